/*
 * Accumulates a bounding box from points and other boxes, starting inverted at the infinities so
 * that the first point sets all four sides; default(Extent) skips those initializers and is a box
 * at the origin, not None.
 */
namespace Vroom.Engine.Art;

/// <summary>A growing axis-aligned box in document user units.</summary>
internal struct Extent()
{
    private double _minX = double.PositiveInfinity, _minY = double.PositiveInfinity;
    private double _maxX = double.NegativeInfinity, _maxY = double.NegativeInfinity;

    public static Extent None => new();

    /// <summary>
    /// A single point leaves min equal to max, which counts as a box of zero size.
    /// </summary>
    public readonly bool IsNone => _minX > _maxX;

    public void Include(SvgPoint p) => Include(p.X, p.Y);

    public void Include(double x, double y)
    {
        _minX = Math.Min(_minX, x);
        _minY = Math.Min(_minY, y);
        _maxX = Math.Max(_maxX, x);
        _maxY = Math.Max(_maxY, y);
    }

    public void Include(Extent other)
    {
        // Without this, the infinities of an empty box would stretch this one without limit.
        if (other.IsNone) return;
        Include(other._minX, other._minY);
        Include(other._maxX, other._maxY);
    }

    public void Inflate(double dx, double dy)
    {
        if (IsNone) return;
        _minX -= dx;
        _maxX += dx;
        _minY -= dy;
        _maxY += dy;
    }

    public readonly SvgRect ToRect() => IsNone
        ? SvgRect.Empty
        : new SvgRect((float)_minX, (float)_minY, (float)(_maxX - _minX), (float)(_maxY - _minY));
}
