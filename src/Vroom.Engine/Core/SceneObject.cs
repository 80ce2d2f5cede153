namespace Vroom.Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform, ordered components and
/// (through the transform) ordered children.
/// </summary>
public sealed class SceneObject
{
    private static int _nextId;
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public SceneObject(string name = "Object") : this(World.Current ?? throw new InvalidOperationException("No world is running."), name) { }

    public SceneObject(World world, string name = "Object")
    {
        World = world;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        Transform = new Transform();
        Transform.SceneObject = this;
        _components.Add(Transform);
        world.Lifecycle.Adopt(this);
    }

    public World World { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool KeepAcrossLoads { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsInWorld { get; set; }
    internal bool DestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.Lifecycle.Refresh(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already made component (used by builders and cloning).</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.SceneObject = this;
        _components.Add(component);
        World.Lifecycle.ComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) results.Add(t);
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsInWorld) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsInWorld) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.QueueDestroy(this);

    /// <summary>A copy of this object's subtree with references inside it remapped to the copies.</summary>
    public SceneObject Clone(Transform? parent = null) => World.Cloner.Clone(this, parent);

    public override string ToString() => Name;
}
