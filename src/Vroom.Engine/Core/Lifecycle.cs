/*
 * Tracks which objects are in the world and which are active, and turns changes in either into
 * component hooks. Flags are cached on the objects: Refresh compares what an object's activity
 * should be with what is stored, then walks its components and children on a difference.
 * SetLiveEnabled is the one gate to the enable and disable hooks and keeps the frame, overlay and
 * start lists in step. RunStarts must come before RunFrameHooks in a frame, since a component that
 * hasn't started is skipped there. Hooks may re-enter this code, so flags are set before hooks run
 * and checked again afterwards.
 */
namespace Vroom.Engine;

/// <summary>
/// Keeps the world's object tree and runs the component hooks when activity changes:
/// creation on first activation, enable/disable on every change of "active in hierarchy and
/// enabled", start once before the first frame hook, deferred destroying.
/// </summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<SceneObject> _roots = new();
    /// <summary>
    /// Parentless objects not yet in the world; EndBuild empties it when the outermost build
    /// closes.
    /// </summary>
    private readonly List<SceneObject> _pending = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private int _buildDepth;

    internal Lifecycle(World world) => _world = world;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Objects made inside a build stay outside the world until the build ends.</summary>
    public bool IsBuilding => _buildDepth > 0;

    internal readonly ComponentSet<IFrameUpdate> FrameUpdates = new();
    internal readonly ComponentSet<IOverlayDrawer> OverlayDrawers = new();

    internal void BeginBuild() => _buildDepth++;

    /// <summary>Ends a build; the roots made inside it enter the world and run their hooks.</summary>
    internal void EndBuild()
    {
        // Builds nest: going from 2 to 1 returns here, and only 1 to 0 lets the objects in.
        if (--_buildDepth > 0) return;
        // Copied and cleared first, because hooks run below may open a build of their own and fill
        // the list again.
        var made = _pending.ToArray();
        _pending.Clear();
        foreach (var obj in made)
        {
            // An object parented during the build comes in with its root, so only parentless ones
            // are handled here.
            if (obj.IsDestroyed || obj.IsInWorld || obj.Transform.Parent is not null) continue;
            _roots.Add(obj);
            // The whole subtree is marked before any hook runs; a child still outside the world
            // would count as inactive and be passed over by Refresh.
            EnterWorld(obj);
            Refresh(obj);
        }
    }

    internal void Adopt(SceneObject obj)
    {
        if (IsBuilding) { _pending.Add(obj); return; }
        _roots.Add(obj);
        obj.IsInWorld = true;
        Refresh(obj);
    }

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void RemoveRoot(SceneObject obj)
    {
        if (!_roots.Remove(obj)) _pending.Remove(obj);
    }

    /// <summary>
    /// Goes by the object's own state rather than IsBuilding, so an object already in the world
    /// stays in it even if detached during a build.
    /// </summary>
    internal void AddRoot(SceneObject obj)
    {
        if (obj.IsInWorld) _roots.Add(obj);
        else _pending.Add(obj);
    }

    /// <summary>
    /// Moving an outside subtree under a parent in the world brings it in at once, without waiting
    /// for the build to end.
    /// </summary>
    internal void ParentChanged(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        if (parent is not null && parent.SceneObject.IsInWorld && !obj.IsInWorld)
        {
            _pending.Remove(obj);
            EnterWorld(obj);
        }
        Refresh(obj);
    }

    private static void EnterWorld(SceneObject obj)
    {
        obj.IsInWorld = true;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) EnterWorld(children[i].SceneObject);
    }

    private static bool ShouldBeActive(SceneObject obj)
    {
        if (!obj.IsInWorld || !obj.ActiveSelf || obj.IsDestroyed) return false;
        var parent = obj.Transform.Parent;
        // Reads the parent's stored flag, so a parent must be updated before its children; Refresh
        // works top-down for this reason.
        return parent is null || parent.SceneObject.ActiveInHierarchy;
    }

    /// <summary>Brings an object's subtree to the activity its flags say, running hooks in tree order.</summary>
    internal void Refresh(SceneObject obj)
    {
        var active = ShouldBeActive(obj);
        // Children depend on this object only through this flag, so if it is unchanged the subtree
        // needs no visit.
        if (active == obj.ActiveInHierarchy) return;
        obj.ActiveInHierarchy = active;
        // Routines stop before the disable hooks run.
        if (!active) _world.Routines.StopAllOn(obj);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (obj.ActiveInHierarchy != active) return; // a hook changed it; that call finished the job
            var c = components[i];
            if (active)
            {
                if (!c.IsCreated)
                {
                    c.IsCreated = true;
                    Guard(c, "creation", static x => x.RunCreate());
                    if (obj.ActiveInHierarchy != active) return;
                }
                // Enabled is read after the creation hook, so a component that switches itself off
                // there never gets an enable hook.
                SetLiveEnabled(c, c.Enabled);
            }
            else
            {
                SetLiveEnabled(c, false);
            }
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (obj.ActiveInHierarchy != active) return;
            Refresh(children[i].SceneObject);
        }
    }

    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // A component not yet created stays off; Refresh enables it after its creation hook.
        SetLiveEnabled(c, c.SceneObject.ActiveInHierarchy && c.Enabled && c.IsCreated);
    }

    internal void ComponentAdded(SceneObject obj, Component c)
    {
        // On an inactive object creation waits for the first activation, when Refresh does it.
        if (!obj.ActiveInHierarchy) return;
        c.IsCreated = true;
        Guard(c, "creation", static x => x.RunCreate());
        if (obj.ActiveInHierarchy && c.SceneObject == obj) SetLiveEnabled(c, c.Enabled);
    }

    private void SetLiveEnabled(Component c, bool value)
    {
        // Makes enable and disable hooks strictly alternate, however often callers repeat a
        // request.
        if (c.IsLiveEnabled == value) return;
        c.IsLiveEnabled = value;
        if (value)
        {
            if (c is IFrameUpdate u) FrameUpdates.Add(c, u);
            if (c is IOverlayDrawer d) OverlayDrawers.Add(c, d);
            // Enabled, disabled and enabled again before RunStarts, a component is still queued
            // once and starts once.
            if (!c.IsStarted && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
            Guard(c, "enable", static x => x.RunEnable());
        }
        else
        {
            if (c is IFrameUpdate) FrameUpdates.Remove(c);
            if (c is IOverlayDrawer) OverlayDrawers.Remove(c);
            Guard(c, "disable", static x => x.RunDisable());
        }
    }

    internal void RunStarts()
    {
        // Components enabled by a start hook get their own start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            // One disabled while waiting is dropped unstarted; with StartQueued cleared, its next
            // enabling queues it again.
            if (c.IsStarted || !c.IsLiveEnabled) continue;
            c.IsStarted = true;
            Guard(c, "start", static x => x.RunStart());
        }
        _startQueue.Clear();
    }

    internal void RunFrameHooks()
    {
        var set = FrameUpdates;
        set.BeginIteration();
        // Fixed before the loop, so entries a hook adds beyond it wait for the next pass.
        var count = set.Count;
        for (var i = 0; i < count; i++)
        {
            var c = set.ComponentAt(i);
            if (c is null || !c.IsStarted || !c.IsLiveEnabled) continue;
            try { set.ItemAt(i)!.OnFrame(); }
            catch (Exception e) { _world.Log.Exception(e, $"frame hook of {c}"); }
        }
        set.EndIteration();
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void RunDestroys()
    {
        // Count is read again each turn, so objects queued by destroy hooks go in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Destroys at once: disable hooks, destroy hooks, then the object leaves the tree.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Must precede MarkDestroyed, as SetActive ignores destroyed objects; disable hooks thus
        // run with the object still in the tree.
        obj.SetActive(false);
        var parent = obj.Transform.Parent;
        if (parent is null) RemoveRoot(obj);
        else parent.ChildList.Remove(obj.Transform);
        MarkDestroyed(obj);
    }

    /// <summary>
    /// Works bottom-up: a child's destroy hooks run before its parent's. The flags change last, so
    /// an object's own hooks still see it as not destroyed.
    /// </summary>
    private void MarkDestroyed(SceneObject obj)
    {
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].SceneObject);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            SetLiveEnabled(c, false);
            _world.Routines.StopAll(c);
            // A component whose object was never active had no creation hook, so it gets no
            // destroy hook either.
            if (c.IsCreated) Guard(c, "destroy", static x => x.RunDestroy());
        }
        obj.IsDestroyed = true;
        obj.IsInWorld = false;
        obj.ActiveInHierarchy = false;
    }

    /// <summary>Destroys every root not kept across loads (a scene change).</summary>
    internal void DestroySceneRoots()
    {
        // Iterates a copy because DestroyNow removes from the root list.
        var roots = _roots.ToArray();
        foreach (var r in roots)
            if (!r.KeepAcrossLoads) DestroyNow(r);
    }

    /// <summary>The first live component of type T, in tree order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type T, in tree order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Appends to the list without clearing it.
        for (var i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Matches the exact name depth first, inactive objects included; objects still held by a build
    /// aren't found.
    /// </summary>
    public SceneObject? FindObject(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindByName(_roots[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i].SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    // Hooks are static lambdas, so enabling and disabling allocate nothing.
    private void Guard(Component c, string hook, Action<Component> run)
    {
        try { run(c); }
        catch (Exception e) { _world.Log.Exception(e, $"{hook} hook of {c}"); }
    }
}
