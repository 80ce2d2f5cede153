using Raylib_cs;

namespace Vroom.Desktop.Rendering;

/// <summary>Moves small generated pictures to the graphics card with smooth filtering.</summary>
internal static class TextureUpload
{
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
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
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
