namespace Vroom.Engine;

/// <summary>Audio sources over the host's audio device. (Being written.)</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    internal AudioSystem(World world) => _world = world;
    internal World World => _world;
}
