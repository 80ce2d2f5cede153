using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// A 2D shape on a scene object, placed by the object's world pose. Live colliders (object
/// active, collider enabled) take part in contacts, overlap queries and pointer picking.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset;

    /// <summary>A trigger reports trigger contacts instead of collision contacts.</summary>
    public bool IsTrigger;

    /// <summary>Given afresh on every enable, so a disable always ends the collider's contacts.</summary>
    [NotCloned] internal int ContactId;

    /// <summary>The world-space box around the shape, from the current transforms.</summary>
    public Rect Bounds => WorldShape().Bounds;

    /// <summary>True when this live collider contains the world point.</summary>
    public bool OverlapPoint(Vector2 point) => IsActiveAndEnabled && WorldShape().Contains(point);

    /// <summary>True when both colliders are live and their shapes share a point.</summary>
    public bool Overlaps(Collider2D other)
    {
        if (other == this || !IsActiveAndEnabled || !other.IsActiveAndEnabled || other is InputShield || this is InputShield) return false;
        var mine = WorldShape();
        var theirs = other.WorldShape();
        return mine.Overlaps(theirs);
    }

    internal abstract Shape2D WorldShape();

    /// <summary>The world point of a local offset and the world images of two local half-edges.</summary>
    private protected void WorldFrame(Vector2 halfSize, out Vector2 centre, out Vector2 u, out Vector2 v)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var rotation = t.Rotation;
        var c = t.TransformPoint(new Vector3(Offset, 0));
        centre = new Vector2(c.X, c.Y);
        var u3 = Vector3.Transform(new Vector3(halfSize.X * scale.X, 0, 0), rotation);
        var v3 = Vector3.Transform(new Vector3(0, halfSize.Y * scale.Y, 0), rotation);
        u = new Vector2(u3.X, u3.Y);
        v = new Vector2(v3.X, v3.Y);
    }

    private protected Vector2 WorldCentre()
    {
        var c = Transform.TransformPoint(new Vector3(Offset, 0));
        return new Vector2(c.X, c.Y);
    }

    protected override void OnEnable() => World.Physics.Register(this);
    protected override void OnDisable() => World.Physics.Unregister(this);
}
