using Vroom.Engine;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.moped;

/// <summary>
/// The moped level: the puzzle of the moped, then the ride along the road, stopping at each
/// checkpoint. Stage 2 counts the checkpoints done; the last one sends the moped to the finish.
/// </summary>
public class MopedSceneManager : LevelSceneManager
{
    private const float LevelEndWait = 0.5f;

    public CarTrack? CarTrack;
    public Car? Car;

    protected override IEnumerable<IResetable?> Resettables => [.. Puzzle, CarTrack];

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        base.OnUpdateProgress(currentStage, progress);
        if (currentStage == StageType.Stage2 && CurrentStage is { IsDone: true }) Car?.MoveToFinish();
    }

    protected override IEnumerator<Wait> OnLevelEnd()
    {
        yield return Wait.Seconds(LevelEndWait);
        CarTrack?.StopTrack();
        var end = base.OnLevelEnd();
        while (end.MoveNext()) yield return end.Current;
    }
}
