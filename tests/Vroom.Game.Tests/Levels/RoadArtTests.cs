using Vroom.Engine;
using Vroom.Engine.Art;
using Vroom.Game.levels.kit;

namespace Vroom.Game.Tests.Levels;

public class RoadArtTests
{
    // The stretches of road follow each other end to end; a piece wider or narrower than its
    // stretch would show a seam of sky or a jump in the road at every joint.
    [Fact]
    public void Every_stretch_of_road_is_exactly_as_long_as_the_road_expects()
    {
        var path = Path.Combine(new World().Resources.AssetsRoot, "sprites", RoadChapter.Segments + ".svg");
        var picture = SvgArt.Load(path, message => Assert.Fail(message));
        Assert.Equal(3, picture.Pieces.Count);
        Assert.All(picture.Pieces, piece =>
        {
            Assert.Equal(0, piece.Bounds.X, 3);
            Assert.Equal(RoadChapter.SegmentLength * ArtCatalog.UserUnitsPerWorldUnit, piece.Bounds.Width, 3);
        });
    }
}
