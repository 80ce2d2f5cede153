using Vroom.Engine.Art;

namespace Vroom.Desktop.Art;

/// <summary>What to rasterize: a document, the user-unit area to cover and the pixel density.</summary>
/// <param name="Name">Names the sprite in warnings.</param>
public readonly record struct RasterJob(string Name, string Svg, SvgRect Source, float PixelsPerUnit)
{
    public static RasterJob ForPiece(string pictureName, SvgPiece piece, float pixelsPerUnit) =>
        new($"{pictureName}#{piece.Id}", piece.Svg, piece.Bounds, pixelsPerUnit);

    public static RasterJob ForPicture(string pictureName, SvgPicture picture, float pixelsPerUnit) =>
        new(pictureName, picture.Svg, picture.ViewBox, pixelsPerUnit);
}
