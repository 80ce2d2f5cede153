/*
 * Takes the ride of the moped level apart: the start, the stop at a post box, posting, changing
 * lanes, a bump and the ride to the finish. Each test uses PlayTo to reach a named step of the
 * script and Until to wait for the scene to settle. It then taps, or changes the manager's objects
 * directly, and checks the road, the car, the items and the stage count.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels.moped;

namespace Vroom.Game.Tests.Levels.Moped;

public class MopedRideTests : MopedWorld
{
    [Fact]
    public void The_ride_starts_a_second_after_the_road_is_shown_and_stops_at_the_first_post_box_with_the_items_popped_up()
    {
        PlayTo(MopedScript.RideStep);
        Until(() => Manager.Chapter2!.ActiveInHierarchy, "showing the road");
        Assert.False(Road.IsScrolling);
        Assert.True(Manager.ProgressBar!.SceneObject.ActiveSelf);
        // The limit leaves a fifth of a second over the one-second pause, so a late start fails
        // here.
        Until(() => Road.IsScrolling, "starting the ride", 1.2f);
        Assert.Equal("CarMove1", Played()[^1]);
        Assert.All(Items, i => Assert.False(i.SceneObject.ActiveSelf));

        Until(() => Items.All(i => i.SceneObject.ActiveSelf), "reaching the first post box", 60f);
        Assert.False(Road.IsScrolling);
        var box = Road.CheckPoints[0].Position!;
        // Abs accepts a stop on either side of x = 0, by at most 0.15 units.
        Assert.InRange(MathF.Abs(box.Position.X), 0f, 0.15f);
        Assert.True(box.SceneObject.ActiveInHierarchy);
        Host.Frames(30);
        Assert.All(Items, i => Assert.Equal(1f, i.Transform.LossyScale.X, 1));
        // Reaching a box counts nothing yet; the stage moves on when both items are posted.
        Assert.Equal(0, Manager.Stages[1].CurrentProgress);
    }

    [Fact]
    public void The_progress_bar_is_still_short_of_full_when_the_third_box_is_reached()
    {
        PlayTo(MopedScript.ThirdDeliveryStep, 240f);
        Until(() => Items.All(i => i.SceneObject.ActiveSelf) && !Road.IsScrolling, "reaching the third post box", 60f);

        // Two boxes are done and the third is only reached, so the count is 2 and the bar must
        // still have room left.
        Assert.Equal(2, Manager.Stages[1].CurrentProgress);
        Assert.InRange(Vroom.Game.mechanics.ProgressBarBehaviour.m_progress, 0.6f, 0.97f);
    }

    [Fact]
    public void Tapping_both_items_posts_them_counts_the_checkpoint_and_rides_on_and_one_tap_is_not_enough()
    {
        PlayTo(MopedScript.FirstDeliveryStep);
        Until(() => Items.All(i => i.Transform.LossyScale.X >= 0.95f) && Idle, "the items growing");
        // Items is a query that runs again at each use, so the two are picked out once here, by
        // their place in the list.
        var (parcel, letter) = (Items.First(), Items.Last());
        // Puzzle parts played this sound earlier in the level, so only the difference from here on
        // tells about the items.
        var dropsBefore = Played().Count(c => c == "DropObject");

        Host.Tap(parcel.SceneObject);
        Host.Tap(parcel.SceneObject); // a second tap on a flying parcel does nothing
        Until(() => !parcel.SceneObject.ActiveSelf, "the parcel flying into the box");
        // Gives a ride wrongly started by the parcel alone 120 frames to show itself.
        Host.Frames(120);
        Assert.False(Road.IsScrolling);
        Assert.Equal(0, Manager.Stages[1].CurrentProgress);

        Host.Tap(letter.SceneObject);
        Until(() => Road.IsScrolling, "riding on");
        Assert.Equal(1, Manager.Stages[1].CurrentProgress);
        Assert.True(Road.CheckPoints[0].Position!.GetComponent<AnimationController>()!.IsInState("Full"));
        Assert.All(Items, i => Assert.False(i.SceneObject.ActiveSelf));
        // Three taps but two sounds: the repeated tap on the parcel must not add one.
        Assert.Equal(dropsBefore + 2, Played().Count(c => c == "DropObject"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_lane_button_is_big_enough_and_moves_the_moped_to_the_other_lane_while_it_rides()
    {
        PlayTo(MopedScript.LaneStep);
        var button = Road.MoveButton!;
        Assert.True(button.GetComponent<CircleCollider2D>()!.Radius * 2f >= 0.3f);
        Assert.All(Items, i => Assert.True(i.GetComponent<BoxCollider2D>()!.Size.X >= 0.3f && i.GetComponent<BoxCollider2D>()!.Size.Y >= 0.3f));
        Until(() => Road.IsScrolling && Idle, "riding on");
        Assert.True(Car.IsTop);
        Host.Tap(button);
        Until(() => MathF.Abs(Car.Transform.Position.Y - Car.BottomPosition) < 0.01f, "changing lanes", 2f);
        Assert.False(Car.IsTop);
    }

    [Fact]
    public void Bumping_a_barrier_slows_the_moped_and_the_ride_goes_on()
    {
        PlayTo(MopedScript.LaneStep);
        Until(() => Road.IsScrolling && Idle, "riding on");
        Host.Frames(120);
        var barrier = Road.Barriers[0];
        barrier.SceneObject.SetActive(true);
        // Placed 0.6 units ahead instead of on the car, so that the scrolling road brings the two
        // together as in a real ride.
        barrier.Transform.Position = Car.Transform.Position + new Vector3(0.6f, 0, 0);
        Until(() => Road.SpeedMultiplier == 0.5f, "bumping the barrier", 2f);
        Assert.Contains("Break2", Played());
        Host.Frames(60);
        Assert.True(Road.IsScrolling);
        Assert.Empty(Errors);
    }

    [Fact]
    public void After_the_third_post_box_the_moped_rides_off_and_the_road_stops_half_a_second_later()
    {
        PlayTo(MopedScript.ThirdDeliveryStep);
        Until(() => Items.All(i => i.Transform.LossyScale.X >= 0.95f) && Idle, "the items growing");
        foreach (var item in Items) Host.Tap(item.SceneObject);
        Until(() => Car.IsDrivingToFinish, "riding off");
        Assert.True(Road.IsScrolling);
        // Half a second is expected, and 0.2 more is allowed before the wait fails.
        Until(() => !Road.IsScrolling, "stopping the road", 0.7f);
        Until(() => Car.Transform.Position.X > 3f, "reaching the finish", 3f);
        Assert.True(Balloons.SceneObject.ActiveInHierarchy);
        Assert.Empty(Errors);
    }
    [Fact]
    public void A_move_asked_for_while_the_ride_is_hidden_takes_effect_on_the_first_frame_it_is_shown()
    {
        PlayTo(MopedScript.RideStep);
        Until(() => Manager.Chapter2!.ActiveInHierarchy, "showing the road");
        // The ride starts by itself about a second after the road appears. The chapter has to be
        // hidden within that pause, or the Move state could come from the ride and not from the
        // call below.
        Assert.False(Road.IsScrolling);
        var animator = Car.Animator!;
        Assert.True(animator.IsInState("Idle"));
        Manager.Chapter2!.SetActive(false);
        Moped.OnMove(true);
        Host.Frames(10);
        Assert.False(animator.IsInState("Move"));

        Manager.Chapter2.SetActive(true);
        Host.Frames(2);
        Assert.True(animator.IsInState("Move"));
    }

    [Fact]
    public void A_checkpoint_reached_while_the_items_are_still_out_pops_them_up_anew_and_keeps_the_road_stopped()
    {
        PlayTo(MopedScript.FirstDeliveryStep);
        Until(() => Items.All(i => i.Transform.LossyScale.X >= 0.95f) && Idle, "the items growing");
        foreach (var item in Moped.CarItems) item.ResetToDefault();
        // Sets the road going without any item having been posted, a state that tapping would not
        // lead to.
        Road.StartTrack();

        // Calls the handler by hand; checkpoints count from 0, so this is the second box, reported
        // while the first delivery is unfinished.
        Moped.OnCheckPoint(1);
        Assert.False(Road.IsScrolling);
        Assert.All(Items, i => Assert.True(i.SceneObject.ActiveSelf));
        Host.Frames(30);
        Assert.All(Items, i => Assert.Equal(1f, i.Transform.LossyScale.X, 1));
        Assert.Empty(Errors);
    }
}
