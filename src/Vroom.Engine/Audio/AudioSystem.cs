namespace Vroom.Engine;

/// <summary>
/// The world's sound: holds the host's audio device and hands each audio source its own
/// voice number. Headless worlds keep the <see cref="SilentAudioDevice"/>.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly Stack<int> _freeVoices = new();
    private IAudioDevice _device = new SilentAudioDevice();
    private int _nextVoice = 1;
    private bool _deviceFailed;

    internal AudioSystem(World world) => _world = world;

    internal World World => _world;

    /// <summary>The host's sound output; set it before sounds play (sounds already playing stay on the old device).</summary>
    public IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? new SilentAudioDevice();
    }

    /// <summary>Voice numbers in use (one per audio source that has played).</summary>
    public int VoicesInUse => _nextVoice - 1 - _freeVoices.Count;

    internal int AcquireVoice() => _freeVoices.Count > 0 ? _freeVoices.Pop() : _nextVoice++;

    internal void ReleaseVoice(int voice)
    {
        if (voice > 0) _freeVoices.Push(voice);
    }

    /// <summary>Once a frame: lets the device refill its buffers.</summary>
    internal void RunFrame()
    {
        try { _device.Update(); }
        catch (Exception e) { ReportFailure(e); }
    }

    internal void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        try { _device.Play(voice, clip, volume, loop); }
        catch (Exception e) { ReportFailure(e); }
    }

    internal void Stop(int voice)
    {
        try { _device.Stop(voice); }
        catch (Exception e) { ReportFailure(e); }
    }

    internal void SetVolume(int voice, float volume)
    {
        try { _device.SetVolume(voice, volume); }
        catch (Exception e) { ReportFailure(e); }
    }

    // A broken device is reported once; the game goes on without sound.
    private void ReportFailure(Exception e)
    {
        if (_deviceFailed) return;
        _deviceFailed = true;
        _world.Log.Error($"The audio device failed: {e.Message}");
    }
}
