/*
 * Lets the scripted player run the ambulance level alone, checking the scene once when the
 * balloons appear and again after the return to the level choice.
 */
using Vroom.Game.autoplay;

namespace Vroom.Game.Tests.Levels.Ambulance;

public class AmbulancePlayThroughTests : AmbulanceWorld
{
    [Fact]
    public void The_bar_stays_hidden_and_the_monkey_ends_calm_when_the_scripted_player_is_done()
    {
        Assert.Equal(0, Entry.Index);
        var player = ScriptedPlayer.Start(World, [Entry]);

        // The bar and the monkey are read now, while the level is still showing.
        Until(() => Balloons.SceneObject.ActiveInHierarchy, "waiting for the balloons", 120f);
        Assert.False(Manager.ProgressBar!.SceneObject.ActiveSelf);
        Assert.True(FirstAid.MonkeyAnimator!.IsInState("Calm"));
        Until(() => player.IsFinished, "returning to the level choice");
        Assert.True(player.Succeeded);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy && !Level.ActiveSelf && Idle);
    }
}
