/*
 * Turns samples into the bytes of a WAV file in two steps: Quantize rounds doubles to 16-bit
 * integers, then Encode writes them after a fixed-size header whose fields sit at hard-coded
 * offsets.
 */
using System.Buffers.Binary;

namespace SoundBank.Dsp;

/// <summary>Encodes a clip as a mono 16-bit PCM RIFF file.</summary>
internal static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>
    /// Full scale is symmetric: 1.0 becomes 32767 and -1.0 becomes -32767, so -32768 is not
    /// produced. Louder input is clamped before the cast, because a short cannot hold it.
    /// </summary>
    public static short[] Quantize(double[] x)
    {
        var pcm = new short[x.Length];
        for (var i = 0; i < x.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(x[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        return pcm;
    }

    public static byte[] Encode(short[] pcm)
    {
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var s = bytes.AsSpan();
        WriteTag(s, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 samples give 36 + 200
        // = 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderBytes - 8 + dataBytes);
        WriteTag(s, 8, "WAVE");
        WriteTag(s, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Audio.SampleRate);
        // Bytes per second, at two bytes per mono sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Audio.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        WriteTag(s, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + 2 * i)..], pcm[i]);
        return bytes;
    }

    private static void WriteTag(Span<byte> s, int at, string tag)
    {
        for (var i = 0; i < 4; i++) s[at + i] = (byte)tag[i];
    }
}
