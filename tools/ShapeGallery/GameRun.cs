/*
 * Starts the built game as a child process, hands it the window size and picture folder on its
 * command line, and waits for it to end. When a virtual screen can be used, Play claims a display
 * number, starts Xvfb on it, waits for its socket and only then launches the game against it.
 * Claimed numbers are shared between calls, so several shapes can play at once, and each call
 * stops its own server at the end.
 */
using System.Diagnostics;

namespace ShapeGallery;

/// <summary>
/// Runs the built game once in a real window of one shape: on its own virtual screen when Xvfb is
/// there (so the window is exactly that size), else on the current display. The scripted player
/// plays and the game saves a picture of each screen and chapter it reaches.
/// </summary>
internal static class GameRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(40);

    /// <summary>
    /// Returns the game's exit code, or 1 if a killed game has not yet been seen to exit. A null
    /// level adds no argument.
    /// </summary>
    public static async Task<int> Play(string gameDll, Shape shape, string? level, bool steps, bool hints, string folder, TextWriter log)
    {
        Directory.CreateDirectory(folder);
        Process? xvfb = null;
        string? display = null;
        if (OperatingSystem.IsLinux() && FindOnPath("Xvfb") is { } xvfbPath)
        {
            display = FreeDisplay();
            xvfb = Process.Start(new ProcessStartInfo(xvfbPath)
            {
                ArgumentList = { display, "-screen", "0", $"{shape.Width}x{shape.Height}x24", "-nolisten", "tcp", "-noreset" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            await WaitForDisplay(display);
        }
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in new[] { gameDll, "--size", $"{shape.Width}x{shape.Height}", "--gallery", folder, "--autoplay" })
                start.ArgumentList.Add(arg);
            if (level is not null) start.ArgumentList.Add(level);
            if (steps) start.ArgumentList.Add("--gallery-steps");
            if (hints) start.ArgumentList.Add("--by-hints");
            // Set on the child alone, so parallel runs each keep their own display.
            if (display is not null) start.Environment["DISPLAY"] = display;
            using var game = Process.Start(start)!;
            // Both pipes are drained while the game runs; if one filled up, the game would block
            // on writing and never exit.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(Limit);
            try { await game.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException)
            {
                // Children go too, since one holding the pipes open would keep the reads below
                // from finishing.
                game.Kill(entireProcessTree: true);
                await log.WriteLineAsync($"{shape.Name}: the game did not finish within {Limit.TotalMinutes} minutes");
            }
            await File.WriteAllTextAsync(Path.Combine(folder, "game.log"), await output + await errors);
            return game.HasExited ? game.ExitCode : 1;
        }
        finally
        {
            if (xvfb is { HasExited: false })
            {
                xvfb.Kill();
                await xvfb.WaitForExitAsync();
            }
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    private static readonly object DisplayLock = new();

    private static string FreeDisplay()
    {
        // Checking and claiming are one step under the lock. If 140 has a lock file and 141 is
        // already taken, the result is ":142".
        lock (DisplayLock)
        {
            for (var n = 140; ; n++)
            {
                var lockFile = $"/tmp/.X{n}-lock";
                if (File.Exists(lockFile) || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                // Shapes started together never pick the same one.
                if (Taken.Add(n)) return $":{n}";
            }
        }
    }

    /// <summary>
    /// Numbers are never given back, so each is handed out once per process.
    /// </summary>
    private static readonly HashSet<int> Taken = new();

    private static async Task WaitForDisplay(string display)
    {
        // ":140" gives the socket X140. It is polled every 100 ms, up to 100 times, and the method
        // returns either way after about ten seconds.
        var socket = $"/tmp/.X11-unix/X{display.TrimStart(':')}";
        for (var i = 0; i < 100 && !File.Exists(socket); i++) await Task.Delay(100);
    }
}
