using System.Numerics;
using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Motion;

/// <summary>A world with a game manager that has already run one 0.1 s frame, so the frame time is known.</summary>
public abstract class MotionWorld
{
    protected const float Frame = 0.1f;
    protected readonly World World;

    protected MotionWorld()
    {
        World = new World();
        World.Screen.Set(1920, 1080);
        new SceneObject(World, "GameManager").AddComponent<GameManager>();
        World.Step(Frame);
    }

    protected void Steps(int count, float seconds = Frame)
    {
        for (var i = 0; i < count; i++) World.Step(seconds);
    }

    protected T Make<T>(string name, Vector3 position = default) where T : Component, new()
    {
        var obj = new SceneObject(World, name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    protected static float ZAngle(Transform t) => MathX.ZAngle(t.LocalRotation);
}
