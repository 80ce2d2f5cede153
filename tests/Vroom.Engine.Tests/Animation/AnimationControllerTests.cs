/*
 * Checks how an animation controller changes state, samples clips onto a scene hierarchy, raises
 * clip events and restores the pose it began with. A test builds a Rig, sets parameters or calls
 * Play, and lets Rig.Step advance the world in 0.1 s frames. Play and Rebind are asserted at once,
 * while parameters are given a frame to act. Most expected numbers follow from the linear tracks
 * in Machine, so changing a key, a duration or the default step shifts assertions across the
 * class.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Engine.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// Assertions compare these two by reference, so a test can tell which sprite a track or a
    /// restore left on the renderer.
    /// </summary>
    private static readonly SpriteAsset SpriteA = SpriteAsset.Empty("a");
    private static readonly SpriteAsset SpriteB = SpriteAsset.Empty("b");

    /// <summary>A hero with an arm, a hand and a hidden bubble; Idle loops, Jump plays once and returns, Walk follows a bool.</summary>
    private sealed class Rig
    {
        public readonly World World = new();
        public readonly SceneObject Root;
        public readonly Transform Arm, Hand;
        public readonly SceneObject Bubble;
        public readonly SpriteRenderer Renderer;
        public readonly AnimationController Controller;
        public readonly List<string> Heard = new();

        public Rig(AnimationStateMachine? machine = null)
        {
            (Root, Controller) = World.Build(() =>
            {
                var root = new SceneObject(World, "Hero");
                // The resting pose differs from the first keys of the clips, which put the root's
                // Y and the hand at 0, so a restored value cannot be mistaken for a sampled one.
                root.Transform.LocalPosition = new Vector3(5, 7, 0);
                var renderer = root.AddComponent<SpriteRenderer>();
                renderer.Sprite = SpriteA;
                var arm = new SceneObject(World, "Arm");
                arm.Transform.SetParent(root.Transform);
                var hand = new SceneObject(World, "Hand");
                hand.Transform.SetParent(arm.Transform);
                hand.Transform.LocalPosition = new Vector3(0.3f, 0.4f, 0);
                var bubble = new SceneObject(World, "Bubble");
                bubble.Transform.SetParent(root.Transform);
                bubble.SetActive(false);
                var controller = root.AddComponent<AnimationController>();
                controller.Definition = machine ?? Machine();
                return (root, controller);
            });
            Renderer = Root.GetComponent<SpriteRenderer>()!;
            // Paths start below the root and leave out its own name, as the tracks in Machine do.
            Arm = Root.Transform.Find("Arm")!;
            Hand = Root.Transform.Find("Arm/Hand")!;
            Bubble = Root.Transform.Find("Bubble")!.SceneObject;
            // Subscribed only after Build, yet the tests still hear Idle's event at time 0, so
            // that event fires in a frame and not during the build.
            Controller.OnEvent.Add(Heard.Add);
        }

        /// <summary>
        /// At the default 0.1 s, ten frames make one loop of Idle and five make one run of Jump.
        /// </summary>
        public void Step(int frames, float seconds = 0.1f)
        {
            for (var i = 0; i < frames; i++) World.Step(seconds);
        }

        /// <summary>
        /// In degrees, the unit of the RotationZ keys.
        /// </summary>
        public float ArmAngle => MathX.ZAngle(Arm.LocalRotation);
    }

    private static AnimationStateMachine Machine(bool withBubble = true)
    {
        var idle = AnimationClip.Build("Idle", 1f, loop: true).Linear()
            .PositionY("", (0f, 0f), (1f, 1f))
            .Event(0f, "Start").Event(0.5f, "Tick");
        var jump = AnimationClip.Build("Jump", 0.5f).Linear()
            .Position("Arm/Hand", (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(1, 2, 0)))
            .RotationZ("Arm", (0f, 0f), (0.5f, 90f))
            .Alpha("", (0f, 1f), (0.5f, 0f))
            .Sprite("", (0f, SpriteA), (0.25f, SpriteB));
        // Extends the builder in place, so the result can be dropped. The key at 0.15 s falls
        // between frames: hidden at 0.1 s, shown at 0.2 s.
        if (withBubble) jump.Active("Bubble", (0f, false), (0.15f, true));
        // Walk has no tracks, and its only exit leads to Idle; the test of the waiting trigger
        // depends on that.
        return new AnimationStateMachine("Hero")
            .State("Idle", idle)
            .State("Jump", jump)
            .State("Walk", AnimationClip.Build("Walk", 1f, loop: true))
            .Transition("Idle", "Jump", When.Trigger("Jump"))
            .Transition("Jump", "Idle", When.Ended)
            .Transition("Idle", "Walk", When.Bool("IsWalking", true))
            .Transition("Walk", "Idle", When.Bool("IsWalking", false));
    }

    [Fact]
    public void A_trigger_switches_state_once_and_a_once_clip_returns_by_its_end()
    {
        var rig = new Rig();
        Assert.True(rig.Controller.IsInState("Idle"));
        Assert.True(rig.Controller.HasState("Jump"));
        Assert.False(rig.Controller.HasState("Fly"));

        rig.Controller.SetTrigger("Jump");
        rig.Step(1);
        Assert.Equal("Jump", rig.Controller.CurrentStateName);

        rig.Step(6); // past the 0.5 s clip: back to Idle, and the used trigger does not jump again
        Assert.True(rig.Controller.IsInState("Idle"));
        // Gives a trigger that was still set three more frames in which to show itself.
        rig.Step(3);
        Assert.True(rig.Controller.IsInState("Idle"));
    }

    [Fact]
    public void Bools_drive_transitions_and_a_trigger_waits_until_a_transition_takes_it()
    {
        var rig = new Rig();
        rig.Controller.SetBool("IsWalking", true);
        // No transition uses this name, so the value is dropped: GetBool stays false and the log
        // holds no warning at the end.
        rig.Controller.SetBool("Nothing", true);
        rig.Controller.SetTrigger("Nothing");
        Assert.True(rig.Controller.GetBool("IsWalking"));
        Assert.False(rig.Controller.GetBool("Nothing"));
        rig.Step(1);
        Assert.True(rig.Controller.IsInState("Walk"));

        rig.Controller.SetTrigger("Jump"); // Walk has no way to Jump: the trigger stays set
        rig.Step(3);
        Assert.True(rig.Controller.IsInState("Walk"));
        rig.Controller.SetBool("IsWalking", false);
        // One frame takes one transition. Clearing the bool leads to Idle, and the waiting trigger
        // is used only in the frame after.
        rig.Step(1);
        Assert.True(rig.Controller.IsInState("Idle"));
        rig.Step(1);
        Assert.True(rig.Controller.IsInState("Jump"));

        rig.Controller.Play("Idle");
        rig.Controller.SetTrigger("Jump");
        rig.Controller.ResetTrigger("Jump");
        // Two frames are 0.2 s, too short for a 0.5 s Jump to have come and gone, so finding Idle
        // proves that the reset worked.
        rig.Step(2);
        Assert.True(rig.Controller.IsInState("Idle"));
        Assert.Equal(0, rig.World.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Play_starts_a_state_by_name_and_an_unknown_name_is_a_warning()
    {
        var rig = new Rig();
        // Moves Idle's clock to 0.3 first, so the zero below shows that Play restarts the time.
        rig.Step(3);
        rig.Controller.Play("Jump");
        Assert.True(rig.Controller.IsInState("Jump"));
        Assert.Equal(0f, rig.Controller.NormalisedTime);

        rig.Controller.Play("Idle", 0.5f);
        Assert.Equal(0.5f, rig.Controller.NormalisedTime, 5);

        // An unknown name leaves the current state playing.
        rig.Controller.Play("Fly");
        Assert.True(rig.World.Log.Contains(LogLevel.Warning, "Animation state \"Fly\" not found on Hero"));
        Assert.True(rig.Controller.IsInState("Idle"));
    }

    [Fact]
    public void Normalised_time_counts_loops_and_a_once_clip_holds_its_last_pose()
    {
        var rig = new Rig();
        // 23 frames of 0.1 s over a 1 s clip give 2.3; the fraction 0.3 is what samples the root's
        // Y.
        rig.Step(23);
        Assert.Equal(2.3f, rig.Controller.NormalisedTime, 4);
        Assert.Equal(0.3f, rig.Root.Transform.LocalPosition.Y, 4);

        // Nothing leads out of Lift, so time runs on past the end: 0.7 s over 0.4 s is 1.75, while
        // the arm stays at the last key, 2.
        var once = new AnimationStateMachine("Once")
            .State("Lift", AnimationClip.Build("Lift", 0.4f).Linear().PositionX("Arm", (0f, 0f), (0.4f, 2f)));
        var lift = new Rig(once);
        lift.Step(7);
        Assert.Equal(1.75f, lift.Controller.NormalisedTime, 4);
        Assert.Equal(2f, lift.Arm.LocalPosition.X, 5);
    }

    [Fact]
    public void Events_fire_once_at_their_time_also_across_the_loop_wrap()
    {
        var rig = new Rig();
        var ticks = 0;
        rig.Controller.On("Tick").Add(() => ticks++);
        rig.Step(24); // 2.4 s of a 1 s loop
        // Start falls at 0, 1 and 2 s and Tick at 0.5 and 1.5 s; the Tick at 2.5 s is not reached
        // yet.
        Assert.Equal(new[] { "Start", "Tick", "Start", "Tick", "Start" }, rig.Heard);
        Assert.Equal(2, ticks);

        rig.Heard.Clear();
        rig.Controller.Speed = 10f; // one frame runs from 2.4 to 3.4: the end of one loop and the middle of the next
        rig.Step(1);
        Assert.Equal(new[] { "Tick", "Start" }, rig.Heard);

        var calls = new List<float>();
        // An event on the clip's last instant sits exactly on the wrap, where it could be lost or
        // fire twice; it must fire once per loop.
        var machine = new AnimationStateMachine("Calls").State("Beat",
            AnimationClip.Build("Beat", 0.3f, loop: true).Event(0.3f, c => calls.Add(c.NormalisedTime)));
        var beat = new Rig(machine);
        beat.Step(7); // the end of a loop falls at 0.3 and 0.6 s
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Tracks_drive_the_root_and_descendants_by_path_and_leaving_the_state_restores_them()
    {
        var rig = new Rig();
        rig.Controller.Play("Jump");
        rig.Step(3); // 0.3 s into Jump

        // 0.3 s of 0.5 s is 0.6 of the way: the hand is at 0.6 × (1, 2), the arm at 0.6 × 90 = 54
        // and alpha at 1 − 0.6 = 0.4. Sprite and activity do not blend but take the last key
        // passed, at 0.25 s and 0.15 s.
        Assert.Equal(0.6f, rig.Hand.LocalPosition.X, 4);
        Assert.Equal(1.2f, rig.Hand.LocalPosition.Y, 4);
        Assert.Equal(54f, rig.ArmAngle, 3);
        Assert.Equal(0.4f, rig.Renderer.Color.A, 4);
        Assert.Same(SpriteB, rig.Renderer.Sprite);
        Assert.True(rig.Bubble.ActiveSelf);
        Assert.Equal(new Vector3(5, 7, 0), rig.Root.Transform.LocalPosition); // Jump does not move the root

        rig.Step(3); // Idle again: what it does not animate returns to the pose the controller began with
        Assert.True(rig.Controller.IsInState("Idle"));
        Assert.Equal(new Vector3(0.3f, 0.4f, 0), rig.Hand.LocalPosition);
        Assert.Equal(0f, rig.ArmAngle, 3);
        Assert.Equal(1f, rig.Renderer.Color.A);
        Assert.Same(SpriteA, rig.Renderer.Sprite);
        Assert.False(rig.Bubble.ActiveSelf);
    }

    [Fact]
    public void Rebind_restores_the_default_pose_state_and_parameters()
    {
        var rig = new Rig();
        rig.Controller.Play("Jump");
        rig.Controller.SetBool("IsWalking", true);
        // 0.2 s is past the bubble's key at 0.15 s, so Rebind has a visible bubble to hide again.
        rig.Step(2);
        Assert.True(rig.Bubble.ActiveSelf);

        rig.Controller.Rebind();

        Assert.True(rig.Controller.IsInState("Idle"));
        Assert.Equal(0f, rig.Controller.NormalisedTime);
        Assert.False(rig.Controller.GetBool("IsWalking"));
        // Y is 7 and not the 0 of Idle's first key: Rebind restores the starting pose without
        // sampling the clip.
        Assert.Equal(new Vector3(5, 7, 0), rig.Root.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.3f, 0.4f, 0), rig.Hand.LocalPosition);
        Assert.Equal(0f, rig.ArmAngle, 3);
        Assert.Equal(Color.White, rig.Renderer.Color);
        Assert.False(rig.Bubble.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_controller_that_comes_back_plays_from_its_default_state_and_pose(bool viaObject)
    {
        var rig = new Rig();
        rig.Controller.Play("Jump");
        rig.Controller.SetBool("IsWalking", true);
        rig.Step(2);
        if (viaObject) rig.Root.SetActive(false);
        else rig.Controller.Enabled = false;

        if (viaObject) rig.Root.SetActive(true);
        else rig.Controller.Enabled = true;

        // No frame has run since the switch, so coming back does the reset by itself. Switching
        // off alone keeps the time and pose, as the next test shows.
        Assert.True(rig.Controller.IsInState("Idle"));
        Assert.Equal(0f, rig.Controller.NormalisedTime);
        Assert.False(rig.Controller.GetBool("IsWalking"));
        Assert.False(rig.Bubble.ActiveSelf);
    }

    [Theory]
    [InlineData("speed 0")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void A_frozen_disabled_or_inactive_controller_does_not_advance(string how)
    {
        var rig = new Rig();
        rig.Step(2);
        var y = rig.Root.Transform.LocalPosition.Y;
        if (how == "speed 0") rig.Controller.Speed = 0f;
        else if (how == "disabled") rig.Controller.Enabled = false;
        else rig.Root.SetActive(false);

        // A running controller would go from 0.2 s to 0.7 s here and pass the Tick at 0.5 s, so
        // both the time and the event list would give it away.
        rig.Step(5);

        Assert.Equal(0.2f, rig.Controller.NormalisedTime, 4);
        Assert.Equal(y, rig.Root.Transform.LocalPosition.Y);
        Assert.Equal(new[] { "Start" }, rig.Heard);
    }

    [Fact]
    public void A_copy_animates_its_own_objects_and_rebinds_to_the_pose_the_original_began_with()
    {
        var rig = new Rig();
        rig.Controller.Play("Jump");
        rig.Step(3);
        // Taken in mid-Jump, with the hand at (0.6, 1.2) and the bubble shown, so the copy's
        // Rebind cannot pass by reading its own objects as they were when cloned.
        var copy = rig.Root.Clone();
        var copyController = copy.GetComponent<AnimationController>()!;
        var copyHand = copy.Transform.Find("Arm/Hand")!;
        // With the original frozen, its hand can leave 0.6 only if the copy writes to the wrong
        // objects.
        rig.Controller.Speed = 0f;

        copyController.Play("Jump");
        rig.Step(1);
        Assert.Equal(0.2f, copyHand.LocalPosition.X, 4);
        Assert.Equal(0.6f, rig.Hand.LocalPosition.X, 4);

        copyController.Rebind();
        Assert.Equal(new Vector3(0.3f, 0.4f, 0), copyHand.LocalPosition);
        Assert.False(copy.Transform.Find("Bubble")!.SceneObject.ActiveSelf);
        Assert.Equal(0.6f, rig.Hand.LocalPosition.X, 4);
        Assert.True(rig.Controller.IsInState("Jump"));
    }

    [Fact]
    public void A_missing_target_is_a_warning_and_the_rest_still_plays()
    {
        var machine = new AnimationStateMachine("Broken")
            .State("Wave", AnimationClip.Build("Wave", 1f).Linear().PositionX("Tail", (0f, 0f), (1f, 1f)).PositionX("Arm", (0f, 0f), (1f, 1f)));
        var rig = new Rig(machine);
        // Tail's track comes before Arm's, so the arm's 0.5 shows that a failed lookup does not
        // stop the tracks after it.
        rig.Step(5);
        Assert.True(rig.World.Log.Contains(LogLevel.Warning, "Animation target \"Tail\" not found on Hero"));
        Assert.Equal(0.5f, rig.Arm.LocalPosition.X, 4);
        Assert.Equal(0, rig.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Running_frames_allocates_nothing()
    {
        // Without the bubble: switching an object's activity runs hooks, which are not the animation's to pay for.
        var rig = new Rig(Machine(withBubble: false));
        var heard = 0;
        // The rig's own listener appends to a list, which allocates as it grows; the counter does
        // not.
        rig.Controller.OnEvent.RemoveAll();
        rig.Controller.OnEvent.Add(_ => heard++);
        rig.Controller.Play("Jump");
        rig.Step(1); // the frame duration RunFrame uses
        // Warm-up, so that allocations on first use fall outside the measurement. Twenty frames
        // are 2 s, enough to play Jump, return to Idle and raise its events before the next
        // trigger.
        for (var i = 0; i < 40; i++)
        {
            if (i % 20 == 0) rig.Controller.SetTrigger("Jump");
            rig.World.Animation.RunFrame();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            if (i % 20 == 0) rig.Controller.SetTrigger("Jump");
            rig.World.Animation.RunFrame();
        }
        // Arguments are evaluated before the call, so what Assert itself allocates is not counted.
        // The figure covers this thread only.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(heard > 0);
    }
}
