/*
 * Checks how a crank turns in bursts started by a circling finger, how those bursts are counted,
 * and what blocks or cuts them short. MakeCrank puts a recording Crank into the headless world,
 * and Circle or Host.Drag then sends it pointer gestures frame by frame. The tests let simulated
 * time run on and compare Steps, Calls and RotateCount with the angle reached. Time moves only
 * through Host, so a burst's length is exact in frames and does not depend on the machine's speed.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Input;

public class RotateByInputTests : InputWorld
{
    /// <summary>
    /// Records the hooks that RotateByInput calls: steps as a number, pauses and finishes by name
    /// in the order they come.
    /// </summary>
    private sealed class Crank : RotateByInput
    {
        public readonly List<string> Calls = new();
        public int Steps;
        public Action? OnStep;

        protected override void OnRotate()
        {
            // Counted before OnStep runs, so a callback that reads Steps sees the current step
            // included.
            Steps++;
            OnStep?.Invoke();
        }

        protected override void OnRotatePaused() => Calls.Add("paused");
        protected override void OnRotateDone() => Calls.Add("done");
    }

    private Crank MakeCrank(Action<Crank>? setup = null)
    {
        var crank = new Crank();
        // Settings go in before the component joins its object, so they are already there for
        // whatever runs on attaching. The pose is captured after that, and then one round of
        // frames passes before a gesture begins.
        setup?.Invoke(crank);
        Box("Crank", 0f, 0f, 0.6f).AddComponent(crank);
        crank.CaptureAuthoredPose();
        Host.Frames();
        return crank;
    }

    /// <summary>A finger going round the crank for the given time, then lifted.</summary>
    private void Circle(float seconds, float radius = 0.2f)
    {
        // The box is 0.6 wide around the origin, so a circle of radius 0.2 stays inside the
        // collider all the way round.
        Host.PressAt(At(radius, 0f));
        Host.Frames();
        var frames = (int)(seconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            // Each frame adds 0.15 radians, so 0.3 seconds is about 18 frames and 2.7 radians, a
            // little under half a turn counter-clockwise.
            var angle = i * 0.15f;
            Host.MoveTo(At(radius * MathF.Cos(angle), radius * MathF.Sin(angle)));
            Host.Frames();
        }
        Host.ReleaseAt(At(radius, 0f));
        Host.Frames();
    }

    private static float AngleZ(Crank crank) => crank.Transform.LocalEulerAngles.Z;

    [Fact]
    public void A_slide_along_one_axis_starts_no_burst()
    {
        var crank = MakeCrank();
        // Only x changes here, which is movement without any turning.
        Host.Drag(At(-0.2f, 0f), At(0.25f, 0f), steps: 20);
        Host.Seconds(1.5f);

        Assert.Equal(0, crank.Steps);
        Assert.Equal(0, crank.RotateCount);
    }

    [Fact]
    public void A_burst_runs_its_time_however_long_the_finger_turns_and_each_one_counts_once()
    {
        var crank = MakeCrank(c => c.Speed = 90f);
        Circle(0.3f);
        Assert.True(crank.IsRotating);
        Host.Seconds(1f);

        // The burst began during the circle, so a further second is enough for it to run out.
        Assert.False(crank.IsRotating);
        Assert.Equal(1, crank.RotateCount);
        Assert.Equal(["paused"], crank.Calls);
        // One second at 90 degrees a second, counter-clockwise.
        Assert.InRange(AngleZ(crank), 85f, 95f);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, false)]
    [InlineData(0, 7, false)]
    public void Turns_are_counted_to_the_finish_and_zero_means_never(int toFinish, int bursts, bool done)
    {
        var crank = MakeCrank(c =>
        {
            c.RotateCountToFinish = toFinish;
            c.MaxRotateTime = 0.25f;
        });
        for (var i = 0; i < bursts; i++)
        {
            // A circle of 0.1 seconds and a wait of 0.3 outlast the 0.25 second burst, so one
            // burst is over before the next circle starts.
            Circle(0.1f);
            Host.Seconds(0.3f);
        }

        Assert.Equal(bursts, crank.RotateCount);
        Assert.Equal(bursts, crank.Calls.Count(c => c == "paused"));
        Assert.Equal(done, crank.Calls.Contains("done"));
    }

    [Fact]
    public void Blocking_mid_burst_ends_it_at_the_next_step_uncounted_and_a_blocked_crank_ignores_the_finger()
    {
        var crank = MakeCrank();
        // The block is set from inside step ten. Steps staying at 10 shows that the following
        // update ends the burst without another OnRotate.
        crank.OnStep = () => { if (crank.Steps == 10) crank.IsBlock = true; };
        Circle(0.2f);
        Host.Seconds(1.5f);

        Assert.Equal(10, crank.Steps);
        Assert.False(crank.IsRotating);
        Assert.Equal(0, crank.RotateCount);
        Assert.Empty(crank.Calls);

        Circle(0.5f);
        Assert.Equal(10, crank.Steps);
    }

    [Fact]
    public void Input_blocked_for_the_whole_game_turns_nothing()
    {
        var crank = MakeCrank();
        GeneralSettings.IsBlockInput = true;
        Circle(0.3f);
        // The flag is shared by the whole game, so it is cleared before the assert; a failed
        // assert then cannot leave input blocked for other tests.
        GeneralSettings.IsBlockInput = false;
        Assert.Equal(0, crank.Steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burst_cut_short_by_switching_off_leaves_the_crank_free_to_turn_on_return(bool resetWhileOff)
    {
        var crank = MakeCrank();
        Circle(0.2f);
        Assert.True(crank.IsRotating);
        crank.SceneObject.SetActive(false);
        if (resetWhileOff) crank.ResetToDefault();
        crank.SceneObject.SetActive(true);
        Host.Frames();
        Assert.False(crank.IsRotating);

        // The interrupted burst already took steps, so only growth beyond this number proves a new
        // one. The final count of 1 shows the interrupted burst was not counted.
        var steps = crank.Steps;
        Circle(0.2f);
        Host.Seconds(1f);
        Assert.True(crank.Steps > steps);
        Assert.Equal(1, crank.RotateCount);
    }

    [Fact]
    public void Backward_turns_clockwise_and_a_rotation_object_turns_instead_of_the_crank()
    {
        var wheel = new SceneObject(World, "Wheel");
        var crank = MakeCrank(c =>
        {
            c.Type = RotationType.Backward;
            c.Speed = 60f;
            c.RoationObject = wheel.Transform;
        });
        Assert.Equal(new Vector3(0f, 0f, -1f), crank.GetVector());
        Circle(0.2f);
        Host.Seconds(1f);

        Assert.Equal(0f, AngleZ(crank), 3);
        var angle = wheel.Transform.LocalEulerAngles.Z;
        // An angle of 300 is the same turn as -60, so values above 180 are brought below zero
        // before comparing with one second at 60 degrees clockwise.
        Assert.InRange(angle > 180f ? angle - 360f : angle, -65f, -55f);
    }
}
