namespace Vroom.Game.shell;

/// <summary>One stage of a level: how many progress reports complete it and how many came so far.</summary>
public sealed class SceneStage
{
    public int ProgressToDone = 1;
    public int CurrentProgress;

    public bool IsDone => CurrentProgress >= ProgressToDone;

    public void Update(int count) => CurrentProgress += count;

    public void Reset() => CurrentProgress = 0;
}
