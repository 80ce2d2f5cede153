/*
 * Synthesizes drum sounds on demand: Hits turns one pattern character into zero, one or two
 * separate buffers. Each voice creates its own oscillators and filters, so no hit inherits phase
 * or filter state from another. Snares and hats draw from the one shared rng, so the order of hits
 * decides their noise.
 */
using SoundBank.Dsp;

namespace SoundBank.Music;

/// <summary>
/// A gentle kit read from a step pattern of sixteenths: k kick, s snare, h hat, o open hat,
/// K kick with hat, S snare with hat, '.' nothing.
/// </summary>
internal sealed class DrumKit(Rng rng)
{
    public const int StepsPerBar = 16;

    /// <summary>
    /// Runs lazily: rendering, and the exception for an unknown step, wait until the result is
    /// enumerated. Enumerating it again renders anew with fresh noise.
    /// </summary>
    public IEnumerable<double[]> Hits(char step)
    {
        switch (step)
        {
            case 'k': yield return Kick(); break;
            case 's': yield return Snare(); break;
            case 'h': yield return Hat(0.025); break;
            case 'o': yield return Hat(0.12); break;
            case 'K': yield return Kick(); yield return Hat(0.025); break;
            case 'S': yield return Snare(); yield return Hat(0.025); break;
            case '.': break;
            default: throw new FormatException($"Unknown drum step '{step}'.");
        }
    }

    private double[] Kick()
    {
        var osc = new Oscillator();
        return Audio.Render(0.35, t => osc.Sine(Env.Glide(t, 0, 0.06, 120, 48)) * Env.AttackDecay(t, 0.002, 0.11) * 0.9);
    }

    private double[] Snare()
    {
        var noise = new WhiteNoise(rng);
        var band = Biquad.BandPass(1800, 0.9);
        var tone = new Oscillator();
        return Audio.Render(0.25, t =>
            (band.Process(noise.Next()) * 0.9 * Env.AttackDecay(t, 0.001, 0.06) + 0.25 * tone.Sine(190) * Env.AttackDecay(t, 0.001, 0.04)) * 0.55);
    }

    private double[] Hat(double decay)
    {
        var noise = new WhiteNoise(rng);
        var high = Biquad.HighPass(7000);
        // Length follows decay: 0.025 renders 0.15 s, 0.12 renders 0.72 s.
        return Audio.Render(decay * 6, t => high.Process(noise.Next()) * Env.AttackDecay(t, 0.0005, decay) * 0.22);
    }
}
