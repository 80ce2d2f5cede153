/*
 * Keeps a dragged object under the pointer by holding the offset taken at the start of the drag,
 * and lifts its sprite in the drawing order until the drag ends.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Desktop.Demo;

/// <summary>Lets the pointer drag its object around; a click celebrates it.</summary>
internal sealed class DemoDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private Vector2 _grab;
    private int _sortingOrder;

    public DemoCelebration? Celebration;

    public void OnBeginDrag(PointerData data)
    {
        var p = Transform.Position;
        // Keeps the grabbed spot under the pointer: object at x 1, pointer at 0.8 gives 0.2, so a
        // pointer at 2 puts the object at 2.2.
        _grab = new Vector2(p.X, p.Y) - data.WorldPosition;
        // The dragged vehicle rides above the others.
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            // Saved before the overwrite, since OnEndDrag restores it.
            _sortingOrder = sprite.SortingOrder;
            sprite.SortingOrder = 100;
        }
    }

    public void OnDrag(PointerData data)
    {
        var target = data.WorldPosition + _grab;
        Transform.Position = new Vector3(target.X, target.Y, Transform.Position.Z);
    }

    public void OnEndDrag(PointerData data)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = _sortingOrder;
    }

    public void OnPointerClick(PointerData data) => Celebration?.Celebrate(data.WorldPosition);
}
