using Vroom.Desktop.Rendering;

namespace Vroom.Desktop.Tests.Rendering;

/// <summary>
/// The renderer draws a quad unblended only where <see cref="OpaqueArea"/> says every texel it
/// may read is opaque; one see-through texel wrongly inside would show as a black speck.
/// </summary>
public class OpaqueAreaTests
{
    private const int W = 12, H = 8;

    // Picture: all opaque, or a clear rim of `rim` pixels, or one see-through pixel at (x, y).
    [Theory]
    [InlineData(0, -1, -1, 1, 1, W - 1, H - 1)]   // all opaque: all but the texel bilinear filtering reaches past
    [InlineData(1, -1, -1, 2, 2, W - 2, H - 2)]   // a clear one-pixel rim
    [InlineData(2, -1, -1, 3, 3, W - 3, H - 3)]
    [InlineData(0, 6, 4, 0, 0, 0, 0)]             // one see-through pixel inside: nowhere
    [InlineData(0, 0, 4, 2, 1, W - 1, H - 1)]     // one on the left edge: that column goes
    public void Marks_only_what_is_opaque(int rim, int holeX, int holeY, int left, int top, int right, int bottom)
    {
        var rgba = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var inside = x >= rim && y >= rim && x < W - rim && y < H - rim && (x, y) != (holeX, holeY);
                rgba[(y * W + x) * 4 + 3] = inside ? (byte)255 : (byte)254;
            }
        Assert.Equal((left, top, right, bottom), Of(rgba));
    }

    [Fact]
    public void On_an_atlas_page_the_area_lies_within_the_slot()
    {
        var uv = OpaqueArea.InTexture((1, 1, 11, 7), 100, 60, 512, 512);
        Assert.Equal(new UvRect(101 / 512f, 61 / 512f, 111 / 512f, 67 / 512f), uv);
        Assert.True(OpaqueArea.InTexture(default, 100, 60, 512, 512).IsEmpty);
    }

    private static unsafe (int, int, int, int) Of(byte[] rgba)
    {
        fixed (byte* p = rgba) return OpaqueArea.Of(p, W, H);
    }
}
