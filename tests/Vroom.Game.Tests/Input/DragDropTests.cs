/*
 * Drags items with a simulated pointer and checks how DragBehaviour, Dropzone and the input block
 * work together: callback order, which drops are taken, the flight back, where items land, and
 * recovery after a block or a switched-off object. Item and Zone build the two sides and can write
 * to one shared list, which makes the order between them testable. DragTo runs a whole gesture,
 * while tests that must change something midway send press, move and release themselves.
 * IsBlockInput is static, so several tests also check that it is clear at the end.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Input;

public class DragDropTests : InputWorld
{
    private static readonly Vector3 ZoneAt = new(0.5f, 0, 0);
    /// <summary>
    /// Well away from ZoneAt, so an item found here was moved by the zone and not just released
    /// over it.
    /// </summary>
    private static readonly Vector3 Away = new(1.4f, 0.8f, 0);

    /// <summary>
    /// Pass a list to log the four drag callbacks; leave it null where just the position matters.
    /// </summary>
    private DragBehaviour Item(float x, float y, List<string>? calls = null)
    {
        var drag = Box("Item", x, y).AddComponent<DragBehaviour>();
        if (calls is not null)
        {
            drag.OnBeginDragEvent.Add(() => calls.Add("begin"));
            drag.OnSccessfullDropEvent.Add(() => calls.Add("success"));
            drag.OnDropFailedEvent.Add(() => calls.Add("failed"));
            drag.OnEndDragEvent.Add(() => calls.Add("end"));
        }
        return drag;
    }

    private Dropzone Zone(List<string>? calls = null)
    {
        var zone = Box("Zone", ZoneAt.X, ZoneAt.Y, 0.4f).AddComponent<Dropzone>();
        // Used while UseDropPosition is on; the tests of DropPositions switch that off.
        zone.DropPosition = Away;
        if (calls is not null) zone.OnDropEvent.Add(() => calls.Add("zone"));
        return zone;
    }

    /// <summary>
    /// Presses at the item's present position, so it also works for an item that has moved since it
    /// was built.
    /// </summary>
    private void DragTo(DragBehaviour item, Vector3 to) => Host.Drag(item.Transform.Position, to);

    [Fact]
    public void The_zone_takes_the_drop_before_the_item_hears_the_end_of_its_drag()
    {
        var calls = new List<string>();
        var zone = Zone(calls);
        var item = Item(-0.8f, 0, calls);
        // With this on, a wrongly refused item would jump back to its start and fail the position
        // check.
        item.IsReturnOnFail = true;
        Host.Frames();

        DragTo(item, ZoneAt);

        Assert.Equal(["begin", "zone", "success", "end"], calls);
        Assert.Same(item, zone.DragItem);
        Assert.Equal(Away, item.Transform.Position);
        Assert.False(item.IsDragStarted);
        // The collider is off during a drag, so this shows that the drop turned it on again.
        Assert.True(item.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    /// <summary>
    /// A maximum of 0 sets no limit: the row with 3 earlier drops is still accepted, while 2
    /// earlier drops fill a maximum of 2. Types are not symmetric either: an Any zone takes a Part
    /// item, but a Part zone refuses an Any item.
    /// </summary>
    [Theory]
    [InlineData(DropzoneType.Any, DropzoneType.Any, 2, 0, true)]
    [InlineData(DropzoneType.Any, DropzoneType.Any, 2, 2, false)]
    [InlineData(DropzoneType.Any, DropzoneType.Ignore, 0, 0, false)]
    [InlineData(DropzoneType.Any, DropzoneType.Part, 0, 3, true)]
    [InlineData(DropzoneType.Part, DropzoneType.Part, 0, 0, true)]
    [InlineData(DropzoneType.N1, DropzoneType.Part, 0, 0, false)]
    [InlineData(DropzoneType.Part, DropzoneType.Any, 0, 0, false)]
    public void A_zone_takes_items_by_type_and_count_and_a_refused_item_jumps_back(
        DropzoneType zoneType, DropzoneType itemType, int maxDropCount, int earlierDrops, bool accepted)
    {
        var zone = Zone();
        zone.Type = zoneType;
        zone.MaxDropCount = maxDropCount;
        var earlier = new List<DragBehaviour>();
        for (var i = 0; i < earlierDrops; i++)
        {
            // Three items stand at y -0.6, -0.2 and 0.2, apart from each other and from the tested
            // item.
            var other = Item(-1.2f, -0.6f + 0.4f * i);
            // Given the zone's own type so that the zone takes them and they count towards the
            // maximum.
            other.Type = zoneType;
            earlier.Add(other);
        }
        var calls = new List<string>();
        var item = Item(-0.8f, 0.7f, calls);
        item.Type = itemType;
        item.IsReturnOnFail = true;
        Host.Frames();
        foreach (var other in earlier) DragTo(other, ZoneAt);

        DragTo(item, ZoneAt);

        // A refusal jumps back at once; the flight then finds the item home and lifts the block in the same frame.
        Assert.Equal(accepted ? ["begin", "success", "end"] : ["begin", "failed", "end"], calls);
        Assert.Equal(accepted ? Away : new Vector3(-0.8f, 0.7f, 0), item.Transform.Position);
        Assert.False(GeneralSettings.IsBlockInput);
        // After a refusal the zone keeps the last item it took, or null if there was none.
        Assert.Same(accepted ? item : earlier.LastOrDefault(), zone.DragItem);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(4f)]
    [InlineData(25f)]
    public void A_release_over_nothing_flies_back_at_return_speed_with_input_blocked_and_lands_exactly(float speed)
    {
        var start = new Vector3(-1.1f, -0.3f, 0);
        var item = Item(start.X, start.Y);
        item.IsReturnOnFail = true;
        item.ReturnSpeed = speed;
        Host.Frames();
        var releaseAt = new Vector3(0.9f, 0.6f, 0);

        DragTo(item, releaseAt);

        Assert.True(GeneralSettings.IsBlockInput);
        var distance = Vector3.Distance(releaseAt, start);
        // DragTo already includes the first frame of the flight, so one step of speed times Frame
        // is gone from the distance.
        Assert.Equal(distance - speed * Frame, Vector3.Distance(item.Transform.Position, start), 3);
        // Frames needed, rounded up, plus one to spare. The distance is about 2.19; at speed 10
        // and 1/60 s a frame that is 13.2 steps, so 14 + 1 = 15.
        var frames = (int)MathF.Ceiling(distance / (speed * Frame)) + 1;
        for (var i = 0; i < frames && GeneralSettings.IsBlockInput; i++)
        {
            var before = Vector3.Distance(item.Transform.Position, start);
            Host.Frames();
            var after = Vector3.Distance(item.Transform.Position, start);
            // The landing frame is exempt from the step limit, and 1e-4 allows for float rounding.
            Assert.True(after == 0 || before - after <= speed * Frame + 1e-4f, $"step {before - after} too long");
        }
        Assert.False(GeneralSettings.IsBlockInput);
        Assert.Equal(start, item.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drop_positions_are_filled_in_turn_and_wrap_around(bool local)
    {
        var zone = Zone();
        zone.UseDropPosition = false;
        zone.UseDropPositions = true;
        zone.UseLocalPosition = local;
        // The two go together: a local position is relative to the zone only once the item is its
        // child.
        zone.IsSetParent = local;
        zone.DropPositions = [new Vector3(0.9f, 0.7f, 0), new Vector3(-0.9f, 0.7f, 0)];
        // One item more than there are positions, so the third has to start again at the first.
        var items = new[] { Item(-1.2f, -0.7f), Item(-1.2f, -0.3f), Item(-1.2f, 0.1f) };
        Host.Frames();

        foreach (var item in items) DragTo(item, ZoneAt);

        // Local positions are expected in world space: (0.9, 0.7) under a zone at x 0.5 lands at
        // (1.4, 0.7).
        var offset = local ? ZoneAt : Vector3.Zero;
        Assert.Equal(zone.DropPositions[0] + offset, items[0].Transform.Position);
        Assert.Equal(zone.DropPositions[1] + offset, items[1].Transform.Position);
        Assert.Equal(zone.DropPositions[0] + offset, items[2].Transform.Position);
    }

    [Fact]
    public void Drop_positions_left_empty_warn_and_the_item_is_still_taken()
    {
        var zone = Zone();
        zone.UseDropPosition = false;
        // Switched on with no positions supplied, so the zone has nowhere to put the item.
        zone.UseDropPositions = true;
        var calls = new List<string>();
        var item = Item(-0.8f, 0, calls);
        Host.Frames();

        DragTo(item, ZoneAt);

        Assert.True(World.Log.Contains(LogLevel.Warning, "DropPositions count 0 in Zone gameobject"));
        Assert.Contains("success", calls);
    }

    /// <summary>
    /// The item starts at (0.1, 0.1) in a box of ±0.5 by ±0.3. A locked axis keeps 0.1 and a free
    /// one is clamped: in the first row x stays 0.1 and y goes from 0.8 to 0.3. In the third, y 0.2
    /// lies inside the box and is kept.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1.0f, 0.8f, 0.1f, 0.3f)]
    [InlineData(true, false, -1.0f, -0.9f, 0.1f, -0.3f)]
    [InlineData(true, false, 0.7f, 0.2f, 0.1f, 0.2f)]
    [InlineData(false, true, 1.0f, 0.8f, 0.5f, 0.1f)]
    [InlineData(false, false, -1.0f, 0.8f, -0.5f, 0.3f)]
    public void Axis_locks_and_the_clamp_box_hold_the_dragged_item(bool blockX, bool blockY, float toX, float toY, float x, float y)
    {
        var item = Item(0.1f, 0.1f);
        item.BlockX = blockX;
        item.BlockY = blockY;
        item.BlockByPosition = true;
        item.BottomLeftPosition = new Vector3(-0.5f, -0.3f, 0);
        item.TopRightPosition = new Vector3(0.5f, 0.3f, 0);
        Host.Frames();

        // There is no zone and IsReturnOnFail is not set here, so the item stays where the drag
        // left it.
        DragTo(item, At(toX, toY));

        Assert.Equal(x, item.Transform.Position.X, 4);
        Assert.Equal(y, item.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_drag_begun_while_input_is_blocked_never_starts_and_its_end_is_ignored()
    {
        var zone = Zone();
        var calls = new List<string>();
        var item = Item(-0.8f, 0, calls);
        item.IsReturnOnFail = true;
        Host.Frames();
        GameManager.BlockInput();

        Host.PressAt(item.Transform.Position);
        Host.Frames();
        Host.MoveTo(At(-0.4f, 0));
        Host.Frames();
        // Lifted while the pointer is still down: the moves that follow must not start the drag
        // late, and the release over the zone must not count as a drop.
        GameManager.UnblockInput();
        Host.MoveTo(ZoneAt);
        Host.Frames();
        Host.ReleaseAt(ZoneAt);
        Host.Frames();

        Assert.Empty(calls);
        Assert.False(item.IsDragStarted);
        Assert.Null(zone.DragItem);
        Assert.Equal(At(-0.8f, 0), item.Transform.Position);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Fact]
    public void An_item_released_while_input_is_blocked_can_still_be_picked_up_again()
    {
        var calls = new List<string>();
        var item = Item(-0.8f, 0, calls);
        Host.Frames();

        Host.PressAt(item.Transform.Position);
        Host.Frames();
        Host.MoveTo(At(-0.2f, 0));
        Host.Frames();
        // Shows the state that the release has to undo; with the collider left off, the pointer
        // could not find the item again.
        Assert.False(item.GetComponent<BoxCollider2D>()!.Enabled);
        GameManager.BlockInput();
        Host.ReleaseAt(At(-0.2f, 0));
        Host.Frames();

        // The blocked release reports neither a drop nor an end, yet the collider still has to
        // come back.
        Assert.Equal(["begin"], calls);
        Assert.True(item.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void Switching_an_item_off_during_its_flight_back_stops_it_there_and_lifts_the_block()
    {
        var calls = new List<string>();
        var item = Item(-1f, 0, calls);
        item.IsReturnOnFail = true;
        Host.Frames();
        DragTo(item, At(1f, 0.5f));
        // Three frames leave the item in mid-flight, which the block still being on confirms.
        Host.Frames(3);
        Assert.True(GeneralSettings.IsBlockInput);
        var stoppedAt = item.Transform.Position;

        item.SceneObject.SetActive(false);
        Host.Frames(30);

        Assert.False(GeneralSettings.IsBlockInput);
        Assert.Equal(stoppedAt, item.Transform.Position);
        // One end comes from the release and the second from switching off. A release over nothing
        // gives no failed; that call comes when a zone refuses the item.
        Assert.Equal(["begin", "end", "end"], calls);
        Assert.False(item.IsDragStarted);
    }

    [Fact]
    public void An_item_hidden_by_the_zone_it_was_dropped_on_can_be_picked_up_when_shown_again()
    {
        var item = Item(-0.8f, 0);
        var zone = Zone();
        // Hides the item from inside the zone's callback, which runs before the item hears success
        // and end, so its drag is cut off partway through the drop.
        zone.OnDropEvent.Add(() => item.SceneObject.SetActive(false));
        Host.Frames();
        DragTo(item, ZoneAt);
        Assert.False(item.SceneObject.ActiveSelf);

        item.SceneObject.SetActive(true);
        // The drop had moved it to Away, so it is set back to where the next press will land.
        item.Transform.Position = At(-0.8f, 0);
        var calls = new List<string>();
        // Added after the first drag, so the list holds the second pick-up alone.
        item.OnBeginDragEvent.Add(() => calls.Add("begin again"));
        Host.Drag(At(-0.8f, 0), At(-0.2f, 0));

        Assert.Equal(["begin again"], calls);
    }
}
