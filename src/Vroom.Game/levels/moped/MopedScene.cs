using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.moped;

/// <summary>
/// The moped level's objects: chapter 1 is the puzzle of the moped in a meadow; chapter 2 the
/// sunny road where the moped brings a parcel and a letter to three post boxes.
/// </summary>
public static class MopedScene
{
    public const string VehiclePicture = "vehicles/moped";
    private const string PuzzleBackground = "moped/puzzle_background";
    private const string MailboxArt = "moped/mailbox";
    private const string ParcelsArt = "moped/parcels";

    /// <summary>The loose parts of the puzzle; both wheels fit either wheel cell.</summary>
    public static readonly string[] PartIds = ["seat", "handlebar", "wheel-back", "wheel-front"];
    private static readonly string[] PartTags = ["seat", "handlebar", "wheel", "wheel"];

    // Left and right of the moped, clear of the top-left corner where the return button sits.
    private static readonly Vector3[] PartStarts =
    [
        new(-1.3f, 0.1f, 0f), new(1.3f, 0.35f, 0f), new(-1.25f, -0.6f, 0f), new(1.3f, -0.55f, 0f),
    ];

    public const int Checkpoints = 3;

    // The ride: the shared road, with the moped a little left of the middle.
    private const float MopedX = -0.55f;
    private const float MopedScale = 0.45f;
    // The distance that fills the progress bar: a little past the last post box. Each box comes
    // some 8 units after the one before, so the third is reached near 24, the bar not yet full.
    private const float RideLength = 28f;
    private static readonly int[] CheckpointUnlocks = [3, 9, 16];
    // The checkpoint's point on its stretch of road, on the verge; the post box stands ahead of
    // it, so when the point reaches the middle of the screen the box is just in front of the moped.
    private static readonly Vector2 MailboxOnSegment = new(2.4f, 0.78f);
    private const float MailboxAhead = MopedX + 0.8f;
    private const float MailboxScale = 0.8f;
    // The foot of the post box below the middle of its picture.
    private const float MailboxFoot = 0.43f;
    // The post box's slot above the checkpoint's point, where the parcels drop in.
    private static readonly Vector3 MailboxSlot = new(MailboxAhead, 0.5f, 0f);

    // The parcel and the letter pop up above the moped (in world units from the moped's middle);
    // each flies to the post box when tapped.
    private static readonly (string Id, Vector2 At)[] ItemSetup = [("parcel", new(-0.12f, 0.52f)), ("letter", new(0.4f, 0.52f))];
    private static readonly Vector2 ItemSize = new(0.5f, 0.42f);
    private const float ItemStartScale = 0.05f;
    private const float ItemGrowPerSecond = 4f;
    private const float ItemFlySpeed = 2.5f;

    // Drawing order, back to front.
    private const int MailboxOrder = 3;
    private const int ItemOrder = 24;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new MopedSceneManager();
        var root = LevelScene.Begin(parent, "MopedLevel", context, manager, Puzzle());

        var road = RoadChapter.Build(root, manager,
            new RoadSetup(VehiclePicture, ["body", "seat", "handlebar"], ["wheel-back", "wheel-front"], MopedAnimations.Moped())
            {
                VehicleX = MopedX,
                VehicleScale = MopedScale,
                ProgressToDone = RideLength,
                // The moped starts the ride itself, a second after the road is shown.
                IsAutostart = false,
                // Bumping a cone only slows the moped down: this level has no workshop.
                BarrierTag = "Barrier3",
            });
        var track = road.Track;
        var mailboxes = BuildMailboxes(track);
        foreach (var cone in track.Barriers) cone.SceneObject.AddComponent(new BarrierBump { Picture = cone.Transform.GetChild(0) });
        var (moped, items) = BuildMoped(road, manager, mailboxes);
        var delivery = road.Chapter.Child("Delivery").AddComponent<Delivery>();
        delivery.CarTrack = track;
        delivery.Moped = moped;
        delivery.Slot = MailboxSlot;
        foreach (var item in items) item.Delivery = delivery;
        delivery.Items = items;
        track.OnCheckPoint.Add(moped.OnCheckPoint);
        track.OnCheckPoint.Add(delivery.OnCheckPoint);

        manager.Chapter2 = road.Chapter;
        manager.CarTrack = track;
        manager.Car = road.Car;
        manager.ProgressBar = road.ProgressBar;
        return LevelScene.Finish(root, manager, Checkpoints);
    }

    private static PuzzleSetup Puzzle() => new(VehiclePicture, PartIds, PartTags, PartStarts,
        ArtCatalog.PieceKey(PuzzleBackground, "background"), PuzzleChapter.Bounce("MopedHull", "handlebar"));

    // One post box on each stretch of road: shown once its checkpoint is unlocked, its flag up when the post is in.
    private static List<Reset> BuildMailboxes(CarTrack track)
    {
        var mailboxes = new List<Reset>();
        for (var i = 0; i < track.TrackItems.Count && i < Checkpoints; i++)
        {
            var mailbox = BuildMailbox(track.TrackItems[i].Track!.SceneObject, $"CheckPoint{i + 1}");
            mailboxes.Add(mailbox);
            track.CheckPoints.Add(new TrackCheckPoint { Position = mailbox.Transform, ProgressToUnlock = CheckpointUnlocks[i] });
        }
        return mailboxes;
    }


    private static Reset BuildMailbox(SceneObject segment, string name)
    {
        var world = segment.World;
        var mailbox = segment.Child(name, m => m.Inactive().At(MailboxOnSegment.X, MailboxOnSegment.Y).Scaled(MailboxScale));
        var box = mailbox.Child("Box", b => b.At(MailboxAhead / MailboxScale, MailboxFoot));
        Piece(box, "PostBox", MailboxArt, "post-box", MailboxOrder);
        var flag = Sprite(world, MailboxArt, "flag");
        PivotedPiece(box, "Flag", MailboxArt, "flag", MailboxOrder + 1, Bottom(flag) + new Vector2(-flag.Size.X * 0.3f, 0f));
        mailbox.With<AnimationController>(a => a.Definition = MopedAnimations.Mailbox());
        mailbox.With<Reset>(out var reset, r =>
        {
            r.IsUseLocalSpace = true;
            r.IsDisableOnReset = true;
        });
        return reset;
    }

    private static (Moped Moped, List<DeliveryItem> Items) BuildMoped(RoadChapter road, MopedSceneManager manager, List<Reset> mailboxes)
    {
        var car = road.Car;
        var obj = car.SceneObject;
        var items = new List<DeliveryItem>();
        var itemResets = new List<Reset>();
        foreach (var (id, at) in ItemSetup)
        {
            // Children of the moped, so they ride in its lane; sizes undo the moped's own scale.
            var item = obj.Child(id == "parcel" ? "Parcel" : "Letter", i => i.Inactive()
                .At(at.X / MopedScale, at.Y / MopedScale).Scaled(ItemStartScale / MopedScale));
            // The picture, its collider and its wiggle on one object, so a tap finds it in front of the sky.
            item.Sprite(ArtCatalog.PieceKey(ParcelsArt, id), ItemOrder)
                .With<AnimationController>(out var wiggle, a => a.Definition = MopedAnimations.Wiggle());
            item.With<BoxCollider2D>(c => c.Size = ItemSize)
                .With<Reset>(out var reset, r =>
                {
                    r.IsUseLocalSpace = true;
                    r.IsDisableOnReset = true;
                })
                .With<Scale>(s =>
                {
                    s.MaxSize = 1f / MopedScale;
                    s.MinSize = ItemStartScale / MopedScale;
                    s.GrowFactor = ItemGrowPerSecond / MopedScale;
                })
                .With<Move>(out var fly, m =>
                {
                    m.Speed = ItemFlySpeed;
                    m.IsBlockInput = false;
                })
                .With<DeliveryItem>(out var delivery, d =>
                {
                    d.Fly = fly;
                    d.Wiggle = wiggle;
                });
            items.Add(delivery);
            itemResets.Add(reset);
        }

        // The child may tap the lane button again while the moped changes lanes.
        if (car.MoveScript is not null) car.MoveScript.IsBlockInput = false;
        var moped = new Moped
        {
            SceneManager = manager,
            CarTrack = road.Track,
            Animator = car.Animator,
            Checkpoints = mailboxes,
            CarItems = itemResets,
        };
        obj.AddComponent(moped);
        car.OnReset.Add(moped.ResetToDefault);
        road.Track.OnStartMove.Add(() => moped.OnMove(true));
        road.Track.OnStopMove.Add(() => moped.OnMove(false));
        return (moped, items);
    }
}
