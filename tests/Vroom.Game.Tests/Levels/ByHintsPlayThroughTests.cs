/*
 * Runs each level in a game scene registered with that level alone, on a headless host at 30
 * frames a second. One test lets the scripted player act only on the hints shown and measures the
 * longest wait for one; the other pauses at the puzzle and compares the parts' colliders with the
 * return button's. Both get their host from Start.
 */
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.mechanics.hints;
using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels;

/// <summary>Every level played by the hint hand alone: a step without a hint, or a hint that shows the wrong thing, leaves the level unfinished.</summary>
public class ByHintsPlayThroughTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelList.InBadgeOrder) data.Add(level.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_finishes_by_hints_alone_and_no_hint_keeps_the_child_waiting_more_than_six_seconds(string name)
    {
        var host = Start(name, out var entry);
        var player = ScriptedPlayer.StartByHints(host.World, [entry]);

        // Thirty seconds are added to the player's limit, so a player that gives up by itself can
        // still report the step it stopped at.
        var finished = host.RunUntil(() => player.IsFinished, 30f + ScriptedPlayer.ByHintsLevelTimeLimit);

        var played = string.Join("\n", player.HintsPlayed.TakeLast(12));
        Assert.True(finished && player.Succeeded, $"stopped while {player.Step}; last hints:\n{played}\n" + string.Join("\n", host.Errors.Select(e => e.Text)));
        // The lower bound shows that a wait was really measured and that no hint timer was cut
        // short.
        Assert.InRange(player.LongestHintWait, HintTimer.IdleSeconds, 6f);
        Assert.Empty(host.Errors);
    }

    public static TheoryData<string, int, int> LevelsAndScreens()
    {
        // The sizes are 16:9, 4:3 and 21:9, since the button and the parts can come closer
        // together as the screen's shape changes.
        var data = new TheoryData<string, int, int>();
        foreach (var level in LevelList.InBadgeOrder)
            foreach (var (w, h) in new[] { (1920, 1080), (1024, 768), (2520, 1080) }) data.Add(level.Name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndScreens))]
    public void No_puzzle_part_starts_under_the_return_button(string name, int width, int height)
    {
        var host = Start(name, out var entry, width, height);
        var player = ScriptedPlayer.Start(host.World, [entry], LevelScript.PuzzleStep);
        Assert.True(host.RunUntil(() => player.PausedAt == LevelScript.PuzzleStep && player.IsIdle(), 30f));
        // Ten frames, a third of a second, let the parts come to rest before they are measured.
        host.Frames(10);
        var button = host.World.FindFirst<MenuManager>()!.ReturnButton!.GetComponentInChildren<Collider2D>()!;
        var parts = new List<Vroom.Game.mechanics.PazzlePart>();
        host.World.FindFirst<MenuManager>()!.Items[entry.Index].BuiltScene!.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.False(p.GetComponent<Collider2D>()!.Overlaps(button), $"{p.Name} starts under the return button: {p.GetComponent<Collider2D>()!.Bounds} vs {button.Bounds}"));
        player.SceneObject.Destroy();
    }

    /// <summary>
    /// The order matters: the service templates are registered before their Init calls, and the
    /// scene before it is loaded. The fixed seed makes random choices repeat from run to run.
    /// </summary>
    internal static HeadlessHost Start(string name, out LevelEntry entry, int width = 1920, int height = 1080)
    {
        entry = LevelList.Select(name)![0];
        var host = new HeadlessHost(width, height, 1f / 30, seed: 3);
        QuibAdsTemplate.Register(host.World);
        QuibExtraTemplate.Register(host.World);
        QuibAds.Init();
        QuibAds.launching(null);
        QuibExtra.Init();
        GameScene.Register(host.World, [entry]);
        host.World.Scenes.LoadNow(GameScene.Index);
        return host;
    }
}
