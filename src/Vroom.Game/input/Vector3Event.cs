/*
 * Hands registration, removal, counting and invocation straight to one private BoundEvent of
 * Vector3, which holds the listeners and is the only state here.
 */
namespace Vroom.Game.input;

/// <summary>A bound event whose listeners take one 3D vector.</summary>
public sealed class Vector3Event
{
    private readonly BoundEvent<Vector3> _listeners = new();

    public int Count => _listeners.Count;
    public void Add(Action<Vector3> listener) => _listeners.Add(listener);
    public void Remove(Action<Vector3> listener) => _listeners.Remove(listener);
    public void RemoveAll() => _listeners.RemoveAll();
    public void Invoke(Vector3 value) => _listeners.Invoke(value);
}
