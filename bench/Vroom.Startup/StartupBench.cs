/*
 * Times the game's start-up against a bare window and prints the results as tables. Run reads the
 * options, may hand over to RendererBench or InstallComparison, and otherwise starts a
 * VirtualScreen and alternates RunGame and RunBare for each size. Both go through ProcessProbe,
 * whose samples hold CPU, memory and named moments; a moment that was not reported reads as null,
 * and Median and Row carry that through to a dash. Print works out the figures for one size. The
 * virtual screen must be up before a window process starts and stay up until the last one ends.
 */
using System.Diagnostics;
using System.Globalization;
using Vroom.Engine;
using Vroom.Game;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.shell;

namespace Vroom.Startup;

/// <summary>
/// Runs the desktop host and the bare window in turns (the order swaps every round) under one
/// virtual X screen with software GL, and prints medians side by side; then the headless
/// play-through speed, and, when asked, the peak memory of a whole-game autoplay.
/// </summary>
internal static class StartupBench
{
    /// <summary>
    /// Limit for one start-up run; the autoplay passes a longer one of its own.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The logo screen's and the main screen's designed fades: logo in 1/0.8 s, out 1/0.89 s, background 1/1.2 s, the menu's fade 1/0.8 s.</summary>
    private const double DesignedFades = 1 / 0.8 + 1 / 0.89 + 1 / 1.2 + 1 / 0.8;

    /// <summary>How long the main screen is left without input at 1080p, after it is complete.</summary>
    private const double IdleSeconds = 20;

    public static int Run(string[] args)
    {
        var rounds = 5;
        var sizes = new List<(int W, int H)> { (1280, 720), (1920, 1080) };
        var autoplay = false;
        string? published = null;
        var renderer = false;
        var built = false;
        string? shots = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--sizes": sizes = args[++i].Split(',').Select(ParseSize).ToList(); break;
                case "--autoplay": autoplay = true; break;
                case "--built": built = true; break;
                // Runs at once and returns, so options after it are not read; it needs neither a
                // built game nor a virtual screen.
                case "--play-through":
                    PrintPlayThrough();
                    return 0;
                case "--published": published = args[++i]; break;
                case "--renderer": renderer = true; break;
                case "--shots": shots = args[++i]; break;
                default:
                    Console.Error.WriteLine("usage: Vroom.Startup [--rounds N] [--sizes WxH,WxH] [--built] [--autoplay] [--published FOLDER] | --renderer [--rounds N] [--shots FOLDER] | --play-through");
                    return 2;
            }
        }
        var root = RepositoryRoot();
        // Both side modes work on the built game, and --renderer wins when --published is given
        // too.
        if (published is not null || renderer)
        {
            var dll = Contenders.BuiltGame(root);
            if (dll is null) return 1;
            // Disposed only after the return expression below has been evaluated, so the screen
            // outlives the whole comparison.
            using var own = VirtualScreen.Start();
            return renderer ? RendererBench.Run(rounds, shots, own.Name) : InstallComparison.Run(root, published!, rounds, sizes, dll, own.Name);
        }
        var started = built ? Contenders.Built(root) : Contenders.Published(root);
        if (started is null) return 1;
        using var screen = VirtualScreen.Start();
        Console.WriteLine($"start-up, {rounds} interleaved rounds, display {screen.Name}, software GL; medians");
        Console.WriteLine($"game and bare window {started.Description}");
        foreach (var (w, h) in sizes)
        {
            var games = new List<Sample>();
            var bares = new List<Sample>();
            // Decided by pixel count: 1280x720 is 921,600 pixels and gets no idle phase, while
            // 1920x1080 is 2,073,600 and gets the full 20 seconds.
            var idle = w * h >= 1920 * 1080 ? IdleSeconds : 0;
            for (var r = 0; r < rounds; r++)
            {
                // The bare window runs as long as the game took to its main screen (the last game run's), so
                // both are measured at equal wall time; the first round starts with the game for that.
                var gameFirst = r % 2 == 0;
                if (gameFirst) games.Add(RunGame(started, screen.Name, w, h, idle));
                // In even rounds the last entry is this round's game run, in odd rounds the
                // previous round's. Round 0 must therefore start with the game, or the list would
                // be empty here. If the game never reported its main screen, the bare window runs
                // for 5 seconds.
                bares.Add(RunBare(started, screen.Name, w, h, games[^1]["main-screen"] ?? 5, idle));
                if (!gameFirst) games.Add(RunGame(started, screen.Name, w, h, idle));
            }
            Print($"{w}x{h}", games, bares, idle);
        }
        PrintPlayThrough();
        if (autoplay) PrintAutoplayMemory(started, screen.Name);
        return 0;
    }

    private static Sample RunGame(Contenders started, string display, int w, int h, double idleSeconds)
    {
        var info = started.Game("--size", $"{w}x{h}");
        Environment(info, display);
        // CPU and peak memory are taken at the main-screen moment; the idle seconds after it are
        // reported separately as CpuAfter.
        var sample = ProcessProbe.Run(info, "main-screen", Limit, measureAt: "main-screen", thenSeconds: idleSeconds);
        // A run without the moment is still returned and kept: its null is left out of the
        // medians, and the end of the output shows what happened.
        if (sample["main-screen"] is null) Console.Error.WriteLine($"the game never reported a complete main screen:\n{Tail(sample.Output)}");
        return sample;
    }

    /// <summary>The bare window, drawing on until <paramref name="seconds"/> after its start, then kept <paramref name="idleSeconds"/> more.</summary>
    private static Sample RunBare(Contenders started, string display, int w, int h, double seconds, double idleSeconds)
    {
        var info = started.Bare($"{w}", $"{h}");
        Environment(info, display);
        return ProcessProbe.Run(info, "textured", Limit, untilSeconds: seconds, thenSeconds: idleSeconds);
    }

    /// <summary>
    /// Points a child at the virtual screen and has Mesa render in software, for game, bare window
    /// and replays alike, so that their figures stay comparable. Because this method is called
    /// Environment, the .NET class has to be written System.Environment inside this class.
    /// </summary>
    internal static void Environment(ProcessStartInfo info, string display)
    {
        info.Environment["DISPLAY"] = display;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        info.Environment["VROOM_MOMENTS"] = "1";
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
    }

    private static void Print(string size, List<Sample> games, List<Sample> bares, double idleSeconds)
    {
        var bareFirst = Median(bares.Select(b => b["textured"]));
        var bareCpu = Median(bares.Select(b => (double?)b.CpuSeconds));
        var bareRss = Median(bares.Select(b => (double?)b.PeakRssMiB));
        var first = Median(games.Select(g => g["first-frame"]));
        // Both this and the first-frame figure are medians over the runs, so the remainder printed
        // below is a difference of medians, not a median of differences.
        var complete = Median(games.Select(g => g["main-screen"]));
        Console.WriteLine();
        Console.WriteLine($"## {size}");
        Console.WriteLine("| figure | game | bare | ratio |");
        Console.WriteLine("|---|---|---|---|");
        Row("first frame (s)", first, bareFirst);
        Row("logo fully drawn (s)", Median(games.Select(g => g["logo"])), null);
        Row("main screen's art ready (s)", Median(games.Select(g => g["art:screens"])), null);
        Row("main screen complete, uncovered (s)", complete, null);
        Row("  of which designed fades (s)", DesignedFades, null);
        // The fades add up to about 4.46 s, so a main screen at 5.20 s after a first frame at 0.60
        // s leaves 0.14 s. If either median is missing, the result is null and prints as a dash.
        Row("  the rest, beyond the first frame (s)", complete - first - DesignedFades, null);
        Row("CPU until then, bare drawing as long (s)", Median(games.Select(g => (double?)g.CpuSeconds)), bareCpu);
        Row("peak RSS until then (MiB)", Median(games.Select(g => (double?)g.PeakRssMiB)), bareRss, "F0");
        if (idleSeconds > 0)
            Row($"CPU of {idleSeconds:F0} s left alone after (s)", Median(games.Select(g => (double?)g.CpuAfter)), Median(bares.Select(b => (double?)b.CpuAfter)));
        Console.WriteLine($"(game thread allocations: {Median(games.Select(g => g["alloc-scene-load-mib"])):F2} MiB in the frame that loads the game scene" +
            (idleSeconds > 0 ? $", {Median(games.Select(g => g["alloc-steady-frame-bytes"])):F0} B a turn of the frame loop at rest)" : ")"));
        Console.WriteLine($"(game runs: logo {Spread(games, "logo")}; main screen {Spread(games, "main-screen")}; " +
            $"goals: first frame at most 1.2x the bare's, main screen by first frame + {DesignedFades:F2} s of fades + 0.1 s, idle CPU at most 0.5x)");
    }

    private static void Row(string name, double? game, double? bare, string format = "F2")
    {
        string Text(double? v) => v is { } x ? x.ToString(format, CultureInfo.InvariantCulture) : "-";
        // A ratio needs both figures and a bare figure above zero, which also avoids dividing by
        // zero; otherwise the column shows a dash.
        var ratio = game is { } g && bare is { } b && b > 0 ? (g / b).ToString("F2", CultureInfo.InvariantCulture) : "-";
        Console.WriteLine($"| {name} | {Text(game)} | {Text(bare)} | {ratio} |");
    }

    private static string Spread(List<Sample> samples, string moment)
    {
        // Shows the lowest and highest reported value, which the median hides: 4.9, 5.1 and 5.6
        // print as 4.90-5.60 s. Runs without the moment are left out.
        var values = samples.Select(s => s[moment]).Where(v => v is not null).Select(v => v!.Value).ToList();
        return values.Count == 0 ? "none" : $"{values.Min():F2}-{values.Max():F2} s";
    }

    internal static double? Median(IEnumerable<double?> values)
    {
        // Missing values are dropped before the middle is taken, so null, 2 and 4 give 3, the mean
        // of the two middle values. With nothing left the answer is null, not zero.
        var list = values.Where(v => v is not null).Select(v => v!.Value).Order().ToList();
        if (list.Count == 0) return null;
        return list.Count % 2 == 1 ? list[list.Count / 2] : (list[list.Count / 2 - 1] + list[list.Count / 2]) / 2;
    }

    /// <summary>The whole game played headless by the scripted player, game time over wall time.</summary>
    private static void PrintPlayThrough()
    {
        // The art is loaded before the clock starts and shared by the five hosts, so reading it
        // does not count towards the speed.
        var art = new SpriteLibrary();
        ArtCatalog.LoadFolder(art, Path.Combine(Resources.FindAssetsRoot(), "sprites"), new GameLog());
        var speeds = new List<double?>();
        var cpuSpeeds = new List<double?>();
        var gameSeconds = 0.0;
        using var self = Process.GetCurrentProcess();
        for (var i = 0; i < 5; i++)
        {
            // Process keeps the figures it has read; without a Refresh before each reading, the
            // processor time could be an old one.
            self.Refresh();
            var cpuBefore = self.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            // Each run gets a new host with the same seed and step. Building and registering it
            // falls inside the timed part.
            var host = new HeadlessHost(1920, 1080, 1f / 60, seed: 5, loadArt: false);
            host.World.Resources.Sprites = art;
            VroomGame.Register(host.World);
            host.World.Scenes.LoadNow(0);
            var player = ScriptedPlayer.Start(host.World, LevelList.InBadgeOrder);
            // The limit grows with the number of levels: one LevelTimeLimit for each, plus 30
            // seconds for the rest.
            host.RunUntil(() => player.IsFinished, 30f + ScriptedPlayer.LevelTimeLimit * LevelList.InBadgeOrder.Count);
            var seconds = clock.Elapsed.TotalSeconds;
            // A run that got stuck has no meaningful speed, so the method reports the step and
            // leaves without a summary, even if earlier runs succeeded.
            if (!player.Succeeded)
            {
                Console.WriteLine($"headless play-through got stuck while {player.Step}");
                return;
            }
            self.Refresh();
            gameSeconds = host.World.Time.Now;
            // Game time over wall time: 600 game seconds played in 0.3 s is 2000x.
            speeds.Add(gameSeconds / seconds);
            // Divides by the processor time of the whole process, all threads included, so this
            // figure is lower than the wall-clock one when other threads work alongside the game.
            cpuSpeeds.Add(gameSeconds / (self.TotalProcessorTime - cpuBefore).TotalSeconds);
        }
        Console.WriteLine();
        Console.WriteLine($"headless play-through of every level ({gameSeconds:F0} s of game time): {Median(speeds):F0}x real time, " +
            $"{Median(cpuSpeeds):F0}x per CPU second (median of 5; the first run includes compiling; the goal is 2000x real time)");
    }

    /// <summary>A whole-game autoplay at 1080p in the window; its peak resident memory.</summary>
    private static void PrintAutoplayMemory(Contenders started, string display)
    {
        var info = started.Game("--size", "1920x1080", "--autoplay");
        Environment(info, display);
        // Waits for the process to exit instead of for a moment, so the peak covers the whole
        // play-through; hence 20 minutes in place of the usual Limit.
        var sample = ProcessProbe.Run(info, "", TimeSpan.FromMinutes(20), waitForExit: true);
        Console.WriteLine($"whole-game autoplay at 1920x1080: peak RSS {sample.PeakRssMiB:F0} MiB, CPU {sample.CpuSeconds:F1} s (the goal is 250 MB)");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the working directory to the nearest folder holding Vroom.sln, and only if
        // there is none tries again from the folder of the executable.
        for (var dir = new DirectoryInfo(System.Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
        throw new InvalidOperationException("run the benchmark inside the repository");
    }

    private static (int, int) ParseSize(string text)
    {
        // Expects a lowercase x between two whole numbers: 1280x720 becomes (1280, 720). Text
        // without an x has no second part and throws.
        var x = text.Split('x');
        return (int.Parse(x[0], CultureInfo.InvariantCulture), int.Parse(x[1], CultureInfo.InvariantCulture));
    }

    private static string Tail(string output) => string.Join('\n', output.Split('\n').TakeLast(15));
}

/// <summary>An Xvfb screen of its own, large enough for 1080p, stopped on dispose.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _xvfb;

    /// <summary>
    /// Private, so that Start, which picks a free number and waits for the server, is the only way
    /// to get a screen.
    /// </summary>
    private VirtualScreen(Process xvfb, string name)
    {
        _xvfb = xvfb;
        Name = name;
    }

    /// <summary>
    /// The display in the form DISPLAY expects, such as :140; usable until Dispose.
    /// </summary>
    public string Name { get; }

    public static VirtualScreen Start()
    {
        // Counts up from 140 until a number has neither a lock file nor a socket: with 140 and 141
        // in use it settles on 142.
        var d = 140;
        while (File.Exists($"/tmp/.X{d}-lock") || File.Exists($"/tmp/.X11-unix/X{d}")) d++;
        var xvfb = Process.Start(new ProcessStartInfo("Xvfb", [$":{d}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start (apt-get install xvfb libgl1-mesa-dri)");
        // Clients can connect once the socket exists, so this polls for it every 100 ms, 50 times
        // at most, or about 5 seconds.
        for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{d}"); i++) Thread.Sleep(100);
        return new VirtualScreen(xvfb, $":{d}");
    }

    public void Dispose()
    {
        // Kill only asks for the end, so the wait below makes sure the server is gone before its
        // handle is released. A server that has already exited is not killed again.
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.WaitForExit();
        _xvfb.Dispose();
    }
}
