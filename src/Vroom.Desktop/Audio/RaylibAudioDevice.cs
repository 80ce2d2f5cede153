using Raylib_cs;
using Vroom.Engine;

namespace Vroom.Desktop.Audio;

/// <summary>
/// Plays clips through the sound card. Each clip is uploaded once (kept in
/// <see cref="AudioClip.HostSound"/>); each voice plays an alias of it, so several voices can
/// sound the same clip at once. Looping voices are restarted when they run out. Without a
/// sound card it logs one warning and stays silent.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Sound> _clipSounds = new();
    private readonly GameLog _log;

    private RaylibAudioDevice(GameLog log, bool available)
    {
        _log = log;
        IsAvailable = available;
    }

    public bool IsAvailable { get; }

    public static RaylibAudioDevice Open(GameLog log)
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Warning("No sound device; the game stays silent");
        return new RaylibAudioDevice(log, ready);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable) return;
        if (SoundOf(clip) is not { } sound) return;
        if (!_voices.TryGetValue(voice, out var v))
        {
            v = new Voice();
            _voices.Add(voice, v);
        }
        if (!ReferenceEquals(v.Clip, clip))
        {
            if (v.Clip is not null)
            {
                Raylib.StopSound(v.Sound);
                Raylib.UnloadSoundAlias(v.Sound);
            }
            v.Sound = Raylib.LoadSoundAlias(sound);
            v.Clip = clip;
        }
        v.Loop = loop;
        v.Playing = true;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!IsAvailable || !_voices.TryGetValue(voice, out var v) || v.Clip is null) return;
        v.Playing = false;
        Raylib.StopSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsAvailable || !_voices.TryGetValue(voice, out var v) || v.Clip is null) return;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!IsAvailable) return;
        foreach (var v in _voices.Values)
        {
            if (v.Clip is null || !v.Playing || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else v.Playing = false;
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var v in _voices.Values)
            if (v.Clip is not null) Raylib.UnloadSoundAlias(v.Sound);
        _voices.Clear();
        foreach (var s in _clipSounds) Raylib.UnloadSound(s);
        _clipSounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (clip.HostSound is Sound cached) return cached;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0 || clip.Channels <= 0)
        {
            _log.Warning($"Sound {clip.Name} has no samples");
            return null;
        }
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clip.HostSound = sound;
        _clipSounds.Add(sound);
        return sound;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool Loop;
        public bool Playing;
    }
}
