using Vroom.Game.input;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.kit;

/// <summary>What a road chapter drives: the vehicle's picture, its pieces and wheels, and how big it is on the road.</summary>
/// <param name="VehiclePicture">The vehicle's picture, e.g. "vehicles/car".</param>
/// <param name="BodyPieces">The pieces that ride along, back to front (wheels excluded).</param>
/// <param name="WheelPieces">The pieces that turn while the road scrolls.</param>
/// <param name="Bounce">The vehicle's own animation on the road (switched off by a crash); played on the vehicle's "Hull".</param>
public sealed record RoadSetup(string VehiclePicture, IReadOnlyList<string> BodyPieces, IReadOnlyList<string> WheelPieces, AnimationStateMachine Bounce)
{
    public float VehicleScale { get; init; } = 0.45f;

    /// <summary>Where the vehicle drives, in world x.</summary>
    public float VehicleX { get; init; } = -0.85f;

    /// <summary>Road levels with a goal by distance; 0 for roads with checkpoints.</summary>
    public float ProgressToDone { get; init; } = 15f;

    public bool IsSpawnBarriers { get; init; } = true;

    /// <summary>The road starts itself when shown; a level that starts it on its own cue says false.</summary>
    public bool IsAutostart { get; init; } = true;

    /// <summary>What the cones are: "Barrier" stops the road for a repair, "Barrier3" is a bump that only slows it.</summary>
    public string BarrierTag { get; init; } = "Barrier";

    /// <summary>The picture whose groups are the road's stretches, and which of them: the first one is where the drive starts.</summary>
    public string SegmentsPicture { get; init; } = RoadChapter.Segments;

    public IReadOnlyList<string> SegmentIds { get; init; } = ["town", "woods", "fields", "town"];
}

/// <summary>
/// The driving chapter of the road levels: the sky, drifting clouds, a two-lane road of
/// recycled stretches (town, woods, fields), traffic cones that come along either lane, the
/// vehicle, the lane button and the progress bar. The level's scene file wires what this
/// returns into its manager.
/// </summary>
public sealed record RoadChapter(SceneObject Chapter, CarTrack Track, Car Car, SceneObject StartSegment, ProgressBarBehaviour ProgressBar)
{
    public const string ChapterName = "Chapter2";
    public const string Segments = "road/segments";
    public const string Props = "road/props";
    private const string SkyArt = "road/sky";
    public const float SegmentLength = 4.8f;
    private const float SegmentOverlap = 0.02f;
    private const float SwapLine = 2.4f;

    // The road: lanes and speeds. The lanes' y are the car's and the barriers' defaults.
    private const float RoadSpeed = 1.2f;
    private const float MaxSpeedUp = 3f;
    private const float SpeedUpRate = 0.15f;
    private const float BarrierSpeed = 1.2f;
    private const float BarrierSpawnX = 2.6f;
    private const float RespawnX = -2.7f;
    private const float BlockEndline = 3f;
    private const float CloudSpeed = 0.25f;
    private const float CloudsStartX = 2.8f;
    private const float LaneChangeSpeed = 2.2f;
    private const float FinishX = 3.2f;
    // The cone stands on the lane line, its collider on the lane's middle.
    private static readonly Vector2 ConeSize = new(0.26f, 0.1f);
    private const float ConeScale = 0.7f;
    private static readonly Vector2 VehicleCollider = new(0.7f, 0.2f);
    private static readonly Vector3 LaneButtonAt = new(1.0f, 0.45f, 0f);
    private const float LaneButtonScale = 0.6f;
    private const float WheelDegreesPerSecond = -300f;

    // Drawing order, back to front.
    private const int SkyOrder = 0;
    private const int CloudOrder = 1;
    private const int SegmentOrder = 2;
    private const int VehicleOrder = 10;
    // Cones stand behind the vehicle that reaches them, never painted over it.
    private const int BarrierOrder = VehicleOrder - 2;
    private const int BumpOrder = VehicleOrder + 12;
    private const int ButtonOrder = 30;

    private static readonly (string Id, float Y)[] Clouds = [("cloud-1", 0.72f), ("cloud-2", 0.5f), ("cloud-3", 0.82f)];

    /// <summary>Builds the chapter under the level's root, inactive; the road reports its distance to <paramref name="manager"/>.</summary>
    public static RoadChapter Build(SceneObject root, BaseSceneManager manager, RoadSetup setup)
    {
        var chapter = root.Child(ChapterName, c => c.Inactive());
        var world = root.World;
        var sky = chapter.Child("Sky", s => s.Sprite(ArtCatalog.PieceKey(SkyArt, "sky"), SkyOrder).ExtendingToView(ViewEdges.Top | ViewEdges.Sides));
        var track = new CarTrack
        {
            SceneManager = manager,
            IsAutostart = setup.IsAutostart,
            IsSpawnBarriers = setup.IsSpawnBarriers,
            ProgressToDone = setup.ProgressToDone,
            Speed = RoadSpeed,
            MaxSpeedMultiplier = MaxSpeedUp,
            SpeedMultiplierRate = SpeedUpRate,
            Sky = sky,
            // Two stretches of 4.8 cover the screen from 4:3 to 21:9 only if each is swapped between these edges.
            TrackItemEndline = SwapLine,
        };
        var roadObject = chapter.Child("Road");

        var start = Segment(roadObject, "StartSegment", setup.SegmentsPicture, setup.SegmentIds[0]);
        track.StartTrackItem = start.Item;
        for (var i = 1; i < setup.SegmentIds.Count; i++)
            track.TrackItems.Add(Segment(roadObject, $"Segment{i}", setup.SegmentsPicture, setup.SegmentIds[i]).Item);

        var clouds = roadObject.Child("Clouds");
        foreach (var (id, y) in Clouds)
            track.CloudsBlocks.Add(Block(clouds, "Cloud " + id, id, new Vector3(CloudsStartX, y, 0.5f), CloudOrder, CloudSpeed, "Untagged", 1f));
        var barriers = roadObject.Child("Barriers");
        for (var i = 0; i < 3; i++)
        {
            var cone = Block(barriers, $"Cone{i + 1}", "cone", new Vector3(BarrierSpawnX, -0.419f, 0f), BarrierOrder, BarrierSpeed, setup.BarrierTag, ConeScale);
            var coneArt = Sprite(world, Props, "cone");
            // The drawing stands on the lane line below its collider.
            cone.SceneObject.Transform.Children[0].LocalPosition = new Vector3(0f, coneArt.Size.Y * 0.5f - 0.137f / ConeScale, 0f);
            cone.SceneObject.With<BoxCollider2D>(c =>
            {
                c.Size = ConeSize / ConeScale;
                c.IsTrigger = true;
            });
            track.Barriers.Add(cone);
        }
        track.BarrierSpwanPosition = roadObject.Child("BarrierSpawn", b => b.At(BarrierSpawnX, 0f, -0.1f)).Transform;
        // Clouds and cones that have drifted off the left edge go back to wait for their turn.
        roadObject.Child("Respawn", r => r.At(RespawnX, 0f).Tagged("Respawn")
            .With<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.2f, 4f);
                c.IsTrigger = true;
            })
            .With<PhysicsBody2D>());

        var car = BuildVehicle(roadObject, manager, track, setup);
        track.Car = car;
        track.OnStartMove.Add(() => car.TrackMove(true));
        track.OnStopMove.Add(() => car.TrackMove(false));

        var button = chapter.Child("MoveButton", b => b.At(LaneButtonAt).Scaled(LaneButtonScale)
            .Sprite(ArtCatalog.PieceKey(Props, "lane-button"), ButtonOrder)
            .With<CircleCollider2D>(c => c.Radius = 0.4f)
            .With<Scale>(Breathing(LaneButtonScale * 0.96f, LaneButtonScale * 1.06f, 0.2f))
            .With<MouseDownBehaviour>(m => m.MouseDown.Add(track.MoveCar)));
        track.MoveButton = button;
        track.Clouds = clouds;

        var bar = ProgressBarScene.Build(chapter).GetComponent<ProgressBarBehaviour>()!;
        track.ProgressBar = bar;
        roadObject.AddComponent(track);
        return new RoadChapter(chapter, track, car, start.Object, bar);
    }

    private static (TrackItem Item, SceneObject Object) Segment(SceneObject road, string name, string picture, string id)
    {
        var art = Sprite(road.World, picture, id);
        var segment = road.Child(name, s => s.Inactive());
        // The stretch hangs from its bottom-left corner, where the one before it ends.
        segment.Child("Picture", p => p.At(SegmentLength * 0.5f, art.Size.Y * 0.5f).Sprite(art.Key, SegmentOrder).ExtendingToView(ViewEdges.Bottom));
        // The next stretch starts a hair before this one ends, so no seam of sky shows between them.
        var end = segment.Child("EndPoint", e => e.At(SegmentLength - SegmentOverlap, 0f));
        return (new TrackItem { Track = segment.Transform, EndPoint = end.Transform }, segment);
    }

    private static TrackBlock Block(SceneObject parent, string name, string id, Vector3 at, int order, float speed, string tag, float scale)
    {
        var block = parent.Child(name, b => b.Inactive().At(at).Scaled(scale).Tagged(tag));
        block.Child("Picture", p => p.Sprite(ArtCatalog.PieceKey(Props, id), order));
        var behaviour = new TrackBlock { Type = TrackBlockType.Left, Speed = speed, Endline = BlockEndline, IsDisableOnReset = true };
        block.AddComponent(behaviour);
        if (tag == "Untagged")
            block.With<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.3f, 0.2f);
                c.IsTrigger = true;
            });
        return behaviour;
    }

    private static Car BuildVehicle(SceneObject road, BaseSceneManager manager, CarTrack track, RoadSetup setup)
    {
        var world = road.World;
        var vehicle = road.Child("Car", v => v.At(setup.VehicleX, -0.306f, -0.05f).Scaled(setup.VehicleScale));
        var hull = vehicle.Child("Hull");
        var order = VehicleOrder;
        foreach (var id in setup.BodyPieces) Piece(hull, id, setup.VehiclePicture, id, order++);
        var car = new Car { Track = track, SceneManager = manager, FinishMovePosition = road.Child("FinishMovePosition", f => f.At(FinishX, 0f)).Transform };
        foreach (var id in setup.WheelPieces)
        {
            var wheel = Piece(hull, id, setup.VehiclePicture, id, order + 1);
            wheel.With<Rotate>(out var rotate, r => r.GrowFactor = WheelDegreesPerSecond);
            car.Wheels.Add(rotate);
        }
        var bump = Sprite(world, Props, "bump");
        car.Explosion = vehicle.Child("Explosion", e => e.Inactive().At(0.75f, 0.1f, -0.1f).Scaled(1.6f).Sprite(bump.Key, BumpOrder));
        car.Explosion.AddComponent(new AnimationController { Definition = RoadAnimations.Bump() });
        vehicle.With<Move>(out var move, m => m.Speed = LaneChangeSpeed)
            .With<BoxCollider2D>(c =>
            {
                c.Size = VehicleCollider / setup.VehicleScale;
                c.IsTrigger = true;
            })
            .With<PhysicsBody2D>();
        hull.With<AnimationController>(out var animator, a => a.Definition = setup.Bounce);
        car.MoveScript = move;
        car.Animator = animator;
        vehicle.AddComponent(car);
        return car;
    }
}

/// <summary>The road's own animations.</summary>
public static class RoadAnimations
{
    /// <summary>The star of a bump: it pops up big and wobbles.</summary>
    public static AnimationStateMachine Bump() => new AnimationStateMachine("Bump")
        .State("Pop", AnimationClip.Build("Pop", 0.6f, loop: true)
            .Scale("", (0f, 1.1f), (0.3f, 1.5f), (0.6f, 1.1f))
            .RotationZ("", (0f, -8f), (0.3f, 8f), (0.6f, -8f)));

    /// <summary>A vehicle bumping along the road; played on the vehicle's "Hull".</summary>
    public static AnimationStateMachine Driving(string name) => new AnimationStateMachine(name)
        .State("Drive", AnimationClip.Build("Drive", 0.4f, loop: true)
            .PositionY("", (0f, 0f), (0.2f, 0.03f), (0.4f, 0f)));
}
