/*
 * Draws a grid of the pictures already saved in a folder and writes it there as index.png, so the
 * pictures must be in place before Save is called. Column widths come first, because the surface
 * size, the header and every row are laid out from them.
 */
using SkiaSharp;

namespace ShapeGallery;

/// <summary>The contact sheet: one row a screen or chapter, one column a shape, each picture fitted into its cell.</summary>
internal static class IndexSheet
{
    private const int CellHeight = 180, Gap = 16, LabelWidth = 190, HeaderHeight = 40;

    public static void Save(string folder, IReadOnlyList<string> rows, IReadOnlyList<Shape> shapes, SKTypeface typeface)
    {
        // All cells share one height, so width follows the shape's proportions: 1680x720 gives
        // 420, and 720x1280 gives 101.25, rounded up to 102.
        var widths = shapes.Select(s => (int)MathF.Ceiling(CellHeight * (float)s.Width / s.Height)).ToArray();
        // One gap stands before each column and one after the last, hence the extra one.
        var width = LabelWidth + widths.Sum() + Gap * (shapes.Count + 1);
        var height = HeaderHeight + rows.Count * (CellHeight + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xF1, 0xEA));
        using var font = new SKFont(typeface, 18);
        using var ink = new SKPaint { Color = new SKColor(0x33, 0x33, 0x33), IsAntialias = true };
        using var missing = new SKPaint { Color = new SKColor(0xDD, 0xDD, 0xDD) };
        using var sampling = new SKPaint { IsAntialias = true };
        var x = LabelWidth + Gap;
        for (var c = 0; c < shapes.Count; c++)
        {
            canvas.DrawText(shapes[c].Name, x, 28, SKTextAlign.Left, font, ink);
            x += widths[c] + Gap;
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var y = HeaderHeight + r * (CellHeight + Gap);
            canvas.DrawText(rows[r], Gap, y + CellHeight / 2f, SKTextAlign.Left, font, ink);
            x = LabelWidth + Gap;
            for (var c = 0; c < shapes.Count; c++)
            {
                var cell = new SKRect(x, y, x + widths[c], y + CellHeight);
                // Must match the names the pictures are saved under, such as main-screen-4x3.png.
                var path = Path.Combine(folder, $"{rows[r]}-{shapes[c].Name}.png");
                // Null for an absent file and also for data that cannot be decoded; either leaves
                // a grey cell.
                using var image = File.Exists(path) ? SKImage.FromEncodedData(path) : null;
                if (image is null) canvas.DrawRect(cell, missing);
                else canvas.DrawImage(image, cell, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                x += widths[c] + Gap;
            }
        }
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(Path.Combine(folder, "index.png"));
        png.SaveTo(file);
    }
}
