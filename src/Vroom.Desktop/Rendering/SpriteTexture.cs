using Raylib_cs;

namespace Vroom.Desktop.Rendering;

/// <summary>
/// A sprite's texture on the graphics card (premultiplied alpha) and where its corners lie,
/// as fractions of the sprite's own rectangle from its top-left: slightly outside 0..1,
/// because the picture carries a transparent rim.
/// </summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, float left, float top, float right, float bottom, float pixelsPerUnit,
        float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        Texture = texture;
        U0 = u0;
        V0 = v0;
        U1 = u1;
        V1 = v1;
        Left = left;
        Top = top;
        Right = right;
        Bottom = bottom;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    /// <summary>Where the picture lies in its texture (the whole of it, or a slot of an atlas page).</summary>
    public float U0 { get; }
    public float V0 { get; }
    public float U1 { get; }
    public float V1 { get; }
    public float Left { get; }
    public float Top { get; }
    public float Right { get; }
    public float Bottom { get; }

    /// <summary>The density it was drawn at, in pixels per SVG user unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Where a quad may sample and read only opaque texels (empty: nowhere known).</summary>
    public UvRect Opaque { get; set; }

    /// <summary>A second piece drawn with this one: the picture's opaque band, in a texture of its own.</summary>
    public SpriteTexture? Below { get; set; }

    /// <summary>A texture that fills the sprite's rectangle exactly (generated pictures, flat fills).</summary>
    public static SpriteTexture Whole(Texture2D texture) => new(texture, 0, 0, 1, 1, 1);
}
