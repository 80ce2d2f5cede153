using System.Runtime.InteropServices;

namespace Vroom.Desktop.Art;

/// <summary>
/// Premultiplied RGBA8888 pixels (or, once packed, opaque 16-bit 5-6-5 colour) outside the managed heap (rows from the top), freed as soon as
/// they are on the graphics card, so rasterizing a level never grows the garbage-collected heap.
/// Placed like <see cref="RasterImage"/>: padding included, it covers the user-unit rectangle
/// from (<see cref="OriginX"/>, <see cref="OriginY"/>).
/// </summary>
public sealed unsafe class NativeRaster : IDisposable
{
    internal NativeRaster(int width, int height, float pixelsPerUnit, float originX, float originY)
    {
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        OriginX = originX;
        OriginY = originY;
        Pixels = (byte*)NativeMemory.AllocZeroed((nuint)ByteCount);
    }

    public byte* Pixels { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public float PixelsPerUnit { get; }
    public float OriginX { get; private set; }
    public float OriginY { get; private set; }
    /// <summary>4 (premultiplied RGBA), or 2 once <see cref="TryPackOpaque"/> has packed the colour.</summary>
    public int BytesPerPixel { get; private set; } = 4;
    public long ByteCount => (long)Width * Height * BytesPerPixel;
    public int RowBytes => Width * BytesPerPixel;
    public float WidthInUnits => Width / PixelsPerUnit;
    public float HeightInUnits => Height / PixelsPerUnit;

    /// <summary>Keeps only the shape: every pixel white at its own alpha, for the renderer to tint.</summary>
    public void MakeSilhouette()
    {
        var p = Pixels;
        for (long i = 0, n = ByteCount; i < n; i += 4) p[i] = p[i + 1] = p[i + 2] = p[i + 3];
    }

    /// <summary>
    /// A picture with no transparent pixel inside its padding (a backdrop, a full-screen cover)
    /// needs no alpha: cut to that inside and packed in place to 5-6-5 colour, it takes half the
    /// memory on the card, and the art's flat colours and dark outlines lose nothing a child could
    /// see. Its edge is then hard, which only a straight, unturned rectangle can afford; a pixel
    /// the edge covers in part takes its inner neighbour's colour. Answers whether it packed.
    /// </summary>
    public bool TryPackOpaque(int padding)
    {
        int w = Width - 2 * padding, h = Height - 2 * padding;
        if (BytesPerPixel != 4 || padding < 0 || w < 4 || h < 4) return false;
        var p = Pixels;
        // Everything but the outermost ring of the inside must be opaque.
        for (var y = padding + 1; y < Height - padding - 1; y++)
        {
            var row = p + ((long)y * Width + padding + 1) * 4 + 3;
            for (var x = 0; x < w - 2; x++)
                if (row[x * 4] != 255) return false;
        }
        var packed = (ushort*)p;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var s = p + ((long)(y + padding) * Width + x + padding) * 4;
            if (s[3] != 255) s = p + ((long)(Math.Clamp(y, 1, h - 2) + padding) * Width + Math.Clamp(x, 1, w - 2) + padding) * 4;
            packed[(long)y * w + x] = (ushort)(((s[0] * 31 + 127) / 255) << 11 | ((s[1] * 63 + 127) / 255) << 5 | ((s[2] * 31 + 127) / 255));
        }
        Width = w;
        Height = h;
        OriginX += padding / PixelsPerUnit;
        OriginY += padding / PixelsPerUnit;
        BytesPerPixel = 2;
        Pixels = (byte*)NativeMemory.Realloc(p, (nuint)ByteCount);
        return true;
    }

    public void Dispose()
    {
        if (Pixels == null) return;
        NativeMemory.Free(Pixels);
        Pixels = null;
        GC.SuppressFinalize(this);
    }

    ~NativeRaster() => Dispose();
}
