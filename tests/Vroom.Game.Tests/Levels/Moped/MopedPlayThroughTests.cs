/*
 * Lets one scripted player ride the moped level from the level choice to the balloons and back,
 * then judges the run by the checkpoints reported, the car's state and the sounds played.
 */
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels.moped;

namespace Vroom.Game.Tests.Levels.Moped;

public class MopedPlayThroughTests : MopedWorld
{
    [Fact]
    public void The_scripted_player_rides_from_the_level_choice_past_three_post_boxes_to_the_balloons_and_back()
    {
        Assert.Equal(1, Entry.Index);
        var reached = new List<int>();
        // Added before the player starts, so no box can go by unrecorded; the list keeps the order
        // and would show a repeat.
        Road.OnCheckPoint.Add(reached.Add);
        var player = ScriptedPlayer.Start(World, [Entry]);

        Until(() => Balloons.SceneObject.ActiveInHierarchy, "waiting for the balloons", 180f);
        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Assert.True(Car.IsDrivingToFinish);
        Until(() => player.IsFinished, "returning to the level choice", 30f);
        Assert.True(player.Succeeded);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy && !Level.ActiveSelf && Idle);

        var played = Played();
        // One for each puzzle part, then the parcel and the letter at each of the three boxes.
        Assert.Equal(Manager.PazzleParts.Count + 6, played.Count(c => c == "DropObject"));
    }
}
