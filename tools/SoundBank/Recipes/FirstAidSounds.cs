using SoundBank.Dsp;
using static SoundBank.ClipRecipe;

namespace SoundBank.Recipes;

/// <summary>The ambulance's first-aid window: mask, bottle, swab and bandage. All gentle.</summary>
internal static class FirstAidSounds
{
    public static IEnumerable<ClipRecipe> All() =>
    [
        Pazzle("SetMask", SetMask),
        Pazzle("OpenBottle", OpenBottle),
        Pazzle("StickInTheBottle", StickInTheBottle),
        Pazzle("SmearsGreeny", SmearsGreeny),
        Pazzle("BandageSound", BandageSound),
        Pazzle("OpenWindow", () => Window(opening: true)),
        Pazzle("CloseWindow", () => Window(opening: false)),
    ];

    /// <summary>The mask goes on with a soft rubbery "pomf", then oxygen flows in two calm, airy breaths.</summary>
    private static double[] SetMask()
    {
        var rng = Rng.For("SetMask");
        var y = Audio.Silence(1.4);
        var air = Kit.Wash(rng, 1.25, 350, 1500);
        for (var i = 0; i < air.Length; i++)
        {
            var t = Audio.Seconds(i);
            air[i] *= Env.Bump(t, 0.0, 0.6) + 0.8 * Env.Bump(t, 0.6, 1.25);
        }
        Mixer.Add(y, Kit.Thump(160, 100, 0.04), 0, 0.7);
        Mixer.Add(y, air, 0.08, 0.35);
        return y;
    }

    /// <summary>A cork pop: a snap, a quick upward "pop" of the neck, a little fizz.</summary>
    private static double[] OpenBottle()
    {
        var rng = Rng.For("OpenBottle");
        var neck = new Oscillator();
        var y = Audio.Silence(0.4);
        Mixer.Add(y, Audio.Render(0.12, t => neck.Sine(Env.Glide(t, 0, 0.02, 350, 1100)) * Env.AttackDecay(t, 0.0008, 0.03)), 0, 1);
        var snap = Kit.Hiss(rng, 0.05, 1200, 5000);
        for (var i = 0; i < snap.Length; i++) snap[i] *= Env.AttackDecay(Audio.Seconds(i), 0.0003, 0.005);
        Mixer.Add(y, snap, 0, 0.6);
        var fizz = Kit.Hiss(rng, 0.3, 4000, 9000);
        for (var i = 0; i < fizz.Length; i++) fizz[i] *= Env.AttackDecay(Audio.Seconds(i), 0.01, 0.08);
        Mixer.Add(y, fizz, 0.03, 0.15);
        return y;
    }

    /// <summary>The swab dips into the bottle: two small "blup"s.</summary>
    private static double[] StickInTheBottle()
    {
        var rng = Rng.For("StickInTheBottle");
        var y = Audio.Silence(0.5);
        Mixer.Add(y, Kit.Bubble(380, 850, 0.08), 0.02, 1);
        Mixer.Add(y, Kit.Bubble(450, 1000, 0.07), 0.16, 0.7);
        var wet = Kit.Hiss(rng, 0.25, 300, 1800);
        for (var i = 0; i < wet.Length; i++) wet[i] *= Env.Bump(Audio.Seconds(i), 0, 0.25);
        Mixer.Add(y, wet, 0, 0.12);
        return y;
    }

    /// <summary>Green antiseptic dabbed on: a soft squishy rub.</summary>
    private static double[] SmearsGreeny()
    {
        var rng = Rng.For("SmearsGreeny");
        var rub = Kit.Hiss(rng, 0.6, 200, 1500);
        var y = Audio.Render(0.6, t => rub[Audio.Samples(t)] * Math.Pow(Math.Abs(Math.Sin(Math.PI * 4.5 * t)), 1.5) * Env.FadeOut(t, 0.45, 0.6));
        for (var k = 0; k < 3; k++) Mixer.Add(y, Kit.Bubble(250, 420, 0.06), 0.05 + 0.22 * k, 0.3);
        return y;
    }

    /// <summary>A soft wrapping rustle; it is played four times in quick succession.</summary>
    private static double[] BandageSound()
    {
        var rng = Rng.For("BandageSound");
        var cloth = Kit.Hiss(rng, 0.28, 1500, 5000);
        var y = Audio.Render(0.28, t => cloth[Audio.Samples(t)] * Env.Bump(t, 0, 0.26));
        Mixer.Add(y, Kit.Grains(rng, 0.25, _ => 60, 2500, 5000, 0.001, 0.004), 0, 0.25);
        return y;
    }

    /// <summary>The round first-aid window pops open (rising) or closes (falling).</summary>
    private static double[] Window(bool opening)
    {
        var rng = Rng.For(opening ? "OpenWindow" : "CloseWindow");
        var tone = new Oscillator();
        var (p0, p1) = opening ? (350.0, 700.0) : (700.0, 350.0);
        var (w0, w1) = opening ? (500.0, 2000.0) : (2000.0, 500.0);
        var y = Mixer.Sum(
            (Audio.Render(0.4, t => tone.Sine(Env.Glide(t, 0, 0.25, p0, p1)) * Env.AttackDecay(t, 0.01, 0.12)), 0.7),
            (Kit.Whoosh(rng, 0.4, w0, w1, 1.2), 0.35));
        if (opening) Mixer.Add(y, UiSounds.Bell(1400, 0.3), 0.18, 0.12);
        return y;
    }
}
