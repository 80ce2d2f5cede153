/*
 * Compares the wav files on disk with the lists in SoundBankHolders, in both directions, and
 * inspects the audio itself. One test goes from each listed name to its file and checks the
 * format, another goes from the files back to the lists, and the third scans the samples for
 * extreme values. RepoRoot finds the folder, and the nested Wav class reads the chunks for the
 * format and sample checks.
 */
using System.Buffers.Binary;
using System.Text;
using Vroom.Game.shell;

namespace Vroom.Game.Tests;

/// <summary>The committed clips under assets/sounds against the holders the sound manager loads.</summary>
public class SoundBankTests
{
    /// <summary>
    /// Set up once for the class. If RepoRoot throws, the tests fail with a type initialization
    /// error that wraps its message.
    /// </summary>
    private static readonly string SoundRoot = Path.Combine(RepoRoot(), "assets", "sounds");

    [Fact]
    public void Every_listed_clip_is_a_22050_hz_mono_16_bit_wav_in_its_category_folder()
    {
        // Problems are gathered rather than asserted one by one, so a single run reports every bad
        // clip.
        var problems = new List<string>();
        foreach (var holder in SoundBankHolders.Create())
        {
            if (holder.Folder != holder.Type.ToString()) problems.Add($"folder {holder.Folder} holds {holder.Type} clips");
            // Duplicates count only within one holder. The same name in two holders is not
            // reported.
            foreach (var name in holder.Sounds.GroupBy(n => n).Where(g => g.Count() > 1)) problems.Add($"{name.Key} listed twice");
            foreach (var name in holder.Sounds)
            {
                var path = Path.Combine(SoundRoot, holder.Folder, name + ".wav");
                var problem = File.Exists(path) ? Wav.Check(File.ReadAllBytes(path)) : "missing";
                if (problem is not null) problems.Add($"{holder.Folder}/{name}: {problem}");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_wav_under_the_sound_root_is_listed()
    {
        // Both sides are paths relative to the sound root with the platform's separator. The set
        // compares them case-sensitively, so a file whose name differs only in case counts as
        // unlisted.
        var listed = SoundBankHolders.Create()
            .SelectMany(h => h.Sounds.Select(n => Path.Combine(h.Folder, n + ".wav")))
            .ToHashSet();
        var orphans = Directory.EnumerateFiles(SoundRoot, "*.wav", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(SoundRoot, f))
            .Where(f => !listed.Contains(f));
        Assert.Empty(orphans);
    }

    [Fact]
    public void No_clip_reaches_full_scale()
    {
        // Matches 32767, -32767 and -32768, so both ends count as full scale although the negative
        // range reaches one step further.
        var clipped = Directory.EnumerateFiles(SoundRoot, "*.wav", SearchOption.AllDirectories)
            .Where(f => Wav.Samples(File.ReadAllBytes(f)).Any(s => s is short.MaxValue or <= -short.MaxValue))
            .Select(f => Path.GetRelativePath(SoundRoot, f));
        Assert.Empty(clipped);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries towards the drive root and stops at the first folder that
        // holds the solution file, so the depth of the output folder does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Vroom.sln not found above the test binaries.");
    }

    /// <summary>Just enough RIFF reading to check the format and get at the samples.</summary>
    private static class Wav
    {
        public static string? Check(byte[] file)
        {
            // Twelve bytes hold the RIFF tag, a size and the WAVE tag. The length is tested first
            // so that reading the tags cannot run past the end.
            if (file.Length < 12 || Tag(file, 0) != "RIFF" || Tag(file, 8) != "WAVE") return "not a RIFF/WAVE file";
            var fmt = Chunk(file, "fmt ");
            if (fmt is null || fmt.Value.Length < 16) return "no fmt chunk";
            var f = fmt.Value.Span;
            // The bit depth sits at offset 14 and takes two bytes, which is why at least 16 bytes
            // are required above. Format 1 is plain PCM.
            var (format, channels, rate, bits) = (Read16(f, 0), Read16(f, 2), BinaryPrimitives.ReadInt32LittleEndian(f[4..]), Read16(f, 14));
            if (format != 1 || channels != 1 || rate != 22050 || bits != 16)
                return $"format {format}, {channels} channel(s), {rate} Hz, {bits} bit";
            var data = Chunk(file, "data");
            return data is null || data.Value.Length == 0 ? "no samples" : null;
        }

        public static short[] Samples(byte[] file)
        {
            // A file without a data chunk yields no samples, and an odd last byte is dropped by
            // the division. Check is what reports missing data.
            var data = Chunk(file, "data") ?? ReadOnlyMemory<byte>.Empty;
            var samples = new short[data.Length / 2];
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Span[(2 * i)..]);
            return samples;
        }

        /// <summary>
        /// Walks the chunks that follow the 12-byte header and returns the first with the given
        /// tag, or null if there is none or a chunk claims more bytes than the file has.
        /// </summary>
        private static ReadOnlyMemory<byte>? Chunk(byte[] file, string id)
        {
            for (var at = 12; at + 8 <= file.Length;)
            {
                var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
                if (size < 0 || at + 8 + size > file.Length) return null;
                if (Tag(file, at) == id) return file.AsMemory(at + 8, size);
                // Chunks start on even offsets, so an odd size is followed by a padding byte: a
                // 5-byte chunk advances by 8 + 5 + 1 = 14.
                at += 8 + size + (size & 1);
            }
            return null;
        }

        /// <summary>
        /// Reads as signed, so a field above 32767 comes out negative in the message, but it still
        /// differs from the expected value.
        /// </summary>
        private static int Read16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16LittleEndian(s[at..]);

        private static string Tag(byte[] file, int at) => Encoding.ASCII.GetString(file, at, 4);
    }
}
