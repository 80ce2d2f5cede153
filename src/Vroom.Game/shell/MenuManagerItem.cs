using Vroom.Engine;

namespace Vroom.Game.shell;

/// <summary>One level the menu can load: the root object that carries the level's manager.</summary>
public sealed class MenuManagerItem
{
    public SceneObject? Scene;
}
