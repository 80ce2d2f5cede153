using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.car;

/// <summary>
/// The car level's objects: chapter 1 is the puzzle of the car in the workshop; chapter 2 the
/// drive along the road, whose first stretch is closed; chapter 3 the workshop where the car
/// is mended after each crash.
/// </summary>
public static class CarScene
{
    public const string VehiclePicture = "vehicles/car";
    private const string PuzzleBackground = "workshop/garage#background";

    /// <summary>The loose parts of the puzzle; both wheels fit either wheel outline.</summary>
    public static readonly string[] PartIds = ["window", "door", "wheel-back", "wheel-front"];
    private static readonly string[] PartTags = ["window", "door", "wheel", "wheel"];

    // Left and right of the car, clear of the top-left corner where the return button sits.
    private static readonly Vector3[] PartStarts =
    [
        new(1.3f, 0.45f, 0f), new(-1.3f, 0.05f, 0f), new(-1.3f, -0.6f, 0f), new(1.3f, -0.55f, 0f),
    ];

    // The closed road stands across both lanes near the end of the first stretch, in the stretch's own units.
    private const float BarrierSeconds = 6f;
    private static readonly Vector3 RoadBlockAt = new(3.6f, 0.549f, -0.1f);
    private const float RoadBlockScale = 0.8f;
    private static readonly Vector2 RoadBlockReach = new(0.3f, 0.6f);
    private const float RoadBlockPictureY = -0.074f;
    private const int RoadBlockOrder = 16;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new CarSceneManager();
        var root = LevelScene.Begin(parent, "CarLevel", context, manager,
            new PuzzleSetup(VehiclePicture, PartIds, PartTags, PartStarts, PuzzleBackground, PuzzleChapter.Bounce("CarHull")));

        var road = RoadChapter.Build(root, manager,
            new RoadSetup(VehiclePicture, ["body", "window", "door"], ["wheel-back", "wheel-front"], RoadAnimations.Driving("CarOnRoad")));
        manager.Chapter2 = road.Chapter;
        manager.CarTrack = road.Track;
        // Rare crashes: the drive, not the workshop, is the game.
        road.Track.BarrierSpawnSeconds = BarrierSeconds;
        manager.Car = road.Car;
        manager.RoadBlock = BuildRoadBlock(road.StartSegment);

        var repair = root.Child("Chapter3", c => c.Inactive());
        manager.Chapter3 = repair;
        manager.CarRepairManager = WorkshopScene.Build(repair, manager);

        return LevelScene.Finish(root, manager, 1);
    }

    private static RoadBlock BuildRoadBlock(SceneObject startSegment)
    {
        var art = Sprite(startSegment.World, RoadChapter.Props, "roadblock");
        var block = startSegment.Child("RoadBlock", b => b.At(RoadBlockAt).Scaled(RoadBlockScale).Tagged("Barrier2")
            .With<BoxCollider2D>(c =>
            {
                c.Size = RoadBlockReach / RoadBlockScale;
                c.IsTrigger = true;
            }));
        block.With<RoadBlock>(out var roadBlock, r => r.IsUseLocalSpace = true);
        block.Child("Picture", p => p.At(0f, RoadBlockPictureY / RoadBlockScale).Sprite(art.Key, RoadBlockOrder));
        return roadBlock;
    }
}
