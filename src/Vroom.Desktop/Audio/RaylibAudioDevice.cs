using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vroom.Engine;

namespace Vroom.Desktop.Audio;

/// <summary>
/// Plays clips through the sound card: one audio stream whose callback pulls the
/// <see cref="VoiceMixer"/>'s mix, so loops repeat sample-exactly and every stop fades. Long
/// clips are read from their files as they play by a <see cref="ClipStreamer"/> of its own.
/// Without a sound card it logs one warning and stays silent.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MixRate = 44100;

    // The stream's callback takes no state of its own; there is one sound card.
    private static VoiceMixer? s_mixer;

    private readonly GameLog _log;
    private readonly ClipStreamer _streamer;
    private readonly VoiceMixer _mixer;
    private AudioStream _stream;

    private RaylibAudioDevice(GameLog log, bool available)
    {
        _log = log;
        IsAvailable = available;
        _streamer = new ClipStreamer(log);
        _mixer = new VoiceMixer(MixRate, _streamer);
    }

    public bool IsAvailable { get; }

    public static unsafe RaylibAudioDevice Open(GameLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device; the game stays silent");
            return new RaylibAudioDevice(log, available: false);
        }
        var device = new RaylibAudioDevice(log, available: true);
        device._stream = Raylib.LoadAudioStream(MixRate, 32, 1);
        device._streamer.Start();
        s_mixer = device._mixer;
        Raylib.SetAudioStreamCallback(device._stream, &Fill);
        Raylib.PlayAudioStream(device._stream);
        return device;
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable) return;
        if (clip.FrameCount == 0 || clip.SampleRate <= 0)
        {
            _log.Warning($"Sound {clip.Name} has no samples");
            return;
        }
        _mixer.Play(voice, clip, volume, loop);
    }

    public void Stop(int voice)
    {
        if (IsAvailable) _mixer.Stop(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsAvailable) _mixer.SetVolume(voice, volume);
    }

    // The sound card pulls the mix on its own thread; nothing to do per frame.
    public void Update() { }

    public void Dispose()
    {
        if (!IsAvailable) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
        _mixer.Dispose();
        _streamer.Dispose();
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (s_mixer is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch
        {
            // Nothing may escape onto the audio thread; a failed buffer is silence.
            output.Clear();
        }
    }
}
