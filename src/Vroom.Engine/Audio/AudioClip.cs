namespace Vroom.Engine;

/// <summary>
/// PCM sound: mono or interleaved stereo 16-bit samples (half the memory of floats, and what the
/// files hold), shared by every source that plays it. A long clip (music) may instead be streamed:
/// it knows its length from the file's header and is read from the file while it plays, so it
/// holds no samples of its own.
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
        FrameCount = samples.Length / Channels;
    }

    private AudioClip(string name, string file, WavLayout layout)
    {
        Name = name;
        Samples = [];
        SampleRate = layout.SampleRate;
        Channels = layout.Channels;
        FrameCount = layout.FrameCount;
        FilePath = file;
        Layout = layout;
    }

    /// <summary>A clip read from <paramref name="file"/> as it plays, laid out as <paramref name="layout"/> says.</summary>
    public static AudioClip Streamed(string name, string file, WavLayout layout) => new(name, file, layout);

    public string Name { get; }

    /// <summary>The samples of a clip held in memory; empty for a streamed clip.</summary>
    public short[] Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The file a streamed clip is read from; null for a clip in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where a streamed clip's samples lie in its file.</summary>
    public WavLayout Layout { get; }

    public bool IsStreamed => FilePath is not null;

    /// <summary>Sample <paramref name="index"/> (interleaved) in [-1, 1) of a clip in memory.</summary>
    public float SampleAt(int index) => Samples[index] * SampleToFloat;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : FrameCount / (float)SampleRate;

    public override string ToString() => Name;
}
