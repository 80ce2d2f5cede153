using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// The helicopter level, five stages long: the puzzle, the take-off, the rescue over the
/// landscape, the lake, and the fires. Stages 2 to 5 are three small scenes of chapter 2,
/// each swapped in behind the menu's fade. The level has no progress bar.
/// </summary>
public class HelicopterSceneManager : LevelSceneManager
{
    public HelicopterStart? HelicopterStart;
    public HelicopterLake? Lake;
    public HelicopterMain? Main;
    /// <summary>Builds what the rescue shows the first time it begins.</summary>
    internal DeferredBuild? MainContent;

    // Each small scene of the second chapter holds its pictures only while it is on.
    public override IReadOnlyList<SceneObject?> Chapters =>
        [Chapter1, Chapter2, HelicopterStart?.SceneObject, Main?.SceneObject, Lake?.SceneObject];

    protected override IEnumerable<IResetable?> Resettables => [Main, HelicopterStart, Lake, .. Puzzle];

    protected override void OnDisable()
    {
        GameManager.Instance.StopRepeatSound();
        base.OnDisable();
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        base.OnUpdateProgress(currentStage, progress);
        if (currentStage == StageType.Stage5 && CurrentStage is { IsDone: true }) Fire.IsFire = false;
    }

    protected override void OnStageChange(StageType stage)
    {
        base.OnStageChange(stage);
        switch (stage)
        {
            case StageType.Stage3:
                StartRoutine(StartStage3());
                break;
            case StageType.Stage4:
                if (Main is not null) StartRoutine(Main.Remove());
                break;
            case StageType.Stage5:
                StartRoutine(StartStage5());
                break;
        }
    }

    protected override void OnChapter2Shown() => HelicopterStart?.SceneObject.SetActive(true);

    private IEnumerator<Wait> StartStage3() => ChangeAfterWait(ShowMain);

    /// <summary>The lake: started by the main scene once the helicopter has flown off.</summary>
    public IEnumerator<Wait> StartStage4() => ChangeAfterWait(ShowLake);

    /// <summary>Back over the landscape with the water.</summary>
    public IEnumerator<Wait> StartStage5() => ChangeAfterWait(ReturnToMain);

    private void ShowMain()
    {
        EnsureBuilt(MainContent);
        HelicopterStart?.SceneObject.SetActive(false);
        Main?.SceneObject.SetActive(true);
    }

    private void ShowLake()
    {
        Lake?.SceneObject.SetActive(true);
        Main?.HideUnderLake();
    }

    // The lake fills the screen over the landscape, which is hidden meanwhile.
    protected override bool IsCovered(SceneObject chapter) =>
        chapter == Main?.SceneObject && Lake is { SceneObject.ActiveSelf: true };

    private void ReturnToMain()
    {
        Lake?.SceneObject.SetActive(false);
        // The main scene was not switched off, so OnEnable will not run again; OnReturn starts the
        // second flight itself.
        Main?.OnReturn();
    }
}
