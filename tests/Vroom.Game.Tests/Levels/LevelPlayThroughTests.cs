using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels;

/// <summary>
/// Every level of the list, played by its own script from the level choice through the balloons
/// and back: nothing logged as an error, no art or animation missing, the clips its script names
/// heard in order, and no loop left playing.
/// </summary>
public class LevelPlayThroughTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelList.All) data.Add(level.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scripted_player_plays_the_level_from_the_level_choice_to_the_balloons_and_back(string name) =>
        new PlayThrough(LevelList.Select(name)![0]).Run();

    private sealed class PlayThrough(LevelEntry entry) : LevelTest<BaseSceneManager>(entry)
    {
        public void Run()
        {
            PlayToEnd(400f);

            Assert.Empty(Errors);
            Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Warning && (e.Text.StartsWith("Sprite ") || e.Text.StartsWith("Animation ")));
            var played = Played();
            var at = played.IndexOf("MoveToScreenCenter");
            Assert.True(at >= 0, "the puzzle's celebration was not heard");
            foreach (var clip in Entry.Script.Sounds)
            {
                var next = played.IndexOf(clip, at);
                Assert.True(next >= 0, $"\"{clip}\" was not played after {string.Join(", ", played.Skip(at).Take(5))}");
                at = next + 1;
            }
            Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy && !Level.ActiveSelf && Idle);
            Assert.False(GameManager.Instance.SoundManager!.RepeatAudioSource!.IsPlaying);
        }
    }
}
