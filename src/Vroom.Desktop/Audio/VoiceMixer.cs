using Vroom.Engine;

namespace Vroom.Desktop.Audio;

/// <summary>
/// Mixes every voice into one mono stream that the sound card pulls. A looping clip runs from
/// its last sample straight into its first, so a repeat has no gap however the frames fall.
/// Every start, stop, cut and volume change is a short ramp rather than a jump, so nothing
/// clicks. The game thread calls Play, Stop and SetVolume; the audio thread calls Render.
/// </summary>
internal sealed class VoiceMixer
{
    /// <summary>How long a fade in, fade out or volume change takes.</summary>
    public const float RampSeconds = 0.006f;

    private readonly object _gate = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _active = new();
    private readonly float _rampStep;

    public VoiceMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        _rampStep = 1f / (RampSeconds * sampleRate);
    }

    public int SampleRate { get; }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        lock (_gate)
        {
            var v = VoiceOf(voice);
            // What the voice played fades out under the new clip instead of being cut.
            if (v.Main.IsSounding) v.Tail.TakeOver(v.Main);
            v.Main.Start(clip, Math.Clamp(volume, 0f, 1f), loop, clip.SampleRate / (double)SampleRate);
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
                v.Main.MixInto(output, _rampStep);
                v.Tail.MixInto(output, _rampStep);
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
        private int _channels = 1;
        private int _frames;
        private bool _loop;
        private double _position;
        private double _step;
        private float _gain;

        public float Target;

        public bool IsSounding { get; private set; }

        public void Start(AudioClip clip, float volume, bool loop, double step)
        {
            _samples = clip.Samples;
            _channels = clip.Channels;
            _frames = clip.FrameCount;
            _loop = loop;
            _step = step;
            _position = 0;
            _gain = 0f;
            Target = volume;
            IsSounding = _frames > 0;
        }

        public void TakeOver(Playback other)
        {
            _samples = other._samples;
            _channels = other._channels;
            _frames = other._frames;
            _loop = other._loop;
            _step = other._step;
            _position = other._position;
            _gain = other._gain;
            IsSounding = other.IsSounding;
            FadeOut();
        }

        public void FadeOut() => Target = -1f; // below zero: end once silent

        public void MixInto(Span<float> output, float rampStep)
        {
            if (!IsSounding) return;
            for (var i = 0; i < output.Length; i++)
            {
                if (_gain != Target)
                {
                    var goal = Math.Max(Target, 0f);
                    _gain = _gain < goal ? Math.Min(goal, _gain + rampStep) : Math.Max(goal, _gain - rampStep);
                    if (Target < 0f && _gain <= 0f)
                    {
                        IsSounding = false;
                        return;
                    }
                }
                output[i] += _gain * Read();
                _position += _step;
                if (_position >= _frames)
                {
                    if (!_loop)
                    {
                        IsSounding = false;
                        return;
                    }
                    _position -= _frames;
                }
            }
        }

        // Linear between neighbouring frames; a loop's last frame leads into its first.
        private float Read()
        {
            var at = (int)_position;
            var next = at + 1;
            if (next >= _frames) next = _loop ? 0 : at;
            var t = (float)(_position - at);
            var a = Frame(at);
            return t == 0f ? a : a + (Frame(next) - a) * t;
        }

        private float Frame(int frame)
        {
            if (_channels == 1) return _samples[frame] * AudioClip.SampleToFloat;
            var sum = 0f;
            var first = frame * _channels;
            for (var c = 0; c < _channels; c++) sum += _samples[first + c] * AudioClip.SampleToFloat;
            return sum / _channels;
        }
    }
}
