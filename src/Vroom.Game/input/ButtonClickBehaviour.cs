using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>
/// A button: a click shrinks it, waits, grows it back and then acts. It acts only if the screen
/// has not begun to change since the press: of two screen-changing presses, the first wins.
/// </summary>
public class ButtonClickBehaviour : ClickBehaviour, IPauseHandler
{
    private const float PressSeconds = 0.3f;

    public BoundEvent BeforeClick = new();
    public BoundEvent OnClick = new();
    public List<MouseDownEventHandler> Events = new();
    private Scale? _scaleScript;

    protected override void OnCreate()
    {
        _scaleScript = GetComponent<Scale>();
        if (_scaleScript is null) World.Log.Warning($"Button {Name} has no Scale, so it will not animate");
    }

    protected override void OnClicked(PointerData data, ScreenPress press)
    {
        BeforeClick.Invoke();
        StartRoutine(Press(press));
    }

    // A button pressed just before a pause must not stay shrunk.
    public void OnPause(bool paused)
    {
        _scaleScript?.Reset(true);
    }

    private IEnumerator<Wait> Press(ScreenPress press)
    {
        _scaleScript?.ScaleDown();
        yield return Wait.Seconds(PressSeconds);
        _scaleScript?.ScaleUp();
        if (!press.IsCurrent) yield break;
        OnClick.Invoke();
        RunActions(Events, press);
    }
}
