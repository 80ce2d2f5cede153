/*
 * Writes out each tune as data: note, chord and degree strings, with a tempo, instruments and
 * levels, that Tune.Render turns into one buffer of samples. Every tune is a property that builds
 * a new Tune, with new instruments, on each read, so one render shares no instrument with another.
 * The strings are only parsed at render time. There the melody and chords must last equally long,
 * Bass and Arpeggio must fill exactly one bar, and each drum string used needs DrumKit.StepsPerBar
 * characters, or a FormatException stops the render. MainScreen's 16 bars of 4 beats at 112 bpm
 * give a loop of about 34.3 seconds.
 */
using SoundBank.Dsp;
using static SoundBank.ClipRecipe;

namespace SoundBank.Music;

/// <summary>
/// The game's own tunes: two menu loops and the pool of level tunes. Each in its own major key,
/// tempo and colour of sound.
/// </summary>
internal static class Songbook
{
    /// <summary>
    /// The lambdas put off reading the tune properties until a recipe is rendered; a plain method
    /// group such as MainScreen.Render would build the tune and its instruments while this list is
    /// being made. The clip name here and the tune's own Name are separate strings, and nothing
    /// here checks that they agree. Tune.Name goes into error messages and into the Rng.For key of
    /// the drum kit, so changing it can alter the drum sound as well. Fill replaces Drums in every
    /// eighth bar and in the last one: bars 8 and 12 of LevelChoice, bars 8, 16 and 20 of Hurry.
    /// </summary>
    public static IEnumerable<ClipRecipe> All() =>
    [
        Background("StartSceneBackground", () => MainScreen.Render()),
        Background("ChooseGameBackground", () => LevelChoice.Render()),
        LevelTune("LevelTune1", () => Sunny.Render()),
        LevelTune("LevelTune2", () => Shuffle.Render()),
        LevelTune("LevelTune3", () => Sparkle.Render()),
        LevelTune("LevelTune4", () => Meadow.Render()),
        LevelTune("LevelTune5", () => Hurry.Render()),
    ];

    /// <summary>The main screen: C major, an easy-going marimba.</summary>
    private static Tune MainScreen => new()
    {
        Name = "StartSceneBackground",
        Bpm = 112,
        Lead = new Marimba(),
        LeadLevel = 0.6,
        Melody =
            "E5 e, G5 e, C6 q, B5 e, G5 e, E5 q | D5 e, G5 e, B5 q, A5 e, G5 e, D5 q |" +
            "C5 e, E5 e, A5 q, G5 e, E5 e, C5 e, E5 e | F5 q., E5 e, D5 e, C5 e, A4 q |" +
            "E5 e, G5 e, C6 q, D6 e, C6 e, G5 q | B5 e, A5 e, G5 q, D5 e, E5 e, G5 q |" +
            "A5 q, G5 e, F5 e, E5 e, F5 e, A5 q | G5 h., r q |" +
            "A5 e, C6 e, E6 q, D6 e, C6 e, A5 q | C6 e, A5 e, F5 q, G5 e, A5 e, C6 q |" +
            "G5 e, E5 e, C5 q, E5 e, G5 e, C6 q | B5 q, D6 q, B5 e, A5 e, G5 q |" +
            "A5 e, B5 e, C6 q, A5 e, F5 e, C5 q | D5 e, G5 e, B5 q, D6 q, B5 q |" +
            "C6 q, G5 e, E5 e, D5 e, E5 e, G5 q | C5 h, r q, G4 q",
        Chords = "C w | G w | Am w | F w | C w | G w | F w | G w | Am w | F w | C w | G w | F w | G w | C w | C w",
        Bass = "1 q, r e, 1 e, 5 q, 8 q",
        Drums = "K.h.S.h.K.h.S.h.",
        Fill = "K.h.S.h.K.hkS.ss",
    };

    /// <summary>The level choice: F major, bouncy plucks.</summary>
    private static Tune LevelChoice => new()
    {
        Name = "ChooseGameBackground",
        Bpm = 120,
        Lead = new Pluck(),
        LeadLevel = 0.55,
        Melody =
            "C5 e, F5 e, A5 e, F5 e, C6 q, A5 q | G5 e, E5 e, C5 e, E5 e, G5 q, r q |" +
            "F5 e, A5 e, D6 e, A5 e, F5 q, D5 q | D5 e, F5 e, Bb5 q, A5 e, G5 e, F5 q |" +
            "A5 q, C6 e, A5 e, F5 q, A5 e, C6 e | E6 q, D6 e, C6 e, G5 h |" +
            "F5 e, G5 e, Bb5 q, D6 q, Bb5 q | C6 q., Bb5 e, A5 e, G5 e, E5 q |" +
            "D5 e, F5 e, A5 q, G5 e, F5 e, E5 e, D5 e | F5 q, Bb5 q, D6 e, C6 e, Bb5 q |" +
            "C6 e, Bb5 e, A5 e, G5 e, E5 q, G5 q | F5 h, r h",
        Chords = "F w | C w | Dm w | Bb w | F w | C w | Bb w | C w | Dm w | Bb w | C w | F w",
        Bass = "1 e, r e, 5 e, r e, 8 e, r e, 5 e, 1 e",
        Drums = "K.hhS.hhK.hhS.hh",
        Fill = "K.hhS.hhKkhhSsss",
    };

    /// <summary>G major, a singing lead over rippling plucks.</summary>
    private static Tune Sunny => new()
    {
        Name = "LevelTune1",
        Bpm = 126,
        Lead = new SoftLead(),
        Melody =
            "G5 q, r e, D5 e, G5 e, A5 e, B5 q | B5 e, A5 e, G5 e, E5 e, r e, E5 e, G5 q |" +
            "C6 q, B5 e, A5 e, G5 q, E5 q | F#5 e, G5 e, A5 q, D5 h |" +
            "G5 q, r e, D5 e, G5 e, B5 e, D6 q | E6 e, D6 e, B5 e, G5 e, A5 q, B5 q |" +
            "C6 e, B5 e, A5 q, A5 e, G5 e, F#5 q | G5 h., r q |" +
            "E5 e, G5 e, C6 e, G5 e, E6 q, C6 q | D6 e, C6 e, A5 e, F#5 e, D5 q, F#5 q |" +
            "F#5 e, B5 e, D6 q, B5 e, F#5 e, D5 q | E5 e, G5 e, B5 q, A5 e, G5 e, E5 q |" +
            "C5 e, E5 e, G5 e, C6 e, B5 q, G5 q | A5 q., G5 e, F#5 e, E5 e, D5 q |" +
            "D5 e, G5 e, B5 e, D6 e, G6 q, D6 q | G5 h, r q, D5 q",
        Chords = "G w | Em w | C w | D w | G w | Em w | C h, D h | G w | C w | D w | Bm w | Em w | C w | D w | G w | G w",
        Bass = "1 q, 5 e, 1 e, 8 q, 5 q",
        Arpeggio = "1 e, 5 e, 8 e, 5 e, 10 e, 5 e, 8 e, 5 e",
        Arp = new Pluck(),
        ArpLevel = 0.1,
        Drums = "K.h.S.hkK.h.S.h.",
        Fill = "K.h.S.hkK.hkSsSs",
    };

    /// <summary>D major, a lazy shuffle on an ocarina.</summary>
    private static Tune Shuffle => new()
    {
        Name = "LevelTune2",
        Bpm = 104,
        Swing = 0.63,
        Lead = new Whistle(Rng.For("LevelTune2 lead")),
        LeadLevel = 0.45,
        Melody =
            "F#5 e, A5 e, D6 q, A5 e, F#5 e, D5 q | E5 e, F#5 e, A5 q, B5 e, A5 e, F#5 q |" +
            "G5 e, B5 e, D6 q, B5 e, G5 e, D5 q | F#5 q, E5 e, D5 e, A4 h |" +
            "A5 e, C#6 e, E6 q, C#6 e, A5 e, E5 q | D6 e, B5 e, G5 q, A5 e, B5 e, D6 q |" +
            "A5 q, F#5 e, A5 e, D6 q, A5 q | E5 e, F#5 e, G5 e, A5 e, C#6 h |" +
            "B5 e, A5 e, G5 e, B5 e, D6 q, B5 q | C#6 e, B5 e, A5 e, C#6 e, E6 q, C#6 q |" +
            "D6 q, A5 e, F#5 e, E5 e, F#5 e, D5 q | D5 h, r q, A4 q",
        Chords = "D w | D w | G w | D w | A w | G w | D w | A w | G w | A w | D w | D w",
        Bass = "1 e, 1 e, 3 e, 3 e, 5 e, 5 e, 8 e, 5 e",
        Drums = "K.h.S.h.K.h.S.h.",
        Fill = "K.h.S.h.K.k.S.s.",
    };

    /// <summary>B-flat major, quick and glittering: bells over a marimba.</summary>
    private static Tune Sparkle => new()
    {
        Name = "LevelTune3",
        Bpm = 132,
        Lead = new SoftBell(),
        LeadLevel = 0.5,
        Melody =
            "D5 e, F5 e, Bb5 e, D6 e, C6 q, Bb5 q | A5 e, C6 e, F6 q, C6 e, A5 e, F5 q |" +
            "G5 q, Bb5 e, D6 e, C6 e, Bb5 e, A5 e, G5 e | Bb5 h, G5 q, Eb5 q |" +
            "F5 s, G5 s, A5 s, Bb5 s, D6 q, Bb5 e, F5 e, D5 q | C6 e, D6 e, C6 e, A5 e, F5 q, A5 q |" +
            "G5 e, Bb5 e, Eb6 q, D6 e, C6 e, Bb5 q | C6 h., r q |" +
            "D6 e, Bb5 e, G5 e, Bb5 e, D6 q, G6 q | F6 e, Eb6 e, D6 e, C6 e, Bb5 q, G5 q |" +
            "F5 e, Bb5 e, D6 e, F6 e, D6 q, Bb5 q | A5 e, Bb5 e, C6 q, F5 h |" +
            "Eb5 e, G5 e, Bb5 q, C6 e, Bb5 e, G5 q | A5 s, Bb5 s, C6 s, D6 s, Eb6 q, D6 e, C6 e, A5 q |" +
            "Bb5 q, F5 q, D6 q., C6 e | Bb5 h, r h",
        Chords = "Bb w | F w | Gm w | Eb w | Bb w | F w | Eb w | F w | Gm w | Eb w | Bb w | F w | Eb w | F w | Bb w | Bb w",
        Bass = "1 q, r e, 5 e, 8 e, 5 e, 1 q",
        Arpeggio = "1 e, 5 e, 8 e, 10 e, 8 e, 5 e, 3 e, 5 e",
        Arp = new Marimba(),
        ArpLevel = 0.12,
        Drums = "K.hhS.h.K.hhS.hh",
        Fill = "K.hhS.h.KkhhSsss",
    };

    /// <summary>A major, relaxed and sunny: marimba tune with plucked ripples.</summary>
    private static Tune Meadow => new()
    {
        Name = "LevelTune4",
        Bpm = 116,
        Lead = new Marimba(),
        LeadLevel = 0.6,
        Melody =
            "E5 q, A5 q, C#6 q., B5 e | A5 q, F#5 q, D5 h |" +
            "C#5 e, E5 e, A5 q, B5 e, C#6 e, E6 q | D6 q., C#6 e, B5 h |" +
            "A5 e, C#6 e, F#6 q, E6 e, C#6 e, A5 q | F#5 e, A5 e, D6 q, C#6 q, A5 q |" +
            "G#5 e, A5 e, B5 q, E6 q, D6 e, B5 e | B5 h, r q, E5 q |" +
            "A5 e, B5 e, C#6 e, E6 e, A6 q, E6 q | F#6 e, E6 e, D6 e, A5 e, F#5 q, A5 q |" +
            "C#6 q, A5 e, F#5 e, C#5 q, F#5 q | E5 e, G#5 e, B5 q, D6 q, B5 q |" +
            "D6 e, C#6 e, B5 e, A5 e, F#5 q, D5 q | E5 e, F#5 e, G#5 e, B5 e, E6 h |" +
            "C#6 q, B5 e, A5 e, E5 q, C#5 q | A4 h, r q, E5 q",
        Chords = "A w | D w | A w | E w | F#m w | D w | E w | E w | A w | D w | F#m w | E w | D w | E w | A w | A w",
        Bass = "1 q., 1 e, 5 q, 3 q",
        Arpeggio = "1 e, 5 e, 8 e, 5 e, 10 e, 8 e, 5 e, 3 e",
        Arp = new Pluck(),
        ArpLevel = 0.1,
        Drums = "K...S.h.K.h.S...",
        Fill = "K...S.h.K.hkS.ss",
    };

    /// <summary>E-flat major, the quickest: a busy little chase.</summary>
    private static Tune Hurry => new()
    {
        Name = "LevelTune5",
        Bpm = 138,
        Lead = new SoftLead(0.004),
        LeadLevel = 0.5,
        Melody =
            "G5 e, Bb5 e, Eb6 e, Bb5 e, G5 e, Bb5 e, G5 q | C6 e, Ab5 e, Eb5 e, Ab5 e, C6 q, Eb6 q |" +
            "D6 e, C6 e, Bb5 e, F5 e, D5 q, F5 q | Eb5 q, G5 q, Bb5 h |" +
            "C6 e, Bb5 e, G5 e, Eb5 e, G5 q, C6 q | Ab5 e, C6 e, Eb6 q, F6 e, Eb6 e, C6 q |" +
            "Bb5 q, D6 e, F6 e, Eb6 e, D6 e, C6 e, Bb5 e | F5 h., r q |" +
            "Bb5 e, G5 e, Eb5 e, G5 e, Bb5 q, Eb6 q | Eb6 e, F6 e, Eb6 e, C6 e, Ab5 q, C6 q |" +
            "Ab5 e, C6 e, F6 q, Eb6 e, C6 e, Ab5 q | G5 e, Ab5 e, Bb5 q, D6 h |" +
            "Eb6 q, D6 e, C6 e, G5 q, Eb5 q | F5 e, Ab5 e, C6 e, Eb6 e, C6 q, Ab5 q |" +
            "F5 e, Ab5 e, C6 q, Bb5 e, D6 e, F6 q | Eb6 h, Bb5 q, G5 q |" +
            "C6 e, Eb6 e, C6 e, Ab5 e, Eb5 q, Ab5 q | Bb5 e, D6 e, F6 e, D6 e, Bb5 q, F5 q |" +
            "G5 e, Bb5 e, Eb6 q, G6 q, Eb6 q | Eb6 h, r q, Bb5 q",
        Chords = "Eb w | Ab w | Bb w | Eb w | Cm w | Ab w | Bb w | Bb w | Eb w | Ab w | Fm w | Bb w | Cm w | Ab w | Fm h, Bb h | Eb w | Ab w | Bb w | Eb w | Eb w",
        Bass = "1 e, 8 e, 5 e, 8 e, 1 e, 8 e, 5 e, 3 e",
        Arpeggio = "1 s, 5 s, 8 s, 5 s, 1 s, 5 s, 8 s, 5 s, 1 s, 5 s, 8 s, 5 s, 1 s, 5 s, 8 s, 5 s",
        Arp = new Marimba(),
        ArpLevel = 0.08,
        Drums = "K.h.S.h.KkhhS.h.",
        Fill = "K.h.S.hkKkhhSsss",
    };
}
