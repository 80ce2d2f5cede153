using System.Numerics;
using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Input;

/// <summary>A 1920x1080 headless world with a camera and a game manager; gestures go through the real pointer path.</summary>
public abstract class InputWorld
{
    protected const float Frame = 1f / 60;
    protected readonly HeadlessHost Host;

    protected InputWorld()
    {
        Host = new HeadlessHost(1920, 1080, Frame, loadArt: false);
        new SceneObject(World, "Camera").AddComponent<Camera>();
        new SceneObject(World, "GameManager").AddComponent<GameManager>();
        Host.Frames();
    }

    protected World World => Host.World;

    /// <summary>An object with a square box collider, so the pointer can find it.</summary>
    protected SceneObject Box(string name, float x, float y, float size = 0.2f)
    {
        var obj = new SceneObject(World, name);
        obj.Transform.Position = new Vector3(x, y, 0);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        return obj;
    }

    protected static Vector3 At(float x, float y) => new(x, y, 0);
}
