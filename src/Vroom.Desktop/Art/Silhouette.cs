namespace Vroom.Desktop.Art;

/// <summary>A picture's shape alone: the same alpha, every colour white, so the renderer can tint it.</summary>
public static class Silhouette
{
    public static RasterImage Make(RasterImage image)
    {
        var rgba = new byte[image.Rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = image.Rgba[i + 3];
        }
        return image with { Rgba = rgba };
    }
}
