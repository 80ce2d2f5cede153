/*
 * Checks the bounding box that the SVG parser computes for a piece, across strokes, transforms,
 * path commands, arcs and skipped elements. A case supplies only the inner shapes; OnlyPiece wraps
 * them in a document with one identified group, parses it and returns the single piece. The boxes
 * are tight around the drawn outline, so control points and bare moves do not widen them.
 */
using Vroom.Engine.Art;

namespace Vroom.Engine.Tests.Art;

public class SvgBoundsTests
{
    /// <summary>
    /// A stroke adds half its width on each side, and only when a stroke colour applies: width 4
    /// turns 10, 20, 30, 40 into 8, 18, 34, 44. Scaling comes after that, so a 10 wide square with
    /// stroke 2 under scale(2) spans −2 to 22. The cubic with control points at −40 peaks at three
    /// quarters of that, −30. Arc radii too small for their chord grow to fit, so radius 1 over a
    /// chord of 100 becomes 50. Arc flags may touch the next number: 1110 reads as 1, 1, 10.
    /// </summary>
    [Theory]
    // rects and strokes
    [InlineData("<rect x='10' y='20' width='30' height='40'/>", 10, 20, 30, 40)]
    [InlineData("<rect x='10' y='20' width='30' height='40' stroke='#000' stroke-width='4'/>", 8, 18, 34, 44)]
    [InlineData("<rect x='10' y='20' width='30' height='40' stroke-width='4'/>", 10, 20, 30, 40)]
    [InlineData("<g stroke='black' stroke-width='6'><rect x='10' y='20' width='30' height='40'/></g>", 7, 17, 36, 46)]
    [InlineData("<g stroke='black' stroke-width='6'><rect x='10' y='20' width='30' height='40' stroke='none'/></g>", 10, 20, 30, 40)]
    [InlineData("<rect x='10' y='20' width='30' height='40' style='stroke: #123; stroke-width: 2px'/>", 9, 19, 32, 42)]
    [InlineData("<g transform='scale(2)'><rect width='10' height='10' stroke='black' stroke-width='2'/></g>", -2, -2, 24, 24)]
    // round shapes
    [InlineData("<circle cx='50' cy='60' r='10'/>", 40, 50, 20, 20)]
    [InlineData("<ellipse cx='50' cy='60' rx='20' ry='10' stroke='red' stroke-width='2'/>", 29, 49, 42, 22)]
    [InlineData("<rect x='-10' y='-10' width='20' height='20' rx='10' transform='rotate(45)'/>", -10, -10, 20, 20)]
    // transforms
    [InlineData("<rect x='-10' y='-10' width='20' height='20' transform='rotate(45)'/>", -14.1421, -14.1421, 28.2843, 28.2843)]
    [InlineData("<rect x='40' y='45' width='20' height='10' transform='rotate(90 50 50)'/>", 45, 40, 10, 20)]
    [InlineData("<g transform='translate(100,0)'><g transform='scale(2)'><rect x='5' y='5' width='10' height='10'/></g></g>", 110, 10, 20, 20)]
    [InlineData("<g transform='translate(100) rotate(90)'><rect width='10' height='20'/></g>", 80, 0, 20, 10)]
    [InlineData("<rect width='10' height='10' transform='matrix(1 0 0 1 5 7)'/>", 5, 7, 10, 10)]
    [InlineData("<circle r='10' transform='scale(3 1)'/>", -30, -10, 60, 20)]
    [InlineData("<path d='M0 0 C 0 -40 100 -40 100 0' transform='rotate(90)'/>", 0, 0, 30, 100)]
    // path commands
    [InlineData("<path d='M0 0 C 0 -40 100 -40 100 0'/>", 0, -30, 100, 30)]
    [InlineData("<path d='M10 10 c 0 -40 100 -40 100 0'/>", 10, -20, 100, 30)]
    [InlineData("<path d='M0 0 C0 -40 50 -40 50 0 S 100 40 100 0'/>", 0, -30, 100, 60)]
    [InlineData("<path d='M0 0 Q 50 100 100 0'/>", 0, 0, 100, 50)]
    [InlineData("<path d='M0 0 Q 25 50 50 0 T 100 0'/>", 0, -25, 100, 50)]
    [InlineData("<path d='m10 10 l 20 0 v 30 h -10 z'/>", 10, 10, 20, 30)]
    [InlineData("<path d='M 0 0 H 50 V 20'/>", 0, 0, 50, 20)]
    [InlineData("<path d='M0,0L10-10.5.5 20'/>", 0, -10.5, 10, 30.5)]
    [InlineData("<path d='M0 0L1e2 5E1'/>", 0, 0, 100, 50)]
    [InlineData("<path d='M500 500 M0 0 L10 10'/>", 0, 0, 10, 10)]
    [InlineData("<path d='M0 0 L10 0 10 10 m 5 5 l 5 0'/>", 0, 0, 20, 15)]
    // arcs
    [InlineData("<path d='M0 50 A 50 50 0 0 1 100 50'/>", 0, 0, 100, 50)]
    [InlineData("<path d='M0 50 A 50 50 0 0 0 100 50'/>", 0, 50, 100, 50)]
    [InlineData("<path d='M50 0 A 50 50 0 1 0 100 50'/>", 0, 0, 100, 100)]
    [InlineData("<path d='M0 0 A 1 1 0 0 1 100 0'/>", 0, -50, 100, 50)]
    [InlineData("<path d='M0 0 a 50 25 0 0 1 100 0'/>", 0, -25, 100, 25)]
    [InlineData("<path d='M0 0 a 50 25 90 1 1 0 100'/>", 0, 0, 25, 100)]
    [InlineData("<path d='M0 0 A 50 50 0 1110 0'/>", -45, -99.7494, 100, 99.7494)]
    // polylines, lines
    [InlineData("<polyline points='0,0 50,25 100,0'/>", 0, 0, 100, 25)]
    [InlineData("<polygon points='0,0,10-5,20,0'/>", 0, -5, 20, 5)]
    [InlineData("<line x1='10' y1='10' x2='50' y2='30'/>", 10, 10, 40, 20)]
    // skipped content
    [InlineData("<rect width='10' height='10'/><rect x='500' width='10' height='10' display='none'/>", 0, 0, 10, 10)]
    [InlineData("<rect width='10' height='10'/><g style='display:none'><rect x='500' width='10' height='10'/></g>", 0, 0, 10, 10)]
    [InlineData("<rect width='10' height='10'/><text x='500'>hi</text><linearGradient id='g'/><use href='#x' x='900'/>", 0, 0, 10, 10)]
    [InlineData("<rect width='10' height='0'/><circle r='0'/><rect width='10' height='10'/>", 0, 0, 10, 10)]
    public void Piece_bounds_cover_the_drawn_shapes(string shapes, double x, double y, double width, double height)
    {
        // The hidden or skipped shapes in the last cases sit far away, at x 500 or 900, so
        // counting one by mistake would stretch the box well beyond 10.
        var bounds = OnlyPiece(shapes).Bounds;

        // The last argument is a tolerance, which absorbs rounded expectations such as −14.1421
        // for 10 × √2.
        Assert.Equal(x, bounds.X, 0.05);
        Assert.Equal(y, bounds.Y, 0.05);
        Assert.Equal(width, bounds.Width, 0.05);
        Assert.Equal(height, bounds.Height, 0.05);
    }

    [Fact]
    public void A_group_that_draws_nothing_has_empty_bounds()
    {
        // Content of defs is not drawn where it stands, but the group around it still counts as a
        // piece.
        Assert.True(OnlyPiece("<defs><rect width='10' height='10'/></defs>").Bounds.IsEmpty);
    }

    /// <summary>
    /// The Assert calls in here make this a check as well as a helper: a warning or a second piece
    /// fails the calling test.
    /// </summary>
    private static SvgPiece OnlyPiece(string shapes)
    {
        var warnings = new List<string>();
        // Shapes use single quotes so that they fit into C# strings unescaped. The viewBox does
        // not clip: several cases expect negative coordinates.
        string svg = $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 200 200'><g id='p'>{shapes}</g></svg>";
        var picture = SvgArt.Parse(svg, "shapes.svg", warnings.Add);
        // Holds for text, gradients and use elements too, so they must be skipped silently.
        Assert.Empty(warnings);
        return Assert.Single(picture.Pieces);
    }
}
