namespace SoundBank.Dsp;

/// <summary>Amplitude and pitch shapes over time (seconds).</summary>
internal static class Env
{
    public static double Decay(double t, double tau) => t < 0 ? 0 : Math.Exp(-t / tau);

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential decay.</summary>
    public static double AttackDecay(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        return t < attack ? t / attack : Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, decay to sustain, hold until the gate ends, release to silence.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t <= gate) return level;
        var held = Adsr(gate, double.MaxValue, attack, decay, sustain, release);
        return Math.Max(0, held * (1 - (t - gate) / release));
    }

    /// <summary>Linear move from a to b while t runs from t0 to t1, held outside.</summary>
    public static double Line(double t, double t0, double t1, double a, double b) =>
        a + (b - a) * Clamp01((t - t0) / (t1 - t0));

    /// <summary>Exponential (musical) glide from a to b while t runs from t0 to t1.</summary>
    public static double Glide(double t, double t0, double t1, double a, double b) =>
        a * Math.Pow(b / a, Clamp01((t - t0) / (t1 - t0)));

    /// <summary>Smooth 0..1 step between t0 and t1.</summary>
    public static double Smooth(double t, double t0, double t1)
    {
        var x = Clamp01((t - t0) / (t1 - t0));
        return x * x * (3 - 2 * x);
    }

    /// <summary>A raised-cosine bump that is 0 at t0 and t1 and 1 in the middle.</summary>
    public static double Bump(double t, double t0, double t1)
    {
        if (t <= t0 || t >= t1) return 0;
        return 0.5 - 0.5 * Math.Cos(2 * Math.PI * (t - t0) / (t1 - t0));
    }

    /// <summary>A repeating pulse over a phase in cycles: a short rise, then an exponential fall.</summary>
    public static double Pulse(double phase, double rise, double fall)
    {
        var p = phase - Math.Floor(phase);
        return p < rise ? p / rise : Math.Exp(-(p - rise) * fall);
    }

    /// <summary>1 until t0, then a cosine taper to 0 at t1.</summary>
    public static double FadeOut(double t, double t0, double t1) => 1 - Smooth(t, t0, t1);

    public static double Clamp01(double x) => x < 0 ? 0 : x > 1 ? 1 : x;
}
