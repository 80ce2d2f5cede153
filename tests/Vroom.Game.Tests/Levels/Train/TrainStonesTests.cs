/*
 * Exercises the stones job of the train level, where a weight on a rotating arm is tapped or
 * pulled to strike a stack of stones. Most tests call ReachWeight to get to the point where the
 * weight accepts a swing, then drive it through the pointer and read the hits on each stone and
 * the current stone index. The angle rule is tested directly on the static SwingAngle, without
 * playing the level. The last test leaves with the weight held out and plays to the same place
 * again to compare positions.
 */
using System.Numerics;
using Vroom.Game.levels;
using Vroom.Game.levels.train;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Train;

public class TrainStonesTests : LevelTest<TrainSceneManager>
{
    public TrainStonesTests() : base(LevelList.Select("train")![0]) { }

    private StoneWeight Weight => Manager.TrainStones!.StoneWeight!;
    private int Heard(string clip) => Played().Count(name => name == clip);

    private void ReachWeight()
    {
        PlayTo(TrainScript.StonesStep);
        Until(() => Manager.TrainStones!.IsBuilt, "the stones job begun", 10f);
        Until(() => Weight.IsReadyToSwing && Idle, "waiting for the weight", 40f);
    }

    /// <summary>
    /// Drags the ball sideways by the signed pull, negative being left, and waits 0.6 seconds for
    /// the arm to swing back before the caller checks anything.
    /// </summary>
    private void Swing(float pull)
    {
        var ball = Weight.BallTransform!.Position;
        Host.Drag(ball, ball + new Vector3(pull, 0.15f, 0f));
        Host.Seconds(0.6f);
    }

    [Theory]
    // pivot above the weight; the finger straight below the pivot, to either side, and far out
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.5f, 0f, -26.57f)]
    [InlineData(0.5f, 0f, 26.57f)]
    [InlineData(-3f, 0.5f, -55f)]
    public void The_arm_turns_so_the_weight_is_under_the_finger_but_never_swings_over(float fingerX, float fingerY, float degrees)
    {
        // The weight hangs 1 below the pivot. A finger at (-0.5, 0) is 0.5 across and 1 down, so
        // the angle is atan(0.5 / 1) = 26.57, negative to the left. At (-3, 0.5) it would be about
        // 80.5, which is cut to 55. The weight's depth of -2 does not change these results.
        var pivot = new Vector3(0f, 1f, 0f);
        var weight = new Vector3(0f, 0f, -2f);
        Assert.Equal(degrees, StoneWeight.SwingAngle(pivot, weight, new Vector3(fingerX, fingerY, 0f)), 1);
    }

    [Fact]
    public void A_tap_on_the_weight_swings_it_into_the_stone_also_once_it_has_moved_down_to_the_next()
    {
        ReachWeight();
        Host.Tap(Weight.BallTransform!.Position);
        Until(() => Weight.Stones[0].Hits == 1, "the tap's swing striking the stone", 3f);
        // Taps until the index moves on, so the test does not depend on how many hits the first
        // stone takes.
        while (Weight.CurrentStoneIndex == 0)
        {
            Until(() => Weight.IsReadyToSwing && Idle, "the weight hanging still", 5f);
            Host.Tap(Weight.BallTransform.Position);
            Host.Seconds(1.5f);
        }
        Until(() => Weight.IsReadyToSwing && Idle, "the weight lowered to the next stone", 10f);
        Host.Tap(Weight.BallTransform.Position);
        Until(() => Weight.Stones[1].Hits == 1, "the tap's swing striking the next stone", 3f);
    }

    [Fact]
    public void A_pull_and_let_go_hits_the_top_stone_once_and_the_arm_comes_back_upright()
    {
        ReachWeight();
        var rotator = Weight.Rotator!;
        var ball = Weight.BallTransform!.Position;
        // Pressed and moved step by step instead of with Host.Drag, so the ball can be checked
        // while the finger still holds it.
        Host.PressAt(ball);
        Host.MoveTo(ball + new Vector3(-0.1f, 0f, 0f));
        Host.MoveTo(ball + new Vector3(-0.4f, 0.1f, 0f));
        Host.Seconds(0.4f);
        // The finger is 0.4 out; asking for 0.25 leaves room for the ball's arc and for lag.
        Assert.True(Weight.BallTransform.Position.X < ball.X - 0.25f, "the weight follows the finger out");
        Host.ReleaseAt(ball + new Vector3(-0.4f, 0.1f, 0f));
        Host.Seconds(0.6f);

        Assert.Equal(1, Weight.Stones[0].Hits);
        Assert.Equal(0, Weight.Stones[1].Hits);
        // The remainder by 360 lets a whole turn count as upright.
        Assert.Equal(0f, Math.Abs(Vroom.Engine.MathX.ZAngle(rotator.Rotation) % 360f), 1);
        Assert.Equal(1, Heard("WeightDestroyStone"));
    }

    [Fact]
    public void A_swing_after_the_last_stone_hits_nothing_and_the_job_reports_once()
    {
        PlayTo(TrainScript.StonesDoneStep);
        Until(() => Manager.TrainStones!.Balloon!.SceneObject.ActiveInHierarchy, "the stones job's balloons", 40f);
        // Taken as a baseline, since the script's own swings have already added strikes.
        var strikes = Heard("WeightDestroyStone");
        // An index equal to the stone count is one past the last stone, meaning none is left to
        // hit.
        Assert.Equal(Weight.Stones.Count, Weight.CurrentStoneIndex);
        Assert.All(Weight.Stones, s => Assert.True(s.IsDone));
        // The swings must come after the weight is unblocked, or they would be refused for that
        // reason and not for want of stones.
        Until(() => !Weight.IsBlocked && Idle, "the weight raised", 10f);

        Swing(-0.4f);
        Swing(0.4f);

        Assert.Equal(strikes, Heard("WeightDestroyStone"));
        Assert.Equal(1, Heard("WeightOut"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Leaving_during_the_stones_stops_the_rolling_and_coming_back_starts_at_the_puzzle()
    {
        ReachWeight();
        // Kept from the first visit for the exact comparison after the second.
        var stoneAt = Weight.Stones[0].Transform.Position;
        var pivotAt = Weight.Rotator!.Position;
        var ball = Weight.BallTransform!.Position;
        // The press is never released, so the level is left with the arm turned out.
        Host.PressAt(ball);
        Host.MoveTo(ball + new Vector3(-0.1f, 0f, 0f));
        Host.MoveTo(ball + new Vector3(-0.4f, 0.1f, 0f));
        Host.Seconds(0.4f);
        Leave();
        Assert.False(GameManager.Instance.SoundManager!.RepeatAudioSource!.IsPlaying);

        Enter();
        Assert.False(Manager.TrainStones!.SceneObject.ActiveSelf);
        Assert.False(Manager.Chapter2!.ActiveSelf);
        Assert.Equal(0, Weight.CurrentStoneIndex);
        Assert.All(Weight.Stones, s => Assert.Equal(0, s.Hits));
        Assert.False(Weight.StonesHolder!.ActiveSelf);
        Assert.Empty(Errors);

        // Played to the same place again, the rock fall lies where it lay the first time.
        ReachWeight();
        Assert.Equal(stoneAt, Weight.Stones[0].Transform.Position);
        Assert.Equal(pivotAt, Weight.Rotator.Position);
        // The arm was left at an angle, so upright here shows that the reset straightened it.
        Assert.Equal(0f, Vroom.Engine.MathX.ZAngle(Weight.Rotator.Rotation), 2);
    }
}
