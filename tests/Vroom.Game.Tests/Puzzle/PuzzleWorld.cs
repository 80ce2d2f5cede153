using System.Numerics;
using Vroom.Engine;
using Vroom.Engine.Art;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Puzzle;

/// <summary>
/// A level with one small van, its chapter 1 built by the levels' own puzzle builder: a body and
/// a roof stay fixed, a window and two wheels (which share the tag "wheel") are loose. Its
/// manager counts progress reports like a real level.
/// </summary>
public abstract class PuzzleWorld
{
    protected const float Frame = 1f / 60;
    protected const string Picture = "test/van";
    private const string Backdrop = "test/backdrop";

    // The wheels sit close enough that one wheel can touch both cells at once.
    private const string VanSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 120">
          <g id="body"><rect x="20" y="30" width="160" height="60" fill="#E94B3C"/></g>
          <g id="window"><rect x="120" y="40" width="40" height="20" fill="#9AD0F5"/></g>
          <g id="wheel-a"><circle cx="80" cy="100" r="15" fill="#3B2F4A"/></g>
          <g id="wheel-b"><circle cx="115" cy="100" r="15" fill="#3B2F4A"/></g>
          <g id="roof"><rect x="40" y="20" width="60" height="10" fill="#FFFFFF"/></g>
        </svg>
        """;
    private const string BackdropSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 320 180">
          <g id="background"><rect width="320" height="180" fill="#BFE3F2"/></g>
        </svg>
        """;

    /// <summary>
    /// Runs parallel to Tags and to the start positions given to PuzzleLayout.Build: index 1 is
    /// wheel-a in all three. An added part needs an entry in each.
    /// </summary>
    protected static readonly string[] PartIds = ["window", "wheel-a", "wheel-b"];
    protected static readonly string[] Tags = ["window", "wheel", "wheel"];

    protected readonly HeadlessHost Host;
    protected readonly SoundManager Sounds;
    protected readonly SceneObject Level;
    protected readonly SceneObject Hull;
    protected readonly TestLevel Manager;
    protected readonly PuzzleChapter Puzzle;

    protected PuzzleWorld(float wheelAStartX = -1.3f)
    {
        Host = new HeadlessHost(1920, 1080, Frame, loadArt: false);
        ArtCatalog.Add(World.Resources.Sprites, Picture, SvgArt.Parse(VanSvg, "van.svg", World.Log.Warning));
        ArtCatalog.Add(World.Resources.Sprites, Backdrop, SvgArt.Parse(BackdropSvg, "backdrop.svg", World.Log.Warning));
        new SceneObject(World, "Camera").AddComponent<Camera>();
        Sounds = TestSounds.AddGameManager(World, TestSounds.Ui("PickObject", "DropObject", "ReturnSoundWrongDrop"));

        Level = new SceneObject(World, "Level");
        Level.SetActive(false);
        Manager = new TestLevel { Stages = [new SceneStage { ProgressToDone = 3 }, new SceneStage()] };
        // The van stands in the middle, so the tests' points are the parts' own.
        Puzzle = PuzzleChapter.Build(Level, Manager, new PuzzleSetup(Picture, PartIds, Tags,
            [new Vector3(-1.3f, 0.6f, 0), new Vector3(wheelAStartX, -0.4f, 0), new Vector3(1.3f, 0.5f, 0)],
            ArtCatalog.PieceKey(Backdrop, "background"), PuzzleChapter.Bounce("VanHull"))
        { VehicleAt = Vector3.Zero });
        Hull = Puzzle.Vehicle.Transform.Find("Hull")!.SceneObject;
        Manager.HullAnimator = Puzzle.HullAnimator;
        Manager.Puzzle = Puzzle;
        Level.AddComponent(Manager);
        // Shown as a level shows its chapter 1 on stage 1.
        Puzzle.Chapter.SetActive(true);
        Reset.CaptureTree(Level);
        Level.SetActive(true);
        Host.Frames(2);
    }

    protected World World => Host.World;

    /// <summary>The van's fixed pieces.</summary>
    protected SceneObject Body => Hull.Transform.Find("Body")!.SceneObject;

    protected PazzlePart Part(string id) => Host.Object("Part " + id).GetComponent<PazzlePart>()!;
    protected PazzleCell Cell(string id) => Host.Object("Cell " + id).GetComponent<PazzleCell>()!;

    /// <summary>Presses at the first point, moves through the others (ten frames a leg) and releases at the last.</summary>
    protected void DragVia(params Vector3[] points)
    {
        Host.PressAt(points[0]);
        Host.Frames();
        for (var leg = 1; leg < points.Length; leg++)
            for (var i = 1; i <= 10; i++)
            {
                // Going from x 0 to x 1 visits 0.1, 0.2 and so on up to exactly 1, so a part
                // passes over what lies between instead of jumping.
                Host.MoveTo(Vector3.Lerp(points[leg - 1], points[leg], i / 10f));
                Host.Frames();
            }
        Host.ReleaseAt(points[^1]);
        Host.Frames();
    }

    protected void DragOnto(string partId, string cellId) =>
        DragVia(Part(partId).Transform.Position, Cell(cellId).Transform.Position);

    /// <summary>Runs frames until a flight back has landed and lifted the input block.</summary>
    protected void UntilUnblocked() => Assert.True(Host.RunUntil(() => !GeneralSettings.IsBlockInput, 2f));

    protected string? Heard(int source) => Sounds.AudioSources[source].Clip?.Name;

    protected sealed class TestLevel : BaseSceneManager
    {
        public PuzzleChapter? Puzzle;
        public readonly List<int> Reports = new();
        public readonly List<StageType> Changes = new();

        protected override void OnCreate()
        {
            if (Puzzle is not null)
            {
                ResetList.AddRange(Puzzle.Cells);
                ResetList.AddRange(Puzzle.Parts);
            }
            base.OnCreate();
        }

        protected override void OnReset()
        {
            if (HullAnimator is not null) HullAnimator.Enabled = false;
        }

        protected override IEnumerator<Wait> StartStage2()
        {
            yield break;
        }

        protected override void OnUpdateProgress(StageType currentStage, int progress)
        {
            Reports.Add(progress);
            if (currentStage == StageType.Stage1 && CurrentStage!.IsDone && Puzzle is not null)
                foreach (var cell in Puzzle.Cells) cell.SetOutline(false);
        }

        protected override void OnStageChange(StageType stage) => Changes.Add(stage);
    }
}
