using SoundBank.Dsp;

namespace SoundBank.Recipes;

/// <summary>
/// A friendly combustion engine: a filtered saw at the firing rate over a sub-octave, with
/// puffs of noise on each firing. Feed it the firing frequency every sample.
/// </summary>
internal sealed class EngineVoice(Rng rng, double roughness = 0.5)
{
    private readonly Oscillator _saw = new();
    private readonly Oscillator _sub = new();
    private readonly Oscillator _firing = new();
    private readonly Biquad _tone = Biquad.LowPass(300, 1.1);
    private readonly WhiteNoise _noise = new(rng);
    private readonly Biquad _puffBand = Biquad.LowPass(700, 0.7);

    public double Next(double firing)
    {
        _tone.Tune(firing * 5, 1.1);
        var body = _tone.Process(0.7 * _saw.Saw(firing) + 0.6 * _sub.Sine(firing * 0.5));
        var pulse = Math.Pow(0.5 + 0.5 * _firing.Sine(firing), 3);
        var puff = _puffBand.Process(_noise.Next()) * pulse;
        return body + roughness * 1.5 * puff;
    }
}
