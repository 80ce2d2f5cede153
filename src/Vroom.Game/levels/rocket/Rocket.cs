using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.rocket;

/// <summary>
/// The rocket on its pad and in flight: it ignites when the space track launches it, settles
/// low on the screen, slides towards the side a finger holds, and wobbles for a moment when an
/// obstacle touches its body, which halves the flight's speed.
/// </summary>
public class Rocket : Reset, IPointerDownHandler, IPointerUpHandler, ITriggerHandler, IFrameUpdate
{
    private const float FlightY = -0.353f;
    private const float EdgeFactor = 1.335f;
    private const float FlameSeconds = 0.1f;
    private const float BreakSeconds = 2f;
    private const string BarrierTag = "Barrier";

    public SpaceTrack? Track;
    public float Speed = 2f;
    public AnimationController? Animator;
    public SpriteRenderer? SpriteRenderer;
    public AnimationCurveBehaviour? AnimationCurveBehaviour;
    public Scale? ScaleScript;
    public SceneObject? Arrows;
    public BoxCollider2D? BoxCollider2D;
    public CapsuleCollider2D? CapsuleCollider2D;
    public SceneObject[] Fire = Array.Empty<SceneObject>();
    private Transform? _transform;
    private bool _isPointerDown;
    // A tap (a press shorter than TapSeconds) slides on for TapGlideSeconds: a step toward the tap.
    private const float TapSeconds = 0.25f;
    private const float TapGlideSeconds = 0.25f;
    private double _pressedAt;
    private float _glideLeft;
    private bool _isRight;
    private Routine? _changeFire;
    private Routine? _enableControlls;
    private Routine? _moveDown;
    private readonly List<Routine> _breaks = new();
    private readonly List<Collider2D> _overlaps = new(10);
    // Obstacles on the body now: one touching both colliders is still one hit.
    private readonly List<Collider2D> _struck = new(4);

    protected override void OnStart()
    {
        _transform = SceneObject.Transform;
        ResetToDefault();
    }

    public override void ResetToDefault()
    {
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = false;
        _isPointerDown = false;
        _glideLeft = 0f;
        _struck.Clear();
        for (var i = 0; i < Fire.Length; i++) Fire[i]?.SetActive(false);
        Arrows?.SetActive(false);
        ResetSprite();
        base.ResetToDefault();
    }

    /// <summary>Called by the space track at launch: the flames flicker and the engines start up.</summary>
    public void StartFly()
    {
        // An inactive rocket starts no routines.
        if (!SceneObject.ActiveInHierarchy) return;
        _changeFire = StartRoutine(ChangeFire());
        _enableControlls = StartRoutine(EnableControlls());
    }

    /// <summary>Called by the space track when it is switched off.</summary>
    public void StopFly()
    {
        StopRoutine(_changeFire);
        StopRoutine(_enableControlls);
        for (var i = 0; i < _breaks.Count; i++) StopRoutine(_breaks[i]);
        _breaks.Clear();
        StopRoutine(_moveDown);
        _changeFire = _enableControlls = _moveDown = null;
    }

    /// <summary>Called by the space track on the moon: the rocket shrinks onto it.</summary>
    public void Land() => ScaleScript?.ScaleDown();

    public void OnPointerDown(PointerData data)
    {
        if (BoxCollider2D is not { Enabled: true }) return;
        var camera = World.MainCamera;
        var point = camera is null ? new Vector3(data.Position, 0f) : camera.ScreenToWorld(new Vector3(data.Position, 0f));
        GameManager.Instance.PlayPazzleSound("RocketMoveSound");
        _isPointerDown = true;
        _glideLeft = 0f;
        _pressedAt = World.Time.Now;
        _isRight = Transform.Position.X < point.X;
    }

    public void OnPointerUp(PointerData data)
    {
        if (_isPointerDown && World.Time.Now - _pressedAt < TapSeconds) _glideLeft = TapGlideSeconds;
        _isPointerDown = false;
        GameManager.UnblockInput();
    }

    public void OnFrame()
    {
        if (BoxCollider2D is not { Enabled: true }) return;
        if (!_isPointerDown)
        {
            if (_glideLeft <= 0f) return;
            _glideLeft -= World.Time.Delta;
        }
        Arrows?.SetActive(false);
        var edge = EdgeFactor * (double)GeneralSettings.ScreenDifference;
        var position = Transform.Position;
        if (position.X >= edge && _isRight) return;
        if (position.X <= -edge && !_isRight) return;
        var step = World.Time.Delta * Speed * (_isRight ? 1f : -1f);
        Transform.Position = position + new Vector3(step, 0f, 0f);
    }

    public void OnTriggerBegin(Collider2D other)
    {
        _overlaps.Clear();
        World.Physics.OverlapCollider(other, _overlaps);
        if (CapsuleCollider2D is null || !_overlaps.Contains(CapsuleCollider2D)) return;
        if (other.Tag != BarrierTag) return;
        if (Track is { IsFinish: true }) return;
        if (_struck.Contains(other)) return;
        _struck.Add(other);
        GameManager.Instance.PlayUiSound("BreakSound", 3);
        _breaks.Add(StartRoutine(Break()));
        if (Track is not null) Track.SpeedMultiplier *= 0.5f;
    }

    public void OnTriggerEnd(Collider2D other)
    {
        if (!_struck.Contains(other)) return;
        _overlaps.Clear();
        World.Physics.OverlapCollider(other, _overlaps);
        if (CapsuleCollider2D is null || !_overlaps.Contains(CapsuleCollider2D)) _struck.Remove(other);
    }

    private IEnumerator<Wait> EnableControlls()
    {
        GameManager.Instance.PlayPazzleSound("EngineStart");
        yield return Wait.Seconds(5f);
        GameManager.Instance.PlayPazzleSound("RocketStart");
        yield return Wait.Seconds(3f);
        GameManager.Instance.PlayRepeatSound("RocketEngineSound");
        var position = Transform.Position;
        // Only the height changes; x and z are read now. MoveDown runs alongside the next wait. At
        // Speed 2 it covers two thirds of a unit a second, so a drop of 0.043 takes about 0.065 s,
        // well before the controls open, nine seconds after launch.
        _moveDown = StartRoutine(MoveDown(new Vector3(position.X, FlightY, position.Z)));
        yield return Wait.Seconds(1f);
        Arrows?.SetActive(true);
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = true;
    }

    // One step a frame towards the flight height, input blocked on the way.
    private IEnumerator<Wait> MoveDown(Vector3 target)
    {
        while (MathF.Abs(Transform.Position.Y - target.Y) > 0.001f)
        {
            GameManager.BlockInput();
            Transform.Position = MathX.MoveTowards(Transform.Position, target, World.Time.Delta * Speed / 3f);
            yield return Wait.Seconds(World.Time.Delta);
        }
        GameManager.UnblockInput();
    }

    private IEnumerator<Wait> ChangeFire()
    {
        // With fewer than two flames the flicker ends with a warning, and the rest of the launch
        // goes on.
        if (Fire.Length < 2)
        {
            World.Log.Warning($"Rocket on '{Name}' needs two flames to flicker");
            yield break;
        }
        // Loops until StopFly stops the routine.
        while (true)
        {
            Fire[0].SetActive(true);
            Fire[1].SetActive(false);
            yield return Wait.Seconds(FlameSeconds);
            Fire[0].SetActive(false);
            Fire[1].SetActive(true);
            yield return Wait.Seconds(FlameSeconds);
        }
    }

    private IEnumerator<Wait> Break()
    {
        if (Animator is not null) Animator.Enabled = true;
        // The wobble clip lasts 0.5 s, so two seconds hold four whole swings.
        yield return Wait.Seconds(BreakSeconds);
        ResetSprite();
    }

    private void ResetSprite()
    {
        if (Animator is not null)
        {
            // Back to the upright pose first, so a wobble cut short does not leave the rocket tilted.
            Animator.Rebind();
            Animator.Enabled = false;
        }
        // The wobble tints the sprite, so white is set again once the animator is off.
        if (SpriteRenderer is not null) SpriteRenderer.Color = Color.White;
    }
}
