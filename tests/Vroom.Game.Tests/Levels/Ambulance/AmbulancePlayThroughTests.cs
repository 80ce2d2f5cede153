using Vroom.Engine;
using Vroom.Game.autoplay;

namespace Vroom.Game.Tests.Levels.Ambulance;

public class AmbulancePlayThroughTests : AmbulanceWorld
{
    // The first-aid steps, each answered with its sound, in the order a child meets them.
    private static readonly string[] FirstAidSounds =
    [
        "PersonMove", "CartMoving", "DropCart", "OpenWindow", "SetMask", "CloseWindow", "OpenWindow",
        "OpenBottle", "StickInTheBottle", "SmearsGreeny", "BandageSound", "BandageSound", "BandageSound", "BandageSound", "CloseWindow",
    ];

    [Fact]
    public void The_scripted_player_plays_from_the_level_choice_to_the_balloons_and_back()
    {
        Assert.Equal(0, Entry.Index);
        var player = ScriptedPlayer.Start(World, [Entry]);

        Until(() => Balloons.SceneObject.ActiveInHierarchy, "waiting for the balloons", 120f);
        Assert.False(Manager.ProgressBar!.SceneObject.ActiveSelf);
        Assert.True(FirstAid.MonkeyAnimator!.IsInState("Calm"));
        Until(() => player.IsFinished, "returning to the level choice");
        Assert.True(player.Succeeded);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy && !Level.ActiveSelf && Idle);

        Assert.Empty(Errors);
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Warning && (e.Text.StartsWith("Sprite ") || e.Text.StartsWith("Animation ")));
        var played = Played();
        var at = 0;
        foreach (var clip in FirstAidSounds)
        {
            var next = played.IndexOf(clip, at);
            Assert.True(next >= 0, $"\"{clip}\" was not played after {string.Join(", ", played.Skip(at).Take(5))}");
            at = next + 1;
        }
    }
}
