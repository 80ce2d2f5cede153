using Microsoft.Win32.SafeHandles;
using Vroom.Engine;

namespace Vroom.Desktop.Audio;

/// <summary>
/// One playing copy of a streamed clip: a ring of a couple of seconds of samples that the
/// <see cref="ClipStreamer"/>'s thread fills ahead of where the mixer reads. Frames are counted
/// from the start of play without wrapping, a loop running on past the clip's end, so the seam is
/// just the next frame. The reader writes only frames the mixer no longer needs, the mixer reads
/// only frames already written: neither waits for the other.
/// </summary>
internal sealed class ClipStream
{
    private AudioClip _clip = null!;
    private long _written;
    private long _needed;
    private int _released;

    public ClipStream(int samples) => Buffer = new short[samples];

    public short[] Buffer { get; }
    public int CapacityFrames { get; private set; }
    public int Channels { get; private set; }
    public bool Loop { get; private set; }
    public AudioClip Clip => _clip;

    /// <summary>Frames written so far (the mixer may read every frame below it that it still needs).</summary>
    public long Written => Volatile.Read(ref _written);

    /// <summary>The first frame the mixer will still read; the reader may overwrite everything before it.</summary>
    public long Needed
    {
        get => Volatile.Read(ref _needed);
        set => Volatile.Write(ref _needed, value);
    }

    /// <summary>Frames of the whole stream: the clip's for a single play, unbounded for a loop.</summary>
    public long End => Loop ? long.MaxValue : _clip.FrameCount;

    public bool IsReleased => Volatile.Read(ref _released) != 0;

    // Reader-side state: only the streamer's thread touches these.
    internal SafeFileHandle? Handle;
    internal bool Failed;

    internal void Reset(AudioClip clip, bool loop)
    {
        _clip = clip;
        Loop = loop;
        Channels = clip.Channels;
        CapacityFrames = Buffer.Length / clip.Channels;
        _written = 0;
        _needed = 0;
        Failed = false;
        Volatile.Write(ref _released, 0);
    }

    /// <summary>True when frame <paramref name="frame"/> is in the ring.</summary>
    public bool Has(long frame) => frame < Written;

    /// <summary>Sample <paramref name="channel"/> of frame <paramref name="frame"/>, which must be in the ring.</summary>
    public short Sample(long frame, int channel) => Buffer[(int)(frame % CapacityFrames) * Channels + channel];

    /// <summary>The mixer is done with it; the streamer takes it back.</summary>
    public void Release() => Volatile.Write(ref _released, 1);

    /// <summary>Frames the reader may write now, and where the next one goes in the ring.</summary>
    internal int Room(out long from)
    {
        from = _written;
        var limit = Math.Min(Needed + CapacityFrames, End);
        return (int)Math.Max(0, limit - from);
    }

    internal void Advance(int frames) => Volatile.Write(ref _written, _written + frames);
}
