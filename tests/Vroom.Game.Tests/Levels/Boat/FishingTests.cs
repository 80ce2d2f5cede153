/*
 * Checks the rod, the fish and the steering on the small rig, where places and times are known
 * exactly. Each test starts the boat, taps the water or calls the boat directly, steps simulated
 * time and reads the state. A cast goes from IsMove to IsReturn, and a hooked fish keeps
 * IsFishCatch set until it has landed in the bucket. Most fish are parked at (-0.6, -0.6), right
 * under the resting hook, so a straight cast is sure to meet them.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Boat;

public class FishingTests : FishingRig
{
    private const float CastSeconds = 2.7f;

    [Theory]
    [InlineData(1.5f, -0.6f, 0.6f, -0.6f)]   // right of the fishing area
    [InlineData(-1.7f, -0.6f, -1.3f, -0.6f)] // left of it
    [InlineData(-0.2f, 0.8f, -0.2f, -0.2f)]  // above the water line
    public void A_cast_aims_inside_the_fishing_area(float tapX, float tapY, float aimX, float aimY)
    {
        StartFishing();
        // The tap is pulled to the nearest point of the fishing area and the direction is taken
        // from the rod. In the first row x 1.5 becomes 0.6, so the throw goes along (0.6 + 0.6,
        // -0.6 - 0.6) = (1.2, -1.2), which normalizes to (0.707, -0.707).
        var expected = Vector3.Normalize(new Vector3(aimX, aimY, 0) - RodAt);
        TapWater(tapX, tapY);
        Assert.True(Rod.IsMove);
        Assert.Equal(expected.X, Rod.MoveDirection.X, 4);
        Assert.Equal(expected.Y, Rod.MoveDirection.Y, 4);
    }

    [Fact]
    public void A_tap_straight_below_the_rod_throws_straight_down_without_turning()
    {
        StartFishing();
        TapWater(RodAt.X, -0.6f);
        Assert.True(Rod.IsMove);
        Assert.Equal(0f, Rod.Angle, 3);
        Host.Seconds(1.2f);
        Assert.Equal(RodAt.X, HookAt.X, 3);
        // The hook rests at y -0.2, so after 1.2 s it must have passed -0.7.
        Assert.True(HookAt.Y < RodAt.Y - HookLength - 0.5f);
        Assert.Equal(RodAt.X, Float.Transform.Position.X, 3);
    }

    [Fact]
    public void A_fish_touched_on_the_way_out_bites_and_the_rod_pulls_back_at_once()
    {
        StartFishing();
        var fish = School[0];
        Park(fish, new Vector3(RodAt.X, RodAt.Y - HookLength - 0.4f, 0));
        TapWater(RodAt.X, -0.8f);
        Assert.True(Host.RunUntil(() => Boat.IsFishCatch, 1.3f));

        Assert.False(Rod.IsMove);
        Assert.True(Rod.IsReturn);
        Assert.False(fish.BoxCollider2D!.Enabled);
        // Hanging under the hook point is what carries the fish along as the line comes in.
        Assert.Same(Rod.FishPoint, fish.Transform.Parent);
        var hookWhenCaught = HookAt.Y;
        Host.Frames(10);
        Assert.True(HookAt.Y > hookWhenCaught, "the hook comes back up");
        Assert.Equal(HookAt.X, fish.Transform.Position.X, 3);
    }

    [Fact]
    public void A_caught_fish_lands_in_the_bucket_counts_once_and_can_bite_again()
    {
        StartFishing();
        var fish = School[0];
        Park(fish, new Vector3(RodAt.X, RodAt.Y - HookLength - 0.4f, 0));
        TapWater(RodAt.X, -0.8f);
        Assert.True(Host.RunUntil(() => Boat.IsFishCatch, 1.3f));

        // Back to rest, then a second in the air to the bucket.
        Host.RunUntil(() => !Rod.IsReturn, 1.5f);
        // The flight takes about a second, so after 0.8 s the fish has to be close to the bucket
        // but need not have landed.
        Host.Seconds(0.8f);
        Assert.True(Vector3.Distance(fish.Transform.Position, Bucket.Transform.Position) < 0.1f, "on its way into the bucket");
        Assert.True(Host.RunUntil(() => !Boat.IsFishCatch, 1.5f));
        Assert.Equal(1, Progress.Count);
        Assert.False(fish.SceneObject.ActiveSelf);
        Assert.Same(FishLayer.Transform, fish.Transform.Parent);
        Assert.True(fish.BoxCollider2D!.Enabled);

        // Three more seconds give a late second report the chance to show up in the count.
        Host.Seconds(3f);
        Assert.Equal(1, Progress.Count);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_fish_starting_beyond_the_edge_it_comes_from_swims_in()
    {
        StartFishing();
        var fish = School[0];
        fish.SceneObject.SetActive(true);
        fish.Transform.Position = new Vector3(3.4f, -0.5f, 0);
        Host.Frames(5);

        Assert.True(fish.SceneObject.ActiveSelf, "not sent back before it came in");
        // The upper bound demands that the fish has moved left from 3.4; the lower one that it
        // swam there in small steps.
        Assert.InRange(fish.Transform.Position.X, 3f, 3.399f);
    }

    [Fact]
    public void A_second_fish_at_a_busy_hook_swims_on_with_its_collider_back()
    {
        StartFishing();
        var first = School[0];
        var second = School[1];
        Park(first, new Vector3(RodAt.X, RodAt.Y - HookLength - 0.4f, 0));
        TapWater(RodAt.X, -0.8f);
        Assert.True(Host.RunUntil(() => Boat.IsFishCatch, 1.3f));
        second.SceneObject.SetActive(true);
        var parent = second.Transform.Parent;
        // Kept so the end of the test can show that the refused fish still moves to the left.
        var x = second.Transform.Position.X;

        // What a fish does when the hook touches it: collider off, then tell the boat.
        second.BoxCollider2D!.Enabled = false;
        Boat.CatchFish(second);
        Host.Frames(5);

        Assert.True(second.BoxCollider2D.Enabled);
        Assert.Same(parent, second.Transform.Parent);
        Assert.True(second.Transform.Position.X < x, "it swims on");
        // The refused fish must not push the first one off the hook.
        Assert.Same(first.Transform.Parent, Rod.FishPoint);
    }

    [Fact]
    public void Taps_while_the_hook_is_out_or_a_fish_is_landing_start_no_second_cast()
    {
        StartFishing();
        TapWater(RodAt.X + 0.3f, -0.8f);
        var direction = Rod.MoveDirection;
        // Six rounds of 0.4 s cover the way out and the way back. The tap at (-1.2, -0.4) lies
        // left of the rod and the first cast went right, so a second cast would change the
        // direction.
        for (var i = 0; i < 6; i++)
        {
            Host.Seconds(0.4f);
            // Even with the input block lifted the boat keeps the rod to one cast.
            GeneralSettings.IsBlockInput = false;
            TapWater(-1.2f, -0.4f);
            Assert.Equal(direction, Rod.MoveDirection);
        }
        Host.Seconds(1f);
        Assert.False(Rod.IsMove || Rod.IsReturn);
        Assert.Equal(0, Progress.Count);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void After_the_basket_opens_taps_are_ignored_and_no_more_fish_are_sent()
    {
        StartFishing();
        Boat.OnBasketActivate();
        // Read after the basket opens, so only a fish sent during the following two seconds could
        // change it.
        var available = Boat.AvailableFishCount;
        Host.Seconds(2f);
        Assert.False(Boat.RodButton!.SceneObject.ActiveSelf);
        Assert.Equal(available, Boat.AvailableFishCount);
        TapWater(RodAt.X, -0.8f);
        Assert.False(Rod.IsMove);
    }

    [Fact]
    public void The_float_stays_where_it_was_on_a_level_line()
    {
        StartFishing();
        var before = Float.Transform.Position;
        // With the hook at the rod's own height the line is horizontal and never meets the water
        // at -0.05. A crossing found by dividing by the height difference would divide by zero.
        Rod.EndPoint!.Position = new Vector3(RodAt.X + 0.5f, RodAt.Y, 0);
        Host.Frames(3);
        Assert.Equal(before, Float.Transform.Position);
        // Equality with the earlier place alone would not rule out a value that was not finite to
        // begin with.
        Assert.True(float.IsFinite(Float.Transform.Position.X));
    }

    [Fact]
    public void Steering_moves_the_layers_and_brings_back_only_the_buttons_that_still_lead_somewhere()
    {
        StartFishing();
        // The reset in the rig leaves both arrows on; it is starting the boat that hides them.
        Assert.False(Boat.LeftButton!.ActiveSelf);
        Boat.MoveRight();
        Boat.MoveRight(); // blocked by the move under way
        Assert.Equal(1, Boat.MoveIndex);
        Host.Seconds(3.1f);
        // One move right shifts the islands by -0.6 and the fish layer by -1.5, the different
        // distances giving depth. Had the blocked second call counted, the layers would be heading
        // for twice that.
        Assert.Equal(-0.6f, Boat.Islands!.Transform.Position.X, 1);
        Assert.Equal(-1.5f, FishLayer.Transform.Position.X, 1);
        Assert.True(Boat.LeftButton.ActiveSelf && Boat.RightButton!.ActiveSelf);
        Assert.False(GeneralSettings.IsBlockInput);

        Boat.MoveRight();
        Host.Seconds(3.1f);
        Assert.Equal(2, Boat.MoveIndex);
        Assert.True(Boat.LeftButton.ActiveSelf);
        // Index 2 is the last position on this side, so only the way back is offered.
        Assert.False(Boat.RightButton.ActiveSelf);

        Boat.ResetToDefault();
        Assert.Equal(0, Boat.MoveIndex);
        Assert.Equal(0f, FishLayer.Transform.Position.X, 4);
        Assert.True(Boat.LeftButton.ActiveSelf && Boat.RightButton.ActiveSelf);
    }
}
