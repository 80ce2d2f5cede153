namespace Vroom.Engine;

/// <summary>A value picked at random between two ends (both included); a single number means exactly that value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(RandomSource random) => random.Range(Min, Max);
}

/// <summary>A number of particles emitted at once, at a time (seconds) into the emitter's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
