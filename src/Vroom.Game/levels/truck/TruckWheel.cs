using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.truck;

/// <summary>
/// The wheel being changed: turned to unscrew the broken one, which rolls away; the new one
/// rolls in, is dragged onto the axle and turned the other way to screw it on.
/// </summary>
public class TruckWheel : RotateByInput
{
    private const float SoundSeconds = 1f;
    private const float ArrowGrowth = 0.125f;
    private const float TurnSpeed = 200f;
    private const float RollAwayX = -3f;

    public Move? MoveScript;
    public Transform? MovePosition;
    public DragBehaviour? DragBehaviour;
    public Jack? Jack;
    public SceneObject? BreakSprite;
    public SceneObject? NewSprite;
    public Transform? Arrows;
    private bool _isBreak = true;
    private bool _isWheelSound;
    private BoxCollider2D? _collider;

    /// <summary>The broken wheel is still on the truck.</summary>
    public bool IsBreak => _isBreak;

    private BoxCollider2D? Collider => _collider ??= GetComponent<BoxCollider2D>();

    public override void ResetToDefault()
    {
        _isWheelSound = false;
        Speed = TurnSpeed;
        if (Arrows is not null) Arrows.LocalScale = Vector3.One;
        IsBlock = true;
        Arrows?.SceneObject.SetActive(false);
        NewSprite?.SetActive(false);
        BreakSprite?.SetActive(true);
        if (DragBehaviour is not null) DragBehaviour.Enabled = false;
        _isBreak = true;
        base.ResetToDefault();
    }

    public void ActivateWheel()
    {
        if (Collider is not null) Collider.Enabled = true;
        IsBlock = false;
        Arrows?.SceneObject.SetActive(true);
    }

    protected override void OnRotate()
    {
        if (!_isWheelSound) StartRoutine(PlayJackSound());
        var delta = World.Time.Delta;
        if (Arrows is null) return;
        var size = Arrows.LocalScale.X + (_isBreak ? delta * ArrowGrowth : -delta * ArrowGrowth);
        Arrows.LocalScale = new Vector3(size);
        Arrows.Rotate(GetVector(), delta * Speed);
    }

    protected override void OnRotateDone()
    {
        IsBlock = true;
        Arrows?.SceneObject.SetActive(false);
        if (_isBreak)
        {
            GameManager.Instance.PlayPazzleSound("RemoveWheel");
            MoveScript?.StartMove(new Vector3(RollAwayX, Position.Y, Position.Z));
        }
        else
        {
            if (Collider is not null) Collider.Enabled = false;
            Jack?.OnWheelDrop();
        }
    }

    /// <summary>Bound to the move's arrival: the old wheel has rolled away, or the new one has rolled in.</summary>
    public void OnMoveDone()
    {
        if (_isBreak)
        {
            _isBreak = false;
            CurrentRotateCount = 0;
            BreakSprite?.SetActive(false);
            NewSprite?.SetActive(true);
            GameManager.Instance.PlayPazzleSound("NewWheel");
            Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            if (MovePosition is not null) MoveScript?.StartMove(MovePosition.Position);
            return;
        }
        IsBlock = true;
        if (DragBehaviour is not null) DragBehaviour.Enabled = true;
    }

    /// <summary>Bound to the new wheel's drop on the axle: now it is screwed on, the other way round.</summary>
    public void OnDrop()
    {
        ActivateWheel();
        Speed = -TurnSpeed;
    }

    private IEnumerator<Wait> PlayJackSound()
    {
        if (_isWheelSound) yield break;
        _isWheelSound = true;
        GameManager.Instance.PlayPazzleSound("RotatingWheel", 1);
        yield return Wait.Seconds(SoundSeconds);
        _isWheelSound = false;
    }
}
