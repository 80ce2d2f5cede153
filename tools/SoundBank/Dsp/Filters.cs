/*
 * Filters a signal one sample per Process call, with coefficients derived from a frequency in
 * hertz and the sample rate in Audio. Each object remembers past samples, so it serves a single
 * signal, fed in order. SetCutoff and Tune replace the coefficients but keep that memory, so a
 * sweep carries on without restarting.
 */
namespace SoundBank.Dsp;

/// <summary>One-pole low-pass: a gentle 6 dB per octave roll-off.</summary>
internal sealed class LowPass
{
    private double _a;
    private double _y;

    public LowPass(double cutoff) => SetCutoff(cutoff);

    /// <summary>
    /// The share of the gap to the input closed per sample: 1000 Hz gives 1 - exp(-0.285), about
    /// 0.25. The cutoff is held just below half the sample rate, at 10 804.5 Hz.
    /// </summary>
    public void SetCutoff(double cutoff) => _a = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, Audio.SampleRate * 0.49) * Audio.Dt);

    public double Process(double x) => _y += _a * (x - _y);
}

/// <summary>One-pole high-pass: removes rumble and DC.</summary>
internal sealed class HighPass(double cutoff)
{
    private readonly LowPass _low = new(cutoff);

    public void SetCutoff(double cutoff) => _low.SetCutoff(cutoff);

    /// <summary>
    /// What the low-pass keeps is taken away, leaving the fast changes.
    /// </summary>
    public double Process(double x) => x - _low.Process(x);
}

/// <summary>
/// Second-order filter (RBJ cookbook): resonant band-pass, low-pass and high-pass whose
/// frequency may be swept every sample.
/// </summary>
internal sealed class Biquad
{
    private enum Shape { BandPass, LowPass, HighPass }

    private readonly Shape _shape;
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The last two inputs and outputs, newest first.
    /// </summary>
    private double _x1, _x2, _y1, _y2;

    private Biquad(Shape shape, double freq, double q)
    {
        _shape = shape;
        Tune(freq, q);
    }

    /// <summary>A gain of 1 at the centre; q sets the width (higher rings longer).</summary>
    public static Biquad BandPass(double freq, double q) => new(Shape.BandPass, freq, q);

    public static Biquad LowPass(double freq, double q = 0.707) => new(Shape.LowPass, freq, q);

    public static Biquad HighPass(double freq, double q = 0.707) => new(Shape.HighPass, freq, q);

    public void Tune(double freq, double q)
    {
        // Keeps the frequency between 10 and 9922.5 Hz, below half the sample rate, where the
        // formulas hold. q is not clamped and must be above zero.
        freq = Math.Clamp(freq, 10, Audio.SampleRate * 0.45);
        var w = 2 * Math.PI * freq * Audio.Dt;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        switch (_shape)
        {
            case Shape.BandPass:
                _b0 = alpha; _b1 = 0; _b2 = -alpha;
                break;
            case Shape.LowPass:
                _b0 = (1 - cos) / 2; _b1 = 1 - cos; _b2 = (1 - cos) / 2;
                break;
            default:
                _b0 = (1 + cos) / 2; _b1 = -(1 + cos); _b2 = (1 + cos) / 2;
                break;
        }
        // Dividing by a0 here saves Process a division on each sample.
        _b0 /= a0; _b1 /= a0; _b2 /= a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value must be moved on before the newer one is replaced, or both would hold
        // the same sample.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
