namespace Vroom.Game.shell;

/// <summary>A stage of a level; its value is its index in the level manager's stage list.</summary>
public enum StageType
{
    LevelEnd = -1,
    Stage1 = 0,
    Stage2 = 1,
    Stage3 = 2,
    Stage4 = 3,
    Stage5 = 4,
    Stage6 = 5,
    Stage7 = 6,
}
