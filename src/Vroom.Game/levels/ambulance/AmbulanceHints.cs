/*
 * Works out the next move afresh from the level's present state, testing the steps in playing
 * order and returning the first that can be done now. Bind only looks up the AmbulanceStart,
 * through which TryGet reaches the first-aid window; the step names come from the level scripts.
 */
using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.ambulance;

/// <summary>The ambulance level's hints: the puzzle, the monkey into the ambulance, the mask, the swab over each scratch, the bandage.</summary>
public sealed class AmbulanceHints : LevelHints<AmbulanceSceneManager>
{
    /// <summary>Nearer than this the swab is on the scratch and only needs rubbing.</summary>
    public const float SwabReach = 0.1f;
    public const float RubRadius = 0.05f;
    public const float RubTurns = 2f;
    public const float RubSecondsPerTurn = 0.3f;

    private AmbulanceStart? _start;

    /// <summary>
    /// Chapter2 is built inactive, so the search has to include inactive objects.
    /// </summary>
    protected override void Bind(AmbulanceSceneManager level) =>
        _start = level.Chapter2?.GetComponentInChildren<AmbulanceStart>(includeInactive: true);

    protected override bool TryGet(AmbulanceSceneManager level, out Hint hint)
    {
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (_start is not { } start || start.FirstAid is not { } aid) return false;
        // The monkey's collider is built disabled, so no hint points at the monkey until that is
        // switched on.
        if (start.MonkeyCollider2D is { IsActiveAndEnabled: true } && CanDrag(start.Monkey)
            && start.ZebraMove?.SceneObject.GetComponentInChildren<BoxCollider2D>() is { } zebra)
        {
            hint = Hint.Drag(AmbulanceScript.MonkeyStep, start.Monkey!.Transform.Position, zebra.Transform.Position);
            return true;
        }
        if (CanDrag(aid.Mask) && aid.Monkey is { } face)
        {
            hint = Hint.Drag(AmbulanceScript.MaskStep, aid.Mask!.Transform.Position, face.Transform.Position);
            return true;
        }
        if (CanDrag(aid.Stick))
            foreach (var scratch in aid.Scratches)
            {
                // Finished or hidden scratches are passed over; when none is left, control falls
                // through to the bandage.
                if (scratch.IsDone || !scratch.SceneObject.ActiveInHierarchy) continue;
                var at = scratch.Transform.Position;
                var swab = aid.Stick!.Transform.Position;
                // With the swab 0.25 away the hint is a drag to the scratch; at 0.1 or nearer it
                // is two circles of 0.3 s each, 0.6 s of rubbing.
                hint = Vector3.Distance(swab, at) > SwabReach
                    ? Hint.Drag(AmbulanceScript.ScratchesStep, swab, at)
                    : Hint.Circle(AmbulanceScript.ScratchesStep, at, RubRadius, RubTurns, RubSecondsPerTurn);
                return true;
            }
        if (CanDrag(aid.Bandage) && aid.Leg is { } leg)
        {
            hint = Hint.Drag(AmbulanceScript.BandageStep, aid.Bandage!.Transform.Position, leg.Transform.Position);
            return true;
        }
        return false;
    }
}
