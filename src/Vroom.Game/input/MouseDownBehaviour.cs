using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>Turns a click into bound events and delayed actions, optionally even while input is blocked.</summary>
public class MouseDownBehaviour : Component, IPointerClickHandler
{
    public bool IsIgnoreInputBlock;
    public BoundEvent MouseDown = new();
    public MouseDownWithData MouseDownWithData = new();
    public List<MouseDownEventHandler> Events = new();

    public void OnPointerClick(PointerData data)
    {
        if (!IsIgnoreInputBlock && GeneralSettings.IsBlockInput) return;
        MouseDown.Invoke();
        MouseDownWithData.Invoke(data);
        MouseEventRunner.Run(this, Events);
    }
}
