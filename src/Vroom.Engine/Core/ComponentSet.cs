/*
 * Holds components and their typed views in two parallel lists, with a dictionary giving each
 * component's slot. Walkers call BeginIteration, read by index, skip null slots and call
 * EndIteration; walks may nest. Removal during a walk only empties the slot, so indexes stay put
 * until the outermost walk ends and the lists are packed.
 */
namespace Vroom.Engine;

/// <summary>
/// A list of live components that tolerates adds and removes while it is walked: removed
/// slots are emptied and packed after the walk, so no frame allocates.
/// </summary>
internal sealed class ComponentSet<T> where T : class
{
    private readonly List<Component?> _components = new();
    private readonly List<T?> _items = new();
    private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _iterating;
    private bool _holes;

    public int Count => _components.Count;
    public Component? ComponentAt(int i) => _components[i];
    public T? ItemAt(int i) => _items[i];

    public void Add(Component c) => Add(c, (T)(object)c);

    public void Add(Component c, T item)
    {
        // A repeated add is ignored, so a component holds one slot at most.
        if (_slots.ContainsKey(c)) return;
        _slots[c] = _components.Count;
        _components.Add(c);
        _items.Add(item);
    }

    public void Remove(Component c)
    {
        if (!_slots.Remove(c, out var slot)) return;
        _components[slot] = null;
        _items[slot] = null;
        _holes = true;
        if (_iterating == 0) Pack();
    }

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        if (--_iterating == 0 && _holes) Pack();
    }

    private void Pack()
    {
        var write = 0;
        // Order is kept: with A, B, C and B removed, C moves from slot 2 to 1 and the last entry
        // is cut.
        for (var read = 0; read < _components.Count; read++)
        {
            var c = _components[read];
            if (c is null) continue;
            _components[write] = c;
            _items[write] = _items[read];
            _slots[c] = write;
            write++;
        }
        _components.RemoveRange(write, _components.Count - write);
        _items.RemoveRange(write, _items.Count - write);
        _holes = false;
    }
}
