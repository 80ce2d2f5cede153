using SoundBank.Dsp;

namespace SoundBank.Music;

/// <summary>
/// A looping tune: a written melody over a chord track, with a bass (and optionally an
/// arpeggio) played from per-bar degree patterns, a pad and a drum pattern. Every note is
/// mixed with wrap-around, so the loop is seamless: what rings past the end rings on at the start.
/// </summary>
internal sealed class Tune
{
    public required string Name { get; init; }
    public required double Bpm { get; init; }
    public required string Melody { get; init; }
    public required IInstrument Lead { get; init; }
    public required string Chords { get; init; }
    public required string Bass { get; init; }
    public required string Drums { get; init; }
    /// <summary>The drum bar that closes every eighth bar and the loop.</summary>
    public required string Fill { get; init; }
    public string? Arpeggio { get; init; }
    public IInstrument Arp { get; init; } = new Pluck();
    /// <summary>0.5 is straight; above it the off-beat eighths lag into a shuffle.</summary>
    public double Swing { get; init; } = 0.5;
    public double LeadLevel { get; init; } = 0.5;
    public double PadLevel { get; init; } = 0.09;
    public double BassLevel { get; init; } = 0.4;
    public double ArpLevel { get; init; } = 0.14;
    public double DrumLevel { get; init; } = 0.6;

    private const int BassLowest = 40; // E2
    private const int PadLowest = 55; // G3
    private const int ArpLowest = 60; // C4

    private double BeatSeconds => 60 / Bpm;

    public double[] Render()
    {
        var melody = NoteSequence.Parse(Melody);
        var chords = NoteSequence.Parse(Chords);
        var beats = NoteSequence.TotalBeats(melody);
        if (Math.Abs(NoteSequence.TotalBeats(chords) - beats) > 1e-9)
            throw new FormatException($"{Name}: the chords last {NoteSequence.TotalBeats(chords)} beats, the melody {beats}.");
        var bars = (int)Math.Round(beats / NoteSequence.BeatsPerBar);
        var mix = new double[Audio.Samples(beats * BeatSeconds)];

        foreach (var note in melody.Where(n => !n.IsRest))
        {
            var accent = note.Start % NoteSequence.BeatsPerBar == 0 ? 1.0 : 0.85;
            Place(mix, Lead, Pitch.Midi(note.Symbol), note, LeadLevel * accent, legato: 0.92);
        }

        var pad = new SoftPad();
        foreach (var chord in chords)
            foreach (var midi in new Chord(chord.Symbol).Voicing(PadLowest))
                Place(mix, pad, midi, chord, PadLevel, legato: 1);

        PlayPattern(mix, Bass, new RoundBass(), BassLowest, BassLevel, chords, bars);
        if (Arpeggio is not null) PlayPattern(mix, Arpeggio, Arp, ArpLowest, ArpLevel, chords, bars);
        PlayDrums(mix, bars);
        return mix;
    }

    /// <summary>A one-bar pattern of chord degrees, repeated every bar against the chord sounding at each note.</summary>
    private void PlayPattern(double[] mix, string pattern, IInstrument instrument, int lowest, double level,
        IReadOnlyList<Written> chords, int bars)
    {
        var bar = NoteSequence.Parse(pattern);
        if (Math.Abs(NoteSequence.TotalBeats(bar) - NoteSequence.BeatsPerBar) > 1e-9)
            throw new FormatException($"{Name}: the pattern \"{pattern}\" is not one bar long.");
        for (var b = 0; b < bars; b++)
            foreach (var step in bar.Where(s => !s.IsRest))
            {
                var at = step with { Start = step.Start + b * NoteSequence.BeatsPerBar };
                var chord = new Chord(chords.Last(c => c.Start <= at.Start + 1e-9).Symbol);
                Place(mix, instrument, chord.Degree(step.Symbol, lowest), at, level, legato: 0.9);
            }
    }

    private void PlayDrums(double[] mix, int bars)
    {
        var kit = new DrumKit(Rng.For(Name + " drums"));
        var stepBeats = NoteSequence.BeatsPerBar / DrumKit.StepsPerBar;
        for (var b = 0; b < bars; b++)
        {
            var pattern = (b + 1) % 8 == 0 || b == bars - 1 ? Fill : Drums;
            if (pattern.Length != DrumKit.StepsPerBar) throw new FormatException($"{Name}: a drum bar needs {DrumKit.StepsPerBar} steps.");
            for (var s = 0; s < pattern.Length; s++)
                foreach (var hit in kit.Hits(pattern[s]))
                    Mixer.AddWrapped(mix, hit, Onset(b * NoteSequence.BeatsPerBar + s * stepBeats), DrumLevel);
        }
    }

    private void Place(double[] mix, IInstrument instrument, int midi, Written note, double level, double legato)
    {
        var sound = instrument.Note(Pitch.Frequency(midi), note.Length * BeatSeconds * legato);
        Mixer.AddWrapped(mix, sound, Onset(note.Start), level);
    }

    /// <summary>The sample where a beat falls, with off-beat eighths pushed late by the swing.</summary>
    private int Onset(double beat)
    {
        var within = beat - Math.Floor(beat);
        if (Math.Abs(within - 0.5) < 1e-9) beat = Math.Floor(beat) + Swing;
        return Audio.Samples(beat * BeatSeconds);
    }
}
