/*
 * Keeps listeners in the order they were added and calls them from an array copy, rebuilt only
 * when the list has changed since the last invoke. Add, Remove and RemoveAll just edit the list
 * and set a flag; the next Invoke pays for the copy. A listener that throws is logged and the rest
 * still run.
 */
namespace Vroom.Engine;

/// <summary>An ordered list of listeners wired in scene data or code. Invoking walks a snapshot, so listeners may change the list.</summary>
public sealed class BoundEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    public int Count => _listeners.Count;
    internal IReadOnlyList<Action> Listeners => _listeners;

    public void Add(Action listener) { _listeners.Add(listener); _changed = true; }
    public void Remove(Action listener) { if (_listeners.Remove(listener)) _changed = true; }
    public void RemoveAll() { _listeners.Clear(); _changed = true; }

    public void Invoke()
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        // The local keeps this walk on its own array if a listener changes the list and invokes
        // again, which replaces the field. A listener removed mid-walk is still called in this
        // pass.
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error($"Exception in event listener {listeners[i].Method.Name}: {e}"); }
        }
    }
}

/// <summary>A bound event that passes one argument to its listeners.</summary>
public sealed class BoundEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public int Count => _listeners.Count;
    internal IReadOnlyList<Action<T>> Listeners => _listeners;

    public void Add(Action<T> listener) { _listeners.Add(listener); _changed = true; }
    /// <summary>
    /// Drops only the first match, so a listener added twice still runs once after one removal.
    /// </summary>
    public void Remove(Action<T> listener) { if (_listeners.Remove(listener)) _changed = true; }
    public void RemoveAll() { _listeners.Clear(); _changed = true; }

    public void Invoke(T value)
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Log.Error($"Exception in event listener {listeners[i].Method.Name}: {e}"); }
        }
    }
}
