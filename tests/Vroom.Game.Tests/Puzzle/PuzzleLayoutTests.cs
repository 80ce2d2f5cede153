/*
 * Checks what PuzzleLayout builds for a picture: body sprites, silhouette cells and loose parts,
 * with their drawing order, colliders and starting places. Most tests use the puzzle that the
 * PuzzleWorld base class sets up, while one builds a second layout to pass in an unreachable
 * starting place. The last one enters the level again at several screen shapes.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.mechanics;

namespace Vroom.Game.Tests.Puzzle;

public class PuzzleLayoutTests : PuzzleWorld
{
    /// <summary>
    /// Needs a SpriteRenderer on the object itself; a higher value is drawn further in front.
    /// </summary>
    private static int Order(SceneObject obj) => obj.GetComponent<SpriteRenderer>()!.SortingOrder;

    [Fact]
    public void Cells_are_silhouettes_of_their_parts_at_the_pieces_places_and_parts_are_drawn_in_front()
    {
        var body = Body.Transform.Children.Select(t => t.SceneObject).ToList();
        Assert.Equal(["body", "roof"], body.Select(b => b.Name));
        Assert.True(Order(body[0]) < Order(body[1]), "the body keeps the picture's drawing order");

        // PartIds, Tags, Cells and Parts run in parallel, so index i means the same piece in all
        // four.
        for (var i = 0; i < PartIds.Length; i++)
        {
            var sprite = World.Resources.Sprite(ArtCatalog.PieceKey(Picture, PartIds[i]));
            var cell = Puzzle.Cells[i];
            var part = Puzzle.Parts[i];
            Assert.Equal(new Vector3(sprite.Offset, 0), cell.Transform.LocalPosition);
            Assert.Equal(Tags[i], cell.Tag);
            Assert.Equal(Tags[i], part.Identifier);
            Assert.Same(Manager, cell.SceneManager);
            // Asks for the same instance, not an equal one, so Silhouette() must give back one
            // shared sprite for each piece.
            Assert.Same(sprite.Silhouette(), cell.Outline!.Sprite);
            Assert.Equal(PuzzleLayout.OutlineColor, cell.Outline.Color);
            var cellBox = cell.BoxCollider2D!;
            Assert.True(cellBox.IsTrigger);
            Assert.Equal(sprite.Size, cellBox.Size);
            Assert.Same(sprite, part.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.True(part.GetComponent<BoxCollider2D>()!.IsTrigger);
            Assert.NotNull(part.GetComponent<PhysicsBody2D>());
            Assert.False(part.GetComponent<DragBehaviour>()!.DisableCollider);
            // Together with the next check this fixes the layers: body pieces at the back, then
            // cells, then loose parts. A part dragged over its cell therefore stays visible.
            Assert.True(Order(part.SceneObject) > Order(cell.SceneObject));
            Assert.True(Order(cell.SceneObject) > Order(body[1]));
        }
    }

    [Fact]
    public void Loose_parts_start_on_screen_beside_the_body_even_when_given_a_place_out_of_reach()
    {
        var hull = new SceneObject(World, "Other hull");
        // One place is given for several parts, and it lies far outside the view. The first part,
        // the window, must be warned about and moved, and the others must find places without one.
        var layout = PuzzleLayout.Build(hull, Picture, PartIds, Tags, Manager, [new Vector3(5f, 3f, 0)]);

        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Puzzle part window starts off screen"));
        var halfBody = World.Resources.Sprite(Picture).Size.X / 2;
        foreach (var part in layout.Parts)
        {
            var box = part.GetComponent<BoxCollider2D>()!.Bounds;
            // The screen is 16:9 and reaches 1 unit up and down, so it reaches 16 / 9 ≈ 1.78 to
            // each side. Both edges of the box are checked, so a part may not stick out.
            Assert.InRange(box.X, -1.78f, 1.78f);
            Assert.InRange(box.XMax, -1.78f, 1.78f);
            Assert.InRange(box.Y, -1f, 1f);
            Assert.InRange(box.YMax, -1f, 1f);
            // The hull stands at the origin, so a part is clear of the body when its whole box
            // lies right of +halfBody or left of -halfBody.
            Assert.True(box.X > halfBody || box.XMax < -halfBody, $"{part.Name} lies on the body");
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    public void On_entering_the_level_every_loose_part_lies_wholly_on_screen_whatever_its_shape(int width, int height)
    {
        // The level is off while the screen changes size, so the parts have to be fitted when it
        // is entered again.
        Level.SetActive(false);
        World.Screen.Set(width, height);
        // Read after the resize, because the visible width follows the screen's shape; width over
        // height runs here from about 1.33 to 2.33.
        var half = World.MainCamera!.HalfWidth;
        Level.SetActive(true);
        Host.Frames();

        foreach (var part in Puzzle.Parts)
        {
            var box = part.GetComponent<BoxCollider2D>()!.Bounds;
            Assert.True(box.X >= -half && box.XMax <= half, $"{part.Name} spans {box.X:F2}..{box.XMax:F2} on a screen ±{half:F2} wide");
        }
    }
}
