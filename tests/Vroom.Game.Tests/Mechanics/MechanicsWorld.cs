using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Mechanics;

/// <summary>
/// A 1920x1080 world with a camera and a game manager whose sound manager has five UI
/// sources, so tests can see which clip each source was last given.
/// </summary>
public abstract class MechanicsWorld
{
    protected const float Frame = 1f / 60;
    protected readonly World World;
    private readonly SoundManager _sounds;

    protected MechanicsWorld()
    {
        World = new World();
        World.Screen.Set(1920, 1080);
        new SceneObject(World, "Camera").AddComponent<Camera>();
        _sounds = TestSounds.AddGameManager(World, TestSounds.Ui("BalloomExplosion1", "BalloomExplosion2", "BalloomExplosion3", "Firework"));
    }

    /// <summary>The clip last given to a UI source, or null.</summary>
    protected string? Heard(int source) => _sounds.AudioSources[source].Clip?.Name;

    protected void Steps(int count)
    {
        for (var i = 0; i < count; i++) World.Step(Frame);
    }

    protected void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Frame));
}
