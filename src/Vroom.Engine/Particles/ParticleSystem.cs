namespace Vroom.Engine;

/// <summary>Simulates particle emitters once a frame. (Being written.)</summary>
public sealed class ParticleSystem
{
    private readonly World _world;
    internal ParticleSystem(World world) => _world = world;
    internal void RunFrame() { _ = _world; }
}
