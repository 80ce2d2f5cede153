using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;

namespace Vroom.Desktop;

/// <summary>
/// <c>--autoplay [level]</c>: the scripted player plays the level (every level for "") once the
/// first scene is loaded, then the host quits with 0 when all went through and 1 when a level
/// got stuck (the log says where).
/// </summary>
internal static class Autoplay
{
    /// <summary>The exit code the run earned; null while it is still playing.</summary>
    public static int? ExitCode { get; private set; }

    /// <summary>Starts the player; null when there is nothing to play.</summary>
    public static ScriptedPlayer? Start(World world, string level, bool byHints = false)
    {
        var scripts = LevelList.Select(level);
        if (scripts is null)
        {
            world.Log.Error($"Autoplay: there is no level named \"{level}\"");
            End(world, 1);
            return null;
        }
        if (scripts.Count == 0)
        {
            world.Log.Message("Autoplay: no level can be played yet");
            End(world, 0);
            return null;
        }
        var player = byHints ? ScriptedPlayer.StartByHints(world, scripts) : ScriptedPlayer.Start(world, scripts);
        player.Finished += success => End(world, success ? 0 : 1);
        return player;
    }

    private static void End(World world, int code)
    {
        ExitCode = code;
        world.App.Quit();
    }
}
