namespace Vroom.Engine;

/// <summary>The properties a curve track can drive: local position, local rotation (degrees), local scale, sprite colour.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    ColorR, ColorG, ColorB, ColorA,
}

/// <summary>Drives one property of the object at <see cref="Path"/> ("" is the controller's own object, "Arm/Hand" a grandchild).</summary>
public sealed class CurveTrack
{
    internal CurveTrack(string path, AnimatedProperty property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public AnimationCurve Curve { get; }
}

/// <summary>A value that holds from its time until the next step.</summary>
public readonly record struct Step<T>(float Time, T Value);

/// <summary>Switches a value (a sprite, an active flag) of the object at <see cref="Path"/> at given times.</summary>
public sealed class StepTrack<T>
{
    private readonly Step<T>[] _steps;

    internal StepTrack(string path, Step<T>[] steps)
    {
        Path = path;
        _steps = (Step<T>[])steps.Clone();
        Array.Sort(_steps, (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }
    public IReadOnlyList<Step<T>> Steps => _steps;

    /// <summary>The last step at or before the time; before the first step, the first one's value.</summary>
    internal bool TryEvaluate(float time, out T value)
    {
        var steps = _steps;
        if (steps.Length == 0) { value = default!; return false; }
        var index = 0;
        for (var i = 1; i < steps.Length && steps[i].Time <= time; i++) index = i;
        value = steps[index].Value;
        return true;
    }
}

/// <summary>A call at a time of a clip: a callback given the controller, and/or a name the controller dispatches to its handlers.</summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string? name, Action<AnimationController>? callback)
    {
        Time = time;
        Name = name;
        Callback = callback;
    }

    public float Time { get; }
    public string? Name { get; }
    public Action<AnimationController>? Callback { get; }
}
