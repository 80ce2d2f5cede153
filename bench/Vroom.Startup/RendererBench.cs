/*
 * Measures what the desktop renderer costs per frame by replaying the same recorded frames in
 * separate processes. Run first has Record play the game headless and save one frames file per
 * scene, then calls Replay on each file in both modes for as many rounds as asked. Replay starts
 * this same assembly again with --replay, finds the result line in the child's output and turns it
 * into a Replayed. Replayed.Median then picks one run per mode for the printed row. A file must be
 * written before its replays start, since the path is all that links the two halves.
 */
using System.Diagnostics;
using System.Globalization;
using Vroom.Engine;
using Vroom.Game.screens;
using Vroom.Game;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.shell;

namespace Vroom.Startup;

/// <summary>
/// Records, headless, the frames of the main screen and of each level's busiest two seconds (the
/// scripted player plays it; the most sprites, confetti and balloons aside), then replays each recording in a window through the desktop
/// renderer, thrifty and plain in interleaved rounds, and prints CPU per frame, quads, overdraw
/// and the ratio; with --shots it keeps a screenshot of each recording's first frame both ways.
/// </summary>
internal static class RendererBench
{
    /// <summary>
    /// Recording and replay share this size, so the frames are drawn in a window of the size they
    /// were laid out for.
    /// </summary>
    private const int Width = 1920, Height = 1080;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static int Run(int rounds, string? shots, string display)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vroom-frames");
        Directory.CreateDirectory(folder);
        // Loaded once and given to the host of each recording, which is why Record builds its
        // hosts with loadArt: false.
        var art = new SpriteLibrary();
        ArtCatalog.LoadFolder(art, Path.Combine(Resources.FindAssetsRoot(), "sprites"), new GameLog());
        var recordings = new List<(string Name, string Path)> { ("main screen", Record(art, null, Path.Combine(folder, "main-screen.frames"))) };
        foreach (var level in LevelList.InBadgeOrder)
            recordings.Add((level.Name, Record(art, level, Path.Combine(folder, level.Name + ".frames"))));

        Console.WriteLine($"renderer, {Width}x{Height}, {rounds} interleaved rounds, display {display}, software GL; medians of CPU per frame (all threads)");
        Console.WriteLine("| frames | thrifty ms | quads | overdraw | cleared | B/frame | plain ms | quads | overdraw | ratio |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, path) in recordings)
        {
            var thrifty = new List<Replayed>();
            var plain = new List<Replayed>();
            for (var r = 0; r < rounds; r++)
            {
                // Even rounds run thrifty first and odd rounds plain first, so a machine that
                // slows down or warms up does not favour one mode: three rounds give
                // thrifty-plain, plain-thrifty, thrifty-plain.
                var first = r % 2 == 0;
                var shot = r == 0 && shots is not null;
                if (first) thrifty.Add(Replay(path, true, shot ? Shot(shots!, name, "thrifty") : null, display));
                plain.Add(Replay(path, false, shot ? Shot(shots!, name, "plain") : null, display));
                // No screenshot is asked for here: shots belong to round 0, which is even and so
                // takes the thrifty branch above.
                if (!first) thrifty.Add(Replay(path, true, null, display));
            }
            var t = Replayed.Median(thrifty);
            var p = Replayed.Median(plain);
            // A ratio below 1 means thrifty is cheaper: 3.0 ms against 5.0 ms prints 0.60.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {t.Ms:F1} | {t.Quads:F0} | {t.Overdraw:F2} | {t.Cleared:F2} | {t.Bytes:F0} | {p.Ms:F1} | {p.Quads:F0} | {p.Overdraw:F2} | {t.Ms / p.Ms:F2} |"));
        }
        Console.WriteLine("(plain: every quad sent and blended over a cleared screen, as a bare raylib program draws the same quads; the goal is a ratio of at most 0.6;");
        Console.WriteLine(" overdraw: screens of pixels the quads cover; cleared: share of frames that cleared the screen; B/frame: allocated by the desktop's frame path)");
        return 0;
    }

    private static string Shot(string folder, string name, string way) => Path.Combine(Path.GetFullPath(folder), $"{name.Replace(' ', '-')}-{way}.png");

    /// <summary>The busiest frames of a level (or, with none, of the main screen at rest), saved for the replays.</summary>
    private static string Record(SpriteLibrary art, LevelEntry? level, string path)
    {
        var host = new HeadlessHost(Width, Height, 1f / 60, seed: 5, loadArt: false);
        host.World.Resources.Sprites = art;
        // Recording stays off until the wanted scene is on, so that loading and menu frames do not
        // compete for the busiest stretch.
        var recorder = new FrameRecorder { Recording = false };
        host.World.Renderer = recorder;
        VroomGame.Register(host.World);
        host.World.Scenes.LoadNow(0);
        host.RunUntil(() => host.World.FindFirst<MenuManager>() is not null, 10f);
        var menu = host.World.FindFirst<MenuManager>()!;
        if (level is null)
        {
            // Four game seconds pass unrecorded first. The host steps 1/60 s at a time, so the
            // Length / 60 seconds after that come to Length frames.
            host.Seconds(4f);
            recorder.Recording = true;
            host.Seconds(FrameRecorder.Length / 60f);
        }
        else
        {
            var player = ScriptedPlayer.Start(host.World, [level]);
            // The condition doubles as a hook: each check first switches the recorder on or off,
            // then answers whether the player is done. A missing return button turns recording
            // off, while a missing balloon manager counts as no balloons showing.
            host.RunUntil(() =>
            {
                // Only while the level's chapters are on: not the menus around it, nor the balloons at its end.
                recorder.Recording = menu.ReturnButton?.ActiveInHierarchy == true &&
                                     menu.BalloonManager?.Balloons.TrueForAll(b => !b.SceneObject.ActiveInHierarchy) != false;
                return player.IsFinished;
            }, 30f + ScriptedPlayer.LevelTimeLimit);
        }
        FrameRecorder.Save(path, recorder.Busiest);
        return path;
    }

    private static Replayed Replay(string path, bool thrifty, string? shot, string display)
    {
        var self = typeof(RendererBench).Assembly.Location;
        // After the assembly path come five arguments, or six with a screenshot, which is what
        // Program checks before it calls FrameReplay. A change to their number or order must be
        // made in both places.
        var info = new ProcessStartInfo("dotnet") { ArgumentList = { self, "--replay", path, $"{Width}", $"{Height}", thrifty ? "thrifty" : "plain" } };
        if (shot is not null) info.ArgumentList.Add(shot);
        StartupBench.Environment(info, display);
        var sample = ProcessProbe.Run(info, "", Limit, waitForExit: true);
        var line = sample.Output.Split('\n').FirstOrDefault(l => l.StartsWith("[replay] ", StringComparison.Ordinal));
        if (line is null)
        {
            Console.Error.WriteLine($"a replay of {path} printed nothing:\n{sample.Output}");
            // NaN marks a failed replay without ending the benchmark; it sorts before all numbers,
            // so with five rounds the median turns NaN once three replays have failed.
            return new Replayed(double.NaN, 0, 0, 0, 0);
        }
        // Words and values alternate after the prefix, so the values sit at even positions:
        // milliseconds at 2, quads at 4, overdraw at 6, cleared at 8, bytes at 10.
        var f = line.Split(' ');
        double At(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return new Replayed(At(2), At(4), At(6), At(8), At(10));
    }

    private sealed record Replayed(double Ms, double Quads, double Overdraw, double Cleared, double Bytes)
    {
        public static Replayed Median(List<Replayed> all)
        {
            // Sorts whole runs by cost and returns one of them, so the quads and overdraw in a row
            // belong to the run whose time is shown. An even count takes the upper middle: index 2
            // of 4. The list must not be empty.
            var byCost = all.OrderBy(r => r.Ms).ToList();
            return byCost[byCost.Count / 2];
        }
    }
}
