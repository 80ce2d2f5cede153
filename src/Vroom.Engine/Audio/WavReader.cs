using System.Buffers.Binary;

namespace Vroom.Engine;

/// <summary>
/// Reads RIFF/WAVE files holding integer PCM (8-bit unsigned or 16-bit signed, mono or
/// stereo, any sample rate). Chunks may come in any order; unknown chunks are skipped.
/// A file it cannot use gives null and a reason, never an exception.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip? TryRead(string path, string name, out string error)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
        return TryRead(bytes, name, out error);
    }

    internal static AudioClip? TryRead(ReadOnlySpan<byte> file, string name, out string error)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            error = "not a RIFF/WAVE file";
            return null;
        }
        var format = ReadOnlySpan<byte>.Empty;
        var data = ReadOnlySpan<byte>.Empty;
        bool haveFormat = false, haveData = false;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4));
            var body = at + 8;
            if (size > (uint)(file.Length - body))
            {
                error = $"chunk \"{TagText(file, at)}\" runs past the end of the file";
                return null;
            }
            var chunk = file.Slice(body, (int)size);
            if (Tag(file, at, "fmt ")) { format = chunk; haveFormat = true; }
            else if (Tag(file, at, "data")) { data = chunk; haveData = true; }
            at = body + (int)size + (int)(size & 1); // chunks are padded to an even length
        }
        if (!haveFormat) { error = "no \"fmt \" chunk"; return null; }
        if (!haveData) { error = "no \"data\" chunk"; return null; }
        if (format.Length < 16) { error = "the \"fmt \" chunk is too short"; return null; }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format.Slice(2));
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(format.Slice(4));
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format.Slice(14));
        if (tag == FormatExtensible && format.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(format.Slice(24));
        if (tag != FormatPcm) { error = $"format {tag} is not integer PCM"; return null; }
        if (channels is not (1 or 2)) { error = $"{channels} channels (only mono and stereo are read)"; return null; }
        if (bits is not (8 or 16)) { error = $"{bits}-bit samples (only 8 and 16 are read)"; return null; }
        if (rate == 0 || rate > int.MaxValue) { error = $"sample rate {rate}"; return null; }

        var bytesPerSample = bits / 8;
        var frames = data.Length / (bytesPerSample * channels); // a trailing partial frame is dropped
        var samples = new short[frames * channels];
        if (bits == 8)
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
        else
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2));

        error = "";
        return new AudioClip(name, samples, (int)rate, channels);
    }

    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];

    private static string TagText(ReadOnlySpan<byte> file, int at)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++) chars[i] = file[at + i] is >= 32 and < 127 ? (char)file[at + i] : '?';
        return new string(chars);
    }
}
