/*
 * Checks the game manager's input block, timed blocks, shared instance, repeated sounds and global
 * routines, with a fresh World for each test. The constructor makes the world first and then puts
 * one manager in it, because the static calls act on the current world. Tests change state through
 * those calls, move time on with Seconds or World.Step, and read the outcome from GeneralSettings,
 * the instance or a recording audio device.
 */
using Vroom.Engine;
using System.Linq;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Shell;

public class GameManagerTests
{
    private readonly World _world;

    public GameManagerTests()
    {
        _world = new World();
        new SceneObject(_world, "GameManager").AddComponent<GameManager>();
    }

    private void Seconds(float s)
    {
        // The small margin absorbs float rounding in t: 0.5 gives five steps, and no sixth if the
        // sum lands just under 0.5.
        for (var t = 0f; t < s - 1e-4f; t += 0.1f) _world.Step(0.1f);
    }

    [Fact]
    public void The_block_is_one_flag_not_a_counter()
    {
        GameManager.BlockInput();
        GameManager.BlockInput();
        GameManager.UnblockInput();
        Assert.False(GeneralSettings.IsBlockInput);
        Assert.False(GameManager.Instance.IsBlockInput);
    }

    [Fact]
    public void A_timed_block_ignores_unblocks_and_lifts_itself_even_over_a_later_block()
    {
        GameManager.BlockInputForTime(1f);
        GameManager.UnblockInput();
        Assert.True(GeneralSettings.IsBlockInput);
        Seconds(0.5f);
        GameManager.BlockInput();
        // The clock is now at 1.1 s, so the timed block ended at 1 s and took the plain block set
        // at 0.5 s with it.
        Seconds(0.6f);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Fact]
    public void The_first_of_two_overlapping_timed_blocks_to_end_lifts_the_block()
    {
        GameManager.BlockInputForTime(1f);
        Seconds(0.5f);
        GameManager.BlockInputForTime(1f);
        // At 1.1 s the first block has ended, while the second would run to 1.5 s. Both share one
        // flag, so the earlier end clears it.
        Seconds(0.6f);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Fact]
    public void Instance_is_found_in_the_scene_or_created_and_duplicates_remove_themselves()
    {
        var found = GameManager.Instance;
        Assert.Equal("GameManager", found.SceneObject.Name);
        Assert.True(found.SceneObject.KeepAcrossLoads);

        var duplicate = new SceneObject(_world, "Second").AddComponent<GameManager>();
        _world.Step(0.1f);
        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.Same(found, GameManager.Instance);

        // Making a World also makes it the current one, so Instance looks there, finds no manager
        // and creates one without a sound manager.
        var fresh = new World();
        var created = GameManager.Instance;
        Assert.Same(fresh, created.World);
        Assert.Equal("GameManager", created.SceneObject.Name);
        Assert.Null(created.SoundManager);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void Play_and_repeat_plays_repeat_plus_one_times_a_delay_apart_on_source_zero(int repeat, int expectedPlays)
    {
        var device = new RecordingAudioDevice();
        _world.Audio.Device = device;
        var sounds = new SoundManager { Holders = { new SoundHolder { Folder = "UI", Type = SoundType.UI, Sounds = { "PickObject" } } } };
        var holder = new SceneObject(_world, "Sounds");
        for (var i = 0; i < 5; i++) sounds.AudioSources.Add(holder.Child($"Source{i}").AddComponent<AudioSource>());
        holder.AddComponent(sounds);
        GameManager.Instance.SoundManager = sounds;

        GameManager.Instance.PlayAndRepeatSound(SoundType.UI, "PickObject", 3, 0.5f, repeat);
        var playFrames = new List<long>();
        for (var frame = 0; frame < 40; frame++)
        {
            var before = device.Calls.Count(c => c.Kind == AudioCallKind.Play);
            if (frame > 0) _world.Step(0.1f);
            // A play made by the call itself is already counted in before, so frame 0 needs its
            // own test. A delay of 0.5 s is five steps of 0.1 s; repeat 3 gives four plays, which
            // fit well inside the 39 steps.
            if (device.Calls.Count(c => c.Kind == AudioCallKind.Play) > before || (frame == 0 && before > 0)) playFrames.Add(_world.Time.FrameCount);
        }

        Assert.Equal(expectedPlays, playFrames.Count);
        for (var i = 1; i < playFrames.Count; i++) Assert.Equal(5, playFrames[i] - playFrames[i - 1]);
        Assert.Equal("PickObject", sounds.AudioSources[0].Clip?.Name);
        Assert.Null(sounds.AudioSources[3].Clip);
    }

    [Fact]
    public void Global_routines_outlive_the_object_that_asked_for_them()
    {
        var asker = new SceneObject(_world, "Asker");
        var ran = false;
        IEnumerator<Wait> Later()
        {
            yield return Wait.Seconds(0.2f);
            ran = true;
        }
        // The call takes the routine and no owner, so switching asker off cannot stop it.
        GameManager.StartGlobalRoutine(Later());
        asker.SetActive(false);
        Seconds(0.3f);
        Assert.True(ran);
    }
}
