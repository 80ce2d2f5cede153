namespace Vroom.Engine;

/// <summary>Pointer events: click, drag and drop on objects. (Being written.)</summary>
public sealed class PointerInput
{
    private readonly World _world;
    internal PointerInput(World world) => _world = world;
    internal void RunFrame() { _ = _world; }
}
