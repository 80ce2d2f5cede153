namespace Vroom.Game.shell;

/// <summary>Hears every progress report of a level, after the level manager itself.</summary>
public interface IUpdateProgress
{
    void OnUpdateProgress(StageType currentStage, int progress);
}
