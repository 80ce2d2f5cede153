using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>One prepared set of replacement parts on the workshop's panel; each item's tag names the place it fits.</summary>
public sealed class CarPlaneItems
{
    public List<Reset> Items = new();
    public SceneObject? Parent;
}
