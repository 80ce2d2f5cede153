using Vroom.Engine;

namespace Vroom.Desktop;

/// <summary>
/// Where the scripted player that drives <c>--autoplay</c> plugs in: it is handed the world
/// and the level to play ("" for every level) after the first scene has been loaded.
/// </summary>
public static class Autoplay
{
    public static Action<World, string>? Player { get; set; }

    internal static void Start(World world, string level)
    {
        if (Player is null)
        {
            world.Log.Message("autoplay is not available yet");
            return;
        }
        Player(world, level);
    }
}
