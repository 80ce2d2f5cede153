using System.Xml;
using System.Xml.Linq;

namespace Vroom.Engine.Art;

/// <summary>Parses one SVG text into a picture; throws <see cref="SvgFormatException"/> or <see cref="XmlException"/> on bad data.</summary>
internal static class SvgDocumentReader
{
    private static readonly XmlReaderSettings Settings = new() { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };

    public static SvgPicture Read(string name, string text)
    {
        XDocument document;
        using (var reader = XmlReader.Create(new StringReader(text), Settings))
            document = XDocument.Load(reader);
        var root = document.Root!;
        if (root.Name.LocalName != "svg" || !SvgNames.IsSvg(root))
            throw new SvgFormatException($"the root element is <{root.Name.LocalName}>, not <svg>");

        var viewBox = ReadViewBox(root);
        var rootStyle = SvgStyle.Initial.Inherit(root);
        var pieces = new List<SvgPiece>();
        foreach (var group in root.Elements())
        {
            string? id = (string?)group.Attribute("id");
            if (group.Name.LocalName != "g" || !SvgNames.IsSvg(group) || string.IsNullOrWhiteSpace(id) || SvgStyle.IsHidden(group))
                continue;
            var bounds = SvgBoundsMeasurer.Measure(group, Affine.Identity, rootStyle).ToRect();
            pieces.Add(new SvgPiece(id, bounds, SvgPieceCutter.Cut(document, group)));
        }
        return new SvgPicture(name, viewBox, text, pieces);
    }

    private static SvgRect ReadViewBox(XElement root)
    {
        string? viewBox = (string?)root.Attribute("viewBox");
        if (!string.IsNullOrWhiteSpace(viewBox))
        {
            var scanner = new SvgNumberScanner(viewBox);
            double x = scanner.ReadNumber(), y = scanner.ReadNumber(), w = scanner.ReadNumber(), h = scanner.ReadNumber();
            if (!scanner.AtEnd || !(w > 0 && h > 0)) throw new SvgFormatException($"malformed viewBox \"{viewBox}\"");
            return new SvgRect((float)x, (float)y, (float)w, (float)h);
        }
        double width = SvgLength.Read(root, "width"), height = SvgLength.Read(root, "height");
        if (!(width > 0 && height > 0)) throw new SvgFormatException("the document has neither a viewBox nor a width and height");
        return new SvgRect(0, 0, (float)width, (float)height);
    }
}
