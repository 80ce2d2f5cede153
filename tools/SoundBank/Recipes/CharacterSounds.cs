using SoundBank.Dsp;
using static SoundBank.ClipRecipe;

namespace SoundBank.Recipes;

/// <summary>The animals: cartoon calls for help, a scuffle, footsteps and hooves.</summary>
internal static class CharacterSounds
{
    public static IEnumerable<ClipRecipe> All() =>
    [
        Pazzle("HelpVoices", HelpVoices),
        Pazzle("Fight", Fight),
        PazzleLoop("MovingOnePerson", MovingOnePerson),
        PazzleLoop("MovingSeveralPersons", MovingSeveralPersons),
        PazzleLoop("PersonMove", PersonMove),
        Pazzle("KittenMew", KittenMew),
        Pazzle("KittenHappy", KittenHappy),
    ];

    /// <summary>A small kitten's "mew": a high voice gliding up and down through an "i" to an "ou".</summary>
    private static double[] KittenMew() => Kit.Norm(Mew(new Oscillator(), 780, 0.42));

    /// <summary>A happy kitten: two quick mews, the second higher, with a purring trill between.</summary>
    private static double[] KittenHappy()
    {
        var y = Audio.Silence(0.95);
        Mixer.Add(y, Mew(new Oscillator(), 820, 0.3), 0.02, 0.9);
        var purr = new Oscillator();
        Mixer.Add(y, Audio.Render(0.18, t => purr.Triangle(260) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 28 * t)) * Env.Bump(t, 0, 0.18)), 0.32, 0.25);
        Mixer.Add(y, Mew(new Oscillator(), 980, 0.38), 0.5, 1);
        return Kit.Norm(y);
    }

    private static double[] Mew(Oscillator source, double pitch, double length)
    {
        var f1 = Biquad.BandPass(900, 4);
        var f2 = Biquad.BandPass(2600, 7);
        return Audio.Render(length, t =>
        {
            var u = t / length;
            // The mouth opens from "i" and closes to "ou".
            f1.Tune(900 - 350 * Env.Smooth(t, length * 0.35, length), 4);
            f2.Tune(2600 - 1500 * Env.Smooth(t, length * 0.3, length), 7);
            var contour = u < 0.35 ? Env.Glide(t, 0, length * 0.35, 1, 1.22) : Env.Glide(t, length * 0.35, length, 1.22, 0.85);
            var f0 = pitch * contour * (1 + 0.015 * Math.Sin(2 * Math.PI * 7 * t));
            var voicing = Env.Smooth(t, 0, 0.04) * Env.FadeOut(t, length * 0.8, length);
            var e = voicing * source.Saw(f0);
            return f1.Process(e) + 0.6 * f2.Process(e) + 0.15 * e;
        });
    }

    /// <summary>Stranded animals call "help!": three little voices, the last one smaller and higher.</summary>
    private static double[] HelpVoices()
    {
        var rng = Rng.For("HelpVoices");
        var y = Audio.Silence(1.85);
        Mixer.Add(y, HelpCall(rng, 420, 1.15), 0.05, 1);
        Mixer.Add(y, HelpCall(rng, 465, 1.15), 0.6, 0.95);
        Mixer.Add(y, HelpCall(rng, 560, 1.3), 1.25, 0.85);
        return y;
    }

    /// <summary>
    /// One "help!" from a buzzing source through three formant filters: breath for the h,
    /// the vowel of "e" gliding into an l, a closure and a tiny burst for the p.
    /// </summary>
    private static double[] HelpCall(Rng rng, double pitch, double formantScale)
    {
        var source = new Oscillator();
        var noise = new WhiteNoise(rng);
        var f1 = Biquad.BandPass(600, 5);
        var f2 = Biquad.BandPass(1850, 9);
        var f3 = Biquad.BandPass(2650, 11);
        var burst = Biquad.BandPass(1600, 1.5);
        return Kit.Norm(Audio.Render(0.45, t =>
        {
            var toL = Env.Smooth(t, 0.24, 0.31);
            f1.Tune(formantScale * (600 + (380 - 600) * toL), 5);
            f2.Tune(formantScale * (1850 + (1100 - 1850) * toL), 9);
            f3.Tune(formantScale * (2650 + (2500 - 2650) * toL), 11);

            var contour = t < 0.12 ? Env.Glide(t, 0.04, 0.12, 1, 1.25) : Env.Glide(t, 0.12, 0.33, 1.25, 0.95);
            var f0 = pitch * contour * (1 + 0.02 * Math.Sin(2 * Math.PI * 6 * t));
            var voicing = Env.Smooth(t, 0.05, 0.08) * Env.FadeOut(t, 0.3, 0.34) * (1 - 0.35 * toL);
            var breath = 0.6 * Env.Bump(t, 0, 0.1);
            var n = noise.Next();
            var excitation = voicing * source.Saw(f0) + breath * n;
            var voice = f1.Process(excitation) + 0.7 * f2.Process(excitation) + 0.35 * f3.Process(excitation);
            var p = 0.25 * burst.Process(n) * Env.Bump(t, 0.37, 0.39);
            return voice + p;
        }));
    }

    /// <summary>A cartoon scuffle: a dust cloud of rustling with bonks, swishes and a boing.</summary>
    private static double[] Fight()
    {
        var rng = Rng.For("Fight");
        var y = Audio.Silence(1.55);
        var dust = Kit.Wash(rng, 1.5, 400, 2500);
        var flutter = Kit.Rumble(rng, 1.5, 14);
        for (var i = 0; i < dust.Length; i++)
            dust[i] *= Env.Bump(Audio.Seconds(i), 0, 1.5) * (0.4 + 0.6 * Math.Abs(flutter[i]));
        Mixer.Add(y, dust, 0, 0.45);
        double[] bonks = [0.12, 0.38, 0.55, 0.86, 1.1];
        foreach (var at in bonks) Mixer.Add(y, Bonk(rng.Range(380, 560)), at, 0.7);
        foreach (var at in new[] { 0.25, 0.7, 0.98 }) Mixer.Add(y, Kit.Whoosh(rng, 0.14, 900, 2200, 1.4), at, 0.4);
        var spring = new Oscillator();
        Mixer.Add(y, Audio.Render(0.3, t =>
            spring.Sine(330 * (1 + 0.12 * Math.Sin(2 * Math.PI * 18 * t))) * Env.AttackDecay(t, 0.005, 0.1)), 1.25, 0.35);
        return y;
    }

    private static double[] Bonk(double freq)
    {
        var osc = new Oscillator();
        return Kit.Norm(Audio.Render(0.15, t => osc.Sine(Env.Glide(t, 0, 0.08, freq, freq * 0.5)) * Env.AttackDecay(t, 0.001, 0.04)));
    }

    /// <summary>The bear walks: heavy, slow, soft steps.</summary>
    private static double[] MovingOnePerson()
    {
        const double loop = 2.0;
        var rng = Rng.For("MovingOnePerson");
        var events = Audio.Silence(loop + 0.3);
        for (var k = 0; k < 4; k++) Mixer.Add(events, Step(rng, k % 2 == 0 ? 110 : 100, 0.05), 0.5 * k, 1);
        return Loop.Fold(events, loop);
    }

    /// <summary>Bear and raccoon walk together: the bear's slow steps and the raccoon's quick light ones.</summary>
    private static double[] MovingSeveralPersons()
    {
        const double loop = 2.0;
        var rng = Rng.For("MovingSeveralPersons");
        var events = Audio.Silence(loop + 0.3);
        for (var k = 0; k < 4; k++) Mixer.Add(events, Step(rng, k % 2 == 0 ? 110 : 100, 0.05), 0.5 * k, 1);
        for (var k = 0; k < 8; k++) Mixer.Add(events, Step(rng, k % 2 == 0 ? 210 : 190, 0.025), 0.17 + 0.25 * k, 0.55);
        return Loop.Fold(events, loop);
    }

    /// <summary>The zebra trots: light "clip-clop" hooves.</summary>
    private static double[] PersonMove()
    {
        const double loop = 1.6;
        var rng = Rng.For("PersonMove");
        var events = Audio.Silence(loop + 0.2);
        for (var k = 0; k < 4; k++)
        {
            Mixer.Add(events, Kit.Knock(rng, 880, 0.022, 0.7), 0.4 * k, 0.9);
            Mixer.Add(events, Kit.Knock(rng, 740, 0.025, 0.7), 0.4 * k + 0.14, 0.7);
        }
        return Loop.Fold(events, loop);
    }

    /// <summary>One footstep: a soft low thud and a little scuff.</summary>
    private static double[] Step(Rng rng, double freq, double decay)
    {
        var y = Kit.Thump(freq * rng.Range(0.95, 1.05), freq * 0.55, decay);
        var scuff = Kit.Hiss(rng, 0.12, 200, 1500);
        for (var i = 0; i < scuff.Length; i++) scuff[i] *= Env.AttackDecay(Audio.Seconds(i), 0.003, 0.025);
        Mixer.Add(y, scuff, 0, 0.35);
        return y;
    }
}
