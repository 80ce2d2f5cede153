namespace Vroom.Game.autoplay;

/// <summary>What the scripted player needs of a level of the game: its name, its badge and its script.</summary>
public interface IScriptedLevel
{
    string Name { get; }

    /// <summary>The index of the level's badge on the level choice; negative when it has none.</summary>
    int Index { get; }

    LevelScript Script { get; }
}
