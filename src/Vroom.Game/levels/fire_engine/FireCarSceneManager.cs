/*
 * Runs the level in two stages: the puzzle chapter first, then the chapter with the fires, swapped
 * in behind a fade. FireCarScene fills the fields and stages before adding this component to the
 * level's root. Each fire put out calls UpdateProgress, and progress reported in stage 2 moves the
 * bar.
 */
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.fire_engine;

/// <summary>
/// The fire-engine level: the puzzle of the fire engine, then the fires to put out, each one
/// a step on the progress bar.
/// </summary>
public class FireCarSceneManager : BaseSceneManager
{
    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2];

    public ProgressBarBehaviour? ProgressBar;

    protected override void OnCreate()
    {
        AddPuzzleToResets(PazzleCells, PazzleParts);
        base.OnCreate();
    }

    /// <summary>
    /// Leaves both chapters hidden; OnStageChange shows the first one again when stage 1 begins.
    /// </summary>
    protected override void OnReset()
    {
        ProgressBar?.ResetToDefault();
        if (HullAnimator is not null) HullAnimator.Enabled = false;
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(false);
    }

    protected override void OnStageChange(StageType stage)
    {
        // Stage 2 needs nothing here, as StartStage2 brings in its chapter after a one-second
        // pause.
        if (stage != StageType.Stage1) return;
        if (Chapter1 is null) World.Log.Warning($"FireCarSceneManager on '{Name}' has no Chapter1 to show");
        Chapter1?.SetActive(true);
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == StageType.Stage1) HideOutlinesWhenDone(PazzleCells);
        else if (currentStage == StageType.Stage2)
        {
            ProgressBar?.SetProgress(ProgressPercentage);
        }
    }

    protected override IEnumerator<Wait> StartStage2()
    {
        yield return Wait.Seconds(1f);
        ChangeBehindFade(SwapChapters);
    }

    /// <summary>
    /// Handed to ChangeBehindFade, so the switch happens out of sight. A missing bar or chapter is
    /// logged and skipped, and the remaining steps still run.
    /// </summary>
    private void SwapChapters()
    {
        if (ProgressBar is not null) ProgressBar.Show();
        else World.Log.Warning($"FireCarSceneManager on '{Name}' has no ProgressBar to show");
        Chapter1?.SetActive(false);
        if (Chapter2 is null) World.Log.Warning($"FireCarSceneManager on '{Name}' has no Chapter2 to show");
        Chapter2?.SetActive(true);
    }
}
