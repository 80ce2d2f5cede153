using System.Numerics;
using Raylib_cs;

namespace Vroom.Desktop.Platform;

/// <summary>
/// How often the window is drawn: at the game's own rate while someone plays; at
/// <see cref="IdleRate"/> once nobody has touched anything for <see cref="IdleAfterSeconds"/>
/// and only idle animation moves, and at <see cref="RestingRate"/> after <see cref="RestingAfterSeconds"/>
/// (everything moves by time, so it just looks a little less fluid); at <see cref="UnfocusedRate"/>
/// while another window has the focus; not at all while minimised or hidden. Any input brings the
/// full rate back for the very next frame.
/// </summary>
internal sealed class FramePacer
{
    public const int IdleRate = 30;
    public const int RestingRate = 15;
    public const int UnfocusedRate = 15;
    // A screen at rest shows only idle animation: a second is enough to be sure nobody plays.
    public const float IdleAfterSeconds = 1f;
    public const float RestingAfterSeconds = 3f;

    /// <summary>How long a hidden window sleeps between looks at its events.</summary>
    public const int HiddenSleepMilliseconds = 100;

    private int _applied = -1;
    private double _lastInput;
    private Vector2 _lastMouse = new(float.NaN);

    /// <summary>Off (scripted runs, screenshots after a number of frames): always the game's own rate.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>The window can be seen: it is neither minimised nor hidden.</summary>
    public static bool Visible => !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();

    /// <summary>Once a frame, before drawing: sets the rate the frame loop waits for.</summary>
    public void Pace(int gameRate, bool atRest, double now)
    {
        // Idle time counts from the last input or the last moment more than idle animation moved.
        if (TookInput() || !atRest) _lastInput = now;
        var rate = gameRate;
        if (Enabled)
        {
            if (!Raylib.IsWindowFocused()) rate = Limit(rate, UnfocusedRate);
            else if (now - _lastInput >= RestingAfterSeconds) rate = Limit(rate, RestingRate);
            else if (now - _lastInput >= IdleAfterSeconds) rate = Limit(rate, IdleRate);
        }
        if (rate == _applied) return;
        _applied = rate;
        Raylib.SetTargetFPS(Math.Max(0, rate));
        if (Moments.Enabled) Moments.Report($"rate-{rate}");
    }

    /// <summary>Anything the player did since the last frame: a key, a button, a touch, the wheel, the mouse moving.</summary>
    private bool TookInput()
    {
        var mouse = Raylib.GetMousePosition();
        var moved = mouse != _lastMouse;
        _lastMouse = mouse;
        return moved || Raylib.GetKeyPressed() != 0 || Raylib.GetTouchPointCount() > 0 || Raylib.GetMouseWheelMove() != 0 ||
               Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right) ||
               Raylib.IsMouseButtonDown(MouseButton.Middle) || Raylib.IsWindowResized();
    }

    private static int Limit(int rate, int limit) => rate <= 0 ? limit : Math.Min(rate, limit);
}
