/*
 * Decides whether an item released over the zone is taken, and tells the item the result. OnDrop
 * checks it with Accepts, records it, moves it with Place and only then reports success. The drop
 * must arrive before the item's OnEndDrag, which clears the IsDragStarted flag that Accepts
 * requires. DragItem holds only the latest item taken, while the count covers those taken since
 * the last Reset.
 */
using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>
/// A target for dragged items: takes them by type and count, places them, and tells each
/// item whether it was taken.
/// </summary>
public class Dropzone : Component, IDropHandler
{
    /// <summary>
    /// Zero means no limit; with 2, a third item is refused until Reset.
    /// </summary>
    public int MaxDropCount;
    public DragBehaviour? DragItem;
    public bool UseLocalPosition;
    public bool UseDropPosition = true;
    public bool UseDropPositions;
    public bool IsSetParent;
    public Vector3 DropPosition;
    public List<Vector3> DropPositions = new();
    public bool DestroyDragItemOnReset;
    public DropzoneType Type = DropzoneType.Any;
    public BoundEvent OnDropEvent = new();
    private int _currentDropCount;
    private Transform? _transform;
    private int _currentDropPositionIndex;

    private Transform OwnTransform => _transform ??= SceneObject.Transform;

    protected override void OnCreate() => _transform = SceneObject.Transform;

    public void OnDrop(PointerData data)
    {
        if (GeneralSettings.IsBlockInput) return;
        var item = data.DraggedObject?.GetComponent<DragBehaviour>();
        if (item is null) return;
        if (!Accepts(item))
        {
            item.OnDropFailed();
            return;
        }
        DragItem = item;
        _currentDropCount++;
        // Parented before Place, because a local position set there is measured from the parent.
        if (IsSetParent) item.Transform.SetParent(OwnTransform);
        Place(item);
        OnDropEvent.Invoke();
        item.OnSccessfullDrop();
    }

    private bool Accepts(DragBehaviour item) =>
        item.IsDragStarted
        && (MaxDropCount == 0 || _currentDropCount < MaxDropCount)
        && item.Type != DropzoneType.Ignore
        && (Type == DropzoneType.Any || Type == item.Type);

    private void Place(DragBehaviour item)
    {
        var t = item.Transform;
        // Local here means an offset from the zone: a zone at (3, 1, 0) with DropPosition (0, 2,
        // 0) puts the item at (3, 3, 0). If UseDropPositions is also on, the list position set
        // below replaces this one.
        if (UseDropPosition)
            t.Position = UseLocalPosition ? OwnTransform.Position + DropPosition : DropPosition;
        if (!UseDropPositions) return;
        if (DropPositions is null || DropPositions.Count == 0)
        {
            World.Log.Warning(string.Format("DropPositions count 0 in {0} gameobject", Name));
            return;
        }
        // Wraps round: with three positions, the fourth item goes to the first again.
        if (_currentDropPositionIndex >= DropPositions.Count) _currentDropPositionIndex = 0;
        var position = DropPositions[_currentDropPositionIndex];
        if (UseLocalPosition) t.LocalPosition = position;
        else t.Position = position;
        _currentDropPositionIndex++;
    }

    /// <summary>Forgets the items taken so far (destroying the held one if asked); the next drop position is kept.</summary>
    public void Reset()
    {
        if (DestroyDragItemOnReset && DragItem is not null && !DragItem.IsDestroyed) DragItem.SceneObject.Destroy();
        _currentDropCount = 0;
        DragItem = null;
    }

    public void SetActiveDragItem(bool isActive)
    {
        // Reaches only the latest item taken, and skips one already destroyed.
        if (DragItem is not null && !DragItem.IsDestroyed) DragItem.SceneObject.SetActive(isActive);
    }

    public void DestroyDragItem()
    {
        if (DragItem is not null && !DragItem.IsDestroyed) DragItem.SceneObject.Destroy();
    }
}
