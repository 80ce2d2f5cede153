namespace SoundBank.Dsp;

/// <summary>The one sample format of the bank: 22 050 Hz mono.</summary>
internal static class Audio
{
    public const int SampleRate = 22050;
    public const double Dt = 1.0 / SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Seconds(int samples) => samples * Dt;

    public static double[] Silence(double seconds) => new double[Samples(seconds)];

    /// <summary>Renders a clip sample by sample; the generator gets the time in seconds.</summary>
    public static double[] Render(double seconds, Func<double, double> sample)
    {
        var x = new double[Samples(seconds)];
        for (var i = 0; i < x.Length; i++) x[i] = sample(i * Dt);
        return x;
    }
}
