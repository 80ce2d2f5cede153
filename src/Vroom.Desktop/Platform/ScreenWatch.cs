using Vroom.Engine;
using Vroom.Game.platform_services.preloader;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Desktop.Platform;

/// <summary>What the host needs to know of the screen on show: the logo at full strength, or a menu screen at rest.</summary>
internal sealed class ScreenWatch
{
    private readonly World _world;
    private int _scene = -1;
    private QuibPreloader? _preloader;
    private MenuManager? _menu;

    public ScreenWatch(World world) => _world = world;

    public bool LogoFullyShown
    {
        get
        {
            Find();
            return _preloader is { IsDestroyed: false, LogoFullyShown: true };
        }
    }

    /// <summary>The main screen or the level choice, uncovered, with no level on: nothing but idle animation.</summary>
    public bool AtRest
    {
        get
        {
            Find();
            return _menu is { IsDestroyed: false, ShowsMenuAtRest: true };
        }
    }

    /// <summary>Looks the screen's behaviours up once per scene, not every frame.</summary>
    private void Find()
    {
        var scene = _world.Scenes.CurrentIndex;
        if (scene != _scene)
        {
            _scene = scene;
            _preloader = null;
            _menu = null;
        }
        // Until it is found: a scene's behaviours may come a frame after its index.
        if (scene == 0) _preloader ??= _world.FindFirst<QuibPreloader>();
        else _menu ??= _world.FindFirst<MenuManager>();
    }
}
