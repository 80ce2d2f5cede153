using System.Xml.Linq;

namespace Vroom.Engine.Art;

/// <summary>The presentation values that matter for bounds, read from attributes and the style attribute.</summary>
internal readonly record struct SvgStyle(bool Stroked, double StrokeWidth)
{
    /// <summary>SVG's initial values: no stroke, width 1.</summary>
    public static SvgStyle Initial => new(false, 1);

    public SvgStyle Inherit(XElement element)
    {
        var style = this;
        string? stroke = Property(element, "stroke");
        if (stroke is not (null or "inherit")) style = style with { Stroked = stroke is not ("none" or "transparent") };
        string? width = Property(element, "stroke-width");
        if (width is not (null or "inherit")) style = style with { StrokeWidth = SvgLength.Parse(width, "stroke-width") };
        return style;
    }

    public static bool IsHidden(XElement element) => Property(element, "display") == "none";

    /// <summary>A declaration in the style attribute wins over the attribute of the same name.</summary>
    private static string? Property(XElement element, string name)
    {
        string? fromStyle = FromStyleAttribute((string?)element.Attribute("style"), name);
        return (fromStyle ?? (string?)element.Attribute(name))?.Trim();
    }

    private static string? FromStyleAttribute(string? style, string name)
    {
        if (string.IsNullOrEmpty(style)) return null;
        string? found = null;
        foreach (string declaration in style.Split(';'))
        {
            int colon = declaration.IndexOf(':');
            if (colon > 0 && declaration[..colon].Trim().Equals(name, StringComparison.OrdinalIgnoreCase))
                found = declaration[(colon + 1)..].Replace("!important", "", StringComparison.OrdinalIgnoreCase);
        }
        return found;
    }
}
