/*
 * Builds the fishing scene by hand in a headless world, so casts, catches and steering can be
 * tried without the level's own scene or art. The constructor links rod, boat and fish, captures
 * where everything stands and resets the boat, but leaves the boat object inactive. A test
 * therefore calls StartFishing first, then parks fish, taps the water and reads the hook, while
 * the counter records each progress report.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.levels.boat;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Boat;

/// <summary>
/// A small boat with a rod, a water area to tap, two parallax layers, two fish and a bucket,
/// on the headless host, laid out like the level: the rod hangs from (−0.6, 0.6), its hook
/// 0.8 below, and the float sits at the water's height.
/// </summary>
public abstract class FishingRig
{
    protected const float Frame = 1f / 60;
    protected static readonly Vector3 RodAt = new(-0.6f, 0.6f, 0);
    /// <summary>
    /// At rest the hook is at y 0.6 - 0.8 = -0.2, and the tests place fish relative to that point.
    /// </summary>
    protected const float HookLength = 0.8f;
    protected const float WaterY = -0.05f;

    protected readonly HeadlessHost Host;
    protected readonly SceneObject BoatObject;
    protected readonly levels.boat.Boat Boat;
    protected readonly FishRodBehaviour Rod;
    protected readonly Reset Float;
    protected readonly Fish[] School;
    protected readonly SceneObject FishLayer;
    protected readonly SceneObject Bucket;
    protected readonly Counter Progress;

    /// <summary>A level manager that only counts what it is told.</summary>
    protected sealed class Counter : BaseSceneManager
    {
        /// <summary>
        /// Goes up by one per report, whatever progress value comes with it, so a fish reported
        /// twice shows as 2.
        /// </summary>
        public int Count;
        protected override IEnumerator<Wait> StartStage2() { yield break; }
        protected override void OnUpdateProgress(StageType currentStage, int progress) => Count++;
        protected override void OnStageChange(StageType stage) { }
    }

    protected FishingRig()
    {
        Host = new HeadlessHost(1920, 1080, Frame, loadArt: false);
        new SceneObject(World, "Camera").AddComponent<Camera>();
        TestSounds.AddGameManager(World, new SoundHolder { Folder = "Pazzle", Type = SoundType.Pazzle, Sounds = new List<string>() });
        // Kept inactive until its stage is in the list. The goal of 99 is far above what a test
        // catches, so the stage does not complete midway.
        Progress = new SceneObject(World, "Manager").Inactive().AddComponent<Counter>();
        Progress.Stages.Add(new SceneStage { ProgressToDone = 99 });
        Progress.SceneObject.SetActive(true);

        var level = new SceneObject(World, "Level");
        // Inactive while it is being put together; the rod, float and bucket below it stay off
        // with it until StartFishing.
        BoatObject = level.Child("Boat", b => b.Inactive());
        // The whole screen is "water" here, and in front of the fish, so any tap reaches the boat.
        var water = level.Child("RodButton", w => w.With<SpriteRenderer>(r => r.SortingOrder = 50)
            .With<BoxCollider2D>(c => c.Size = new Vector2(5, 2f)).With<MouseDownBehaviour>());
        // The layer belongs to the level and not to the boat, so steering can shift the fish while
        // the boat stays put.
        FishLayer = level.Child("FishLayer", l => l.With<Reset>());
        var islands = level.Child("Islands", l => l.With<Reset>());
        Bucket = BoatObject.Child("Bucket", b => b.At(0.3f, 0.2f).Scaled(0.6f));
        var start = BoatObject.Child("StartPoint", s => s.At(RodAt));
        var rodObject = BoatObject.Child("FishRod", r => r.At(RodAt).With<LineRenderer>());
        // The place is local to the rod: 0.8 below (-0.6, 0.6) gives (-0.6, -0.2) in the world.
        var hook = rodObject.Child("Hook", h => h.At(0, -HookLength).Tagged("FishRod")
            .With<BoxCollider2D>(c => { c.Size = new Vector2(0.1f, 0.1f); c.IsTrigger = true; }));
        var floatObject = BoatObject.Child("Float", f => f.At(RodAt.X, WaterY).With<Reset>());
        Float = floatObject.GetComponent<Reset>()!;
        Rod = new FishRodBehaviour
        {
            IsUseLocalSpace = true,
            FishPoint = hook.Transform,
            Float = Float,
            StartPoint = start.Transform,
            EndPoint = hook.Transform,
            LineRenderer = rodObject.GetComponent<LineRenderer>(),
        };
        rodObject.AddComponent(Rod);

        School = new[] { MakeFish("FishA", new Vector3(2.5f, -0.5f, 0)), MakeFish("FishB", new Vector3(2.5f, -0.7f, 0)) };
        Boat = new levels.boat.Boat
        {
            SceneManager = Progress,
            FishList = new List<Fish>(School),
            BucketTransform = Bucket.Transform,
            FishRod = Rod,
            RodButton = water.GetComponent<MouseDownBehaviour>(),
            LeftButton = level.Child("LeftButton"),
            RightButton = level.Child("RightButton"),
            Islands = islands.GetComponent<Reset>(),
            Fish = FishLayer.GetComponent<Reset>(),
            Smoke = BoatObject.Child("Smoke"),
        };
        // Rod and boat refer to each other, so the rod's side can only be filled in once the boat
        // exists.
        Rod.Boat = Boat;
        BoatObject.AddComponent(Boat);
        // Has to come after everything is placed and before the reset, which sends the layers back
        // to the places captured here.
        Reset.CaptureTree(level);
        Boat.ResetToDefault();
    }

    protected World World => Host.World;

    /// <summary>
    /// The place is local to the fish layer, which equals the world place as long as the boat has
    /// not been steered.
    /// </summary>
    private Fish MakeFish(string name, Vector3 at)
    {
        var obj = FishLayer.Child(name, f => f.At(at).With<PhysicsBody2D>()
            .With<BoxCollider2D>(c => { c.Size = new Vector2(0.3f, 0.15f); c.IsTrigger = true; }));
        var fish = new Fish
        {
            IsUseLocalSpace = true,
            IsDisableOnReset = true,
            Parent = FishLayer.Transform,
            BoxCollider2D = obj.GetComponent<BoxCollider2D>(),
        };
        // Catching a fish switches its collider off; turning it on again at reset is what lets the
        // same fish bite a second time.
        fish.OnReset.Add(fish.EnableCollider);
        obj.AddComponent(fish);
        return fish;
    }

    /// <summary>Chapter 2 begins: the boat is switched on.</summary>
    protected void StartFishing()
    {
        BoatObject.SetActive(true);
        Host.Frames();
    }

    /// <summary>Holds a fish still at a world point, as if it had swum there.</summary>
    protected void Park(Fish fish, Vector3 at)
    {
        fish.SceneObject.SetActive(true);
        // The swim has to be stopped before the fish is placed, or it would drift away from the
        // point.
        fish.Stop();
        fish.Transform.Position = at;
    }

    protected void TapWater(float x, float y) => Host.Tap(new Vector3(x, y, 0));

    /// <summary>
    /// Read live on each use, so a test that compares two moments must store the first value before
    /// it steps the host.
    /// </summary>
    protected Vector3 HookAt => Rod.EndPoint!.Position;
}
