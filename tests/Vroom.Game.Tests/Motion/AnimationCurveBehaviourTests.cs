/*
 * Checks the curve-driven animation of position, scale and rotation, its hold on the global input
 * block, and the lookup of shared curves by type. The base class fixes the frame at 0.1 s, so an
 * animation of one second moves a tenth per frame. StartAnimate, Revert and Move apply their first
 * tenth within the call, so after n further steps the animation stands at n + 1 tenths. One more
 * frame after the last pose ends it and lifts the block.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Motion;

public class AnimationCurveBehaviourTests : MotionWorld
{
    /// <summary>
    /// Gives a fresh animation on an active object with its default curve; the one-second duration
    /// makes each 0.1 s frame worth a tenth.
    /// </summary>
    private AnimationCurveBehaviour Animated(AnimationCurveType type, Vector3 origin, Vector3 target, float duration = 1f)
    {
        var animation = Make<AnimationCurveBehaviour>("Button");
        animation.Type = type;
        animation.Origin = origin;
        animation.Target = target;
        animation.Duration = duration;
        return animation;
    }

    /// <summary>
    /// Reads the value that the type drives. Rotation is not handled here, so its test reads the
    /// Euler angles itself.
    /// </summary>
    private static Vector3 Pose(AnimationCurveBehaviour a) =>
        a.Type == AnimationCurveType.Scale ? a.Transform.LocalScale : a.Transform.Position;

    [Theory]
    [InlineData(AnimationCurveType.Position)]
    [InlineData(AnimationCurveType.Scale)]
    public void Each_frame_applies_the_next_tenth_and_input_is_lifted_one_frame_after_the_end(AnimationCurveType type)
    {
        var animation = Animated(type, new Vector3(0, 1, 0), new Vector3(10, 1, 2));
        animation.StartAnimate();
        for (var frame = 1; frame <= 10; frame++)
        {
            // The first tenth was already applied by StartAnimate, so frame 1 takes no step.
            if (frame > 1) Steps(1);
            Assert.True(GeneralSettings.IsBlockInput);
            var p = frame / 10f;
            var pose = Pose(animation);
            Assert.Equal(10 * p, pose.X, 4);
            Assert.Equal(2 * p, pose.Z, 4);
        }
        // The tenth frame reached the target with input still blocked; this eleventh one only ends
        // the animation.
        Steps(1);
        Assert.False(GeneralSettings.IsBlockInput);
        Assert.Equal(new Vector3(10, 1, 2), Pose(animation));
    }

    [Fact]
    public void A_rotation_interpolates_the_two_turns_and_ends_on_the_target()
    {
        var animation = Animated(AnimationCurveType.Rotation, Vector3.Zero, new Vector3(0, 0, 90));
        animation.StartAnimate();
        // Four steps after the start make five tenths: half of 90 degrees is 45.
        Steps(4);
        Assert.Equal(45f, animation.Transform.EulerAngles.Z, 2);
        Steps(6);
        Assert.Equal(90f, animation.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void Zero_duration_applies_the_end_at_once_and_ends_on_the_next_frame()
    {
        // With no duration there is nothing to interpolate, yet the block still lasts until the
        // next frame, as in a longer animation.
        var animation = Animated(AnimationCurveType.Position, Vector3.Zero, new Vector3(3, 0, 0), 0f);
        animation.StartAnimate();
        Assert.Equal(new Vector3(3, 0, 0), animation.Transform.Position);
        Assert.True(GeneralSettings.IsBlockInput);
        Steps(1);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Fact]
    public void Revert_halfway_jumps_to_the_target_and_goes_back_to_the_origin()
    {
        var animation = Animated(AnimationCurveType.Position, Vector3.Zero, new Vector3(10, 0, 0));
        animation.StartAnimate();
        Steps(4);
        Assert.Equal(5f, animation.Transform.Position.X, 3);
        animation.Revert();
        // Revert leaves the halfway 5, starts from the target 10 and applies one tenth back at
        // once: 10 - 1 = 9.
        Assert.Equal(9f, animation.Transform.Position.X, 3);
        // Nine steps bring 9 down to 0, the tenth ends the animation and one is to spare.
        Steps(11);
        Assert.Equal(Vector3.Zero, animation.Transform.Position);

        animation.Move(); // after a revert the toggle goes forwards
        Assert.Equal(1f, animation.Transform.Position.X, 3);
    }

    [Fact]
    public void A_blocking_animation_cut_short_by_hiding_its_object_lifts_its_block()
    {
        var animation = Animated(AnimationCurveType.Position, Vector3.Zero, new Vector3(10, 0, 0));
        animation.StartAnimate();
        Steps(3);
        Assert.True(GeneralSettings.IsBlockInput);

        // No frame is stepped after this, so the block must be lifted by the hiding itself.
        // Otherwise input would stay blocked with no animation left to free it.
        animation.SceneObject.SetActive(false);

        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Fact]
    public void An_animation_that_does_not_block_still_lifts_the_block_when_it_ends()
    {
        // At 0.25 s the progress is 0.4 at the start, 0.8 after one step and full after two; the
        // third step ends it.
        var animation = Animated(AnimationCurveType.Position, Vector3.Zero, Vector3.One, 0.25f);
        animation.IsBlockInput = false;
        // The block is set from outside, since this animation sets none of its own.
        GameManager.BlockInput();
        animation.StartAnimate();
        Steps(2);
        Assert.True(GeneralSettings.IsBlockInput);
        Steps(1);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Fact]
    public void A_curve_above_one_overshoots_the_target()
    {
        var animation = Animated(AnimationCurveType.Position, Vector3.Zero, new Vector3(10, 0, 0));
        // The curve reaches 1.5 at half time, so the pose must go beyond the target: 1.5 * 10 = 15
        // after the start and four steps. The last key brings it back to 10.
        animation.animationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        animation.StartAnimate();
        Steps(4);
        Assert.Equal(15f, animation.Transform.Position.X, 3);
        Steps(6);
        Assert.Equal(10f, animation.Transform.Position.X, 3);
    }

    [Fact]
    public void Requests_on_inactive_objects_are_refused_and_keep_the_direction()
    {
        var animation = Animated(AnimationCurveType.Position, Vector3.Zero, new Vector3(10, 0, 0));
        animation.SceneObject.SetActive(false);
        animation.StartAnimate();
        animation.Revert();
        // A refusal is logged as a plain message and not as an error.
        Assert.True(World.Log.Contains(LogLevel.Message, "Cannot start animation, because gameobject is not active 'Button'"));
        Assert.Equal(0, World.Log.Count(LogLevel.Error));

        animation.SceneObject.SetActive(true);
        animation.Move(); // no request was taken, so the toggle still goes forwards
        Assert.Equal(1f, animation.Transform.Position.X, 3);
    }

    [Fact]
    public void The_curve_table_gives_the_first_curve_of_a_type()
    {
        var holder = new SceneObject(World, "Curves").AddComponent<CurvesHolder>();
        Assert.Null(CurvesHolder.GetCurve(CurveType.Move));

        var first = AnimationCurve.Linear(0, 0, 1, 1);
        // The order matters: the lookup has to pass over the Rotation entry and stop at the first
        // of the two Move entries. A type with no entry gives null.
        holder.Curves.Add(new CurveItem { Curve = AnimationCurve.Constant(0, 1, 2), Type = CurveType.Rotation });
        holder.Curves.Add(new CurveItem { Curve = first, Type = CurveType.Move });
        holder.Curves.Add(new CurveItem { Curve = AnimationCurve.Constant(0, 1, 3), Type = CurveType.Move });
        Assert.Same(first, CurvesHolder.GetCurve(CurveType.Move));
        Assert.Null(CurvesHolder.GetCurve(CurveType.FishRod));
    }
}
