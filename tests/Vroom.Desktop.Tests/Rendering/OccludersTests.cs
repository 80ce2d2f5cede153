using Vroom.Desktop.Rendering;

namespace Vroom.Desktop.Tests.Rendering;

/// <summary>
/// The renderer leaves out of a quad only what quads queued after it fill opaquely; hiding a
/// part drawn over a hider, or one a hider does not cover, would show as a hole or a stale patch.
/// </summary>
public class OccludersTests
{
    private const float W = 1920, H = 1080;
    private static readonly PixelRect Screen = new(0, 0, W, H);

    // Hiders as left, top, right, bottom, four numbers each.
    public static TheoryData<string, float[], float> Cases => new()
    {
        // A road across the bottom third: the backdrop keeps only the rows above it.
        { "band", [-300, 720, 2200, 1080], W * 720 },
        // A window's opaque inside: the backdrop keeps the frame around it.
        { "window", [400, 200, 1600, 900], W * H - 1200 * 700 },
        // Tiles side by side make one band; together they hide more than each alone.
        { "tiles", [-100, 800, 700, 1080, 700, 800, 1400, 1080, 1400, 800, 2000, 1080], W * 800 },
        // Everything covered: nothing of the backdrop is drawn.
        { "all", [0, 0, W, H], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_backdrop_is_drawn_only_where_no_later_opaque_quad_covers_it(string name, float[] edges, float visibleArea)
    {
        var hiders = edges.Chunk(4).Select(e => new PixelRect(e[0], e[1], e[2], e[3])).ToArray();
        var occluders = new Occluders();
        for (var i = 0; i < hiders.Length; i++) occluders.Add(i + 1, Clamp(hiders[i]), W, H);

        var parts = new PixelRect[Occluders.MaxParts];
        var n = occluders.Visible(0, Screen, parts);

        Assert.True(n >= 0, name);
        Assert.Equal(visibleArea, parts.Take(n).Sum(p => p.Area));
        for (var i = 0; i < n; i++)
        {
            Assert.True(Screen.Contains(parts[i]), name);
            foreach (var hider in hiders) Assert.False(parts[i].Overlaps(Clamp(hider)), name);
            for (var j = i + 1; j < n; j++) Assert.False(parts[i].Overlaps(parts[j]), name);
        }
    }

    [Fact]
    public void What_is_drawn_after_a_hider_or_beside_it_or_under_a_small_one_is_drawn_whole()
    {
        var occluders = new Occluders();
        var parts = new PixelRect[Occluders.MaxParts];
        occluders.Add(1, new PixelRect(0, 720, W, H), W, H);
        occluders.Add(3, new PixelRect(100, 100, 200, 200), W, H);

        Assert.Equal(-1, occluders.Visible(1, new PixelRect(10, 800, 300, 900), parts));  // the hider itself
        Assert.Equal(-1, occluders.Visible(2, new PixelRect(10, 800, 300, 900), parts));  // queued after it
        Assert.Equal(-1, occluders.Visible(0, new PixelRect(10, 100, 300, 700), parts));  // above it
        Assert.Equal(-1, occluders.Visible(2, new PixelRect(90, 90, 210, 210), parts));   // under a hider too small to cut for
        Assert.Equal(0, occluders.Visible(0, new PixelRect(10.5f, 800.25f, 300, 900), parts));
    }

    [Fact]
    public void A_quad_between_two_tiles_is_hidden_only_by_the_one_after_it()
    {
        var occluders = new Occluders();
        var parts = new PixelRect[Occluders.MaxParts];
        // A tile, then a quad across both tiles' rows, then the second tile.
        occluders.Add(0, new PixelRect(0, 800, 1000, H), W, H);
        occluders.Add(2, new PixelRect(1000, 800, W, H), W, H);

        var n = occluders.Visible(1, new PixelRect(0, 800, W, H), parts);

        Assert.Equal(1, n);
        Assert.Equal(new PixelRect(0, 800, 1000, H), parts[0]);
    }

    private static PixelRect Clamp(PixelRect r) => new(MathF.Max(0, r.Left), MathF.Max(0, r.Top), MathF.Min(W, r.Right), MathF.Min(H, r.Bottom));
}
