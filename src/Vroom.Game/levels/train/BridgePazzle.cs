/*
 * Runs the bridge puzzle between two outside calls: StartEvent plays the fall and then brings in
 * the board and outline, and RemoveBoard takes both away again. ResetToDefault puts the animator,
 * board, pieces and cells back for another round.
 */
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>The bridge: it falls when the train has stopped before it, and a board of five pieces slides in to rebuild it.</summary>
public class BridgePazzle : Reset
{
    public AnimationController? BridgeAnimator;
    public AnimationCurveBehaviour? Board;
    public List<PazzleCell> Cells = new();
    public List<PazzlePart> Parts = new();
    public List<Reset> AnimParts = new();
    public SceneObject? Outline;

    public override void ResetToDefault()
    {
        Outline?.SetActive(false);
        // Set directly rather than through Revert, so the board is at its starting place at once,
        // with no slide.
        if (Board is not null) Board.Transform.LocalPosition = Board.Origin;
        if (BridgeAnimator is not null)
        {
            // Kept off so that the fall waits for _StartEvent to enable it.
            BridgeAnimator.Enabled = false;
            BridgeAnimator.Rebind();
        }
        for (var i = 0; i < AnimParts.Count; i++) AnimParts[i].ResetToDefault();
        for (var i = 0; i < Parts.Count; i++) Parts[i].ResetToDefault();
        for (var i = 0; i < Cells.Count; i++) Cells[i].ResetToDefault();
        base.ResetToDefault();
    }

    public void StartEvent() => StartRoutine(_StartEvent());

    public void RemoveBoard()
    {
        Outline?.SetActive(false);
        GameManager.Instance.PlayUiSound("PanelMoveClose", 3);
        Board?.Revert();
    }

    private IEnumerator<Wait> _StartEvent()
    {
        if (BridgeAnimator is not null) BridgeAnimator.Enabled = true;
        GameManager.Instance.PlayPazzleSound("StonesFall");
        // The wait must outlast the fall, because the animator is switched off right after it; the
        // 2.6-second clip from TrainAnimations.Collapse would fit with 0.4 to spare.
        yield return Wait.Seconds(3f);
        if (BridgeAnimator is not null) BridgeAnimator.Enabled = false;
        Outline?.SetActive(true);
        Board?.StartAnimate();
        GameManager.Instance.PlayUiSound("PanelMoveOpen", 3);
    }
}
