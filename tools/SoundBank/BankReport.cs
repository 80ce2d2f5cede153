/*
 * Renders each clip in full, measures it and prints a table from quietest to loudest, then a range
 * per kind. Nothing is written to the bank, so it can be run on its own to compare levels.
 */
using SoundBank.Dsp;

namespace SoundBank;

/// <summary>How loud each clip comes out, to check the levelling by ear's stand-in.</summary>
internal static class BankReport
{
    public static void Write(IReadOnlyList<ClipRecipe> clips, TextWriter output)
    {
        var rows = clips.AsParallel().AsOrdered()
            .Select(c =>
            {
                var samples = c.Make().Select(s => s / (double)short.MaxValue).ToArray();
                // A loop is judged by its loudness over the whole clip, a one-shot by its loudest
                // moment, so the two kinds are summarised apart below.
                return (clip: c, lufs: c.Kind == ClipKind.Loop ? Loudness.Integrated(samples) : Loudness.MaxMomentary(samples), peak: Mixer.Peak(samples));
            })
            .OrderBy(r => r.lufs)
            .ToList();
        output.WriteLine($"{"clip",-36} {"kind",-8} {"LUFS",7} {"peak dBFS",10}");
        // Peak as decibels below full scale: 0.5 gives about -6.0.
        foreach (var (clip, lufs, peak) in rows)
            output.WriteLine($"{clip.Folder + "/" + clip.Name,-36} {clip.Kind,-8} {lufs,7:F1} {20 * Math.Log10(peak),10:F1}");
        foreach (var kind in new[] { ClipKind.OneShot, ClipKind.Loop })
        {
            var of = rows.Where(r => r.clip.Kind == kind).Select(r => r.lufs).ToList();
            if (of.Count > 0) output.WriteLine($"{kind}: {of.Min():F1} to {of.Max():F1} LUFS, spread {of.Max() - of.Min():F1} LU");
        }
    }
}
