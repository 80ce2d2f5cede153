/*
 * Writes small WAV files into a temporary assets folder and checks what World.Resources makes of
 * them, with and without PreloadClips. MonoWav builds the files byte by byte, so the tests know
 * each header field and sample. Covered are caching, streaming of long clips, and the warnings for
 * files that can't be read.
 */
using System.Text;

namespace Vroom.Engine.Tests.Audio;

public class ClipPreloadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets a folder of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"vroom-clips-{Guid.NewGuid():N}");

    /// <summary>
    /// Directory.Delete throws if the folder doesn't exist, so a test has to create something below
    /// the root; both do so first.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Clips_decoded_ahead_are_the_ones_loaded_later_and_a_broken_one_still_warns()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sounds", "UI"));
        File.WriteAllBytes(Path.Combine(_root, "sounds", "UI", "Beep.wav"), MonoWav([1000, -2000, 3000]));
        File.WriteAllText(Path.Combine(_root, "sounds", "UI", "Broken.wav"), "not a wave");
        var world = new World();
        world.Resources.AssetsRoot = _root;

        // The broken file is in the folder too, so preloading has to get past it without throwing.
        world.Resources.PreloadClips("sounds");
        var beep = world.Resources.LoadClip("sounds/UI/Beep");

        Assert.NotNull(beep);
        Assert.Equal(("Beep", 22050), (beep.Name, beep.SampleRate));
        Assert.Equal(new short[] { 1000, -2000, 3000 }, beep.Samples);
        // A second load returns the same object, not an equal copy.
        Assert.Same(beep, world.Resources.LoadClip("sounds/UI/Beep"));
        // Preloading must not swallow the problem: the later load still gives null, and the log
        // names the file.
        Assert.Null(world.Resources.LoadClip("sounds/UI/Broken"));
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Broken.wav\" couldn't be read"));
        Assert.Null(world.Resources.LoadClip("sounds/UI/Missing"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Long_clips_are_opened_for_streaming_with_their_header_only_and_a_cut_one_still_warns(bool preload)
    {
        Directory.CreateDirectory(Path.Combine(_root, "sounds", "Random"));
        var world = new World();
        // The limit is read from the resources instead of being written here, so the clips stay
        // one second on either side of it if it changes.
        var seconds = world.Resources.StreamClipsLongerThan;
        var longer = (int)(22050 * (seconds + 1));
        var shorter = (int)(22050 * (seconds - 1));
        File.WriteAllBytes(Path.Combine(_root, "sounds", "Random", "Tune.wav"), MonoWav(new short[longer]));
        File.WriteAllBytes(Path.Combine(_root, "sounds", "Random", "Jingle.wav"), MonoWav(new short[shorter]));
        // Ten bytes, or five samples, are cut from the end while the header still states the full
        // size. The mismatch has to be noticed although a clip of this length is opened by its
        // header only.
        File.WriteAllBytes(Path.Combine(_root, "sounds", "Random", "Cut.wav"), MonoWav(new short[longer])[..^10]);
        world.Resources.AssetsRoot = _root;

        if (preload) world.Resources.PreloadClips("sounds");
        var tune = world.Resources.LoadClip("sounds/Random/Tune");
        var jingle = world.Resources.LoadClip("sounds/Random/Jingle");

        Assert.NotNull(tune);
        Assert.True(tune.IsStreamed);
        // A streamed clip holds no samples in memory; its frame count comes from the header.
        Assert.Empty(tune.Samples);
        Assert.Equal((longer, 22050, 1), (tune.FrameCount, tune.SampleRate, tune.Channels));
        // Three decimals allow for the cast to int above, which can drop part of a frame, less
        // than 0.00005 s.
        Assert.Equal(seconds + 1, tune.Length, 3);
        Assert.NotNull(jingle);
        Assert.False(jingle.IsStreamed);
        Assert.Equal(shorter, jingle.Samples.Length);
        Assert.Null(world.Resources.LoadClip("sounds/Random/Cut"));
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.EndsWith("Cut.wav\" couldn't be read: chunk \"data\" runs past the end of the file"));
    }

    /// <summary>
    /// Writes the usual 44-byte header followed by 16-bit samples. BinaryWriter is little-endian,
    /// as the format requires.
    /// </summary>
    private static byte[] MonoWav(short[] samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The size leaves out the first eight bytes of the file: three samples take 6 bytes, so
        // the field is 42 and the file 50 bytes long.
        w.Write(36 + samples.Length * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        // The format chunk is 16 bytes long: PCM, one channel, 22050 frames per second, 44100
        // bytes per second, 2 bytes per frame and 16 bits per sample. These must agree with each
        // other if the sample format is changed.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        w.Write(22050 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }
}
