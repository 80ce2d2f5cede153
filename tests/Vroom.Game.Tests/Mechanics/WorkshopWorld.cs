using System.Numerics;
using Vroom.Engine;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Mechanics;

/// <summary>
/// The real workshop on the headless host, in a chapter that starts hidden, with a level
/// manager that counts the repairs it hears of. Tests play it with pointer gestures.
/// </summary>
public abstract class WorkshopWorld
{
    protected const float Frame = 1f / 60;
    protected readonly HeadlessHost Host;
    protected readonly SoundManager Sounds;
    protected readonly SceneObject Chapter;
    protected readonly CarRepairManager Workshop;
    protected readonly RepairLevel Level;

    protected WorkshopWorld(int seed = 1)
    {
        Host = new HeadlessHost(1920, 1080, Frame, seed);
        new SceneObject(World, "Camera").AddComponent<Camera>();
        Sounds = TestSounds.AddGameManager(World,
            TestSounds.Ui("PanelMoveOpen", "PanelMoveClose", "PickObject", "DropObject", "ReturnSoundWrongDrop"),
            new SoundHolder { Folder = "Pazzle", Type = SoundType.Pazzle, Sounds = ["OpenHood", "CloseHood", "Sparks", "StartEngine"] });
        var levelObject = new SceneObject(World, "Level").Inactive();
        Level = levelObject.AddComponent<RepairLevel>();
        Chapter = new SceneObject(World, "Chapter3").Inactive();
        Workshop = WorkshopScene.Build(Chapter, Level);
        Reset.CaptureTree(Chapter);
    }

    protected World World => Host.World;

    /// <summary>Keeps only the prepared sets that break exactly these places, so a test knows the repair.</summary>
    protected void OnlySet(params string[] ids) =>
        Workshop.Parts.RemoveAll(set => !set.Items.Select(i => i.Tag).Order().SequenceEqual(ids.Order()));

    protected void Enter()
    {
        Chapter.SetActive(true);
        Host.Frames();
    }

    protected CarPart Place(string id) => Workshop.CarParts.Single(p => p.Identifier == id);

    protected SceneObject Item(string id) => Workshop.Parts.SelectMany(s => s.Items).First(i => i.Tag == id && i.SceneObject.ActiveInHierarchy).SceneObject;

    protected bool PanelIn => Workshop.Plane!.SceneObject.ActiveInHierarchy
        && Vector3.Distance(Workshop.Plane.Transform.Position, Workshop.Plane.Target) < 0.01f;

    protected string? Heard(int source) => Sounds.AudioSources[source].Clip?.Name;

    protected void OpenHood() => Host.Tap(Workshop.ClosedHood!);

    /// <summary>Drags a broken part well out of its place.</summary>
    protected void PullOut(string id)
    {
        var broken = Place(id).Broken!.SceneObject;
        var from = broken.Transform.Position;
        Host.Drag(from, from + new Vector3(0f, -0.5f, 0f));
        Host.Frames(30);
    }

    protected void PutIn(string itemId, string placeId)
    {
        Host.Drag(Item(itemId), Place(placeId).Transform.Position);
        Host.Frames(40);
    }

    protected void WaitForPanel() => Assert.True(Host.RunUntil(() => PanelIn && !GeneralSettings.IsBlockInput, 2f));

    /// <summary>The whole repair the way a player does it, for whichever set was chosen.</summary>
    protected void Repair()
    {
        OpenHood();
        foreach (var part in Workshop.CarParts.Where(p => p.IsBroken).ToList()) PullOut(part.Identifier);
        WaitForPanel();
        foreach (var part in Workshop.CarParts.Where(p => p.CircleCollider2D!.Enabled).ToList()) PutIn(part.Identifier, part.Identifier);
        Assert.True(Host.RunUntil(() => !GeneralSettings.IsBlockInput, 2f));
        Host.Tap(Workshop.Hood!.SceneObject);
        Host.Tap(Workshop.Key!.SceneObject);
    }

    /// <summary>A level manager that hears repairs.</summary>
    protected sealed class RepairLevel : BaseSceneManager, IRepair
    {
        public int RepairsDone;

        public void StartRepair(int identifier) { }

        public void OnRepairDone() => RepairsDone++;

        protected override IEnumerator<Wait> StartStage2()
        {
            yield break;
        }

        protected override void OnUpdateProgress(StageType currentStage, int progress) { }

        protected override void OnStageChange(StageType stage) { }
    }
}
