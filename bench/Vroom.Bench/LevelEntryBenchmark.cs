using BenchmarkDotNet.Attributes;
using Vroom.Engine;
using Vroom.Game.screens;
using Vroom.Game;
using Vroom.Game.levels;
using Vroom.Game.shell;

namespace Vroom.Bench;

/// <summary>
/// The frame in which the child chooses a level for the first time, headless: the level's tree
/// is built then and its art asked for. Each iteration starts a fresh game at the level choice,
/// so every measured frame builds. The goal is well under 1 MB allocated per level.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class LevelEntryBenchmark
{
    private SpriteLibrary _art = null!;
    private HeadlessHost _host = null!;
    private MenuManager _menu = null!;
    private int _index;

    public static IEnumerable<string> Levels => LevelList.InBadgeOrder.Select(l => l.Name);

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void LoadArt()
    {
        _art = new SpriteLibrary();
        ArtCatalog.LoadFolder(_art, Path.Combine(Resources.FindAssetsRoot(), "sprites"), new GameLog());
        _index = LevelBadges.IndexOf(Level);
    }

    [IterationSetup]
    public void ToLevelChoice()
    {
        _host = new HeadlessHost(1920, 1080, 1f / 60, seed: 5, loadArt: false);
        _host.World.Resources.Sprites = _art;
        VroomGame.Register(_host.World);
        _host.World.Scenes.LoadNow(0);
        _host.RunUntil(() => _host.World.FindFirst<MenuManager>() is not null, 10f);
        _menu = _host.World.FindFirst<MenuManager>()!;
        // One screen change at a time: each waits until the one before has uncovered its screen.
        _host.RunUntil(() => !_menu.Gate.IsChanging, 10f);
        _menu.OnPlayClick();
        _host.RunUntil(() => !_menu.Gate.IsChanging, 10f);
    }

    [Benchmark]
    public void ChooseLevel()
    {
        _menu.LoadScene(_index);
        _host.Frames();
    }
}
