using System.Xml.Linq;

namespace Vroom.Engine.Art;

/// <summary>Which SVG elements draw and which only define things for others to use.</summary>
internal static class SvgNames
{
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    private static readonly HashSet<string> Definitions =
    [
        "defs", "style", "title", "desc", "metadata", "linearGradient", "radialGradient", "pattern",
        "clipPath", "mask", "filter", "marker", "symbol", "font", "font-face", "color-profile",
    ];

    public static bool IsSvg(XElement element) => element.Name.Namespace == Svg || element.Name.Namespace == XNamespace.None;

    /// <summary>Elements a piece keeps from the document: they draw nothing by themselves.</summary>
    public static bool IsDefinition(XElement element) => !IsSvg(element) || Definitions.Contains(element.Name.LocalName);
}
