namespace Vroom.Engine;

/// <summary>A circle of <see cref="Radius"/> local units, scaled by the larger of the object's x and y world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    internal override Shape2D WorldShape()
    {
        var scale = Transform.LossyScale;
        return Shape2D.Circle(WorldCentre(), Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }
}
