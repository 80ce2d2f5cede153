namespace Vroom.Engine;

/// <summary>
/// Finds the object that handles a pointer event (the hit object or its nearest ancestor
/// with a live handler) and calls every live handler on it, logging any that throws.
/// </summary>
internal static class PointerDispatch
{
    public static SceneObject? Resolve<T>(SceneObject? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (HasLive<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>The object that takes a drag: the nearest with any live begin-drag, drag or end-drag handler.</summary>
    public static SceneObject? ResolveDrag(SceneObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (HasLive<IBeginDragHandler>(obj) || HasLive<IDragHandler>(obj) || HasLive<IEndDragHandler>(obj)) return obj;
        }
        return null;
    }

    public static void Send<T>(SceneObject? target, PointerData data, Action<T, PointerData> call, GameLog log) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || c is not T handler) continue;
            try { call(handler, data); }
            catch (Exception e) { log.Exception(e, $"pointer {typeof(T).Name} hook of {c}"); }
        }
    }

    private static bool HasLive<T>(SceneObject obj) where T : class
    {
        if (obj.IsDestroyed) return false;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
