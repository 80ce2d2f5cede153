using Vroom.Game.levels;
using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;
using Vroom.Game.platform_services.preloader;
using Vroom.Game.shell;

namespace Vroom.Game;

/// <summary>The game's entry: registers its scenes and templates with a world.</summary>
public static class VroomGame
{
    /// <summary>Registers the platform-service templates, scene 0 (the logo) and scene 1 (the game, with every level of the list or the levels given).</summary>
    public static void Register(World world, IReadOnlyList<LevelEntry>? levels = null)
    {
        QuibAdsTemplate.Register(world);
        QuibExtraTemplate.Register(world);
        PreloaderScene.Register(world);
        GameScene.Register(world, levels ?? LevelList.All);
    }
}
