using Vroom.Engine;

namespace Vroom.Game.autoplay;

/// <summary>How the scripted player plays one level, from its first frame to the balloons.</summary>
public interface ILevelScript
{
    /// <summary>The name used on the command line ("ambulance").</summary>
    string Name { get; }

    /// <summary>The level's position in the menu's items and the level choice's strip.</summary>
    int Index { get; }

    /// <summary>Plays the level as a child would, through pointer gestures, waiting for the game.</summary>
    IEnumerator<Wait> Play(ScriptedPlayer player);
}
