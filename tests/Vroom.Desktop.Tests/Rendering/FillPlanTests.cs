using System.Numerics;
using Raylib_cs;
using Vroom.Desktop.Rendering;

namespace Vroom.Desktop.Tests.Rendering;

/// <summary>
/// What an opaque quad hides is only the whole pixels it fills itself: a pixel at its edge that
/// it covers only in part, or one it does not draw opaquely, left out beneath would show as a
/// hole in the picture under it.
/// </summary>
public class FillPlanTests
{
    private const float W = 1920, H = 1080;

    [Theory]
    // 16-bit picture off the pixel grid: the pixels wholly inside it.
    [InlineData(PixelFormat.UncompressedR5G6B5, 255, 10.4f, 20.6f, 500.5f, 300.2f, 0f, "11,21,500,300")]
    // Reaching past the screen's edge: what is on the screen.
    [InlineData(PixelFormat.UncompressedR5G6B5, 255, -50f, -50f, 2000f, 100f, 0f, "0,0,1920,100")]
    // Not quite opaque, turned, or a picture with see-through texels: hides nothing.
    [InlineData(PixelFormat.UncompressedR5G6B5, 254, 10f, 20f, 500f, 300f, 0f, "")]
    [InlineData(PixelFormat.UncompressedR5G6B5, 255, 10f, 20f, 500f, 300f, 0.5f, "")]
    [InlineData(PixelFormat.UncompressedR8G8B8A8, 255, 10f, 20f, 500f, 300f, 0f, "")]
    public void An_opaque_quad_hides_the_whole_pixels_it_fills(PixelFormat format, byte alpha,
        float left, float top, float right, float bottom, float lean, string expected)
    {
        var fill = new FillPlan();
        fill.BeginFrame(default, W, H);
        fill.Project(0, W, H, 0);
        var piece = SpriteTexture.Whole(new Texture2D { Id = 7, Width = 64, Height = 64, Format = format });
        // Corners top-left, bottom-left, bottom-right, top-right; a lean turns the quad a little.
        Vector2 a = new(left + lean, top), b = new(left, bottom), c = new(right - lean, bottom), d = new(right, top);

        var hides = fill.OpaqueRect(piece, new UvRect(0, 0, 1, 1), alpha, a, b, c, d, out var filled);

        Assert.Equal(expected, hides ? $"{filled.Left},{filled.Top},{filled.Right},{filled.Bottom}" : "");
    }
}
