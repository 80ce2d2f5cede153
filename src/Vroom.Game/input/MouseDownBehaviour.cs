/*
 * Answers an accepted click in a fixed order: plain listeners, listeners given the pointer data,
 * then the Events actions, immediate or delayed.
 */
using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>Turns a click into bound events and delayed actions.</summary>
public class MouseDownBehaviour : ClickBehaviour
{
    public BoundEvent MouseDown = new();
    public MouseDownWithData MouseDownWithData = new();
    public List<MouseDownEventHandler> Events = new();

    protected override void OnClicked(PointerData data, ScreenPress press)
    {
        MouseDown.Invoke();
        MouseDownWithData.Invoke(data);
        RunActions(Events, press);
    }
}
