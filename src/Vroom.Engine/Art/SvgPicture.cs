namespace Vroom.Engine.Art;

/// <summary>An SVG file read for its sizes and pieces, without rasterizing it.</summary>
/// <param name="Name">The file name without extension.</param>
/// <param name="ViewBox">The document's area in user units: its viewBox, else 0, 0, width, height.</param>
/// <param name="Svg">The full document text.</param>
/// <param name="Pieces">The visible top-level groups with an id, in document order.</param>
/// <param name="Density">The share of the screen's density the picture and its pieces are rasterized at (data-density, else 1).</param>
public sealed record SvgPicture(string Name, SvgRect ViewBox, string Svg, IReadOnlyList<SvgPiece> Pieces, float Density = 1f)
{
    public float Width => ViewBox.Width;
    public float Height => ViewBox.Height;
    public bool IsEmpty => ViewBox.IsEmpty;

    public static SvgPicture Empty(string name) => new(name, SvgRect.Empty, "", []);

    public SvgPiece? FindPiece(string id)
    {
        foreach (var piece in Pieces)
            if (piece.Id == id) return piece;
        return null;
    }

    /// <summary>What all the pieces cover together.</summary>
    public SvgRect PiecesBounds()
    {
        var all = SvgRect.Empty;
        foreach (var piece in Pieces) all = all.Union(piece.Bounds);
        return all;
    }
}
