using System.Runtime.InteropServices;

namespace Vroom.Desktop.Art;

/// <summary>
/// Premultiplied RGBA8888 pixels outside the managed heap (rows from the top), freed as soon as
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
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public float OriginX { get; }
    public float OriginY { get; }
    public long ByteCount => (long)Width * Height * 4;
    public int RowBytes => Width * 4;
    public float WidthInUnits => Width / PixelsPerUnit;
    public float HeightInUnits => Height / PixelsPerUnit;

    /// <summary>Keeps only the shape: every pixel white at its own alpha, for the renderer to tint.</summary>
    public void MakeSilhouette()
    {
        var p = Pixels;
        for (long i = 0, n = ByteCount; i < n; i += 4) p[i] = p[i + 1] = p[i + 2] = p[i + 3];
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
