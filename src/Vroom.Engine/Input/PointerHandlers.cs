namespace Vroom.Engine;

/// <summary>A press and a release on the same handler, without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerData data);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerData data);
}

/// <summary>The release of a press that began on this handler, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerData data);
}

public interface IDragHandler
{
    void OnDrag(PointerData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerData data);
}

/// <summary>A drag released over this handler; it hears of it before the dragged object's end of drag.</summary>
public interface IDropHandler
{
    void OnDrop(PointerData data);
}
