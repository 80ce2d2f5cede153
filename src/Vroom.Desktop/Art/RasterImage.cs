namespace Vroom.Desktop.Art;

/// <summary>
/// RGBA8888 pixels with straight (not premultiplied) alpha, rows from the top, as raylib expects.
/// The picture sits <see cref="Padding"/> transparent pixels in from each edge, so linear
/// filtering never cuts its rim; the whole image, padding included, covers the user-unit
/// rectangle from (<see cref="OriginX"/>, <see cref="OriginY"/>) of size
/// <see cref="Width"/> / <see cref="PixelsPerUnit"/> by <see cref="Height"/> / <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed record RasterImage
{
    public static RasterImage Empty { get; } = new() { Rgba = [] };

    public int Width { get; init; }
    public int Height { get; init; }
    public required byte[] Rgba { get; init; }
    public int Padding { get; init; }
    public float PixelsPerUnit { get; init; } = 1;

    /// <summary>The user-unit point at the top-left corner of pixel (0, 0).</summary>
    public float OriginX { get; init; }

    /// <inheritdoc cref="OriginX"/>
    public float OriginY { get; init; }

    public bool IsEmpty => Width == 0 || Height == 0;

    public float WidthInUnits => Width / PixelsPerUnit;
    public float HeightInUnits => Height / PixelsPerUnit;

    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
}
