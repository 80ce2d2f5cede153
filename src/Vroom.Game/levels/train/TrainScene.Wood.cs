using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.train;

public static partial class TrainScene
{
    private const string ClawArt = "train/claw";
    private const string GantryArt = "train/gantry";
    // The gantry's beam along the top of the screen, its legs just inside a 16:9 screen's edges.
    private static readonly Vector2 GantryAt = new(0f, 0.92f);
    private const float GantryScale = 0.9f;
    // Behind the trains, in front of the meadow.
    private const int GantryOrder = 12;

    // The log train stops with its wagon left of the middle; the load tips off onto the grass behind it.
    private const float WoodWorkSite = 1.45f;
    private const float WoodTrainStart = -1.7f;
    private const float WoodTrainStop = -1.1f;
    private const float WoodUnloadAt = 0.75f;
    // The wagon's deck, and the logs stacked on it, in the wagon's own units.
    private static readonly float[] StackHeights = [0.5f, 0.68f, 0.86f];
    // Where the fallen logs lie, in the world.
    private static readonly Vector2[] PileAt = [new(-1.0f, -0.6f), new(-0.68f, -0.64f), new(-0.84f, -0.5f)];
    private static readonly Vector2 LogTouch = new(1.05f, 0.55f);
    // Above the pile's right end, where it waits clear of the return button even on a 4:3 screen.
    private static readonly Vector2 ClawRest = new(-0.5f, 1.7f);
    // The grip's place in the claw's picture, and how far below it a carried log hangs.
    private static readonly Vector2 ClawGrip = new(50f, 326f);
    private const float ClawScale = 0.75f;
    private const float CarriedLogBelow = 0.06f;
    private const float ClawSpeed = 1.3f;
    private const float ClawOverWagonY = 0.05f;
    private const int LogOrder = 26;
    private const int ClawOrder = 40;

    private static void BuildWood(SceneObject job, TrainWood controller)
    {
        var world = job.World;
        var wood = new WoodEvent { TrainWood = controller };
        BeginJob(job, controller, new JobPlan(WoodWorkSite, WoodTrainStart, WoodTrainStop));
        controller.Train!.SceneObject.SetActive(false);
        var logTrain = BuildTrain(job, "Train2", OffLeft, Load.Logs);
        controller.Train2 = logTrain.Train;
        controller.SecondTrainPosition = Marker(job, "SecondTrainPosition", WoodUnloadAt).Transform;
        controller.EndPosition = Marker(job, "EndPosition", OffRight + 1f).Transform;

        // Where the wagon stands while it is unloaded and loaded again.
        var wagonThere = new Vector2(WoodUnloadAt + WagonAt * TrainScale, RailTop);
        var logPicture = world.Resources.Sprite(ArtCatalog.PieceKey(WagonArt, "log"));
        var stacked = new Vector2[StackHeights.Length];
        var fallen = new Vector2[StackHeights.Length];
        var load = logTrain.Wagon.Child("WoodLoad");
        for (var i = 0; i < StackHeights.Length; i++)
        {
            stacked[i] = new Vector2(0f, StackHeights[i]);
            fallen[i] = (PileAt[i] - wagonThere) / TrainScale;
            var log = load.Child($"Log{i + 1}", l => l.At(stacked[i].X, stacked[i].Y).Sprite(ArtCatalog.PieceKey(WagonArt, "log"), LogOrder + i));
            // Picked only once it lies on the grass (the fall switches this on).
            log.Child("Touch", t => t.Inactive()
                .With<BoxCollider2D>(c => c.Size = LogTouch / TrainScale)
                .With<MouseDownBehaviour>(b => b.MouseDown.Add(wood.OnPickupWood)));
            wood.Woods.Add(log);
            wood.WagonWoods.Add(logTrain.Wagon.Child($"LoadedLog{i + 1}", l => l.Inactive().At(stacked[i].X, stacked[i].Y)
                .Sprite(ArtCatalog.PieceKey(WagonArt, "log"), LogOrder + i)));
        }
        load.With<Reset>(out var loadReset, r =>
        {
            r.IsUseLocalSpace = true;
            r.Parent = logTrain.Wagon.Transform;
        });
        load.With<AnimationController>(out var fall, a =>
        {
            a.Definition = TrainAnimations.LogsFall(stacked, fallen);
            a.Enabled = false;
        });
        controller.WoodAnimator = fall;
        controller.WoodLoad = loadReset;

        var gantry = job.Child("Gantry", g => g.At(GantryAt.X, GantryAt.Y).Scaled(GantryScale));
        Piece(gantry, "Picture", GantryArt, "gantry", GantryOrder, PicturePoint(380f, 200f, 190f, 14f));
        var claw = job.Child("Claw", c => c.At(ClawRest.X, ClawRest.Y));
        var grip = PicturePoint(100f, 340f, ClawGrip.X, ClawGrip.Y);
        var clawPicture = claw.Child("Picture", p => p.Scaled(ClawScale));
        Piece(clawPicture, "Grab", ClawArt, "claw", ClawOrder, grip);
        var carried = claw.Child("ClawWood", w => w.Inactive().At(0f, -CarriedLogBelow - logPicture.Size.Y * TrainScale * 0.5f).Scaled(TrainScale)
            .Sprite(ArtCatalog.PieceKey(WagonArt, "log"), ClawOrder - 1));
        claw.With<Reset>(out var clawReset).With<Move>(out var clawMove, m => m.Speed = ClawSpeed);
        wood.Claw = clawReset;
        wood.CalwMoveScript = clawMove;
        wood.ClawWood = carried;
        wood.ClawMovePosition = Marker(job, "ClawMovePosition", wagonThere.X, ClawOverWagonY).Transform;
        job.AddComponent(wood);
        controller.WoodEvent = wood;
    }
}
