namespace SoundBank.Dsp;

/// <summary>
/// The last steps every clip goes through: no DC, no clicks, and one loudness for all, measured
/// as broadcast meters measure it rather than by peak, so a steady siren and a short pop seem
/// equally loud. Loops and music sit a few LU under the effects, which play over them.
/// </summary>
internal static class Mastering
{
    /// <summary>A one-shot's loudest 400 ms, in LUFS.</summary>
    public const double OneShotLoudness = -16;

    /// <summary>A loop's integrated loudness, in LUFS.</summary>
    public const double LoopLoudness = -20;

    /// <summary>-1 dBFS: the limiter keeps every sample under it.</summary>
    public const double PeakCeiling = 0.891;

    private const double FadeInSeconds = 0.003;
    private const double FadeOutSeconds = 0.008;

    public static double[] FinishOneShot(double[] x)
    {
        var dc = new HighPass(15);
        for (var i = 0; i < x.Length; i++) x[i] = dc.Process(x[i]);
        RemoveMean(x);
        FadeEdges(x);
        return Level(x, OneShotLoudness, Loudness.MaxMomentary, circular: false);
    }

    /// <summary>Only steps that keep a loop periodic: a constant shift, a gain, and a limiter that runs round the loop.</summary>
    public static double[] FinishLoop(double[] x)
    {
        RemoveMean(x);
        return Level(x, LoopLoudness, Loudness.Integrated, circular: true);
    }

    /// <summary>Gain to the target, limiting what would peak over the ceiling; a limited clip comes out a little quieter, so the gain is corrected and limited again.</summary>
    private static double[] Level(double[] x, double target, Func<double[], double> measure, bool circular)
    {
        if (Mixer.Peak(x) < 1e-9) return x;
        var gain = 1.0;
        var y = Limiter.Apply((double[])x.Clone(), PeakCeiling, circular);
        for (var round = 0; round < 10; round++)
        {
            var error = target - measure(y);
            if (double.IsInfinity(error) || Math.Abs(error) < 0.05) break;
            gain *= Math.Pow(10, error / 20);
            y = Limiter.Apply(Mixer.Gain((double[])x.Clone(), gain), PeakCeiling, circular);
        }
        return y;
    }

    private static void RemoveMean(double[] x)
    {
        var mean = x.Length == 0 ? 0 : x.Average();
        for (var i = 0; i < x.Length; i++) x[i] -= mean;
    }

    private static void FadeEdges(double[] x)
    {
        var fadeIn = Math.Min(Audio.Samples(FadeInSeconds), x.Length / 2);
        var fadeOut = Math.Min(Audio.Samples(FadeOutSeconds), x.Length / 2);
        for (var i = 0; i < fadeIn; i++) x[i] *= (double)i / fadeIn;
        for (var i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= (double)i / fadeOut;
    }
}
