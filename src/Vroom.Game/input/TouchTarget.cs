namespace Vroom.Game.input;

/// <summary>How big what a small finger presses must be, and a collider size that keeps it so.</summary>
public static class TouchTarget
{
    /// <summary>The least width and height, in world units, of anything a child is meant to press or drag.</summary>
    public const float MinSize = 0.3f;

    // Room for the "press me" pulses, which shrink a target to 88% of its size.
    private const float PulseRoom = 1f / 0.88f;

    /// <summary>
    /// The collider size, in the object's own units, for a target drawn <paramref name="size"/>
    /// big: its own size, or more where that is less than <see cref="MinSize"/> in the world at the
    /// object's scale. Call it once the object sits in its parent.
    /// </summary>
    public static Vector2 Size(SceneObject obj, Vector2 size)
    {
        var scale = obj.Transform.LossyScale;
        var sx = MathF.Abs(scale.X) > 1e-4f ? MathF.Abs(scale.X) : 1f;
        var sy = MathF.Abs(scale.Y) > 1e-4f ? MathF.Abs(scale.Y) : 1f;
        var least = MinSize * PulseRoom;
        return new Vector2(MathF.Max(size.X, least / sx), MathF.Max(size.Y, least / sy));
    }
}
