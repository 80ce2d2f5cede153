using SoundBank.Dsp;
using static SoundBank.ClipRecipe;

namespace SoundBank.Recipes;

/// <summary>Water, fire, fish and gulls.</summary>
internal static class NatureSounds
{
    public static IEnumerable<ClipRecipe> All() =>
    [
        PazzleLoop("WaterSplash", WaterSplash),
        Pazzle("SeagullsSound", SeagullsSound),
        PazzleLoop("FireSound", FireSound),
        Pazzle("FireOut", FireOut),
        Pazzle("WaterDrop", WaterDrop),
        Pazzle("TakeWater", TakeWater),
        Pazzle("FishInBucket1", () => FishInBucket(1)),
        Pazzle("FishInBucket2", () => FishInBucket(2)),
        Pazzle("FishInBucket3", () => FishInBucket(3)),
        Pazzle("GetFish1", () => GetFish(1)),
        Pazzle("GetFish2", () => GetFish(2)),
        Pazzle("MissSound", MissSound),
        Pazzle("MoveRoad1", () => CastRod(1)),
        Pazzle("MoveRoad2", () => CastRod(2)),
    ];

    /// <summary>The boat on the sea: waves swelling and sloshing, small splashes, a few bubbles.</summary>
    private static double[] WaterSplash()
    {
        const double loop = 3.0;
        const double longer = loop + 0.6;
        var rng = Rng.For("WaterSplash");
        var swell = Loop.Fit(0.667, loop);
        var waves = Kit.Wash(rng, longer, 120, 900);
        var surf = Kit.Hiss(rng, longer, 1200, 4500);
        var y = Audio.Render(longer, t =>
        {
            var i = Audio.Samples(t);
            var wave = 0.5 + 0.5 * Math.Sin(2 * Math.PI * swell * t);
            return waves[i] * (0.45 + 0.55 * wave) + 0.3 * surf[i] * wave * wave;
        });
        for (var k = 0; k < 7; k++)
        {
            var f = rng.Range(500, 1100);
            Mixer.Add(y, Kit.Bubble(f, f * 1.7, rng.Range(0.04, 0.08)), rng.Range(0, longer - 0.1), 0.12);
        }
        return Loop.Crossfade(y, loop);
    }

    /// <summary>Gull cries, "kee-ow", from two or three birds.</summary>
    private static double[] SeagullsSound()
    {
        var rng = Rng.For("SeagullsSound");
        var y = Audio.Silence(1.6);
        Mixer.Add(y, GullCry(rng, 1.0, 0.34), 0, 1);
        Mixer.Add(y, GullCry(rng, 1.12, 0.3), 0.42, 0.75);
        Mixer.Add(y, GullCry(rng, 0.92, 0.42), 0.85, 0.9);
        return y;
    }

    private static double[] GullCry(Rng rng, double pitch, double seconds)
    {
        var voice = new Oscillator();
        var throat = Biquad.BandPass(1700 * pitch, 2.5);
        var beak = Biquad.BandPass(3000 * pitch, 3);
        var noise = new WhiteNoise(rng);
        var shake = rng.Range(18, 24);
        return Kit.Norm(Audio.Render(seconds, t =>
        {
            // a quick rise, then a long falling "ow"
            var f = pitch * (t < 0.05 ? Env.Glide(t, 0, 0.05, 1100, 1500) : Env.Glide(t, 0.05, seconds, 1500, 800));
            f *= 1 + 0.02 * Math.Sin(2 * Math.PI * shake * t);
            var source = voice.Saw(f) + 0.15 * noise.Next();
            return (throat.Process(source) + 0.5 * beak.Process(source)) * Env.Adsr(t, seconds - 0.08, 0.02, 0.1, 0.7, 0.08);
        }));
    }

    /// <summary>A campfire-like crackle over a soft roar; four seconds, replayed back to back while a fire burns.</summary>
    private static double[] FireSound()
    {
        const double loop = 4.0;
        const double longer = loop + 0.5;
        var rng = Rng.For("FireSound");
        var roar = Kit.Rumble(rng, longer, 500);
        var flicker = Kit.Rumble(rng, longer, 3);
        var y = Audio.Render(longer, t =>
        {
            var i = Audio.Samples(t);
            return roar[i] * (0.6 + 0.4 * flicker[i]);
        });
        Mixer.Add(y, Kit.Grains(rng, longer, _ => 18, 1500, 5000, 0.001, 0.006), 0, 0.55);
        for (var k = 0; k < 9; k++)
            Mixer.Add(y, Kit.Knock(rng, rng.Range(500, 1000), 0.008, 0.9), rng.Range(0, longer - 0.1), rng.Range(0.2, 0.4));
        return Loop.Crossfade(y, loop);
    }

    /// <summary>Water on the flames: a sizzle that falls away into a puff of steam.</summary>
    private static double[] FireOut()
    {
        var rng = Rng.For("FireOut");
        var noise = new WhiteNoise(rng);
        var band = Biquad.BandPass(4000, 0.9);
        var soft = Biquad.LowPass(6500);
        var y = Audio.Render(1.5, t =>
        {
            band.Tune(Env.Glide(t, 0, 1.4, 4500, 1400), 0.9);
            return soft.Process(band.Process(noise.Next())) * Env.AttackDecay(t, 0.02, 0.45);
        });
        Mixer.Add(y, Kit.Grains(rng, 0.8, t => 60 * Env.Decay(t, 0.25), 2000, 6000, 0.001, 0.004), 0, 0.3);
        return y;
    }

    /// <summary>A bucketful poured from the sky: a big splash with a rushing body.</summary>
    private static double[] WaterDrop()
    {
        var rng = Rng.For("WaterDrop");
        var y = Audio.Silence(1.5);
        var rush = Kit.Hiss(rng, 1.4, 300, 3000);
        for (var i = 0; i < rush.Length; i++) rush[i] *= Env.Bump(Audio.Seconds(i), 0, 1.0);
        Mixer.Add(y, rush, 0, 0.5);
        Mixer.Add(y, Kit.Splash(rng, 1.1, 0.8), 0.3, 1);
        Mixer.Add(y, Kit.Thump(110, 55, 0.1), 0.32, 0.35);
        return y;
    }

    /// <summary>The bucket fills: gurgling bubbles over flowing water.</summary>
    private static double[] TakeWater()
    {
        var rng = Rng.For("TakeWater");
        var flow = Kit.Hiss(rng, 1.4, 150, 1200);
        var y = Audio.Render(1.4, t => flow[Audio.Samples(t)] * Env.Bump(t, 0, 1.4));
        for (var k = 0; k < 22; k++)
        {
            var f = rng.Range(280, 750);
            Mixer.Add(y, Kit.Bubble(f, f * rng.Range(1.5, 2.2), rng.Range(0.04, 0.09)), rng.Range(0.05, 1.2), rng.Range(0.3, 0.6));
        }
        return y;
    }

    /// <summary>A fish lands in the bucket: a splash and a wet flop (each of the three a bit different).</summary>
    private static double[] FishInBucket(int variant)
    {
        var rng = Rng.For("FishInBucket" + variant);
        var y = Audio.Silence(0.6);
        Mixer.Add(y, Kit.Splash(rng, 0.3, 1.1 - 0.1 * variant), 0, 0.8);
        Mixer.Add(y, Kit.Thump(170, 80, 0.03), 0.01, 0.6);
        if (variant == 2) Mixer.Add(y, Kit.Thump(190, 90, 0.025), 0.18, 0.45); // a second flip-flop
        if (variant == 3) Mixer.Add(y, Kit.Clank(rng, 1800, 0.05, 0.2), 0.02, 0.25); // the tin bucket rings
        return y;
    }

    /// <summary>A fish is pulled out of the water: a splash upward and droplets; the second with a reel zip.</summary>
    private static double[] GetFish(int variant)
    {
        var rng = Rng.For("GetFish" + variant);
        var y = Audio.Silence(0.7);
        Mixer.Add(y, Kit.Whoosh(rng, 0.25, 800, 2500, 1), 0, 0.4);
        Mixer.Add(y, Kit.Splash(rng, 0.45, variant == 1 ? 1.0 : 1.2), 0.03, 0.8);
        if (variant == 2) Mixer.Add(y, Kit.Ratchet(rng, 0.3, 28, 3000, 3400, 0.004), 0.25, 0.25);
        return y;
    }

    /// <summary>Nothing on the hook: the line flicks out of the water with a drip and a bright, upward "boing" to try again.</summary>
    private static double[] MissSound()
    {
        var y = Audio.Silence(0.6);
        Mixer.Add(y, Kit.Bubble(700, 1300, 0.06), 0, 0.35);
        Mixer.Add(y, Kit.Bubble(1100, 1800, 0.04), 0.07, 0.2);
        Mixer.Add(y, Soft(523, 0.14), 0.1, 0.5);
        Mixer.Add(y, Soft(784, 0.26), 0.22, 0.55);
        return y;
    }

    private static double[] Soft(double freq, double seconds)
    {
        var osc = new Oscillator();
        return Kit.Norm(Audio.Render(seconds, t =>
            osc.Triangle(freq * (1 + 0.01 * Math.Sin(2 * Math.PI * 5.5 * t))) * Env.Adsr(t, seconds * 0.6, 0.02, 0.05, 0.7, seconds * 0.4)));
    }

    /// <summary>The rod is cast: a swish through the air and the reel spinning out.</summary>
    private static double[] CastRod(int variant)
    {
        var rng = Rng.For("MoveRoad" + variant);
        var y = Audio.Silence(0.6);
        Mixer.Add(y, Kit.Whoosh(rng, 0.22, variant == 1 ? 2200 : 1800, 700, 1.3), 0, 0.8);
        var reel = Kit.Ratchet(rng, 0.35, variant == 1 ? 32 : 26, 3200, 2600, 0.003);
        for (var i = 0; i < reel.Length; i++) reel[i] *= Env.Decay(Audio.Seconds(i), 0.15);
        Mixer.Add(y, reel, 0.08, 0.3);
        if (variant == 2) Mixer.Add(y, Kit.Bubble(600, 1000, 0.06), 0.45, 0.3); // the float lands
        return y;
    }
}
