namespace SoundBank.Dsp;

/// <summary>How the overhang is blended: equal power suits noise, linear suits material that repeats itself.</summary>
internal enum Blend
{
    EqualPower,
    Linear,
}

/// <summary>Makes rendered material repeat without a seam.</summary>
internal static class Loop
{
    /// <summary>
    /// For continuous material (noise beds, engines): render a little longer than the loop, then
    /// crossfade the overhang into the head, so the last sample runs on into the first.
    /// </summary>
    public static double[] Crossfade(double[] longer, double loopSeconds, Blend blend = Blend.EqualPower)
    {
        var n = Audio.Samples(loopSeconds);
        var fade = longer.Length - n;
        if (fade <= 0) throw new ArgumentException("Render the material longer than the loop so there is a tail to fade in.");
        var y = new double[n];
        Array.Copy(longer, y, n);
        for (var i = 0; i < fade && i < n; i++)
        {
            var x = (double)i / fade;
            var (head, tail) = blend == Blend.EqualPower
                ? (Math.Sin(0.5 * Math.PI * x), Math.Cos(0.5 * Math.PI * x))
                : (x, 1 - x);
            y[i] = longer[i] * head + longer[n + i] * tail;
        }
        return y;
    }

    /// <summary>
    /// For periodic material (whole cycles over the loop) that went through filters: render two
    /// or more periods and keep the last, by which time the filters have settled.
    /// </summary>
    public static double[] Settle(double[] longer, double loopSeconds)
    {
        var n = Audio.Samples(loopSeconds);
        return longer[^n..];
    }

    /// <summary>For material made of events: whatever rings past the end is added onto the head.</summary>
    public static double[] Fold(double[] longer, double loopSeconds)
    {
        var n = Audio.Samples(loopSeconds);
        var y = new double[n];
        for (var i = 0; i < longer.Length; i++) y[i % n] += longer[i];
        return y;
    }

    /// <summary>The nearest frequency that fits a whole number of cycles into the loop.</summary>
    public static double Fit(double freq, double loopSeconds) =>
        Math.Max(1, Math.Round(freq * loopSeconds)) / loopSeconds;

    /// <summary>
    /// Scales a pitch curve so that it runs a whole number of cycles over the loop, so a tone
    /// that glides (a siren) still meets its own start.
    /// </summary>
    public static Func<double, double> Fit(Func<double, double> freq, double loopSeconds)
    {
        var n = Audio.Samples(loopSeconds);
        var cycles = 0.0;
        for (var i = 0; i < n; i++) cycles += freq(Audio.Seconds(i)) * Audio.Dt;
        var scale = Math.Max(1, Math.Round(cycles)) / cycles;
        return t => freq(t % loopSeconds) * scale;
    }
}

