using System.Runtime.InteropServices;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace Vroom.Desktop.Art;

/// <summary>
/// Draws SVG documents into antialiased pixel buffers with Skia. Every call parses its own
/// document into its own <see cref="SKSvg"/>, so calls may run on many threads at once.
/// Bad input is a warning naming the sprite and an empty image.
/// </summary>
public static class SvgRasterizer
{
    public const int Padding = 2;

    /// <summary>The longest side, in pixels, a texture may have on the graphics card.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The density a picture of this size (user units) is drawn at: the one asked for, or, for a
    /// picture that would be larger than the card takes, the largest at which it still fits.
    /// </summary>
    public static float Fitting(float width, float height, float density)
    {
        var longest = MathF.Max(width, height);
        if (!(longest > 0) || !(density > 0)) return density;
        return MathF.Min(density, (MaxSide - 2 * Padding - 1) / longest);
    }

    public static RasterImage Rasterize(RasterJob job, Action<string> warn)
    {
        if (!TrySize(job, warn, out var width, out var height)) return RasterImage.Empty;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (!Draw(job, warn, surface)) return RasterImage.Empty;
        return new RasterImage
        {
            Width = width,
            Height = height,
            Rgba = ReadStraight(surface, info),
            Padding = Padding,
            PixelsPerUnit = job.PixelsPerUnit,
            OriginX = job.Source.X - Padding / job.PixelsPerUnit,
            OriginY = job.Source.Y - Padding / job.PixelsPerUnit,
        };
    }

    private const string WarmUpSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 40 40\"><g stroke=\"#3B2F4A\" stroke-width=\"3\" stroke-linejoin=\"round\">" +
        "<rect x=\"2\" y=\"2\" width=\"20\" height=\"10\" rx=\"4\" transform=\"rotate(10 12 7)\" fill=\"#FF9A3C\"/>" +
        "<circle cx=\"20\" cy=\"20\" r=\"8\" fill=\"#FFE08A\" opacity=\"0.8\"/><ellipse cx=\"10\" cy=\"30\" rx=\"6\" ry=\"3\" fill=\"none\"/>" +
        "<path d=\"M4 36 Q 20 20 36 36 L 30 38 C 20 30 10 30 4 36 Z\" fill=\"#6BCB77\" stroke-linecap=\"round\"/>" +
        "<polygon points=\"30,2 38,10 30,10\" fill=\"#4D96FF\"/></g></svg>";

    /// <summary>
    /// Draws a small picture once, so the SVG reader and Skia are loaded and compiled before the
    /// first real picture is needed (the logo's, while the window opens).
    /// </summary>
    public static void WarmUp()
    {
        using var raster = RasterizePremultiplied(new RasterJob("warm-up", WarmUpSvg, new Engine.Art.SvgRect(0, 0, 40, 40), 1f), _ => { });
    }

    /// <summary>Draws straight into premultiplied pixels outside the managed heap, ready for the graphics card; null when there is nothing to draw.</summary>
    public static unsafe NativeRaster? RasterizePremultiplied(RasterJob job, Action<string> warn)
    {
        if (!TrySize(job, warn, out var width, out var height)) return null;
        var raster = new NativeRaster(width, height, job.PixelsPerUnit,
            job.Source.X - Padding / job.PixelsPerUnit, job.Source.Y - Padding / job.PixelsPerUnit);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bool drawn;
        using (var surface = SKSurface.Create(info, (IntPtr)raster.Pixels, raster.RowBytes)) drawn = surface is not null && Draw(job, warn, surface);
        if (drawn) return raster;
        raster.Dispose();
        return null;
    }

    private static bool TrySize(RasterJob job, Action<string> warn, out int width, out int height)
    {
        width = height = 0;
        if (job.Source.IsEmpty) return false;
        if (!(job.PixelsPerUnit > 0) || !float.IsFinite(job.PixelsPerUnit))
        {
            warn($"Sprite {job.Name}: pixels per unit must be positive, not {job.PixelsPerUnit}");
            return false;
        }
        width = (int)MathF.Ceiling(job.Source.Width * job.PixelsPerUnit) + 2 * Padding;
        height = (int)MathF.Ceiling(job.Source.Height * job.PixelsPerUnit) + 2 * Padding;
        if (width > MaxSide || height > MaxSide)
        {
            warn($"Sprite {job.Name}: {width}x{height} pixels is larger than {MaxSide} on a side; left empty");
            return false;
        }
        return true;
    }

    private static bool Draw(RasterJob job, Action<string> warn, SKSurface surface)
    {
        SvgDocument? document = Parse(job, warn);
        if (document is null) return false;
        var viewBox = document.ViewBox;
        using var svg = new SKSvg();
        SKPicture? picture = svg.FromSvgDocument(document);
        if (picture is null)
        {
            warn($"Sprite {job.Name}: the SVG could not be drawn");
            return false;
        }
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(Padding, Padding);
        canvas.Scale(job.PixelsPerUnit);
        // The picture's origin is the viewBox's corner (see Parse).
        canvas.Translate(viewBox.MinX - job.Source.X, viewBox.MinY - job.Source.Y);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return true;
    }

    /// <summary>Rasterizes all jobs in parallel; the result lines up with <paramref name="jobs"/>.</summary>
    public static RasterImage[] RasterizeAll(IReadOnlyList<RasterJob> jobs, Action<string> warn)
    {
        var images = new RasterImage[jobs.Count];
        var gate = new Lock();
        void WarnSerially(string message)
        {
            lock (gate) warn(message);
        }
        Parallel.For(0, jobs.Count, i => images[i] = Rasterize(jobs[i], WarnSerially));
        return images;
    }

    /// <summary>
    /// Parses the document and sets its viewport to the viewBox size, so that one picture
    /// unit is one user unit whatever width, height and aspect ratio the file declares.
    /// </summary>
    private static SvgDocument? Parse(RasterJob job, Action<string> warn)
    {
        try
        {
            var document = SvgDocument.FromSvg<SvgDocument>(job.Svg);
            if (document is null)
            {
                warn($"Sprite {job.Name}: the SVG is empty");
                return null;
            }
            if (document.ViewBox.Width > 0 && document.ViewBox.Height > 0)
            {
                document.Width = new SvgUnit(SvgUnitType.User, document.ViewBox.Width);
                document.Height = new SvgUnit(SvgUnitType.User, document.ViewBox.Height);
            }
            return document;
        }
        // The SVG library reports bad input with several exception types; none may escape.
        catch (Exception e)
        {
            warn($"Sprite {job.Name}: the SVG is broken: {e.Message}");
            return null;
        }
    }

    private static byte[] ReadStraight(SKSurface surface, SKImageInfo drawn)
    {
        var straight = drawn.WithAlphaType(SKAlphaType.Unpremul);
        var pixels = new byte[straight.BytesSize];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(straight, pin.AddrOfPinnedObject(), straight.RowBytes, 0, 0);
        }
        finally
        {
            pin.Free();
        }
        return pixels;
    }
}
