/*
 * Plays the rocket level through with PlayToEnd, then checks the log for errors and for sprite or
 * animation warnings, the sounds of the flight and the return to the level choice.
 */
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.levels.rocket;

namespace Vroom.Game.Tests.Levels.Rocket;

public class RocketPlayThroughTests : LevelTest<RocketSceneManager>
{
    public RocketPlayThroughTests() : base(LevelList.Select("rocket")![0]) { }

    [Fact]
    public void The_scripted_player_flies_from_the_level_choice_to_the_moon_and_back()
    {
        PlayToEnd();

        Assert.Empty(Errors);
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Warning && (e.Text.StartsWith("Sprite ") || e.Text.StartsWith("Animation ")));
        var played = Played();
        // The order of these sounds is not checked, only their presence.
        foreach (var clip in new[] { "LaunchButton", "EngineStart", "RocketStart", "RocketEngineSound", "RocketMoveSound" })
            Assert.Contains(clip, played);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
    }
}
