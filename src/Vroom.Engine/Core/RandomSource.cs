namespace Vroom.Engine;

/// <summary>Seeded random numbers: integer ranges exclude the upper bound, real ranges include both ends.</summary>
public sealed class RandomSource
{
    private ulong _state;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>An integer in [min, max); max itself when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        return min + (int)(Next() % (ulong)((long)maxExclusive - min));
    }

    /// <summary>A real number in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A real number in [0, 1], both ends included.</summary>
    public float Value => (float)((Next() >> 11) / (double)((1UL << 53) - 1));

    private ulong Next()
    {
        // splitmix64: small, fast and the same on every machine
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
