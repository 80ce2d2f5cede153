namespace Vroom.Engine.Art;

internal readonly record struct SvgPoint(double X, double Y)
{
    public static SvgPoint operator +(SvgPoint a, SvgPoint b) => new(a.X + b.X, a.Y + b.Y);
    public static SvgPoint operator -(SvgPoint a, SvgPoint b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>This point mirrored through <paramref name="centre"/> (smooth curve control points).</summary>
    public SvgPoint ReflectedThrough(SvgPoint centre) => new(2 * centre.X - X, 2 * centre.Y - Y);
}
