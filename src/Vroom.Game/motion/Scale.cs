namespace Vroom.Game.motion;

/// <summary>Grows or shrinks its object's local scale at a steady rate, once or as an endless pulse.</summary>
public class Scale : Component
{
    public float MaxSize = 1f;
    public float MinSize = 0.8f;
    public float GrowFactor = 1f;
    public bool IsLoop;
    public bool StartAutomatic;
    private Transform? _transform;

    private bool IsNotReady => !(SceneObject.ActiveInHierarchy && Enabled);

    protected override void OnCreate() => UpdateTransform();

    protected override void OnEnable()
    {
        if (StartAutomatic) StartRoutine(_StartScale());
    }

    protected override void OnDisable() => StopAllRoutines();

    public void ScaleUp()
    {
        StopAllRoutines();
        if (!IsNotReady) StartRoutine(StartScaleUp());
    }

    public void ScaleDown()
    {
        StopAllRoutines();
        if (!IsNotReady) StartRoutine(StartScaleDown());
    }

    /// <summary>Starts the pulse (it ends at once unless <see cref="IsLoop"/> is set).</summary>
    public void StartScale()
    {
        StopAllRoutines();
        if (!IsNotReady) StartRoutine(_StartScale());
    }

    /// <summary>Stops; the size reached stays.</summary>
    public void Stop() => StopAllRoutines();

    public void Reset(bool isMax)
    {
        UpdateTransform();
        var size = isMax ? MaxSize : MinSize;
        _transform!.LocalScale = new Vector3(size);
    }

    public void SetScale(Vector3 vector)
    {
        UpdateTransform();
        _transform!.LocalScale = vector;
    }

    /// <summary>Starts the pulse beside anything running; the vector is not used.</summary>
    public void SetScaleByTime(Vector3 vector)
    {
        _ = vector;
        StartRoutine(_StartScale());
    }

    public Vector3 GetScale()
    {
        UpdateTransform();
        return _transform!.LocalScale;
    }

    private void UpdateTransform() => _transform ??= SceneObject.Transform;

    private IEnumerator<Wait> StartScaleUp()
    {
        UpdateTransform();
        while (GrowStep()) yield return Wait.Frame;
    }

    private IEnumerator<Wait> StartScaleDown()
    {
        UpdateTransform();
        while (ShrinkStep()) yield return Wait.Frame;
    }

    // The grow and shrink loops are written out here so a pulse makes no new routine per cycle.
    private IEnumerator<Wait> _StartScale()
    {
        UpdateTransform();
        while (IsLoop)
        {
            while (GrowStep()) yield return Wait.Frame;
            yield return Wait.Seconds(World.Time.Delta);
            while (ShrinkStep()) yield return Wait.Frame;
            yield return Wait.Seconds(World.Time.Delta);
        }
    }

    /// <summary>Grows once and answers true, or snaps to the top size and answers false once past it.</summary>
    private bool GrowStep()
    {
        var scale = _transform!.LocalScale;
        if (MaxSize >= scale.X)
        {
            _transform.LocalScale = scale + new Vector3(GrowFactor * World.Time.Delta);
            return true;
        }
        _transform.LocalScale = new Vector3(MaxSize);
        return false;
    }

    private bool ShrinkStep()
    {
        var scale = _transform!.LocalScale;
        if (MinSize <= scale.X)
        {
            _transform.LocalScale = scale - new Vector3(GrowFactor * World.Time.Delta);
            return true;
        }
        _transform.LocalScale = new Vector3(MinSize);
        return false;
    }
}
