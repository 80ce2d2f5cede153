/*
 * Plays the puzzle with simulated drags and checks where each part ends up, what the manager is
 * told and when the stage changes. A part let go over a free cell with its tag snaps in and is
 * reported with the running count of placed parts; otherwise it flies back to its start while
 * input is blocked. AssertPlaced and AssertLoose describe those two end states. Further tests
 * cover hovering, touching two cells at once, filled cells and resetting the level.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Puzzle;

public class PuzzleTests : PuzzleWorld
{
    /// <summary>
    /// A placed part rests 0.1 nearer on z than its cell. Dragging and both colliders are off, so
    /// the part can't be picked up again and the cell can't take another.
    /// </summary>
    private void AssertPlaced(string partId, string cellId)
    {
        var part = Part(partId);
        var cell = Cell(cellId).Transform.Position;
        Assert.Equal(new Vector3(cell.X, cell.Y, cell.Z - 0.1f), part.Transform.Position);
        Assert.False(part.DragBehaviour!.Enabled);
        Assert.False(part.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(Cell(cellId).BoxCollider2D!.Enabled);
    }

    /// <summary>
    /// IsReturnOnFail must be on as well: it is what sends a loose part back when it is dropped
    /// away from a matching cell.
    /// </summary>
    private void AssertLoose(string partId, Vector3 start)
    {
        var part = Part(partId);
        Assert.Equal(start, part.Transform.Position);
        Assert.True(part.DragBehaviour!.Enabled);
        Assert.True(part.DragBehaviour.IsReturnOnFail);
        Assert.True(part.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Theory]
    [InlineData("window", "window", true)]
    [InlineData("wheel-a", "wheel-b", true)]
    [InlineData("window", "wheel-a", false)]
    [InlineData("wheel-b", "window", false)]
    public void A_part_snaps_onto_a_cell_with_its_tag_and_flies_back_from_any_other(string partId, string cellId, bool fits)
    {
        var start = Part(partId).Transform.Position;

        DragOnto(partId, cellId);

        if (fits)
        {
            AssertPlaced(partId, cellId);
            Assert.Equal([1], Manager.Reports);
            Assert.Empty(World.Log.Entries);
            Assert.Equal("DropObject", Heard(0));
            Assert.False(GeneralSettings.IsBlockInput);
        }
        else
        {
            // The part is still flying back here and input is blocked, so its position can be
            // checked only after UntilUnblocked().
            Assert.True(GeneralSettings.IsBlockInput);
            UntilUnblocked();
            AssertLoose(partId, start);
            Assert.Empty(Manager.Reports);
            Assert.Equal("PickObject", Heard(0));
            Assert.True(Cell(cellId).BoxCollider2D!.Enabled);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hovering_over_the_cell_calls_off_the_flight_back_and_leaving_it_calls_it_on_again(bool leaveAgain)
    {
        var part = Part("window");
        var start = part.Transform.Position;
        var cell = Cell("window").Transform.Position;

        Host.PressAt(start);
        Host.Frames();
        // The pointer moves in ten small steps with a frame after each, so the part's overlap with
        // the cell is noticed on the way and not skipped by one jump.
        for (var i = 1; i <= 10; i++)
        {
            Host.MoveTo(Vector3.Lerp(start, cell, i / 10f));
            Host.Frames();
        }
        Assert.False(part.DragBehaviour!.IsReturnOnFail);
        var releaseAt = cell;
        if (leaveAgain)
        {
            // A free spot away from the cell. Moving there must turn the return flight on again
            // before the part is let go.
            releaseAt = new Vector3(1.2f, -0.8f, 0);
            for (var i = 1; i <= 10; i++)
            {
                Host.MoveTo(Vector3.Lerp(cell, releaseAt, i / 10f));
                Host.Frames();
            }
            Assert.True(part.DragBehaviour.IsReturnOnFail);
        }
        Host.ReleaseAt(releaseAt);
        Host.Frames();

        if (leaveAgain)
        {
            UntilUnblocked();
            AssertLoose("window", start);
            Assert.Empty(Manager.Reports);
        }
        else AssertPlaced("window", "window");
    }

    [Theory]
    [InlineData(-1.3f, "wheel-a")]
    [InlineData(1.3f, "wheel-b")]
    public void A_part_touching_two_matching_cells_goes_to_the_one_it_touched_first(float startX, string expected)
    {
        // The wheel starts left or right of the van, so it reaches the nearer wheel cell first:
        // -1.3 gives wheel-a and 1.3 gives wheel-b.
        var fixture = new FromSide(startX);
        // The midpoint between the two wheel cells is where the part touches both, so distance
        // can't decide and the order of touching must.
        var between = (fixture.CellPosition("wheel-a") + fixture.CellPosition("wheel-b")) / 2;

        fixture.DragWheelA(between);

        fixture.AssertWheelAOn(expected);
    }

    [Fact]
    public void A_filled_cell_takes_no_second_part_which_then_finds_another_matching_cell()
    {
        DragOnto("wheel-a", "wheel-a");
        var start = Part("wheel-b").Transform.Position;

        // The cell's collider went off when it was filled, so the second wheel finds nothing there
        // and flies back although its tag fits.
        DragOnto("wheel-b", "wheel-a");
        UntilUnblocked();
        AssertLoose("wheel-b", start);
        Assert.Equal([1], Manager.Reports);

        DragOnto("wheel-b", "wheel-b");
        AssertPlaced("wheel-b", "wheel-b");
        Assert.Equal([1, 2], Manager.Reports);
    }

    [Fact]
    public void The_last_part_completes_the_stage_and_a_level_reset_makes_every_part_loose_again()
    {
        // Starting places are noted before the first drag, to compare with after the reset.
        var starts = PartIds.Select(id => Part(id).Transform.Position).ToArray();
        DragOnto("window", "window");
        DragOnto("wheel-a", "wheel-a");
        DragOnto("wheel-b", "wheel-b");
        Assert.Equal([1, 2, 3], Manager.Reports);
        // The third report is the one that moves the stage on, as all three parts are then placed.
        Assert.Equal([StageType.Stage1, StageType.Stage2], Manager.Changes);
        Assert.All(Puzzle.Cells, c => Assert.False(c.Outline!.Enabled));

        // Lets whatever follows the finished stage run on before the level is switched off;
        // switching it on again is what resets the puzzle.
        Host.Frames(120);
        Level.SetActive(false);
        Host.Frames();
        Level.SetActive(true);
        Host.Frames(2);

        for (var i = 0; i < PartIds.Length; i++) AssertLoose(PartIds[i], starts[i]);
        Assert.All(Puzzle.Cells, c => Assert.True(c.Outline!.Enabled && c.BoxCollider2D!.Enabled));
        // Emptied so that the next report stands alone. It must be 1, not 4, which shows that the
        // count of placed parts began again too.
        Manager.Reports.Clear();
        // This cell held the other wheel before the reset, so filling it now shows that it was
        // really freed.
        DragOnto("wheel-b", "wheel-a");
        AssertPlaced("wheel-b", "wheel-a");
        Assert.Equal([1], Manager.Reports);
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>The same van with the first wheel starting on the given side, at the wheels' height.</summary>
    private sealed class FromSide(float startX) : PuzzleWorld(startX)
    {
        public Vector3 CellPosition(string id) => Cell(id).Transform.Position;

        /// <summary>
        /// Starts from the wheel's present position, so the side given to the constructor decides
        /// the path.
        /// </summary>
        public void DragWheelA(Vector3 to) => DragVia(Part("wheel-a").Transform.Position, to);

        /// <summary>
        /// Reads the cells, parts and manager of this fixture's own world, not those of the test
        /// that made it.
        /// </summary>
        public void AssertWheelAOn(string cellId)
        {
            var cell = CellPosition(cellId);
            Assert.Equal(new Vector3(cell.X, cell.Y, cell.Z - 0.1f), Part("wheel-a").Transform.Position);
            Assert.Equal([1], Manager.Reports);
        }
    }
}
