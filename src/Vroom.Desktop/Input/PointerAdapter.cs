using System.Numerics;
using Raylib_cs;
using Vroom.Engine;

namespace Vroom.Desktop.Input;

/// <summary>
/// Feeds the left mouse button or the first touch to the world's pointer, in pixels of the
/// drawing area with the origin at the bottom-left. With the button hook every press and
/// release reaches the game in order, however close together; without it the button's state
/// is read once a frame.
/// </summary>
internal sealed class PointerAdapter
{
    private readonly bool _hooked;
    private readonly List<ButtonEventHook.ButtonEvent> _events = new(16);
    private bool _down;
    private Vector2 _last;

    public PointerAdapter(bool hooked) => _hooked = hooked;

    /// <summary>Passes on what the pointer did since the last frame; answers whether it pressed, held or let go.</summary>
    public bool Poll(PointerInput pointer, ScreenInfo screen) => _hooked ? PollEvents(pointer, screen) : PollState(pointer, screen);

    private bool PollEvents(PointerInput pointer, ScreenInfo screen)
    {
        ButtonEventHook.Drain(_events);
        var acted = _events.Count > 0 || _down;
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var at = ToScreen(e.Window, screen);
            if (e.IsPress == _down) continue;
            if (_down && at != _last) pointer.Move(at);
            if (e.IsPress) pointer.Press(at);
            else pointer.Release(at);
            _down = e.IsPress;
            _last = at;
        }
        _events.Clear();
        var position = ToScreen(Raylib.GetMousePosition(), screen);
        if (_down && position != _last) pointer.Move(position);
        _last = position;
        return acted;
    }

    private bool PollState(PointerInput pointer, ScreenInfo screen)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = ToScreen(touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition(), screen);

        if (_down)
        {
            if (position != _last) pointer.Move(position);
            if (released || !down)
            {
                pointer.Release(position);
                _down = false;
                // Released and pressed again within one frame.
                if (pressed && down) Press(pointer, position);
            }
        }
        else if (pressed || down)
        {
            Press(pointer, position);
            if (!down)
            {
                pointer.Release(position);
                _down = false;
            }
        }
        _last = position;
        return pressed || released || down;
    }

    private void Press(PointerInput pointer, Vector2 position)
    {
        pointer.Press(position);
        _down = true;
    }

    /// <summary>Window point (logical units, origin top-left) to drawing-area pixels with the origin at the bottom-left.</summary>
    private static Vector2 ToScreen(Vector2 window, ScreenInfo screen)
    {
        var sx = screen.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
        var sy = screen.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(window.X * sx, screen.Height - window.Y * sy);
    }
}
