/*
 * Replays path data as lines, curves and arcs in absolute coordinates, sent one by one to the
 * sink. The outer loop takes a command letter, and the step for that letter repeats as long as
 * numbers follow. Between steps the reader carries the current point, the start of the subpath and
 * the last curve's control point, on which relative, closing and smooth commands depend. One
 * instance serves one path, and segments sent before an error stay in the sink.
 */
namespace Vroom.Engine.Art;

/// <summary>Reads path data (M L H V C S Q T A Z, absolute and relative) into an outline.</summary>
internal sealed class SvgPathReader
{
    private enum Curve { None, Cubic, Quad }

    private readonly OutlineBounds _sink;
    /// <summary>
    /// Not readonly: calls on a readonly struct field work on a copy, so the position would never
    /// advance and the read loop would not end.
    /// </summary>
    private SvgNumberScanner _scanner;
    /// <summary>
    /// The control point has meaning only while _lastCurve says which kind of curve set it.
    /// </summary>
    private SvgPoint _current, _subpathStart, _lastControl;
    private Curve _lastCurve;

    private SvgPathReader(string data, OutlineBounds sink)
    {
        _scanner = new SvgNumberScanner(data);
        _sink = sink;
    }

    public static void Read(string data, OutlineBounds sink) => new SvgPathReader(data, sink).ReadAll();

    private void ReadAll()
    {
        bool first = true;
        while (!_scanner.AtEnd)
        {
            char command = _scanner.ReadLetter();
            if (first && command is not ('M' or 'm'))
                throw new SvgFormatException($"path data must start with a move, not '{command}'");
            first = false;
            if (command is 'Z' or 'z')
            {
                // Closing draws the edge back to the subpath's start and leaves the current point
                // there, so a command after Z without a new move starts from that point.
                _sink.Line(_current, _subpathStart);
                _current = _subpathStart;
                _lastCurve = Curve.None;
                continue;
            }
            // The body runs at least once, so a letter without its numbers throws. "M0 0 10 0 10
            // 10" is a move followed by two lines; "m" turns into "l" so that later pairs stay
            // relative.
            do
            {
                Step(command);
                // Further coordinate pairs after a move are lines.
                if (command == 'M') command = 'L';
                else if (command == 'm') command = 'l';
            } while (_scanner.NumberFollows());
        }
    }

    private void Step(char command)
    {
        bool relative = char.IsAsciiLetterLower(command);
        // Taken once, before any point is read, so all the points of a relative curve count from
        // the segment's start: after "M10 10", "c0 5 5 10 10 10" ends at 20,20.
        SvgPoint origin = relative ? _current : default;
        Curve curve = Curve.None;
        switch (char.ToUpperInvariant(command))
        {
            case 'M':
                // A move sends nothing to the sink; its point is reported only as the end of a
                // later segment.
                _current = _subpathStart = origin + _scanner.ReadPoint();
                break;
            case 'L':
                LineTo(origin + _scanner.ReadPoint());
                break;
            case 'H':
                LineTo(new SvgPoint(_scanner.ReadNumber() + (relative ? _current.X : 0), _current.Y));
                break;
            case 'V':
                LineTo(new SvgPoint(_current.X, _scanner.ReadNumber() + (relative ? _current.Y : 0)));
                break;
            case 'C':
                CubicTo(origin + _scanner.ReadPoint(), origin + _scanner.ReadPoint(), origin + _scanner.ReadPoint());
                curve = Curve.Cubic;
                break;
            case 'S':
                // Arguments run left to right, and the implied control point must be worked out
                // before CubicTo replaces _lastControl and _current.
                CubicTo(SmoothControl(Curve.Cubic), origin + _scanner.ReadPoint(), origin + _scanner.ReadPoint());
                curve = Curve.Cubic;
                break;
            case 'Q':
                QuadTo(origin + _scanner.ReadPoint(), origin + _scanner.ReadPoint());
                curve = Curve.Quad;
                break;
            case 'T':
                QuadTo(SmoothControl(Curve.Quad), origin + _scanner.ReadPoint());
                curve = Curve.Quad;
                break;
            case 'A':
                double rx = _scanner.ReadNumber(), ry = _scanner.ReadNumber(), rotation = _scanner.ReadNumber();
                // Flags need their own read: as a number, "01" in compact data would be swallowed
                // as one value.
                bool large = _scanner.ReadFlag(), sweep = _scanner.ReadFlag();
                SvgPoint end = origin + _scanner.ReadPoint();
                SvgArc.AddTo(_sink, _current, rx, ry, rotation, large, sweep, end);
                _current = end;
                break;
            default:
                throw new SvgFormatException($"unknown path command '{command}'");
        }
        // Set only after the step, because S and T look at the kind of the previous segment; a
        // move, line or arc resets it to None.
        _lastCurve = curve;
    }

    /// <summary>
    /// With the last control at 8,6 and the current point at 10,10 the result is 12,14, which keeps
    /// the joint smooth. After a segment of another kind there is nothing to mirror and the current
    /// point is used.
    /// </summary>
    private SvgPoint SmoothControl(Curve kind) =>
        _lastCurve == kind ? _lastControl.ReflectedThrough(_current) : _current;

    private void LineTo(SvgPoint end)
    {
        _sink.Line(_current, end);
        _current = end;
    }

    private void CubicTo(SvgPoint c1, SvgPoint c2, SvgPoint end)
    {
        _sink.Cubic(_current, c1, c2, end);
        _lastControl = c2;
        _current = end;
    }

    private void QuadTo(SvgPoint control, SvgPoint end)
    {
        _sink.Quad(_current, control, end);
        _lastControl = control;
        _current = end;
    }
}
