namespace SoundBank.Dsp;

/// <summary>The last steps every clip goes through: no DC, no clicks, one peak level.</summary>
internal static class Mastering
{
    /// <summary>-3 dBFS.</summary>
    public const double TargetPeak = 0.708;

    /// <summary>
    /// -12 dBFS. A steady tone (a siren, a motor) brought to the peak target would be far louder
    /// than everything around it, so dense clips are levelled by their RMS instead.
    /// </summary>
    public const double LoudestRms = 0.251;

    private const double FadeInSeconds = 0.003;
    private const double FadeOutSeconds = 0.008;

    public static double[] FinishOneShot(double[] x)
    {
        var dc = new HighPass(15);
        for (var i = 0; i < x.Length; i++) x[i] = dc.Process(x[i]);
        RemoveMean(x);
        FadeEdges(x);
        return Normalize(x);
    }

    /// <summary>Only steps that keep a loop periodic: a constant shift and a constant gain.</summary>
    public static double[] FinishLoop(double[] x)
    {
        RemoveMean(x);
        return Normalize(x);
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

    private static double[] Normalize(double[] x)
    {
        var peak = Mixer.Peak(x);
        if (peak < 1e-9) return x;
        var rms = Math.Sqrt(x.Sum(v => v * v) / x.Length);
        return Mixer.Gain(x, Math.Min(TargetPeak / peak, LoudestRms / rms));
    }
}
