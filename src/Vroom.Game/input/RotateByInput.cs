using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>
/// A crank, wheel or jack turned by rubbing a finger over it: any drag movement starts a burst
/// of steady turning that lasts <see cref="MaxRotateTime"/>; each finished burst counts one turn,
/// and after <see cref="RotateCountToFinish"/> turns the control reports that it is done.
/// Derived controls react through the hooks.
/// </summary>
public class RotateByInput : Reset, IDragHandler
{
    // Both axes must move this much between two drag events: a straight slide along one axis is not a turn.
    private const float MoveThreshold = 0.01f;

    public RotationType Type = RotationType.Forward;
    public float Speed = 1f;
    public float MaxRotateTime = 1f;
    public int RotateCountToFinish = 5;
    public Transform? RoationObject;

    /// <summary>While set, drags are ignored and a running burst stops at its next step.</summary>
    public bool IsBlock;

    [NotCloned] private bool _isRotate;
    [NotCloned] private float _rotationTime;
    [NotCloned] private Vector3 _lastDragPosition;
    [NotCloned] private Vector3 _currentDragPosition;
    private Transform? _transform;
    private Camera? _camera;

    /// <summary>Bursts completed since the last reset.</summary>
    protected int CurrentRotateCount { get; set; }

    /// <summary>A burst is running.</summary>
    public bool IsRotating => _isRotate;

    /// <summary>Bursts completed since the last reset.</summary>
    public int RotateCount => CurrentRotateCount;

    protected override void OnCreate()
    {
        base.OnCreate();
        _transform = SceneObject.Transform;
    }

    // A burst cut short by switching the object off stops with it; clear the flag so it can turn again.
    protected override void OnEnable() => _isRotate = false;

    public override void ResetToDefault()
    {
        _isRotate = false;
        _rotationTime = 0f;
        CurrentRotateCount = 0;
        _lastDragPosition = Vector3.Zero;
        _currentDragPosition = Vector3.Zero;
        base.ResetToDefault();
    }

    public void OnDrag(PointerData data)
    {
        if (GeneralSettings.IsBlockInput || IsBlock) return;
        _camera ??= World.MainCamera;
        var point = _camera is null ? new Vector3(data.WorldPosition, 0f) : _camera.ScreenToWorld(new Vector3(data.Position, 0f));
        point.Z = 0f;
        _lastDragPosition = _currentDragPosition;
        _currentDragPosition = point;
        var moved = MathF.Abs(_lastDragPosition.X - _currentDragPosition.X) > MoveThreshold
            && MathF.Abs(_lastDragPosition.Y - _currentDragPosition.Y) > MoveThreshold;
        if (!moved || _isRotate) return;
        _isRotate = true;
        _rotationTime = 0f;
        StartRoutine(StartRotate());
    }

    /// <summary>The axis of turning: towards the viewer for forward, away for backward.</summary>
    public Vector3 GetVector() => Type == RotationType.Backward ? new Vector3(0f, 0f, -1f) : new Vector3(0f, 0f, 1f);

    /// <summary>Called when a burst ends and the count has reached <see cref="RotateCountToFinish"/>.</summary>
    protected virtual void OnRotateDone() { }

    /// <summary>Called when a burst ends.</summary>
    protected virtual void OnRotatePaused() { }

    /// <summary>Called once per step of a burst, after the object has turned.</summary>
    protected virtual void OnRotate() { }

    private IEnumerator<Wait> StartRotate()
    {
        while (true)
        {
            if (IsBlock)
            {
                _isRotate = false;
                yield break;
            }
            var target = RoationObject ?? (_transform ??= SceneObject.Transform);
            target.Rotate(GetVector(), Speed * World.Time.Delta);
            OnRotate();
            yield return Wait.Seconds(World.Time.Delta);
            _rotationTime += World.Time.Delta;
            if (_rotationTime < MaxRotateTime) continue;
            OnRotatePaused();
            _isRotate = false;
            CurrentRotateCount++;
            if (RotateCountToFinish != 0 && CurrentRotateCount >= RotateCountToFinish) OnRotateDone();
            yield break;
        }
    }
}
