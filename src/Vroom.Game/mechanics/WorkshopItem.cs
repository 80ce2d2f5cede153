using Vroom.Game.input;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// Answers a new part taken from the workshop's panel: a sound when picked up, a click when
/// it went in, and a soft "no" as it flies back from a place it does not fit (or from nowhere).
/// </summary>
public sealed class WorkshopItem : Component
{
    public DragBehaviour? Drag;
    public string PickSound = "PickObject";
    public string FitSound = "DropObject";
    public string ReturnSound = "ReturnSoundWrongDrop";
    private bool _isHeld;

    protected override void OnCreate()
    {
        if (Drag is null) return;
        Drag.OnBeginDragEvent.Remove(OnPickUp);
        Drag.OnBeginDragEvent.Add(OnPickUp);
        Drag.OnEndDragEvent.Remove(OnRelease);
        Drag.OnEndDragEvent.Add(OnRelease);
    }

    private void OnPickUp()
    {
        _isHeld = true;
        GameManager.Instance.PlayUiSound(PickSound);
    }

    // A part that went in is hidden by its place before the drag ends (its set still shown); one still shown is on its way back.
    private void OnRelease()
    {
        if (!_isHeld) return;
        _isHeld = false;
        if (SceneObject.ActiveInHierarchy) GameManager.Instance.PlayUiSound(ReturnSound, 1);
        else if (Transform.Parent?.SceneObject.ActiveInHierarchy ?? false) GameManager.Instance.PlayUiSound(FitSound);
    }
}
