/*
 * Picks a hint from the level's present state by testing the stages in order, puzzle, launch
 * button, steering, and gives none while the track is hidden, the rocket's touch box is off or the
 * flight is finished.
 */
using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.rocket;

/// <summary>The rocket's hints: the puzzle, the launch button, then a finger held beside the rocket, towards the middle.</summary>
public sealed class RocketHints : LevelHints<RocketSceneManager>
{
    public const float HoldSeconds = 0.7f;
    public const float HoldAside = 0.7f;

    protected override bool TryGet(RocketSceneManager level, out Hint hint)
    {
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (level.Track is not { SceneObject.ActiveInHierarchy: true } track) return false;
        if (track.StartButton is { SceneObject.ActiveInHierarchy: true } start && start.GetComponent<BoxCollider2D>() is { Enabled: true })
        {
            hint = Hint.Tap(RocketScript.LaunchStep, start.Transform.Position);
            return true;
        }
        if (track.IsFinish || track.Rocket is not { BoxCollider2D.Enabled: true } rocket) return false;
        var at = rocket.Transform.Position;
        // The finger goes to the side nearer the middle: with the rocket at x 0.5 it is held at
        // -0.2, and at exactly 0 it goes right, to 0.7.
        var side = at.X > 0f ? -1f : 1f;
        hint = Hint.Hold(RocketScript.SteerStep, at + new Vector3(side * HoldAside, 0f, 0f), HoldSeconds);
        return true;
    }
}
