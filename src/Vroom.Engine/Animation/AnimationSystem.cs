namespace Vroom.Engine;

/// <summary>Advances animation controllers once a frame. (Being written.)</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    internal AnimationSystem(World world) => _world = world;
    internal void RunFrame() { _ = _world; }
}
