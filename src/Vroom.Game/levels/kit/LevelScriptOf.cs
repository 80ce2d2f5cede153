using Vroom.Game.autoplay;

namespace Vroom.Game.levels.kit;

/// <summary>
/// The script of a level on the shared flow: it finds the level's manager and plays its puzzle,
/// as every level starts, then the level's own steps.
/// </summary>
public abstract class LevelScript<TLevel> : LevelScript where TLevel : LevelSceneManager
{
    private static readonly string LevelName = typeof(TLevel).Name.Replace("SceneManager", "", StringComparison.Ordinal);

    public sealed override IEnumerable<ScriptStep> Steps(ScriptedPlayer player)
    {
        var level = player.World.FindFirst<TLevel>() ?? throw new ScriptedPlayer.StuckException($"finding the {LevelName} level");
        yield return new(PuzzleStep, PlayPuzzle(player, level.PazzleParts, level.PazzleCells));
        foreach (var step in Steps(player, level)) yield return step;
    }

    /// <summary>The level's own steps, once its puzzle is done; made lazily, one after the other.</summary>
    protected abstract IEnumerable<ScriptStep> Steps(ScriptedPlayer player, TLevel level);
}
