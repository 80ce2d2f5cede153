using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.car;

/// <summary>The car level's hints: the puzzle, the lane button on the drive, the workshop after a crash.</summary>
public sealed class CarHints : LevelHints<CarSceneManager>
{
    protected override bool TryGet(CarSceneManager level, out Hint hint)
    {
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (level.Chapter3 is { ActiveInHierarchy: true } && level.CarRepairManager is { } workshop) return WorkshopHints.TryGet(workshop, out hint);
        if (level.CarTrack is { IsScrolling: true, MoveButton: { ActiveInHierarchy: true } button })
        {
            hint = Hint.Tap(CarScript.DriveStep, button.Transform.Position);
            return true;
        }
        return false;
    }
}
