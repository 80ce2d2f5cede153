using SoundBank.Dsp;

namespace SoundBank.Tests;

public class LoudnessTests
{
    [Theory]
    // The meter's calibration: a full-scale 997 Hz sine reads -3.01 LUFS, and 20 dB less reads 20 LU less.
    [InlineData(997, 1.0, -3.01)]
    [InlineData(997, 0.1, -23.01)]
    // K-weighting: the presence range counts a little more.
    [InlineData(3000, 1.0, -0.6)]
    public void A_steady_sine_reads_as_the_weighting_says(double freq, double amplitude, double expected)
    {
        var sine = Audio.Render(2.0, t => amplitude * Math.Sin(2 * Math.PI * Loop.Fit(freq, 2.0) * t));

        Assert.Equal(expected, Loudness.Integrated(sine), 1.0);
        Assert.Equal(expected, Loudness.MaxMomentary(sine), 1.0);
    }

    [Fact]
    public void Deep_rumble_counts_far_less_than_the_same_level_in_the_middle()
    {
        var low = Audio.Render(2.0, t => Math.Sin(2 * Math.PI * 25 * t));

        Assert.True(Loudness.Integrated(low) < -3.01 - 8, $"{Loudness.Integrated(low):F1} LUFS");
    }

    [Fact]
    public void Silence_in_a_loop_is_gated_out_but_a_short_blip_counts_as_short()
    {
        var tone = Audio.Render(1.0, t => 0.5 * Math.Sin(2 * Math.PI * 1000 * t));
        var halfSilent = new double[tone.Length * 2];
        Array.Copy(tone, halfSilent, tone.Length);
        var blip = tone[..Audio.Samples(0.1)];

        // Ungated, half silence would read 3 LU lower; only the blocks that straddle the edge pull it down.
        Assert.InRange(Loudness.Integrated(halfSilent), Loudness.Integrated(tone) - 1, Loudness.Integrated(tone));
        // A quarter of a window of tone: 6 dB under the steady tone.
        Assert.Equal(Loudness.MaxMomentary(tone) - 6.02, Loudness.MaxMomentary(blip), 0.2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_clip_of_the_bank_comes_out_at_its_loudness_target_under_the_peak_ceiling(bool loops)
    {
        var kind = loops ? ClipKind.Loop : ClipKind.OneShot;
        var target = loops ? Mastering.LoopLoudness : Mastering.OneShotLoudness;
        var off = Catalog.All().Where(c => c.Kind == kind).AsParallel()
            .Select(c =>
            {
                var x = c.Make().Select(s => s / (double)short.MaxValue).ToArray();
                var lufs = kind == ClipKind.Loop ? Loudness.Integrated(x) : Loudness.MaxMomentary(x);
                return (c.Name, lufs, peak: Mixer.Peak(x));
            })
            .Where(r => Math.Abs(r.lufs - target) > 0.5 || r.peak > Mastering.PeakCeiling + 1e-4)
            .Select(r => $"{r.Name}: {r.lufs:F1} LUFS, peak {r.peak:F3}")
            .ToList();

        Assert.Empty(off);
    }

    [Fact]
    public void Loops_and_music_sit_a_few_LU_under_the_effects()
    {
        Assert.InRange(Mastering.OneShotLoudness - Mastering.LoopLoudness, 3, 6);
    }

    [Fact]
    public void The_limiter_keeps_a_loop_periodic_and_every_peak_under_the_ceiling()
    {
        // A tone with one loud spike right at the seam.
        var loop = Audio.Render(0.5, t => 0.4 * Math.Sin(2 * Math.PI * Loop.Fit(440, 0.5) * t));
        loop[0] = 1.5;
        loop[^1] = 1.2;

        var limited = Limiter.Apply((double[])loop.Clone(), Mastering.PeakCeiling, circular: true);

        Assert.True(Mixer.Peak(limited) <= Mastering.PeakCeiling + 1e-9);
        var steps = Enumerable.Range(1, limited.Length - 1).Select(i => Math.Abs(limited[i] - limited[i - 1])).ToList();
        Assert.True(Math.Abs(limited[0] - limited[^1]) <= steps.Max() + 1e-9);
        Assert.Equal(loop[limited.Length / 2], limited[limited.Length / 2], 3); // far from the spike, as good as untouched
    }
}
