namespace Vroom.Game.mechanics;

/// <summary>
/// Passes a swipe that starts on a button beside the strip (an arrow) on to the strip, so the
/// strip scrolls wherever the finger lands; a tap on the button stays the button's.
/// </summary>
public class ShopScrollRelay : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ShopScroll? Scroll;

    public void OnBeginDrag(PointerData data) => Target()?.OnBeginDrag(data);

    public void OnDrag(PointerData data) => Target()?.OnDrag(data);

    public void OnEndDrag(PointerData data) => Target()?.OnEndDrag(data);

    private ShopScroll? Target() => Scroll is { IsActiveAndEnabled: true } scroll ? scroll : null;
}
