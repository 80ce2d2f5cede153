/*
 * Exercises AudioSource through a World whose audio device is replaced by a test double. Make
 * builds a world, a RecordingAudioDevice and one source with a clip; tests then step the world and
 * compare the recorded calls with the expected ones. Time passes only through World.Step, so the
 * tests don't wait for real sound. BrokenDevice stands in for the recorder where failures are
 * wanted.
 */
using Vroom.Engine;

namespace Vroom.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Beep = new("Beep", new short[2205], 22050); // 0.1 s
    /// <summary>
    /// 4410 samples at 22050 per second last 0.2 s, twice as long as Beep.
    /// </summary>
    private static readonly AudioClip Horn = new("Horn", new short[4410], 22050);

    /// <summary>
    /// The source comes with Beep assigned but not started, so the device has no calls until the
    /// test makes them.
    /// </summary>
    private static (World world, RecordingAudioDevice device, AudioSource source) Make(bool loop = false)
    {
        var world = new World();
        var device = new RecordingAudioDevice();
        world.Audio.Device = device;
        var source = new SceneObject(world, "Speaker").AddComponent<AudioSource>();
        source.Clip = Beep;
        source.Loop = loop;
        return (world, device, source);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_clip_plays_until_its_length_has_passed_in_game_time_unless_it_loops(bool loop, bool playingAfterLength)
    {
        var (world, device, source) = Make(loop);
        source.Volume = 0.5f;

        source.Play();
        // Two steps of 0.06 s straddle the clip's end: 0.06 is before 0.1 s and 0.12 is after it.
        world.Step(0.06f);
        Assert.True(source.IsPlaying);
        world.Step(0.06f);

        Assert.Equal(playingAfterLength, source.IsPlaying);
        // Play is the only call even when the clip has run out, so a natural end sends no Stop to
        // the device.
        Assert.Equal(new AudioCall(AudioCallKind.Play, 1, "Beep", 0.5f, loop), Assert.Single(device.Calls));
    }

    [Fact]
    public void Playing_again_or_another_clip_restarts_on_the_same_voice_and_each_source_has_its_own_voice()
    {
        var (world, device, first) = Make();
        var second = new SceneObject(world, "Other").AddComponent<AudioSource>();
        second.Clip = Horn;

        first.Play();
        world.Step(0.06f);
        first.Play(); // from the start again: a full length from now
        // By now 0.12 s have passed since the first Play but only 0.06 s since the second, so the
        // source is still playing only if the restart reset its clock.
        world.Step(0.06f);
        Assert.True(first.IsPlaying);
        first.Clip = Horn; // a new clip stops the old one
        Assert.False(first.IsPlaying);
        first.Play();
        second.Play();
        // The volume reaches the device as 1, not 2, as the last expected call shows.
        first.Volume = 2f;

        // The order matters as well as the content. The restart shows as two Play calls on voice 1
        // with no Stop between them, while changing the clip does send a Stop.
        Assert.Equal(new[]
        {
            new AudioCall(AudioCallKind.Play, 1, "Beep", 1f),
            new AudioCall(AudioCallKind.Play, 1, "Beep", 1f),
            new AudioCall(AudioCallKind.Stop, 1),
            new AudioCall(AudioCallKind.Play, 1, "Horn", 1f),
            new AudioCall(AudioCallKind.Play, 2, "Horn", 1f),
            new AudioCall(AudioCallKind.SetVolume, 1, Volume: 1f),
        }, device.Calls);
    }

    [Fact]
    public void Deactivating_disabling_or_destroying_stops_the_voice_and_destroying_frees_it()
    {
        var (world, device, source) = Make(loop: true);
        source.Play();
        // Being switched off stops the sound, and being switched on again doesn't resume it: a
        // resumed loop would add a Play call to the list checked at the end. The same holds for
        // Enabled below.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        source.Play();
        source.Enabled = false;
        source.Enabled = true;
        source.Play();
        source.SceneObject.Destroy();
        // The world is stepped once before the voices are counted, so the destroyed object's voice
        // has to be free by the end of that step.
        world.Step(0.02f);
        Assert.Equal(0, world.Audio.VoicesInUse);

        var next = new SceneObject(world, "Next").AddComponent<AudioSource>();
        next.Clip = Beep;
        next.Play();

        Assert.Equal(new[] { AudioCallKind.Play, AudioCallKind.Stop, AudioCallKind.Play, AudioCallKind.Stop, AudioCallKind.Play, AudioCallKind.Stop, AudioCallKind.Play },
            device.Calls.Select(c => c.Kind));
        Assert.Equal(1, device.Calls[^1].Voice); // the freed voice is used again
    }

    [Fact]
    public void Playing_without_a_clip_or_while_inactive_warns_and_plays_nothing()
    {
        var (world, device, source) = Make();
        source.SceneObject.SetActive(false);
        source.Play();
        source.SceneObject.SetActive(true);
        // Nothing is playing at this point, so taking the clip away must not send a Stop; the list
        // of calls is expected to stay empty.
        source.Clip = null;
        source.Play();

        Assert.Empty(device.Calls);
        Assert.False(source.IsPlaying);
        // One warning for playing while inactive and one for playing without a clip.
        Assert.Equal(2, world.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_device_is_reported_once_and_the_game_goes_on()
    {
        var (world, _, source) = Make();
        world.Audio.Device = new BrokenDevice();

        // Three different entry points meet the failing device, yet a single error may be logged;
        // without that limit a broken card would fill the log frame after frame.
        source.Play();
        source.Stop();
        world.Audio.RunFrame();

        Assert.Equal(1, world.Log.Count(LogLevel.Error));
    }

    private sealed class BrokenDevice : IAudioDevice
    {
        /// <summary>
        /// Claims to be available, so the failure shows up in the calls themselves and not in a
        /// check made beforehand.
        /// </summary>
        public bool IsAvailable => true;
        public void Play(int voice, AudioClip clip, float volume, bool loop) => throw new InvalidOperationException("no card");
        public void Stop(int voice) => throw new InvalidOperationException("no card");
        public void SetVolume(int voice, float volume) => throw new InvalidOperationException("no card");
        public void Update() => throw new InvalidOperationException("no card");
    }
}
