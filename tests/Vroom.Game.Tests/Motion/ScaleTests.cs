/*
 * Checks how a Scale component grows its object to 1, shrinks it to 0.8 and pulses between the
 * two. Scaler makes a component at a given start size, and Near compares sizes with a small
 * tolerance where sums of steps are involved. Each frame changes the size by 0.1, the first within
 * the starting call itself. Once the limit is passed the exact size is assigned, so end sizes are
 * compared without tolerance.
 */
using System.Numerics;
using Vroom.Game.motion;

namespace Vroom.Game.Tests.Motion;

public class ScaleTests : MotionWorld
{
    private Scale Scaler(Vector3 start)
    {
        var scale = Make<Scale>("Scaled");
        scale.Transform.LocalScale = start;
        return scale;
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Theory]
    [InlineData(0.8f, 0.8f, 0.8f, true, 0.9f, 0.9f, 0.9f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, true, 0.6f, 0.6f, 1.1f, 1f)]  // every axis grows alike; ends uniform
    [InlineData(1.5f, 1.5f, 1.5f, true, 1f, 1f, 1f, 1f)]      // already past: snapped in the first step
    [InlineData(1f, 1f, 1f, true, 1.1f, 1.1f, 1.1f, 1f)]      // exactly at the top: one frame over, then back
    [InlineData(1f, 1f, 1f, false, 0.9f, 0.9f, 0.9f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0.5f, false, 0.8f, 0.8f, 0.8f, 0.8f)]
    public void Growing_and_shrinking_overshoot_by_at_most_one_frame_then_snap(
        float x, float y, float z, bool up, float firstX, float firstY, float firstZ, float end)
    {
        var scale = Scaler(new Vector3(x, y, z));
        if (up) scale.ScaleUp(); else scale.ScaleDown();
        // Read before any Steps, so this is the size left by the call's own first step.
        Near(new Vector3(firstX, firstY, firstZ), scale.GetScale());

        // Only X is followed here. The slack of 0.1 allows one step beyond the limits, and the
        // extra 0.0001 absorbs float rounding.
        for (var i = 0; i < 10; i++)
        {
            Steps(1);
            var s = scale.GetScale().X;
            Assert.InRange(s, Math.Min(x, end) - 0.1001f, Math.Max(x, end) + 0.1001f);
        }
        Assert.Equal(new Vector3(end), scale.GetScale());
    }

    [Fact]
    public void Growing_from_the_small_size_takes_about_a_fifth_of_a_second()
    {
        var scale = Scaler(new Vector3(0.8f));
        scale.ScaleUp();
        Steps(3); // two frames of growth after the call's own, at most one over the top, then the snap
        Assert.Equal(Vector3.One, scale.GetScale());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scaler_that_is_not_ready_stops_and_starts_nothing(bool disableComponent)
    {
        var scale = Scaler(new Vector3(0.2f));
        scale.ScaleUp();
        if (disableComponent) scale.Enabled = false;
        else scale.SceneObject.SetActive(false);
        // This call must end the growth begun above and start no other. If either ran on, the five
        // steps after switching back on would change the size.
        scale.ScaleUp();
        var before = scale.GetScale();
        if (disableComponent) scale.Enabled = true; else scale.SceneObject.SetActive(true);
        Steps(5);
        Assert.Equal(before, scale.GetScale());
    }

    [Fact]
    public void The_pulse_swings_between_the_sizes_and_finishes_its_cycle_when_the_loop_is_cleared()
    {
        var scale = Scaler(new Vector3(0.8f));
        scale.IsLoop = true;
        scale.StartScale();
        var (low, high) = (1f, 0f);
        for (var i = 0; i < 30; i++)
        {
            Steps(1);
            low = Math.Min(low, scale.GetScale().X);
            high = Math.Max(high, scale.GetScale().X);
        }
        // Both ranges allow one frame of overshoot, 0.1, but demand that the limit itself is
        // reached.
        Assert.InRange(low, 0.7f, 0.8f);
        Assert.InRange(high, 1f, 1.1f);

        scale.IsLoop = false;
        // Twenty frames are ample for the cycle under way to end at the small size; five more show
        // that no new one begins.
        Steps(20);
        Assert.Equal(new Vector3(0.8f), scale.GetScale());
        Steps(5);
        Assert.Equal(new Vector3(0.8f), scale.GetScale());
    }

    [Theory]
    [InlineData(false, 0.5f)] // no loop: enabling changes nothing
    [InlineData(true, 1f)]
    public void An_automatic_pulse_starts_on_enable_only_with_the_loop(bool isLoop, float highest)
    {
        var obj = new Vroom.Engine.SceneObject(World, "Pulse");
        obj.SetActive(false);
        obj.Transform.LocalScale = new Vector3(0.5f);
        var scale = obj.AddComponent<Scale>();
        scale.StartAutomatic = true;
        scale.IsLoop = isLoop;
        obj.SetActive(true);
        var high = 0f;
        // Growing from 0.5 reaches 1 in about five frames, well within the ten watched; without
        // the loop the highest stays at 0.5.
        for (var i = 0; i < 10; i++) { Steps(1); high = Math.Max(high, scale.GetScale().X); }
        Assert.InRange(high, highest, highest + 0.1001f);
    }

    [Fact]
    public void Setting_a_size_is_immediate_and_leaves_a_running_routine_alone()
    {
        var scale = Scaler(new Vector3(0.2f));
        scale.ScaleUp();
        scale.Reset(false);
        Assert.Equal(new Vector3(0.8f), scale.GetScale());
        scale.SetScale(new Vector3(0.3f, 0.4f, 1));
        Assert.Equal(new Vector3(0.3f, 0.4f, 1), scale.GetScale());
        // The growth continues from the size just set: X needs seven frames from 0.3 to 1, then at
        // most one over the top and one for the snap.
        Steps(10);
        Assert.Equal(Vector3.One, scale.GetScale());
    }
}
