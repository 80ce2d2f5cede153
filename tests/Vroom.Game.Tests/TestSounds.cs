using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests;

/// <summary>The game manager most game tests need: a sound manager with a background, a repeat and five numbered sources.</summary>
internal static class TestSounds
{
    /// <summary>Adds a "GameManager" object whose sound manager loads these holders; returns the sound manager.</summary>
    public static SoundManager AddGameManager(World world, params SoundHolder[] holders)
    {
        var root = new SceneObject(world, "GameManager");
        AudioSource Source(string name, bool loop = false) =>
            root.Child(name).With<AudioSource>(s => s.Loop = loop).GetComponent<AudioSource>()!;
        var sounds = new SoundManager
        {
            BackgroundAudio = Source("Background", loop: true),
            RepeatAudioSource = Source("Repeat", loop: true),
            Holders = new List<SoundHolder>(holders),
        };
        for (var i = 0; i < 5; i++) sounds.AudioSources.Add(Source($"Source{i}"));
        root.AddComponent(sounds);
        root.AddComponent<GameManager>().SoundManager = sounds;
        return sounds;
    }

    public static SoundHolder Ui(params string[] names) => new() { Folder = "UI", Type = SoundType.UI, Sounds = new List<string>(names) };
}
