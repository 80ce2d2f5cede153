/*
 * Gives the physics tests a small world to fill and a way to read back which contact events
 * occurred. Box and Circle go through Make for the object and its place, then add and size one
 * collider. Record attaches a listener that shares the scene's Log; Step advances the world, and
 * TakeLog returns what was heard since the last take.
 */
using System.Numerics;

namespace Vroom.Engine.Tests.Physics;

/// <summary>A world with a main camera, stepped in 1/60 s frames, and quick ways to place colliders.</summary>
internal sealed class PhysicsScene
{
    public const float Frame = 1f / 60f;

    public PhysicsScene()
    {
        World = new World();
        var camera = new SceneObject(World, "Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
    }

    public World World { get; }
    public List<string> Log { get; } = new();

    public void Step(int frames = 1)
    {
        // The frame length is fixed, so the same count of steps covers the same simulated time in
        // each run.
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public SceneObject Box(string name, float x, float y, float size = 0.4f, bool trigger = false, Transform? parent = null)
    {
        var obj = Make(name, x, y, parent);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Circle(string name, float x, float y, float radius, bool trigger = false, Transform? parent = null)
    {
        var obj = Make(name, x, y, parent);
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Make(string name, float x, float y, Transform? parent = null)
    {
        var obj = new SceneObject(World, name);
        // The parent comes first and the position after it, so x and y are world coordinates even
        // for a child of a moved parent.
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = new Vector3(x, y, 0);
        return obj;
    }

    /// <summary>Adds a component that writes every event it hears into <see cref="Log"/>.</summary>
    public T Record<T>(SceneObject obj) where T : RecordingComponent, new()
    {
        var recorder = obj.AddComponent<T>();
        // The sink is set only after the component is added; anything it hears during AddComponent
        // is dropped, because Write skips a null Sink.
        recorder.Sink = Log;
        return recorder;
    }

    /// <summary>
    /// Reading empties the log, so consecutive calls each return just the newer events, joined by
    /// single spaces; with none the result is an empty string.
    /// </summary>
    public string TakeLog()
    {
        var text = string.Join(" ", Log);
        Log.Clear();
        return text;
    }
}

internal abstract class RecordingComponent : Component
{
    public List<string>? Sink;

    /// <summary>
    /// The listener's own name comes first: A touching the trigger B writes "A:trigger+B", and
    /// leaving it writes "A:trigger-B".
    /// </summary>
    protected void Write(string what) => Sink?.Add($"{Name}:{what}");
}

internal sealed class ContactRecorder : RecordingComponent, ITriggerHandler, ICollisionHandler
{
    public void OnTriggerBegin(Collider2D other) => Write($"trigger+{other.Name}");
    public void OnTriggerEnd(Collider2D other) => Write($"trigger-{other.Name}");
    public void OnCollisionBegin(Collider2D other) => Write($"hit+{other.Name}");
    public void OnCollisionEnd(Collider2D other) => Write($"hit-{other.Name}");
}
