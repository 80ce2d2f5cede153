using Vroom.Engine;

namespace Vroom.Desktop.Audio;

/// <summary>
/// Mixes every voice into one mono stream that the sound card pulls. A looping clip runs from
/// its last sample straight into its first, so a repeat has no gap however the frames fall.
/// Every start, stop, cut and volume change is a short ramp rather than a jump, so nothing
/// clicks. The game thread calls Play, Stop and SetVolume; the audio thread calls Render.
/// A streamed clip is read from its <see cref="ClipStream"/>, which the streamer keeps filled;
/// should the reader ever fall behind, that voice holds its place in silence rather than skip.
/// </summary>
internal sealed class VoiceMixer : IDisposable
{
    /// <summary>How long a fade in, fade out or volume change takes.</summary>
    public const float RampSeconds = 0.006f;

    private readonly object _gate = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _active = new();
    private readonly float _rampStep;
    private ClipStreamer? _streamer;
    private readonly bool _ownsStreamer;
    private int _underruns;

    /// <summary>
    /// A mixer at <paramref name="sampleRate"/>; streamed clips come through <paramref name="streamer"/>,
    /// or through a streamer of the mixer's own, started on the first streamed clip.
    /// </summary>
    public VoiceMixer(int sampleRate, ClipStreamer? streamer = null)
    {
        SampleRate = sampleRate;
        _rampStep = 1f / (RampSeconds * sampleRate);
        _streamer = streamer;
        _ownsStreamer = streamer is null;
    }

    public int SampleRate { get; }

    /// <summary>Times a streamed voice found its next frame not yet read (it then waited in silence).</summary>
    public int Underruns => Volatile.Read(ref _underruns);

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        // Opened before the lock, so the sound card never waits on the streamer's pool.
        var stream = clip.IsStreamed && clip.FrameCount > 0 ? Streamer.Open(clip, loop) : null;
        lock (_gate)
        {
            var v = VoiceOf(voice);
            // What the voice played fades out under the new clip instead of being cut.
            if (v.Main.IsSounding) v.Tail.TakeOver(v.Main);
            v.Main.Start(clip, stream, Math.Clamp(volume, 0f, 1f), loop, clip.SampleRate / (double)SampleRate);
            if (!v.IsActive)
            {
                v.IsActive = true;
                _active.Add(v);
            }
        }
    }

    public void Stop(int voice)
    {
        lock (_gate)
        {
            if (_voices.TryGetValue(voice, out var v)) v.Main.FadeOut();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_gate)
        {
            if (_voices.TryGetValue(voice, out var v) && v.Main.IsSounding && v.Main.Target >= 0f) v.Main.Target = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>Frames of the voice's streamed clip read ahead of its play position; 0 when it plays none.</summary>
    public long StreamedAhead(int voice)
    {
        lock (_gate) return _voices.TryGetValue(voice, out var v) ? v.Main.StreamedAhead : 0;
    }

    public void Dispose()
    {
        lock (_gate)
            foreach (var v in _voices.Values)
            {
                v.Main.EndStream();
                v.Tail.EndStream();
            }
        if (_ownsStreamer) _streamer?.Dispose();
    }

    private ClipStreamer Streamer
    {
        get
        {
            if (_streamer is null)
            {
                _streamer = new ClipStreamer(log: null);
                _streamer.Start();
            }
            return _streamer;
        }
    }

    /// <summary>True while the voice is audible (fading out included).</summary>
    public bool IsSounding(int voice)
    {
        lock (_gate) return _voices.TryGetValue(voice, out var v) && (v.Main.IsSounding || v.Tail.IsSounding);
    }

    /// <summary>Writes the next samples of the mix over <paramref name="output"/>.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var i = _active.Count - 1; i >= 0; i--)
            {
                var v = _active[i];
                if (!v.Main.MixInto(output, _rampStep)) _underruns++;
                if (!v.Tail.MixInto(output, _rampStep)) _underruns++;
                if (v.Main.IsSounding || v.Tail.IsSounding) continue;
                v.IsActive = false;
                _active.RemoveAt(i);
            }
        }
        // Several loud voices at once are kept in range softly rather than clipped.
        for (var i = 0; i < output.Length; i++)
        {
            var s = output[i];
            if (s > 0.9f) output[i] = 0.9f + 0.1f * MathF.Tanh((s - 0.9f) * 10f);
            else if (s < -0.9f) output[i] = -0.9f - 0.1f * MathF.Tanh((-s - 0.9f) * 10f);
        }
    }

    private Voice VoiceOf(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            v = new Voice();
            _voices.Add(voice, v);
        }
        return v;
    }

    private sealed class Voice
    {
        public readonly Playback Main = new();
        public readonly Playback Tail = new();
        public bool IsActive;
    }

    /// <summary>One clip being read out at the mixer's rate, with its gain ramping toward a target.</summary>
    private sealed class Playback
    {
        private short[] _samples = [];
        private ClipStream? _stream;
        private int _channels = 1;
        private int _frames;
        private bool _loop;
        private double _position;
        private long _lap; // repeats of a streamed loop so far: its frames count on across the seam
        private double _step;
        private float _gain;

        public float Target;

        public bool IsSounding { get; private set; }

        public long StreamedAhead => _stream is { } s ? Math.Max(0, s.Written - Current) : 0;

        private long Current => _lap * _frames + (int)_position;

        public void Start(AudioClip clip, ClipStream? stream, float volume, bool loop, double step)
        {
            EndStream();
            _samples = clip.Samples;
            _stream = stream;
            _channels = clip.Channels;
            _frames = clip.FrameCount;
            _loop = loop;
            _step = step;
            _position = 0;
            _lap = 0;
            _gain = 0f;
            Target = volume;
            IsSounding = _frames > 0 && (stream is not null || !clip.IsStreamed);
            if (!IsSounding) EndStream();
        }

        public void TakeOver(Playback other)
        {
            EndStream();
            _samples = other._samples;
            _stream = other._stream;
            other._stream = null;
            _channels = other._channels;
            _frames = other._frames;
            _loop = other._loop;
            _step = other._step;
            _position = other._position;
            _lap = other._lap;
            _gain = other._gain;
            IsSounding = other.IsSounding;
            other.IsSounding = false;
            FadeOut();
        }

        public void FadeOut() => Target = -1f; // below zero: end once silent

        /// <summary>Gives the stream back to the streamer; the playback reads no more of it.</summary>
        public void EndStream()
        {
            _stream?.Release();
            _stream = null;
        }

        /// <summary>Adds this playback into <paramref name="output"/>; false when a stream ran dry.</summary>
        public bool MixInto(Span<float> output, float rampStep)
        {
            if (!IsSounding) return true;
            var ranDry = false;
            for (var i = 0; i < output.Length; i++)
            {
                if (_gain != Target)
                {
                    var goal = Math.Max(Target, 0f);
                    _gain = _gain < goal ? Math.Min(goal, _gain + rampStep) : Math.Max(goal, _gain - rampStep);
                    if (Target < 0f && _gain <= 0f)
                    {
                        Finish();
                        return true;
                    }
                }
                if (_stream is not null && !_stream.Has(LastFrameToRead()))
                {
                    ranDry = true;
                    // A fade out is not worth waiting for.
                    if (Target < 0f) Finish();
                    break;
                }
                output[i] += _gain * Read();
                _position += _step;
                if (_position >= _frames)
                {
                    if (!_loop)
                    {
                        Finish();
                        return true;
                    }
                    _position -= _frames;
                    _lap++;
                }
            }
            if (_stream is not null) _stream.Needed = Current;
            return !ranDry;
        }

        private void Finish()
        {
            IsSounding = false;
            EndStream();
        }

        // The last frame the next sample reads: the one after the play position when it blends two.
        private long LastFrameToRead()
        {
            var at = (int)_position;
            var blends = _position != at && (at + 1 < _frames || _loop);
            return _lap * _frames + at + (blends ? 1 : 0);
        }

        // Linear between neighbouring frames; a loop's last frame leads into its first.
        private float Read()
        {
            var at = (int)_position;
            var next = at + 1;
            if (next >= _frames) next = _loop ? 0 : at;
            var t = (float)(_position - at);
            if (_stream is not null)
            {
                var here = _lap * _frames + at;
                var a = StreamFrame(here);
                return t == 0f ? a : a + (StreamFrame(here + (next == at ? 0 : 1)) - a) * t;
            }
            var b = Frame(at);
            return t == 0f ? b : b + (Frame(next) - b) * t;
        }

        private float Frame(int frame)
        {
            if (_channels == 1) return _samples[frame] * AudioClip.SampleToFloat;
            var sum = 0f;
            var first = frame * _channels;
            for (var c = 0; c < _channels; c++) sum += _samples[first + c] * AudioClip.SampleToFloat;
            return sum / _channels;
        }

        private float StreamFrame(long frame)
        {
            var stream = _stream!;
            if (_channels == 1) return stream.Sample(frame, 0) * AudioClip.SampleToFloat;
            var sum = 0f;
            for (var c = 0; c < _channels; c++) sum += stream.Sample(frame, c) * AudioClip.SampleToFloat;
            return sum / _channels;
        }
    }
}
