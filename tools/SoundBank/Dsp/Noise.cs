namespace SoundBank.Dsp;

/// <summary>Flat-spectrum noise in [-1, 1).</summary>
internal sealed class WhiteNoise(Rng rng)
{
    public double Next() => rng.Signed();
}

/// <summary>Noise falling 3 dB per octave: softer and more natural than white.</summary>
internal sealed class PinkNoise(Rng rng)
{
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6;

    public double Next()
    {
        var w = rng.Signed();
        _b0 = 0.99886 * _b0 + w * 0.0555179;
        _b1 = 0.99332 * _b1 + w * 0.0750759;
        _b2 = 0.96900 * _b2 + w * 0.1538520;
        _b3 = 0.86650 * _b3 + w * 0.3104856;
        _b4 = 0.55000 * _b4 + w * 0.5329522;
        _b5 = -0.7616 * _b5 - w * 0.0168980;
        var pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362;
        _b6 = w * 0.115926;
        return pink * 0.2;
    }
}

/// <summary>Noise falling 6 dB per octave: rumble, surf, distant engines.</summary>
internal sealed class BrownNoise(Rng rng)
{
    private double _y;

    public double Next()
    {
        // leaky so that it never drifts away from zero
        _y = _y * 0.996 + rng.Signed() * 0.06;
        return _y * 1.6;
    }
}
