/*
 * Finds the sample data in a WAV file by walking its chunks, checks that the format is one it can
 * decode, and turns the samples into signed 16-bit values. One header parser serves both files and
 * byte spans through a small source interface. Its checks give later code its ground: one or two
 * channels, 8 or 16 bits, a positive rate, and a sample count that fits an int. Loading a clip
 * reads all frames at once; a streamed clip keeps only the layout, with which frames can be read
 * later from any position.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vroom.Engine;

/// <summary>Where a WAV file's samples are and how they are laid out; read from its header alone.</summary>
public readonly record struct WavLayout(int SampleRate, int Channels, int BitsPerSample, long DataOffset, int FrameCount)
{
    /// <summary>
    /// 16-bit stereo takes 4 bytes a frame, 8-bit mono 1.
    /// </summary>
    public int BytesPerFrame => Channels * (BitsPerSample / 8);

    /// <summary>
    /// The zero test covers a default layout, which would otherwise divide by zero and give NaN.
    /// </summary>
    public float Seconds => SampleRate <= 0 ? 0 : FrameCount / (float)SampleRate;
}

/// <summary>
/// Reads RIFF/WAVE files holding integer PCM (8-bit unsigned or 16-bit signed, mono or
/// stereo, any sample rate). Chunks may come in any order; unknown chunks are skipped.
/// A file it cannot use gives null and a reason, never an exception.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;
    /// <summary>
    /// Bounds the stack buffer for the format chunk; the fields used end at byte 26, so a longer
    /// chunk is cut without losing any of them.
    /// </summary>
    private const int LongestFormatChunk = 64;

    /// <summary>The whole clip, its samples in memory.</summary>
    public static AudioClip? TryRead(string path, string name, out string error)
    {
        try
        {
            using var file = File.OpenHandle(path);
            var source = new FileSource(file);
            if (!TryReadLayout(ref source, out var layout, out error)) return null;
            // The product can't overflow, since the layout parser limits the frame count to
            // int.MaxValue divided by the channels.
            var samples = new short[layout.FrameCount * layout.Channels];
            var read = ReadFrames(file, layout, 0, samples);
            // The header's sizes were checked against the file's length, so a short read means
            // that the data could no longer be read in full; a partial clip is not returned.
            if (read < layout.FrameCount)
            {
                error = "the file ended early";
                return null;
            }
            return new AudioClip(name, samples, layout.SampleRate, layout.Channels);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The clip in memory when it lasts at most <paramref name="streamLongerThanSeconds"/>,
    /// else a clip that knows its header and reads its samples from the file while it plays.
    /// </summary>
    public static AudioClip? TryOpen(string path, string name, float streamLongerThanSeconds, out string error)
    {
        WavLayout layout;
        try
        {
            using var file = File.OpenHandle(path);
            var source = new FileSource(file);
            if (!TryReadLayout(ref source, out layout, out error)) return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            error = e.Message;
            return null;
        }
        // A clip exactly at the limit is loaded into memory. That path opens the file and parses
        // its header again, after the handle above has been closed.
        return layout.Seconds > streamLongerThanSeconds ? AudioClip.Streamed(name, path, layout) : TryRead(path, name, out error);
    }

    /// <summary>The header of the file at <paramref name="path"/>.</summary>
    public static bool TryReadLayout(string path, out WavLayout layout, out string error)
    {
        try
        {
            using var file = File.OpenHandle(path);
            var source = new FileSource(file);
            return TryReadLayout(ref source, out layout, out error);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            layout = default;
            error = e.Message;
            return false;
        }
    }

    internal static AudioClip? TryRead(ReadOnlySpan<byte> file, string name, out string error)
    {
        var source = new SpanSource(file);
        if (!TryReadLayout(ref source, out var layout, out error)) return null;
        // The parser has checked that the data chunk lies inside the span, whose length is an int,
        // so neither the cast nor the product can overflow.
        var data = file.Slice((int)layout.DataOffset, layout.FrameCount * layout.BytesPerFrame);
        var samples = new short[layout.FrameCount * layout.Channels];
        Decode(data, layout.BitsPerSample, samples);
        return new AudioClip(name, samples, layout.SampleRate, layout.Channels);
    }

    /// <summary>
    /// Reads frames from <paramref name="firstFrame"/> on into <paramref name="into"/> (interleaved,
    /// whole frames); gives the number of frames read, fewer when the file ends early.
    /// </summary>
    public static int ReadFrames(SafeFileHandle file, in WavLayout layout, int firstFrame, Span<short> into)
    {
        // Limited both by the room in the buffer and by the frames left; a start at or past the
        // end, or a buffer smaller than one frame, gives 0.
        var frames = Math.Min(into.Length / layout.Channels, layout.FrameCount - firstFrame);
        if (frames <= 0) return 0;
        // Widened before multiplying: frame 600,000,000 at 4 bytes each lies 2,400,000,000 bytes
        // in, beyond an int.
        var offset = layout.DataOffset + (long)firstFrame * layout.BytesPerFrame;
        var target = into[..(frames * layout.Channels)];
        // Here the file's bytes already have the layout of shorts in memory, so they are read
        // straight into the target without conversion.
        if (layout.BitsPerSample == 16 && BitConverter.IsLittleEndian)
        {
            var bytes = ReadFully(file, offset, MemoryMarshal.AsBytes(target));
            // Integer division leaves out a frame that was only partly read.
            return bytes / layout.BytesPerFrame;
        }
        // Other layouts go through a small buffer on the stack and are converted.
        Span<byte> scratch = stackalloc byte[4096];
        var done = 0;
        while (done < target.Length)
        {
            // The buffer holds 4096 8-bit or 2048 16-bit samples, so a longer request takes
            // several rounds; the last one asks only for what is missing.
            var samples = Math.Min(target.Length - done, scratch.Length / (layout.BitsPerSample / 8));
            var want = samples * (layout.BitsPerSample / 8);
            var got = ReadFully(file, offset, scratch[..want]);
            // Counts whole samples only, so half of a 16-bit sample at the end of the file is not
            // decoded.
            var gotSamples = got / (layout.BitsPerSample / 8);
            Decode(scratch[..(gotSamples * (layout.BitsPerSample / 8))], layout.BitsPerSample, target.Slice(done, gotSamples));
            done += gotSamples;
            offset += got;
            // ReadFully comes up short only at the end of the file, so another round would bring
            // nothing.
            if (got < want) break;
        }
        return done / layout.Channels;
    }

    /// <summary>
    /// One read may return fewer bytes than asked for, so it repeats until the span is full or a
    /// read gives 0, the end of the file.
    /// </summary>
    private static int ReadFully(SafeFileHandle file, long offset, Span<byte> into)
    {
        var total = 0;
        while (total < into.Length)
        {
            var n = RandomAccess.Read(file, into[total..], offset + total);
            if (n <= 0) break;
            total += n;
        }
        return total;
    }

    private static void Decode(ReadOnlySpan<byte> data, int bits, Span<short> samples)
    {
        // Unsigned 8-bit samples have their middle at 128: 128 becomes 0, 0 becomes -32768 and 255
        // becomes 32512. The data must hold enough bytes for the whole of samples, whose length
        // drives both loops.
        if (bits == 8)
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
        else
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2));
    }

    /// <summary>
    /// The source is a type parameter that allows ref structs because a span-backed source can't be
    /// boxed as an interface. The layout stays default on failure and the error is empty on
    /// success.
    /// </summary>
    private static bool TryReadLayout<T>(ref T file, out WavLayout layout, out string error) where T : IByteSource, allows ref struct
    {
        layout = default;
        Span<byte> head = stackalloc byte[12];
        // Bytes 4 to 7, the RIFF size field, are not looked at; the limit is the source's real
        // length.
        if (file.Length < 12 || file.Read(0, head) < 12 || !Tag(head, "RIFF") || !Tag(head[8..], "WAVE"))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }
        Span<byte> format = stackalloc byte[LongestFormatChunk];
        // -1 marks a chunk not yet seen, as a length of 0 can occur in a real chunk.
        var formatLength = -1;
        long dataOffset = -1, dataLength = 0;
        long at = 12;
        Span<byte> chunk = stackalloc byte[8];
        // Fewer than eight bytes left can't hold a chunk header and are ignored.
        while (at + 8 <= file.Length)
        {
            file.Read(at, chunk);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = at + 8;
            // A size too large for the file rejects the whole file, even for an unknown chunk.
            // This check is what lets later code slice the data without testing its end again.
            if (size > file.Length - body)
            {
                error = $"chunk \"{TagText(chunk)}\" runs past the end of the file";
                return false;
            }
            if (Tag(chunk, "fmt "))
            {
                formatLength = (int)Math.Min(size, LongestFormatChunk);
                file.Read(body, format[..formatLength]);
            }
            else if (Tag(chunk, "data"))
            {
                // Only the place is noted, because the format may come later; if the chunk occurs
                // twice, the last one counts.
                dataOffset = body;
                dataLength = size;
            }
            // A 5-byte chunk is followed by one pad byte, so the next header starts 6 bytes after
            // the body's start.
            at = body + size + (size & 1); // chunks are padded to an even length
        }
        if (formatLength < 0) { error = "no \"fmt \" chunk"; return false; }
        if (dataOffset < 0) { error = "no \"data\" chunk"; return false; }
        // The bit depth occupies bytes 14 and 15, so 16 bytes are the least that can be
        // interpreted.
        if (formatLength < 16) { error = "the \"fmt \" chunk is too short"; return false; }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        // An extensible header names its real format at byte 24. If it is too short for that, the
        // tag stays as it is and is refused below.
        if (tag == FormatExtensible && formatLength >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
        if (tag != FormatPcm) { error = $"format {tag} is not integer PCM"; return false; }
        if (channels is not (1 or 2)) { error = $"{channels} channels (only mono and stereo are read)"; return false; }
        if (bits is not (8 or 16)) { error = $"{bits}-bit samples (only 8 and 16 are read)"; return false; }
        if (rate == 0 || rate > int.MaxValue) { error = $"sample rate {rate}"; return false; }

        // With 16-bit stereo, 10 bytes give 2 frames and the last 2 bytes are left out. An empty
        // data chunk gives a valid layout with 0 frames.
        var frames = dataLength / (bits / 8 * channels); // a trailing partial frame is dropped
        // Dividing the limit by the channels keeps the total sample count, not just the frame
        // count, within an int for the array sizes.
        if (frames > int.MaxValue / channels) { error = "the \"data\" chunk is too long"; return false; }
        layout = new WavLayout((int)rate, channels, bits, dataOffset, (int)frames);
        error = "";
        return true;
    }

    /// <summary>
    /// Picks the exceptions that become an error text, such as a missing file, denied access or an
    /// unusable path; others pass through to the caller.
    /// </summary>
    private static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>
    /// The span must hold at least four bytes; what follows them is ignored.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> at, string tag) =>
        at[0] == tag[0] && at[1] == tag[1] && at[2] == tag[2] && at[3] == tag[3];

    private static string TagText(ReadOnlySpan<byte> at)
    {
        Span<char> chars = stackalloc char[4];
        // Bytes outside printable ASCII become "?", so a damaged tag can't put control characters
        // into the message.
        for (var i = 0; i < 4; i++) chars[i] = at[i] is >= 32 and < 127 ? (char)at[i] : '?';
        return new string(chars);
    }

    private interface IByteSource
    {
        long Length { get; }

        /// <summary>Fills as much of <paramref name="into"/> as the source holds from <paramref name="at"/> on; the rest is zeroed.</summary>
        int Read(long at, scoped Span<byte> into);
    }

    private readonly ref struct SpanSource(ReadOnlySpan<byte> bytes) : IByteSource
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;

        public long Length => _bytes.Length;

        public int Read(long at, scoped Span<byte> into)
        {
            // Clamped to what is left, so a request across the end gives a short count. The start
            // must lie within the span or exactly at its end, or the slice below throws.
            var n = (int)Math.Clamp(_bytes.Length - at, 0, into.Length);
            _bytes.Slice((int)at, n).CopyTo(into);
            into[n..].Clear();
            return n;
        }
    }

    private readonly struct FileSource(SafeFileHandle file) : IByteSource
    {
        /// <summary>
        /// Taken once when the source is made, so the whole header is checked against one length.
        /// </summary>
        public long Length { get; } = RandomAccess.GetLength(file);

        public int Read(long at, scoped Span<byte> into)
        {
            var n = ReadFully(file, at, into);
            // Clears what a short read didn't fill, so no old bytes from a reused buffer pass for
            // file content.
            into[n..].Clear();
            return n;
        }
    }
}
