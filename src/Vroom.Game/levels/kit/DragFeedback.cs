using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.kit;

/// <summary>
/// Answers picking up a draggable tool: a sound, and its "drag me" pulse stops at full size
/// while it is held. Let go without being used, it says so as it flies back and can pulse again.
/// </summary>
public sealed class DragFeedback : Component
{
    public Scale? Pulse;
    public bool IsPulseAgainOnRelease = true;
    public string PickSound = "PickObject";
    public string ReturnSound = "ReturnSoundWrongDrop";
    private bool _isHeld;

    /// <summary>Bound to the drag behaviour's begin of a drag.</summary>
    public void OnPickUp()
    {
        _isHeld = true;
        GameManager.Instance.PlayUiSound(PickSound);
        if (Pulse is null) return;
        Pulse.Stop();
        Pulse.Reset(true);
    }

    /// <summary>Bound to the drag behaviour's end of a drag (also heard when it is switched off).</summary>
    public void OnRelease()
    {
        if (!_isHeld) return;
        _isHeld = false;
        // A tool that was used is hidden by now; one still shown was let go elsewhere.
        if (!SceneObject.ActiveInHierarchy) return;
        if (GetComponent<DragBehaviour>() is { IsReturnOnFail: true }) GameManager.Instance.PlayUiSound(ReturnSound, 1);
        if (IsPulseAgainOnRelease) Pulse?.StartScale();
    }
}
