/*
 * Walks through the truck level's wheel change in its required order: lift with the jack, unscrew
 * the broken wheel, put the new one on the axle, screw it on, lower the jack. Between steps the
 * test turns the control that should be blocked and checks that nothing happens. IsBlock shows
 * which control is locked, and IsRevert on the jack marks that it may now lower.
 */
using Vroom.Engine;
using Vroom.Game.levels.truck;

namespace Vroom.Game.Tests.Levels.Truck;

public class TruckWheelChangeTests : TruckWorld
{
    [Fact]
    public void The_jack_lifts_only_while_turned_and_cannot_lower_before_the_new_wheel_is_screwed_on()
    {
        PlayTo(TruckScript.WheelChangeStep);
        Until(() => Manager.Chapter4!.ActiveInHierarchy && Idle, "showing the wheel change");
        Assert.True(Wheel.IsBlock && Wheel.IsBreak && !Jack.IsBlock);

        // One turn moves the lift a part of the way, and it stands still between turns.
        Circle(Jack, 0.5f);
        // The turn must finish first, as the animation time read next is compared exactly a second
        // later.
        Until(() => !Jack.IsRotating, "the first turn");
        var lifted = Jack.Animator!.NormalisedTime;
        Assert.InRange(lifted, 0.2f, 0.9f);
        Host.Seconds(1f);
        Assert.Equal(lifted, Jack.Animator.NormalisedTime);
        // The truck is not lifted yet, so a full second of circling must add no turns to the
        // wheel.
        Circle(Wheel, 1f);
        Assert.Equal(0, Wheel.RotateCount);

        CircleUntil(Jack, () => Jack.IsBlock, "lifting the truck");
        Assert.False(Wheel.IsBlock);
        Circle(Jack, 1f);
        // Turning the blocked jack must not start its animation again.
        Assert.False(Jack.Animator.Enabled);

        CircleUntil(Wheel, () => Wheel.IsBlock, "unscrewing the broken wheel");
        Until(() => Wheel.DragBehaviour!.Enabled && Idle, "the new wheel rolling in");
        Assert.False(Wheel.IsBreak);
        Assert.Equal(0, Wheel.RotateCount);
        // It rolled away and back in, turning as it went.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, Wheel.Transform.Find("Spin")!.LocalRotation);
        // The new wheel is in view but not fitted, so the jack must still refuse to go down.
        Circle(Jack, 1f);
        Assert.False(Jack.IsRevert);
        Assert.DoesNotContain("JackMoveDown", Played());

        Host.Drag(Wheel.SceneObject, Wheel.Transform.Parent!.Find("Axle")!.Position);
        Until(() => !Wheel.IsBlock && Idle, "the new wheel on the axle");
        Circle(Wheel, 1.5f);
        Until(() => !Wheel.IsRotating, "a turn of the new wheel");
        // A short turn does not finish the screwing, and the jack stays locked until that is done.
        Assert.False(Jack.IsRevert);
        Assert.True(Jack.IsBlock);

        CircleUntil(Wheel, () => Jack.IsRevert, "screwing the new wheel on");
        Assert.False(Jack.IsBlock);
        // The chapter closing is the sign that the truck is fully down.
        CircleUntil(Jack, () => Manager.Chapter4!.ActiveInHierarchy == false, "lowering the truck");
        Assert.Contains("JackMoveDown", Played());
        Assert.Empty(Errors);
    }
}
