using System.Numerics;
using Raylib_cs;
using Vroom.Engine;

namespace Vroom.Desktop.Input;

/// <summary>
/// Feeds the left mouse button or the first touch to the world's pointer, in pixels of the
/// drawing area with the origin at the bottom-left. A click quicker than a frame still
/// arrives as a press and a release.
/// </summary>
internal sealed class PointerAdapter
{
    private bool _down;
    private Vector2 _last;

    public void Poll(PointerInput pointer, ScreenInfo screen)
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
