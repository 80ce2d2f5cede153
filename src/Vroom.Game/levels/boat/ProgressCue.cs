using Vroom.Game.shell;

namespace Vroom.Game.levels.boat;

/// <summary>
/// Scene data's way to act when a stage's progress reaches a count (or, with a count of 0, on
/// every report of that stage); hears the level manager's reports.
/// </summary>
public sealed class ProgressCue : IUpdateProgress
{
    public StageType Stage = StageType.Stage2;
    public int Progress = 1;
    public BoundEvent OnReached = new();

    public void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == Stage && (Progress == 0 || progress == Progress)) OnReached.Invoke();
    }
}
