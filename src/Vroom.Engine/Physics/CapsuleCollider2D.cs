using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// A rounded rectangle filling <see cref="Size"/> local units: its two short ends are half
/// circles, so it runs along whichever side is longer once scaled.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    public Vector2 Size = new(0.5f, 1f);

    internal override Shape2D WorldShape()
    {
        WorldFrame(Size * 0.5f, out var centre, out var u, out var v);
        var lengthU = u.Length();
        var lengthV = v.Length();
        var (along, length, radius) = lengthU >= lengthV ? (u, lengthU, lengthV) : (v, lengthV, lengthU);
        var half = length > 0 ? along * ((length - radius) / length) : Vector2.Zero;
        return Shape2D.Capsule(centre, half, radius);
    }
}
