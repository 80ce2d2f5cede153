namespace Vroom.Engine;

public enum AudioCallKind { Play, Stop, SetVolume }

/// <summary>One request made of an audio device.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, int Voice, string? ClipName = null, float Volume = 0f, bool Loop = false);

/// <summary>An audio device for tests: it plays nothing and records every request, in order.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioCall> _calls = new();

    public bool IsAvailable { get; set; } = true;
    public IReadOnlyList<AudioCall> Calls => _calls;
    public int UpdateCount { get; private set; }

    public void Play(int voice, AudioClip clip, float volume, bool loop) => _calls.Add(new AudioCall(AudioCallKind.Play, voice, clip.Name, volume, loop));
    public void Stop(int voice) => _calls.Add(new AudioCall(AudioCallKind.Stop, voice));
    public void SetVolume(int voice, float volume) => _calls.Add(new AudioCall(AudioCallKind.SetVolume, voice, Volume: volume));
    public void Update() => UpdateCount++;

    public void Clear() => _calls.Clear();
}
