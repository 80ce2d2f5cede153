namespace Vroom.Game.mechanics;

/// <summary>
/// Inactive clones of one template, handed out and taken back so that things that come and go
/// in numbers (bubbles) are not made and destroyed each time. The last clone returned is the
/// first handed out again.
/// </summary>
public class ObjectPool : Component
{
    private readonly List<PooledObject> _availableObjects = new();
    private PooledObject? _prefab;

    public int AvailableObjectsCount => _availableObjects.Count;

    /// <summary>A new pool of clones of the template, on its own object that survives scene loads.</summary>
    public static ObjectPool GetPool(PooledObject template)
    {
        var obj = new SceneObject(template.World, template.Name + " Pool") { KeepAcrossLoads = true };
        var pool = obj.AddComponent<ObjectPool>();
        pool._prefab = template;
        return pool;
    }

    /// <summary>A fresh clone under the pool's object, active or not as the template is; null (with an error) when the template is gone.</summary>
    public PooledObject? CreateNew()
    {
        if (_prefab is null || _prefab.IsDestroyed)
        {
            World.Log.Error($"The pool \"{Name}\" has no template to clone");
            return null;
        }
        var copy = _prefab.SceneObject.Clone(Transform);
        var pooled = copy.GetComponent<PooledObject>()!;
        pooled.Pool = this;
        return pooled;
    }

    /// <summary>The last returned clone, activated; a fresh clone when none is left or that one was destroyed.</summary>
    public PooledObject? GetObject()
    {
        if (_availableObjects.Count == 0) return CreateNew();
        var last = _availableObjects[^1];
        _availableObjects.RemoveAt(_availableObjects.Count - 1);
        if (last.IsDestroyed)
        {
            var fresh = CreateNew();
            fresh?.SceneObject.SetActive(true);
            return fresh;
        }
        last.SceneObject.SetActive(true);
        return last;
    }

    public void AddObject(PooledObject obj)
    {
        obj.SceneObject.SetActive(false);
        _availableObjects.Add(obj);
    }
}
