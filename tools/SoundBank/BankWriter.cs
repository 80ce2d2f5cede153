/*
 * Renders all clips in parallel into memory, then writes them one by one and deletes the wavs that
 * were not among them. A recipe that throws stops the run before any file is touched.
 */
using System.Collections.Concurrent;
using SoundBank.Dsp;

namespace SoundBank;

/// <summary>Writes the bank as &lt;root&gt;/&lt;Folder&gt;/&lt;Name&gt;.wav and clears wavs no recipe makes any more.</summary>
internal static class BankWriter
{
    public static void Write(string root, IReadOnlyList<ClipRecipe> clips, TextWriter log)
    {
        var made = new ConcurrentBag<(ClipRecipe clip, byte[] bytes)>();
        // The bag keeps no useful order, so the results are sorted before writing.
        Parallel.ForEach(clips, clip => made.Add((clip, WavFile.Encode(clip.Make()))));

        var wanted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (clip, bytes) in made.OrderBy(m => m.clip.Folder, StringComparer.Ordinal).ThenBy(m => m.clip.Name, StringComparer.Ordinal))
        {
            var folder = Path.Combine(root, clip.Folder);
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, bytes);
            // Full paths are stored here and compared below, so both sides have the same form.
            wanted.Add(Path.GetFullPath(path));
        }

        // The loop above has created each of these folders, so listing them works.
        foreach (var folder in clips.Select(c => c.Folder).Distinct())
            foreach (var stale in Directory.EnumerateFiles(Path.Combine(root, folder), "*.wav"))
            {
                if (wanted.Contains(Path.GetFullPath(stale))) continue;
                File.Delete(stale);
                log.WriteLine($"removed stale {stale}");
            }

        var totalBytes = made.Sum(m => (long)m.bytes.Length);
        log.WriteLine($"wrote {made.Count} clips, {totalBytes / 1024} KiB, to {root}");
    }
}
