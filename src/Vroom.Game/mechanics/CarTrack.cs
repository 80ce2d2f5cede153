namespace Vroom.Game.mechanics;

/// <summary>
/// The two-lane road that scrolls to the left under a vehicle: clouds drift over it, barriers
/// come along either lane, and the distance driven either finishes the chapter or unlocks the
/// road's checkpoint markers.
/// </summary>
public class CarTrack : Track
{
    private const float ProgressCheckSeconds = 1f;

    public bool IsSpawnBarriers;
    public bool IsAutostart;
    public Car? Car;
    public SceneObject? Sky;
    public List<TrackBlock> CloudsBlocks = new();
    private readonly List<TrackBlock> _cloudsBlocks = new();
    public List<TrackBlock> Barriers = new();
    private readonly List<TrackBlock> _barriers = new();
    public Transform? BarrierSpwanPosition;
    public SceneObject? MoveButton;
    public ProgressBarBehaviour? ProgressBar;
    public SceneObject? Clouds;
    public bool IsShowProgressBar = true;
    public List<float> BarriersSpawnPosition = new() { -0.419f, -0.629f };
    public float CurrentProgress;
    public float ProgressToDone = 15f;
    /// <summary>Seconds between barriers.</summary>
    public float BarrierSpawnSeconds = 2f;
    /// <summary>Back from the workshop, the road is clear this long before the next barrier's wait begins.</summary>
    public float RepairGraceSeconds = 6f;
    private float _currentBarrierTime;
    private float _cloudSpawnTime = 1f;
    private float _currentCloudTime;
    private bool isFirstItemActiveOnHide;
    private Routine? _progress;

    protected override void OnEnable()
    {
        var camera = World.MainCamera;
        // Only X follows the camera, so the road starts at the screen's left edge whatever the
        // screen's width.
        if (camera is not null) StartPosition.X = camera.ScreenToWorld(Vector3.Zero).X;
        Type = TrackType.Left;
        base.OnEnable();
        if (!IsAutostart) return;
        StartTrack();
        if (IsShowProgressBar) ProgressBar?.Show();
    }

    /// <summary>Starts the progress check and the scrolling.</summary>
    public void StartTrack()
    {
        // One check at a time, however often the road is started.
        StopRoutine(_progress);
        _progress = StartRoutine(Progress());
        StartMove();
    }

    public void StopTrack()
    {
        StopMove();
        StopAllRoutines();
        // The handle is dropped with its routine, so the next StartTrack does not try to stop one
        // that is already gone.
        _progress = null;
    }

    /// <summary>The lane button's action: switch lanes while the road scrolls.</summary>
    public void MoveCar()
    {
        if (IsMove) Car?.Move();
    }

    public void HideProgressBar() => ProgressBar?.Hide();

    /// <summary>Takes the road off the screen without losing its place.</summary>
    public void Hide()
    {
        Clouds?.SetActive(false);
        StopMove();
        StopAllRoutines();
        _progress = null;
        Sky?.SetActive(false);
        // Looked at before the loop below switches items off, while the start item's own active
        // state still tells whether it was in use.
        if (StartTrackItem.IsExist() && StartTrackItem!.Track!.SceneObject.ActiveSelf)
        {
            StartTrackItem.SetActive(false);
            isFirstItemActiveOnHide = true;
        }
        for (var i = 0; i < TrackItems.Count; i++) TrackItems[i].SetActive(false);
        for (var i = 0; i < Barriers.Count; i++) Barriers[i].ResetToDefault();
        MoveButton?.SetActive(false);
        Car?.SceneObject.SetActive(false);
    }

    /// <summary>Brings the road back where it was and drives on.</summary>
    public void Show()
    {
        // A child who has just mended the vehicle gets to drive before the next barrier.
        _currentBarrierTime = -RepairGraceSeconds;
        Clouds?.SetActive(true);
        if (Car is not null)
        {
            Car.ResetToDefault();
            Car.SceneObject.SetActive(true);
        }
        if (isFirstItemActiveOnHide && StartTrackItem.IsExist())
        {
            StartTrackItem!.SetActive(true);
            isFirstItemActiveOnHide = false;
        }
        if (IsShowProgressBar) ProgressBar?.Show();
        StartTrack();
        Sky?.SetActive(true);
        MoveButton?.SetActive(true);
        CurrentItem?.SetActive(true);
        if (PreviousItem.IsExist()) PreviousItem!.SetActive(true);
    }

    public override void ResetToDefault()
    {
        _currentBarrierTime = 0f;
        isFirstItemActiveOnHide = false;
        CurrentProgress = 0f;
        PreviousItem = null;
        // A road left while it scrolled would otherwise scroll on as soon as it is shown again.
        IsMove = false;
        _cloudsBlocks.Clear();
        _cloudsBlocks.AddRange(CloudsBlocks);
        _barriers.Clear();
        _barriers.AddRange(Barriers);
        ResetBarriers();
        for (var i = 0; i < CloudsBlocks.Count; i++) CloudsBlocks[i].ResetToDefault();
        MoveButton?.SetActive(true);
        Car?.SceneObject.SetActive(true);
        Clouds?.SetActive(true);
        Sky?.SetActive(true);
        Car?.ResetToDefault();
        ProgressBar?.ResetToDefault();
        StartPosition = new Vector3(-1.78f, -1.005f, -0.2f);
        ResetBarriers();
        base.ResetToDefault();
    }

    public override void SpawnItem()
    {
        SpawnCloud();
        SpawnBarrier();
    }

    protected override void OnUpdate()
    {
        var delta = World.Time.Delta;
        for (var i = 0; i < CloudsBlocks.Count; i++) CloudsBlocks[i].Move(null);
        // Copied every frame, so the wheels follow a change of SpeedMultiplier at once.
        if (Car is not null)
            for (var i = 0; i < Car.Wheels.Count; i++) Car.Wheels[i].Speed = SpeedMultiplier;
        for (var i = 0; i < Barriers.Count; i++) Barriers[i].Move(this);
        CurrentProgress += delta * SpeedMultiplier;
        // A fraction of the goal, 7.5 of 15 giving 0.5. It can pass 1, because driving goes on
        // between two checks and while a checkpoint is current.
        if (IsShowProgressBar && ProgressToDone != 0f) ProgressBar?.SetProgress(CurrentProgress / ProgressToDone);
    }

    private void ResetBarriers()
    {
        for (var i = 0; i < Barriers.Count; i++) Barriers[i].ResetToDefault();
    }

    // Each cloud once per cycle of clouds, from its own stored place.
    private void SpawnCloud()
    {
        _currentCloudTime += World.Time.Delta;
        if (_currentCloudTime <= _cloudSpawnTime) return;
        if (_cloudsBlocks.Count == 0) _cloudsBlocks.AddRange(CloudsBlocks);
        _currentCloudTime = 0f;
        if (_cloudsBlocks.Count == 0) return;
        var index = World.Random.Range(0, _cloudsBlocks.Count);
        _cloudsBlocks[index].SceneObject.SetActive(true);
        _cloudsBlocks.RemoveAt(index);
    }

    // No barrier comes while a checkpoint marker is on its way.
    private void SpawnBarrier()
    {
        if (!IsSpawnBarriers || IsCheckPointClose) return;
        _currentBarrierTime += World.Time.Delta;
        if (_currentBarrierTime < BarrierSpawnSeconds) return;
        _currentBarrierTime = 0f;
        _barriers.Clear();
        for (var i = 0; i < Barriers.Count; i++)
            if (!Barriers[i].SceneObject.ActiveInHierarchy) _barriers.Add(Barriers[i]);
        if (_barriers.Count == 0) return;
        if (BarrierSpwanPosition is null || BarriersSpawnPosition.Count == 0)
        {
            World.Log.Warning($"CarTrack on '{Name}' has no barrier spawn point or lanes");
            return;
        }
        var barrier = _barriers[World.Random.Range(0, _barriers.Count)];
        var y = BarriersSpawnPosition[World.Random.Range(0, BarriersSpawnPosition.Count)];
        var spawn = BarrierSpwanPosition.Position;
        barrier.Transform.Position = new Vector3(spawn.X, y, spawn.Z);
        barrier.SceneObject.SetActive(true);
        barrier.Speed = Speed;
    }

    private IEnumerator<Wait> Progress()
    {
        while (true)
        {
            yield return Wait.Seconds(ProgressCheckSeconds);
            var checkpoint = CurrentCheckpoint;
            if (checkpoint is not null)
            {
                var marker = checkpoint.Position;
                // An unlock value of 0 shows the marker at the first check, whatever the distance.
                if (marker is not null && (checkpoint.ProgressToUnlock == 0 || CurrentProgress >= checkpoint.ProgressToUnlock))
                    marker.SceneObject.SetActive(true);
                // A current checkpoint holds back the finish: the goal is not tested until
                // CurrentCheckpoint is null, even if the distance is already enough.
                continue;
            }
            if (ProgressToDone != 0f && CurrentProgress >= ProgressToDone)
            {
                if (SceneManager is null) World.Log.Warning($"CarTrack on '{Name}' has no SceneManager to report to");
                else SceneManager.UpdateProgress();
                // Ends the routine so the finish is reported once per start; a later StartTrack
                // with the distance still past the goal reports again after a second.
                yield break;
            }
        }
    }
}
