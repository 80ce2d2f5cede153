/*
 * Carries the level from puzzle to ride through overrides of BaseSceneManager. Entering stage 1
 * shows the puzzle, StartStage2 swaps it for the road behind a fade, and the last checkpoint sends
 * the car to the finish. A reset hides both chapters, so OnStageChange and ShowRide each have to
 * bring theirs back.
 */
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.moped;

/// <summary>
/// The moped level: the puzzle of the moped, then the ride along the road, stopping at each
/// checkpoint. Stage 2 counts the checkpoints done; the last one sends the moped to the finish.
/// </summary>
public class MopedSceneManager : BaseSceneManager
{
    private const float StartStage2Wait = 1f;
    private const float LevelEndWait = 0.5f;

    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2];

    public ProgressBarBehaviour? ProgressBar;
    public CarTrack? CarTrack;
    public Car? Car;

    protected override void OnCreate()
    {
        AddPuzzleToResets(PazzleCells, PazzleParts);
        if (CarTrack is not null) ResetList.Add(CarTrack);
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
        if (Chapter1 is null) World.Log.Warning($"MopedSceneManager on '{Name}' has no Chapter1 to show");
        Chapter1?.SetActive(true);
    }

    /// <summary>
    /// Moped reports once per checkpoint and MopedScene sets stage 2 to three, so the first two
    /// reports change nothing here and the third moves the car.
    /// </summary>
    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == StageType.Stage1) HideOutlinesWhenDone(PazzleCells);
        else if (currentStage == StageType.Stage2 && CurrentStage is { IsDone: true })
        {
            if (Car is null) World.Log.Warning($"MopedSceneManager on '{Name}' has no Car to send to the finish");
            Car?.MoveToFinish();
        }
    }

    protected override IEnumerator<Wait> StartStage2()
    {
        yield return Wait.Seconds(StartStage2Wait);
        ChangeBehindFade(ShowRide);
    }

    protected override IEnumerator<Wait> OnLevelEnd()
    {
        yield return Wait.Seconds(LevelEndWait);
        // Moped restarts the road after the last checkpoint too, so it is stopped here.
        CarTrack?.StopTrack();
        // Steps the base ending by hand and passes on its waits; a bare call would leave them
        // unplayed.
        var end = base.OnLevelEnd();
        while (end.MoveNext()) yield return end.Current;
    }

    private void ShowRide()
    {
        Chapter1?.SetActive(false);
        if (Chapter2 is null) World.Log.Warning($"MopedSceneManager on '{Name}' has no Chapter2 to show");
        // Activating the chapter enables Moped, which starts the track itself a second later.
        Chapter2?.SetActive(true);
        ProgressBar?.Show();
    }
}
