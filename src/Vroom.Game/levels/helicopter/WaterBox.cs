using Vroom.Game.input;
using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>The lake's crank: once the bucket is full, turning it winds the chain up.</summary>
public class WaterBox : RotateByInput
{
    public HelicopterLake? Lake;
    public SceneObject? Wheel;
    public Reset? Chain;
    public float StartY;
    public float ChainSpeed = 1f;
    public BoundEvent OnMoveDownDone = new();
    public BoundEvent OnMoveUpDone = new();
    private bool _isEnabled;
    private bool _isWheelPlay;

    /// <summary>The wheel can be turned now.</summary>
    public bool IsWheelReady => _isEnabled && !IsBlock && Wheel is { ActiveInHierarchy: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetToDefault();
    }

    public override void ResetToDefault()
    {
        IsBlock = true;
        _isWheelPlay = false;
        _isEnabled = false;
        Wheel?.SetActive(false);
        base.ResetToDefault();
    }

    /// <summary>The bucket is full: the wheel shows and can be turned.</summary>
    public void Enable()
    {
        _isEnabled = true;
        IsBlock = false;
        Wheel?.SetActive(true);
    }

    protected override void OnRotate()
    {
        if (!_isEnabled || Chain is null) return;
        var chain = Chain.Transform;
        var position = chain.LocalPosition;
        var y = position.Y + World.Time.Delta * ChainSpeed;
        // Started only when idle, so a turning crank makes no new routine every step.
        if (!_isWheelPlay) StartRoutine(PlayWheelSound());
        if (y >= StartY)
        {
            IsBlock = true;
            Wheel?.SetActive(false);
            Lake?.OnGetWaterDone();
            y = StartY;
        }
        chain.LocalPosition = position with { Y = y };
    }

    // At most once a second, however many steps of turning run.
    private IEnumerator<Wait> PlayWheelSound()
    {
        if (_isWheelPlay) yield break;
        _isWheelPlay = true;
        var game = GameManager.Instance;
        game.PlayPazzleSound("MoveWheel", 3);
        game.PlayPazzleSound("WaterBoxUp", 2);
        yield return Wait.Seconds(1f);
        _isWheelPlay = false;
    }
}
