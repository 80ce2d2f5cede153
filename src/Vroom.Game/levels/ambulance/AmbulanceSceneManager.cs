using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// The ambulance level: the puzzle of the ambulance, then the first aid for the monkey.
/// Chapter 2 reports once, when the bandage is on.
/// </summary>
public class AmbulanceSceneManager : BaseSceneManager
{
    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2];

    public ProgressBarBehaviour? ProgressBar;

    // The chapter-2 objects reset themselves when enabled, so only the puzzle is listed.
    protected override void OnCreate()
    {
        AddPuzzleToResets(PazzleCells, PazzleParts);
        base.OnCreate();
    }

    protected override void OnReset()
    {
        ProgressBar?.ResetToDefault();
        if (HullAnimator is not null) HullAnimator.Enabled = false;
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(false);
    }

    protected override void OnStageChange(StageType stage)
    {
        if (stage != StageType.Stage1) return;
        if (Chapter1 is null) World.Log.Warning($"AmbulanceSceneManager on '{Name}' has no Chapter1 to show");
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

    private void SwapChapters()
    {
        Chapter1?.SetActive(false);
        if (Chapter2 is null) World.Log.Warning($"AmbulanceSceneManager on '{Name}' has no Chapter2 to show");
        Chapter2?.SetActive(true);
    }
}
