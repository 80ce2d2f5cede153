namespace Vroom.Engine;

/// <summary>2D colliders: contacts each frame and overlap queries. (Being written.)</summary>
public sealed class Physics2D
{
    private readonly World _world;
    internal Physics2D(World world) => _world = world;
    internal void RunContacts() { _ = _world; }
}
