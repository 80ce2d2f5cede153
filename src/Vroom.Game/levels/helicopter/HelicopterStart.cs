/*
 * Runs the take-off as one timed routine, started whenever the scene object is enabled, and then
 * reports progress to the scene manager. Counted from the start, the move begins at 2 seconds, the
 * engine sound at 2.5, the shrinking at 3 and the report comes at 4. These are fixed waits, so a
 * longer move does not delay the report.
 */
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>The take-off scene: the helicopter on its pad starts up, lifts off and flies away into the sky.</summary>
public class HelicopterStart : Reset
{
    public BaseSceneManager? SceneManager;
    public Reset? Helicopter;
    public Transform? MovePoint;

    public override void ResetToDefault()
    {
        Helicopter?.ResetToDefault();
        base.ResetToDefault();
    }

    protected override void OnEnable() => StartRoutine(StartMove());

    private IEnumerator<Wait> StartMove()
    {
        var game = GameManager.Instance;
        game.PlayPazzleSound("HelicopterStart");
        yield return Wait.Seconds(2f);
        // Without a Move or a MovePoint only a warning is logged; the routine carries on, so the
        // level still gets its progress.
        var move = Helicopter?.GetComponent<Move>();
        if (move is not null && MovePoint is not null)
        {
            move.SetTransformPosition(MovePoint);
            move.StartMove();
        }
        else World.Log.Warning($"HelicopterStart on '{Name}' needs a helicopter with a Move and a MovePoint");
        yield return Wait.Seconds(0.5f);
        game.PlaySound(SoundType.Pazzle, "EngineSound", -1);
        yield return Wait.Seconds(0.5f);
        Helicopter?.GetComponent<Scale>()?.ScaleDown();
        yield return Wait.Seconds(1f);
        if (SceneManager is not null) SceneManager.UpdateProgress();
        else World.Log.Warning($"HelicopterStart on '{Name}' has no SceneManager to report the take-off to");
    }
}
