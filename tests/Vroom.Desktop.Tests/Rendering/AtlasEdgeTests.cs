using Raylib_cs;
using Vroom.Desktop.Art;
using Vroom.Desktop.Rendering;
using Vroom.Engine;
using Vroom.Engine.Art;

namespace Vroom.Desktop.Tests.Rendering;

/// <summary>
/// A sprite on an atlas page, drawn larger than its texture and off the pixel grid, must show no
/// hairline: filtering at its quad's edge may read only its own (transparent) rim, never the page
/// beyond its slot, which after a page is emptied and refilled holds what was there before.
/// </summary>
public class AtlasEdgeTests
{
    private const string Square =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 40 40\"><rect x=\"0\" y=\"0\" width=\"40\" height=\"40\" fill=\"#E94B3C\"/></svg>";

    [Theory]
    [InlineData(1.25f, 0.1f)]
    [InlineData(2f, 0.3f)]
    [InlineData(4f, 0.1f)]
    public void A_picture_on_a_page_full_of_old_pixels_is_drawn_without_an_edge_line(float magnification, float offset)
    {
        const int slotX = 100, slotY = 60, side = AtlasPages.PageSide;
        using var raster = SvgRasterizer.RasterizePremultiplied(new RasterJob("square", Square, new SvgRect(0, 0, 40, 40), 0.73f), _ => { })!;
        var source = new SpriteSource(Square, 0, 0, 40, 40);
        var page = new Texture2D { Width = side, Height = side };
        var placed = SpriteTextures.Placed(page, raster, source, slotX, slotY, SpriteTextures.AtlasGuard);

        // The page around the slot: old opaque pixels, or a fresh page's clear ones.
        Func<int, int, byte> Page(byte around) => (x, y) =>
            x >= slotX && x < slotX + raster.Width && y >= slotY && y < slotY + raster.Height
                ? Pixel(raster, x - slotX, y - slotY) : around;
        var old = Page(255);
        var clear = Page(0);

        // The outermost fragments along the quad's left and top edges, drawn magnified and off the grid.
        var u0 = placed.U0 * side;
        var v0 = placed.V0 * side;
        var step = 1f / magnification;
        var first = (0.5f + offset) * step;
        foreach (var (u, v) in new[] { (u0 + first, slotY + raster.Height / 2f), (slotX + raster.Width / 2f, v0 + first), (u0 + first, v0 + first) })
            Assert.Equal(Bilinear(clear, u, v), Bilinear(old, u, v), 3);

        // The picture itself is still drawn whole: the quad covers every texel it left out as rim.
        var drawnWidth = (placed.Right - placed.Left) * source.Width * raster.PixelsPerUnit;
        Assert.Equal(raster.Width - 2 * SpriteTextures.AtlasGuard, drawnWidth, 3);
        Assert.True(placed.Left <= 0f && placed.Right >= 1f && placed.Top <= 0f && placed.Bottom >= 1f);
    }

    private static unsafe byte Pixel(NativeRaster raster, int x, int y) => raster.Pixels[(long)y * raster.RowBytes + x * 4 + 3];

    /// <summary>Alpha (0..255) as the card's linear filter reads it at a point in texels.</summary>
    private static float Bilinear(Func<int, int, byte> alpha, float u, float v)
    {
        var x = u - 0.5f;
        var y = v - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        return alpha(x0, y0) * (1 - fx) * (1 - fy) + alpha(x0 + 1, y0) * fx * (1 - fy)
            + alpha(x0, y0 + 1) * (1 - fx) * fy + alpha(x0 + 1, y0 + 1) * fx * fy;
    }
}
