using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>
/// Makes its object follow the pointer on the world plane, with axis locks, a clamp box and
/// an offset, and brings it back to where the drag began when no zone took it.
/// </summary>
public class DragBehaviour : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Closer than this to the start, the flight back snaps onto it.
    private const float ArrivalDistance = 0.1f;

    public DropzoneType Type = DropzoneType.Any;
    public bool BlockX;
    public bool BlockY;
    public bool BlockByPosition;
    public Vector3 TopRightPosition;
    public Vector3 BottomLeftPosition;
    public bool ClearParent = true;
    public bool DisableCollider = true;
    public bool IsReturnOnFail;
    public float ReturnSpeed = 10f;
    public bool IsSetParent;
    public bool BlockDrag;
    public Transform? Parent;
    public Vector3 DragOffset;
    public BoundEvent OnBeginDragEvent = new();
    public BoundEvent OnEndDragEvent = new();
    public BoundEvent OnSccessfullDropEvent = new();
    public BoundEvent OnDropFailedEvent = new();

    private Transform? _transform;
    private Camera? _camera;
    private Collider2D? _collider2D;
    private Vector3 _dragPosition;
    private bool _hasDragPosition;
    private bool _isSuccessfullDrop;
    [NotCloned] private Routine? _flight;
    [NotCloned] private bool _isReturning;

    /// <summary>The object's own transform.</summary>
    public new Transform Transform => _transform ??= SceneObject.Transform;

    /// <summary>True from an accepted begin of a drag to its end.</summary>
    public bool IsDragStarted { get; private set; }

    protected override void OnStart()
    {
        _transform = SceneObject.Transform;
        _camera = World.MainCamera;
        _collider2D = GetComponent<Collider2D>();
        if (!_hasDragPosition) _dragPosition = _transform.Position;
        _hasDragPosition = true;
    }

    protected override void OnDisable()
    {
        // The engine may already have ended the flight; either way it never arrives, so it must not leave the player locked out.
        var wasReturning = _isReturning;
        StopAllRoutines();
        _flight = null;
        _isReturning = false;
        if (wasReturning) GameManager.UnblockInput();
        // Switched off mid-drag (say, hidden by the zone it was dropped on), the end of the drag never
        // comes to give the collider back, and the item could never be picked up again.
        if (IsDragStarted && Collider is { } collider) collider.Enabled = true;
        if (!_isSuccessfullDrop) OnEndDragEvent.Invoke();
        IsDragStarted = false;
    }

    public void OnBeginDrag(PointerData data)
    {
        _isSuccessfullDrop = false;
        if (GeneralSettings.IsBlockInput) return;
        StopFlight();
        var t = Transform;
        if (ClearParent) t.SetParent(null);
        if (IsSetParent)
        {
            if (Parent is null) World.Log.Warning($"DragBehaviour on {Name} should set a parent but has no Parent");
            else t.SetParent(Parent);
        }
        if (DisableCollider && Collider is { } collider) collider.Enabled = false;
        _dragPosition = t.Position;
        _hasDragPosition = true;
        OnBeginDragEvent.Invoke();
        IsDragStarted = true;
    }

    public void OnDrag(PointerData data)
    {
        if (!IsDragStarted || BlockDrag) return;
        var pointer = PointerWorld(data);
        var x = pointer.X + DragOffset.X;
        var y = pointer.Y + DragOffset.Y;
        if (BlockByPosition)
        {
            x = Clamp(x, BottomLeftPosition.X, TopRightPosition.X);
            y = Clamp(y, BottomLeftPosition.Y, TopRightPosition.Y);
        }
        var t = Transform;
        var current = t.Position;
        if (BlockX) x = current.X;
        if (BlockY) y = current.Y;
        t.Position = new Vector3(x, y, _dragPosition.Z + DragOffset.Z);
    }

    public void OnEndDrag(PointerData data)
    {
        if (!IsDragStarted) return;
        if (GeneralSettings.IsBlockInput)
        {
            // The end is ignored, but an item whose collider this drag switched off must stay grabbable.
            if (Collider is { } c) c.Enabled = true;
            return;
        }
        IsDragStarted = false;
        if (!_isSuccessfullDrop && IsReturnOnFail)
        {
            GameManager.BlockInput();
            Return();
        }
        if (Collider is { } collider) collider.Enabled = true;
        OnEndDragEvent.Invoke();
    }

    /// <summary>A zone took the item.</summary>
    public void OnSccessfullDrop()
    {
        if (GeneralSettings.IsBlockInput) return;
        _isSuccessfullDrop = true;
        OnSccessfullDropEvent.Invoke();
    }

    /// <summary>A zone refused the item: with <see cref="IsReturnOnFail"/> it jumps back at once.</summary>
    public void OnDropFailed()
    {
        _isSuccessfullDrop = false;
        if (!GeneralSettings.IsBlockInput && IsDragStarted)
        {
            if (IsReturnOnFail) Transform.Position = _dragPosition;
            OnDropFailedEvent.Invoke();
            return;
        }
        IsDragStarted = false;
    }

    /// <summary>Flies back to where the last drag began; input is unblocked on arrival.</summary>
    public void Return()
    {
        StopFlight();
        _isReturning = true;
        _flight = StartRoutine(Flight());
        if (_flight.IsDone) _isReturning = false;
    }

    private IEnumerator<Wait> Flight()
    {
        if (ReturnSpeed <= 0)
            World.Log.Warning($"DragBehaviour on {Name} has ReturnSpeed {ReturnSpeed}; it jumps back instead");
        var t = Transform;
        while (true)
        {
            var p = t.Position;
            if (ReturnSpeed > 0) t.Position = MathX.MoveTowards(p, _dragPosition, ReturnSpeed * World.Time.Delta);
            if (ReturnSpeed <= 0 || Vector3.Distance(p, _dragPosition) < ArrivalDistance)
            {
                t.Position = _dragPosition;
                _flight = null;
                _isReturning = false;
                GameManager.UnblockInput();
                yield break;
            }
            yield return Wait.Seconds(World.Time.Delta);
        }
    }

    private void StopFlight()
    {
        _isReturning = false;
        if (_flight is null) return;
        StopRoutine(_flight);
        _flight = null;
    }

    private Collider2D? Collider => _collider2D ??= GetComponent<Collider2D>();

    private Vector2 PointerWorld(PointerData data)
    {
        _camera ??= World.MainCamera;
        if (_camera is null) return data.WorldPosition;
        var p = _camera.ScreenToWorld(new Vector3(data.Position, 0));
        return new Vector2(p.X, p.Y);
    }

    // Unlike Math.Clamp, a box authored with its corners swapped never throws.
    private static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(max, value));
}
