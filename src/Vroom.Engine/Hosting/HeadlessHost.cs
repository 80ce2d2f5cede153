using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// Runs a world with no window and no sound, one fixed-length frame at a time. Tests drive
/// the pointer through the same event path the desktop uses, by world points, screen
/// points or object names, and read the log.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int width = 1920, int height = 1080, float frameDuration = 1f / 60, int seed = 1, bool loadArt = true)
    {
        World = new World(seed);
        World.Screen.Set(width, height);
        FrameDuration = frameDuration;
        if (loadArt)
            ArtCatalog.LoadFolder(World.Resources.Sprites, Path.Combine(World.Resources.AssetsRoot, "sprites"), World.Log);
    }

    public World World { get; }
    public float FrameDuration { get; set; }
    public GameLog Log => World.Log;

    public IEnumerable<LogEntry> Errors => World.Log.Entries.Where(e => e.Level == LogLevel.Error);

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) World.Step(FrameDuration);
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameDuration - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when it still fails after the time limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameDuration);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            World.Step(FrameDuration);
        }
        return condition();
    }

    public Camera Camera => World.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");

    public Vector2 ToScreen(Vector3 world)
    {
        var s = Camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    public void PressAt(Vector3 world) => World.Pointer.Press(ToScreen(world));
    public void MoveTo(Vector3 world) => World.Pointer.Move(ToScreen(world));
    public void ReleaseAt(Vector3 world) => World.Pointer.Release(ToScreen(world));

    public SceneObject Object(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No object named \"{name}\" in the scene.");

    /// <summary>Press and release on a point, a frame each, then one more frame.</summary>
    public void Tap(Vector3 world)
    {
        PressAt(world);
        Frames();
        ReleaseAt(world);
        Frames();
    }

    public void Tap(string name) => Tap(Object(name).Transform.Position);

    public void Tap(SceneObject obj) => Tap(obj.Transform.Position);

    /// <summary>Presses on a point, moves in steps to another (a frame each) and releases there.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 10)
    {
        PressAt(from);
        Frames();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector3.Lerp(from, to, i / (float)steps));
            Frames();
        }
        ReleaseAt(to);
        Frames();
    }

    public void Drag(SceneObject from, Vector3 to, int steps = 10) => Drag(from.Transform.Position, to, steps);

    public void Drag(string from, string to, int steps = 10) => Drag(Object(from).Transform.Position, Object(to).Transform.Position, steps);
}
