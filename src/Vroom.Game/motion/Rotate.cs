namespace Vroom.Game.motion;

/// <summary>Spins its object about its own z axis, or sways it back and forth about where it stood.</summary>
public class Rotate : Component
{
    /// <summary>Time of one full swing of the sway, from one side to the other.</summary>
    public const float SwaySwingSeconds = 0.5f;

    public float GrowFactor = 1f;
    public float Speed = 1f;
    public bool IsLoop;
    public bool StartAutomatic;
    public RotationType Type = RotationType.Forward;
    private Transform? _transform;
    private int _swayGeneration;
    private float _swayOffset;
    private float _swayDirection = 1f;

    protected override void OnCreate() => UpdateTransform();

    protected override void OnEnable()
    {
        UpdateTransform();
        if (StartAutomatic)
        {
            switch (Type)
            {
                case RotationType.Inverse: StartRotate(); break;
                case RotationType.Backward: RotateBackward(); break;
                default: RotateForward(); break;
            }
        }
        BeginSway();
    }

    // The object's pose is usually restored while it is off, so a later sway starts from its rest.
    protected override void OnDisable()
    {
        _swayOffset = 0f;
        _swayDirection = 1f;
    }

    public void RotateForward()
    {
        UpdateTransform();
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy) StartRoutine(StartRotateForward());
    }

    public void RotateBackward()
    {
        UpdateTransform();
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy) StartRoutine(StartRotateBackward());
    }

    /// <summary>Starts the sway (it ends at once unless <see cref="IsLoop"/> is set).</summary>
    public void StartRotate()
    {
        UpdateTransform();
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy) BeginSway();
    }

    /// <summary>Stops turning; the angle reached stays.</summary>
    public void Stop() => StopAllRoutines();

    public void SetRotation(Vector3 vector)
    {
        if (_transform is null)
        {
            World.Log.Warning($"Rotate on '{Name}' cannot set a rotation before it is created");
            return;
        }
        _transform.Rotation = MathX.Euler(vector);
    }

    private void UpdateTransform() => _transform ??= SceneObject.Transform;

    private float DegreesThisFrame => GrowFactor * Speed * World.Time.Delta;

    private IEnumerator<Wait> StartRotateForward()
    {
        while (true)
        {
            _transform!.Rotate(Vector3.UnitZ, DegreesThisFrame);
            yield return Wait.Frame;
        }
    }

    // Turns about −z by a negated angle: the same sense as the forward spin.
    private IEnumerator<Wait> StartRotateBackward()
    {
        while (true)
        {
            _transform!.Rotate(-Vector3.UnitZ, -DegreesThisFrame);
            yield return Wait.Frame;
        }
    }

    // One sway at a time: a new one replaces the old, so turns never pile up.
    private void BeginSway()
    {
        StartRoutine(_StartRotate(++_swayGeneration));
    }

    /// <summary>
    /// Swings evenly between equal angles either side of the rest angle while
    /// <see cref="IsLoop"/> is set, then swings home to the rest angle and ends. A sway
    /// started again carries on from where the last one left off, so it never drifts.
    /// </summary>
    private IEnumerator<Wait> _StartRotate(int generation)
    {
        if (!IsLoop) yield break;
        while (generation == _swayGeneration)
        {
            var step = MathF.Abs(DegreesThisFrame);
            var previous = _swayOffset;
            if (IsLoop)
            {
                var limit = MathF.Abs(GrowFactor * Speed) * SwaySwingSeconds / 2f;
                var offset = _swayOffset + _swayDirection * step;
                if (offset > limit) { offset = 2f * limit - offset; _swayDirection = -1f; }
                else if (offset < -limit) { offset = -2f * limit - offset; _swayDirection = 1f; }
                _swayOffset = Math.Clamp(offset, -limit, limit);
            }
            else
            {
                // With no speed left there is no way home but a jump.
                _swayOffset = step == 0f ? 0f : MathX.MoveTowards(_swayOffset, 0f, step);
            }
            // Turned by the change only, so a spin running beside the sway still shows.
            _transform!.Rotate(Vector3.UnitZ, _swayOffset - previous);
            if (!IsLoop && _swayOffset == 0f) yield break;
            yield return Wait.Frame;
        }
    }
}
