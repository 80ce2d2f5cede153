/*
 * Breaks off the moped level at a given step, enters it again and compares what it finds with a
 * fresh start, then plays to the end to show the level can still be finished.
 */
using Vroom.Game.autoplay;
using Vroom.Game.levels.moped;

namespace Vroom.Game.Tests.Levels.Moped;

public class MopedReentryTests : MopedWorld
{
    [Theory]
    [InlineData(MopedScript.RideStep)]
    [InlineData(MopedScript.FirstDeliveryStep)]
    [InlineData(MopedScript.SecondRideStep)]
    public void Leaving_and_coming_back_starts_afresh_with_a_still_road_and_no_post_box_shown(string step)
    {
        PlayTo(step);
        Leave();
        Assert.False(Road.IsScrolling);

        Enter();
        Assert.All(Manager.PazzleParts, p => Assert.True(p.GetComponent<input.DragBehaviour>()!.Enabled));
        Assert.False(Manager.Chapter2!.ActiveSelf);
        Assert.Equal(0f, Road.CurrentProgress);
        Assert.Equal(1f, Road.SpeedMultiplier);
        Assert.False(Road.IsScrolling);
        Assert.True(Car.IsTop);
        Assert.All(Road.CheckPoints, c => Assert.False(c.Position!.SceneObject.ActiveSelf));
        Assert.All(Items, i => Assert.False(i.SceneObject.ActiveSelf));
        // Posting at a box adds one to this stage, so zero proves that no delivery from the
        // abandoned ride was carried over.
        Assert.Equal(0, Manager.Stages[1].CurrentProgress);

        PlayToEnd();
        Assert.Empty(Errors);
    }
}
