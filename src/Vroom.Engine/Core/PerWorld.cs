namespace Vroom.Engine;

/// <summary>
/// A value kept once per world, for what a game would otherwise hold in a static field: two
/// worlds (two games in one process, two tests at once) never share it, and a new world starts
/// with a fresh one.
/// </summary>
public sealed class PerWorld<T>(Func<T> create) where T : class
{
    private T? _outside;

    /// <summary>The value of the world running on this thread; outside any world, one kept for such code.</summary>
    public T Value => World.Current is { } world ? world.PerWorldValue(this, create) : _outside ??= create();

    /// <summary>The value of the given world.</summary>
    public T In(World world) => world.PerWorldValue(this, create);
}

/// <summary>A reference kept once per world, empty in a new world: the per-world form of a static reference.</summary>
public sealed class PerWorldSlot<T> where T : class
{
    private readonly PerWorld<Box> _boxes = new(() => new Box());

    /// <summary>The reference of the world running on this thread.</summary>
    public T? Value
    {
        get => _boxes.Value.Item;
        set => _boxes.Value.Item = value;
    }

    /// <summary>The reference of the given world.</summary>
    public T? In(World world) => _boxes.In(world).Item;

    public void Set(World world, T? value) => _boxes.In(world).Item = value;

    private sealed class Box
    {
        public T? Item;
    }
}
