using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.platform_services.extra;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels;

/// <summary>
/// A seeded monkey: random taps, long presses, drags, releases off the screen and bursts of
/// quick taps over the main screen, the level choice and every level in the list, for many
/// simulated minutes. Each level is reached by its own script, cut off at a random moment, so
/// the monkey also lands in later chapters. It fails on an error logged or a stuck game.
/// </summary>
public class MonkeyTests
{
    private const float Frame = 1f / 30;
    private const float SimulatedMinutes = 12f;
    // Longer than any animation, fade or celebration holds input.
    private const float MaxBlockedSeconds = 20f;
    private const float MaxShieldSeconds = 8f;

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private float _blocked, _shielded;
    private readonly HashSet<string> _entered = new();
    private string _doing = "starting";

    public MonkeyTests()
    {
        _host = new HeadlessHost(1280, 720, Frame, seed: 11);
        _random = new Random(2024);
    }

    private World World => _host.World;
    private MenuManager? Menu => World.FindFirst<MenuManager>();

    [Fact]
    public void Random_play_over_every_screen_and_level_logs_no_error_and_never_gets_stuck()
    {
        VroomGame.Register(World);
        World.Scenes.LoadNow(0);
        Run(5f);
        var levels = LevelList.InBadgeOrder;
        Assert.NotEmpty(levels);

        var round = 0;
        while (World.Time.Now < SimulatedMinutes * 60f)
        {
            var level = levels[round++ % levels.Count];
            _doing = $"playing around the menus before {level.Name}";
            Chaos(seconds: 4f, onScreen: true);
            GetBackToTheMenus();
            _doing = $"entering {level.Name} and playing part of it";
            PlayPartOf(level, seconds: 3f + (float)_random.NextDouble() * 90f);
            _doing = $"playing around in {level.Name}";
            Chaos(seconds: 10f + (float)_random.NextDouble() * 30f, onScreen: false);
            GetBackToTheMenus();
        }

        Assert.Empty(_host.Errors.Select(e => e.Text));
        Assert.Equal(levels.Select(l => l.Name).Order(), _entered.Order());
    }

    /// <summary>The level's own script from the level choice, given up after a while wherever it has got to.</summary>
    private void PlayPartOf(LevelEntry level, float seconds)
    {
        var player = ScriptedPlayer.Start(World, [level]);
        var end = World.Time.Now + seconds;
        var root = Menu?.Items[level.Index].Scene;
        while (World.Time.Now < end && !player.IsFinished)
        {
            Run(Frame);
            if (root is { ActiveInHierarchy: true }) _entered.Add(level.Name);
        }
        player.SceneObject.Destroy();
        // The player may have had its finger down: it leaves the screen.
        World.Pointer.Release(new Vector2(-50f, -50f));
        Run(Frame);
    }

    private void Chaos(float seconds, bool onScreen)
    {
        var end = World.Time.Now + seconds;
        while (World.Time.Now < end)
        {
            switch (_random.Next(onScreen ? 4 : 5))
            {
                case 0: Tap(RandomPoint()); break;
                case 1: LongPress(RandomPoint(), 0.5f + (float)_random.NextDouble() * 2f); break;
                case 2: Drag(RandomPoint(), RandomPoint()); break;
                case 3: Burst(RandomPoint()); break;
                default: Drag(RandomPoint(), OffScreen()); break;
            }
            Run((float)_random.NextDouble() * 0.5f);
        }
    }

    /// <summary>Through the return button or the back button, as a child finds them; the quit dialog stays if it came up.</summary>
    private void GetBackToTheMenus()
    {
        _doing += ", then going back";
        for (var tries = 0; tries < 10; tries++)
        {
            var menu = Menu;
            if (menu is null) { Run(1f); continue; }
            WaitUntilCalm();
            if (World.FindFirst<QuitDialog>() is { IsAsking: true, StayButton: { } stay })
            {
                Tap(_host.ToScreen(stay.Transform.Position));
                Run(1f);
                continue;
            }
            if (menu.ReturnButton is { ActiveInHierarchy: true } back)
            {
                Tap(_host.ToScreen(back.Transform.Position));
                Run(2f);
                continue;
            }
            if (menu.ChoiceMenu is { ActiveInHierarchy: true } || menu.MainScene is { ActiveInHierarchy: true }) return;
            Run(1f);
        }
    }

    private void WaitUntilCalm()
    {
        var end = World.Time.Now + 12f;
        while (World.Time.Now < end && (GeneralSettings.IsBlockInput || Menu?.Fade?.RaycastBlock is { ActiveInHierarchy: true })) Run(Frame);
    }

    private void Tap(Vector2 at)
    {
        World.Pointer.Press(at);
        Run(Frame * 2);
        World.Pointer.Release(at);
        Run(Frame);
    }

    private void LongPress(Vector2 at, float seconds)
    {
        World.Pointer.Press(at);
        Run(seconds);
        World.Pointer.Release(at);
        Run(Frame);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        World.Pointer.Press(from);
        Run(Frame);
        for (var i = 1; i <= 8; i++)
        {
            World.Pointer.Move(Vector2.Lerp(from, to, i / 8f));
            Run(Frame);
        }
        World.Pointer.Release(to);
        Run(Frame);
    }

    /// <summary>Five taps on one spot, press and release in the same frame.</summary>
    private void Burst(Vector2 at)
    {
        for (var i = 0; i < 5; i++)
        {
            World.Pointer.Press(at);
            World.Pointer.Release(at);
            Run(Frame);
        }
    }

    private Vector2 RandomPoint() => new((float)_random.NextDouble() * World.Screen.Width, (float)_random.NextDouble() * World.Screen.Height);

    private Vector2 OffScreen() => new(World.Screen.Width * (_random.Next(2) == 0 ? -0.2f : 1.2f), (float)_random.NextDouble() * World.Screen.Height);

    /// <summary>Runs frames, watching for a game that stays blocked or covered far longer than any animation.</summary>
    private void Run(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / Frame - 1e-4f));
        for (var i = 0; i < frames; i++)
        {
            _host.Frames();
            _blocked = GeneralSettings.IsBlockInput ? _blocked + Frame : 0f;
            _shielded = Menu?.Fade?.RaycastBlock is { ActiveInHierarchy: true } ? _shielded + Frame : 0f;
            Assert.True(_blocked < MaxBlockedSeconds, $"input stayed blocked for {MaxBlockedSeconds} s while {_doing}");
            Assert.True(_shielded < MaxShieldSeconds, $"the fade's shield stayed up for {MaxShieldSeconds} s while {_doing}");
            if (_host.Errors.Any()) Assert.Fail($"an error was logged while {_doing}: {_host.Errors.First().Text}");
        }
    }
}
