using System.Xml.Linq;

namespace Vroom.Engine.Art;

/// <summary>Writes a copy of the document that keeps the root, the definitions and one top-level group.</summary>
internal static class SvgPieceCutter
{
    public static string Cut(XDocument document, XElement piece)
    {
        var root = document.Root!;
        var copy = new XElement(root.Name, root.Attributes());
        foreach (var node in root.Nodes())
        {
            if (node == piece) copy.Add(new XElement(piece));
            else if (node is XElement element && SvgNames.IsDefinition(element)) copy.Add(new XElement(element));
        }
        return copy.ToString(SaveOptions.DisableFormatting);
    }
}
