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

    public static void Add(SpriteLibrary library, string key, SvgPicture picture)
    {
        if (picture.IsEmpty)
        {
            library.Add(SpriteAsset.Empty(key));
            return;
        }
        var box = picture.ViewBox;
        library.Add(new SpriteAsset(key, new Vector2(box.Width, box.Height) / UserUnitsPerWorldUnit,
            source: new SpriteSource(picture.Svg, box.X, box.Y, box.Width, box.Height)));
        foreach (var piece in picture.Pieces)
        {
            var b = piece.Bounds;
            if (b.IsEmpty) continue;
            var offset = new Vector2(b.CenterX - box.CenterX, box.CenterY - b.CenterY) / UserUnitsPerWorldUnit;
            library.Add(new SpriteAsset(PieceKey(key, piece.Id), new Vector2(b.Width, b.Height) / UserUnitsPerWorldUnit,
                offset: offset, source: new SpriteSource(piece.Svg, b.X, b.Y, b.Width, b.Height)));
        }
    }
}
