using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.train;

/// <summary>
/// The train level's objects: chapter 1 is the puzzle of the locomotive; chapter 2 the railway
/// through the meadow, with one object per job (its railway, its trains, its mini-game and its
/// balloons). Each job's railway carries its work site from beyond the right edge to the middle.
/// </summary>
public static partial class TrainScene
{
    public const string VehiclePicture = "vehicles/train";
    private const string PuzzleBackground = "fire_engine/scene_background";
    private const string RailwayArt = "train/railway";
    private const string WagonArt = "train/wagons";
    private const string StoneArt = "train/stones";
    private const string TreeArt = "fire_engine/tree";

    public static readonly string[] PartIds = ["chimney", "cab", "wheel-back", "wheel-middle", "wheel-front"];
    private static readonly string[] PartTags = ["chimney", "cab", "wheel", "wheel", "wheel"];
    private static readonly Vector3[] PartStarts =
    [
        // The cab starts low enough to stay clear of the return button when a 4:3 screen pulls it in.
        new(1.3f, 0.45f, 0f), new(-1.3f, 0.0f, 0f), new(-1.3f, -0.55f, 0f), new(1.3f, -0.55f, 0f), new(0.15f, 0.72f, 0f),
    ];

    // The line: the top of the rails, and the stretches it is laid in.
    private const float RailTop = -0.72f;
    private const float SegmentWidth = 1.2f;
    private const float LineFrom = -3.6f;
    // How far each railway scrolls before its work site is in the middle: about three seconds at full speed after the run-up.
    private const float ScrollDistance = 6f;
    private const float TrackSpeed = 0.6f;
    private const float GapSlack = 0.01f;
    private const float TrainSpeed = 0.9f;

    // Trains: the locomotive's picture stands on its wheels' bottom line at the train's origin.
    private const float TrainScale = 0.6f;
    private const float WheelSpin = 3f;
    private const float WagonAt = -1.56f;
    private const float WagonWheelApart = 0.35f;
    private const float WagonWheelUp = 0.14f;
    private static readonly Vector2 ChimneyTop = new(0.57f, 1.16f);
    private const float OffLeft = -3.8f;
    private const float OffRight = 4.6f;

    private const int BackgroundOrder = 0;
    private const int SceneryOrder = 2;
    private const int BedOrder = 4;
    private const int RailOrder = 5;
    private const int MarkerOrder = 6;
    private const int CraneOrder = 10;
    private const int TrainOrder = 20;
    private const int StoneOrder = 30;
    private const int WeightOrder = 34;
    private const int DustOrder = 36;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new TrainSceneManager();
        var root = LevelScene.Begin(parent, "TrainLevel", context, manager, Puzzle());

        var chapter = root.Child("Chapter2", c => c.Inactive());
        chapter.Child("Background", b => b.Sprite(ArtCatalog.PieceKey(RailwayArt, "background"), BackgroundOrder).ExtendingToView());
        manager.Chapter2 = chapter;
        TrainController[] jobs =
        [
            manager.TrainStones = Job<TrainStones>(chapter, "TrainStones", manager, BuildStones),
            manager.TrainWood = Job<TrainWood>(chapter, "TrainWood", manager, BuildWood),
            manager.TrainRail = Job<TrainRail>(chapter, "TrainRail", manager, BuildRails),
            manager.TrainBridge = Job<TrainBridge>(chapter, "TrainBridge", manager, BuildBridge),
        ];
        // The jobs come one at a time and each hides the balloons as it resets, so one celebration serves all four.
        var balloons = Balloons(chapter);
        foreach (var job in jobs) job.Balloon = balloons;

        // Five bridge pieces, then the crossing.
        return LevelScene.Finish(root, manager, 1, 1, 1, BridgePieceIds.Length + 1);
    }

    /// <summary>
    /// A job's object and controller, hidden; what the job shows is built by <paramref name="build"/>
    /// when the job first begins, behind the fade that brings it in, so entering the level builds only the puzzle.
    /// </summary>
    private static T Job<T>(SceneObject chapter, string name, TrainSceneManager manager, Action<SceneObject, T> build) where T : TrainController, new()
    {
        var controller = new T { SceneManager = manager };
        var job = chapter.Child(name, j => j.Inactive());
        job.AddComponent(controller);
        controller.BuildWhenBegun(() => build(job, controller));
        return controller;
    }

    /// <summary>
    /// The start of every job: its railway, the train that stands first on it and the places that
    /// train rolls in to and stops at, wired to the controller.
    /// </summary>
    private static Railway BeginJob(SceneObject job, TrainController controller, JobPlan plan)
    {
        var railway = BuildRailway(job, controller, plan.WorkSite, plan.RailTop, plan.BedInGaps, plan.Gaps ?? []);
        controller.Track = railway.Track;
        controller.Train = BuildTrain(job, "Train", plan.TrainAt, Load.Empty, plan.RailTop).Train;
        controller.StartPosition = Marker(job, "StartPosition", plan.Start, plan.RailTop).Transform;
        controller.TrainStopPosition = Marker(job, "TrainStopPosition", plan.Stop, plan.RailTop).Transform;
        return railway;
    }

    /// <summary>A job's railway: where its work site comes to rest, where its first train starts, rolls in to and stops, and where rails are left out.</summary>
    private sealed record JobPlan(float WorkSite, float Start, float Stop)
    {
        public float TrainAt { get; init; } = OffLeft;
        public float RailTop { get; init; } = TrainScene.RailTop;
        public bool BedInGaps { get; init; } = true;
        public (float From, float To)[]? Gaps { get; init; }
    }

    private static PuzzleSetup Puzzle() => new(VehiclePicture, PartIds, PartTags, PartStarts,
        ArtCatalog.PieceKey(PuzzleBackground, "background"), PuzzleChapter.Bounce("TrainHull"))
    {
        VehicleScale = 0.95f,
    };

    /// <summary>A point of a picture (in its own user units, from the top-left) as an offset from the picture's centre.</summary>
    private static Vector2 PicturePoint(float width, float height, float x, float y) => new((x - width * 0.5f) / 100f, (height * 0.5f - y) / 100f);

    private sealed record Railway(TrainTrack Track, SceneObject Line);

    /// <summary>
    /// A job's railway: the line in stretches inside the scrolled container, trees beside it and the
    /// work-site marker. <paramref name="workSite"/> is where the marker comes to rest; things put into
    /// <c>Line</c> at (x + <see cref="ScrollDistance"/>) come to rest at x. Rails are left out over <paramref name="gaps"/>
    /// (rest positions); without <paramref name="bedInGaps"/> the gaps have no gravel either.
    /// </summary>
    private static Railway BuildRailway(SceneObject job, TrainController controller, float workSite, float railTop, bool bedInGaps, (float From, float To)[] gaps)
    {
        var track = new TrainTrack { IsMoveByContainer = true, Type = TrackType.Left, Speed = TrackSpeed, TimeToSpeedUp = 0f, SceneManager = null };
        var trackObject = job.Child("TrainTrack", t => t.At(workSite, railTop));
        var container = trackObject.Child("Container");
        container.Transform.Position = new Vector3(0f, -0.13f, 0f);
        var line = container.Child("Line");
        line.Transform.Position = Vector3.Zero;
        var picture = PicturePoint(480f, 240f, 0f, 1f);
        var lineTo = ScrollDistance + 3.6f;
        var count = (int)MathF.Ceiling((lineTo - LineFrom) / SegmentWidth);
        for (var index = 0; index < count; index++)
        {
            var x = LineFrom + index * SegmentWidth;
            // Straight on the line, without an object of its own for each stretch: the jobs' railways are most of their objects.
            var at = picture - new Vector2(x, railTop);
            var inGap = InGap(x - ScrollDistance, gaps);
            if (bedInGaps || !inGap) Piece(line, $"Bed{index + 1}", RailwayArt, "bed", BedOrder, at);
            if (!inGap) Piece(line, $"Rails{index + 1}", RailwayArt, "rail", RailOrder, at);
        }
        var treeAt = new[] { -2.3f, -0.4f, 1.6f, 3.1f, 4.9f, 7.3f };
        for (var i = 0; i < treeAt.Length; i++)
        {
            var at = treeAt[i];
            line.Child($"Tree{i + 1}", t => t.At(at, railTop + 0.62f).Scaled(0.6f + 0.1f * (i % 3)).Sprite(ArtCatalog.PieceKey(TreeArt, "tree"), SceneryOrder));
        }
        var marker = line.Child("WorkSite", m => m.At(workSite + ScrollDistance, railTop));
        marker.Child("Sign", s => s.At(-0.05f, 0.43f).Scaled(0.9f).Sprite(ArtCatalog.PieceKey(RailwayArt, "marker"), MarkerOrder));
        track.Container = container.Transform;
        track.EventCheckPoint = marker.Transform;
        track.OnEventCheckPoint.Add(controller.OnEventCheckpoint);
        trackObject.AddComponent(track);
        return new Railway(track, line);
    }

    private static bool InGap(float from, (float From, float To)[] gaps)
    {
        foreach (var (a, b) in gaps)
            if (from + SegmentWidth > a + GapSlack && from < b - GapSlack) return true;
        return false;
    }

    /// <summary>Where a thing must stand in a railway's line to come to rest at <paramref name="x"/>, <paramref name="y"/>.</summary>
    private static Vector3 AtRest(float x, float y) => new(x + ScrollDistance, y, 0f);

    private enum Load { Empty, Logs, Rails }

    // One description of the rocking serves every train of the game.
    private static readonly PerWorld<AnimationStateMachine> Rocking = new(TrainAnimations.Rocking);

    private sealed record TrainParts(Train Train, SceneObject Body, SceneObject Wagon, SceneObject Locomotive);

    /// <summary>A locomotive pulling one wagon, standing at <paramref name="x"/> on the line.</summary>
    private static TrainParts BuildTrain(SceneObject parent, string name, float x, Load load, float railTop = RailTop)
    {
        var train = new Train();
        SceneObject? body = null, wagon = null, locomotive = null;
        parent.Child(name, t =>
        {
            t.At(x, railTop).With<Move>(out var mover, m =>
            {
                m.Speed = TrainSpeed;
                m.IsBlockInput = false;
            });
            train.MoveScript = mover;
            body = t.Child("Body", b => b.Scaled(TrainScale));
            wagon = body.Child("Wagon", w => w.At(WagonAt, 0f));
            var wagonPicture = load == Load.Empty ? "wagon" : "flat-wagon";
            var wagonCentre = load == Load.Empty ? 75f : 225f;
            Piece(wagon, "Picture", WagonArt, wagonPicture, TrainOrder, PicturePoint(480f, 140f, wagonCentre, 124f));
            for (var side = -1; side <= 1; side += 2)
            {
                var wheel = wagon.Child(side < 0 ? "WheelBack" : "WheelFront", w => w.At(side * WagonWheelApart, WagonWheelUp)
                    .Sprite(ArtCatalog.PieceKey(WagonArt, "wheel"), TrainOrder + 1));
                train.Wheels.Add(Spinner(wheel));
            }
            locomotive = body.Child("Locomotive");
            var foot = PicturePoint(194f, 132f, 97f, 124f);
            Piece(locomotive, "Boiler", VehiclePicture, "body", TrainOrder + 3, foot);
            Piece(locomotive, "Chimney", VehiclePicture, "chimney", TrainOrder + 4, foot);
            Piece(locomotive, "Cab", VehiclePicture, "cab", TrainOrder + 5, foot);
            foreach (var id in new[] { "wheel-back", "wheel-middle", "wheel-front" })
                train.Wheels.Add(Spinner(Piece(locomotive, id, VehiclePicture, id, TrainOrder + 6, foot)));
            Steam(locomotive.Child("Steam", s => s.At(ChimneyTop.X, ChimneyTop.Y)));
            body.With<AnimationController>(out var rocking, a =>
            {
                a.Definition = Rocking.In(t.World);
                a.Enabled = false;
            });
            train.VagonAnimator = rocking;
            t.AddComponent(train);
        });
        return new TrainParts(train, body!, wagon!, locomotive!);
    }

    private static Rotate Spinner(SceneObject wheel)
    {
        wheel.With<Rotate>(out var rotate, r => r.Speed = WheelSpin);
        return rotate;
    }

    private static void Steam(SceneObject at)
    {
        at.Turned(25f).With<ParticleEmitter>(p =>
        {
            p.Sprite = at.World.Resources.Sprite(ArtCatalog.PieceKey(WagonArt, "steam"));
            p.SortingOrder = TrainOrder + 2;
            p.MaxParticles = 12;
            p.EmissionRate = 2.5f;
            p.Lifetime = new FloatRange(1.4f, 2f);
            p.StartSpeed = new FloatRange(0.25f, 0.4f);
            p.ConeAngle = 25f;
            p.StartSize = new FloatRange(0.16f, 0.22f);
            p.SizeOverLife = (0.7f, 2f);
            p.ColorOverLife = (Color.White, Color.White.WithAlpha(0f));
        });
    }

    private static SceneObject Marker(SceneObject parent, string name, float x, float y = RailTop) =>
        parent.Child(name, m => m.At(x, y));

    /// <summary>The small balloon celebration a job shows when its work is done.</summary>
    private static BalloonManager Balloons(SceneObject chapter) =>
        BalloonCelebrationScene.Build(chapter, "Balloon").GetComponent<BalloonManager>()!;
}
