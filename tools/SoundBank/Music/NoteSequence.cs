namespace SoundBank.Music;

/// <summary>One written event: a symbol (note, degree or chord) starting at a beat, lasting some beats.</summary>
internal readonly record struct Written(string Symbol, double Start, double Length)
{
    public bool IsRest => Symbol == "r";
}

/// <summary>
/// Reads the little score language of the songbook: "C5 q, E5 e, r e | G5 h." — a symbol and a
/// length per event, separated by commas; '|' marks a bar line and each bar must add up to
/// four beats. Lengths: w h q e s (whole to sixteenth), '.' dots, '+' ties ("h+e").
/// </summary>
internal static class NoteSequence
{
    public const double BeatsPerBar = 4;

    public static IReadOnlyList<Written> Parse(string score)
    {
        var events = new List<Written>();
        var beat = 0.0;
        var bars = score.Split('|');
        for (var b = 0; b < bars.Length; b++)
        {
            var barStart = beat;
            foreach (var item in bars[b].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = item.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2) throw new FormatException($"'{item}' should be a symbol and a length, like 'C5 q'.");
                var length = Length(parts[1]);
                events.Add(new Written(parts[0], beat, length));
                beat += length;
            }
            var barLength = beat - barStart;
            if (bars.Length > 1 && Math.Abs(barLength - BeatsPerBar) > 1e-9)
                throw new FormatException($"Bar {b + 1} of \"{Shorten(score)}\" has {barLength} beats, not {BeatsPerBar}.");
        }
        return events;
    }

    public static double TotalBeats(IReadOnlyList<Written> events) =>
        events.Count == 0 ? 0 : events[^1].Start + events[^1].Length;

    private static double Length(string text)
    {
        var total = 0.0;
        foreach (var piece in text.Split('+'))
        {
            var value = piece.TrimEnd('.') switch
            {
                "w" => 4.0,
                "h" => 2.0,
                "q" => 1.0,
                "e" => 0.5,
                "s" => 0.25,
                _ => throw new FormatException($"Unknown length '{piece}'."),
            };
            var dots = piece.Length - piece.TrimEnd('.').Length;
            total += value * (2 - Math.Pow(0.5, dots));
        }
        return total;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
