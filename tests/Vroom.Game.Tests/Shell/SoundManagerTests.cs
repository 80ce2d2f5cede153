/*
 * Checks how SoundManager loads its clips and which audio source each request reaches. The
 * constructor builds a manager with a background source, a repeat source and five numbered ones,
 * and steps the world once, so the load warnings are in the log before a test begins. UI and
 * Pazzle sounds go to the source with the given index, -1 means the repeat source, and Background
 * and Random sounds use the background source.
 */
using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Shell;

public class SoundManagerTests
{
    private readonly World _world = new();
    private readonly SoundManager _sounds;

    public SoundManagerTests()
    {
        // The holders are chosen to provoke warnings: PickObject appears twice in one UI holder
        // and NoSuchClip has no file. PickObject is also listed under Pazzle, where it must count
        // as a separate clip.
        _sounds = _world.Build(() =>
        {
            var root = new SceneObject(_world, "Sound");
            AudioSource Source(string name, bool loop = false) =>
                root.Child(name).With<AudioSource>(s => s.Loop = loop).GetComponent<AudioSource>()!;
            var manager = new SoundManager
            {
                BackgroundAudio = Source("Background", loop: true),
                RepeatAudioSource = Source("Repeat", loop: true),
                Holders =
                {
                    new SoundHolder { Folder = "UI", Type = SoundType.UI, Sounds = { "PickObject", "DropObject", "PickObject", "NoSuchClip" } },
                    new SoundHolder { Folder = "Pazzle", Type = SoundType.Pazzle, Sounds = { "CarMove", "Alarm" } },
                    new SoundHolder { Folder = "UI", Type = SoundType.Pazzle, Sounds = { "PickObject" } },
                    new SoundHolder { Folder = "Background", Type = SoundType.Background, Sounds = { "StartSceneBackground" } },
                    new SoundHolder { Folder = "Random", Type = SoundType.Random, Sounds = { "LevelTune1", "LevelTune2" } },
                },
            };
            for (var i = 0; i < 5; i++) manager.AudioSources.Add(Source($"Source{i}"));
            root.AddComponent(manager);
            return manager;
        });
        _world.Step(1f / 60);
    }

    [Fact]
    public void Loading_warns_about_missing_and_duplicate_names_and_keeps_the_first()
    {
        // The file looked for is named, so a player can tell what is missing.
        Assert.Contains(_world.Log.Entries, e => e.Level == LogLevel.Warning &&
            e.Text.StartsWith("Sound with name: \"NoSuchClip\" and path: \"UI\" is null (no file ", StringComparison.Ordinal) &&
            e.Text.EndsWith(Path.Combine("sounds", "UI", "NoSuchClip.wav") + ")", StringComparison.Ordinal));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Sound with name: PickObject already added"));
        // the same name in another category is its own clip, not a duplicate
        Assert.Equal(1, _world.Log.Entries.Count(e => e.Text.Contains("already added")));
    }

    [Fact]
    public void Ui_and_pazzle_share_numbered_sources_and_a_later_request_cuts_the_earlier()
    {
        _sounds.Play(SoundType.UI, "PickObject", 0);
        // The index picks the source and the type does not, so this replaces the UI clip that was
        // just started on source 0.
        _sounds.Play(SoundType.Pazzle, "CarMove", 0);
        Assert.Equal("CarMove", _sounds.AudioSources[0].Clip?.Name);
        Assert.True(_sounds.AudioSources[0].IsPlaying);

        _sounds.Play(SoundType.UI, "DropObject", 2);
        Assert.Equal("DropObject", _sounds.AudioSources[2].Clip?.Name);

        // Stops the Pazzle clip although UI is named, again because the index decides. Stopping
        // also clears Clip, which tests use as a sign of silence.
        _sounds.Stop(SoundType.UI, 0);
        Assert.False(_sounds.AudioSources[0].IsPlaying);
        Assert.Null(_sounds.AudioSources[0].Clip);
    }

    [Fact]
    public void The_repeat_source_is_index_minus_one_and_stops_only_when_asked()
    {
        _sounds.Play(SoundType.Pazzle, "Alarm", -1);
        // 300 frames at 1/60 s are 5 s, which gives a sound that does not loop time to run out.
        for (var i = 0; i < 300; i++) _world.Step(1f / 60);
        Assert.True(_sounds.RepeatAudioSource!.IsPlaying);
        _sounds.Stop(SoundType.Pazzle, -1);
        Assert.False(_sounds.RepeatAudioSource.IsPlaying);
    }

    [Fact]
    public void Background_ignores_the_index_random_picks_a_tune_and_stopping_random_does_nothing()
    {
        _sounds.Play(SoundType.Background, "StartSceneBackground", 3);
        Assert.Equal("StartSceneBackground", _sounds.BackgroundAudio!.Clip?.Name);
        // The 3 passed above must leave numbered source 3 untouched.
        Assert.Null(_sounds.AudioSources[3].Clip);

        _sounds.Play(SoundType.Random, "", 0);
        // Either of the two tunes may be picked, so the check covers just the prefix they share.
        Assert.StartsWith("LevelTune", _sounds.BackgroundAudio.Clip?.Name);
        _sounds.Stop(SoundType.Random, 0);
        // The tune plays on the background source, and a stop request of type Random leaves that
        // source running.
        Assert.True(_sounds.BackgroundAudio.IsPlaying);
    }

    [Fact]
    public void Unknown_names_play_nothing_and_log_nothing()
    {
        // Taken after the load, whose own warnings must not count here.
        var before = _world.Log.Entries.Count;
        _sounds.Play(SoundType.UI, "NoSuchClip", 0);
        // This name stands in no holder, while NoSuchClip is listed but failed to load. Both must
        // end the same way.
        _sounds.Play(SoundType.Pazzle, "PickObjectX", 1);
        Assert.Null(_sounds.AudioSources[0].Clip);
        Assert.Equal(before, _world.Log.Entries.Count);
    }
}
