namespace Vroom.Game.mechanics;

/// <summary>
/// The base of behaviours that live in a pool. On a template it finds or makes the pool of its
/// clones; on a clone it knows the pool it goes back to.
/// </summary>
public class PooledObject : Component
{
    [NotCloned] private ObjectPool? _poolInstanceForPrefab;

    /// <summary>On a clone, the pool that made it; empty on a template.</summary>
    public ObjectPool? Pool { get; set; }

    /// <summary>A clone from this template's pool, as the derived type; null (with an error) when the clone is of another type.</summary>
    public T? GetPooledInstance<T>() where T : PooledObject
    {
        var obj = EnsurePool().GetObject();
        if (obj is null) return null;
        if (obj is T typed) return typed;
        World.Log.Error($"The pool of \"{Name}\" holds {obj.GetType().Name}, not {typeof(T).Name}");
        return null;
    }

    /// <summary>Tops this template's pool up so that at least <paramref name="count"/> clones are available.</summary>
    public void Create(int count)
    {
        var pool = EnsurePool();
        for (var i = pool.AvailableObjectsCount; i < count; i++)
        {
            if (pool.CreateNew() is not { } clone) return;
            pool.AddObject(clone);
        }
    }

    public void ReturnToPool()
    {
        if (Pool is { IsDestroyed: false } pool) pool.AddObject(this);
        else SceneObject.Destroy();
    }

    /// <summary>Puts a clone under <paramref name="parent"/>, or back under its pool's object, keeping its world pose.</summary>
    public void SetParent(Transform? parent)
    {
        var target = parent ?? (Pool is { IsDestroyed: false } pool ? pool.Transform : null);
        Transform.SetParent(target, keepWorldPose: true);
    }

    private ObjectPool EnsurePool()
    {
        if (_poolInstanceForPrefab is null || _poolInstanceForPrefab.IsDestroyed)
            _poolInstanceForPrefab = ObjectPool.GetPool(this);
        return _poolInstanceForPrefab;
    }
}
