/*
 * Leaves the truck level at three different steps, enters again and checks that goods, clouds,
 * checkpoints, progress and the wheel change are back at their starting state. Each case then
 * plays the level to its end, which shows that the reset state also works.
 */
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.levels.truck;

namespace Vroom.Game.Tests.Levels.Truck;

public class TruckReentryTests : TruckWorld
{
    [Theory]
    [InlineData(TruckScript.LoadStep, false)]
    [InlineData(TruckScript.DeliveryStep, false)]
    [InlineData(TruckScript.WheelChangeStep, true)]
    public void Leaving_and_coming_back_starts_afresh(string step, bool turnFirst)
    {
        PlayTo(step);
        if (turnFirst)
        {
            Until(() => Manager.Chapter4!.ActiveInHierarchy && Idle, "showing the wheel change");
            // The jack goes first, because the wheel stays blocked until the truck is lifted.
            // Turning both leaves changes on each for the reset to undo.
            CircleUntil(Jack, () => Jack.IsBlock, "lifting the truck");
            Circle(Wheel, 1f);
        }
        Leave();
        Assert.False(Road.IsScrolling);

        Enter();
        Assert.All(Manager.PazzleParts, p => Assert.True(p.GetComponent<DragBehaviour>()!.Enabled));
        Assert.False(Manager.Chapter2!.ActiveSelf || Manager.Chapter3!.ActiveSelf || Manager.Chapter4!.ActiveSelf);
        Assert.Equal(0, Manager.Stages[1].CurrentProgress);
        Assert.Equal(0, Truck.LoadedCount);
        Assert.All(Truck.GroundItems, g => Assert.True(g.SceneObject.ActiveSelf));
        Assert.All(Truck.CarItems, i => Assert.False(i.SceneObject.ActiveSelf || i.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.All(Truck.Clouds, c => Assert.True(c.ActiveSelf));
        Assert.All(Road.CheckPoints, c => Assert.False(c.Position!.SceneObject.ActiveSelf));
        // The first stop must be at 3 again and the second beyond 1000, whatever progress was made
        // before leaving.
        Assert.Equal(3, Road.CheckPoints[0].ProgressToUnlock);
        Assert.True(Road.CheckPoints[1].ProgressToUnlock > 1000);
        // The wheel change is built the first time it opens; once built, it is back as it was.
        Assert.Equal(turnFirst, Manager.Jack is not null);
        // Wheel and Jack are both reached through Manager.Jack, which is null in the cases that
        // never opened the wheel change.
        if (turnFirst)
        {
            Assert.True(Wheel.IsBlock && Wheel.IsBreak && Wheel.BreakSprite!.ActiveSelf && !Wheel.NewSprite!.ActiveSelf);
            Assert.False(Jack.IsBlock || Jack.IsRevert);
            Assert.Equal(0, Jack.RotateCount);
        }

        PlayToEnd();
        Assert.Empty(Errors);
    }
}
