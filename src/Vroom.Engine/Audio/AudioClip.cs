namespace Vroom.Engine;

/// <summary>PCM sound: mono or interleaved stereo samples in [-1, 1], shared by every source that plays it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels < 1 ? 1 : channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : FrameCount / (float)SampleRate;

    public override string ToString() => Name;
}
