using System.Numerics;
using Vroom.Engine;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Screens;

/// <summary>
/// A 1920x1080 world with a camera and a game manager whose sound manager knows the clips the
/// shell asks for, so tests can see which clip each source was last given.
/// </summary>
public abstract class MenuWorld
{
    protected const float Frame = 1f / 60;
    protected readonly World World;
    protected readonly SoundManager Sounds;
    protected readonly Camera Camera;

    protected MenuWorld()
        : this(world =>
        {
            new SceneObject(world, "Camera").AddComponent<Camera>();
            world.Build(() => TestSounds.AddGameManager(world,
                TestSounds.Ui("MoveListSound", "MoveToScreenCenter", "Firework"),
                new SoundHolder { Folder = "Background", Type = SoundType.Background, Sounds = { "StartSceneBackground", "ChooseGameBackground" } },
                new SoundHolder { Folder = "Random", Type = SoundType.Random, Sounds = { "LevelTune1" } },
                new SoundHolder { Folder = "Pazzle", Type = SoundType.Pazzle, Sounds = { "TrainMove" } }));
        })
    {
    }

    /// <summary>A world whose camera and game manager <paramref name="build"/> makes, as a scene of the game would.</summary>
    protected MenuWorld(Action<World> build)
    {
        World = new World();
        World.Screen.Set(1920, 1080);
        build(World);
        Camera = World.FindFirst<Camera>() ?? throw new InvalidOperationException("the world has no camera");
        Sounds = World.FindFirst<SoundManager>() ?? throw new InvalidOperationException("the world has no sound manager");
    }

    /// <summary>The clip a source was last given (-1 the repeat source), or null once stopped.</summary>
    protected string? Heard(int source) =>
        (source == -1 ? Sounds.RepeatAudioSource! : Sounds.AudioSources[source]).Clip?.Name;

    protected string? Music => Sounds.BackgroundAudio!.Clip?.Name;

    protected void Steps(int count)
    {
        for (var i = 0; i < count; i++) World.Step(Frame);
    }

    protected void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Frame));

    /// <summary>A press and release at a world point, processed in the next frame.</summary>
    protected void Tap(Vector2 at)
    {
        World.Pointer.PressWorld(at);
        World.Pointer.ReleaseWorld(at);
        World.Step(Frame);
    }

    /// <summary>Vectors within a distance of each other count as equal.</summary>
    protected sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
