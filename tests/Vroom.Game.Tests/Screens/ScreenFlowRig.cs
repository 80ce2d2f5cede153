using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.mechanics;
using Vroom.Game.platform_services.extra;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Screens;

/// <summary>
/// The whole game from the logo on the headless host, run a frame at a time with the screen
/// flow watched in every frame: outside screen changes exactly one of the main screen, the
/// level choice and the levels shows, and the return button exactly with a level; nothing stays
/// blocked or shielded for long; no error is logged and nothing had to be mended.
/// </summary>
internal sealed class ScreenFlowRig
{
    // Longer than any animation, fade or celebration holds input.
    private const float MaxBlockedSeconds = 20f;
    private const float MaxShieldSeconds = 8f;

    public readonly HeadlessHost Host;
    private float _blocked, _shielded;
    private int _warnings;

    /// <summary>What the test is doing, named when a check fails.</summary>
    public string Doing = "starting";

    public ScreenFlowRig(float frame, int seed)
    {
        Host = new HeadlessHost(1280, 720, frame, seed);
        VroomGame.Register(World);
        World.Scenes.LoadNow(0);
        RunUntil(() => World.FindFirst<MenuManager>() is { } menu && !menu.Gate.IsChanging, 10f, "waiting for the first screen");
    }

    public World World => Host.World;
    public float Frame => Host.FrameDuration;
    public MenuManager Menu => World.FindFirst<MenuManager>()!;
    public ScreenChangeGate Gate => ScreenChangeGate.Of(World);
    public QuitDialog? Dialog => World.FindFirst<QuitDialog>(includeInactive: true);
    public bool IsIdle => !GeneralSettings.IsBlockInput && Menu.Fade?.RaycastBlock is not { ActiveInHierarchy: true } && !Gate.IsChanging;

    /// <summary>What shows: "main", "choice" or a level's root name; several joined by commas.</summary>
    public string Shown()
    {
        var menu = Menu;
        var shown = new List<string>();
        if (menu.MainScene is { ActiveSelf: true }) shown.Add("main");
        if (menu.ChoiceMenu is { ActiveSelf: true }) shown.Add("choice");
        foreach (var item in menu.Items)
            if (item?.BuiltScene is { ActiveSelf: true } level) shown.Add(level.Name);
        return string.Join(", ", shown);
    }

    /// <summary>The invariant of the screens, or null when it holds.</summary>
    public string? Broken()
    {
        var menu = Menu;
        var shown = Shown();
        if (shown.Length == 0 || shown.Contains(',')) return $"the screens shown were \"{shown}\"";
        var levelShown = shown is not ("main" or "choice");
        if ((menu.ReturnButton is { ActiveSelf: true }) != levelShown) return $"the return button was {(levelShown ? "hidden" : "shown")} on \"{shown}\"";
        // A level that is not shown plays no loop.
        if (!levelShown && GameManager.Instance.SoundManager?.RepeatAudioSource is { IsPlaying: true } loop) return $"the loop {loop.Clip?.Name} played on \"{shown}\"";
        return null;
    }

    public void Step()
    {
        Host.Frames();
        var menu = World.FindFirst<MenuManager>();
        _blocked = GeneralSettings.IsBlockInput ? _blocked + Frame : 0f;
        _shielded = menu?.Fade?.RaycastBlock is { ActiveInHierarchy: true } ? _shielded + Frame : 0f;
        Assert.True(_blocked < MaxBlockedSeconds, $"input stayed blocked for {MaxBlockedSeconds} s while {Doing}");
        Assert.True(_shielded < MaxShieldSeconds, $"the fade's shield stayed up for {MaxShieldSeconds} s while {Doing}");
        if (Host.Errors.Any()) Assert.Fail($"an error was logged while {Doing}: {Host.Errors.First().Text}");
        if (World.Log.Count(LogLevel.Warning) != _warnings) CheckWarnings();
        if (menu is not null && !Gate.IsChanging && Broken() is { } broken) Assert.Fail($"{broken} while {Doing}");
    }

    // The menu mends mixed-up screens and ends a change that never ends, each with a warning: neither may be needed.
    private void CheckWarnings()
    {
        _warnings = World.Log.Count(LogLevel.Warning);
        foreach (var e in World.Log.Entries)
            if (e.Level == LogLevel.Warning && (e.Text.StartsWith("The screens were mixed up", StringComparison.Ordinal) || e.Text.StartsWith("The screen change", StringComparison.Ordinal)))
                Assert.Fail($"the menu had to mend the screens while {Doing}: {e.Text}");
    }

    public void Run(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / Frame - 1e-4f));
        for (var i = 0; i < frames; i++) Step();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        var end = World.Time.Now + seconds;
        while (!condition())
        {
            if (World.Time.Now >= end) Assert.Fail($"timed out {what} (doing: {Doing}; shown: {(World.FindFirst<MenuManager>() is null ? "no menu" : Shown())})");
            Step();
        }
    }

    public void WaitUntilIdle() => RunUntil(() => IsIdle, 15f, "waiting for the game to be idle");

    /// <summary>Press and release on a world point, both in the next frame (not stepped here).</summary>
    public void QueueTap(Vector3 at)
    {
        var screen = Host.ToScreen(at);
        World.Pointer.Press(screen);
        World.Pointer.Release(screen);
    }

    /// <summary>Plays the level's script from the menus; stops before the named step, or at the balloons when none is named.</summary>
    public void PlayInto(LevelEntry level, string? step)
    {
        var player = ScriptedPlayer.Start(World, [level], step);
        var balloons = Menu.BalloonManager!.SceneObject;
        RunUntil(() => player.IsFinished || (step is null ? balloons.ActiveInHierarchy : player.PausedAt == step), ScriptedPlayer.LevelTimeLimit, $"playing {level.Name} (stopped while {player.Step})");
        Assert.False(player.IsFinished, $"the player finished before it got there: {player.Step}");
        player.SceneObject.Destroy();
        // Its finger may have been down: it leaves the screen.
        World.Pointer.Release(new Vector2(-50f, -50f));
        Step();
    }

    /// <summary>Plays the level's script from the menus for a while and gives up wherever it has got to; answers whether the level was entered.</summary>
    public bool PlayFor(LevelEntry level, float seconds)
    {
        var player = ScriptedPlayer.Start(World, [level]);
        var root = Menu.Items[level.Index];
        var entered = false;
        var end = World.Time.Now + seconds;
        while (World.Time.Now < end && !player.IsFinished)
        {
            Step();
            entered |= root.BuiltScene is { ActiveInHierarchy: true };
        }
        player.SceneObject.Destroy();
        World.Pointer.Release(new Vector2(-50f, -50f));
        Step();
        return entered;
    }

    /// <summary>The scripted player plays the level from the menus to the balloons and back to the level choice.</summary>
    public void PlayToEnd(LevelEntry level)
    {
        BackToMenus();
        Doing = $"playing {level.Name} to the end";
        var player = ScriptedPlayer.Start(World, [level]);
        RunUntil(() => player.IsFinished, ScriptedPlayer.LevelTimeLimit + 30f, $"playing {level.Name} to the end (stopped while {player.Step})");
        Assert.True(player.Succeeded, $"{level.Name} could not be played to the end: {player.Step}");
        player.SceneObject.Destroy();
        Step();
    }

    /// <summary>Through the dialog's stay button and the return button, as a child finds them.</summary>
    public void BackToMenus()
    {
        Doing += ", then going back";
        for (var tries = 0; tries < 10; tries++)
        {
            RunUntil(() => IsIdle || Dialog is { IsAsking: true }, 15f, "waiting to go back");
            var menu = Menu;
            if (Dialog is { IsAsking: true, StayButton: { } stay })
            {
                QueueTap(stay.Transform.Position);
                Run(0.5f);
                continue;
            }
            if (menu.ReturnButton is { ActiveInHierarchy: true } back)
            {
                QueueTap(back.Transform.Position);
                Run(0.5f);
                continue;
            }
            if (menu.ChoiceMenu is { ActiveInHierarchy: true } || menu.MainScene is { ActiveInHierarchy: true }) return;
            Run(0.5f);
        }
        Assert.Fail($"could not get back to the menus (shown: {Shown()})");
    }
}
