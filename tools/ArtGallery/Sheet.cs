/*
 * Wraps a Skia surface that is painted with a checkerboard on construction and then drawn on in
 * call order, later calls covering earlier ones. Coordinates are sheet pixels with y growing
 * downwards. Callers draw images, frames and text, call Save to encode what is there, and dispose
 * the sheet to free the native surface and font.
 */
using SkiaSharp;
using Vroom.Desktop.Art;

namespace ArtGallery;

/// <summary>One PNG sheet: a light checkerboard to draw raster images and labels on.</summary>
internal sealed class Sheet : IDisposable
{
    private const int Check = 16;
    private static readonly SKColor Light = new(0xF6, 0xF6, 0xF6), Dark = new(0xE4, 0xE4, 0xE8);
    private static readonly SKColor Ink = new(0x33, 0x2E, 0x40);

    private readonly SKSurface _surface;
    private readonly SKFont _font;

    public Sheet(int width, int height, SKTypeface typeface)
    {
        // Skia can't make a surface without pixels, so each side is at least 1.
        _surface = SKSurface.Create(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
        _font = new SKFont(typeface, 16) { Subpixel = true, Edging = SKFontEdging.Antialias };
        PaintCheckerboard(width, height);
    }

    private SKCanvas Canvas => _surface.Canvas;

    /// <summary>Draws the image with its top-left corner at a sheet pixel; a tint multiplies its colours.</summary>
    public void Draw(RasterImage image, float x, float y, SKColor? tint = null)
    {
        if (image.IsEmpty) return;
        // The image's colours are not multiplied by alpha, unlike the surface's. Declaring that
        // here lets Skia convert them; the wrong alpha type would spoil soft edges.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var skImage = SKImage.FromPixelCopy(info, image.Rgba);
        using var paint = new SKPaint();
        // Modulate multiplies channel by channel, alpha included: white takes on the tint's
        // colour, black stays black, and a tint alpha of 0xE6 leaves about 90% opacity.
        if (tint is { } colour) paint.ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.Modulate);
        Canvas.DrawImage(skImage, x, y, new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>A label centred on x with its baseline at y, on a white pill so it reads over art.</summary>
    public void Label(string text, float x, float y, float size = 16)
    {
        // Label and Title share one font, so the size must be set before the text is measured or
        // drawn.
        _font.Size = size;
        float width = _font.MeasureText(text);
        using var pill = new SKPaint { Color = new SKColor(255, 255, 255, 220), IsAntialias = true };
        // The pill reaches one text size above the baseline and 0.35 of it below, to hold
        // descenders: at size 16, from y - 16 to y + 5.6.
        Canvas.DrawRoundRect(new SKRect(x - width / 2 - 5, y - size, x + width / 2 + 5, y + size * 0.35f), 6, 6, pill);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        Canvas.DrawText(text, x, y, SKTextAlign.Center, _font, ink);
    }

    public void Title(string text, float x, float y, float size = 22)
    {
        _font.Size = size;
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        Canvas.DrawText(text, x, y, SKTextAlign.Left, _font, ink);
    }

    public void Frame(SKRect rect)
    {
        using var pen = new SKPaint { Color = new SKColor(0xC8, 0xC4, 0xD0), IsStroke = true, StrokeWidth = 1 };
        Canvas.DrawRect(rect, pen);
    }

    public void Save(string path)
    {
        // A key such as "vehicles/x" puts the sheet in a subfolder, which may not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var snapshot = _surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    public void Dispose()
    {
        _font.Dispose();
        _surface.Dispose();
    }

    private void PaintCheckerboard(int width, int height)
    {
        Canvas.Clear(Light);
        using var dark = new SKPaint { Color = Dark };
        // Odd rows start one tile to the right: row 0 paints dark tiles at x = 0, 32, 64 and row 1
        // at 16, 48, 80. The light tiles are the cleared background.
        for (int y = 0; y < height; y += Check)
            for (int x = (y / Check % 2) * Check; x < width; x += 2 * Check)
                Canvas.DrawRect(x, y, Check, Check, dark);
    }
}
