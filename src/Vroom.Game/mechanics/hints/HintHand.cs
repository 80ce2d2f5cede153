using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics.hints;

/// <summary>
/// The friendly hand that shows a child who has done nothing useful for a while what to do next:
/// a tap pulses on its target, a drag travels from the thing to its place, a hold stays pressed, a
/// circle goes round. <see cref="HintTimer"/> decides when; it goes at the first touch and never
/// shows while a finger is down.
/// </summary>
public sealed class HintHand : Component, IFrameUpdate
{
    private const float PressedScale = 0.82f;
    private const float TapPeriod = 0.9f;
    private const float DragPress = 0.35f;
    private const float DragRest = 0.5f;

    /// <summary>The menu's fade: no hint while it changes the screen.</summary>
    public Fade? Fade;

    /// <summary>Each level's root once built, with its hints (null: a level without hints).</summary>
    public readonly List<(Func<SceneObject?> Level, LevelHints? Hints)> Levels = new();

    /// <summary>The picture, its fingertip at this object's origin; moved and scaled to draw the gesture.</summary>
    public SceneObject? Finger;
    public float FingerScale = 0.45f;
    /// <summary>The hand's picture, its fingertip at its top, hanging <see cref="PictureDrop"/> below the fingertip.</summary>
    public SpriteRenderer? Picture;
    public float PictureDrop;
    // Near the bottom of the screen the hand points down from above, so it never hangs off the screen;
    // a drag upwards that leaves room above is shown from above too, the hand ahead of the finger.
    private const float PointDownBelowY = -0.55f;
    private const float RoomAboveBelowY = 0.55f;

    private readonly HintTimer _timer = new();
    private float _shownFor;
    private int _presses;

    /// <summary>The hint on show, or null.</summary>
    public Hint? Shown { get; private set; }

    /// <summary>How long the child had been left waiting, without a touch, when the hint on show came up.</summary>
    public float ShownAfter { get; private set; }

    /// <summary>Raised when a hint comes up, with the idle time before it.</summary>
    public event Action<Hint, float>? HintShown;

    protected override void OnStart()
    {
        _presses = World.Pointer.PressCount;
        Hide();
    }

    public void OnFrame()
    {
        var presses = World.Pointer.PressCount;
        var touched = presses != _presses || World.Pointer.IsPressed;
        Vector3? pressedOn = presses != _presses && World.MainCamera is { } camera ? camera.ScreenToWorld(new Vector3(World.Pointer.Position, 0f)) : null;
        _presses = presses;
        var blocked = !IsWaitingForChild();
        Hint? next = !touched && !blocked && ActiveHints() is { } hints && hints.TryGet(World, out var found) ? found : null;
        if (!_timer.Tick(World.Time.Delta, touched, blocked, next, pressedOn) || next is not { } hint)
        {
            Hide();
            return;
        }
        if (Shown is null)
        {
            _shownFor = 0f;
            ShownAfter = _timer.Quiet;
            Shown = hint;
            Finger?.SetActive(true);
            HintShown?.Invoke(hint, ShownAfter);
        }
        // Things move on screen (a rocket, a passing fish): the hand follows the hint as it is now.
        Shown = hint;
        _shownFor += World.Time.Delta;
        Draw(hint, _shownFor);
    }

    private bool IsWaitingForChild()
    {
        if (GeneralSettings.IsBlockInput) return false;
        return Fade?.RaycastBlock is not { ActiveInHierarchy: true };
    }

    private LevelHints? ActiveHints()
    {
        for (var i = 0; i < Levels.Count; i++)
            if (Levels[i].Level() is { ActiveInHierarchy: true }) return Levels[i].Hints;
        return null;
    }

    private void Hide()
    {
        if (Shown is null && Finger is { ActiveSelf: false }) return;
        Shown = null;
        Finger?.SetActive(false);
    }

    private void Draw(Hint hint, float t)
    {
        if (Finger is null) return;
        var (at, pressed) = Pose(hint, t);
        var down = PointsFromAbove(hint);
        if (Picture is not null)
        {
            Picture.FlipY = down;
            Picture.Transform.LocalPosition = new Vector3(0f, down ? PictureDrop : -PictureDrop, 0f);
        }
        var z = Finger.Transform.Position.Z;
        Finger.Transform.Position = new Vector3(at.X, at.Y, z);
        var s = FingerScale * (pressed ? PressedScale : 1f);
        Finger.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>
    /// Whether the hand points down from above rather than up from below. A dragging hand goes
    /// ahead of its fingertip, so it never passes back over the thing the child must take; a hint
    /// about what lies below it leaves that in sight.
    /// </summary>
    public static bool PointsFromAbove(Hint hint)
    {
        if (hint.ClearBelow || MathF.Min(hint.From.Y, hint.To.Y) < PointDownBelowY) return true;
        return hint.Gesture == HintGesture.Drag && hint.To.Y > hint.From.Y && hint.To.Y < RoomAboveBelowY;
    }

    /// <summary>Where the fingertip is, and whether it presses, <paramref name="t"/> seconds into the hint.</summary>
    public static (Vector3 At, bool Pressed) Pose(Hint hint, float t)
    {
        switch (hint.Gesture)
        {
            case HintGesture.Drag:
                {
                    var travel = MathF.Max(0.3f, hint.Seconds * 2f);
                    var cycle = DragPress + travel + DragRest;
                    var u = t % cycle;
                    if (u < DragPress) return (hint.From, u > DragPress * 0.4f);
                    var k = Math.Min(1f, (u - DragPress) / travel);
                    k = k * k * (3 - 2 * k);
                    return (Vector3.Lerp(hint.From, hint.To, k), u < DragPress + travel);
                }
            case HintGesture.Hold:
                return (hint.From, true);
            case HintGesture.Circle:
                {
                    var perTurn = MathF.Max(0.8f, hint.Turns == 0 ? 1f : hint.Seconds / MathF.Abs(hint.Turns));
                    var angle = t / perTurn * MathF.Tau * MathF.Sign(hint.Turns == 0 ? 1f : hint.Turns);
                    return (hint.From + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * hint.Radius, true);
                }
            default:
                return (hint.From, t % TapPeriod > TapPeriod * 0.5f);
        }
    }
}
