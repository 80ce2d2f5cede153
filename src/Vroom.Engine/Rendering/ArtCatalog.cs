using System.Globalization;
using System.Numerics;
using Vroom.Engine.Art;

namespace Vroom.Engine;

/// <summary>
/// Turns the SVG art under assets/sprites into sprites: each picture by its key
/// ("vehicles/car"), each top-level piece as "key#id" placed by its offset from the
/// picture's centre. One world unit is 100 user units.
/// </summary>
public static class ArtCatalog
{
    public const float UserUnitsPerWorldUnit = 100f;

    public static string PieceKey(string pictureKey, string pieceId) => pictureKey + "#" + pieceId;

    /// <summary>Reads every picture under the folder (in parallel) into the library; returns how many.</summary>
    public static int LoadFolder(SpriteLibrary library, string spritesRoot, GameLog log)
    {
        var pictures = SvgArt.LoadFolder(spritesRoot, log.Warning);
        foreach (var (key, picture) in pictures) Add(library, key, picture);
        return pictures.Count;
    }

    /// <summary>
    /// A plain rounded shape of the given size in world units, filled and outlined in the given
    /// SVG colours: what a game draws where a piece of art is missing.
    /// </summary>
    public static SpriteAsset PlainShape(string key, Vector2 size, Vector2 offset, string fill, string outline)
    {
        var w = MathF.Max(size.X, 0.05f) * UserUnitsPerWorldUnit;
        var h = MathF.Max(size.Y, 0.05f) * UserUnitsPerWorldUnit;
        var c = CultureInfo.InvariantCulture;
        var svg = string.Format(c,
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {0} {1}\" width=\"{0}\" height=\"{1}\">" +
            "<rect x=\"1.5\" y=\"1.5\" width=\"{2}\" height=\"{3}\" rx=\"{4}\" fill=\"{5}\" stroke=\"{6}\" stroke-width=\"3\"/></svg>",
            w, h, w - 3f, h - 3f, MathF.Min(w, h) * 0.25f, fill, outline);
        return new SpriteAsset(key, new Vector2(w, h) / UserUnitsPerWorldUnit, offset: offset, source: new SpriteSource(svg, 0f, 0f, w, h));
    }

    public static void Add(SpriteLibrary library, string key, SvgPicture picture)
    {
        if (picture.IsEmpty)
        {
            library.Add(SpriteAsset.Empty(key));
            return;
        }
        var box = picture.ViewBox;
        library.Add(new SpriteAsset(key, new Vector2(box.Width, box.Height) / UserUnitsPerWorldUnit,
            source: new SpriteSource(picture.Svg, box.X, box.Y, box.Width, box.Height, picture.Density)));
        foreach (var piece in picture.Pieces)
        {
            var b = piece.Bounds;
            if (b.IsEmpty) continue;
            var offset = new Vector2(b.CenterX - box.CenterX, box.CenterY - b.CenterY) / UserUnitsPerWorldUnit;
            library.Add(new SpriteAsset(PieceKey(key, piece.Id), new Vector2(b.Width, b.Height) / UserUnitsPerWorldUnit,
                offset: offset, source: new SpriteSource(piece.Svg, b.X, b.Y, b.Width, b.Height, picture.Density)));
        }
    }
}
