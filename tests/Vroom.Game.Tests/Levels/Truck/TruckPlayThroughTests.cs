/*
 * Lets the scripted player run the truck level from start to finish while the test watches.
 * Checkpoints are collected from the road's event, and the repair chapters are counted by polling
 * until the balloons show.
 */
using Vroom.Engine;
using Vroom.Game.autoplay;

namespace Vroom.Game.Tests.Levels.Truck;

public class TruckPlayThroughTests : TruckWorld
{
    [Fact]
    public void The_scripted_player_loads_delivers_three_goods_mends_the_truck_changes_a_wheel_and_comes_back()
    {
        Assert.Equal(8, Entry.Index);
        var reached = new List<int>();
        Road.OnCheckPoint.Add(reached.Add);
        var workshops = 0;
        var wheelChanges = 0;
        var player = ScriptedPlayer.Start(World, [Entry]);

        var wasWorkshop = false;
        var wasWheel = false;
        Until(() =>
        {
            var workshop = Manager.Chapter3!.ActiveSelf;
            var wheel = Manager.Chapter4!.ActiveSelf;
            // Counts the change from hidden to shown, comparing with the previous poll, so a
            // chapter that stays open over many polls adds one.
            if (workshop && !wasWorkshop) workshops++;
            if (wheel && !wasWheel) wheelChanges++;
            (wasWorkshop, wasWheel) = (workshop, wheel);
            return Balloons.SceneObject.ActiveInHierarchy;
        }, $"waiting for the balloons", 240f);
        // Checks order as well as number: a stop reported twice or skipped fails.
        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Assert.Equal(1, workshops);
        Assert.Equal(1, wheelChanges);
        Assert.True(Car.IsDrivingToFinish);
        Until(() => player.IsFinished, "returning to the level choice", 30f);
        Assert.True(player.Succeeded, player.Step);
    }
}
