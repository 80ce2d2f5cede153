using Vroom.Game.autoplay;
using Vroom.Game.input;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.train;

/// <summary>
/// The train's hints: the locomotive's puzzle, then each railway job once its train is there: a
/// tap that swings the weight at the stone, the next log for the claw, the new rail into the gap, each
/// nail, the hammer on each nail, the bridge's pieces.
/// </summary>
public sealed class TrainHints : LevelHints<TrainSceneManager>
{
    // A pull to the left and a little up, then let go: the weight swings back into the stone.
    public static readonly Vector3 SwingPull = new(-0.45f, 0.15f, 0f);
    public const float SwingSeconds = 0.5f;
    public static readonly Vector3 GapAim = new(0.3f, 0.05f, 0f);
    public static readonly Vector3 NailAim = new(0f, 0.15f, 0f);

    private Dropzone? _gap;

    // The rails job is built when it begins: its gap is looked up then.
    protected override void Bind(TrainSceneManager level) => _gap = null;

    protected override bool TryGet(TrainSceneManager level, out Hint hint)
    {
        hint = default;
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (level.TrainStones is { SceneObject.ActiveInHierarchy: true, StoneWeight: { } weight })
        {
            if (!weight.IsReadyToSwing || weight.BallTransform is not { } ball) return false;
            // A tap swings it: the simplest gesture to show.
            hint = Hint.Tap(TrainScript.StonesStep, ball.Position);
            return true;
        }
        if (level.TrainWood is { SceneObject.ActiveInHierarchy: true, WoodEvent: { } wood })
        {
            if (wood.IsCarrying || PickableLog(wood) is not { } log) return false;
            hint = Hint.Tap(TrainScript.WoodStep, log.Transform.Position);
            return true;
        }
        if (level.TrainRail is { SceneObject.ActiveInHierarchy: true, RailEvent: { } laying }) return Rails(laying, out hint);
        if (level.TrainBridge is { SceneObject.ActiveInHierarchy: true, BridgePazzle: { } bridge } && bridge.Outline is { ActiveInHierarchy: true })
            return Puzzle(TrainScript.BridgeStep, bridge.Parts, bridge.Cells, out hint);
        return false;
    }

    private bool Rails(RailEvent laying, out Hint hint)
    {
        hint = default;
        _gap ??= laying.TrainRail?.TrainAnimator?.SceneObject.GetComponentInChildren<Dropzone>(includeInactive: true);
        if (laying.Rail is { } rail && CanDrag(rail) && rail.Transform.Position.Y < 1f && _gap is { } gap)
        {
            // Every rail is the same one, reset, onto the same gap: the count tells them apart.
            hint = Hint.Drag(TrainScript.RailStep, rail.Transform.Position, gap.Transform.Position + GapAim) with { Done = laying.RailsLaid };
            return true;
        }
        if (laying.Nail is { } nail && CanDrag(nail) && nail.GetComponent<BoxCollider2D>() is { Enabled: true })
            foreach (var place in laying.Nails)
            {
                if (place.SpriteRenderer?.SceneObject.Transform.Parent?.SceneObject is not { ActiveSelf: false } || place.Reset is not { } spot) continue;
                hint = Hint.Drag(TrainScript.NailStep, nail.Transform.Position, spot.Transform.Position + NailAim);
                return true;
            }
        if (laying.IsHammerStage && laying.Hammer is { } hammer && CanDrag(hammer) && hammer.GetComponent<BoxCollider2D>() is { Enabled: true })
            foreach (var place in laying.Nails)
            {
                if (place.Reset is not { } spot || spot.GetComponent<BoxCollider2D>() is not { Enabled: true }) continue;
                hint = Hint.Drag(TrainScript.HammerStep, hammer.Transform.Position, spot.Transform.Position + NailAim);
                return true;
            }
        return false;
    }

    public static SceneObject? PickableLog(WoodEvent wood)
    {
        foreach (var log in wood.Woods)
            if (log.ActiveInHierarchy && log.GetComponentInChildren<MouseDownBehaviour>() is { } touch) return touch.SceneObject;
        return null;
    }
}
