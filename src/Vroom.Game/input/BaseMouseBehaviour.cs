using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>Turns a click into its bound event and its list of actions; the input block always wins.</summary>
public abstract class BaseMouseBehaviour : Component, IPointerClickHandler
{
    public BoundEvent MouseClick = new();

    /// <summary>The actions a click runs.</summary>
    public abstract IMouseEvent[] MouseEvents { get; }

    public void OnPointerClick(PointerData data)
    {
        if (GeneralSettings.IsBlockInput) return;
        MouseClick.Invoke();
        MouseEventRunner.Run(this, MouseEvents);
    }
}
