using BenchmarkDotNet.Attributes;
using Vroom.Engine;
using Vroom.Game.screens;
using Vroom.Game;
using Vroom.Game.shell;

namespace Vroom.Bench;

/// <summary>
/// Steady frames of the real game scene, headless: the main screen idling, the level choice
/// scrolling its background, and the ambulance puzzle waiting for a part. The goal is no
/// allocation in any of them.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params("main screen", "level choice", "puzzle")]
    public string Screen { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1920, 1080, 1f / 60, seed: 5);
        VroomGame.Register(_host.World);
        _host.World.Scenes.LoadNow(0);
        _host.RunUntil(() => _host.World.FindFirst<MenuManager>() is not null, 10f);
        var menu = _host.World.FindFirst<MenuManager>()!;
        _host.Seconds(4f);
        if (Screen != "main screen")
        {
            menu.OnPlayClick();
            _host.Seconds(4f);
        }
        if (Screen == "puzzle")
        {
            menu.LoadScene(0);
            _host.Seconds(4f);
        }
        _host.Seconds(2f); // warm up lists and caches
    }

    [Benchmark]
    public void SteadyFrame() => _host.Frames();
}
