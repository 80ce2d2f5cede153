/*
 * Turns the text of an SVG document into its area, its density and a list of separately drawable
 * pieces. The text is loaded as XML and the root checked; then the top-level groups are walked in
 * document order, each one measured and cut out into a document of its own. The root's stroke
 * settings are worked out once and handed to each measurement, because a group inherits them.
 * Nothing is kept between calls, and the first malformed value ends the read with an exception, so
 * a caller gets a whole picture or none.
 */
using System.Xml;
using System.Xml.Linq;

namespace Vroom.Engine.Art;

/// <summary>Parses one SVG text into a picture; throws <see cref="SvgFormatException"/> or <see cref="XmlException"/> on bad data.</summary>
internal static class SvgDocumentReader
{
    /// <summary>
    /// A DOCTYPE, which the default settings refuse with an exception, is skipped here, and without
    /// a resolver nothing outside the text is fetched.
    /// </summary>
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
            // Only direct children of the root are looked at, so a group nested in another never
            // becomes a piece. Groups without an id or with display "none" are passed over without
            // an error.
            if (group.Name.LocalName != "g" || !SvgNames.IsSvg(group) || string.IsNullOrWhiteSpace(id) || SvgStyle.IsHidden(group))
                continue;
            var bounds = SvgBoundsMeasurer.Measure(group, Affine.Identity, rootStyle).ToRect();
            // Ids are not checked for duplicates: both groups become pieces, and a search by id
            // finds the first.
            pieces.Add(new SvgPiece(id, bounds, SvgPieceCutter.Cut(document, group)));
        }
        return new SvgPicture(name, viewBox, text, pieces, ReadDensity(root));
    }

    /// <summary>
    /// data-density: the share of the screen's density a picture needs, for art that looks the
    /// same drawn coarser (a plain square, a soft cover) and so need not cost full-size textures.
    /// </summary>
    private static float ReadDensity(XElement root)
    {
        string? text = (string?)root.Attribute("data-density");
        if (text is null) return 1f;
        var scanner = new SvgNumberScanner(text);
        var density = scanner.ReadNumber();
        // The whole text must be one number: "0.5" gives 0.5, while "0", "1.5" and "0.5 0.5"
        // throw. Only a missing attribute means 1; an empty one fails in the scanner.
        if (!scanner.AtEnd || !(density > 0 && density <= 1)) throw new SvgFormatException($"malformed data-density \"{text}\" (a number above 0, at most 1)");
        return (float)density;
    }

    private static SvgRect ReadViewBox(XElement root)
    {
        string? viewBox = (string?)root.Attribute("viewBox");
        if (!string.IsNullOrWhiteSpace(viewBox))
        {
            var scanner = new SvgNumberScanner(viewBox);
            // Declarators run left to right, which matches the order x, y, width, height in the
            // text; fewer than four numbers throw here, more are caught by the end check below.
            double x = scanner.ReadNumber(), y = scanner.ReadNumber(), w = scanner.ReadNumber(), h = scanner.ReadNumber();
            if (!scanner.AtEnd || !(w > 0 && h > 0)) throw new SvgFormatException($"malformed viewBox \"{viewBox}\"");
            return new SvgRect((float)x, (float)y, (float)w, (float)h);
        }
        // A missing width or height reads as 0 and so fails the next check.
        double width = SvgLength.Read(root, "width"), height = SvgLength.Read(root, "height");
        if (!(width > 0 && height > 0)) throw new SvgFormatException("the document has neither a viewBox nor a width and height");
        return new SvgRect(0, 0, (float)width, (float)height);
    }
}
