using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// Draws a polyline through <see cref="Points"/>, in world units or in the object's own space,
/// ordered with the sprites by sorting order. Points are copied into a reused buffer, so a
/// steady line allocates nothing.
/// </summary>
public sealed class LineRenderer : Component, IWorldDrawable
{
    public List<Vector3> Points = new();

    /// <summary>True: points are world positions. False: they are in the object's space and move with it.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Thickness in world units.</summary>
    public float Width = 0.02f;
    public Color Color = Color.White;

    [NotCloned] private Vector2[]? _buffer;

    public int SortingOrder { get; set; }
    public float DepthZ => Transform.Position.Z;

    /// <summary>Sets one point; a shorter line first grows with points at the origin.</summary>
    public void SetPosition(int index, Vector3 point)
    {
        if (index < 0) return;
        while (Points.Count <= index) Points.Add(Vector3.Zero);
        Points[index] = point;
    }

    protected override void OnEnable() => World.Rendering.RegisterDrawable(this);
    protected override void OnDisable() => World.Rendering.UnregisterDrawable(this);

    public void Draw(IRenderer renderer)
    {
        var points = Points;
        if (points is null || points.Count < 2) return;
        // Sized to the list's capacity, so a line that grows point by point (a filling ring) allocates once.
        if (_buffer is null || _buffer.Length < points.Count) _buffer = new Vector2[Math.Max(Math.Max(points.Count, points.Capacity), 4)];
        var t = Transform;
        for (var i = 0; i < points.Count; i++)
        {
            var p = UseWorldSpace ? points[i] : t.TransformPoint(points[i]);
            _buffer[i] = new Vector2(p.X, p.Y);
        }
        renderer.DrawLine(_buffer.AsSpan(0, points.Count), Width, Color);
    }
}
