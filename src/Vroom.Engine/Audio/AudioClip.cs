namespace Vroom.Engine;

/// <summary>PCM sound: mono or interleaved samples in [-1, 1]. (Being written.)</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => SampleRate == 0 ? 0 : Samples.Length / (float)(SampleRate * Channels);

    /// <summary>The host's handle for this clip.</summary>
    public object? HostSound { get; set; }
}
