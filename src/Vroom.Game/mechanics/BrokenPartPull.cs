using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// Lets the player take a broken part out of its place: dragged away far enough (or simply
/// tapped) it is out and shrinks away; let go close to its place it slides back in.
/// </summary>
public sealed class BrokenPartPull : Component, IPointerClickHandler
{
    public CarPart? Place;
    public DragBehaviour? Drag;
    public Scale? Shrink;
    public Collider2D? Collider;
    public float PullDistance = 0.2f;
    public string PickSound = "PickObject";
    public string OutSound = "DropObject";
    private Vector3 _start;
    private bool _isHeld;

    protected override void OnCreate()
    {
        if (Drag is null) return;
        Drag.OnBeginDragEvent.Remove(OnPickUp);
        Drag.OnBeginDragEvent.Add(OnPickUp);
        Drag.OnEndDragEvent.Remove(OnRelease);
        Drag.OnEndDragEvent.Add(OnRelease);
    }

    public void OnPointerClick(PointerData data)
    {
        if (GeneralSettings.IsBlockInput) return;
        PullOut();
    }

    /// <summary>Bound to the broken part's reset: it can be taken out again.</summary>
    public void Restore()
    {
        _isHeld = false;
        Shrink?.Stop();
        if (Collider is not null) Collider.Enabled = true;
    }

    private void OnPickUp()
    {
        _isHeld = true;
        _start = Transform.Position;
        GameManager.Instance.PlayUiSound(PickSound);
    }

    // Also heard when the part is hidden mid-drag; then there is nothing to do.
    private void OnRelease()
    {
        if (!_isHeld) return;
        _isHeld = false;
        if (!SceneObject.ActiveInHierarchy || Place is null || !Place.IsBroken) return;
        var moved = Transform.Position - _start;
        if (new Vector2(moved.X, moved.Y).Length() >= PullDistance) PullOut();
        else Drag?.Return();
    }

    private void PullOut()
    {
        if (Place is null || !Place.IsBroken) return;
        if (Collider is not null) Collider.Enabled = false;
        GameManager.Instance.PlayUiSound(OutSound);
        Place.OnPartOut();
        Shrink?.ScaleDown();
    }
}
