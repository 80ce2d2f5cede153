using System.Numerics;

namespace Vroom.Game.mechanics.hints;

/// <summary>
/// When the hint hand may show: once the child has done nothing useful for
/// <see cref="IdleSeconds"/>, and has not touched the screen for <see cref="QuietSeconds"/>.
/// A touch was useful when the hint after it is another one (another step, another gesture, or
/// another thing or place), or when nothing waits for the child any more. A tap on scenery or a
/// wrong drop leaves the same hint, so it hides the hand but does not keep it away.
/// </summary>
public sealed class HintTimer
{
    /// <summary>Long enough not to get in the way of a child who is busy looking, short enough that one who is lost is not left waiting.</summary>
    public const float IdleSeconds = 5f;

    /// <summary>After a touch that did nothing: long enough that the hand does not flash between quick taps, short enough to come back between taps about 2 s apart.</summary>
    public const float QuietSeconds = 1.5f;

    // Farther than this, the hint shows another thing or another place; a part flown back after a wrong drop lands exactly where it was.
    private const float MovedFar = 0.1f;

    private float _sinceUseful;
    private Hint? _before;
    private bool _judging;

    /// <summary>How long the child has been waited for without a touch.</summary>
    public float Quiet { get; private set; }

    /// <summary>
    /// One frame. <paramref name="blocked"/>: the game takes no input now (a fade, a part flying
    /// back): the time since the last useful action stands still, and the quiet starts again. <paramref name="hint"/>: what the child should do next, or
    /// null when nothing waits for the child (a drive, an animation). True when the hand may show.
    /// </summary>
    public bool Tick(float delta, bool touched, bool blocked, Hint? hint)
    {
        if (touched)
        {
            // Judged against the hint from before the touch, once the game has answered it.
            _judging = true;
            _sinceUseful += delta;
            Quiet = 0f;
            return false;
        }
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

    private static bool IsAnother(Hint a, Hint b) =>
        a.Step != b.Step || a.Gesture != b.Gesture
        || Vector3.Distance(a.From, b.From) > MovedFar || Vector3.Distance(a.To, b.To) > MovedFar;
}
