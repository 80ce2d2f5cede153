/*
 * Converts an SVG elliptical arc to cubic curves and feeds them to an OutlineBounds. AddTo solves
 * for the centre in the ellipse's own axes, finds the start angle and signed turn, then emits the
 * pieces in order, using the nested Ellipse for points and tangents.
 */
namespace Vroom.Engine.Art;

/// <summary>
/// Turns an endpoint arc into its centre form and then into cubic pieces of at most
/// a quarter turn each, whose error is far below a user unit.
/// </summary>
internal static class SvgArc
{
    public static void AddTo(OutlineBounds sink, SvgPoint from, double rx, double ry, double rotationDegrees,
        bool largeArc, bool sweep, SvgPoint to)
    {
        // Equal endpoints draw nothing, and would make the denominator below zero.
        if (from == to) return;
        rx = Math.Abs(rx);
        ry = Math.Abs(ry);
        if (rx < 1e-12 || ry < 1e-12)
        {
            sink.Line(from, to);
            return;
        }

        double phi = rotationDegrees * Math.PI / 180, cos = Math.Cos(phi), sin = Math.Sin(phi);
        double hx = (from.X - to.X) / 2, hy = (from.Y - to.Y) / 2;
        double x1 = cos * hx + sin * hy, y1 = -sin * hx + cos * hy;

        // Above 1, the radii are too small to reach both endpoints, so both grow by its root. From
        // (0, 0) to (10, 0) with radii 2, lambda is 6.25 and the radii become 5.
        double lambda = x1 * x1 / (rx * rx) + y1 * y1 / (ry * ry);
        if (lambda > 1)
        {
            double grow = Math.Sqrt(lambda);
            rx *= grow;
            ry *= grow;
        }

        double rx2 = rx * rx, ry2 = ry * ry;
        double numerator = rx2 * ry2 - rx2 * y1 * y1 - ry2 * x1 * x1;
        double denominator = rx2 * y1 * y1 + ry2 * x1 * x1;
        // Rounding can push the numerator just below zero after the radii have grown; the clamp
        // keeps the root real.
        double factor = Math.Sqrt(Math.Max(0, numerator / denominator));
        // Two centres fit the endpoints; the flags pick one by the sign.
        if (largeArc == sweep) factor = -factor;
        double cxp = factor * rx * y1 / ry, cyp = -factor * ry * x1 / rx;
        double cx = cos * cxp - sin * cyp + (from.X + to.X) / 2;
        double cy = sin * cxp + cos * cyp + (from.Y + to.Y) / 2;

        double theta1 = Math.Atan2((y1 - cyp) / ry, (x1 - cxp) / rx);
        double theta2 = Math.Atan2((-y1 - cyp) / ry, (-x1 - cxp) / rx);
        double delta = theta2 - theta1;
        // Makes the turn's sign match the sweep flag: from 170 to -170 degrees, -340 becomes +20.
        if (sweep && delta < 0) delta += 2 * Math.PI;
        if (!sweep && delta > 0) delta -= 2 * Math.PI;

        var ellipse = new Ellipse(cx, cy, rx, ry, cos, sin);
        // The small subtraction keeps an exact quarter turn from rounding up to two pieces; at
        // least one piece keeps the step finite.
        int segments = Math.Max(1, (int)Math.Ceiling(Math.Abs(delta) / (Math.PI / 2) - 1e-9));
        double step = delta / segments;
        // Control distance per unit of tangent, about 0.5523 for a quarter turn. It is negative
        // for a negative step, which points the controls along the travel.
        double k = 4.0 / 3.0 * Math.Tan(step / 4);
        SvgPoint start = from;
        for (int i = 0; i < segments; i++)
        {
            double a = theta1 + i * step, b = a + step;
            // The last piece ends on the given endpoint itself, so rounding leaves no gap.
            SvgPoint end = i == segments - 1 ? to : ellipse.At(b);
            SvgPoint d1 = ellipse.Tangent(a), d2 = ellipse.Tangent(b);
            sink.Cubic(start,
                new SvgPoint(start.X + k * d1.X, start.Y + k * d1.Y),
                new SvgPoint(end.X - k * d2.X, end.Y - k * d2.Y),
                end);
            start = end;
        }
    }

    private readonly record struct Ellipse(double Cx, double Cy, double Rx, double Ry, double Cos, double Sin)
    {
        public SvgPoint At(double t)
        {
            double x = Rx * Math.Cos(t), y = Ry * Math.Sin(t);
            return new SvgPoint(Cx + Cos * x - Sin * y, Cy + Sin * x + Cos * y);
        }

        public SvgPoint Tangent(double t)
        {
            double x = -Rx * Math.Sin(t), y = Ry * Math.Cos(t);
            return new SvgPoint(Cos * x - Sin * y, Sin * x + Cos * y);
        }
    }
}
