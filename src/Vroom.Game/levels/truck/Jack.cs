using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.truck;

/// <summary>
/// The jack of the wheel change: turning it lifts the truck (the lift plays only while the
/// child turns), then frees the broken wheel; once the new wheel is screwed on, turning it again
/// lowers the truck and the level goes back to the road.
/// </summary>
public class Jack : RotateByInput
{
    private const float SoundSeconds = 1f;
    private const float ArrowGrowth = 0.1f;

    public TruckSceneManager? TruckSceneManager;
    public AnimationController? Animator;
    public bool IsRight;
    public Transform? Arrows;
    public TruckWheel? TruckWheel;
    private bool _isRevert;
    private bool _isJackSound;

    private bool IsAnimationDone => Animator is not null && Animator.NormalisedTime >= 1f;

    /// <summary>Lowering: the new wheel is on.</summary>
    public bool IsRevert => _isRevert;

    public override void ResetToDefault()
    {
        _isJackSound = false;
        if (Arrows is not null) Arrows.LocalScale = Vector3.One;
        TruckWheel?.ResetToDefault();
        IsBlock = false;
        _isRevert = false;
        if (Arrows is not null)
        {
            Arrows.SceneObject.SetActive(true);
            var scale = Arrows.LocalScale;
            Arrows.LocalScale = scale with { X = -1f };
        }
        if (Animator is not null)
        {
            Animator.Enabled = false;
            Animator.Rebind();
        }
        base.ResetToDefault();
    }

    public void Up() => Turn(RotationType.Forward, IsRight ? "TruckRightJackAnim" : "TruckLeftJackAnim", 0f);

    public void Revert() => Turn(RotationType.Backward, IsRight ? "TruckRightJackAnimRevert" : "TruckLeftJackAnimRevert", 1f);

    private void Turn(RotationType type, string state, float doneDelay)
    {
        Type = type;
        if (Animator is null) return;
        Animator.Rebind();
        Animator.Play(state);
        StartRoutine(CheckAnimationDone(OnDone, doneDelay));
    }

    protected override void OnRotate()
    {
        if (!_isJackSound) StartRoutine(PlayJackSound());
        var delta = World.Time.Delta;
        if (Arrows is not null)
        {
            Arrows.Rotate(GetVector(), delta * Speed);
            var scale = Arrows.LocalScale;
            var step = delta * ArrowGrowth;
            Arrows.LocalScale = new Vector3(IsRight ? scale.X + step : scale.X - step, IsRight ? scale.Y - step : scale.Y + step, scale.Z);
        }
        if (Animator is null) return;
        if (IsAnimationDone && Animator.Enabled) return;
        if (!Animator.Enabled)
        {
            Animator.Enabled = true;
            if (_isRevert) Revert();
            else Up();
        }
        Animator.Speed = 1f;
    }

    // Between turns the lift stands still, so it only moves while the child turns.
    protected override void OnRotatePaused()
    {
        if (!IsAnimationDone && Animator is not null) Animator.Speed = 0f;
    }

    /// <summary>The lift or the lowering has played to its end.</summary>
    public void OnDone()
    {
        IsBlock = true;
        if (Animator is not null) Animator.Enabled = false;
        if (_isRevert)
        {
            if (TruckSceneManager is null) World.Log.Warning($"Jack on '{Name}' has no TruckSceneManager to report to");
            TruckSceneManager?.OnRepairDone();
        }
        else TruckWheel?.ActivateWheel();
        Arrows?.SceneObject.SetActive(false);
    }

    /// <summary>The new wheel is screwed on: the jack is free again, to lower the truck.</summary>
    public void OnWheelDrop()
    {
        _isRevert = true;
        if (Arrows is not null)
        {
            Arrows.LocalScale = Arrows.LocalScale with { X = 1f, Y = 1f };
            Arrows.SceneObject.SetActive(true);
        }
        IsBlock = false;
    }

    // Polls once a frame until the state has played to its end (a loop rather than a new watch each frame).
    private IEnumerator<Wait> CheckAnimationDone(Action? action, float delay)
    {
        do yield return Wait.Seconds(World.Time.Delta);
        while (!IsAnimationDone);
        World.Log.Message("Animation done");
        yield return Wait.Seconds(delay);
        action?.Invoke();
    }

    private IEnumerator<Wait> PlayJackSound()
    {
        if (_isJackSound) yield break;
        _isJackSound = true;
        GameManager.Instance.PlayPazzleSound(_isRevert ? "JackMoveDown" : "JackMoveUp", 1);
        yield return Wait.Seconds(SoundSeconds);
        _isJackSound = false;
    }
}
