using Vroom.Engine;

namespace Vroom.Desktop.Audio;

/// <summary>
/// Reads streamed clips from their files on its own thread, keeping each playing
/// <see cref="ClipStream"/> full ahead of the mixer, so neither the game thread nor the sound
/// card's callback ever waits on a file. Streams are handed out by <see cref="Open"/> and come
/// back to a pool when the mixer lets them go, so playing music again allocates nothing.
/// A file that cannot be read plays as silence, with one warning.
/// </summary>
internal sealed class ClipStreamer : IDisposable
{
    /// <summary>How far ahead of the play position each stream is kept.</summary>
    public const float BufferSeconds = 2f;

    // A tenth of the buffer: the reader tops up long before the mixer catches up.
    private static readonly TimeSpan RefillInterval = TimeSpan.FromMilliseconds(100);

    private readonly GameLog? _log;
    private readonly object _gate = new();
    private readonly List<ClipStream> _active = new(8);
    private readonly List<ClipStream> _free = new(8);
    private readonly List<ClipStream> _work = new(8);
    private readonly AutoResetEvent _wake = new(false);
    private Thread? _thread;
    private volatile bool _stopping;

    public ClipStreamer(GameLog? log) => _log = log;

    /// <summary>Streams handed out and not yet taken back (tests look at it).</summary>
    public int ActiveCount
    {
        get { lock (_gate) return _active.Count; }
    }

    /// <summary>Starts the reader thread; without it the owner calls <see cref="Pump"/> itself.</summary>
    public void Start()
    {
        if (_thread is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "Clip streamer" };
        _thread.Start();
    }

    /// <summary>A stream of <paramref name="clip"/> from its first frame, filled soon after (game thread).</summary>
    public ClipStream Open(AudioClip clip, bool loop)
    {
        var samples = (int)MathF.Ceiling(BufferSeconds * clip.SampleRate) * clip.Channels;
        ClipStream? stream = null;
        lock (_gate)
        {
            for (var i = 0; i < _free.Count; i++)
            {
                if (_free[i].Buffer.Length < samples || _free[i].Buffer.Length % clip.Channels != 0) continue;
                stream = _free[i];
                _free.RemoveAt(i);
                break;
            }
            stream ??= new ClipStream(samples);
            stream.Reset(clip, loop);
            _active.Add(stream);
        }
        _wake.Set();
        return stream;
    }

    /// <summary>Tops every stream up and takes back those the mixer let go; one thread at a time.</summary>
    public void Pump()
    {
        lock (_gate)
        {
            _work.Clear();
            _work.AddRange(_active);
        }
        foreach (var stream in _work)
            if (!stream.IsReleased) Fill(stream);
        lock (_gate)
        {
            for (var i = _active.Count - 1; i >= 0; i--)
            {
                var stream = _active[i];
                if (!stream.IsReleased) continue;
                Close(stream);
                _active.RemoveAt(i);
                _free.Add(stream);
            }
        }
        _work.Clear();
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread?.Join();
        lock (_gate)
        {
            foreach (var stream in _active) Close(stream);
            foreach (var stream in _free) Close(stream);
        }
        _wake.Dispose();
    }

    private void Run()
    {
        while (!_stopping)
        {
            try { Pump(); }
            catch (Exception e) { _log?.Error($"The sound streamer failed: {e.Message}"); }
            _wake.WaitOne(RefillInterval);
        }
    }

    private void Fill(ClipStream stream)
    {
        var clip = stream.Clip;
        var frames = clip.FrameCount;
        if (frames <= 0) return;
        if (stream.Handle is null && !stream.Failed)
        {
            try { stream.Handle = File.OpenHandle(clip.FilePath!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Fail(stream, e.Message);
            }
        }
        while (true)
        {
            var room = stream.Room(out var from);
            if (room == 0) return;
            var ringAt = (int)(from % stream.CapacityFrames);
            var clipFrame = (int)(from % frames);
            var run = Math.Min(room, Math.Min(stream.CapacityFrames - ringAt, frames - clipFrame));
            var into = stream.Buffer.AsSpan(ringAt * stream.Channels, run * stream.Channels);
            var read = 0;
            if (!stream.Failed)
            {
                try
                {
                    read = WavReader.ReadFrames(stream.Handle!, clip.Layout, clipFrame, into);
                    if (read < run) Fail(stream, "the file ended early");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Fail(stream, e.Message);
                }
            }
            into[(read * stream.Channels)..].Clear();
            stream.Advance(run);
        }
    }

    private void Fail(ClipStream stream, string reason)
    {
        stream.Failed = true;
        _log?.Warning($"Sound file \"{stream.Clip.FilePath}\" couldn't be read: {reason}");
    }

    private static void Close(ClipStream stream)
    {
        stream.Handle?.Dispose();
        stream.Handle = null;
    }
}
