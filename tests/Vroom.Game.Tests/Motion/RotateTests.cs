/*
 * Checks the spin and the sway that a Rotate component gives to its object's Z angle. Spinner
 * makes a component with a chosen speed in degrees per second; the tests start it, advance the
 * world with Steps and read the angle back. Starting a spin already turns the object by one frame
 * of 0.1 s within the call, so nine further steps complete a second.
 */
using Vroom.Engine;
using Vroom.Game.motion;

namespace Vroom.Game.Tests.Motion;

public class RotateTests : MotionWorld
{
    private Rotate Spinner(float speed)
    {
        var rotate = Make<Rotate>("Wheel");
        rotate.Speed = speed;
        return rotate;
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, 350 to -10 for instance, so that readings on both
    /// sides of zero can be compared.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the backward spin turns the same way
    public void A_second_of_spin_adds_grow_factor_times_speed_degrees(bool backward)
    {
        var rotate = Spinner(45);
        rotate.GrowFactor = 2;
        if (backward) rotate.RotateBackward(); else rotate.RotateForward();
        Steps(9); // ten frames of 0.1 s, the first in the call
        Assert.Equal(90f, rotate.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Stop_keeps_the_angle_and_changes_of_speed_show_on_the_next_frame()
    {
        var rotate = Spinner(100);
        // At speed 100 a frame turns 10 degrees, and the call itself gives the 10 that must
        // survive the stop. The second start adds 10 and the next frame, at the new speed, 20,
        // which makes 40.
        rotate.RotateForward();
        rotate.Stop();
        Steps(3);
        Assert.Equal(10f, rotate.Transform.LocalEulerAngles.Z, 2);

        rotate.RotateForward();
        rotate.Speed = 200;
        Steps(1);
        Assert.Equal(40f, rotate.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Starting_on_an_inactive_object_stops_the_spin_and_starts_nothing()
    {
        var rotate = Spinner(100);
        rotate.RotateForward();
        rotate.SceneObject.SetActive(false);
        // This start must turn nothing and leave no spin to resume, so the angle stays at the 10
        // degrees of the first call.
        rotate.RotateForward();
        rotate.SceneObject.SetActive(true);
        Steps(3);
        Assert.Equal(10f, rotate.Transform.LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(RotationType.Forward, false, 100f)]
    [InlineData(RotationType.Backward, false, 100f)]
    [InlineData(RotationType.Forward, true, 100f)] // spin and sway together: a whole sway nets out
    [InlineData(RotationType.Inverse, false, 0f)]
    public void An_automatic_start_turns_when_enabled(RotationType type, bool isLoop, float afterOneSecond)
    {
        var obj = new SceneObject(World, "Auto");
        obj.SetActive(false);
        var rotate = obj.AddComponent<Rotate>();
        rotate.Speed = 100;
        rotate.StartAutomatic = true;
        rotate.Type = type;
        rotate.IsLoop = isLoop;
        // Enabling counts as the first frame. A whole sway covers 25 + 50 + 25 = 100 degrees, one
        // second at this speed, which is why it adds nothing to the 100 of the spin.
        obj.SetActive(true);
        Steps(9);
        Assert.Equal(afterOneSecond, rotate.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void The_loop_sways_evenly_about_the_start_angle_and_restarting_neither_drifts_nor_speeds_it_up()
    {
        var rotate = Spinner(100); // swings of 50 degrees, from -25 to +25
        rotate.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 30);
        rotate.IsLoop = true;
        rotate.StartRotate();
        var (low, high, fastest) = (0f, 0f, 0f);
        for (var i = 0; i < 40; i++)
        {
            // Restarts fall at varying points of the swing. They would double the step if the old
            // sway kept running, or shift the centre if the current angle became the new start.
            if (i % 7 == 3) rotate.StartRotate();
            var before = Signed(rotate.Transform.LocalEulerAngles.Z) - 30f;
            Steps(1);
            var angle = Signed(rotate.Transform.LocalEulerAngles.Z) - 30f;
            fastest = Math.Max(fastest, Math.Abs(angle - before));
            (low, high) = (Math.Min(low, angle), Math.Max(high, angle));
        }
        Assert.InRange(fastest, 0f, 10.01f);
        Assert.InRange(high, 15f, 25.01f); // the frames sample a swing that turns back at 25
        Assert.Equal(high, -low, 2);

        rotate.IsLoop = false;
        // A cleared loop lets the sway under way finish, which takes at most one second or ten
        // frames and ends at the start angle.
        Steps(10);
        Assert.Equal(30f, rotate.Transform.LocalEulerAngles.Z, 2);
        var settled = rotate.Transform.LocalRotation;
        Steps(3);
        Assert.Equal(settled, rotate.Transform.LocalRotation);
    }

    [Fact]
    public void Set_rotation_turns_the_object_at_once()
    {
        var rotate = Spinner(0);
        rotate.SetRotation(new System.Numerics.Vector3(0, 0, 75));
        Assert.Equal(75f, rotate.Transform.EulerAngles.Z, 2);
    }
}
