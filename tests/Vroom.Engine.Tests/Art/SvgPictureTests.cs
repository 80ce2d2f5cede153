/*
 * Checks how SvgArt turns SVG text or a file into an SvgPicture with a size, a density and
 * separately drawable pieces. Tests of good art go through the local Parse helper, which also
 * demands that no warning was given; tests of bad art call SvgArt directly and collect the
 * warnings. One test passes the picture on to ArtCatalog and reads the sprites back from a
 * SpriteLibrary. The expected rectangles are worked out by hand from the shapes in the markup.
 */
using System.Xml.Linq;
using Vroom.Engine.Art;

namespace Vroom.Engine.Tests.Art;

public class SvgPictureTests
{
    /// <summary>
    /// Each child of the root tests one rule: "sky" has an id but is no group, one group has no id,
    /// and "hidden" isn't displayed, so none of these becomes a piece. The gradient is there to be
    /// referenced by "body" and kept in piece documents.
    /// </summary>
    private const string Vehicle = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 200" width="800" height="400">
          <defs><linearGradient id="shine"><stop offset="0" stop-color="#fff"/></linearGradient></defs>
          <rect id="sky" width="400" height="200" fill="#cef"/>
          <g id="body" stroke="#222" stroke-width="4"><rect x="50" y="60" width="300" height="80" fill="url(#shine)"/></g>
          <g><circle cx="10" cy="10" r="5"/></g>
          <g id="wheel-front" transform="translate(300 150)"><circle r="30" fill="#333"/></g>
          <g id="hidden" display="none"><rect width="10" height="10"/></g>
          <g id="fx-smoke"><circle cx="20" cy="120" r="10"/></g>
        </svg>
        """;

    [Fact]
    public void Visible_top_level_groups_with_ids_become_pieces_in_document_order()
    {
        var picture = Parse(Vehicle);

        Assert.Equal(["body", "wheel-front", "fx-smoke"], picture.Pieces.Select(p => p.Id));
        Assert.Equal([false, false, true], picture.Pieces.Select(p => p.IsEffect));
        // The outline counts: a stroke of 4 reaches 2 beyond the rectangle on each side, so 50,
        // 60, 300, 80 grows to 48, 58, 304, 84.
        Assert.Equal(new SvgRect(48, 58, 304, 84), picture.FindPiece("body")!.Bounds);
        // Bounds are in document coordinates, after the transform: a radius of 30 around (300,
        // 150) starts at (270, 120).
        Assert.Equal(new SvgRect(270, 120, 60, 60), picture.FindPiece("wheel-front")!.Bounds);
        Assert.Null(picture.FindPiece("hidden"));
        // The union includes effects: the left edge 10 comes from the smoke circle alone. The
        // right edge is the body's 352 and the bottom the wheel's 180, giving 342 by 122 from (10,
        // 58).
        Assert.Equal(new SvgRect(10, 58, 342, 122), picture.PiecesBounds());
    }

    [Fact]
    public void A_piece_document_keeps_the_root_and_definitions_and_draws_only_its_group()
    {
        var picture = Parse(Vehicle);
        var wheel = picture.FindPiece("wheel-front")!;

        var root = XDocument.Parse(wheel.Svg).Root!;
        XNamespace svg = "http://www.w3.org/2000/svg";
        Assert.Equal(svg + "svg", root.Name);
        // The root's size attributes have to survive, or the piece would be laid out on a
        // different canvas from the whole picture.
        Assert.Equal(["viewBox", "width", "height"], root.Attributes().Where(a => !a.IsNamespaceDeclaration).Select(a => a.Name.LocalName));
        Assert.Equal(["defs", "g"], root.Elements().Select(e => e.Name.LocalName));
        Assert.Equal("wheel-front", (string?)root.Element(svg + "g")!.Attribute("id"));
        // The definitions are kept whole, even though the wheel itself doesn't use the gradient.
        Assert.NotNull(root.Descendants(svg + "linearGradient").SingleOrDefault());

        // Reading the piece back must give the same canvas and bounds, which shows that a piece
        // drawn alone lands where it sat in the full picture.
        var again = Parse(wheel.Svg);
        Assert.Equal(picture.ViewBox, again.ViewBox);
        Assert.Equal(wheel.Bounds, Assert.Single(again.Pieces).Bounds);
    }

    /// <summary>
    /// In the first case the two sources disagree, 300x150 against 600x300, and the viewBox wins.
    /// The others cover commas as separators, no viewBox, and a "px" suffix.
    /// </summary>
    [Theory]
    [InlineData("viewBox='10 20 300 150' width='600' height='300'", 10, 20, 300, 150)]
    [InlineData("viewBox='0,0,64,32'", 0, 0, 64, 32)]
    [InlineData("width='64' height='32'", 0, 0, 64, 32)]
    [InlineData("width='64px' height='32px'", 0, 0, 64, 32)]
    public void The_document_size_comes_from_the_viewBox_else_width_and_height(string attributes, float x, float y, float width, float height)
    {
        var picture = Parse($"<svg xmlns='http://www.w3.org/2000/svg' {attributes}/>");

        Assert.Equal(new SvgRect(x, y, width, height), picture.ViewBox);
        Assert.Equal(width, picture.Width);
        Assert.Equal(height, picture.Height);
        Assert.Empty(picture.Pieces);
    }

    /// <summary>
    /// Without the attribute the density is 1. The picture is registered as "test" and its group as
    /// "test#a", and both sprite sources must carry the picture's value.
    /// </summary>
    [Theory]
    [InlineData("", 1f)]
    [InlineData("data-density='0.5'", 0.5f)]
    [InlineData("data-density='1'", 1f)]
    public void A_picture_and_its_pieces_are_rasterized_at_the_density_it_asks_for(string attribute, float density)
    {
        var picture = Parse($"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10' {attribute}><g id='a'><rect width='4' height='4'/></g></svg>");
        var library = new SpriteLibrary();
        ArtCatalog.Add(library, "test", picture);

        Assert.Equal(density, picture.Density);
        Assert.Equal(density, library.Get("test").Source!.Density);
        Assert.Equal(density, library.Get("test#a").Source!.Density);
    }

    /// <summary>
    /// Covers densities of 0, 2 and a word, broken XML, and values that can't be read: a path that
    /// doesn't begin with a move, an arc flag of 2, an unclosed transform, three numbers for
    /// polygon points, and 1e999, which is beyond the range of a float. The last cases have an
    /// unusable size or the wrong root element.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10' data-density='0'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10' data-density='2'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10' data-density='half'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a'>")]
    [InlineData("not xml at all")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a'><path d='M 0 0 L 10 x'/></g></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a'><path d='L 10 10'/></g></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a'><path d='M 0 0 A 5 5 0 2 0 10 10'/></g></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a' transform='rotate(45'><rect width='1' height='1'/></g></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a'><polygon points='0 0 10'/></g></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a'><path d='M 0 0 L 1e999 0'/></g></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a'><rect width='wide' height='1'/></g></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 ten 10'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>")]
    [InlineData("<html><g id='a'/></html>")]
    public void Broken_art_gives_a_warning_naming_the_file_and_an_empty_picture(string svg)
    {
        var warnings = new List<string>();

        var picture = SvgArt.Parse(svg, "sprites/vehicles/broken.svg", warnings.Add);

        // Exactly one warning is allowed per file, and it must hold the path as it was passed in.
        Assert.Contains("sprites/vehicles/broken.svg", Assert.Single(warnings));
        Assert.Equal("broken", picture.Name);
        // A single bad shape empties the whole picture, its size included, rather than leaving out
        // just that piece. The name, taken from the file name without folder and extension, is
        // still set.
        Assert.True(picture.IsEmpty);
        Assert.Equal(0, picture.Width);
        Assert.Empty(picture.Pieces);
    }

    [Fact]
    public void A_missing_file_gives_a_warning_naming_it_and_an_empty_picture()
    {
        var warnings = new List<string>();
        // The folder is missing as well as the file, so a missing directory must end in the same
        // warning and not in an exception.
        string path = Path.Combine(Path.GetTempPath(), "vroom-no-such-dir", "ghost.svg");

        var picture = SvgArt.Load(path, warnings.Add);

        Assert.Equal($"Sprite file not found: {path}", Assert.Single(warnings));
        Assert.Equal("ghost", picture.Name);
        Assert.True(picture.IsEmpty);
    }

    /// <summary>
    /// Fails the calling test if parsing gave any warning, so a mistake in the test's own markup
    /// isn't mistaken for a wrong result.
    /// </summary>
    private static SvgPicture Parse(string svg)
    {
        var warnings = new List<string>();
        var picture = SvgArt.Parse(svg, "test.svg", warnings.Add);
        Assert.Empty(warnings);
        return picture;
    }
}
