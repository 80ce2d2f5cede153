using Vroom.Engine.Art;

namespace Vroom.Desktop.Art;

/// <summary>Draws a square icon picture at a pixel size, edge to edge (the window icon and the desktop's icon files).</summary>
public static class IconRaster
{
    public static RasterImage Draw(SvgPicture picture, int size, Action<string> warn)
    {
        if (picture.IsEmpty || size <= 0) return RasterImage.Empty;
        var pixelsPerUnit = size / MathF.Max(picture.Width, picture.Height);
        // The rasterizer pads every image; taking the padding from the picture itself keeps the icon edge to edge.
        var inset = SvgRasterizer.Padding / pixelsPerUnit;
        var box = picture.ViewBox;
        var source = new SvgRect(box.X + inset, box.Y + inset, box.Width - 2 * inset, box.Height - 2 * inset);
        return SvgRasterizer.Rasterize(new RasterJob($"{picture.Name} at {size} pixels", picture.Svg, source, pixelsPerUnit), warn);
    }
}
