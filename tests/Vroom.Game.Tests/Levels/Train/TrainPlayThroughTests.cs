/*
 * Lets the scripted player run the whole train level within its time limit, then checks the log,
 * the sounds heard on the way, and that the choice menu is back with the repeating sound stopped.
 */
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.autoplay;
using Vroom.Game.levels.train;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Train;

public class TrainPlayThroughTests : LevelTest<TrainSceneManager>
{
    public TrainPlayThroughTests() : base(LevelList.Select("train")![0]) { }

    [Fact]
    public void The_scripted_player_does_every_railway_job_and_comes_back()
    {
        PlayToEnd(ScriptedPlayer.LevelTimeLimit);

        Assert.Empty(Errors);
        // Warnings starting with "Create _Quib" are tolerated. Selecting the text makes a failure
        // print the messages themselves.
        Assert.Empty(World.Log.Entries.Where(e => e.Level == LogLevel.Warning && !e.Text.StartsWith("Create _Quib")).Select(e => e.Text));
        var played = Played();
        foreach (var clip in new[] { "TrainMove", "TrainStartMove", "StonesFall", "MoveWeightClaw", "WeightDestroyStone", "WeightOut", "GetWoodByClaw", "WoodDropingOnTheGround", "RailsOut", "HammerHit5", "PanelMoveOpen", "PanelMoveClose", "DropObject" })
            Assert.Contains(clip, played);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
        Assert.False(GameManager.Instance.SoundManager!.RepeatAudioSource!.IsPlaying);
    }
}
