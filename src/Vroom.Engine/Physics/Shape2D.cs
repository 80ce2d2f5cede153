using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// A collider's shape in world space: a convex core (a point, a segment or a parallelogram,
/// given by its centre and half-edge vectors) grown by a radius. Circles are points with a
/// radius, capsules segments with a radius, boxes parallelograms without one, so one
/// distance test between cores covers every pair of shapes exactly.
/// </summary>
internal readonly struct Shape2D
{
    private enum CoreKind : byte { Point, Segment, Parallelogram }

    private readonly CoreKind _core;
    public readonly Vector2 Centre;
    public readonly Vector2 U;
    public readonly Vector2 V;
    public readonly float Radius;

    private Shape2D(CoreKind core, Vector2 centre, Vector2 u, Vector2 v, float radius)
    {
        _core = core;
        Centre = centre;
        U = u;
        V = v;
        Radius = MathF.Abs(radius);
    }

    public static Shape2D Circle(Vector2 centre, float radius) => new(CoreKind.Point, centre, default, default, radius);

    /// <summary>A segment from centre − half to centre + half, grown by the radius.</summary>
    public static Shape2D Capsule(Vector2 centre, Vector2 half, float radius) =>
        IsZero(half) ? Circle(centre, radius) : new(CoreKind.Segment, centre, half, default, radius);

    /// <summary>A parallelogram centre ± u ± v (a rectangle when u and v are perpendicular).</summary>
    public static Shape2D Box(Vector2 centre, Vector2 u, Vector2 v)
    {
        // A box squashed flat is a segment or a point; keeping it a parallelogram would lose a separating axis.
        if (IsZero(u)) return Capsule(centre, v, 0);
        if (IsZero(v)) return Capsule(centre, u, 0);
        return new(CoreKind.Parallelogram, centre, u, v, 0);
    }

    public static Shape2D Box(Vector2 centre, Vector2 size, float angleDegrees)
    {
        var a = angleDegrees * MathX.Deg2Rad;
        var axis = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var up = new Vector2(-axis.Y, axis.X);
        return Box(centre, axis * (size.X * 0.5f), up * (size.Y * 0.5f));
    }

    public Vector2 Extent => new(
        MathF.Abs(U.X) + MathF.Abs(V.X) + Radius,
        MathF.Abs(U.Y) + MathF.Abs(V.Y) + Radius);

    public Vector2 Min => Centre - Extent;
    public Vector2 Max => Centre + Extent;

    public Rect Bounds
    {
        get
        {
            var e = Extent;
            return new Rect(Centre.X - e.X, Centre.Y - e.Y, 2 * e.X, 2 * e.Y);
        }
    }

    public bool Contains(Vector2 point) => Overlaps(Circle(point, 0));

    /// <summary>True when the shapes share at least one point (touching counts).</summary>
    public bool Overlaps(in Shape2D other)
    {
        var reach = Radius + other.Radius;
        var ea = Extent;
        var eb = other.Extent;
        var d = other.Centre - Centre;
        if (MathF.Abs(d.X) > ea.X + eb.X || MathF.Abs(d.Y) > ea.Y + eb.Y) return false;
        if (CoresIntersect(this, other)) return true;
        if (reach <= 0) return false;
        return SquaredCoreDistance(this, other) <= reach * reach;
    }

    private static bool CoresIntersect(in Shape2D a, in Shape2D b)
    {
        if (a._core == CoreKind.Point && b._core == CoreKind.Point) return a.Centre == b.Centre;
        return !SeparatedOnOwnAxes(a, b) && !SeparatedOnOwnAxes(b, a);
    }

    // The edge normals of a (and, for a segment, its direction too) are the candidate separating axes.
    private static bool SeparatedOnOwnAxes(in Shape2D a, in Shape2D b)
    {
        switch (a._core)
        {
            case CoreKind.Parallelogram:
                return SeparatedAlong(Perp(a.U), a, b) || SeparatedAlong(Perp(a.V), a, b);
            case CoreKind.Segment:
                return SeparatedAlong(Perp(a.U), a, b) || SeparatedAlong(a.U, a, b);
            default:
                return false;
        }
    }

    private static bool SeparatedAlong(Vector2 axis, in Shape2D a, in Shape2D b)
    {
        var gap = MathF.Abs(Vector2.Dot(b.Centre - a.Centre, axis));
        return gap > a.HalfWidthAlong(axis) + b.HalfWidthAlong(axis);
    }

    private float HalfWidthAlong(Vector2 axis) => MathF.Abs(Vector2.Dot(U, axis)) + MathF.Abs(Vector2.Dot(V, axis));

    // For disjoint convex cores the nearest points include a vertex of one of them.
    private static float SquaredCoreDistance(in Shape2D a, in Shape2D b)
    {
        var best = float.MaxValue;
        for (var i = 0; i < a.VertexCount; i++) best = MathF.Min(best, b.SquaredDistanceToCore(a.Vertex(i)));
        for (var i = 0; i < b.VertexCount; i++) best = MathF.Min(best, a.SquaredDistanceToCore(b.Vertex(i)));
        return best;
    }

    private int VertexCount => _core switch { CoreKind.Point => 1, CoreKind.Segment => 2, _ => 4 };

    private Vector2 Vertex(int i) => _core switch
    {
        CoreKind.Point => Centre,
        CoreKind.Segment => i == 0 ? Centre - U : Centre + U,
        _ => i switch
        {
            0 => Centre + U + V,
            1 => Centre - U + V,
            2 => Centre - U - V,
            _ => Centre + U - V,
        },
    };

    private float SquaredDistanceToCore(Vector2 p)
    {
        switch (_core)
        {
            case CoreKind.Point:
                return Vector2.DistanceSquared(p, Centre);
            case CoreKind.Segment:
                return SquaredDistanceToSegment(p, Centre - U, Centre + U);
            default:
                var best = float.MaxValue;
                for (var i = 0; i < 4; i++) best = MathF.Min(best, SquaredDistanceToSegment(p, Vertex(i), Vertex((i + 1) & 3)));
                return best;
        }
    }

    private static float SquaredDistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static bool IsZero(Vector2 v) => v.X == 0 && v.Y == 0;
}
