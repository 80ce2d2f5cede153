namespace Vroom.Engine.Art;

/// <summary>A 2D affine map in SVG's order: x' = A x + C y + E, y' = B x + D y + F.</summary>
internal readonly record struct Affine(double A, double B, double C, double D, double E, double F)
{
    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine Translate(double x, double y) => new(1, 0, 0, 1, x, y);
    public static Affine Scale(double x, double y) => new(x, 0, 0, y, 0, 0);

    public static Affine Rotate(double degrees)
    {
        double r = degrees * Math.PI / 180, cos = Math.Cos(r), sin = Math.Sin(r);
        return new Affine(cos, sin, -sin, cos, 0, 0);
    }

    public static Affine SkewX(double degrees) => new(1, 0, Math.Tan(degrees * Math.PI / 180), 1, 0, 0);
    public static Affine SkewY(double degrees) => new(1, Math.Tan(degrees * Math.PI / 180), 0, 1, 0, 0);

    /// <summary>The product this × inner: applies <paramref name="inner"/> first, then this map.</summary>
    public Affine Multiply(Affine inner) => new(
        A * inner.A + C * inner.B,
        B * inner.A + D * inner.B,
        A * inner.C + C * inner.D,
        B * inner.C + D * inner.D,
        A * inner.E + C * inner.F + E,
        B * inner.E + D * inner.F + F);

    public SvgPoint Apply(SvgPoint p) => new(A * p.X + C * p.Y + E, B * p.X + D * p.Y + F);

    /// <summary>Half the width and height of the image of a circle of radius <paramref name="r"/>.</summary>
    public (double X, double Y) CircleHalfExtents(double r) =>
        (r * Math.Sqrt(A * A + C * C), r * Math.Sqrt(B * B + D * D));
}
