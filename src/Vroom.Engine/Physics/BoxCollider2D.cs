using System.Numerics;

namespace Vroom.Engine;

/// <summary>A rectangle of <see cref="Size"/> local units, scaled and turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    internal override Shape2D WorldShape()
    {
        WorldFrame(Size * 0.5f, out var centre, out var u, out var v);
        return Shape2D.Box(centre, u, v);
    }
}
