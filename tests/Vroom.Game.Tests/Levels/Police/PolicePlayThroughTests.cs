/*
 * Plays the police level through with PlayToEnd and checks what remains: no errors, no sprite or
 * animation warnings, the expected sounds and the level choice shown again.
 */
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.levels.police;

namespace Vroom.Game.Tests.Levels.Police;

public class PolicePlayThroughTests : LevelTest<PoliceSceneManager>
{
    public PolicePlayThroughTests() : base(LevelList.Select("police")![0]) { }

    [Fact]
    public void The_scripted_player_chases_and_watches_the_arrest_from_the_level_choice_and_back()
    {
        PlayToEnd();

        Assert.Empty(Errors);
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Warning && (e.Text.StartsWith("Sprite ") || e.Text.StartsWith("Animation ")));
        var played = Played();
        // Checks only that each sound was heard, in whatever order.
        foreach (var clip in new[] { "Alarm", "MoveBagWithMoney", "MovingOnePerson", "Fight", "MovingSeveralPersons", "CarMove" })
            Assert.Contains(clip, played);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
    }
}
