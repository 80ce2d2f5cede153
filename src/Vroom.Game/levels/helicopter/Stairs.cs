using Vroom.Game.input;
using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// The rope ladder under the helicopter and its crank: the ladder button drops it to the animal
/// below, and turning the wheel with a finger winds it back up with the animal aboard.
/// </summary>
public class Stairs : RotateByInput
{
    public Helicopter? Helicopter;
    public SceneObject? Wheel;
    public SceneObject? StairsButton;
    public Reset? StairsPosition;
    public float StartY;
    public float EndY;
    public float StairsSpeed = 1f;
    public BoundEvent OnMoveDownDone = new();
    public BoundEvent OnMoveUpDone = new();
    private bool _isWheelPlay;
    public bool m_isDown;

    /// <summary>The wheel can be turned now.</summary>
    public bool IsWheelReady => !IsBlock && Wheel is { ActiveInHierarchy: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetToDefault();
    }

    public override void ResetToDefault()
    {
        _isWheelPlay = false;
        m_isDown = false;
        Wheel?.SetActive(false);
        StairsButton?.SetActive(true);
        IsBlock = true;
        StairsPosition?.ResetToDefault();
        base.ResetToDefault();
    }

    /// <summary>The ladder button: down goes the ladder.</summary>
    public void DropStairs()
    {
        if (m_isDown) return;
        m_isDown = true;
        Helicopter?.OnStairsDown();
        StairsButton?.SetActive(false);
        SceneObject.SetActive(true);
        GameManager.Instance.PlayPazzleSound("StairsDrop", 1);
        StartRoutine(_DropStairs());
    }

    protected override void OnRotate()
    {
        if (StairsPosition is null) return;
        var ladder = StairsPosition.Transform;
        var position = ladder.LocalPosition;
        var y = position.Y + World.Time.Delta * StairsSpeed;
        // Started only when idle, so a turning crank makes no new routine every step.
        if (!_isWheelPlay) StartRoutine(PlayWheelSound());
        if (y > StartY)
        {
            IsBlock = true;
            Wheel?.SetActive(false);
            y = StartY;
            ladder.LocalPosition = position with { Y = y };
            Helicopter?.OnStairsUp();
            OnMoveUpDone.Invoke();
            return;
        }
        if (y < EndY)
        {
            IsBlock = true;
            OnMoveDownDone.Invoke();
            y = EndY;
        }
        ladder.LocalPosition = position with { Y = y };
    }

    private IEnumerator<Wait> _DropStairs()
    {
        if (StairsPosition is null)
        {
            World.Log.Warning($"Stairs on '{Name}' has no ladder to drop");
            yield break;
        }
        var ladder = StairsPosition.Transform;
        while (true)
        {
            yield return Wait.Seconds(World.Time.Delta);
            var position = ladder.LocalPosition;
            var y = position.Y - World.Time.Delta * StairsSpeed;
            if (y > EndY)
            {
                ladder.LocalPosition = position with { Y = y };
                continue;
            }
            ladder.LocalPosition = position with { Y = EndY };
            IsBlock = false;
            Helicopter?.CurrentAnimal?.OnRescue();
            Wheel?.SetActive(true);
            OnMoveDownDone.Invoke();
            m_isDown = false;
            yield break;
        }
    }

    // At most once a second, however many steps of turning run.
    private IEnumerator<Wait> PlayWheelSound()
    {
        if (_isWheelPlay) yield break;
        _isWheelPlay = true;
        var game = GameManager.Instance;
        game.PlayPazzleSound("MoveWheel", 3);
        game.PlayPazzleSound("StairsUp", 2);
        yield return Wait.Seconds(1f);
        _isWheelPlay = false;
    }
}
