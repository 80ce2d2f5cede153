using Raylib_cs;
using Vroom.Desktop.Art;

namespace Vroom.Desktop.Rendering;

/// <summary>Moves pixels to the graphics card with mipmaps and smooth filtering.</summary>
internal static class TextureUpload
{
    /// <summary>Straight alpha to premultiplied, in place, so filtering and mipmaps never darken the rims.</summary>
    public static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>Uploads premultiplied RGBA rows (top row first).</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static SpriteTexture Upload(RasterImage image, float sourceX, float sourceY, float sourceWidth, float sourceHeight)
    {
        var texture = Upload(image.Rgba, image.Width, image.Height);
        return new SpriteTexture(texture,
            (image.OriginX - sourceX) / sourceWidth,
            (image.OriginY - sourceY) / sourceHeight,
            (image.OriginX + image.WidthInUnits - sourceX) / sourceWidth,
            (image.OriginY + image.HeightInUnits - sourceY) / sourceHeight,
            image.PixelsPerUnit);
    }

    /// <summary>A white dot with a soft edge, for particles that have no sprite.</summary>
    public static Texture2D SoftDot(int size = 64)
    {
        var rgba = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f - r) / r;
            var dy = (y + 0.5f - r) / r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Solid core, smooth fall-off over the outer third.
            var t = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
            var a = (byte)MathF.Round(t * t * (3 - 2 * t) * 255);
            var i = (y * size + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = a;
        }
        return Upload(rgba, size, size);
    }
}
