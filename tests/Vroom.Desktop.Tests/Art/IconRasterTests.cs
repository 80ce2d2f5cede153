/*
 * Checks the window icons that WindowIcon.Draw makes from the game's SVG, probing the alpha of a
 * few pixels in each size, and checks that a missing file gives one warning and no images instead
 * of an exception.
 */
using Vroom.Desktop.Art;
using Vroom.Desktop.Platform;
using Vroom.Engine;

namespace Vroom.Desktop.Tests.Art;

public class IconRasterTests
{
    private static readonly string IconPath = Path.Combine(Resources.FindAssetsRoot(), "icon", "vroom.svg");

    [Fact]
    public void The_game_icon_fills_each_window_icon_size_edge_to_edge()
    {
        var drawn = WindowIcon.Draw(IconPath);

        Assert.Empty(drawn.Warnings);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(drawn.Images);
        foreach (var image in drawn.Images)
        {
            Assert.Equal(image.Width, image.Height);
            // Index of the last row and column. The outline offset below is cut to a whole pixel:
            // at 16 px it is 0.5, so row 0 is probed; at 128 px it is row 4.
            var last = image.Width - 1;
            // Rounded corners stay clear; the outline (8 of 256 units in) runs along every edge.
            var outline = (int)(image.Width * 8f / 256);
            Assert.Equal(0, image.AlphaAt(0, 0));
            Assert.Equal(0, image.AlphaAt(last, last));
            Assert.True(image.AlphaAt(image.Width / 2, outline) > 0, $"{image.Width} px: no outline at the top");
            Assert.True(image.AlphaAt(last - outline, image.Height / 2) > 0, $"{image.Width} px: no outline at the right");
            Assert.Equal(255, image.AlphaAt(image.Width / 2, image.Height / 2));
        }
        Assert.Contains(drawn.Images, image => image.Width == 16);
        Assert.Contains(drawn.Images, image => image.Width == 128);
    }

    [Fact]
    public void A_missing_icon_file_is_a_warning_and_no_icon()
    {
        // The GUID makes a path that will not exist on disk.
        var drawn = WindowIcon.Draw(Path.Combine(Path.GetTempPath(), $"no-icon-{Guid.NewGuid():N}.svg"));

        Assert.Empty(drawn.Images);
        Assert.Contains("not found", Assert.Single(drawn.Warnings));
    }
}
