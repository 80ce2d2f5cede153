/*
 * Offers the puzzle's hint first, then a tap on the lane button while chapter 2 is showing and
 * chapter 3 is not, since the arrest needs no taps.
 */
using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.police;

/// <summary>The police level's hints: the puzzle, then the lane button during the chase.</summary>
public sealed class PoliceHints : LevelHints<PoliceSceneManager>
{
    protected override bool TryGet(PoliceSceneManager level, out Hint hint)
    {
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (level.Chapter2 is { ActiveInHierarchy: true } && level.Chapter3 is not { ActiveInHierarchy: true }
            && level.CarTrack?.MoveButton is { ActiveInHierarchy: true } button)
        {
            hint = Hint.Tap(PoliceScript.ChaseStep, button.Transform.Position);
            return true;
        }
        // Puzzle has already assigned hint, so it can be left as it is.
        return false;
    }
}
