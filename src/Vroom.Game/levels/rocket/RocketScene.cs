/*
 * Builds the rocket level in code and wires its objects together. Build starts the root with the
 * puzzle, has BuildFlight make chapter 2, then gives one progress bar to both the manager and the
 * track. The SpaceTrack is the hub: it is created first, and the launch site, space segments,
 * planets, obstacles and rocket go into its fields and lists before it is attached to its scene
 * object. Some layout constants are in the local units of a scaled object, so changing a scale
 * also changes the area they cover on screen.
 */
using Vroom.Game.input;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.rocket;

/// <summary>
/// The rocket level's objects: chapter 1 is the puzzle of the rocket; chapter 2 the launch
/// site, then space scrolling past with obstacles and planets, and the moon with its flag.
/// </summary>
public static class RocketScene
{
    public const string VehiclePicture = "vehicles/rocket";
    private const string PuzzleBackground = "ambulance/puzzle_background";
    private const string LaunchSite = "rocket/launch_site";
    private static readonly string[] SpaceTiles = ["rocket/space", "rocket/space_2", "rocket/space"];
    private const string Planets = "rocket/planets";
    private const string Moon = "rocket/moon";
    private const string Obstacles = "rocket/obstacles";
    private const string Props = "rocket/props";

    /// <summary>
    /// Ids, tags and starts line up by position, so a new part needs an entry in all three arrays;
    /// the window, second in each, starts at (-1.15, 0.1).
    /// </summary>
    public static readonly string[] PartIds = ["nose", "window", "fins"];
    private static readonly string[] PartTags = ["nose", "window", "fins"];
    // Beside the upright rocket, clear of the return button's corner.
    private static readonly Vector3[] PartStarts = [new(1.2f, 0.45f, 0f), new(-1.15f, 0.1f, 0f), new(1.15f, -0.5f, 0f)];

    // A segment's root is its bottom edge; the next segment joins at its top.
    private const float SegmentHeight = 2.2f;
    private const float TileBleed = 0.01f;
    /// <summary>
    /// How far the launch picture reaches below its segment's bottom edge, on top of the usual
    /// segment height.
    /// </summary>
    private const float LaunchSiteBelow = 0.04f;
    private const float TrackSpeed = 0.25f;
    // The next segment joins once this one's bottom is this far below the centre; its top is then still above the screen.
    private const float SegmentEndline = 1.15f;

    // The rocket stands on the pad, its nozzle on the pad's top, then settles at -0.353.
    private static readonly Vector3 RocketAt = new(0f, -0.31f, 0f);
    private const float RocketScale = 0.42f;
    private const float LandedScale = 0.3f;
    /// <summary>
    /// The area in world units where a finger steers; BuildRocket divides it by the rocket's scale.
    /// BodyShape is not divided, so at scale 0.42 the body is about 0.29 by 0.61 in the world.
    /// </summary>
    private static readonly Vector2 TouchArea = new(9f, 2.4f);
    private static readonly Vector2 BodyShape = new(0.7f, 1.45f);
    /// <summary>
    /// In the rocket's local units: 1.1 at scale 0.42 puts an arrow about 0.46 from the rocket's
    /// centre.
    /// </summary>
    private const float ArrowX = 1.1f;
    private const float ArrowScale = 1.8f;
    private static readonly Vector2 StarsAt = new(0f, 1.2f);

    // On the grass between the pad and the control hut, relative to the launch site's bottom edge.
    private static readonly Vector2 LaunchButtonAt = new(0.78f, 0.37f);
    private const float LaunchButtonPulse = 1.08f;

    // Planets drift down from above the screen, slower than the stars behind them.
    private static readonly (string Id, float X, float Scale, float Speed)[] PlanetPlan =
    [
        ("planet-ringed", -1.15f, 1.1f, 0.24f),
        ("planet-green", 1.1f, 1f, 0.22f),
        ("planet-craters", -1.0f, 1.1f, 0.26f),
        ("planet-stripes", 1.15f, 0.9f, 0.2f),
        ("planet-small", -1.2f, 1.2f, 0.25f),
    ];
    private const float PlanetStartY = 1.7f;
    private const float PlanetEndline = 2.2f;
    private static readonly Vector3 MoonFrom = new(0f, -1.85f, 0f);
    private static readonly Vector3 MoonTo = new(0f, -1.05f, 0f);
    private const float MoonRiseSeconds = 3.5f;
    /// <summary>
    /// Relative to the moon, so the flag rises with it: from y -1.11 at MoonFrom to -0.31 at
    /// MoonTo.
    /// </summary>
    private static readonly Vector2 FlagAt = new(0.62f, 0.74f);
    private const float FlagSize = 0.5f;

    /// <summary>
    /// The radius is local to the obstacle, which is scaled by 0.8: 0.36 becomes about 0.29 in the
    /// world.
    /// </summary>
    private static readonly (string Id, float X, float Radius, float Speed)[] ObstaclePlan =
    [
        ("asteroid-1", -0.7f, 0.36f, 0.9f),
        ("comet", 0.45f, 0.24f, 1.1f),
        ("asteroid-2", 0.05f, 0.27f, 1f),
        ("asteroid-1", 0.95f, 0.36f, 0.85f),
    ];
    private const float ObstacleStartY = 1.35f;
    private const float ObstacleScale = 0.8f;
    private const float RespawnY = -1.5f;

    /// <summary>
    /// The gaps leave room for parts drawn around a base order: the flag is at 9, and the rocket's
    /// own pieces run from 28 for the flames to 35 for the arrows, all above the obstacles at 20.
    /// </summary>
    private const int SpaceOrder = 0;
    private const int PlanetOrder = 4;
    private const int MoonOrder = 8;
    private const int LaunchButtonOrder = 12;
    private const int ObstacleOrder = 20;
    private const int RocketOrder = 30;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new RocketSceneManager();
        var root = LevelScene.Begin(parent, "RocketLevel", context, manager, Puzzle());

        var flight = BuildFlight(root, manager);
        manager.Chapter2 = flight.Chapter;
        manager.Track = flight.Track;
        manager.ProgressBar = LevelScene.ProgressBar(root);
        // The bar is made only after the flight, so the track receives it here and not in
        // BuildFlight; it must be the same bar the manager holds.
        flight.Track.ProgressBar = manager.ProgressBar;
        return LevelScene.Finish(root, manager, 1);
    }

    private static PuzzleSetup Puzzle() => new(VehiclePicture, PartIds, PartTags, PartStarts,
        ArtCatalog.PieceKey(PuzzleBackground, "background"), PuzzleChapter.Bounce("RocketHull"))
    {
        VehicleScale = 0.8f,
        VehicleAt = new Vector3(0f, -0.12f, 0f),
    };

    /// <summary>
    /// Carries both results of BuildFlight, because Build stores them separately in the manager and
    /// still has to give the track its bar.
    /// </summary>
    private sealed record Flight(SceneObject Chapter, SpaceTrack Track);

    private static Flight BuildFlight(SceneObject root, RocketSceneManager manager)
    {
        var chapter = root.Child("Chapter2", c => c.Inactive());
        // Created before the objects around it, because the launch button binds to its StartTrack,
        // the rocket keeps a reference to it and the planets and obstacles join its lists.
        var track = new SpaceTrack { SceneManager = manager, Type = TrackType.Up, Speed = TrackSpeed, TrackItemEndline = SegmentEndline };
        var trackObject = chapter.Child("SpaceTrack");

        var (launchSite, button) = BuildLaunchSite(trackObject, track);
        track.StartTrackItem = launchSite;
        track.StartButton = button;
        track.StartButtonSprite = trackObject.World.Resources.Sprite(ArtCatalog.PieceKey(Props, "button-pressed"));
        for (var i = 0; i < SpaceTiles.Length; i++) track.TrackItems.Add(Segment(trackObject, $"Space{i + 1}", SpaceTiles[i]));

        BuildPlanets(chapter, track);
        BuildObstacles(chapter, track);
        // Below the screen: whatever drifted past starts over from its place above.
        chapter.Child("Respawn", r => r.At(0f, RespawnY).Tagged("Respawn").With<BoxCollider2D>(c =>
        {
            // Centred at y -1.5, the strip has its top edge at -1.35, so an obstacle of world
            // radius 0.29 first touches it with its centre near -1.06. Its width of 12 spans every
            // x in ObstaclePlan.
            c.Size = new Vector2(12f, 0.3f);
            c.IsTrigger = true;
        }));
        track.Rocket = BuildRocket(chapter, track);
        // The engine's hum ends when the rocket has come to rest on the moon.
        track.OnStopMove.Add(static () => GameManager.Instance.StopRepeatSound());
        // Attached once the launch site, segments, planets, obstacles and rocket are in place;
        // only the progress bar follows, from Build.
        trackObject.AddComponent(track);
        return new Flight(chapter, track);
    }

    private static (TrackItem Site, SpriteRenderer Button) BuildLaunchSite(SceneObject trackObject, SpaceTrack track)
    {
        var site = trackObject.Child("LaunchSite");
        var height = SegmentHeight + LaunchSiteBelow;
        // Centred at 1.12 - 0.04 = 1.08, a picture 2.24 tall runs from -0.04 to 2.2, so its top
        // meets the end point where the first space segment joins.
        site.Child("Picture", p => p.At(0f, height * 0.5f - LaunchSiteBelow).Sprite(ArtCatalog.PieceKey(LaunchSite, "background"), SpaceOrder).ExtendingToView());
        var end = site.Child("EndPoint", e => e.At(0f, SegmentHeight));
        SpriteRenderer? renderer = null;
        // Loaded before the button because its size also sets the touch box: 1.2 times the
        // picture, or 0.7 by 0.6 when the sprite is empty, so there is still an area to press.
        // RocketHints looks for that box on the button's object.
        var sprite = trackObject.World.Resources.Sprite(ArtCatalog.PieceKey(Props, "button"));
        site.Child("LaunchButton", b =>
        {
            b.At(LaunchButtonAt.X, LaunchButtonAt.Y)
                .With<SpriteRenderer>(out renderer, r =>
                {
                    r.Sprite = sprite;
                    r.SortingOrder = LaunchButtonOrder;
                })
                .With<BoxCollider2D>(c => c.Size = sprite.IsEmpty ? new Vector2(0.7f, 0.6f) : sprite.Size * 1.2f)
                .With<Scale>(Breathing(0.92f, LaunchButtonPulse, 0.4f))
                .With<ButtonClickBehaviour>(c => c.OnClick.Add(track.StartTrack));
        });
        // The renderer is assigned inside the button's setup, so the non-null mark relies on Child
        // running that setup before it returns.
        return (new TrackItem { Track = site.Transform, EndPoint = end.Transform }, renderer!);
    }

    private static TrackItem Segment(SceneObject trackObject, string name, string picture)
    {
        var segment = trackObject.Child(name, s => s.Inactive());
        // The picture is stretched by 1 percent about its middle while the end point stays at 2.2,
        // so neighbouring pictures overlap slightly instead of leaving a seam.
        segment.Child("Picture", p => p.At(0f, SegmentHeight * 0.5f).Scaled(1f, 1f + TileBleed).Sprite(ArtCatalog.PieceKey(picture, "space"), SpaceOrder).ExtendingToView());
        var end = segment.Child("EndPoint", e => e.At(0f, SegmentHeight));
        return new TrackItem { Track = segment.Transform, EndPoint = end.Transform };
    }

    private static void BuildPlanets(SceneObject chapter, SpaceTrack track)
    {
        var holder = chapter.Child("Planets");
        foreach (var (id, x, scale, speed) in PlanetPlan)
        {
            holder.Child(id, p =>
            {
                p.Inactive().At(x, PlanetStartY).Scaled(scale)
                    .Sprite(ArtCatalog.PieceKey(Planets, id), PlanetOrder)
                    .With<RocketBlock>(out var block, b =>
                    {
                        b.Type = TrackBlockType.Down;
                        b.Speed = speed;
                        b.Endline = PlanetEndline;
                        b.IsDisableOnReset = true;
                    });
                // Each planet goes into both lists, as an object to show and as a moving block;
                // the moon below joins only the first, since it has no RocketBlock.
                track.Planets.Add(block);
                track.PlanetBlock.Add(block);
            });
        }
        holder.Child("Moon", m =>
        {
            m.Inactive().At(MoonFrom).Sprite(ArtCatalog.PieceKey(Moon, "moon"), MoonOrder)
                .With<Reset>(out var reset, r => r.IsDisableOnReset = true)
                .With<AnimationCurveBehaviour>(a =>
                {
                    a.Type = AnimationCurveType.Position;
                    // Same point as the moon's built position, so the rise starts without a jump;
                    // it covers 0.8 units in 3.5 seconds.
                    a.Origin = MoonFrom;
                    a.Target = MoonTo;
                    a.Duration = MoonRiseSeconds;
                    a.IsBlockInput = false;
                    a.animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
                });
            // Added after the five planets, which makes it the last entry; keep that order when
            // adding planets.
            track.Planets.Add(reset);
            m.Child("Flag", f =>
            {
                // Starts at size zero, equal to the MinSize of its Scale, so nothing shows until
                // it grows. Its reset works in local space because the parent moon moves.
                f.At(FlagAt.X, FlagAt.Y).Scaled(0f).Sprite(ArtCatalog.PieceKey(Props, "flag"), MoonOrder + 1)
                    .With<Reset>(out var flag, r => r.IsUseLocalSpace = true)
                    .With<Scale>(s =>
                    {
                        s.MaxSize = FlagSize;
                        s.MinSize = 0f;
                        // Tied to the flag's size, 0.5 * 1.5 = 0.75, so a larger flag also grows
                        // faster in proportion.
                        s.GrowFactor = FlagSize * 1.5f;
                    });
                track.Flag = flag;
            });
        });
    }

    private static void BuildObstacles(SceneObject chapter, SpaceTrack track)
    {
        var holder = chapter.Child("Obstacles");
        for (var i = 0; i < ObstaclePlan.Length; i++)
        {
            var (id, x, radius, speed) = ObstaclePlan[i];
            // Named by index, since the plan may repeat a picture: asteroid-1 serves both
            // Obstacle1 and Obstacle4.
            holder.Child($"Obstacle{i + 1}", o =>
            {
                // The tag must match the one Rocket compares in OnTriggerBegin; with another tag
                // an obstacle would pass through without a bump.
                o.Inactive().At(x, ObstacleStartY).Scaled(ObstacleScale).Tagged("Barrier")
                    .Sprite(ArtCatalog.PieceKey(Obstacles, id), ObstacleOrder)
                    .With<CircleCollider2D>(c =>
                    {
                        c.Radius = radius;
                        c.IsTrigger = true;
                    })
                    .With<PhysicsBody2D>()
                    .With<RocketBlock>(out var block, b =>
                    {
                        b.Type = TrackBlockType.Down;
                        b.Speed = speed;
                        b.Endline = 2f;
                        b.IsDisableOnReset = true;
                    });
                track.RocketBlocks.Add(block);
            });
        }
    }

    private static Rocket BuildRocket(SceneObject chapter, SpaceTrack track)
    {
        var world = chapter.World;
        // Its offset is handed to each flame and part below, so they are all placed against the
        // same body picture.
        var body = Sprite(world, VehiclePicture, "body");
        var rocket = new Rocket { Track = track, IsUseLocalSpace = true };
        chapter.Child("Rocket", r =>
        {
            r.At(RocketAt).Scaled(RocketScale)
                .With<SpriteRenderer>(out var renderer, s =>
                {
                    s.Sprite = body;
                    s.SortingOrder = RocketOrder;
                })
                .With<BoxCollider2D>(out var touch, c =>
                {
                    // The collider is scaled with the rocket, so the division cancels that: 9 /
                    // 0.42 is about 21.4 local units, which is 9 again in the world.
                    c.Size = TouchArea / RocketScale;
                    c.IsTrigger = true;
                    // Rocket turns this on nine seconds after launch (5 + 3 + 1), and until then
                    // ignores presses. The capsule stays on and decides hits, so an obstacle
                    // crossing only the wide touch box does not count.
                    c.Enabled = false;
                })
                .With<CapsuleCollider2D>(out var shape, c =>
                {
                    c.Size = BodyShape;
                    c.IsTrigger = true;
                })
                .With<PhysicsBody2D>()
                .With<Scale>(out var shrink, s =>
                {
                    // Equal to the scale the rocket is built with; Land then shrinks it towards
                    // 0.3.
                    s.MaxSize = RocketScale;
                    s.MinSize = LandedScale;
                    s.GrowFactor = 0.06f;
                });
            // ChangeFire alternates the first two entries and gives up with a warning if there are
            // fewer.
            var flames = new[]
            {
                Piece(r, "Flame1", VehiclePicture, "fx-flame", RocketOrder - 2, body.Offset).Inactive(),
                Piece(r, "Flame2", VehiclePicture, "fx-flame-2", RocketOrder - 2, body.Offset).Inactive(),
            };
            Piece(r, "Nose", VehiclePicture, "nose", RocketOrder + 1, body.Offset);
            Piece(r, "Window", VehiclePicture, "window", RocketOrder + 2, body.Offset);
            Piece(r, "Fins", VehiclePicture, "fins", RocketOrder + 3, body.Offset);
            // The break clip finds this child by the name Stars, switches it on and spins it, so a
            // rename must be made in RocketAnimations too.
            r.Child("Stars", s => s.Inactive().At(StarsAt.X, StarsAt.Y).Scaled(1.6f)
                .Sprite(ArtCatalog.PieceKey(Props, "stars"), RocketOrder + 4));
            var arrows = r.Child("Arrows", a =>
            {
                a.Inactive();
                a.Child("Left", l => l.At(-ArrowX, 0f).Scaled(ArrowScale).Sprite(ArtCatalog.PieceKey(Props, "arrow-left"), RocketOrder + 5));
                a.Child("Right", l => l.At(ArrowX, 0f).Scaled(ArrowScale).Sprite(ArtCatalog.PieceKey(Props, "arrow-right"), RocketOrder + 5));
                // The clip moves the children named Left and Right and takes the same ArrowX, so
                // the motion starts where they were built: the right one goes from 1.1 to 1.22 and
                // back.
                a.With<AnimationController>(c => c.Definition = RocketAnimations.Arrows(ArrowX));
            });
            r.With<AnimationController>(out var breakAnimation, a =>
            {
                a.Definition = RocketAnimations.Break();
                // The wobble clip loops, so it stays off until a hit; Rocket then enables it for
                // two seconds.
                a.Enabled = false;
            });
            rocket.SpriteRenderer = renderer;
            rocket.BoxCollider2D = touch;
            rocket.CapsuleCollider2D = shape;
            rocket.ScaleScript = shrink;
            rocket.Animator = breakAnimation;
            rocket.Arrows = arrows;
            rocket.Fire = flames;
            // Attached after its fields are filled, because its start-up reset switches off the
            // touch box, flames and arrows through them and skips those that are null.
            r.AddComponent(rocket);
        });
        return rocket;
    }
}
