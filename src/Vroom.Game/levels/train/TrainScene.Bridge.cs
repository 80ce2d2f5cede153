using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.train;

public static partial class TrainScene
{
    private const string BridgeArt = "train/bridge";

    public static readonly string[] BridgePieceIds = ["deck-left", "deck-right", "arch-left", "arch-right", "pillar"];
    private static readonly string[] BridgePieceTags = ["deck", "deck", "arch", "arch", "pillar"];
    // The line runs higher here, so the stream has room below the bridge.
    private const float BridgeRailTop = -0.3f;
    // The bridge's middle at rest; its picture (with rails on both banks) replaces the line from one end to the other.
    private const float BridgeAt = 0.3f;
    private const float GapFrom = -1.2f;
    private const float GapTo = 1.8f;
    private const float BridgeWorkSite = -0.5f;
    // The train waits on the left bank, rolls up a little, settles back and stops before the gap.
    private const float BridgeTrainAt = -1.15f;
    private const float BridgeTrainStart = -0.75f;
    private const float BridgeTrainOver = 1.0f;
    // The board of pieces: far above the screen (beyond a portrait view's top too), then at the top
    // of it; the pieces on it in two rows, the upper one clear of the return button's corner of a 4:3 screen.
    private static readonly Vector3 PiecesBoardHidden = new(0f, 3.1f, 0f);
    private static readonly Vector3 PiecesBoardShown = new(0f, 0.42f, 0f);
    private static readonly Vector2 PiecesBoardPicture = new(0.92f, 1.3f);
    private static readonly Vector2[] PiecesOnBoard = [new(-0.23f, 0.22f), new(0.7f, 0.22f), new(-0.82f, -0.22f), new(0.0f, -0.22f), new(0.75f, -0.22f)];
    private const int BridgeOrder = 8;
    private const int SpanOrder = 18;
    private const int PieceOrderOnBoard = 36;

    private static void BuildBridge(SceneObject job, TrainBridge controller)
    {
        var bridge = new BridgePazzle();
        var railway = BeginJob(job, controller, new JobPlan(BridgeWorkSite, BridgeTrainStart, BridgeTrainOver)
        {
            TrainAt = BridgeTrainAt,
            RailTop = BridgeRailTop,
            BedInGaps = false,
            Gaps = [(GapFrom, GapTo)],
        });
        var hidden = BuildTrain(job, "Train2", OffLeft, Load.Empty, BridgeRailTop);
        hidden.Train.SceneObject.SetActive(false);
        var over = BuildTrain(job, "Train3", BridgeTrainOver, Load.Empty, BridgeRailTop);
        over.Train.SceneObject.SetActive(false);
        over.Locomotive.Child("Puff", p => p.At(ChimneyTop.X, ChimneyTop.Y + 0.25f).Scaled(0.4f).Sprite(ArtCatalog.PieceKey(WagonArt, "steam"), TrainOrder + 7));
        over.Body.With<AnimationController>(out var cheer, a =>
        {
            a.Definition = TrainAnimations.Cheer();
            a.Enabled = false;
        });
        controller.Train2 = hidden.Train;
        controller.Train3 = over.Train;
        controller.Train3Animator = cheer;

        // The bridge as it was, drawn in place over the stream; the puzzle's outlines wait behind its middle.
        var site = railway.Line.Child("Bridge", b => b.At(AtRest(BridgeAt, BridgeRailTop)));
        var railTop = PicturePoint(300f, 80f, 150f, 10f);
        var hull = site.Child("Hull", h => h.At(-railTop.X, -railTop.Y));
        var layout = PuzzleLayout.Build(hull, BridgeArt, BridgePieceIds, BridgePieceTags, controller.SceneManager, null, BridgeOrder);
        var span = site.Child("Span", s => s.At(-railTop.X, -railTop.Y));
        foreach (var id in BridgePieceIds) Piece(span, id, BridgeArt, id, SpanOrder);
        span.With<AnimationController>(out var collapse, a =>
        {
            a.Definition = TrainAnimations.Collapse(new Vector2(-railTop.X, -railTop.Y));
            a.Enabled = false;
        });
        var outline = Piece(site, "Outline", BridgeArt, "fx-gap", SpanOrder + 1, railTop).Inactive();

        var board = job.Child("PiecesBoard", b => b.At(PiecesBoardHidden));
        board.Child("Picture", p => p.Scaled(PiecesBoardPicture.X, PiecesBoardPicture.Y).Sprite(ArtCatalog.PieceKey(RailsArt, "board"), BoardOrder));
        var slide = BoardSlide(board, PiecesBoardHidden, PiecesBoardShown);
        for (var i = 0; i < layout.Parts.Count; i++)
        {
            var part = layout.Parts[i];
            // The pieces ride in on the board and go back onto it with every reset; a drag takes them to the bridge.
            part.OnReset.RemoveAll();
            part.Parent = board.Transform;
            part.IsUseLocalSpace = true;
            part.Transform.SetParent(board.Transform, false);
            part.Transform.LocalPosition = new Vector3(PiecesOnBoard[i].X, PiecesOnBoard[i].Y, -0.1f);
            if (part.GetComponent<SpriteRenderer>() is { } renderer) renderer.SortingOrder += PieceOrderOnBoard;
            bridge.Parts.Add(part);
        }
        bridge.Cells.AddRange(layout.Cells);
        bridge.BridgeAnimator = collapse;
        bridge.Board = slide;
        bridge.Outline = outline;
        bridge.AnimParts.Add(span.With<Reset>(r => r.IsUseLocalSpace = true).GetComponent<Reset>()!);
        job.AddComponent(bridge);
        controller.BridgePazzle = bridge;
    }
}
