/*
 * Runs one small level from its first progress report to its end, and checks the order of events,
 * the timing and the clean-up. Tests adjust Level.Stages before entering, because the stages
 * decide what each report leads to. EnterLevel then brings the level up with an empty event list,
 * UpdateProgress drives it, and Seconds lets the timed sequences play. Outcomes are read from
 * Level.Events, the sounds heard and the state of the scene objects.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.shell;
using Vroom.Game.Tests.Screens;

namespace Vroom.Game.Tests.Shell;

public class LevelFrameworkTests : LevelMenuWorld
{
    [Fact]
    public void Completing_the_puzzle_moves_the_vehicle_celebrates_changes_stage_and_starts_stage_2_a_second_later()
    {
        // Without this call the "listener" entries would be missing, since the level does not
        // register itself as its own listener.
        Level.Listen();
        EnterLevel();
        Assert.False(Blocked);

        Level.UpdateProgress();
        Level.UpdateProgress();
        // Stage 1 needs two reports, so the percentages are 1/2 and 2/2. The level's own handler
        // runs before the listener, and the stage change follows within the second report, with
        // the confetti already showing.
        Assert.Equal(new[]
        {
            "progress Stage1 1 0.5", "listener progress Stage1 1",
            "progress Stage1 2 1", "listener progress Stage1 2",
            "stage Stage2 with confetti", "listener stage Stage2",
        }, Level.Events);
        Assert.Equal("MoveToScreenCenter", Heard(0));
        Assert.Equal("Firework", Heard(2));
        Assert.Same(Level.Stages[1], Level.Current);

        Seconds(0.9f);
        Assert.True(Blocked); // the vehicle travels with input blocked
        // The start lies about 1.118 from the centre, so any smaller distance shows that the
        // vehicle has set off towards it.
        Assert.True(Vector3.Distance(Vehicle.Transform.Position, Vector3.Zero) < VehicleStart.Length());
        Assert.DoesNotContain("StartStage2", Level.Events);
        Assert.False(Level.HullAnimator!.Enabled);

        // This takes the time since the last report from 0.9 s to 1.1 s, past the one-second wait
        // before stage 2 starts.
        Seconds(0.2f);
        Assert.Equal("StartStage2", Level.Events[^1]);
        Assert.True(Level.HullAnimator.Enabled);

        // White is set by hand so that the black read afterwards must have been written during the
        // next 1.25 s.
        Camera.Background = Color.White;
        Seconds(1.25f);
        Assert.Equal(Color.Black, Camera.Background);
    }

    [Fact]
    public void Later_stages_count_their_own_reports_and_change_without_the_puzzle_sequence()
    {
        Level.Stages.Add(new SceneStage { ProgressToDone = 1 });
        EnterLevel();
        Level.UpdateProgress();
        Level.UpdateProgress();
        // Clears what finishing stage 1 left on source 0, so the null check below shows that
        // finishing stage 2 put no sound there.
        Sounds.Stop(SoundType.UI, 0);
        Level.Events.Clear();

        // Stage 2 counts from zero and needs three reports: 1/3, 2/3 and 3/3 are written as 0.33,
        // 0.67 and 1.
        for (var i = 0; i < 3; i++) Level.UpdateProgress();
        Assert.Equal(new[] { "progress Stage2 1 0.33", "progress Stage2 2 0.67", "progress Stage2 3 1", "stage Stage3 with confetti" }, Level.Events);
        Assert.Null(Heard(0));
        Assert.Same(Level.Stages[2], Level.Current);
    }

    [Fact]
    public void The_level_end_blocks_input_shows_balloons_then_stops_the_loop_and_fades_back_to_the_choice()
    {
        // With a single stage left that needs one report, the first report leads straight to
        // LevelEnd.
        Level.Stages.RemoveAt(1);
        Level.Stages[0].ProgressToDone = 1;
        EnterLevel();
        GameManager.Instance.PlayRepeatSound("TrainMove");

        Level.UpdateProgress();
        Assert.Equal(new[] { "progress Stage1 1 1", "stage LevelEnd with confetti" }, Level.Events);
        Assert.True(Blocked);
        Assert.True(Balloons.ActiveSelf);

        Seconds(4.9f);
        Assert.Equal("TrainMove", Heard(-1));
        Assert.True(Balloons.ActiveSelf);

        // The balloons last about 5 s: the loop still plays at 4.9 s and has stopped at 5.1 s,
        // when the fade back begins.
        Seconds(0.2f);
        Assert.Null(Heard(-1));
        Assert.True(Level.SceneObject.ActiveSelf); // behind the fade still
        Assert.True(Shield.ActiveSelf);

        Seconds(1.3f);
        Assert.False(Level.SceneObject.ActiveSelf);
        Assert.False(Balloons.ActiveSelf);
        Assert.False(ReturnButton.ActiveSelf);
        Assert.False(Konfeti.ActiveSelf);
        Assert.True(ChoiceMenu.ActiveSelf);
        Assert.Equal("ChooseGameBackground", Music);
        Assert.Equal("reset", Level.Events[^1]);
        Assert.False(Blocked);
        Assert.Equal(VehicleStart, Vehicle.Transform.Position);
    }

    [Fact]
    public void The_return_button_leaves_a_level_with_input_blocked_and_the_level_starts_afresh_next_time()
    {
        EnterLevel();
        Assert.True(ReturnButton.ActiveSelf);
        Level.UpdateProgress();
        Level.UpdateProgress();
        // The third report already counts for stage 2, so leaving has progress in both stages to
        // clear.
        Level.UpdateProgress();
        Prop.Transform.Position = new Vector3(3f, 3f, 0f);
        GameManager.Instance.PlayRepeatSound("TrainMove");
        Seconds(0.5f);
        Assert.True(Blocked); // the slow vehicle is still travelling

        // The tap works although input is blocked, because the button is built with
        // IsIgnoreInputBlock set.
        Tap(ReturnButtonAt);
        Seconds(0.3f + 1.3f);
        Assert.False(Level.SceneObject.ActiveSelf);
        Assert.False(ReturnButton.ActiveSelf);
        Assert.True(ChoiceMenu.ActiveSelf);
        Assert.False(Blocked);
        Assert.Null(Heard(-1));
        Assert.Equal(VehicleStart, Vehicle.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), Prop.Transform.Position);
        Assert.False(Konfeti.ActiveSelf);
        Assert.False(Level.HullAnimator!.Enabled);

        // Lets the fade clear before the next load, as EnterLevel does. Events is emptied
        // afterwards, so the list compared below belongs to the second visit.
        Seconds(1.3f);
        Level.Events.Clear();
        Menu.LoadScene(0);
        Seconds(1.3f);
        Assert.Equal(new[] { "reset", "stage Stage1" }, Level.Events);
        Assert.All(Level.Stages, s => Assert.Equal(0, s.CurrentProgress));
        Assert.Same(Level.Stages[0], Level.Current);
        Level.UpdateProgress();
        Assert.Equal("progress Stage1 1 0.5", Level.Events[^1]);
        Seconds(1f);
        Assert.Equal(VehicleStart, Vehicle.Transform.Position); // no move before the puzzle is done
    }

    [Fact]
    public void A_level_without_stages_logs_an_error_and_ignores_reports()
    {
        Level.Stages.Clear();
        // EnterLevel cannot be used here, because it asserts that stage 1 has begun and this level
        // has no stage to begin.
        Menu.LoadScene(0);
        Seconds(1.3f);
        Level.UpdateProgress();
        Assert.True(World.Log.Contains(LogLevel.Error, "Please add stage to SceneManager in Level object"));
        Assert.DoesNotContain(Level.Events, e => e.StartsWith("progress"));
        Assert.False(Blocked);
    }
}
