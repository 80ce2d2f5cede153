namespace Vroom.Engine;

/// <summary>
/// PCM sound: mono or interleaved stereo 16-bit samples (half the memory of floats, and what the
/// files hold), shared by every source that plays it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A 16-bit sample times this is the sample in [-1, 1).</summary>
    public const float SampleToFloat = 1f / 32768f;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels < 1 ? 1 : channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample <paramref name="index"/> (interleaved) in [-1, 1).</summary>
    public float SampleAt(int index) => Samples[index] * SampleToFloat;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : FrameCount / (float)SampleRate;

    public override string ToString() => Name;
}
