/*
 * Rasterizes small inline SVG pictures with SvgRasterizer and checks the pixels, sizes and origins
 * that come back. A RasterJob names the sprite and gives the SVG text, a source rectangle in SVG
 * units and a density in pixels per unit. Rasterize gives a RasterImage with straight alpha, while
 * RasterizePremultiplied gives a disposable native raster that can then be packed to 16 bits or
 * split in place. Several tests therefore note the raster's size before such a call and compare
 * afterwards. Expected sizes are worked out from SvgRasterizer.Padding, the clear border round a
 * picture.
 */
using Vroom.Desktop.Art;
using Vroom.Engine.Art;

namespace Vroom.Desktop.Tests.Art;

public class SvgRasterizerTests
{
    /// <summary>
    /// The viewBox starts at (100, 50) and the width and height attributes contradict it, so a
    /// rasterizer that measured from zero or obeyed those attributes would fail the size and colour
    /// checks. Source rectangles are given in viewBox coordinates.
    /// </summary>
    private const string RedRect =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='100 50 200 100' width='999' height='10'>" +
        "<rect x='120' y='60' width='40' height='20' fill='#ff0000'/>" +
        "<circle cx='250' cy='100' r='20' fill='#0000ff' fill-opacity='0.5'/></svg>";

    /// <summary>
    /// The longer side decides. For 200 units the limit is 40.94 pixels per unit: 200 × 40.94 =
    /// 8188, which leaves 4 of the 8192 pixels for the padding on both sides.
    /// </summary>
    [Theory]
    [InlineData(200f, 50f, 1.5f, 1.5f)] // small enough: drawn at the density asked for
    [InlineData(200f, 10f, 60f, 40.94f)] // 12 000 px wide: drawn 8 192 wide instead of left out
    [InlineData(80f, 8000f, 2f, 1.023f)] // too tall, the same
    public void A_picture_larger_than_the_card_takes_is_drawn_at_the_largest_density_that_fits(float width, float height, float asked, float expected)
    {
        var density = SvgRasterizer.Fitting(width, height, asked);

        Assert.Equal(expected, density, 2);
        // Rounding up to whole pixels comes before the padding is added, as in the real image
        // size, so a density that fits only before rounding fails here.
        Assert.True(MathF.Ceiling(MathF.Max(width, height) * density) + 2 * SvgRasterizer.Padding <= SvgRasterizer.MaxSide);
        using var raster = SvgRasterizer.RasterizePremultiplied(new RasterJob("wide", RedRect, new SvgRect(120, 60, width, height), density), _ => { });
        Assert.NotNull(raster);
    }

    /// <summary>
    /// At density 2.5 the 40 × 20 source becomes 100 × 50 pixels, plus the padding on each side.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_source_rect_is_covered_at_the_given_density_with_a_transparent_border(float scale)
    {
        var warnings = new List<string>();

        var image = SvgRasterizer.Rasterize(new RasterJob("red", RedRect, new SvgRect(120, 60, 40, 20), scale), warnings.Add);

        Assert.Empty(warnings);
        int pad = SvgRasterizer.Padding;
        Assert.Equal((int)MathF.Ceiling(40 * scale) + 2 * pad, image.Width);
        Assert.Equal((int)MathF.Ceiling(20 * scale) + 2 * pad, image.Height);
        Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);
        Assert.Equal([255, 0, 0, 255], Pixel(image, image.Width / 2, image.Height / 2));
        // The first pixel inside the padding must already be full red: a source edge on a whole
        // pixel may not come out softened.
        Assert.Equal([255, 0, 0, 255], Pixel(image, pad, pad));
        Assert.Equal(0, image.AlphaAt(0, 0));
        Assert.Equal(0, image.AlphaAt(image.Width - 1, image.Height - 1));
        // The origin is in SVG units, so the border's pixels are divided by the density before
        // they move it left and up from the source corner.
        Assert.Equal(120 - pad / scale, image.OriginX, 0.001);
        Assert.Equal(60 - pad / scale, image.OriginY, 0.001);
    }

    /// <summary>
    /// Straight alpha leaves blue at 255 where the circle's half opacity gives an alpha near 128;
    /// premultiplied colour would show blue near 128 as well.
    /// </summary>
    [Fact]
    public void Colours_come_out_with_straight_alpha_and_smooth_edges()
    {
        var image = SvgRasterizer.Rasterize(new RasterJob("blue", RedRect, new SvgRect(230, 80, 40, 40), 1), _ => { });

        var centre = Pixel(image, image.Width / 2, image.Height / 2);
        Assert.Equal(255, centre[2]);
        Assert.InRange(centre[3], 125, 130);
        // Fourteen rows above the centre, a circle of radius 20 is about 14.3 pixels wide to
        // either side, so its outline crosses pixels partway. Their alpha falls between the clear
        // outside and the inside's 128 or so.
        var edge = Enumerable.Range(0, image.Width).Select(x => image.AlphaAt(x, image.Height / 2 - 14));
        Assert.Contains(edge, a => a is > 5 and < 120);
    }

    [Theory]
    // The red rectangle alone fills its source; with the circle beside it the source has see-through parts.
    [InlineData(120, 60, 40, 20, true)]
    [InlineData(100, 50, 200, 100, false)]
    public unsafe void An_opaque_picture_is_cut_to_its_inside_and_packed_to_16_bit_colour(float x, float y, float width, float height, bool packs)
    {
        using var raster = SvgRasterizer.RasterizePremultiplied(new RasterJob("red", RedRect, new SvgRect(x, y, width, height), 2.5f), _ => { })!;
        var (w, h, originX) = (raster.Width, raster.Height, raster.OriginX);
        int pad = SvgRasterizer.Padding;

        Assert.Equal(packs, raster.TryPackOpaque(pad));

        if (!packs)
        {
            // A refused pack must leave the raster as it was, still four bytes per pixel with its
            // padding, so that it can be drawn blended.
            Assert.Equal((w, h, 4, originX), (raster.Width, raster.Height, raster.BytesPerPixel, raster.OriginX));
            return;
        }
        Assert.Equal((w - 2 * pad, h - 2 * pad, 2), (raster.Width, raster.Height, raster.BytesPerPixel));
        // Cutting the padding moves the origin back from x - pad / 2.5 to x itself; without that
        // the picture would be drawn shifted.
        Assert.Equal(x, raster.OriginX, 0.001);
        Assert.Equal((long)raster.Width * raster.Height * 2, raster.ByteCount);
        // Each packed pixel is one 16-bit value with five bits of red, six of green and five of
        // blue, so full red is 0xF800.
        var pixels = (ushort*)raster.Pixels;
        // Pure red everywhere, the edge pixels included (they take their inner neighbour's colour).
        Assert.All(Enumerable.Range(0, raster.Width * raster.Height), i => Assert.Equal(0xF800, pixels[i]));
    }

    private const string Sky = "<rect x='0' y='0' width='100' height='50' fill='#88ccff'/>";

    [Theory]
    // A backdrop whose edge line's round caps stick out past it: cut to the backdrop.
    [InlineData("<path d='M 0 40 H 100' stroke='#333' stroke-width='3' stroke-linecap='round'/>", -1.5f, -1.5f, 103, 53, true)]
    // An outlined panel with round corners keeps its outline (and its alpha).
    [InlineData("<rect x='0' y='0' width='100' height='50' rx='1' fill='#fff' stroke='#333' stroke-width='3'/>", -1.5f, -1.5f, 103, 53, false)]
    // A chimney taller than a stroke's overhang is part of the picture.
    [InlineData("<rect x='40' y='-10' width='8' height='10' fill='#c33'/>", 0, -10, 100, 60, false)]
    public void Only_strokes_sticking_out_past_a_backdrop_are_cut_off_with_its_padding(string over, float x, float y, float width, float height, bool packs)
    {
        // The view leaves 20 units free round the sky, so the round caps and the chimney lie
        // inside it.
        var svg = $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='-20 -20 140 90'>{Sky}{over}</svg>";
        const float density = 2.5f;
        using var raster = SvgRasterizer.RasterizePremultiplied(new RasterJob("backdrop", svg, new SvgRect(x, y, width, height), density), _ => { })!;

        // The second argument is how many pixels beyond the padding may be cut as overhang: 2
        // units × 2.5 = 5. A cap sticks out 1.5 units, or 3.75 pixels, and may go; the chimney's
        // 10 units are 25 pixels and must stay.
        Assert.Equal(packs, raster.TryPackOpaque(SvgRasterizer.Padding, (int)MathF.Ceiling(2 * density)));

        if (!packs) return;
        // What is left is the backdrop, to within a pixel.
        Assert.Equal((0f, 0f, 100f, 50f), (raster.OriginX, raster.OriginY, raster.WidthInUnits, raster.HeightInUnits), new WithinAPixel(1 / density));
    }

    [Theory]
    // A meadow under open sky: the grass is split off as an opaque band.
    [InlineData("<rect x='0' y='30' width='100' height='20' fill='#00ff00'/><circle cx='50' cy='15' r='10' fill='#ffff00'/>", true)]
    // A hill, opaque only in a sliver at its foot: nothing worth splitting.
    [InlineData("<ellipse cx='50' cy='50' rx='50' ry='48' fill='#00ff00'/>", false)]
    public unsafe void Scenery_on_open_sky_has_its_opaque_ground_split_off_and_packed(string scenery, bool splits)
    {
        var svg = $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 50'>{scenery}</svg>";
        const float density = 2.5f;
        using var raster = SvgRasterizer.RasterizePremultiplied(new RasterJob("meadow", svg, new SvgRect(0, 0, 100, 50), density), _ => { })!;
        // Taken before the split, which changes the raster itself.
        var (width, height, bytes) = (raster.Width, raster.Height, raster.ByteCount);

        Assert.Equal(splits, raster.TrySplitOpaqueBottom(SvgRasterizer.Padding));

        if (!splits)
        {
            Assert.Equal((width, height, bytes, (NativeRaster?)null), (raster.Width, raster.Height, raster.ByteCount, raster.Below));
            return;
        }
        var band = raster.Below!;
        Assert.Equal(2, band.BytesPerPixel);
        // The band is the grass, and the picture above ends on the band's first row.
        Assert.Equal((0f, 30f, 100f, 20f), (band.OriginX, band.OriginY, band.WidthInUnits, band.HeightInUnits), new WithinAPixel(1 / density));
        // The two parts share one row instead of just touching. At 2.5 pixels per unit a row is
        // 0.4 units, so with a band starting at 30 the picture above ends at 30.4.
        Assert.Equal(band.OriginY + 1 / density, raster.OriginY + raster.HeightInUnits, 0.001);
        Assert.True(raster.MemoryBytes < bytes);
        // Full green fills the middle six bits, 0x07E0. Checking the whole band shows that no row
        // with sky in it was taken along.
        var pixels = (ushort*)band.Pixels;
        Assert.All(Enumerable.Range(0, band.Width * band.Height), i => Assert.Equal(0x07E0, pixels[i]));
    }

    /// <summary>
    /// Compares left, top, width and height with a tolerance. An origin may be off by one pixel,
    /// but a size by two, since both of its edges can move: at 0.4 units per pixel a width of 100
    /// accepts 99.2 to 100.8.
    /// </summary>
    private sealed class WithinAPixel(float unit) : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) <= unit && Math.Abs(a.Item2 - b.Item2) <= unit &&
            Math.Abs(a.Item3 - b.Item3) <= 2 * unit && Math.Abs(a.Item4 - b.Item4) <= 2 * unit;

        /// <summary>
        /// Tuples that differ slightly can still be equal here, and equal values must share a hash
        /// code, so it is constant.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    [Fact]
    public void A_silhouette_keeps_the_alpha_and_turns_every_colour_white()
    {
        var image = SvgRasterizer.Rasterize(new RasterJob("both", RedRect, new SvgRect(100, 50, 200, 100), 1), _ => { });

        var silhouette = Silhouette.Make(image);

        Assert.Equal((image.Width, image.Height, image.OriginX, image.Padding), (silhouette.Width, silhouette.Height, silhouette.OriginX, silhouette.Padding));
        // Steps through the RGBA bytes a pixel at a time. Clear pixels must turn white too, not
        // just the visible ones.
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            Assert.Equal(image.Rgba[i + 3], silhouette.Rgba[i + 3]);
            Assert.Equal([255, 255, 255], silhouette.Rgba[i..(i + 3)]);
        }
        // Guards against an empty pass: the loop above would also succeed on a picture that came
        // out blank.
        Assert.Contains(silhouette.Rgba.Where((_, i) => i % 4 == 3), a => a == 255);
    }

    /// <summary>
    /// Unreadable text must not throw. Exactly one warning is expected, and it carries the job's
    /// name so that the sprite can be found.
    /// </summary>
    [Theory]
    [InlineData("<svg")]
    [InlineData("")]
    public void Broken_svg_text_gives_a_warning_naming_the_sprite_and_an_empty_image(string svg)
    {
        var warnings = new List<string>();

        var image = SvgRasterizer.Rasterize(new RasterJob("vehicles/car#body", svg, new SvgRect(0, 0, 10, 10), 1), warnings.Add);

        Assert.True(image.IsEmpty);
        Assert.Contains("vehicles/car#body", Assert.Single(warnings));
    }

    [Fact]
    public void Pieces_rasterized_in_parallel_match_one_by_one()
    {
        // Position, height and density vary from job to job, with densities cycling through 1, 2
        // and 3; job 5 starts at x = 105, is 65 high and has density 3. A result stored under the
        // wrong index would therefore show.
        var jobs = Enumerable.Range(0, 24)
            .Select(i => new RasterJob($"r{i}", RedRect, new SvgRect(100 + i, 50, 100, 60 + i), 1 + i % 3))
            .ToArray();

        var together = SvgRasterizer.RasterizeAll(jobs, _ => { });

        for (int i = 0; i < jobs.Length; i++)
            Assert.Equal(SvgRasterizer.Rasterize(jobs[i], _ => { }).Rgba, together[i].Rgba);
    }

    /// <summary>
    /// Copies the four RGBA bytes of one pixel. Rows follow each other without gaps, so in an image
    /// 44 wide the pixel (2, 2) starts at byte (2 × 44 + 2) × 4 = 360.
    /// </summary>
    private static byte[] Pixel(RasterImage image, int x, int y) => image.Rgba[((y * image.Width + x) * 4)..((y * image.Width + x) * 4 + 4)];
}
