using Raylib_cs;

namespace Vroom.Desktop.Rendering;

/// <summary>
/// A sprite's texture on the graphics card (premultiplied alpha) and where its corners lie,
/// as fractions of the sprite's own rectangle from its top-left: slightly outside 0..1,
/// because the picture carries a transparent rim.
/// </summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, float left, float top, float right, float bottom, float pixelsPerUnit)
    {
        Texture = texture;
        Left = left;
        Top = top;
        Right = right;
        Bottom = bottom;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }
    public float Left { get; }
    public float Top { get; }
    public float Right { get; }
    public float Bottom { get; }

    /// <summary>The density it was drawn at, in pixels per SVG user unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>A texture that fills the sprite's rectangle exactly (generated pictures, flat fills).</summary>
    public static SpriteTexture Whole(Texture2D texture) => new(texture, 0, 0, 1, 1, 1);
}
