/*
 * Folds a transform list into one matrix, starting from the identity and multiplying in one
 * "name(numbers)" entry after another. The text between each pair of brackets goes through the
 * number scanner, and the name and count of values together choose the matrix. Missing or blank
 * text gives the identity, while anything left over that isn't a full entry throws.
 */
namespace Vroom.Engine.Art;

/// <summary>Reads a transform list: translate, scale, rotate (with optional centre), skewX, skewY, matrix.</summary>
internal static class SvgTransformParser
{
    public static Affine Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Affine.Identity;
        var result = Affine.Identity;
        var rest = text.AsSpan();
        while (true)
        {
            rest = rest.TrimStart(" \t\r\n,");
            if (rest.IsEmpty) return result;
            int open = rest.IndexOf('('), close = rest.IndexOf(')');
            // An index of -1 or 0 for the opening bracket means it or the name is missing; a
            // missing closing bracket gives -1, which is below open.
            if (open <= 0 || close < open)
                throw new SvgFormatException($"malformed transform \"{text}\"");
            string name = rest[..open].Trim().ToString();
            double[] args = ReadArguments(rest[(open + 1)..close].ToString(), text);
            // Each new matrix goes on the right to keep the list's order; multiplication doesn't
            // commute, so "translate(10) scale(2)" would change if the operands were swapped.
            result = result.Multiply(Build(name, args, text));
            rest = rest[(close + 1)..];
        }
    }

    private static double[] ReadArguments(string list, string text)
    {
        var scanner = new SvgNumberScanner(list);
        var values = new List<double>(6);
        while (!scanner.AtEnd)
        {
            // Checked first so that stray text is reported with the whole transform, not just this
            // argument list.
            if (!scanner.NumberFollows()) throw new SvgFormatException($"malformed transform \"{text}\"");
            values.Add(scanner.ReadNumber());
        }
        return [.. values];
    }

    /// <summary>
    /// Names are case-sensitive. A single translate value leaves y at 0 and a single scale value
    /// serves both axes; "rotate(90 5 5)" moves the centre 5,5 to the origin, turns, and moves
    /// back. Empty brackets match no case and throw.
    /// </summary>
    private static Affine Build(string name, double[] a, string text) => (name, a.Length) switch
    {
        ("translate", 1) => Affine.Translate(a[0], 0),
        ("translate", 2) => Affine.Translate(a[0], a[1]),
        ("scale", 1) => Affine.Scale(a[0], a[0]),
        ("scale", 2) => Affine.Scale(a[0], a[1]),
        ("rotate", 1) => Affine.Rotate(a[0]),
        ("rotate", 3) => Affine.Translate(a[1], a[2]).Multiply(Affine.Rotate(a[0])).Multiply(Affine.Translate(-a[1], -a[2])),
        ("skewX", 1) => Affine.SkewX(a[0]),
        ("skewY", 1) => Affine.SkewY(a[0]),
        ("matrix", 6) => new Affine(a[0], a[1], a[2], a[3], a[4], a[5]),
        _ => throw new SvgFormatException($"unsupported transform \"{name}\" with {a.Length} values in \"{text}\""),
    };
}
