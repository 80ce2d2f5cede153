using System.Numerics;
using Vroom.Engine;

namespace Vroom.Game.shell;

/// <summary>
/// Guards a button that leaves the game (a browser, a store dialog): it opens only after a
/// press held for <see cref="HoldSeconds"/>, while a ring fills around it, as a grown-up
/// would do and a toddler would not. A plain tap only makes the button wiggle.
/// </summary>
public sealed class ParentalGate : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float HoldSeconds = 2f;
    public const string TapSound = "ButtonPress";

    public const int RingSegments = 40;
    private const float WiggleSeconds = 0.4f;
    private const float WiggleDegrees = 14f;

    /// <summary>What the button does once the hold is complete.</summary>
    public BoundEvent OnOpen = new();

    /// <summary>The ring drawn around the button as the hold goes on (in the button's own space).</summary>
    public LineRenderer? Ring;
    public float RingRadius = 0.25f;

    [NotCloned] private PointerData? _press;
    [NotCloned] private Routine? _hold;
    [NotCloned] private Routine? _wiggle;
    [NotCloned] private bool _opened;
    [NotCloned] private Quaternion _restRotation;

    /// <summary>How far the ring has filled, from 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void OnEnable() => ClearRing();

    protected override void OnDisable()
    {
        _press = null;
        _hold = null;
        if (_wiggle is { IsDone: false }) SceneObject.Transform.LocalRotation = _restRotation;
        _wiggle = null;
        Progress = 0f;
        ClearRing();
    }

    public void OnPointerDown(PointerData data)
    {
        _opened = false;
        if (GeneralSettings.IsBlockInput) return;
        _press = data;
        StopRoutine(_hold);
        _hold = StartRoutine(Hold());
    }

    public void OnPointerUp(PointerData data) => Cancel();

    public void OnPointerClick(PointerData data)
    {
        if (_opened || GeneralSettings.IsBlockInput) return;
        GameManager.Instance.PlayUiSound(TapSound);
        if (_wiggle is { IsDone: false }) return;
        _restRotation = SceneObject.Transform.LocalRotation;
        _wiggle = StartRoutine(Wiggle());
    }

    private IEnumerator<Wait> Hold()
    {
        Progress = 0f;
        while (Progress < 1f)
        {
            yield return Wait.Frame;
            // Slid off the button: the hold starts again from nothing.
            if (_press is null || _press.ObjectUnderPointer != SceneObject || GeneralSettings.IsBlockInput)
            {
                Cancel();
                yield break;
            }
            Progress = MathF.Min(1f, Progress + World.Time.Delta / HoldSeconds);
            DrawRing(Progress);
        }
        _opened = true;
        _press = null;
        GameManager.Instance.PlayUiSound(TapSound);
        OnOpen.Invoke();
        yield return Wait.Seconds(0.2f);
        Progress = 0f;
        ClearRing();
    }

    private void Cancel()
    {
        _press = null;
        if (_hold is { IsDone: false } && !_opened)
        {
            StopRoutine(_hold);
            Progress = 0f;
            ClearRing();
        }
    }

    private IEnumerator<Wait> Wiggle()
    {
        var t = SceneObject.Transform;
        for (var elapsed = 0f; elapsed < WiggleSeconds; elapsed += World.Time.Delta)
        {
            var p = elapsed / WiggleSeconds;
            t.LocalRotation = _restRotation * MathX.Euler(0f, 0f, WiggleDegrees * (1f - p) * MathF.Sin(p * 6f * MathF.PI));
            yield return Wait.Frame;
        }
        t.LocalRotation = _restRotation;
    }

    // Clockwise from the top, as a clock's hand sweeps.
    private void DrawRing(float progress)
    {
        if (Ring is null) return;
        var points = Ring.Points;
        points.Clear();
        var count = 1 + (int)MathF.Ceiling(progress * RingSegments);
        var step = count > 1 ? progress / (count - 1) : 0f;
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.PI / 2f - 2f * MathF.PI * step * i;
            points.Add(new Vector3(MathF.Cos(angle) * RingRadius, MathF.Sin(angle) * RingRadius, 0f));
        }
        Ring.Enabled = true;
    }

    private void ClearRing()
    {
        if (Ring is null) return;
        Ring.Points.Clear();
        Ring.Enabled = false;
    }
}
