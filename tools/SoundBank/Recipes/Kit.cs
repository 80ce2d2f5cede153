using SoundBank.Dsp;

namespace SoundBank.Recipes;

/// <summary>
/// Small gestures that many recipes share (a whoosh, a knock, a clank, a splash...). Each comes
/// back with its peak at 1, so a recipe's gains read directly as a mix.
/// </summary>
internal static class Kit
{
    public static double[] Norm(double[] x, double peak = 1)
    {
        var p = Mixer.Peak(x);
        return p < 1e-12 ? x : Mixer.Gain(x, peak / p);
    }

    /// <summary>Band-passed noise gliding from f0 to f1 under a smooth swell.</summary>
    public static double[] Whoosh(Rng rng, double seconds, double f0, double f1, double q = 1.5)
    {
        var noise = new WhiteNoise(rng);
        var band = Biquad.BandPass(f0, q);
        var soft = Biquad.LowPass(Math.Max(f0, f1) * 2);
        return Norm(Audio.Render(seconds, t =>
        {
            band.Tune(Env.Glide(t, 0, seconds, f0, f1), q);
            return soft.Process(band.Process(noise.Next())) * Env.Bump(t, 0, seconds);
        }));
    }

    /// <summary>A pitched body drop: the soft low "thud" of something landing.</summary>
    public static double[] Thump(double f0, double f1, double decay)
    {
        var osc = new Oscillator();
        return Norm(Audio.Render(decay * 6, t =>
            osc.Sine(Env.Glide(t, 0, decay * 1.5, f0, f1)) * Env.AttackDecay(t, 0.002, decay)));
    }

    /// <summary>A short resonant knock (wood, plastic, hooves), brighter with more click.</summary>
    public static double[] Knock(Rng rng, double freq, double decay, double click = 0.4)
    {
        var body = new Oscillator();
        var overtone = new Oscillator();
        var noise = new WhiteNoise(rng);
        var band = Biquad.BandPass(freq * 3, 1.2);
        return Norm(Audio.Render(decay * 6 + 0.01, t =>
            body.Sine(freq * Env.Glide(t, 0, 0.02, 1.04, 1)) * Env.AttackDecay(t, 0.001, decay)
            + 0.45 * overtone.Sine(freq * 2.71) * Env.AttackDecay(t, 0.001, decay * 0.35)
            + click * band.Process(noise.Next()) * Env.AttackDecay(t, 0.0005, 0.004)));
    }

    /// <summary>A struck metal part: inharmonic partials that ring and fade at their own rates.</summary>
    public static double[] Clank(Rng rng, double freq, double decay, double strike = 0.5)
    {
        double[] ratios = [1, 2.76, 5.40, 8.93];
        double[] levels = [1, 0.55, 0.3, 0.15];
        double[] decays = [1, 0.7, 0.45, 0.3];
        var partials = ratios.Select(_ => new Oscillator(rng.Next())).ToArray();
        // partials past the top of the band would fold back as stray tones
        var audible = ratios.Select(r => freq * r < Audio.SampleRate * 0.45 ? 1.0 : 0.0).ToArray();
        var noise = new WhiteNoise(rng);
        var band = Biquad.BandPass(freq * 4, 1);
        return Norm(Audio.Render(decay * 5, t =>
        {
            var y = 0.0;
            for (var k = 0; k < ratios.Length; k++)
                y += audible[k] * levels[k] * partials[k].Sine(freq * ratios[k]) * Env.AttackDecay(t, 0.0008, decay * decays[k]);
            return y + strike * band.Process(noise.Next()) * Env.AttackDecay(t, 0.0005, 0.006);
        }));
    }

    /// <summary>An upward pitch blip, like a bubble or a drop.</summary>
    public static double[] Bubble(double f0, double f1, double seconds)
    {
        var osc = new Oscillator();
        return Norm(Audio.Render(seconds, t =>
            osc.Sine(Env.Glide(t, 0, seconds * 0.7, f0, f1)) * Env.AttackDecay(t, 0.002, seconds / 3.5)));
    }

    /// <summary>Low rumble: brown noise under a low-pass.</summary>
    public static double[] Rumble(Rng rng, double seconds, double cutoff)
    {
        var noise = new BrownNoise(rng);
        var low = Biquad.LowPass(cutoff, 0.8);
        return Norm(Audio.Render(seconds, _ => low.Process(noise.Next())));
    }

    /// <summary>Steady hiss between two corner frequencies.</summary>
    public static double[] Hiss(Rng rng, double seconds, double lowCut, double highCut)
    {
        var noise = new WhiteNoise(rng);
        var high = Biquad.HighPass(lowCut);
        var low = Biquad.LowPass(highCut);
        return Norm(Audio.Render(seconds, _ => low.Process(high.Process(noise.Next()))));
    }

    /// <summary>Pink noise between two corners: the softer, fuller wash of surf, roar and dust.</summary>
    public static double[] Wash(Rng rng, double seconds, double lowCut, double highCut)
    {
        var noise = new PinkNoise(rng);
        var high = Biquad.HighPass(lowCut);
        var low = Biquad.LowPass(highCut);
        return Norm(Audio.Render(seconds, _ => low.Process(high.Process(noise.Next()))));
    }

    /// <summary>
    /// Short noise grains at random moments; <paramref name="density"/> gives grains per second at a
    /// time. The stuff of crunches, crackles and crumbling.
    /// </summary>
    public static double[] Grains(Rng rng, double seconds, Func<double, double> density, double fLow, double fHigh,
        double grainMin = 0.002, double grainMax = 0.012)
    {
        var y = new double[Audio.Samples(seconds)];
        var noise = new WhiteNoise(rng);
        for (var i = 0; i < y.Length; i++)
        {
            var t = Audio.Seconds(i);
            if (rng.Next() >= density(t) * Audio.Dt) continue;
            var length = rng.Range(grainMin, grainMax);
            var band = Biquad.BandPass(fLow * Math.Pow(fHigh / fLow, rng.Next()), 1.5);
            var amp = rng.Range(0.3, 1);
            var grain = Audio.Render(length * 4, u => band.Process(noise.Next()) * Env.AttackDecay(u, 0.0005, length));
            Mixer.Add(y, grain, t, amp);
        }
        // round off the clicks of the grain onsets so a crunch never turns harsh
        var soft = Biquad.LowPass(Math.Min(fHigh * 1.6, 8000), 0.7);
        for (var i = 0; i < y.Length; i++) y[i] = soft.Process(y[i]);
        return Norm(y);
    }

    /// <summary>A train of clicks (ratchets, winches, reels) gliding from f0 to f1 in pitch.</summary>
    public static double[] Ratchet(Rng rng, double seconds, double clicksPerSecond, double f0, double f1, double decay = 0.008)
    {
        var y = new double[Audio.Samples(seconds + 0.05)];
        for (var t = 0.0; t < seconds; t += 1 / clicksPerSecond)
        {
            var click = Knock(rng, Env.Glide(t, 0, seconds, f0, f1), decay, 0.8);
            Mixer.Add(y, click, t + rng.Range(0, 0.004), rng.Range(0.75, 1));
        }
        return Norm(y);
    }

    /// <summary>Water thrown about: a falling band of noise, a low body and a few droplets.</summary>
    public static double[] Splash(Rng rng, double seconds, double brightness = 1)
    {
        var noise = new WhiteNoise(rng);
        var band = Biquad.BandPass(2500, 0.8);
        var body = new LowPass(500);
        var y = Audio.Render(seconds, t =>
        {
            band.Tune(Env.Glide(t, 0, seconds, 2600 * brightness, 700 * brightness), 0.8);
            var n = noise.Next();
            return (band.Process(n) * 1.2 + body.Process(n) * 1.5) * Env.AttackDecay(t, 0.006, seconds * 0.22);
        });
        for (var k = 0; k < 5; k++)
        {
            var f = rng.Range(900, 1900) * brightness;
            Mixer.Add(y, Bubble(f, f * 1.6, rng.Range(0.03, 0.06)), rng.Range(0.04, seconds * 0.6), rng.Range(0.1, 0.25));
        }
        return Norm(y);
    }
}
