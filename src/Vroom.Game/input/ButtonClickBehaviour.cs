using Vroom.Engine;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>A button: a click shrinks it, waits, grows it back and then acts. An accepted click always completes.</summary>
public class ButtonClickBehaviour : Component, IPointerClickHandler, IPauseHandler
{
    private const float PressSeconds = 0.3f;

    public BoundEvent BeforeClick = new();
    public BoundEvent OnClick = new();
    public List<MouseDownEventHandler> Events = new();
    public bool IsIgnoreInputBlock;
    private Scale? _scaleScript;

    protected override void OnCreate()
    {
        _scaleScript = GetComponent<Scale>();
        if (_scaleScript is null) World.Log.Warning($"Button {Name} has no Scale, so it will not animate");
    }

    public void OnPointerClick(PointerData data)
    {
        if (!IsIgnoreInputBlock && GeneralSettings.IsBlockInput) return;
        BeforeClick.Invoke();
        StartRoutine(Press());
    }

    // A button pressed just before a pause must not stay shrunk.
    public void OnPause(bool paused)
    {
        _scaleScript?.Reset(true);
    }

    private IEnumerator<Wait> Press()
    {
        _scaleScript?.ScaleDown();
        yield return Wait.Seconds(PressSeconds);
        _scaleScript?.ScaleUp();
        OnClick.Invoke();
        MouseEventRunner.Run(this, Events);
    }
}
