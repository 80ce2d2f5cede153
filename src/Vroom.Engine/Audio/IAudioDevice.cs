namespace Vroom.Engine;

/// <summary>
/// The host's sound output. Each audio source owns one voice number; a voice plays one clip at
/// a time. Headless runs use <see cref="SilentAudioDevice"/>.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound card; the game goes on silently.</summary>
    bool IsAvailable { get; }

    void Play(int voice, AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Called once a frame on the game thread (streaming hosts refill buffers here).</summary>
    void Update();
}

public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public void Play(int voice, AudioClip clip, float volume, bool loop) { }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
