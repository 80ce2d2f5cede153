namespace Vroom.Game.shell;

/// <summary>Hears every stage change of a level, after the level manager itself.</summary>
public interface IStageChange
{
    void OnStageChange(StageType stage);
}
