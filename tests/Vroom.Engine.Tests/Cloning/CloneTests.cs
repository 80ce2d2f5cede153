/*
 * Checks what cloning a scene object does to everything below it: references into the subtree move
 * to the copies, outside objects and assets stay shared, plain data is copied deeply, and running
 * state is left behind. MakeTree builds a source whose Holder has a field for each kind of
 * reference, and the first three tests clone that tree; the others build smaller worlds. Hooks
 * writes to a static list shared by the tests, so a test must clear it before the part it checks.
 * That works because xUnit runs the tests of one class one after another.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Engine.Tests.Cloning;

public class CloneTests
{
    /// <summary>
    /// Neither a component nor a shared asset, so a clone must copy it as plain data and still
    /// remap the transform and the listeners it holds.
    /// </summary>
    private sealed class Settings
    {
        public Transform? Target;
        public BoundEvent Done = new();
        public List<float> Steps = new();
    }

    /// <summary>
    /// The attribute makes a clone keep the same instance; without it this class would look like
    /// plain data, just as Settings does.
    /// </summary>
    [SharedAsset]
    private sealed class Palette { public Color Main; }

    /// <summary>
    /// Reflection on a derived type does not return the private fields of its base, so this catches
    /// a copy that looks only at Holder's own fields.
    /// </summary>
    private abstract class HolderBase : Component
    {
        private Transform? _basePrivate;
        public Transform? BasePrivate { get => _basePrivate; set => _basePrivate = value; }
    }

    private sealed class Holder : HolderBase
    {
        public Transform? Inside;
        public Transform? Outside;
        public SceneObject? InsideObject;
        public Counter? Peer;
        public List<Transform> Items = new();
        public Counter[] Counters = Array.Empty<Counter>();
        public Dictionary<string, SceneObject> ByName = new();
        public (string Name, Transform? Where) Pair;
        public Settings Data = new();
        /// <summary>
        /// Set to the same instance as Data, which tells one copy with its identity kept from two
        /// equal copies.
        /// </summary>
        public Settings? SameData;
        public Palette? Palette;
        public SpriteAsset? Sprite;
        /// <summary>
        /// A bare delegate outside any BoundEvent; its target has to be rebound as well.
        /// </summary>
        public Action? Callback;
        public int Number;
        [NotCloned] public int Handle;
    }

    private sealed class Counter : Component
    {
        public int Hits;
        public Routine? Running;
        public readonly BoundEvent Clicked = new();
        public readonly BoundEvent<int> Counted = new();
        public void Hit() => Hits++;
        public void Add(int n) => Hits += n;
        /// <summary>
        /// Adds 100 each time it resumes, so a single stray step on a copy would show as 200
        /// instead of 100.
        /// </summary>
        public IEnumerator<Wait> Forever() { while (true) { Hits += 100; yield return Wait.Frame; } }
    }

    /// <summary>
    /// The source and its copy have the same names and share one list, so the list must be cleared
    /// once the source has run its own hooks. OnEnable also logs the parent, which shows whether
    /// the object was already attached at that moment; a root leaves a trailing space, as in
    /// "S.enable ".
    /// </summary>
    private sealed class Hooks : Component
    {
        public static readonly List<string> Events = new();
        protected override void OnCreate() => Events.Add($"{Name}.create");
        protected override void OnEnable() => Events.Add($"{Name}.enable {Transform.Parent?.Name}");
        protected override void OnStart() => Events.Add($"{Name}.start");
    }

    /// <summary>Root "R" (holder) with children "A" (counter) and "B" (counter, child "B1"); "Outside" is a separate root.</summary>
    private static (World world, SceneObject root, SceneObject outside) MakeTree()
    {
        var world = new World();
        // Made before the tree, so that Holder can refer to something the clone does not cover.
        var outside = new SceneObject(world, "Outside");
        var root = world.Build(() =>
        {
            var r = new SceneObject(world, "R").Tagged("Vehicle").At(1, 2, 3).Turned(30).Scaled(2);
            var a = r.Child("A", o => o.At(0.5f, 0).With<Counter>());
            // B is inactive, so the copy must keep that flag and still remap references into the
            // inactive branch, such as the one to B1.
            var b = r.Child("B", o => o.At(-0.5f, 0).Inactive().With<Counter>());
            var b1 = b.Child("B1", o => o.Tagged("Wheel"));
            var holder = r.AddComponent<Holder>();
            holder.Inside = b1.Transform;
            holder.Outside = outside.Transform;
            holder.InsideObject = a;
            holder.Peer = a.GetComponent<Counter>();
            holder.Items.AddRange(new[] { a.Transform, outside.Transform });
            holder.Counters = new[] { a.GetComponent<Counter>()!, b.GetComponent<Counter>()! };
            holder.ByName["b"] = b;
            holder.Pair = ("wheel", b1.Transform);
            holder.Data.Target = a.Transform;
            holder.Data.Steps.Add(0.5f);
            holder.SameData = holder.Data;
            holder.Palette = new Palette { Main = Color.White };
            holder.Sprite = SpriteAsset.Empty("car");
            holder.BasePrivate = a.Transform;
            holder.Number = 42;
            holder.Handle = 7;
            return r;
        });
        return (world, root, outside);
    }

    [Fact]
    public void References_inside_the_subtree_are_remapped_and_everything_else_is_kept_or_shared()
    {
        var (_, root, outside) = MakeTree();
        var source = root.GetComponent<Holder>()!;

        var copy = root.Clone();
        var h = copy.GetComponent<Holder>()!;
        var a = copy.Transform.Find("A")!;
        var b = copy.Transform.Find("B")!;

        Assert.NotSame(source, h);
        Assert.Same(copy.Transform.Find("B/B1"), h.Inside);
        Assert.Same(outside.Transform, h.Outside);
        Assert.Same(a.SceneObject, h.InsideObject);
        Assert.Same(a.SceneObject.GetComponent<Counter>(), h.Peer);
        Assert.Same(a, h.BasePrivate);
        // Remapping goes element by element: the first item becomes the copied A, while the second
        // stays the very same outside transform.
        Assert.Equal(new[] { a, outside.Transform }, h.Items);
        // A shared list would pass the comparison of elements, yet a later change to the copy's
        // list would then alter the source too.
        Assert.NotSame(source.Items, h.Items);
        Assert.Equal(new[] { a.SceneObject.GetComponent<Counter>(), b.SceneObject.GetComponent<Counter>() }, h.Counters);
        Assert.Same(b.SceneObject, h.ByName["b"]);
        Assert.Equal(("wheel", copy.Transform.Find("B/B1")), h.Pair);

        // plain data is copied deeply, once, with its references remapped too
        Assert.NotSame(source.Data, h.Data);
        Assert.Same(h.Data, h.SameData);
        Assert.Same(a, h.Data.Target);
        Assert.NotSame(source.Data.Steps, h.Data.Steps);
        Assert.NotSame(source.Data.Done, h.Data.Done);

        // assets are shared; values copied; fields marked not to clone start at their default
        Assert.Same(source.Palette, h.Palette);
        Assert.Same(source.Sprite, h.Sprite);
        Assert.Equal((42, 0), (h.Number, h.Handle));
        Assert.Equal(7, source.Handle);
    }

    [Fact]
    public void The_copy_has_the_names_tags_flags_child_order_and_poses_of_the_source()
    {
        var (world, root, _) = MakeTree();
        // Set on the source so that false on the copy proves the flag is not carried over; left
        // unset, it would be false on both.
        root.KeepAcrossLoads = true;
        var a = root.Transform.Find("A")!;
        var parent = new SceneObject(world, "Parent").At(10, 0).Scaled(3);

        var loose = a.SceneObject.Clone();
        var underParent = a.SceneObject.Clone(parent.Transform);
        var whole = root.Clone();

        Assert.Equal(new[] { "A", "B" }, whole.Transform.Children.Select(c => c.Name));
        Assert.Equal(("R", "Vehicle", false), (whole.Name, whole.Tag, whole.KeepAcrossLoads));
        Assert.Equal("Wheel", whole.Transform.Find("B/B1")!.Tag);
        Assert.False(whole.Transform.Find("B")!.SceneObject.ActiveSelf);
        Assert.Equal(root.Transform.LocalPosition, whole.Transform.LocalPosition);
        Assert.Equal(a.LocalPosition, whole.Transform.Find("A")!.LocalPosition);

        // no parent: a root at the source's world pose; under a parent: the source's local pose there
        Assert.Null(loose.Transform.Parent);
        AssertNear(a.Position, loose.Transform.Position);
        AssertNear(a.LossyScale, loose.Transform.LossyScale);
        // A has no rotation of its own. The 30 degrees come from R, so a copy without a parent has
        // to take the rotation of its source's ancestors into its own pose.
        Assert.Equal(30f, loose.Transform.EulerAngles.Z, 3);
        Assert.Same(parent.Transform, underParent.Transform.Parent);
        Assert.Equal(a.LocalPosition, underParent.Transform.LocalPosition);
        // The local x of 0.5 is scaled by the new parent's 3 and moved by its 10: 10 + 3 * 0.5 =
        // 11.5.
        AssertNear(new Vector3(11.5f, 0, 0), underParent.Transform.Position);
    }

    [Fact]
    public void Listeners_on_subtree_components_are_rebound_and_others_kept()
    {
        var (_, root, outside) = MakeTree();
        var a = root.Transform.Find("A")!.SceneObject.GetComponent<Counter>()!;
        var far = outside.AddComponent<Counter>();
        var lambdaCalls = 0;
        a.Clicked.Add(a.Hit);
        a.Clicked.Add(far.Hit);
        // The target of this delegate is a closure, not a component, so the copy must call the
        // same closure; a cloned one would raise a different lambdaCalls.
        a.Clicked.Add(() => lambdaCalls++);
        a.Counted.Add(a.Add);
        var holder = root.GetComponent<Holder>()!;
        holder.Data.Done.Add(a.Hit);
        holder.Callback = a.Hit;

        var copy = root.Clone();
        var ca = copy.Transform.Find("A")!.SceneObject.GetComponent<Counter>()!;
        var ch = copy.GetComponent<Holder>()!;
        ca.Clicked.Invoke();
        ca.Counted.Invoke(10);
        ch.Data.Done.Invoke();
        ch.Callback!();

        // The copy's 13 is 1 from Clicked, 10 from Counted, 1 from Done and 1 from Callback. The
        // source's counter stays at 0, which shows that none of the four still points at it.
        Assert.Equal((13, 0, 1, 1), (ca.Hits, a.Hits, far.Hits, lambdaCalls));
        a.Clicked.Invoke();
        // The counts go on from above: the source's event now hits its own counter once and the
        // outside one a second time.
        Assert.Equal((13, 1, 2), (ca.Hits, a.Hits, far.Hits));
    }

    [Fact]
    public void An_active_copy_runs_its_hooks_once_after_it_is_whole_and_routines_are_not_copied()
    {
        var world = new World();
        var parent = new SceneObject(world, "Parent");
        var source = world.Build(() =>
        {
            var s = new SceneObject(world, "S").With<Hooks>().With<Counter>();
            s.Child("C", c => c.With<Hooks>());
            return s;
        });
        // Lets the source run its start hooks now, so they cannot appear among the copy's events
        // after the list is cleared.
        world.Step(0.02f);
        var counter = source.GetComponent<Counter>()!;
        // The routine runs to its first yield at once, so Hits is already 100 when the source is
        // cloned, without a step in between.
        counter.Running = counter.StartRoutine(counter.Forever());
        Hooks.Events.Clear();

        var copy = source.Clone(parent.Transform);
        // Parents come before children, and each object is created and then enabled. "S.enable
        // Parent" needs the new parent to be set before the hooks run.
        Assert.Equal(new[] { "S.create", "S.enable Parent", "C.create", "C.enable S" }, Hooks.Events);
        Assert.Equal(100, copy.GetComponent<Counter>()!.Hits); // the copied value; no routine runs on the copy
        Assert.Null(copy.GetComponent<Counter>()!.Running);
        world.Step(0.02f);
        // The second step would show a start hook that ran twice, or a routine that had come along
        // with the copy.
        world.Step(0.02f);

        Assert.Equal(new[] { "S.create", "S.enable Parent", "C.create", "C.enable S", "S.start", "C.start" }, Hooks.Events);
        Assert.Equal(100, copy.GetComponent<Counter>()!.Hits);
        // The one routine left is the source's, which is still running.
        Assert.Equal(1, world.Routines.Count);
    }

    [Fact]
    public void An_inactive_source_gives_an_inactive_copy_that_runs_no_hooks_until_activated()
    {
        var world = new World();
        var source = world.Build(() => new SceneObject(world, "S").Inactive().With<Hooks>());
        Hooks.Events.Clear();

        var copy = source.Clone();
        world.Step(0.02f);
        Assert.Empty(Hooks.Events);
        Assert.False(copy.ActiveSelf);

        copy.SetActive(true);
        world.Step(0.02f);
        // Create and enable were held back too, not just start, so activation has to run all
        // three.
        Assert.Equal(new[] { "S.create", "S.enable ", "S.start" }, Hooks.Events);
    }

    [Fact]
    public void Engine_components_start_the_copy_without_the_sources_play_state()
    {
        var world = new World();
        var device = new RecordingAudioDevice();
        world.Audio.Device = device;
        var source = new SceneObject(world, "Speaker");
        var audio = source.AddComponent<AudioSource>();
        audio.Clip = new AudioClip("Horn", new short[22050], 22050);
        audio.Loop = true;
        // Emitting 5 fills this emitter to its limit, so a copy that shared its particles could
        // not give the separate counts of 5 and 2 asserted below.
        var sparks = new ParticleEmitter { Lifetime = 10f, MaxParticles = 5 };
        source.AddComponent(sparks);
        audio.Play();
        sparks.Emit(5);

        var copy = source.Clone();
        var copiedAudio = copy.GetComponent<AudioSource>()!;
        var copiedSparks = copy.GetComponent<ParticleEmitter>()!;
        Assert.False(copiedAudio.IsPlaying);
        Assert.Equal(0, copiedSparks.AliveCount);
        copiedAudio.Play();
        copiedSparks.Emit(2);

        Assert.Equal((true, "Horn"), (copiedAudio.Loop, copiedAudio.Clip?.Name));
        // The device hears exactly two calls, one for each Play, so cloning itself makes no sound,
        // and the copy gets a voice of its own.
        Assert.Equal(new[] { 1, 2 }, device.Calls.Select(c => c.Voice));
        Assert.Equal((5, 2), (sparks.AliveCount, copiedSparks.AliveCount));
    }

    /// <summary>
    /// World poses pass through rotation and scale, where floats round, so these are compared by
    /// distance instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
