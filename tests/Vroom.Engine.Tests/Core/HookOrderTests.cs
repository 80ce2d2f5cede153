/*
 * Checks the order in which a world runs component hooks as objects are built, activated, disabled
 * and destroyed. Recorder writes each hook as "label.hook" into one static list, and the tests
 * compare that list with an exact sequence. MakeTree empties the list and builds a parent P with a
 * child C, left inactive so that a test can trigger activation itself. Tests that build their own
 * world must empty the list first, because entries outlive a test. Hooks such as create and enable
 * run inside the call that causes them, while start and frame entries need a world.Step.
 */
using Vroom.Engine;

namespace Vroom.Engine.Tests.Core;

public class HookOrderTests
{
    private sealed class Recorder : Component, IFrameUpdate
    {
        /// <summary>
        /// Static, so P and C write into one sequence and their relative order can be compared. It
        /// relies on the tests of this class not running at the same time, which is how xUnit
        /// treats tests of a single class.
        /// </summary>
        public static readonly List<string> Events = new();
        public string Label = "";
        protected override void OnCreate() => Events.Add($"{Label}.create");
        protected override void OnEnable() => Events.Add($"{Label}.enable");
        protected override void OnDisable() => Events.Add($"{Label}.disable");
        protected override void OnStart() => Events.Add($"{Label}.start");
        protected override void OnDestroy() => Events.Add($"{Label}.destroy");
        public void OnFrame() => Events.Add($"{Label}.frame");
    }

    /// <summary>
    /// Returns the tree with P inactive, so nothing is recorded until a test activates it. With
    /// childActive false, C is switched off itself as well and stays inactive after P is activated.
    /// </summary>
    private static (World world, SceneObject parent, SceneObject child) MakeTree(bool childActive = true)
    {
        Recorder.Events.Clear();
        var world = new World();
        var (parent, child) = world.Build(() =>
        {
            var p = new SceneObject(world, "P");
            // The label is set after AddComponent returns, which works because creation hooks do
            // not run inside the Build callback. On a live object OnCreate would already have
            // recorded an empty label.
            p.AddComponent<Recorder>().Label = "P";
            var c = new SceneObject(world, "C");
            c.AddComponent<Recorder>().Label = "C";
            c.Transform.SetParent(p.Transform);
            c.SetActive(childActive);
            p.SetActive(false);
            return (p, c);
        });
        return (world, parent, child);
    }

    [Fact]
    public void Nested_activation_creates_and_enables_parent_first_then_starts_before_first_frame()
    {
        var (world, parent, _) = MakeTree();
        Assert.Empty(Recorder.Events); // built inactive: nothing has been created yet

        parent.SetActive(true);
        Assert.Equal(new[] { "P.create", "P.enable", "C.create", "C.enable" }, Recorder.Events);

        // Dropping the activation entries leaves just what the two steps add: start once per
        // component, then a frame entry per step. Both starts come before the first frame hook,
        // not interleaved object by object.
        Recorder.Events.Clear();
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new[] { "P.start", "C.start", "P.frame", "C.frame", "P.frame", "C.frame" }, Recorder.Events);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_enables_again_without_new_creation_or_start()
    {
        var (world, parent, _) = MakeTree();
        parent.SetActive(true);
        world.Step(0.02f);
        Recorder.Events.Clear();

        parent.SetActive(false);
        // A step while the tree is inactive must add nothing. A frame hook that still ran here
        // would appear between the disable and enable entries.
        world.Step(0.02f);
        parent.SetActive(true);
        world.Step(0.02f);

        Assert.Equal(new[] { "P.disable", "C.disable", "P.enable", "C.enable", "P.frame", "C.frame" }, Recorder.Events);
    }

    [Fact]
    public void An_inactive_child_is_not_created_until_it_is_itself_activated()
    {
        var (_, parent, child) = MakeTree(childActive: false);
        parent.SetActive(true);
        // C has its own inactive flag, so activating P passes it by. C's hooks run only when that
        // flag is set too, and P's are not repeated.
        Assert.Equal(new[] { "P.create", "P.enable" }, Recorder.Events);
        child.SetActive(true);
        Assert.Equal(new[] { "P.create", "P.enable", "C.create", "C.enable" }, Recorder.Events);
    }

    [Fact]
    public void Disabling_a_component_runs_disable_but_keeps_the_object_active_and_skips_its_frame_hook()
    {
        var (world, parent, child) = MakeTree();
        parent.SetActive(true);
        world.Step(0.02f);
        Recorder.Events.Clear();

        var recorder = child.GetComponent<Recorder>()!;
        recorder.Enabled = false;
        world.Step(0.02f);
        // No step follows, so C.enable is the last entry and no C.frame appears. It also shows
        // that setting Enabled runs the hook at once.
        recorder.Enabled = true;

        Assert.Equal(new[] { "C.disable", "P.frame", "C.enable" }, Recorder.Events);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_runs_disable_then_destroy()
    {
        var (world, parent, child) = MakeTree();
        parent.SetActive(true);
        world.Step(0.02f);
        Recorder.Events.Clear();

        child.Destroy();
        // The request alone changes nothing yet. C still receives its frame hook in the coming
        // step, and its disable and destroy follow after the frame hooks of both objects.
        Assert.False(child.IsDestroyed);
        world.Step(0.02f);

        Assert.Equal(new[] { "P.frame", "C.frame", "C.disable", "C.destroy" }, Recorder.Events);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Component_added_to_an_active_object_is_created_at_once_and_started_next_frame()
    {
        Recorder.Events.Clear();
        var world = new World();
        var obj = new SceneObject(world, "Live");
        // Here the label must be set before the component is added: the object is already active,
        // so OnCreate runs inside AddComponent and reads Label straight away.
        obj.AddComponent(new Recorder { Label = "R" });
        Assert.Equal(new[] { "R.create", "R.enable" }, Recorder.Events);
        world.Step(0.02f);
        Assert.Equal(new[] { "R.create", "R.enable", "R.start", "R.frame" }, Recorder.Events);
    }

    /// <summary>
    /// Switches its own object off from inside OnCreate, that is, while the activation that called
    /// it is still going through the object's components.
    /// </summary>
    private sealed class SelfDeactivator : Component
    {
        protected override void OnCreate() => SceneObject.SetActive(false);
    }

    [Fact]
    public void A_creation_hook_that_deactivates_its_object_stops_the_rest_of_the_activation()
    {
        Recorder.Events.Clear();
        var world = new World();
        var obj = world.Build(() =>
        {
            var o = new SceneObject(world, "O");
            // Must be added before the Recorder: activation reaches components in this order, and
            // the Recorder has to be still waiting when the object goes inactive.
            o.AddComponent<SelfDeactivator>();
            o.AddComponent<Recorder>().Label = "R";
            return o;
        });
        Assert.False(obj.ActiveInHierarchy);
        // Build activated the object on return, the deactivator ran first, and the Recorder was
        // left uncreated rather than created and then disabled.
        Assert.Empty(Recorder.Events);
        obj.SetActive(true); // activated again, the deactivator has already run its creation
        Assert.Equal(new[] { "R.create", "R.enable" }, Recorder.Events);
    }
}
