using Vroom.Game.shell;

namespace Vroom.Game.platform_services.extra;

/// <summary>
/// The stand-alone exit confirmation: a dim backdrop over the whole view that catches every tap,
/// and two picture buttons, stay and leave. Stay answers "no", leave "yes", a tap beside the
/// buttons "escape" (the game goes on).
/// </summary>
public sealed class QuitDialog : Component, IPointerClickHandler, IFrameUpdate
{
    /// <summary>The dim picture, one world unit square, stretched over the view.</summary>
    public SceneObject? Backdrop;

    /// <summary>Holds both buttons; it pops in when the dialog opens.</summary>
    public SceneObject? Panel;

    public SceneObject? StayButton;
    public SceneObject? LeaveButton;

    /// <summary>Each button's tappable size in its own units.</summary>
    public Vector2 ButtonSize = new(0.8f, 0.8f);

    public float PopSeconds = 0.2f;

    private const float PopFrom = 0.7f;

    private IOnClient? _asker;
    private float _opened;
    private int _change;

    public bool IsAsking => _asker is not null;

    /// <summary>
    /// Opens the dialog; <paramref name="asker"/> hears the answer once. The dialog is a screen
    /// change of its own: a second question while one is open, or one while the screen changes, is dropped.
    /// </summary>
    public void Ask(IOnClient asker)
    {
        if (_asker is not null) return;
        var gate = ScreenChangeGate.Of(World);
        _change = gate.TryBegin("the exit dialog");
        if (_change == 0)
        {
            World.Log.Message($"The exit dialog was not opened: {gate.UnderWay} is under way");
            return;
        }
        _asker = asker;
        _opened = 0f;
        Vroom.Game.shell.ViewCover.Fit(Transform, Backdrop, World);
        SetPop(PopFrom);
        SceneObject.SetActive(true);
    }

    public void OnPointerClick(PointerData data)
    {
        if (_asker is null) return;
        var p = data.WorldPosition;
        if (Hits(StayButton, p)) Answer(EButtonResponse._NO);
        else if (Hits(LeaveButton, p)) Answer(EButtonResponse._YES);
        else Answer(EButtonResponse._ESC);
    }

    // Closed some other way (its object went away): the screen may change again.
    protected override void OnDisable()
    {
        _asker = null;
        EndChange();
    }

    private void EndChange()
    {
        ScreenChangeGate.Of(World).End(_change);
        _change = 0;
    }

    public void OnFrame()
    {
        if (_opened >= PopSeconds) return;
        _opened += World.Time.Delta;
        var t = PopSeconds > 0f ? Math.Clamp(_opened / PopSeconds, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        SetPop(PopFrom + (1f - PopFrom) * eased);
    }

    private void Answer(EButtonResponse response)
    {
        var asker = _asker;
        _asker = null;
        EndChange();
        SceneObject.SetActive(false);
        asker?.OnAppTryQuit((int)response);
    }

    private void SetPop(float scale)
    {
        if (Panel is not null) Panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private bool Hits(SceneObject? button, Vector2 worldPoint)
    {
        if (button is null || !button.ActiveInHierarchy) return false;
        var t = button.Transform;
        var local = t.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return MathF.Abs(local.X) <= ButtonSize.X * 0.5f && MathF.Abs(local.Y) <= ButtonSize.Y * 0.5f;
    }
}
