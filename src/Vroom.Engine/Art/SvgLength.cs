/*
 * Turns attribute text into a finite number of user units, the same way in any system culture. The
 * two attribute readers differ in what absence means: one gives a fallback number, the other null.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Vroom.Engine.Art;

/// <summary>Lengths in user units: a plain number, optionally with "px".</summary>
internal static class SvgLength
{
    public static double Parse(string text, string what)
    {
        var span = text.AsSpan().Trim();
        // "12px" and "12 PX" both give 12; any other unit, such as "%" or "em", stays in the text
        // and makes the parse fail.
        if (span.EndsWith("px", StringComparison.OrdinalIgnoreCase)) span = span[..^2].TrimEnd();
        // Overflowing text such as "1e999" parses to infinity, so the finite check is what rejects
        // it.
        if (double.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value))
            return value;
        throw new SvgFormatException($"{what} \"{text}\" is not a length in user units");
    }

    public static double Read(XElement element, string name, double fallback = 0)
    {
        string? text = (string?)element.Attribute(name);
        return string.IsNullOrWhiteSpace(text) ? fallback : Parse(text, name);
    }

    /// <summary>
    /// Null keeps "not given" or "auto" apart from an explicit 0.
    /// </summary>
    public static double? ReadOptional(XElement element, string name)
    {
        string? text = (string?)element.Attribute(name);
        return string.IsNullOrWhiteSpace(text) || text.Trim() == "auto" ? null : Parse(text, name);
    }
}
