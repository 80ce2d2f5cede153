using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.boat;

/// <summary>
/// The boat level: the puzzle of the fishing boat, then fishing from it; every fish in the
/// bucket is one unit of stage 2, shown on the progress bar.
/// </summary>
public class BoatSceneManager : BaseSceneManager
{
    private const float ProgressBarX = 0.77f;

    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2];

    public ProgressBarBehaviour? ProgressBar;
    public Boat? Boat;

    protected override void OnCreate()
    {
        AddPuzzleToResets(PazzleCells, PazzleParts);
        if (Boat is not null) ResetList.Add(Boat);
        else World.Log.Warning($"BoatSceneManager on '{Name}' has no Boat to reset");
        base.OnCreate();
    }

    protected override void OnReset()
    {
        ProgressBar?.ResetToDefault();
        // Drawn in from the right edge on screens narrower than the layout, so the bar stays whole at 4:3.
        var narrower = ScreenDifference is > 0f and < 1f ? ScreenDifference : 1f;
        ProgressBar?.SetX(ProgressBarX * narrower);
        if (HullAnimator is not null) HullAnimator.Enabled = false;
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(false);
    }

    protected override void OnStageChange(StageType stage)
    {
        if (stage != StageType.Stage1) return;
        if (Chapter1 is null) World.Log.Warning($"BoatSceneManager on '{Name}' has no Chapter1 to show");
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
        ProgressBar?.Show();
        Chapter1?.SetActive(false);
        if (Chapter2 is null) World.Log.Warning($"BoatSceneManager on '{Name}' has no Chapter2 to show");
        Chapter2?.SetActive(true);
    }
}
