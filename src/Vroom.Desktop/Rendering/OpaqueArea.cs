namespace Vroom.Desktop.Rendering;

/// <summary>A rectangle of a texture, in fractions of its width and height from its top-left.</summary>
internal readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public bool IsEmpty => !(U1 > U0 && V1 > V0);

    public bool Contains(float u0, float v0, float u1, float v1) => u0 >= U0 && u1 <= U1 && v0 >= V0 && v1 <= V1;
}

/// <summary>
/// Where a picture's pixels are all opaque: found once, on the worker thread that rasterized it,
/// so the renderer can draw the part of a big RGBA picture on screen without blending when that
/// part is wholly opaque (a backdrop wider than the screen with see-through ends).
/// </summary>
internal static unsafe class OpaqueArea
{
    /// <summary>
    /// The rectangle of texels (left, top inclusive; right, bottom exclusive) a quad may sample
    /// and read only opaque texels: the see-through rim trimmed off line by line, the most
    /// see-through side first, and one more texel a side, as far as bilinear filtering reaches.
    /// Empty when a see-through pixel lies inside what the trimming leaves.
    /// </summary>
    public static (int Left, int Top, int Right, int Bottom) Of(byte* rgba, int width, int height)
    {
        int left = 0, top = 0, right = width, bottom = height;
        while (right - left > 2 && bottom - top > 2)
        {
            var w = right - left;
            var h = bottom - top;
            var l = SeeThrough(rgba, width, left, top, 0, 1, h) / (float)h;
            var r = SeeThrough(rgba, width, right - 1, top, 0, 1, h) / (float)h;
            var t = SeeThrough(rgba, width, left, top, 1, 0, w) / (float)w;
            var b = SeeThrough(rgba, width, left, bottom - 1, 1, 0, w) / (float)w;
            var most = MathF.Max(MathF.Max(l, r), MathF.Max(t, b));
            if (most == 0) break;
            if (most == l) left++;
            else if (most == r) right--;
            else if (most == t) top++;
            else bottom--;
        }
        if (right - left <= 2 || bottom - top <= 2) return default;
        for (var y = top + 1; y < bottom - 1; y++)
            if (SeeThrough(rgba, width, left + 1, y, 1, 0, right - left - 2) > 0) return default;
        return (left + 1, top + 1, right - 1, bottom - 1);
    }

    /// <summary>The same rectangle in fractions of the texture the picture lies in at (x, y).</summary>
    public static UvRect InTexture((int Left, int Top, int Right, int Bottom) texels, int x, int y, int textureWidth, int textureHeight) =>
        texels.Right <= texels.Left || texels.Bottom <= texels.Top
            ? default
            : new UvRect((x + texels.Left) / (float)textureWidth, (y + texels.Top) / (float)textureHeight,
                (x + texels.Right) / (float)textureWidth, (y + texels.Bottom) / (float)textureHeight);

    /// <summary>How many pixels of a line (from x, y in steps of dx, dy) are not wholly opaque.</summary>
    private static int SeeThrough(byte* rgba, int width, int x, int y, int dx, int dy, int count)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
            if (rgba[((long)(y + i * dy) * width + x + i * dx) * 4 + 3] != 255) n++;
        return n;
    }
}
