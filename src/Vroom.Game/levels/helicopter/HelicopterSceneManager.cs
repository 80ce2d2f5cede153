/*
 * Runs the level's five stages by showing and hiding the scenes built for it. A stage change
 * either shows the puzzle at once or starts a routine that waits and then swaps scenes behind the
 * fade. The way to the lake is longer: stage 4 starts the main scene's fly-off, which calls back
 * to StartStage4 when the helicopter is gone. The main scene is used again for the fires, so it
 * stays active under the lake.
 */
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// The helicopter level, five stages long: the puzzle, the take-off, the rescue over the
/// landscape, the lake, and the fires. Stages 2 to 5 are three small scenes of chapter 2,
/// each swapped in behind the menu's fade.
/// </summary>
public class HelicopterSceneManager : BaseSceneManager
{
    /// <summary>
    /// Seconds between a stage's start and its fade, leaving the end of the previous stage in view.
    /// </summary>
    private const float TransitionWait = 1f;

    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2];

    public HelicopterStart? HelicopterStart;
    public HelicopterLake? Lake;
    public HelicopterMain? Main;

    protected override void OnCreate()
    {
        // The reset list is filled before base.OnCreate runs, so the base class finds it complete.
        if (Main is not null) ResetList.Add(Main);
        if (HelicopterStart is not null) ResetList.Add(HelicopterStart);
        if (Lake is not null) ResetList.Add(Lake);
        AddPuzzleToResets(PazzleCells, PazzleParts);
        base.OnCreate();
    }

    protected override void OnDisable()
    {
        GameManager.Instance.StopRepeatSound();
        base.OnDisable();
    }

    protected override void OnReset()
    {
        // Both chapters end up hidden; the change to stage 1 shows the puzzle again.
        if (HullAnimator is not null) HullAnimator.Enabled = false;
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(false);
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        // Fire.IsFire is static and shared by the fires, so it is cleared only when the stage is
        // done, after the third fire and not the first.
        if (currentStage == StageType.Stage1) HideOutlinesWhenDone(PazzleCells);
        else if (currentStage == StageType.Stage5 && CurrentStage is { IsDone: true }) Fire.IsFire = false;
    }

    protected override void OnStageChange(StageType stage)
    {
        // Stage 2 has no case because its start is the StartStage2 override below.
        switch (stage)
        {
            case StageType.Stage1:
                if (Chapter1 is null) World.Log.Warning($"HelicopterSceneManager on '{Name}' has no Chapter1 to show");
                Chapter1?.SetActive(true);
                break;
            case StageType.Stage3:
                StartRoutine(StartStage3());
                break;
            case StageType.Stage4:
                // Remove takes 6 seconds before it starts StartStage4, which waits 1 more before
                // the fade. Remove hides the landscape 1.5 seconds after that start, so half a
                // second after the fade is asked for.
                if (Main is not null) StartRoutine(Main.Remove());
                else World.Log.Warning($"HelicopterSceneManager on '{Name}' has no Main scene to fly off from");
                break;
            case StageType.Stage5:
                StartRoutine(StartStage5());
                break;
        }
    }

    protected override IEnumerator<Wait> StartStage2() => Transition(ShowTakeOff);

    private IEnumerator<Wait> StartStage3() => Transition(ShowMain);

    /// <summary>The lake: started by the main scene once the helicopter has flown off.</summary>
    public IEnumerator<Wait> StartStage4() => Transition(ShowLake);

    /// <summary>Back over the landscape with the water.</summary>
    public IEnumerator<Wait> StartStage5() => Transition(ReturnToMain);

    /// <summary>
    /// The swap is passed in as an action, so it happens when the fade calls it and not when the
    /// routine starts.
    /// </summary>
    private IEnumerator<Wait> Transition(Action midFade)
    {
        yield return Wait.Seconds(TransitionWait);
        ChangeBehindFade(midFade);
    }

    private void ShowTakeOff()
    {
        Chapter1?.SetActive(false);
        if (Chapter2 is null) World.Log.Warning($"HelicopterSceneManager on '{Name}' has no Chapter2 to show");
        Chapter2?.SetActive(true);
        HelicopterStart?.SceneObject.SetActive(true);
    }

    private void ShowMain()
    {
        // Activating the main scene is enough to start the flight, as its OnEnable does that.
        HelicopterStart?.SceneObject.SetActive(false);
        Main?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Leaves the main scene active, because its Remove routine still has the landscape and
    /// helicopter to hide.
    /// </summary>
    private void ShowLake() => Lake?.SceneObject.SetActive(true);

    private void ReturnToMain()
    {
        Lake?.SceneObject.SetActive(false);
        // The main scene was not switched off, so OnEnable will not run again; OnReturn starts the
        // second flight itself.
        Main?.OnReturn();
    }
}
