/*
 * Offers a puzzle hint first and, failing that, a tap on a burning fire from the FireFighting that
 * Bind stored.
 */
using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.fire_engine;

/// <summary>The fire engine's hints: the puzzle, then a touch on the next fire while the hose is free.</summary>
public sealed class FireCarHints : LevelHints<FireCarSceneManager>
{
    private FireFighting? _fighting;

    protected override void Bind(FireCarSceneManager level) => _fighting = level.Chapter2?.GetComponent<FireFighting>();

    protected override bool TryGet(FireCarSceneManager level, out Hint hint)
    {
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (_fighting is not { SceneObject.ActiveInHierarchy: true } fighting) return false;
        // A target still burning keeps the hose busy, so no hint; a null target or one already out
        // passes.
        if (fighting.Hose?.Target is { IsOut: false }) return false;
        // List order decides: with the first fire out and the second burning, the second is
        // hinted.
        foreach (var spot in fighting.Fires)
            if (!spot.IsOut && spot.SceneObject.ActiveInHierarchy)
            {
                hint = Hint.Tap(FireCarScript.FiresStep, spot.Transform.Position);
                return true;
            }
        return false;
    }
}
