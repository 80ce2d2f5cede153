/*
 * Steps a small world through two frames and compares the order in which its callbacks ran. Probe
 * implements one handler for each phase, and it and an animation event write to the static Order
 * list, which the test clears first. Input is given between the steps, so the expected list shows
 * which frame each call belongs to.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Engine.Tests.Core;

/// <summary>The phases of one frame run in the order the world documents.</summary>
public class FrameOrderTests
{
    private static readonly List<string> Order = new();

    private sealed class Probe : Component, IFrameUpdate, IPointerClickHandler, ITriggerHandler, IOverlayDrawer
    {
        protected override void OnStart()
        {
            Order.Add("start");
            StartRoutine(Resumed());
            StartRoutine(AtEnd());
        }

        public void OnFrame() => Order.Add("frame");
        public void OnPointerClick(PointerData data) => Order.Add("pointer");
        public void OnTriggerBegin(Collider2D other) => Order.Add("contact");
        public void OnTriggerEnd(Collider2D other) { }
        public void OnOverlay(Overlay overlay) => Order.Add("overlay");
        protected override void OnDestroy() => Order.Add("destroy");

        private IEnumerator<Wait> Resumed()
        {
            yield return Wait.Frame;
            Order.Add("routine");
        }

        private IEnumerator<Wait> AtEnd()
        {
            yield return Wait.EndOfFrame;
            Order.Add("end of frame");
            yield return Wait.Frame;
            // Resumed in the second frame, the routine waits once more for the end of that frame,
            // so "destroy" must come after the second "overlay".
            yield return Wait.EndOfFrame;
            SceneObject.Destroy();
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        Order.Clear();
        var world = new World();
        world.Screen.Set(1920, 1080);
        new SceneObject(world, "Camera").AddComponent<Camera>();
        var probe = world.Build(() =>
        {
            var p = new SceneObject(world, "Probe");
            p.AddComponent<BoxCollider2D>().IsTrigger = true;
            p.AddComponent<PhysicsBody2D>();
            p.AddComponent<Probe>();
            var other = new SceneObject(world, "Other").At(0.4f, 0);
            other.AddComponent<BoxCollider2D>();
            // An event at time 0 of a one-second clip fires in the first frame and is not reached
            // again in the second, so "animation" is expected once.
            var clip = AnimationClip.Build("Tick", 1f).Event(0f, _ => Order.Add("animation"));
            other.AddComponent(new AnimationController
            {
                Definition = new AnimationStateMachine("Probe").State("Tick", clip),
            });
            return p;
        });
        world.Pointer.PressWorld(new Vector2(-0.3f, 0));
        world.Step(1f / 60);
        // The release comes after the first step, so the click, and with it "pointer", belongs to
        // the second frame.
        world.Pointer.ReleaseWorld(new Vector2(-0.3f, 0));
        world.Step(1f / 60);

        Assert.Equal(new[]
        {
            "contact", "start", "frame", "animation", "overlay", "end of frame",
            "pointer", "frame", "routine", "overlay", "destroy",
        }, Order);
        Assert.True(probe.IsDestroyed);
    }
}
