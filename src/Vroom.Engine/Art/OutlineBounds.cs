namespace Vroom.Engine.Art;

/// <summary>
/// Measures one shape's outline, given in its local coordinates, in document units.
/// Affine maps keep Bézier curves Bézier, so the control points are mapped first and
/// the curve's exact extrema are taken afterwards: the box stays tight under rotation.
/// </summary>
internal sealed class OutlineBounds(Affine toDocument)
{
    private Extent _extent = Extent.None;

    public Affine ToDocument => toDocument;
    public Extent Extent => _extent;

    public void Line(SvgPoint from, SvgPoint to)
    {
        _extent.Include(toDocument.Apply(from));
        _extent.Include(toDocument.Apply(to));
    }

    public void Quad(SvgPoint p0, SvgPoint p1, SvgPoint p2)
    {
        SvgPoint a = toDocument.Apply(p0), b = toDocument.Apply(p1), c = toDocument.Apply(p2);
        _extent.Include(a);
        _extent.Include(c);
        foreach (double t in QuadExtremaT(a.X, b.X, c.X).Concat(QuadExtremaT(a.Y, b.Y, c.Y)))
        {
            double u = 1 - t;
            _extent.Include(u * u * a.X + 2 * u * t * b.X + t * t * c.X, u * u * a.Y + 2 * u * t * b.Y + t * t * c.Y);
        }
    }

    public void Cubic(SvgPoint p0, SvgPoint p1, SvgPoint p2, SvgPoint p3)
    {
        SvgPoint a = toDocument.Apply(p0), b = toDocument.Apply(p1), c = toDocument.Apply(p2), d = toDocument.Apply(p3);
        _extent.Include(a);
        _extent.Include(d);
        foreach (double t in CubicExtremaT(a.X, b.X, c.X, d.X).Concat(CubicExtremaT(a.Y, b.Y, c.Y, d.Y)))
            _extent.Include(CubicAt(a.X, b.X, c.X, d.X, t), CubicAt(a.Y, b.Y, c.Y, d.Y, t));
    }

    /// <summary>An axis-aligned ellipse in local coordinates: its mapped box is exact.</summary>
    public void Ellipse(SvgPoint centre, double rx, double ry)
    {
        var m = toDocument;
        SvgPoint c = m.Apply(centre);
        double hx = Math.Sqrt(m.A * m.A * rx * rx + m.C * m.C * ry * ry);
        double hy = Math.Sqrt(m.B * m.B * rx * rx + m.D * m.D * ry * ry);
        _extent.Include(c.X - hx, c.Y - hy);
        _extent.Include(c.X + hx, c.Y + hy);
    }

    /// <summary>Grows the box by the stroke, half its width on every side, as the transform shapes it.</summary>
    public void AddStroke(double width)
    {
        if (!(width > 0)) return;
        var (hx, hy) = toDocument.CircleHalfExtents(width / 2);
        _extent.Inflate(hx, hy);
    }

    private static double CubicAt(double a, double b, double c, double d, double t)
    {
        double u = 1 - t;
        return u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
    }

    private static IEnumerable<double> QuadExtremaT(double a, double b, double c)
    {
        double denominator = a - 2 * b + c;
        if (Math.Abs(denominator) < 1e-12) yield break;
        double t = (a - b) / denominator;
        if (t > 0 && t < 1) yield return t;
    }

    // Roots of the derivative 3[(b-a)(1-t)² + 2(c-b)(1-t)t + (d-c)t²], a quadratic in t.
    private static IEnumerable<double> CubicExtremaT(double a, double b, double c, double d)
    {
        double qa = -a + 3 * b - 3 * c + d;
        double qb = 2 * (a - 2 * b + c);
        double qc = b - a;
        if (Math.Abs(qa) < 1e-12)
        {
            if (Math.Abs(qb) < 1e-12) yield break;
            double t = -qc / qb;
            if (t > 0 && t < 1) yield return t;
            yield break;
        }
        double disc = qb * qb - 4 * qa * qc;
        if (disc < 0) yield break;
        double root = Math.Sqrt(disc);
        double t1 = (-qb + root) / (2 * qa), t2 = (-qb - root) / (2 * qa);
        if (t1 > 0 && t1 < 1) yield return t1;
        if (t2 > 0 && t2 < 1) yield return t2;
    }
}
