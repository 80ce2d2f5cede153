namespace Vroom.Engine;

/// <summary>
/// Plays one clip at a time on its own voice of the audio device. <see cref="Play"/> starts the
/// clip from the beginning, cutting whatever this source played before. A clip that does not
/// loop counts as playing until its length has passed in game time, also without a sound card.
/// The sound stops when the source is disabled, its object deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    [NotCloned] private int _voice;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _playingLoop;
    [NotCloned] private double _startedAt;
    [NotCloned] private float _playingLength;

    /// <summary>Loops from the next <see cref="Play"/> on.</summary>
    public bool Loop;

    /// <summary>The clip to play; changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1; applies at once to a playing clip.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathX.Clamp01(value);
            if (_playing) World.Audio.SetVolume(_voice, _volume);
        }
    }

    public bool IsPlaying => _playing && (_playingLoop || World.Time.Now - _startedAt < _playingLength);

    public void Play()
    {
        if (_clip is null)
        {
            World.Log.Warning($"The audio source on \"{Name}\" has no clip to play");
            return;
        }
        if (!Enabled || !SceneObject.ActiveInHierarchy)
        {
            World.Log.Warning($"The audio source on \"{Name}\" can't play \"{_clip.Name}\" while it is disabled or inactive");
            return;
        }
        var audio = World.Audio;
        if (_voice == 0) _voice = audio.AcquireVoice();
        _playing = true;
        _playingLoop = Loop;
        _playingLength = _clip.Length;
        _startedAt = World.Time.Now;
        audio.Play(_voice, _clip, _volume, Loop);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        World.Audio.Stop(_voice);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        World.Audio.ReleaseVoice(_voice);
        _voice = 0;
    }
}
