namespace SoundBank.Music;

/// <summary>Note names ("C5", "F#4", "Bb3") to MIDI numbers and frequencies, A4 = 440 Hz.</summary>
internal static class Pitch
{
    public static double Frequency(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Midi(string name)
    {
        var pitchClass = PitchClass(name, out var used);
        if (used >= name.Length || !int.TryParse(name[used..], out var octave))
            throw new FormatException($"Note '{name}' needs an octave, like C5.");
        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>Reads a letter with an optional # or b; <paramref name="used"/> tells how many characters it took.</summary>
    public static int PitchClass(string name, out int used)
    {
        int[] naturals = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G') throw new FormatException($"'{name}' does not start with a note letter.");
        var pc = naturals[letter - 'A'];
        used = 1;
        if (name.Length > 1 && name[1] == '#') { pc++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { pc--; used = 2; }
        return (pc + 12) % 12;
    }
}
