using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.train;

public static partial class TrainScene
{
    private const string RailsArt = "train/rails";

    // The worn stretch lies in the middle; the work train waits left of it, then drives off across it.
    private const float RailWorkSite = 1.55f;
    // Where the work train first stops, and where the first train comes back to over the new rails.
    private const float RailTrainStart = -0.5f;
    private const float RailTrainStop = -1.0f;
    private const float WornFrom = -1.2f;
    private const float WornTo = 1.2f;
    private static readonly float[] WornRails = [-0.8f, 0f, 0.8f];
    private const float RailPieceLength = 0.8f;
    // The nail goes in just right of each new rail's middle, where its nail head shows on the bar.
    private const float NailAcross = 0.1f;
    private static readonly Vector2 NailPlaceSize = new(0.4f, 0.5f);
    private static readonly Vector2 NailStands = new(0f, 0.18f);
    private static readonly Vector3 HammerSnap = new(0.15f, 0.35f, 0f);
    private static readonly Vector2 RailGapSize = new(2.4f, 0.55f);
    // The tool board waits far above the screen, higher than even a portrait view reaches, and
    // slides down to the top of it, a little to the right, clear of the return button's corner.
    private static readonly Vector3 BoardHidden = new(0.25f, 3f, 0f);
    private static readonly Vector3 BoardShown = new(0.25f, 0.58f, 0f);
    private const float BoardSeconds = 0.8f;
    private const float BoardScale = 0.75f;
    // On the board, in its own units.
    // The rail sits a little in from the board's left end and is touched only just beyond its
    // ends, so no press on it reaches the return button's corner of a 4:3 screen.
    private static readonly Vector2 RailOnBoard = new(-0.6f, 0f);
    private static readonly Vector2 RailTouch = new(0.95f, 0.4f);
    private static readonly Vector2 NailOnBoard = new(0.25f, 0f);
    private static readonly Vector2 HammerOnBoard = new(0.85f, 0f);
    private const float ToolScale = 1.3f;
    private static readonly Vector2 DragLimit = new(1.7f, 0.95f);
    private const int WornOrder = 7;
    private const int BoardOrder = 44;
    private const int ToolOrder = 46;
    private const int NailOrder = 12;
    private const float HammerSpeed = 3f;
    private static readonly Color RailPlaceTint = Color.White.WithAlpha(0.45f);

    private static void BuildRails(SceneObject job, TrainRail controller)
    {
        var laying = new RailEvent { TrainRail = controller };
        var railway = BeginJob(job, controller, new JobPlan(RailWorkSite, RailTrainStart, RailTrainStop) { Gaps = [(WornFrom, WornTo)] });
        controller.Train!.SceneObject.SetActive(false);
        var workTrain = BuildTrain(job, "Train2", OffLeft, Load.Rails);
        for (var i = 0; i < 3; i++)
            Piece(workTrain.Wagon.Child($"Rails{i + 1}", r => r.At(0f, 0.42f + i * 0.1f)), "Picture", RailsArt, "new-rail", TrainOrder + 1, PicturePoint(300f, 240f, 144f, 13f));
        controller.Train2 = workTrain.Train;
        controller.EndPosition = Marker(job, "EndPosition", OffRight + 1f).Transform;
        var stretch = railway.Line.Child("WornStretch");
        var railTopLeft = PicturePoint(300f, 240f, 4f, 5f);
        for (var i = 0; i < WornRails.Length; i++)
        {
            var at = AtRest(WornRails[i] - RailPieceLength * 0.5f, RailTop);
            var old = stretch.Child($"OldRail{i + 1}", r => r.At(at));
            Piece(old, "Picture", RailsArt, "old-rail", WornOrder, railTopLeft);
            old.With<Reset>(out var reset, r => r.IsUseLocalSpace = true)
                .With<AnimationController>(out var animator, a =>
                {
                    a.Definition = TrainAnimations.RailOut(new Vector2(at.X, at.Y), i == WornRails.Length - 1 ? 1f : -1f);
                    a.Enabled = false;
                });
            laying.Rails.Add(new Rail(animator, reset, null));
        }
        // Pale new rails where the worn ones were, so a child sees where the new ones go.
        var places = stretch.Child("RailPlaces");
        for (var i = 0; i < WornRails.Length; i++)
        {
            var at = AtRest(WornRails[i] - RailPieceLength * 0.5f, RailTop);
            var ghost = places.Child($"RailPlace{i + 1}", r => r.Inactive().At(at));
            Piece(ghost, "Picture", RailsArt, "new-rail", WornOrder - 1, PicturePoint(300f, 240f, 104f, 5f))
                .GetComponent<SpriteRenderer>()!.Color = RailPlaceTint;
            laying.RailPlaces.Add(ghost);
        }
        var newRails = stretch.Child("NewRails");
        var newTopLeft = PicturePoint(300f, 240f, 104f, 5f);
        for (var i = 0; i < WornRails.Length; i++)
        {
            var at = AtRest(WornRails[i] - RailPieceLength * 0.5f, RailTop);
            Piece(newRails.Child($"NewRail{i + 1}", r => r.Inactive().At(at)), "Picture", RailsArt, "new-rail", WornOrder, newTopLeft);
        }
        newRails.With<AnimationController>(out var laid, a =>
        {
            a.Definition = TrainAnimations.NewRails(WornRails.Length, RailTop);
            a.Enabled = false;
        });
        controller.TrainAnimator = laid;

        var board = BuildToolBoard(job, laying);
        // Inside the new rails, whose last state takes it away so that the nails' places get the drops.
        var gap = newRails.Child("RailGap", g => g.At(AtRest(0f, RailTop + 0.05f)).With<BoxCollider2D>(c =>
        {
            c.Size = RailGapSize;
            c.IsTrigger = true;
        }));
        gap.With<Dropzone>(z =>
        {
            z.Type = DropzoneType.N1;
            z.UseDropPosition = false;
            z.OnDropEvent.Add(laying.OnRailDrop);
            z.OnDropEvent.Add(() =>
            {
                laid.Enabled = true;
                laid.Play(TrainAnimations.RailState(Math.Min(laying.RailsLaid, WornRails.Length)));
            });
        });
        for (var i = 0; i < WornRails.Length; i++) laying.Nails.Add(BuildNailPlace(stretch, laying, board, i));
        laying.NailSprite = job.World.Resources.Sprite(ArtCatalog.PieceKey(RailsArt, "nail"));
        job.AddComponent(laying);
        controller.RailEvent = laying;
    }

    /// <summary>
    /// The tools as drags, for the nail places to recognise what was dropped; the RailEvent gets
    /// the same three as Resets.
    /// </summary>
    private sealed record ToolBoard(DragBehaviour Rail, DragBehaviour Nail, DragBehaviour Hammer);

    private static ToolBoard BuildToolBoard(SceneObject job, RailEvent laying)
    {
        var board = job.Child("ToolBoard", b => b.At(BoardHidden).Scaled(BoardScale).Sprite(ArtCatalog.PieceKey(RailsArt, "board"), BoardOrder));
        laying.BoardAnimation = BoardSlide(board, BoardHidden, BoardShown);
        var rail = Tool(board, "Rail", "new-rail", RailOnBoard, DropzoneType.N1, RailTouch);
        var nail = Tool(board, "Nail", "nail", NailOnBoard, DropzoneType.N2, new Vector2(0.5f, 0.6f));
        var hammer = Tool(board, "Hammer", "hammer", HammerOnBoard, DropzoneType.N3, new Vector2(0.5f, 0.5f));
        var home = board.Child("HammerHome", h => h.At(HammerOnBoard.X, HammerOnBoard.Y));
        hammer.SceneObject.With<Move>(out var flyHome, m =>
        {
            m.Speed = HammerSpeed;
            m.IsMoveByTransform = true;
            m.MoveTransformPositiom = home.Transform;
            // The hammer can be taken again while it flies home: a child reaches for it at once.
            m.IsBlockInput = false;
        });
        hammer.OnBeginDragEvent.Add(flyHome.StopMove);
        laying.Rail = rail.GetComponent<Reset>();
        laying.Nail = nail.GetComponent<Reset>();
        laying.Hammer = hammer.GetComponent<Reset>();
        return new ToolBoard(rail, nail, hammer);
    }

    /// <summary>How a board of tools or pieces slides down from <paramref name="hidden"/> above the screen to <paramref name="shown"/>.</summary>
    private static AnimationCurveBehaviour BoardSlide(SceneObject board, Vector3 hidden, Vector3 shown)
    {
        board.With<AnimationCurveBehaviour>(out var slide, a =>
        {
            a.Type = AnimationCurveType.Position;
            a.IsUseLocalSpace = true;
            a.Origin = hidden;
            a.Target = shown;
            a.Duration = BoardSeconds;
            a.animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        });
        return slide;
    }

    private static DragBehaviour Tool(SceneObject board, string name, string picture, Vector2 at, DropzoneType type, Vector2 touch)
    {
        var tool = board.Child(name, t => t.At(at.X, at.Y, -0.1f).Scaled(ToolScale).Sprite(ArtCatalog.PieceKey(RailsArt, picture), ToolOrder));
        // The touch size is given in the job's units, but the tool is scaled by 1.3 inside a board
        // scaled by 0.75, 0.975 in all. Dividing by that cancels both scales: the rail's 1.2 width
        // becomes about 1.23 in its own units.
        var parts = Draggable(tool, type, touch / (ToolScale * BoardScale), ToolScale, DragLimit, Vector2.Zero, pulseAgain: true);
        parts.Drag.IsReturnOnFail = true;
        return parts.Drag;
    }

    private static Rail BuildNailPlace(SceneObject stretch, RailEvent laying, ToolBoard tools, int index)
    {
        var world = stretch.World;
        var place = stretch.Child($"NailPlace{index + 1}", p => p.Inactive().At(AtRest(WornRails[index] + NailAcross, RailTop)));
        var spot = place.Child("Spot", s => s.At(NailStands.X, 0.02f).Scaled(1.3f).Sprite(ArtCatalog.PieceKey(RailsArt, "spot"), NailOrder - 1));
        var nail = place.Child("Nail", n => n.Inactive().At(NailStands.X, NailStands.Y));
        SpriteRenderer? renderer = null;
        nail.Child("Picture", p => p.At(0f, 0.02f).With<SpriteRenderer>(out renderer, r =>
        {
            r.Sprite = world.Resources.Sprite(ArtCatalog.PieceKey(RailsArt, "nail"));
            r.SortingOrder = NailOrder;
        }));
        var blow = place.Child("Blow", b => b.Inactive().At(0.32f, 0.5f));
        // The clip writes the rotation of Blow itself, so the picture's own turn and offset sit on
        // a child, where the swing adds to them instead of replacing them.
        blow.Child("Picture", p => p.At(-0.1f, -0.1f).Turned(90f).Scaled(1.2f).Sprite(ArtCatalog.PieceKey(RailsArt, "hammer"), NailOrder + 2));
        place.With<BoxCollider2D>(out var collider, c =>
        {
            c.Size = NailPlaceSize;
            c.Offset = new Vector2(0f, 0.15f);
            c.IsTrigger = true;
        });
        place.With<Reset>(out var reset, r => r.IsUseLocalSpace = true);
        place.With<AnimationController>(out var hammering, a =>
        {
            // Three blows take the nail from 0.18 through 0.11 and 0.04 down to -0.02.
            a.Definition = TrainAnimations.Hammering(NailStands.Y);
            a.Enabled = false;
        });
        place.With<Dropzone>(out var zone, z =>
        {
            // Taken relative to the place, so one HammerSnap serves each of the nails.
            z.UseLocalPosition = true;
            z.DropPosition = HammerSnap;
        });
        zone.OnDropEvent.Add(() =>
        {
            if (zone.DragItem == tools.Nail)
            {
                // Each place takes one nail: it shows it and lets the next nail go elsewhere.
                nail.SetActive(true);
                spot.SetActive(false);
                collider.Enabled = false;
                laying.OnNailDrop();
            }
            else if (zone.DragItem == tools.Hammer && laying.IsHammerStage)
            {
                // And one blow: the next blow goes to another nail.
                collider.Enabled = false;
                // The index is also this place's position in laying.Nails, because BuildRails adds
                // the places in the same order.
                laying.OnHammerDrop(index);
            }
        });
        return new Rail(hammering, reset, renderer);
    }
}
