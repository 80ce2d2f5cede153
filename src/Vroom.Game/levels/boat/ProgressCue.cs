using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.levels.boat;

/// <summary>Scene data's way to act when a stage's progress reaches a count; hears the level manager's reports.</summary>
public sealed class ProgressCue : IUpdateProgress
{
    public StageType Stage = StageType.Stage2;
    public int Progress = 1;
    public BoundEvent OnReached = new();

    public void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == Stage && progress == Progress) OnReached.Invoke();
    }
}
