/*
 * Lets the script play the helicopter level through and back to the level choice, then searches
 * the log for errors and for sprite or animation warnings.
 */
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.levels.helicopter;

namespace Vroom.Game.Tests.Levels.Helicopter;

public class HelicopterPlayThroughTests : LevelTest<HelicopterSceneManager>
{
    public HelicopterPlayThroughTests() : base(LevelList.Select("helicopter")![0]) { }

    [Fact]
    public void The_scripted_player_takes_off_rescues_every_animal_fills_the_bucket_puts_out_every_fire_and_comes_back()
    {
        PlayToEnd(400f);

        Assert.Empty(Errors);
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Warning && (e.Text.StartsWith("Sprite ") || e.Text.StartsWith("Animation ")));
        var played = Played();
        // Only the presence of these clips is checked, not their order or how often they played.
        foreach (var clip in new[] { "HelicopterStart", "EngineSound", "HelpVoices", "StairsDrop", "MoveWheel", "StairsUp", "WaterBoxDrop", "TakeWater", "WaterBoxUp", "WaterDrop", "FireOut" })
            Assert.Contains(clip, played);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
        Assert.False(Level.ActiveSelf);
    }
}
