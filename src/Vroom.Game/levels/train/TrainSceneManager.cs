/*
 * Runs the train level as five stages: the puzzle in Chapter1, then the four jobs inside Chapter2.
 * OnStageChange shows the puzzle for stage 1 and starts HandOver for stages 3 to 5, while
 * StartStage2 moves from the puzzle to the railway. TrainScene.Build fills the public fields and
 * the stages' progress targets before adding this component.
 */
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>
/// The train level: the locomotive's puzzle, then four railway jobs one after another, each
/// played by its own controller. Between jobs the screen fades and the next controller takes over.
/// </summary>
public class TrainSceneManager : BaseSceneManager
{
    /// <summary>
    /// Must match the length of BridgePieceIds, since the last stage's target is that length plus
    /// one. Progress 5 calls TrainBridge.OnEventDone, and the sixth point, for the crossing,
    /// reaches the target.
    /// </summary>
    private const int BridgePieces = 5;

    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;
    public TrainStones? TrainStones;
    public TrainWood? TrainWood;
    public TrainRail? TrainRail;
    public TrainBridge? TrainBridge;

    // Each job of the railway is shown on its own inside the second chapter.
    public override IReadOnlyList<SceneObject?> Chapters =>
        [Chapter1, Chapter2, TrainStones?.SceneObject, TrainWood?.SceneObject, TrainRail?.SceneObject, TrainBridge?.SceneObject];

    /// <summary>
    /// The list is filled before base.OnCreate so that the base finds it complete.
    /// </summary>
    protected override void OnCreate()
    {
        if (TrainRail is not null) ResetList.Add(TrainRail);
        if (TrainBridge is not null) ResetList.Add(TrainBridge);
        if (TrainWood is not null) ResetList.Add(TrainWood);
        if (TrainStones is not null) ResetList.Add(TrainStones);
        for (var i = 0; i < PazzleCells.Count; i++) ResetList.Add(PazzleCells[i]);
        for (var i = 0; i < PazzleParts.Count; i++) ResetList.Add(PazzleParts[i]);
        base.OnCreate();
    }

    /// <summary>
    /// Hides all four jobs as well as both chapters, so that activating Chapter2 later shows only
    /// the job that ShowRailway turns on.
    /// </summary>
    protected override void OnReset()
    {
        TrainBridge?.SceneObject.SetActive(false);
        TrainRail?.SceneObject.SetActive(false);
        TrainStones?.SceneObject.SetActive(false);
        TrainWood?.SceneObject.SetActive(false);
        if (HullAnimator is not null) HullAnimator.Enabled = false;
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(false);
    }

    protected override void OnStageChange(StageType stage)
    {
        switch (stage)
        {
            case StageType.Stage1:
                if (Chapter1 is null) World.Log.Warning($"TrainSceneManager on '{Name}' has no Chapter1 to show");
                Chapter1?.SetActive(true);
                break;
            case StageType.Stage3:
                StartRoutine(HandOver(TrainStones, TrainWood));
                break;
            case StageType.Stage4:
                StartRoutine(HandOver(TrainWood, TrainRail));
                break;
            case StageType.Stage5:
                StartRoutine(HandOver(TrainRail, TrainBridge));
                break;
        }
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == StageType.Stage1)
        {
            // Outlines stay until the whole puzzle is done; a null CurrentStage also returns here.
            if (CurrentStage is not { IsDone: true }) return;
            for (var i = 0; i < PazzleCells.Count; i++) PazzleCells[i].SetOutline(false);
        }
        else if (currentStage == StageType.Stage5 && progress == BridgePieces)
            TrainBridge?.OnEventDone();
    }

    protected override IEnumerator<Wait> StartStage2()
    {
        yield return Wait.Seconds(1f);
        ChangeBehindFade(ShowRailway);
    }

    /// <summary>
    /// Chapter2 stays active from here until OnReset, so HandOver needs to switch only the jobs
    /// inside it.
    /// </summary>
    private void ShowRailway()
    {
        Chapter1?.SetActive(false);
        if (Chapter2 is null) World.Log.Warning($"TrainSceneManager on '{Name}' has no Chapter2 to show");
        Chapter2?.SetActive(true);
        TrainStones?.SceneObject.SetActive(true);
    }

    // StartStage3, StartStage4 and StartStage5: the outgoing job is reset and hidden, the next one reset and shown.
    private IEnumerator<Wait> HandOver(TrainController? outgoing, TrainController? incoming)
    {
        yield return Wait.Seconds(1f);
        ChangeBehindFade(() =>
        {
            // Runs behind the fade, not when the routine starts. The incoming job is reset while
            // still hidden, so it appears in its starting state; a null controller is skipped.
            outgoing?.ResetToDefault();
            outgoing?.SceneObject.SetActive(false);
            incoming?.ResetToDefault();
            incoming?.SceneObject.SetActive(true);
        });
    }
}
