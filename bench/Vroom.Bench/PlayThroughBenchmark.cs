using BenchmarkDotNet.Attributes;
using Vroom.Engine;
using Vroom.Game;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.shell;

namespace Vroom.Bench;

/// <summary>
/// The whole game played headless by the scripted player: logo, main screen, every level and
/// back. Compare the mean with <see cref="GameSeconds"/> (printed at setup) for the speed-up
/// over real time; the goal is at least a thousandfold.
/// </summary>
[MemoryDiagnoser]
public class PlayThroughBenchmark
{
    private SpriteLibrary _art = null!;

    public static double GameSeconds { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _art = new SpriteLibrary();
        ArtCatalog.LoadFolder(_art, Path.Combine(Resources.FindAssetsRoot(), "sprites"), new GameLog());
        GameSeconds = PlayEverything();
        Console.WriteLine($"// one play-through covers {GameSeconds:F1} s of game time");
    }

    [Benchmark]
    public double PlayEverything()
    {
        var host = new HeadlessHost(1920, 1080, 1f / 60, seed: 5, loadArt: false);
        host.World.Resources.Sprites = _art;
        VroomGame.Register(host.World);
        host.World.Scenes.LoadNow(0);
        var player = ScriptedPlayer.Start(host.World, LevelList.InBadgeOrder);
        host.RunUntil(() => player.IsFinished, 30f + ScriptedPlayer.LevelTimeLimit * LevelList.InBadgeOrder.Count);
        if (!player.Succeeded) throw new InvalidOperationException($"the play-through got stuck while {player.Step}");
        return host.World.Time.Now;
    }
}
