using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// The endless scrolling ground under a vehicle that stays put: segments move past in one
/// sense and the one that has scrolled off is attached in front again. The track also speeds
/// up over time and tells its level when a checkpoint marker reaches the middle of the screen.
/// Derived tracks hook in through <see cref="SpawnItem"/>, <see cref="OnUpdate"/>, the enable
/// hook and the reset.
/// </summary>
public class Track : Reset, IFrameUpdate
{
    private const float CheckpointReach = 0.1f;

    public TrackItem? StartTrackItem;
    public List<TrackItem> TrackItems = new();
    public TrackItem? CurrentItem;
    public TrackItem? PreviousItem;
    public Transform? EndPosition;
    public BaseSceneManager? SceneManager;
    public TrackType Type = TrackType.Up;
    public List<TrackCheckPoint> CheckPoints = new();
    public TrackCheckPoint? CurrentCheckpoint;
    public Transform? Container;
    public bool IsMoveByContainer;
    public Vector3 StartPosition = new(0, -0.985f, -0.2f);
    public float Speed = 1f;
    public float SpeedMultiplier = 1f;
    public float MaxSpeedMultiplier = 8f;
    public float SpeedMultiplierRate = 0.3f;
    public float TimeToSpeedUp = 1f;
    public float TrackItemEndline = 2f;
    public bool IsCheckPointClose;
    protected bool IsMove;
    private bool _isFirstItemActive;
    private int _currentIndex;
    private float _currentSpeedUpTime;
    private int _checkpointIndex;
    public BoundEvent OnStartMove = new();
    public BoundEvent OnStopMove = new();
    public CheckpointEvent OnCheckPoint = new();

    // Where the watched marker stood at the last check, so a marker that jumps past the middle
    // in one long frame still counts as reached.
    private int _watchedIndex = -1;
    private float _watchedX;

    /// <summary>True while the track scrolls.</summary>
    public bool IsScrolling => IsMove;

    protected override void OnEnable()
    {
        World.App.TargetFrameRate = 60;
        World.App.VSyncCount = 0;
        _isFirstItemActive = true;
        _currentIndex = 0;
        _watchedIndex = -1;
        if (IsMoveByContainer) return;
        if (!StartTrackItem.IsExist())
        {
            World.Log.Warning($"Track on '{Name}' has no StartTrackItem");
            return;
        }
        StartTrackItem!.Track!.Position = StartPosition;
        StartTrackItem.SetActive(true);
        if (TrackItems.Count == 0 || !TrackItems[0].IsExist())
        {
            World.Log.Warning($"Track on '{Name}' has no TrackItems to recycle");
            return;
        }
        CurrentItem = TrackItems[0];
        CurrentItem.Track!.Position = EndOf(StartTrackItem);
        CurrentItem.SetActive(true);
    }

    protected override void OnDisable() { }

    public void StartMove()
    {
        StopMove();
        IsMove = true;
        OnStartMove.Invoke();
    }

    public void StopMove()
    {
        IsMove = false;
        OnStopMove.Invoke();
    }

    /// <summary>Shows the marker of the watched checkpoint; bound events call it.</summary>
    public void ActivateCheckpoint()
    {
        if (_checkpointIndex < 0 || _checkpointIndex >= CheckPoints.Count) return;
        CheckPoints[_checkpointIndex].Position?.SceneObject.SetActive(true);
    }

    public override void ResetToDefault()
    {
        CurrentCheckpoint = null;
        _isFirstItemActive = true;
        SpeedMultiplier = 1f;
        _currentIndex = 0;
        _currentSpeedUpTime = 0f;
        _checkpointIndex = 0;
        _watchedIndex = -1;
        CurrentItem = StartTrackItem;
        for (var i = 0; i < TrackItems.Count; i++) TrackItems[i].SetActive(false);
        base.ResetToDefault();
    }

    /// <summary>Runs every frame while the track scrolls in segment mode, after the segment check.</summary>
    public virtual void SpawnItem() { }

    /// <summary>Runs at the end of every scrolling frame, in both modes.</summary>
    protected virtual void OnUpdate() { }

    public void OnFrame()
    {
        if (!IsMove) return;
        if (IsMoveByContainer)
        {
            if (Container is not null) MoveTowards(Container);
            OnUpdate();
            return;
        }
        CheckCheckpoints();
        CheckPositions();
        SpawnItem();
        SpeedUp();
        MoveSegments();
        OnUpdate();
    }

    /// <summary>Adds one frame's scroll step to the object's world position.</summary>
    protected Vector3 MoveTowards(Transform target)
    {
        var position = target.Position + Direction * (World.Time.Delta * Speed * SpeedMultiplier);
        target.Position = position;
        return position;
    }

    private Vector3 Direction => Type switch
    {
        TrackType.Up => new Vector3(0, -1, 0),
        TrackType.Down => new Vector3(0, 1, 0),
        TrackType.Left => new Vector3(-1, 0, 0),
        _ => new Vector3(1, 0, 0),
    };

    private static Vector3 EndOf(TrackItem item) => item.EndPoint?.Position ?? item.Track!.Position;

    // Every moving segment gets the same step once, so they stay joined even when one segment
    // holds two roles (a list of one, or a reset while the track is shown).
    private void MoveSegments()
    {
        Transform? first = null;
        Transform? behind = null;
        if (_isFirstItemActive && StartTrackItem.IsExist() && StartTrackItem!.Track!.SceneObject.ActiveInHierarchy)
        {
            first = StartTrackItem.Track;
            MoveTowards(first);
        }
        if (PreviousItem.IsExist() && PreviousItem!.Track!.SceneObject.ActiveInHierarchy && PreviousItem.Track != first)
        {
            behind = PreviousItem.Track;
            MoveTowards(behind);
        }
        if (CurrentItem.IsExist() && CurrentItem!.Track != first && CurrentItem.Track != behind)
            MoveTowards(CurrentItem.Track!);
    }

    private void CheckPositions()
    {
        if (PreviousItem.IsExist() && CurrentItem.IsExist() && CheckItemPosition(PreviousItem!, true))
        {
            if (_isFirstItemActive)
            {
                StartTrackItem?.SetActive(false);
                _isFirstItemActive = false;
            }
            PreviousItem!.SetActive(false);
        }
        if (CurrentItem.IsExist() && CheckItemPosition(CurrentItem!, false)) SetNextItem();
    }

    /// <summary>Whether the segment's root (or its end point) has passed the end line.</summary>
    protected bool CheckItemPosition(TrackItem item, bool isEndPoint)
    {
        var point = isEndPoint ? item.EndPoint : item.Track;
        if (point is null) return false;
        var p = point.Position;
        return Type switch
        {
            TrackType.Up => p.Y <= -TrackItemEndline,
            TrackType.Down => p.Y >= TrackItemEndline,
            TrackType.Left => p.X <= -TrackItemEndline,
            _ => p.X >= TrackItemEndline,
        };
    }

    private void SetNextItem()
    {
        if (TrackItems.Count == 0) return;
        _currentIndex++;
        if (_currentIndex >= TrackItems.Count) _currentIndex = 0;
        var old = CurrentItem!;
        var joint = EndOf(old);
        PreviousItem = old;
        CurrentItem = TrackItems[_currentIndex];
        CurrentItem.SetActive(true);
        if (CurrentItem.Track is not null) CurrentItem.Track.Position = joint;
    }

    private void SpeedUp()
    {
        if (TimeToSpeedUp == 0f) return;
        _currentSpeedUpTime += World.Time.Delta;
        if (_currentSpeedUpTime > TimeToSpeedUp)
        {
            _currentSpeedUpTime = 0f;
            SpeedMultiplier += SpeedMultiplier * SpeedMultiplierRate;
        }
        if (SpeedMultiplier >= MaxSpeedMultiplier) SpeedMultiplier = MaxSpeedMultiplier;
    }

    private void CheckCheckpoints()
    {
        IsCheckPointClose = false;
        if (CheckPoints.Count == 0) return;
        if (_checkpointIndex >= CheckPoints.Count) _checkpointIndex = 0;
        CurrentCheckpoint = CheckPoints[_checkpointIndex];
        var marker = CurrentCheckpoint.Position;
        if (marker is not null && marker.SceneObject.ActiveSelf)
        {
            IsCheckPointClose = marker.SceneObject.ActiveInHierarchy;
            var x = marker.Position.X;
            if (MathF.Abs(x) <= CheckpointReach || HasJumpedPastMiddle(x))
            {
                _watchedIndex = -1;
                OnCheckPoint.Invoke(_checkpointIndex);
                _checkpointIndex++;
            }
            else
            {
                _watchedIndex = _checkpointIndex;
                _watchedX = x;
            }
        }
        else _watchedIndex = -1;
        if (_checkpointIndex >= CheckPoints.Count) _checkpointIndex = 0;
    }

    // Only a crossing in the scroll sense counts: a recycled segment jumps the other way.
    private bool HasJumpedPastMiddle(float x)
    {
        if (_watchedIndex != _checkpointIndex) return false;
        return Type switch
        {
            TrackType.Left => _watchedX > CheckpointReach && x < -CheckpointReach,
            TrackType.Right => _watchedX < -CheckpointReach && x > CheckpointReach,
            _ => false,
        };
    }
}
