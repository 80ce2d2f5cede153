namespace SoundBank.Dsp;

/// <summary>Placing and combining rendered sounds.</summary>
internal static class Mixer
{
    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> starting at a time; what overhangs the end is dropped.</summary>
    public static void Add(double[] dst, double[] src, double atSeconds, double gain = 1)
    {
        var at = Audio.Samples(atSeconds);
        for (var i = 0; i < src.Length; i++)
        {
            var j = at + i;
            if (j < 0) continue;
            if (j >= dst.Length) break;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Adds with wrap-around, so a sound ringing past the end of a loop rings on at its start.</summary>
    public static void AddWrapped(double[] dst, double[] src, int at, double gain = 1)
    {
        var n = dst.Length;
        var start = ((at % n) + n) % n;
        for (var i = 0; i < src.Length; i++) dst[(start + i) % n] += src[i] * gain;
    }

    /// <summary>Sums equally long or shorter parts into a new buffer as long as the longest.</summary>
    public static double[] Sum(params (double[] part, double gain)[] parts)
    {
        var length = parts.Max(p => p.part.Length);
        var y = new double[length];
        foreach (var (part, gain) in parts)
            for (var i = 0; i < part.Length; i++) y[i] += part[i] * gain;
        return y;
    }

    public static double[] Gain(double[] x, double gain)
    {
        for (var i = 0; i < x.Length; i++) x[i] *= gain;
        return x;
    }

    public static double Peak(double[] x)
    {
        var peak = 0.0;
        foreach (var v in x) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }
}
