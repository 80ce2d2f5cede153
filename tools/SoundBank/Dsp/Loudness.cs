namespace SoundBank.Dsp;

/// <summary>
/// Loudness as broadcast meters read it: K-weighting (a high shelf for the head's boost of the
/// presence range, then a high-pass that ignores rumble), mean square over 400 ms blocks
/// overlapping by 75 %, in LUFS. Peaks say little about how loud a sound seems; this does.
/// </summary>
internal static class Loudness
{
    /// <summary>Below this a block counts as silence.</summary>
    public const double AbsoluteGate = -70;

    /// <summary>Blocks this far below the ungated mean are left out of a loop's loudness.</summary>
    public const double RelativeGate = -10;

    private const double BlockSeconds = 0.4;
    private const double HopSeconds = 0.1;

    /// <summary>
    /// A loop's integrated loudness, gated as the broadcast standard gates a programme. The loop
    /// is measured as it is heard, repeating: the filters run through it once to settle.
    /// </summary>
    public static double Integrated(double[] loop)
    {
        var weighted = Weighted(loop, settleOnSelf: true);
        var blocks = BlockPowers(weighted);
        var loud = blocks.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        var gate = Lufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(p => Lufs(p) > gate).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>
    /// A one-shot's loudness: the loudest 400 ms window (momentary loudness at its peak), the
    /// clip padded with silence when it is shorter, so a short blip weighs as short as it is.
    /// </summary>
    public static double MaxMomentary(double[] clip)
    {
        var padded = new double[Math.Max(clip.Length, Audio.Samples(BlockSeconds))];
        Array.Copy(clip, padded, clip.Length);
        var blocks = BlockPowers(Weighted(padded, settleOnSelf: false));
        return blocks.Count == 0 ? double.NegativeInfinity : Lufs(blocks.Max());
    }

    public static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    private static List<double> BlockPowers(double[] x)
    {
        var block = Audio.Samples(BlockSeconds);
        var hop = Audio.Samples(HopSeconds);
        var powers = new List<double>();
        for (var start = 0; start + block <= x.Length; start += hop)
        {
            var sum = 0.0;
            for (var i = start; i < start + block; i++) sum += x[i] * x[i];
            powers.Add(sum / block);
        }
        return powers;
    }

    private static double[] Weighted(double[] x, bool settleOnSelf)
    {
        var shelf = KShelf();
        var highPass = KHighPass();
        if (settleOnSelf)
            foreach (var v in x) highPass.Process(shelf.Process(v));
        var y = new double[x.Length];
        for (var i = 0; i < x.Length; i++) y[i] = highPass.Process(shelf.Process(x[i]));
        return y;
    }

    // The weighting's two stages from their analogue prototypes, for this sample rate.
    private static Section KShelf()
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / Audio.SampleRate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Section(
            (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Section KHighPass()
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / Audio.SampleRate);
        var a0 = 1 + k / q + k * k;
        return new Section(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
