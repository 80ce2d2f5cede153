namespace Vroom.Engine;

/// <summary>
/// A piece of behaviour or data attached to a scene object. Hooks:
/// <see cref="OnCreate"/> once, the first time the object is active in hierarchy;
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever "active in hierarchy and enabled" changes;
/// <see cref="OnStart"/> once before the first frame hook; the frame hook through <see cref="IFrameUpdate"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool IsCreated;
    internal bool IsStarted;
    internal bool IsLiveEnabled;
    internal bool StartQueued;
    internal List<Routine>? Routines;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>The component's own switch; hooks follow it together with the object's activity.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.World.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>True while the component's object is active in hierarchy and the component is enabled.</summary>
    public bool IsActiveAndEnabled => IsLiveEnabled;

    public bool IsDestroyed => SceneObject is null || SceneObject.IsDestroyed;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnStart() { }
    protected virtual void OnDestroy() { }

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunDisable() => OnDisable();
    internal void RunStart() => OnStart();
    internal void RunDestroy() => OnDestroy();

    /// <summary>Called on a fresh copy right after cloning, before any hook; copies start with no runtime state.</summary>
    internal void ResetRuntimeState()
    {
        IsCreated = IsStarted = IsLiveEnabled = StartQueued = false;
        Routines = null;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a frame routine owned by this component; it runs its first step at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
