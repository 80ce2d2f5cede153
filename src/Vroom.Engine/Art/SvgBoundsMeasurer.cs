/*
 * Walks an element tree and returns the box of what it draws. Measure carries the transform and
 * the inherited style down through groups, and unites the boxes of their children. For a single
 * shape, Trace sends the outline to an OutlineBounds, which maps it to document units, and the
 * stroke is added last. Hidden, non-SVG and unrecognised elements give an empty box, which leaves
 * the union unchanged.
 */
using System.Xml.Linq;

namespace Vroom.Engine.Art;

/// <summary>Measures what an element draws, in document user units, strokes and transforms included.</summary>
internal static class SvgBoundsMeasurer
{
    // Cubic control distance for a quarter ellipse.
    private const double Kappa = 0.5522847498307936;

    public static Extent Measure(XElement element, Affine parentToDocument, SvgStyle inherited)
    {
        if (!SvgNames.IsSvg(element) || SvgStyle.IsHidden(element)) return Extent.None;
        var style = inherited.Inherit(element);
        // The element's own transform is the inner factor, so it acts on the coordinates before
        // the transforms of its ancestors.
        var toDocument = parentToDocument.Multiply(SvgTransformParser.Parse((string?)element.Attribute("transform")));

        if (element.Name.LocalName == "g")
        {
            var all = Extent.None;
            foreach (var child in element.Elements()) all.Include(Measure(child, toDocument, style));
            return all;
        }

        var outline = new OutlineBounds(toDocument);
        if (!Trace(element, outline)) return Extent.None;
        // The stroke widens the finished outline on all sides, so it must follow the trace; an
        // outline still empty stays empty.
        if (style.Stroked) outline.AddStroke(style.StrokeWidth);
        return outline.Extent;
    }

    /// <summary>Feeds the shape's outline; false for elements that draw nothing measurable.</summary>
    private static bool Trace(XElement element, OutlineBounds outline)
    {
        switch (element.Name.LocalName)
        {
            case "path":
                SvgPathReader.Read((string?)element.Attribute("d") ?? "", outline);
                return true;
            case "rect":
                return TraceRect(element, outline);
            case "circle":
                double r = SvgLength.Read(element, "r");
                // Written as a negated comparison so that NaN is rejected along with zero and
                // negative radii.
                if (!(r > 0)) return false;
                outline.Ellipse(new SvgPoint(SvgLength.Read(element, "cx"), SvgLength.Read(element, "cy")), r, r);
                return true;
            case "ellipse":
                double rx = SvgLength.Read(element, "rx"), ry = SvgLength.Read(element, "ry");
                if (!(rx > 0 && ry > 0)) return false;
                outline.Ellipse(new SvgPoint(SvgLength.Read(element, "cx"), SvgLength.Read(element, "cy")), rx, ry);
                return true;
            case "line":
                outline.Line(new SvgPoint(SvgLength.Read(element, "x1"), SvgLength.Read(element, "y1")),
                    new SvgPoint(SvgLength.Read(element, "x2"), SvgLength.Read(element, "y2")));
                return true;
            case "polyline":
            case "polygon":
                return TracePoints((string?)element.Attribute("points") ?? "", outline);
            default:
                return false;
        }
    }

    private static bool TraceRect(XElement element, OutlineBounds outline)
    {
        double x = SvgLength.Read(element, "x"), y = SvgLength.Read(element, "y");
        double w = SvgLength.Read(element, "width"), h = SvgLength.Read(element, "height");
        if (!(w > 0 && h > 0)) return false;
        double? rxGiven = SvgLength.ReadOptional(element, "rx"), ryGiven = SvgLength.ReadOptional(element, "ry");
        // A missing radius takes the other's value, and each is limited to half its side. For a 10
        // by 4 rectangle with only rx = 3, rx stays 3 and ry becomes 2.
        double rx = Math.Clamp(rxGiven ?? ryGiven ?? 0, 0, w / 2), ry = Math.Clamp(ryGiven ?? rxGiven ?? 0, 0, h / 2);
        double right = x + w, bottom = y + h;
        if (rx <= 0 || ry <= 0)
        {
            // The two diagonals touch all four corners. One would do for an upright rectangle, but
            // under rotation the other two corners can be the outermost.
            outline.Line(new SvgPoint(x, y), new SvgPoint(right, bottom));
            outline.Line(new SvgPoint(right, y), new SvgPoint(x, bottom));
            return true;
        }
        double kx = rx * Kappa, ky = ry * Kappa;
        // Only the rounded corners are traced: the straight sides join their end points, so they
        // cannot reach outside the box.
        outline.Cubic(new(right - rx, y), new(right - rx + kx, y), new(right, y + ry - ky), new(right, y + ry));
        outline.Cubic(new(right, bottom - ry), new(right, bottom - ry + ky), new(right - rx + kx, bottom), new(right - rx, bottom));
        outline.Cubic(new(x + rx, bottom), new(x + rx - kx, bottom), new(x, bottom - ry + ky), new(x, bottom - ry));
        outline.Cubic(new(x, y + ry), new(x, y + ry - ky), new(x + rx - kx, y), new(x + rx, y));
        return true;
    }

    /// <summary>
    /// False if the list holds no points. A polygon's closing edge is not traced, as both its ends
    /// are already in the box.
    /// </summary>
    private static bool TracePoints(string points, OutlineBounds outline)
    {
        var scanner = new SvgNumberScanner(points);
        bool any = false;
        SvgPoint previous = default;
        while (!scanner.AtEnd)
        {
            var p = scanner.ReadPoint();
            // The first point is paired with itself, so a list of one point still yields a box.
            outline.Line(any ? previous : p, p);
            previous = p;
            any = true;
        }
        return any;
    }
}
