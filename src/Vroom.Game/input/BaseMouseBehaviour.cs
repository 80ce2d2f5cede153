using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>Turns a click into its bound event and its list of actions.</summary>
public abstract class BaseMouseBehaviour : ClickBehaviour
{
    public BoundEvent MouseClick = new();

    /// <summary>The actions a click runs.</summary>
    public abstract IMouseEvent[] MouseEvents { get; }

    protected override void OnClicked(PointerData data, ScreenPress press)
    {
        MouseClick.Invoke();
        RunActions(MouseEvents, press);
    }
}
