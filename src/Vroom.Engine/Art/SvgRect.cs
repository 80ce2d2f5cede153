namespace Vroom.Engine.Art;

/// <summary>A rectangle in SVG user units: top-left corner and size, y pointing down.</summary>
public readonly record struct SvgRect(float X, float Y, float Width, float Height)
{
    public static SvgRect Empty => default;

    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width / 2;
    public float CenterY => Y + Height / 2;
    public bool IsEmpty => !(Width > 0) || !(Height > 0);

    /// <summary>The smallest rectangle holding both; an empty side is left out.</summary>
    public SvgRect Union(SvgRect other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        float left = MathF.Min(X, other.X), top = MathF.Min(Y, other.Y);
        return new SvgRect(left, top, MathF.Max(Right, other.Right) - left, MathF.Max(Bottom, other.Bottom) - top);
    }

    public SvgRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };
}
