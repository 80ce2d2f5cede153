/*
 * Checks the samples VoiceMixer renders from clips in memory, with no streamer. A test plays a
 * clip on a voice, renders past the first gain ramp, then stops, replaces or re-levels the voice
 * and looks at the next samples. Constant clips make the gain itself visible in the output, so
 * AssertSmooth can hold each step against GainStep, while the real sound files show that a loop
 * repeats exactly.
 */
using Vroom.Desktop.Audio;
using Vroom.Engine;

namespace Vroom.Desktop.Tests.Audio;

/// <summary>The mix the sound card hears: loop repeats, fades on stop and on a cut.</summary>
public class VoiceMixerTests
{
    private const int Rate = 22050;
    private static readonly int RampFrames = (int)MathF.Ceiling(VoiceMixer.RampSeconds * Rate);
    /// <summary>
    /// The most the gain may move in one frame, so that a full change from 0 to 1 takes RampFrames.
    /// Times a clip's level it bounds the step in the output: 0.5 * GainStep for a clip at 0.5.
    /// </summary>
    private static readonly float GainStep = 1f / (VoiceMixer.RampSeconds * Rate);

    public static TheoryData<string> BankClips()
    {
        var root = Path.Combine(RepoRoot(), "assets", "sounds");
        return new(Directory.GetFiles(root, "*.wav", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).Order());
    }

    [Theory]
    [MemberData(nameof(BankClips))]
    public void A_bank_clip_played_as_a_loop_repeats_sample_exactly_without_a_jump_at_the_seam(string file)
    {
        var clip = WavReader.TryRead(Path.Combine(RepoRoot(), "assets", "sounds", file), file, out var error);
        Assert.True(clip is not null, error);
        var mixer = new VoiceMixer(Rate);
        mixer.Play(1, clip, 1f, loop: true);

        // Odd-sized buffers, as a sound card asks for them, across two repeats.
        var frames = clip.FrameCount;
        var heard = Render(mixer, 2 * frames + RampFrames + 100, chunk: 367);

        var typicalStep = 0.0;
        for (var i = 1; i < frames; i++) typicalStep += Math.Abs(clip.SampleAt(i) - clip.SampleAt(i - 1));
        typicalStep /= frames - 1;
        // Starts after RampFrames, so a gain still rising at the start isn't compared. From there
        // one output must be exactly one clip frame, which holds for files at the mixer's own
        // rate, where nothing is blended.
        for (var i = RampFrames; i < heard.Length; i++)
            if (heard[i] != clip.SampleAt(i % frames))
                Assert.Fail($"{file}: sample {i} is {heard[i]}, the clip has {clip.SampleAt(i % frames)} there");
        foreach (var seam in new[] { frames, 2 * frames })
        {
            var jump = Math.Abs(heard[seam] - heard[seam - 1]);
            // The jump from the clip's last sample to its first may be five average steps; the
            // floor of 0.002 keeps very quiet clips, whose average step is near zero, from failing
            // on a tiny jump.
            Assert.True(jump <= Math.Max(5 * typicalStep, 0.002), $"{file}: jump {jump:F4} at the repeat, typical step {typicalStep:F4}");
        }
    }

    [Fact]
    public void Stop_fades_out_within_a_few_milliseconds_and_then_the_voice_is_silent()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Play(3, Constant(0.5f, Rate), 1f, loop: true);
        Render(mixer, 1000, chunk: 256);

        mixer.Stop(3);
        var tail = Render(mixer, RampFrames + 50, chunk: 64);

        Assert.InRange(tail[0], 0.45f, 0.5f);
        AssertSmooth(tail, 0.5f * GainStep);
        // The fade must end in exact zeros, not in a small remainder, and the voice must then
        // report itself as ended.
        Assert.All(tail[(RampFrames + 1)..], s => Assert.Equal(0f, s));
        Assert.False(mixer.IsSounding(3));
    }

    [Fact]
    public void A_new_clip_on_a_busy_voice_fades_the_old_one_out_under_it()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Play(2, Constant(0.6f, Rate), 1f, loop: true);
        Render(mixer, 500, chunk: 128);

        mixer.Play(2, Constant(-0.4f, Rate), 1f, loop: false);
        var heard = Render(mixer, Rate + 200, chunk: 128);

        // While the old clip falls from 0.6 the new one grows towards -0.4, so both move the sum
        // the same way and their steps add up. The check stops ten frames before the new clip
        // ends, to leave its end out.
        AssertSmooth(heard[..(Rate - 10)], (0.6f + 0.4f) * GainStep);
        Assert.Equal(-0.4f, heard[RampFrames + 5], 4);
        Assert.Equal(0f, heard[^1]);
        Assert.False(mixer.IsSounding(2));
    }

    [Fact]
    public void A_volume_change_ramps_and_a_clip_at_another_rate_keeps_its_length()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Play(1, Constant(1f, Rate / 2), 1f, loop: false);
        Render(mixer, 300, chunk: 100);

        mixer.SetVolume(1, 0.25f);
        var heard = Render(mixer, 2 * Rate, chunk: 500);

        AssertSmooth(heard[..(Rate - 400)], GainStep);
        Assert.Equal(0.25f, heard[RampFrames + 1], 4); // a 16-bit full scale is a hair under 1
        Assert.NotEqual(0f, heard[Rate - 400]); // half the rate: a second of samples lasts two
        // 11025 samples at half the mixer's rate make 22050 outputs. 300 were rendered before, so
        // the clip ends near index 21750: index 21650 still sounds and 21760 is silent.
        Assert.Equal(0f, heard[Rate - 300 + 10]);
    }

    private static void AssertSmooth(float[] heard, float maxStep)
    {
        // One percent and a millionth on top leave room for float rounding.
        for (var i = 1; i < heard.Length; i++)
            Assert.True(Math.Abs(heard[i] - heard[i - 1]) <= maxStep * 1.01f + 1e-6f, $"jump of {heard[i] - heard[i - 1]} at {i}");
    }

    private static float[] Render(VoiceMixer mixer, int frames, int chunk)
    {
        var heard = new float[frames];
        for (var at = 0; at < frames; at += chunk) mixer.Render(heard.AsSpan(at, Math.Min(chunk, frames - at)));
        return heard;
    }

    /// <summary>
    /// One second of a single 16-bit value. The clamp is needed at 1, where 32768 is one more than
    /// a short holds, so 32767 is used.
    /// </summary>
    private static AudioClip Constant(float value, int rate) => new("constant", Enumerable.Repeat((short)Math.Clamp(MathF.Round(value * 32768f), short.MinValue, short.MaxValue), rate).ToArray(), rate);

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Vroom.sln not found above the test binaries.");
    }
}
