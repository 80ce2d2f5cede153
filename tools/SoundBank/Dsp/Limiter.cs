namespace SoundBank.Dsp;

/// <summary>
/// Keeps peaks under a ceiling without clipping: the gain dips a couple of milliseconds before
/// a peak and recovers over tens of milliseconds. A loop is treated as a circle, so its gain
/// curve meets itself at the seam and the loop stays seamless.
/// </summary>
internal static class Limiter
{
    private const double LookAheadSeconds = 0.002;
    private const double ReleaseSeconds = 0.06;

    public static double[] Apply(double[] x, double ceiling, bool circular)
    {
        var n = x.Length;
        if (n == 0) return x;
        var need = new double[n];
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1;
            any |= a > ceiling;
        }
        if (!any) return x;

        // A minimum over twice the look-ahead, then an average over the look-ahead: the average
        // only sees minima that cover each sample, so the gain never exceeds what a sample needs.
        var half = Math.Max(1, Audio.Samples(LookAheadSeconds));
        var lowest = SlidingMin(need, 2 * half, circular);
        var smooth = SlidingMean(lowest, half, circular);

        var recover = 1 - Math.Exp(-1 / (ReleaseSeconds * Audio.SampleRate));
        var gain = 1.0;
        var passes = circular ? 2 : 1; // the first pass settles the release across the seam
        var y = new double[n];
        for (var pass = 0; pass < passes; pass++)
            for (var i = 0; i < n; i++)
            {
                gain = Math.Min(smooth[i], gain + (1 - gain) * recover);
                y[i] = x[i] * gain;
            }
        return y;
    }

    // Windows are walked once over an extended range (wrapped for a loop, padded for a one-shot): a running sum for the mean, a queue of rising values for the minimum.
    private static double[] SlidingMin(double[] x, int reach, bool circular)
    {
        var n = x.Length;
        var y = new double[n];
        var queue = new LinkedList<(int at, double value)>();
        for (var j = -reach; j < n + reach; j++)
        {
            var v = At(x, j, circular);
            while (queue.Count > 0 && queue.Last!.Value.value >= v) queue.RemoveLast();
            queue.AddLast((j, v));
            var i = j - reach;
            if (i < 0) continue;
            while (queue.First!.Value.at < i - reach) queue.RemoveFirst();
            y[i] = queue.First.Value.value;
        }
        return y;
    }

    private static double[] SlidingMean(double[] x, int reach, bool circular)
    {
        var n = x.Length;
        var y = new double[n];
        var sum = 0.0;
        for (var k = -reach; k <= reach; k++) sum += Clamped(x, k, circular);
        for (var i = 0; i < n; i++)
        {
            y[i] = sum / (2 * reach + 1);
            sum += Clamped(x, i + reach + 1, circular) - Clamped(x, i - reach, circular);
        }
        return y;
    }

    // Past a one-shot's ends the minima go on as at the edge, which still covers the samples near it.
    private static double Clamped(double[] x, int i, bool circular) =>
        circular ? At(x, i, circular) : x[Math.Clamp(i, 0, x.Length - 1)];

    private static double At(double[] x, int i, bool circular)
    {
        if (circular) return x[((i % x.Length) + x.Length) % x.Length];
        return i < 0 || i >= x.Length ? 1 : x[i];
    }
}
