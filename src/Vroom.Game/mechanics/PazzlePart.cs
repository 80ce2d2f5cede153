using Vroom.Game.input;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// One loose part of the vehicle. While dragged it remembers the matching cells it touches,
/// in the order touched; released over one, it snaps onto the earliest and stays there.
/// </summary>
public class PazzlePart : Reset, ITriggerHandler
{
    public string Identifier = "";
    public DragBehaviour? DragBehaviour;
    private BoxCollider2D? _boxCollider2D;
    private readonly List<PazzleCell> _pazzleCells = new(2);

    protected override void OnCreate()
    {
        DragBehaviour = GetComponent<DragBehaviour>();
        base.OnCreate();
        if (DragBehaviour is null)
            World.Log.Warning($"PazzlePart {Name} has no DragBehaviour and cannot be moved");
        else
        {
            // Removed first, so a copy that already carries these listeners does not get them twice.
            Listen(DragBehaviour.OnBeginDragEvent, OnPickUp);
            Listen(DragBehaviour.OnEndDragEvent, OnRelease);
            Listen(DragBehaviour.OnDropFailedEvent, OnDropFailed);
        }
        _boxCollider2D ??= GetComponent<BoxCollider2D>();
    }

    public override void ResetToDefault()
    {
        _pazzleCells.Clear();
        DragBehaviour = GetComponent<DragBehaviour>();
        _boxCollider2D ??= GetComponent<BoxCollider2D>();
        if (_boxCollider2D is not null) _boxCollider2D.Enabled = true;
        if (DragBehaviour is not null)
        {
            DragBehaviour.Enabled = true;
            DragBehaviour.IsReturnOnFail = true;
        }
        base.ResetToDefault();
    }

    public void OnTriggerBegin(Collider2D other)
    {
        if (!Fits(other)) return;
        var cell = other.GetComponent<PazzleCell>();
        if (cell is null)
        {
            // Without a cell there is nowhere to snap to, so the flight back must stay armed.
            World.Log.Warning($"{other.Name} carries the tag {Identifier} of a puzzle part but is no PazzleCell");
            return;
        }
        if (DragBehaviour is not null) DragBehaviour.IsReturnOnFail = false;
        if (!_pazzleCells.Contains(cell)) _pazzleCells.Add(cell);
    }

    public void OnTriggerEnd(Collider2D other)
    {
        if (!Fits(other)) return;
        var cell = other.GetComponent<PazzleCell>();
        if (cell is not null) _pazzleCells.Remove(cell);
        if (_pazzleCells.Count == 0 && DragBehaviour is not null) DragBehaviour.IsReturnOnFail = true;
    }

    private bool Fits(Collider2D other) => other.Tag == Identifier;

    private void OnPickUp() => GameManager.Instance.PlayUiSound("PickObject");

    // The drag behaviour has already decided about the flight back.
    private void OnRelease()
    {
        if (_pazzleCells.Count == 0) return;
        GameManager.Instance.PlayUiSound("DropObject");
        var cell = _pazzleCells[0];
        _pazzleCells.Clear();
        // Disabling ends the drag behaviour's drag and calls this listener again, which finds the list empty.
        if (DragBehaviour is not null) DragBehaviour.Enabled = false;
        cell.SetPart(this);
        if (_boxCollider2D is not null) _boxCollider2D.Enabled = false;
    }

    private void OnDropFailed() => GameManager.Instance.PlayUiSound("ReturnSoundWrongDrop", 1);

    private static void Listen(BoundEvent bound, Action listener)
    {
        bound.Remove(listener);
        bound.Add(listener);
    }
}
