namespace SoundBank.Music;

/// <summary>A chord symbol ("C", "Am", "F#m", "G7") as a root and the semitones above it.</summary>
internal sealed class Chord
{
    private readonly int _rootClass;
    private readonly bool _minor;
    private readonly bool _seventh;

    public Chord(string symbol)
    {
        _rootClass = Pitch.PitchClass(symbol, out var used);
        var quality = symbol[used..];
        _minor = quality.StartsWith('m');
        _seventh = quality.EndsWith('7');
        if (quality is not ("" or "m" or "7" or "m7"))
            throw new FormatException($"Chord '{symbol}': only major, m, 7 and m7 are known.");
    }

    private int Third => _minor ? 3 : 4;

    /// <summary>The root placed in the octave whose lowest note is <paramref name="lowestMidi"/>.</summary>
    public int Root(int lowestMidi) => lowestMidi + ((_rootClass - lowestMidi) % 12 + 12) % 12;

    /// <summary>
    /// A note of the chord by degree, counted from a root in the given register: 1, 3, 5, 8 (octave),
    /// 10 and 12 (third and fifth above the octave), -5 and -3 (fifth and third below the root).
    /// </summary>
    public int Degree(string degree, int lowestMidi)
    {
        var root = Root(lowestMidi);
        return degree switch
        {
            "1" => root,
            "3" => root + Third,
            "5" => root + 7,
            "8" => root + 12,
            "10" => root + 12 + Third,
            "12" => root + 19,
            "-5" => root - 5,
            "-3" => root + Third - 12,
            _ => throw new FormatException($"Unknown chord degree '{degree}'."),
        };
    }

    /// <summary>The chord's notes for a pad, the root in the given register.</summary>
    public IEnumerable<int> Voicing(int lowestMidi)
    {
        var root = Root(lowestMidi);
        yield return root;
        yield return root + Third;
        yield return root + 7;
        if (_seventh) yield return root + 10;
    }
}
