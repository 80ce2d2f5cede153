using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>
/// The wrecking weight on its crane arm. Pulled sideways, the arm swings out with the finger;
/// let go, it swings back and the weight strikes the stone it hangs beside. A stone that is
/// gone lowers the weight to the next; after the last one the weight goes up and the job is done.
/// A tap swings it too.
/// </summary>
public class StoneWeight : Reset, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private const float HangBelow = 0.655f;
    private const float RaisedAbove = 0.877f;
    private const float WeightZ = -2f;
    private const float StrikeDelay = 0.4f;
    private const float MaxSwing = 55f;
    // A tap pulls the weight back this far (left and a little up) by itself, then lets it go.
    private static readonly Vector3 TapPull = new(-0.45f, 0.15f, 0f);
    private static readonly float[] Depths = [0.113f, 0.338f, 0.647f];

    public SceneObject? Smoge;
    public TrainStones? TrainStones;
    public List<WeightStone> Stones = new();
    public Transform? BallTransform;
    public SpriteRenderer? Rope;
    public Transform? Rotator;
    public AnimationCurveBehaviour? RotatorAnimation;
    public Move? MoveScript;
    public SceneObject? StonesHolder;
    private bool _isDrag;
    private bool _isBlock;
    private Vector3 _currentPosition;
    private int _currentStoneIndex;

    /// <summary>The stone the next strike hits (equal to the number of stones once all are gone).</summary>
    public int CurrentStoneIndex => _currentStoneIndex;

    /// <summary>True while the weight swings back, strikes or travels, and takes no finger.</summary>
    public bool IsBlocked => _isBlock;

    /// <summary>True when the weight hangs still beside the stone it is to strike, free to be swung.</summary>
    public bool IsReadyToSwing
    {
        get
        {
            if (_isBlock || _currentStoneIndex >= Stones.Count || BallTransform is null || StonesHolder is not { ActiveInHierarchy: true }) return false;
            var target = AtDepth(Depths[Math.Min(_currentStoneIndex, Depths.Length - 1)]);
            return Vector2.Distance(new Vector2(BallTransform.Position.X, BallTransform.Position.Y), new Vector2(target.X, target.Y)) < 0.01f;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ResetToDefault();
        MoveScript?.OnMoveDone.Add(OnMoveDone);
    }

    public override void ResetToDefault()
    {
        StonesHolder?.SetActive(false);
        Smoge?.SetActive(false);
        // Left mid-swing, the arm must hang upright again.
        if (Rotator is not null) Rotator.LocalRotation = Quaternion.Identity;
        if (BallTransform is not null && Rotator is not null)
        {
            var pivot = Rotator.Position;
            BallTransform.Position = new Vector3(pivot.X, pivot.Y - HangBelow + RaisedAbove, WeightZ);
        }
        _currentStoneIndex = 0;
        for (var i = 0; i < Stones.Count; i++) Stones[i].ResetToDefault();
        _isDrag = false;
        _isBlock = false;
        base.ResetToDefault();
    }

    public void StartEvent() => StartRoutine(_StartEvent());

    private void OnMoveDone() => _isBlock = false;

    public void OnBeginDrag(PointerData data)
    {
        if (_isBlock || BallTransform is null) return;
        _currentPosition = BallTransform.Position;
        _isDrag = true;
    }

    public void OnDrag(PointerData data)
    {
        if (_isBlock || !_isDrag || Rotator is null || RotatorAnimation is null) return;
        var camera = World.MainCamera;
        var p = camera is null ? new Vector3(data.WorldPosition, 0f) : camera.ScreenToWorld(new Vector3(data.Position, 0f));
        RotatorAnimation.Origin = ArmAngle(Rotator);
        RotatorAnimation.Target = new Vector3(0f, 0f, SwingAngle(Rotator.Position, _currentPosition, p));
        RotatorAnimation.StartAnimate();
    }

    public void OnEndDrag(PointerData data)
    {
        if (_isBlock || !_isDrag) return;
        _isDrag = false;
        SwingBack();
    }

    /// <summary>A tap on the weight swings it as a pull and release would: a child's first try is a tap.</summary>
    public void OnPointerClick(PointerData data)
    {
        if (_isBlock || _isDrag || !IsReadyToSwing || Rotator is null || RotatorAnimation is null || BallTransform is null) return;
        _isBlock = true;
        StartRoutine(TapSwing(Rotator, RotatorAnimation, BallTransform.Position));
    }

    private IEnumerator<Wait> TapSwing(Transform rotator, AnimationCurveBehaviour swing, Vector3 ball)
    {
        swing.Origin = ArmAngle(rotator);
        swing.Target = new Vector3(0f, 0f, SwingAngle(rotator.Position, ball, ball + TapPull));
        swing.StartAnimate();
        yield return Wait.Seconds(swing.Duration);
        SwingBack();
    }

    // Let go: the arm swings back to upright and the weight strikes.
    private void SwingBack()
    {
        if (Rotator is not null && RotatorAnimation is not null)
        {
            RotatorAnimation.Origin = ArmAngle(Rotator);
            RotatorAnimation.Target = Vector3.Zero;
            RotatorAnimation.StartAnimate();
        }
        GameManager.Instance.PlayPazzleSound("MoveWeightClaw");
        _isBlock = true;
        StartRoutine(Unlock());
    }

    /// <summary>
    /// The arm's turn that puts the weight under the finger: the angle at the pivot from where the
    /// weight hung when the drag began to the finger, limited so the arm never swings over.
    /// </summary>
    public static float SwingAngle(Vector3 pivot, Vector3 weight, Vector3 finger)
    {
        var from = new Vector2(weight.X - pivot.X, weight.Y - pivot.Y);
        var to = new Vector2(finger.X - pivot.X, finger.Y - pivot.Y);
        if (from.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return 0f;
        var angle = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * MathX.Rad2Deg;
        return Math.Clamp(angle, -MaxSwing, MaxSwing);
    }

    // Signed, so an eased turn from a little left of upright never goes the long way round.
    private static Vector3 ArmAngle(Transform rotator)
    {
        var z = MathX.ZAngle(rotator.Rotation);
        return new Vector3(0f, 0f, z > 180f ? z - 360f : z);
    }

    private Vector3 AtDepth(float depth)
    {
        var pivot = Rotator?.Position ?? Vector3.Zero;
        return new Vector3(pivot.X, pivot.Y - HangBelow - depth, WeightZ);
    }

    private void Lower(float depth)
    {
        GameManager.Instance.PlayPazzleSound("MoveWeightClaw");
        MoveScript?.StartMove(AtDepth(depth));
    }

    private IEnumerator<Wait> _StartEvent()
    {
        GameManager.Instance.PlayPazzleSound("StonesFall");
        Smoge?.SetActive(true);
        yield return Wait.Seconds(2f);
        StonesHolder?.SetActive(true);
        yield return Wait.Seconds(1f);
        Smoge?.SetActive(false);
        yield return Wait.Seconds(1f);
        Lower(Depths[0]);
    }

    private IEnumerator<Wait> Unlock()
    {
        yield return Wait.Seconds(StrikeDelay);
        // Swung again after the last stone: nothing left to hit.
        if (_currentStoneIndex >= Stones.Count)
        {
            _isBlock = false;
            yield break;
        }
        var stone = Stones[_currentStoneIndex];
        stone.Hit();
        GameManager.Instance.PlayPazzleSound("WeightDestroyStone", 1);
        if (!stone.IsDone)
        {
            _isBlock = false;
            yield break;
        }
        _currentStoneIndex++;
        if (_currentStoneIndex < Stones.Count)
        {
            // Depths exist for three stones; a fourth would hang the weight at the third's height.
            Lower(Depths[Math.Min(_currentStoneIndex, Depths.Length - 1)]);
            yield break;
        }
        GameManager.Instance.PlayPazzleSound("WeightOut");
        var pivot = Rotator?.Position ?? Vector3.Zero;
        MoveScript?.StartMove(new Vector3(pivot.X, pivot.Y + 0.1f, pivot.Z));
        TrainStones?.OnEventDone();
    }
}
