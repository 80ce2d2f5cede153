namespace Vroom.Game.mechanics.hints;

/// <summary>
/// When the hint hand may show: once the child has done nothing useful for
/// <see cref="IdleSeconds"/>, and has not touched the screen for <see cref="QuietSeconds"/>.
/// A touch was useful when the hint after it is another one (another step, another gesture,
/// another thing or place, or one more of the same done), when nothing waits for the child any
/// more, or when it pressed on what a tap, hold or circle hint points at (the gas button, the
/// crank). A tap on scenery or a wrong drop leaves the same hint: it hides the hand but does not
/// keep it away.
/// </summary>
public sealed class HintTimer
{
    /// <summary>Long enough not to get in the way of a child who is busy looking, short enough that one who is lost is not left waiting.</summary>
    public const float IdleSeconds = 5f;

    /// <summary>After a touch that did nothing: long enough that the hand does not flash between quick taps, short enough to come back between taps about 2 s apart.</summary>
    public const float QuietSeconds = 1.5f;

    // Farther than this, the hint shows another thing or another place; a part flown back after a wrong drop lands exactly where it was.
    private const float MovedFar = 0.1f;
    // A press this near a tap, hold or circle hint's point is that gesture; a circle starts on its rim.
    private const float OnTarget = 0.3f;

    private float _sinceUseful;
    private Hint? _before;
    private bool _judging;
    private bool _onTarget;

    /// <summary>How long the child has been waited for without a touch.</summary>
    public float Quiet { get; private set; }

    /// <summary>
    /// One frame. <paramref name="blocked"/>: the game takes no input now (a fade, a part flying
    /// back): the time since the last useful action stands still, and the quiet starts again.
    /// <paramref name="hint"/>: what the child should do next, or null when nothing waits for the
    /// child (a drive, an animation). <paramref name="pressedOn"/>: where a touch began this
    /// frame, in the world. True when the hand may show.
    /// </summary>
    public bool Tick(float delta, bool touched, bool blocked, Hint? hint, Vector3? pressedOn = null)
    {
        if (touched)
        {
            if (pressedOn is { } at && _before is { Gesture: not HintGesture.Drag } target && Vector3.Distance(Flat(at), target.From) < OnTarget)
                _onTarget = true;
            // Judged against the hint from before the touch, once the game has answered it.
            _judging = true;
            // A hold or a circle on the target is useful to its end.
            _sinceUseful = _onTarget ? 0f : _sinceUseful + delta;
            Quiet = 0f;
            return false;
        }
        _onTarget = false;
        if (blocked)
        {
            Quiet = 0f;
            return false;
        }
        if (hint is not { } now)
        {
            _sinceUseful = 0f;
            Quiet = 0f;
            _before = null;
            _judging = false;
            return false;
        }
        if (_judging && _before is { } before && IsAnother(before, now))
        {
            _sinceUseful = 0f;
            _judging = false;
        }
        // Moving things (a rocket, a passing fish) are followed while no touch is being judged.
        if (!_judging || _before is null) _before = now;
        _sinceUseful += delta;
        Quiet += delta;
        if (_sinceUseful < IdleSeconds || Quiet < QuietSeconds) return false;
        _judging = false;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);

    private static bool IsAnother(Hint a, Hint b) =>
        a.Step != b.Step || a.Gesture != b.Gesture || a.Done != b.Done
        || Vector3.Distance(a.From, b.From) > MovedFar || Vector3.Distance(a.To, b.To) > MovedFar;
}
