/*
 * Runs the level in two chapters: the puzzle appears when Stage1 begins, and stage 2 swaps it for
 * the flight behind a fade. A reset turns both chapters off, so the stage methods decide what is
 * on screen. The space track is reset together with the puzzle's cells and parts.
 */
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.rocket;

/// <summary>
/// The rocket level: the puzzle of the rocket, then the flight to the moon. The space track
/// fills the bar and reports the whole flight as stage 2's one unit.
/// </summary>
public class RocketSceneManager : BaseSceneManager
{
    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2];

    public SpaceTrack? Track;
    public ProgressBarBehaviour? ProgressBar;

    protected override void OnCreate()
    {
        // The puzzle and the track are registered before base.OnCreate runs, so the base class
        // finds the reset list already filled.
        AddPuzzleToResets(PazzleCells, PazzleParts);
        if (Track is not null) ResetList.Add(Track);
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
        // Only the puzzle is shown from here; the flight has to wait for the fade, so StartStage2
        // brings it in.
        if (stage != StageType.Stage1) return;
        if (Chapter1 is null) World.Log.Warning($"RocketSceneManager on '{Name}' has no Chapter1 to show");
        Chapter1?.SetActive(true);
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == StageType.Stage1) HideOutlinesWhenDone(PazzleCells);
    }

    protected override IEnumerator<Wait> StartStage2()
    {
        yield return Wait.Seconds(1f);
        ChangeBehindFade(ShowFlight);
    }

    /// <summary>
    /// Handed to ChangeBehindFade as a callback. A missing Chapter2 is only logged, and the bar is
    /// shown regardless.
    /// </summary>
    private void ShowFlight()
    {
        ProgressBar?.Show();
        Chapter1?.SetActive(false);
        if (Chapter2 is null) World.Log.Warning($"RocketSceneManager on '{Name}' has no Chapter2 to show");
        Chapter2?.SetActive(true);
    }
}
