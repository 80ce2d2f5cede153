using SoundBank.Dsp;

namespace SoundBank.Music;

/// <summary>Something that plays one note: a frequency held for some seconds, with its own ring-out.</summary>
internal interface IInstrument
{
    double[] Note(double freq, double seconds);
}

/// <summary>A round sine-and-triangle voice with a soft attack and vibrato that blooms on long notes.</summary>
internal sealed class SoftLead(double vibratoDepth = 0.006) : IInstrument
{
    public double[] Note(double freq, double seconds)
    {
        var sine = new Oscillator();
        var tri = new Oscillator();
        return Audio.Render(seconds + 0.15, t =>
        {
            var f = freq * (1 + vibratoDepth * Math.Sin(2 * Math.PI * 5.5 * t) * Env.Smooth(t, 0.12, 0.35));
            return (0.75 * sine.Sine(f) + 0.25 * tri.Triangle(f)) * Env.Adsr(t, seconds, 0.02, 0.12, 0.75, 0.15);
        });
    }
}

/// <summary>A wooden mallet bar: a sine body with a quick bright knock on top.</summary>
internal sealed class Marimba : IInstrument
{
    public double[] Note(double freq, double seconds)
    {
        var body = new Oscillator();
        var knock = new Oscillator();
        var ring = 0.3 * Math.Pow(440 / freq, 0.3);
        var knockLevel = freq * 4 < Audio.SampleRate * 0.45 ? 0.3 : 0;
        return Audio.Render(Math.Max(seconds, 0.2) + 0.5, t =>
            (body.Sine(freq) * Env.AttackDecay(t, 0.002, ring) + knockLevel * knock.Sine(freq * 4) * Env.AttackDecay(t, 0.001, 0.025))
            * Env.FadeOut(t, seconds + 0.3, seconds + 0.5));
    }
}

/// <summary>A plucked string: a triangle whose brightness closes quickly after the pluck.</summary>
internal sealed class Pluck : IInstrument
{
    public double[] Note(double freq, double seconds)
    {
        var tri = new Oscillator();
        var tone = new LowPass(freq * 6);
        return Audio.Render(seconds + 0.12, t =>
        {
            tone.SetCutoff(freq * (1.5 + 4.5 * Env.Decay(t, 0.12)));
            return tone.Process(tri.Triangle(freq)) * Env.AttackDecay(t, 0.003, 0.35) * Env.FadeOut(t, seconds, seconds + 0.12) * 1.6;
        });
    }
}

/// <summary>A soft glassy bell: two-operator FM with a harmonic ratio, so it stays in tune.</summary>
internal sealed class SoftBell : IInstrument
{
    public double[] Note(double freq, double seconds)
    {
        var carrier = new Oscillator();
        var modulator = new Oscillator();
        var brightness = Math.Min(1, 1000 / freq);
        return Audio.Render(seconds + 0.5, t =>
            carrier.SinePm(freq, brightness * (0.2 + 1.1 * Env.Decay(t, 0.18)) * modulator.Sine(freq * 2))
            * Env.AttackDecay(t, 0.003, 0.45) * Env.FadeOut(t, seconds + 0.2, seconds + 0.5));
    }
}

/// <summary>An ocarina-like whistle: a near-pure tone with a breath of noise and gentle vibrato.</summary>
internal sealed class Whistle(Rng rng) : IInstrument
{
    private readonly WhiteNoise _noise = new(rng);

    public double[] Note(double freq, double seconds)
    {
        var sine = new Oscillator();
        var octave = new Oscillator();
        var breath = Biquad.BandPass(freq, 8);
        return Audio.Render(seconds + 0.12, t =>
        {
            var f = freq * (1 + 0.007 * Math.Sin(2 * Math.PI * 5 * t) * Env.Smooth(t, 0.1, 0.3));
            return (sine.Sine(f) + 0.08 * octave.Sine(2 * f) + 0.5 * breath.Process(_noise.Next()))
                   * Env.Adsr(t, seconds, 0.035, 0.1, 0.85, 0.12);
        });
    }
}

/// <summary>A round bass: triangle and sine with a touch of second harmonic so small speakers carry it.</summary>
internal sealed class RoundBass : IInstrument
{
    public double[] Note(double freq, double seconds)
    {
        var tri = new Oscillator();
        var sine = new Oscillator();
        var second = new Oscillator();
        return Audio.Render(seconds + 0.08, t =>
            (0.5 * tri.Triangle(freq) + 0.6 * sine.Sine(freq) + 0.25 * second.Sine(2 * freq))
            * Env.Adsr(t, seconds * 0.9, 0.006, 0.15, 0.65, 0.07));
    }
}

/// <summary>A warm pad: two slightly detuned triangles, slow to swell, low-passed.</summary>
internal sealed class SoftPad : IInstrument
{
    public double[] Note(double freq, double seconds)
    {
        var a = new Oscillator();
        var b = new Oscillator(0.3);
        var soft = new LowPass(1600);
        return Audio.Render(seconds + 0.35, t =>
            soft.Process(a.Triangle(freq * 1.003) + b.Triangle(freq * 0.997)) * 0.5 * Env.Adsr(t, seconds, 0.15, 0.3, 0.8, 0.35));
    }
}
