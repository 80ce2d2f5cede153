namespace SoundBank.Dsp;

/// <summary>
/// Xorshift64* generator: a fixed algorithm so that every run of the bank draws the same noise.
/// </summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = (seed * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL;
        if (_state == 0) _state = 1;
    }

    /// <summary>A generator seeded from a clip name, so each recipe has its own stream.</summary>
    public static Rng For(string name)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return new Rng(hash);
    }

    private ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Signed() => Next() * 2 - 1;

    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>Uniform integer in [0, max).</summary>
    public int Below(int max) => (int)(Next() * max);
}
