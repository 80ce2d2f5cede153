namespace SoundBank.Dsp;

/// <summary>Waveshapes of a phase in cycles, [0, 1).</summary>
internal static class Wave
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>Triangle aligned with the sine (0 at phase 0, peak at a quarter).</summary>
    public static double Triangle(double phase) => 1 - 4 * Math.Abs(Frac(phase + 0.25) - 0.5);

    /// <summary>A square with rounded edges: the larger the hardness, the squarer.</summary>
    public static double SoftSquare(double phase, double hardness) =>
        Math.Tanh(hardness * Sine(phase)) / Math.Tanh(hardness);

    public static double Frac(double x) => x - Math.Floor(x);
}

/// <summary>A phase accumulator; each call advances by one sample at the given frequency.</summary>
internal sealed class Oscillator(double startPhase = 0)
{
    private double _phase = startPhase;

    private double Advance(double freq)
    {
        var p = _phase;
        _phase = Wave.Frac(_phase + freq * Audio.Dt);
        return p;
    }

    public double Sine(double freq) => Wave.Sine(Advance(freq));

    public double Triangle(double freq) => Wave.Triangle(Advance(freq));

    public double Square(double freq, double hardness = 3) => Wave.SoftSquare(Advance(freq), hardness);

    /// <summary>Sawtooth with polyBLEP corrections, so the edge does not alias.</summary>
    public double Saw(double freq)
    {
        var dt = Math.Min(0.5, Math.Abs(freq) * Audio.Dt);
        var p = Advance(freq);
        var y = 2 * p - 1;
        if (p < dt)
        {
            var t = p / dt;
            y -= t + t - t * t - 1;
        }
        else if (p > 1 - dt)
        {
            var t = (p - 1) / dt;
            y -= t * t + t + t + 1;
        }
        return y;
    }

    /// <summary>Phase-modulated sine: the classic two-operator FM voice.</summary>
    public double SinePm(double freq, double phaseOffset) => Math.Sin(2 * Math.PI * Advance(freq) + phaseOffset);
}
