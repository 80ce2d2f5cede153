namespace Vroom.Engine;

/// <summary>Copies object subtrees. (Being written.)</summary>
internal sealed class Cloner
{
    private readonly World _world;
    internal Cloner(World world) => _world = world;
    internal SceneObject Clone(SceneObject source, Transform? parent) { _ = _world; _ = parent; throw new NotImplementedException(source.Name); }
}
