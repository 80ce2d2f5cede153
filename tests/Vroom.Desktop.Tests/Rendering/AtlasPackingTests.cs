/*
 * Checks how an atlas page hands out places: along a shelf, then on a new shelf below, until
 * nothing fits, and from the corner again after Reset.
 */
using Raylib_cs;
using Vroom.Desktop.Rendering;

namespace Vroom.Desktop.Tests.Rendering;

public class AtlasPackingTests
{
    [Fact]
    public void Pictures_fill_a_page_in_shelves_a_pixel_apart_and_a_full_page_says_so()
    {
        var page = new AtlasPages.Page(new Texture2D());
        const int side = AtlasPages.PageSide;

        Assert.True(page.TryPlace(200, 100, out var x1, out var y1));
        // Fills the shelf to its edge: 200, one pixel of gap and side - 201 make exactly side.
        Assert.True(page.TryPlace(side - 201, 50, out var x2, out var y2));
        Assert.True(page.TryPlace(10, 10, out var x3, out var y3)); // no room left on the shelf
        Assert.Equal((0, 0), (x1, y1));
        Assert.Equal((201, 0), (x2, y2));
        Assert.Equal((0, 101), (x3, y3)); // below the shelf's tallest, a pixel apart

        var placed = 0;
        while (page.TryPlace(AtlasPages.LargestSide, AtlasPages.LargestSide, out _, out _)) placed++;
        // The upper bound is a plain grid without gaps, which no packing of these squares can
        // beat.
        Assert.InRange(placed, 1, (side / AtlasPages.LargestSide) * (side / AtlasPages.LargestSide));

        page.Reset();
        Assert.True(page.TryPlace(10, 10, out var x4, out var y4));
        Assert.Equal((0, 0), (x4, y4));
    }
}
