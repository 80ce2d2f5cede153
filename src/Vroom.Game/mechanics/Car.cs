using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// The vehicle on the road: switches lanes, turns its wheels and plays its engine while the
/// road scrolls, crashes into barriers (stopping the road and, after a pause, asking the level
/// for a repair) and drives off to the finish at the end.
/// </summary>
public class Car : Reset, ITriggerHandler
{
    private const float RepairDelay = 0.7f;

    public CarTrack? Track;
    public BaseSceneManager? SceneManager;
    public Move? MoveScript;
    public SceneObject? Explosion;
    public List<Rotate> Wheels = new();
    public AnimationController? Animator;
    public float TopPosition = -0.306f;
    public float BottomPosition = -0.606f;
    public string MoveSound = "CarMove1";
    public SoundType MoveSoundType = SoundType.UI;
    public Transform? FinishMovePosition;
    public bool IsTop = true;
    private bool _defaultPos;
    private bool _isDefaultPosUpdated;
    private bool _isIgnoreBarriers;

    /// <summary>True while the car drives to the finish and ignores barriers.</summary>
    public bool IsDrivingToFinish => _isIgnoreBarriers;

    /// <summary>Engine sound and wheels on or off; the road's start and stop events call it.</summary>
    public void TrackMove(bool isMove)
    {
        if (_isIgnoreBarriers) return;
        var game = GameManager.Instance;
        if (isMove)
        {
            game.PlaySound(MoveSoundType, MoveSound, -1);
            for (var i = 0; i < Wheels.Count; i++) Wheels[i].RotateForward();
        }
        else
        {
            game.StopSound(MoveSoundType, -1);
            for (var i = 0; i < Wheels.Count; i++) Wheels[i].Stop();
        }
    }

    /// <summary>Switches to the other lane.</summary>
    public void Move()
    {
        // A lane change would end the drive to the finish halfway and leave the car on the screen.
        if (_isIgnoreBarriers) return;
        GameManager.Instance.PlayUiSound("ChangeTrackLine", 1);
        if (MoveScript is null)
        {
            World.Log.Warning($"Car on '{Name}' has no MoveScript to change lanes with");
            return;
        }
        MoveScript.StopMove();
        var y = IsTop ? BottomPosition : TopPosition;
        IsTop = !IsTop;
        var position = Transform.Position;
        MoveScript.StartMove(position with { Y = y });
    }

    /// <summary>Drives off to the finish, past any barrier, until the next reset.</summary>
    public void MoveToFinish()
    {
        if (FinishMovePosition is null) return;
        TrackMove(true);
        _isIgnoreBarriers = true;
        GameManager.Instance.PlaySound(MoveSoundType, MoveSound, -1);
        if (MoveScript is null)
        {
            World.Log.Warning($"Car on '{Name}' has no MoveScript to drive to the finish with");
            return;
        }
        MoveScript.StopMove();
        var position = Transform.Position;
        MoveScript.StartMove(position with { X = FinishMovePosition.Position.X });
    }

    public override void ResetToDefault()
    {
        _isIgnoreBarriers = false;
        GameManager.Instance.StopSound(MoveSoundType, -1);
        Explosion?.SetActive(false);
        if (!_isDefaultPosUpdated)
        {
            _defaultPos = IsTop;
            _isDefaultPosUpdated = true;
        }
        IsTop = _defaultPos;
        base.ResetToDefault();
    }

    public void OnTriggerBegin(Collider2D other)
    {
        if (_isIgnoreBarriers) return;
        switch (other.Tag)
        {
            case "Barrier":
                GameManager.Instance.PlayUiSound("BreakSound", 1);
                for (var i = 0; i < Wheels.Count; i++) Wheels[i].Stop();
                if (Animator is not null) Animator.Enabled = false;
                Explosion?.SetActive(true);
                CrashStop("QW Break", 0);
                break;
            case "Barrier2":
                GameManager.Instance.PlayUiSound("BreakSound", 1);
                CrashStop("Break2", 1);
                break;
            case "Barrier3":
                // A bump: the road slows down and keeps going.
                if (Track is not null) Track.SpeedMultiplier = 0.5f;
                StartRoutine(StartRepair(0));
                break;
        }
    }

    public void OnTriggerEnd(Collider2D other) { }

    private void CrashStop(string message, int identifier)
    {
        if (Track is not null)
        {
            Track.StopMove();
            Track.StopAllRoutines();
        }
        MoveScript?.StopMove();
        World.Log.Message(message);
        StartRoutine(StartRepair(identifier));
    }

    private IEnumerator<Wait> StartRepair(int identifier)
    {
        yield return Wait.Seconds(RepairDelay);
        if (SceneManager is IRepair repair) repair.StartRepair(identifier);
    }
}
