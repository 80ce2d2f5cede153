using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// The pointer: hosts and tests queue presses, moves and releases in screen pixels (origin
/// bottom-left); the pointer phase of the next frame turns them, in order, into down, up,
/// click, begin-drag, drag, drop and end-drag events on the objects under the pointer.
/// </summary>
public sealed class PointerInput
{
    // Clicks on the same object closer together than this count up (a double click).
    private const double MultiClickSeconds = 0.3;

    private enum Kind : byte { Press, Move, Release }

    private readonly record struct RawEvent(Kind Kind, Vector2 Screen);

    private readonly World _world;
    private readonly List<RawEvent> _queue = new(16);
    private PointerData? _gesture;
    private SceneObject? _pressClickHandler;
    private bool _dragResolved;
    private SceneObject? _lastClicked;
    private double _lastClickTime = double.NegativeInfinity;
    private int _clickCount;
    private bool _warnedNoCamera;

    internal PointerInput(World world) => _world = world;

    public bool IsPressed { get; private set; }

    /// <summary>Presses so far: a press and release within one frame still counts as a touch.</summary>
    public int PressCount { get; private set; }

    /// <summary>A tap (or a short swipe) that no object handled: the press and the release landed where nothing listens.</summary>
    public event Action<PointerData>? Unanswered;

    /// <summary>The last processed pointer position, in screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Moving at least this far from the press begins a drag.</summary>
    internal float DragThresholdPixels => MathF.Max(3f, _world.Screen.Height * 0.005f);

    public void Press(Vector2 screen) => _queue.Add(new RawEvent(Kind.Press, screen));
    public void Move(Vector2 screen) => _queue.Add(new RawEvent(Kind.Move, screen));
    public void Release(Vector2 screen) => _queue.Add(new RawEvent(Kind.Release, screen));

    public void PressWorld(Vector2 world) => Press(WorldToScreen(world));
    public void MoveWorld(Vector2 world) => Move(WorldToScreen(world));
    public void ReleaseWorld(Vector2 world) => Release(WorldToScreen(world));

    internal void RunFrame()
    {
        // Events queued by handlers wait for the next frame, so a handler cannot keep this loop going.
        var count = _queue.Count;
        if (count == 0) return;
        for (var i = 0; i < count; i++)
        {
            var e = _queue[i];
            switch (e.Kind)
            {
                case Kind.Press: DoPress(e.Screen); break;
                case Kind.Move: DoMove(e.Screen); break;
                default: DoRelease(e.Screen); break;
            }
        }
        _queue.RemoveRange(0, count);
    }

    private void DoPress(Vector2 screen)
    {
        if (IsPressed) DoRelease(Position);
        PressCount++;
        var data = new PointerData { Position = screen, PressPosition = screen };
        _gesture = data;
        Position = screen;
        IsPressed = true;
        _dragResolved = false;
        var hit = PickAt(data, screen);
        data.PressedObject = hit;
        _pressClickHandler = PointerDispatch.Resolve<IPointerClickHandler>(hit);
        PointerDispatch.Send<IPointerDownHandler>(PointerDispatch.Resolve<IPointerDownHandler>(hit), data,
            static (h, d) => h.OnPointerDown(d), _world.Log);
    }

    private void DoMove(Vector2 screen)
    {
        var data = _gesture;
        if (!IsPressed || data is null) { Position = screen; return; }
        data.Delta = screen - Position;
        Position = screen;
        data.Position = screen;
        PickAt(data, screen);
        if (data.IsDragging)
        {
            SendDrag(data);
            return;
        }
        if (_dragResolved || Vector2.Distance(screen, data.PressPosition) < DragThresholdPixels) return;
        // Whether the press can drag is decided once, when the pointer first leaves the threshold.
        _dragResolved = true;
        var target = PointerDispatch.ResolveDrag(data.PressedObject);
        if (target is null) return;
        data.DraggedObject = target;
        data.IsDragging = true;
        PointerDispatch.Send<IBeginDragHandler>(target, data, static (h, d) => h.OnBeginDrag(d), _world.Log);
        SendDrag(data);
    }

    private void SendDrag(PointerData data) =>
        PointerDispatch.Send<IDragHandler>(data.DraggedObject, data, static (h, d) => h.OnDrag(d), _world.Log);

    private void DoRelease(Vector2 screen)
    {
        var data = _gesture;
        if (!IsPressed || data is null) { Position = screen; return; }
        if (screen != Position) DoMove(screen);
        data.Delta = Vector2.Zero;
        IsPressed = false;
        _gesture = null;
        var hit = PickAt(data, screen);
        var log = _world.Log;
        PointerDispatch.Send<IPointerUpHandler>(PointerDispatch.Resolve<IPointerUpHandler>(data.PressedObject), data,
            static (h, d) => h.OnPointerUp(d), log);
        if (data.IsDragging)
        {
            PointerDispatch.Send<IDropHandler>(PointerDispatch.Resolve<IDropHandler>(hit), data, static (h, d) => h.OnDrop(d), log);
            PointerDispatch.Send<IEndDragHandler>(data.DraggedObject, data, static (h, d) => h.OnEndDrag(d), log);
            data.IsDragging = false;
            return;
        }
        var clickHandler = PointerDispatch.Resolve<IPointerClickHandler>(hit);
        if (clickHandler is null || clickHandler != _pressClickHandler)
        {
            if (IsUnanswered(data)) Unanswered?.Invoke(data);
            return;
        }
        data.ClickCount = CountClick(clickHandler);
        PointerDispatch.Send<IPointerClickHandler>(clickHandler, data, static (h, d) => h.OnPointerClick(d), log);
    }

    // Nothing took the press (no click, press or drag handler) and nothing took the release.
    private static bool IsUnanswered(PointerData data) =>
        PointerDispatch.Resolve<IPointerClickHandler>(data.PressedObject) is null
        && PointerDispatch.Resolve<IPointerDownHandler>(data.PressedObject) is null
        && PointerDispatch.ResolveDrag(data.PressedObject) is null
        && PointerDispatch.Resolve<IPointerClickHandler>(data.ObjectUnderPointer) is null;

    private int CountClick(SceneObject handler)
    {
        var now = _world.Time.Now;
        _clickCount = handler == _lastClicked && now - _lastClickTime <= MultiClickSeconds ? _clickCount + 1 : 1;
        _lastClicked = handler;
        _lastClickTime = now;
        return _clickCount;
    }

    private SceneObject? PickAt(PointerData data, Vector2 screen)
    {
        var world = ScreenToWorld(screen);
        data.WorldPosition = world;
        var hit = _world.Physics.PickAt(world, LeastPickableOrder(world))?.SceneObject;
        data.ObjectUnderPointer = hit;
        return hit;
    }

    // The scene is drawn clipped to the stage: beyond it, what is not drawn cannot be touched.
    private int LeastPickableOrder(Vector2 world)
    {
        if (_world.MainCamera is not { ViewBeyondStage: true } camera) return int.MinValue;
        var stage = camera.Stage;
        return world.Y >= stage.Bottom && world.Y <= stage.Top ? int.MinValue : camera.ScreenUiOrder;
    }

    private Vector2 ScreenToWorld(Vector2 screen)
    {
        var camera = _world.MainCamera;
        if (camera is not null)
        {
            var p = camera.ScreenToWorld(new Vector3(screen, 0));
            return new Vector2(p.X, p.Y);
        }
        WarnNoCamera();
        var s = _world.Screen;
        return (screen - new Vector2(s.Width, s.Height) * 0.5f) * (2f / s.Height);
    }

    private Vector2 WorldToScreen(Vector2 world)
    {
        var camera = _world.MainCamera;
        if (camera is not null)
        {
            var p = camera.WorldToScreen(new Vector3(world, 0));
            return new Vector2(p.X, p.Y);
        }
        WarnNoCamera();
        var s = _world.Screen;
        return world * (s.Height * 0.5f) + new Vector2(s.Width, s.Height) * 0.5f;
    }

    // Without a camera the pointer uses the default view: two units high, centred on the origin.
    private void WarnNoCamera()
    {
        if (_warnedNoCamera) return;
        _warnedNoCamera = true;
        _world.Log.Warning("Pointer input has no main camera; using the default view");
    }
}
