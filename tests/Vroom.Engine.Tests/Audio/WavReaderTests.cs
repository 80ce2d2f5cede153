/*
 * Checks that WavReader turns PCM WAV bytes into the right samples and refuses malformed input
 * with a reason. Wav and Format build the bytes in memory, so each case controls chunk order,
 * padding and header fields. The tests then hand them to the reader as an array, as a path, or
 * through the layout and frame calls that streaming uses, and compare the results. Files written
 * to disk get a GUID name in the temp folder and are deleted in a finally block.
 */
using System.Text;
using Vroom.Engine;

namespace Vroom.Engine.Tests.Audio;

public class WavReaderTests
{
    /// <summary>A WAV file made of the given chunks, in the given order.</summary>
    private static byte[] Wav(params (string id, byte[] body)[] chunks)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The total size is not known yet, so this zero only holds offsets 4 to 7 until the patch
        // at the end.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, body) in chunks)
        {
            w.Write(Encoding.ASCII.GetBytes(id));
            w.Write(body.Length);
            w.Write(body);
            // Chunks start on even offsets. The pad byte is not counted in the length written
            // above, so a 3-byte body takes 8 + 3 + 1 = 12 bytes.
            if (body.Length % 2 == 1) w.Write((byte)0);
        }
        w.Flush();
        var bytes = s.ToArray();
        // The size leaves out the "RIFF" tag and the size field itself, hence the 8.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>
    /// BinaryWriter picks the field width from the argument's type, so the ushort casts keep the
    /// body at 16 bytes. For 16-bit stereo at 44100 the derived fields are 176400 bytes a second
    /// and 4 bytes a frame.
    /// </summary>
    private static byte[] Format(int tag, int channels, int rate, int bits)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((ushort)tag);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        return s.ToArray();
    }

    [Theory]
    [InlineData(16, 1, 22050, false)]
    [InlineData(16, 2, 44100, true)]
    [InlineData(8, 1, 8000, true)]
    [InlineData(8, 2, 11025, false)]
    public void Reads_pcm_of_each_width_and_layout_with_chunks_in_any_order(int bits, int channels, int rate, bool dataFirst)
    {
        // Each value is exact at both widths, so the samples can be compared without a tolerance:
        // 0.25 is 8192 in 16 bits and 160 in unsigned 8 bits, where 128 is silence.
        float[] expected = { 0f, 0.5f, -0.5f, -1f, 0.25f, 0.75f };
        var data = bits == 16
            ? expected.SelectMany(v => BitConverter.GetBytes((short)(v * 32768))).ToArray()
            : expected.Select(v => (byte)(v * 128 + 128)).ToArray();
        var fmt = ("fmt ", Format(1, channels, rate, bits));
        var odd = ("LIST", new byte[] { 1, 2, 3 }); // odd length: the reader must skip its pad byte
        var file = dataFirst ? Wav(odd, ("data", data), fmt) : Wav(fmt, odd, ("data", data));
        var path = Path.Combine(Path.GetTempPath(), $"vroom-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, file);
        try
        {
            var clip = WavReader.TryRead(path, "Beep", out var error);

            Assert.NotNull(clip);
            Assert.Equal("", error);
            Assert.Equal(("Beep", rate, channels), (clip.Name, clip.SampleRate, clip.Channels));
            Assert.Equal(expected, clip.Samples.Select(s => s * AudioClip.SampleToFloat));
            Assert.Equal(expected.Length / channels / (float)rate, clip.Length, 6);

            // Read from the file a frame in, as a stream reads it: the same samples, to the last whole frame.
            Assert.True(WavReader.TryReadLayout(path, out var layout, out _));
            using var handle = File.OpenHandle(path);
            // Room for the whole clip, one frame more than is left after skipping the first, so
            // the returned count must come from the file: six stereo samples are 3 frames, and 2
            // remain.
            var rest = new short[expected.Length];
            var frames = WavReader.ReadFrames(handle, layout, 1, rest);
            Assert.Equal(expected.Length / channels - 1, frames);
            Assert.Equal(clip.Samples[channels..], rest[..(frames * channels)]);
        }
        finally { File.Delete(path); }
    }

    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "not RIFF", Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVEfmt ") },
        { "too short", new byte[] { (byte)'R', (byte)'I' } },
        { "no fmt", Wav(("data", new byte[4])) },
        { "no data", Wav(("fmt ", Format(1, 1, 22050, 16))) },
        { "float samples", Wav(("fmt ", Format(3, 1, 22050, 32)), ("data", new byte[8])) },
        { "24-bit", Wav(("fmt ", Format(1, 1, 22050, 24)), ("data", new byte[6])) },
        { "three channels", Wav(("fmt ", Format(1, 3, 22050, 16)), ("data", new byte[6])) },
        { "zero rate", Wav(("fmt ", Format(1, 1, 0, 16)), ("data", new byte[2])) },
        { "short fmt", Wav(("fmt ", new byte[8]), ("data", new byte[2])) },
        { "chunk past the end", Wav(("fmt ", Format(1, 1, 22050, 16)), ("data", new byte[4]))[..^2] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_files_give_null_and_a_reason_without_throwing(string what, byte[] file)
    {
        var clip = WavReader.TryRead(file, what, out var error);

        Assert.Null(clip);
        Assert.False(string.IsNullOrWhiteSpace(error), what);

        // From disk, whole or opened for streaming, the same file gives the same reason.
        var path = Path.Combine(Path.GetTempPath(), $"vroom-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, file);
        try
        {
            Assert.Null(WavReader.TryRead(path, what, out var fromDisk));
            Assert.Null(WavReader.TryOpen(path, what, streamLongerThanSeconds: 0f, out var opened));
            // The reasons must match word for word, so a reason that included the path would fail
            // here.
            Assert.Equal((error, error), (fromDisk, opened));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_missing_file_gives_null_and_a_reason()
    {
        var clip = WavReader.TryRead(Path.Combine(Path.GetTempPath(), "no-such-dir-vroom", "x.wav"), "x", out var error);

        Assert.Null(clip);
        Assert.NotEmpty(error);
    }
}
