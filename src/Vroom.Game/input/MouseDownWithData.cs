namespace Vroom.Game.input;

/// <summary>A bound event whose listeners take the pointer data of a click.</summary>
public sealed class MouseDownWithData
{
    private readonly BoundEvent<PointerData> _listeners = new();

    public int Count => _listeners.Count;
    public void Add(Action<PointerData> listener) => _listeners.Add(listener);
    public void Remove(Action<PointerData> listener) => _listeners.Remove(listener);
    public void RemoveAll() => _listeners.RemoveAll();
    public void Invoke(PointerData data) => _listeners.Invoke(data);
}
