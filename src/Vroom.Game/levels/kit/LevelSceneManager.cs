using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.kit;

/// <summary>
/// The flow every level shares, written once: the puzzle as chapter 1 with its cells and parts
/// reset and their outlines switched off when it is done, chapter 2 swapped in behind the fade a
/// second after the puzzle's celebration, the progress bar following stage 2, and every chapter
/// hidden on reset. A level declares its chapters and keeps only what is its own.
/// </summary>
public abstract class LevelSceneManager : BaseSceneManager
{
    private const float ChapterWait = 1f;

    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;
    /// <summary>The level's progress bar; levels without one leave it empty.</summary>
    public ProgressBarBehaviour? ProgressBar;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2];

    /// <summary>What the level resets, in order; by default the puzzle's cells, then its parts.</summary>
    protected virtual IEnumerable<IResetable?> Resettables => Puzzle;

    /// <summary>The puzzle's cells, then its parts.</summary>
    protected IEnumerable<IResetable> Puzzle => [.. PazzleCells, .. PazzleParts];

    /// <summary>Whether chapter 2 brings the progress bar with it.</summary>
    protected virtual bool IsBarShownWithChapter2 => true;

    /// <summary>Whether the bar shows stage 2's share done; a level whose chapter fills the bar itself says no.</summary>
    protected virtual bool IsBarFollowingStage2 => true;

    protected override void OnCreate()
    {
        CollectResettables();
        base.OnCreate();
    }

    /// <summary>Builds a part the level builds when first shown; what it brings to reset joins the reset, in the level's order.</summary>
    protected void EnsureBuilt(DeferredBuild? part)
    {
        if (part is null || part.IsBuilt) return;
        part.EnsureBuilt();
        CollectResettables();
    }

    private void CollectResettables()
    {
        ResetList.Clear();
        foreach (var resettable in Resettables)
            if (resettable is not null) ResetList.Add(resettable);
    }

    protected override void OnReset()
    {
        ProgressBar?.ResetToDefault();
        if (HullAnimator is not null) HullAnimator.Enabled = false;
        // Back to front, so a chapter listed inside an earlier one goes before its parent.
        var chapters = Chapters;
        for (var i = chapters.Count - 1; i >= 0; i--) chapters[i]?.SetActive(false);
    }

    protected override void OnStageChange(StageType stage)
    {
        if (stage == StageType.Stage1) Chapter1?.SetActive(true);
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == StageType.Stage1) HideOutlinesWhenDone(PazzleCells);
        else if (currentStage == StageType.Stage2 && IsBarFollowingStage2) ProgressBar?.SetProgress(ProgressPercentage);
    }

    protected override IEnumerator<Wait> StartStage2() => ChangeAfterWait(ShowChapter2);

    /// <summary>What the level shows besides chapter 2 when it swaps in, behind the fade.</summary>
    protected virtual void OnChapter2Shown() { }

    /// <summary>Waits a second, then runs <paramref name="change"/> behind the fade: the way every level moves on.</summary>
    protected IEnumerator<Wait> ChangeAfterWait(Action change)
    {
        yield return Wait.Seconds(ChapterWait);
        ChangeBehindFade(change);
    }

    private void ShowChapter2()
    {
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(true);
        // After the chapter: a bar that belongs to it can only slide in once it is on.
        if (IsBarShownWithChapter2) ProgressBar?.Show();
        OnChapter2Shown();
    }

    private void HideOutlinesWhenDone(IReadOnlyList<PazzleCell> cells)
    {
        if (CurrentStage is not { IsDone: true }) return;
        for (var i = 0; i < cells.Count; i++) cells[i].SetOutline(false);
    }
}
