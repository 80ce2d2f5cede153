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
    internal NativeRaster(int width, int height, float pixelsPerUnit, float originX, float originY, int bytesPerPixel = 4)
    {
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        OriginX = originX;
        OriginY = originY;
        BytesPerPixel = bytesPerPixel;
        Pixels = (byte*)NativeMemory.AllocZeroed((nuint)ByteCount);
    }

    /// <summary>The opaque band split off the bottom (see <see cref="TrySplitOpaqueBottom"/>), drawn with this picture.</summary>
    public NativeRaster? Below { get; private set; }

    /// <summary>What the picture takes in memory, its band included.</summary>
    public long MemoryBytes => ByteCount + (Below?.ByteCount ?? 0);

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
    /// A picture with no see-through pixel inside (a backdrop, a full-screen cover) needs no alpha:
    /// cut to that inside and packed in place to 5-6-5 colour, it takes half the memory on the
    /// card, and the art's flat colours and dark outlines lose nothing a child could see. The cut
    /// takes the padding and, up to <paramref name="overhang"/> pixels a side, edge lines that are
    /// mostly empty: the ends of strokes that stick out past a backdrop's edge. Its edge is
    /// then hard, which only a straight, unturned rectangle can afford; a pixel the edge covers in
    /// part takes its inner neighbour's colour. Answers whether it packed.
    /// </summary>
    public bool TryPackOpaque(int padding, int overhang = 0)
    {
        if (BytesPerPixel != 4 || padding < 0 || overhang < 0) return false;
        var limit = padding + overhang;
        int left = 0, top = 0, right = Width, bottom = Height;
        for (var cut = true; cut && right - left >= 4 && bottom - top >= 4;)
        {
            cut = false;
            if (left < limit && MostlyEmpty(left, top, 0, 1, bottom - top)) { left++; cut = true; }
            if (Width - right < limit && MostlyEmpty(right - 1, top, 0, 1, bottom - top)) { right--; cut = true; }
            if (top < limit && MostlyEmpty(left, top, 1, 0, right - left)) { top++; cut = true; }
            if (Height - bottom < limit && MostlyEmpty(left, bottom - 1, 1, 0, right - left)) { bottom--; cut = true; }
        }
        int w = right - left, h = bottom - top;
        if (w < 4 || h < 4) return false;
        // Everything but the outermost ring of what is left must be opaque.
        for (var y = top + 1; y < bottom - 1; y++)
            if (!RowOpaque(y, left + 1, right - 1)) return false;
        // In place: each packed pixel lands at or before the one it is read from.
        PackTo((ushort*)Pixels, left, top, w, h, firstInnerRow: 1);
        Width = w;
        Height = h;
        OriginX += left / PixelsPerUnit;
        OriginY += top / PixelsPerUnit;
        BytesPerPixel = 2;
        Pixels = (byte*)NativeMemory.Realloc(Pixels, (nuint)ByteCount);
        return true;
    }

    /// <summary>
    /// A scenery strip (a stretch of road, a meadow) is opaque from some row down, with see-through
    /// sky between what stands on it. That band, when it is a quarter of the picture or more,
    /// is split off into <see cref="Below"/>, cut to its inside and packed to 5-6-5 colour
    /// like <see cref="TryPackOpaque"/>; this picture keeps the rows above and the band's first
    /// row, so the two meet without a seam, and its opaque pixels take the band's colour depth so
    /// flat colours run on across the join. Answers whether it split.
    /// </summary>
    public bool TrySplitOpaqueBottom(int padding)
    {
        int left = padding, right = Width - padding, bottom = Height - padding;
        if (BytesPerPixel != 4 || Below is not null || padding < 0 || right - left < 4 || bottom - padding < 8) return false;
        // The band's last row is its smoothed rim; rows above it must be opaque but for the outermost columns.
        var top = bottom - 1;
        while (top - 1 >= padding && RowOpaque(top - 1, left + 1, right - 1)) top--;
        var rows = bottom - top;
        if (rows * 4 < Height || rows < 8) return false;
        var band = new NativeRaster(right - left, rows, PixelsPerUnit, OriginX + left / PixelsPerUnit, OriginY + top / PixelsPerUnit, 2);
        // The band's first row is opaque: only its sides and its foot are smoothed rims.
        PackTo((ushort*)band.Pixels, left, top, band.Width, band.Height, firstInnerRow: 0);
        Height = top + 1;
        Pixels = (byte*)NativeMemory.Realloc(Pixels, (nuint)ByteCount);
        for (long i = 0, n = ByteCount; i < n; i += 4)
        {
            var s = Pixels + i;
            if (s[3] != 255) continue;
            var c = To565(s);
            s[0] = (byte)(((c >> 11) * 255 + 15) / 31);
            s[1] = (byte)((((c >> 5) & 63) * 255 + 31) / 63);
            s[2] = (byte)(((c & 31) * 255 + 15) / 31);
        }
        Below = band;
        return true;
    }

    private bool RowOpaque(int y, int from, int to)
    {
        var row = Pixels + ((long)y * Width + from) * 4 + 3;
        for (var x = 0; x < to - from; x++)
            if (row[x * 4] != 255) return false;
        return true;
    }

    /// <summary>
    /// Packs the w x h pixels from (left, top) to 5-6-5 colour, row after row; a pixel of the
    /// outermost ring (rows from <paramref name="firstInnerRow"/> on) that the picture covers only
    /// in part takes its inner neighbour's colour.
    /// </summary>
    private void PackTo(ushort* packed, int left, int top, int w, int h, int firstInnerRow)
    {
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var s = Pixels + ((long)(y + top) * Width + x + left) * 4;
                if (s[3] != 255) s = Pixels + ((long)(Math.Clamp(y, firstInnerRow, h - 2) + top) * Width + Math.Clamp(x, 1, w - 2) + left) * 4;
                packed[(long)y * w + x] = To565(s);
            }
    }

    private static ushort To565(byte* s) =>
        (ushort)(((s[0] * 31 + 127) / 255) << 11 | ((s[1] * 63 + 127) / 255) << 5 | ((s[2] * 31 + 127) / 255));

    /// <summary>Whether more than half of a line of pixels (from x, y in steps of dx, dy) is wholly transparent.</summary>
    private bool MostlyEmpty(int x, int y, int dx, int dy, int count)
    {
        var clear = 0;
        for (var i = 0; i < count; i++)
            if (Pixels[((long)(y + i * dy) * Width + x + i * dx) * 4 + 3] == 0) clear++;
        return clear * 2 > count;
    }

    public void Dispose()
    {
        Below?.Dispose();
        Below = null;
        if (Pixels == null) return;
        NativeMemory.Free(Pixels);
        Pixels = null;
        GC.SuppressFinalize(this);
    }

    ~NativeRaster() => Dispose();
}
