/*
 * Launches the built Vroom.Desktop.dll as a child process and judges it from outside, by exit
 * code, printed text and saved screenshot. Window tests first start an Xvfb server through
 * VirtualScreen, hand its name to the game in DISPLAY, and dispose the server once the game has
 * ended. RunInWindow is the common path for runs that should succeed, while the click test drives
 * a live process with xdotool. Option tests call DesktopProcess.Run with no virtual screen. A
 * missing tool skips a window test, unless the CI variable is set, in which case the test fails.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vroom.Desktop.Tests;

/// <summary>Starts the real executable: in a virtual X screen for a few seconds, and with bad options.</summary>
public class SmokeTests
{
    /// <summary>
    /// Bounds each child process separately, and also the whole click loop; a test with several
    /// processes can therefore take longer than this.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_window_runs_without_errors_and_draws_a_picture() =>
        RunInWindow(["--frames", "300"], Limit, "");

    // Portrait and 21:9 windows, besides the usual 16:9.
    [SkippableTheory]
    [InlineData("600x900")]
    [InlineData("1680x720")]
    public void Windows_of_other_shapes_run_without_errors_and_draw_a_picture(string size) =>
        RunInWindow(["--size", size, "--frames", "200"], Limit, "");

    /// <summary>
    /// Nothing can create a folder under /proc, not even root, so saving fails on any Linux machine
    /// whatever the user's rights.
    /// </summary>
    [SkippableFact]
    public void A_screenshot_that_cannot_be_saved_fails_the_run()
    {
        using var display = VirtualScreen.Start(RequireTool("Xvfb", "xvfb libgl1-mesa-dri"));
        var run = DesktopProcess.Run(["--frames", "20", "--screenshot", "/proc/no-such-folder/shot.png"], Limit,
            ("DISPLAY", display.Name), ("LIBGL_ALWAYS_SOFTWARE", "1"));

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains(run.StandardError.Split('\n'), line => line.StartsWith("[error] The screenshot couldn't be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both events go out in one xdotool call, so they can arrive within a single frame; a game
    /// that only compared the button's state between frames would miss the click.
    /// </summary>
    [SkippableFact]
    public void A_press_and_release_sent_back_to_back_in_the_window_are_a_click()
    {
        var xvfb = RequireTool("Xvfb", "xvfb libgl1-mesa-dri");
        var xdotool = RequireTool("xdotool", "xdotool");
        using var display = VirtualScreen.Start(xvfb);
        using var game = DesktopProcess.Start([], ("DISPLAY", display.Name), ("LIBGL_ALWAYS_SOFTWARE", "1"));
        // Both pipes are read from the start, because a child that fills an unread pipe blocks on
        // its next write and would never reach its exit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            // With --sync the search waits for the window to appear. It prints one window id per
            // line, and the first is used for all clicks.
            var window = Tool(xdotool, display, "search", "--sync", "--onlyvisible", "--name", "^Vroom$").Split('\n')[0];
            // The exit button (top right of the main screen), then the quit dialog's leave button, in
            // pixels of the 1280x720 window; each click is a press and a release with no pause between.
            var deadline = DateTime.UtcNow + Limit;
            // The pair of clicks is repeated because an early one can land before the game is
            // ready for it. The deadline is checked only between rounds, so the last round may run
            // past it by its two waits, 1.5 s and 2.5 s, plus the time xdotool takes.
            while (!game.HasExited && DateTime.UtcNow < deadline)
            {
                Tool(xdotool, display, "mousemove", "--window", window, "1150", "101", "mousedown", "1", "mouseup", "1");
                if (game.WaitForExit(1500)) break;
                Tool(xdotool, display, "mousemove", "--window", window, "838", "360", "mousedown", "1", "mouseup", "1");
                game.WaitForExit(2500);
            }
            Assert.True(game.HasExited, "the game never saw the clicks that ask it to quit");
            // The message is built even when the exit code is 0, so both reads are waited for
            // here; that is possible only because the process is known to have exited.
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{stdout.Result}{stderr.Result}");
        }
        finally
        {
            // A failed assertion or a thrown exception can leave the game running. It is stopped
            // here, before the using declarations dispose the process object and then the display
            // it draws on.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
        }
    }

    /// <summary>
    /// Gives the full path of the tool, skips the calling test, or throws. Callers need
    /// [SkippableFact] or [SkippableTheory], since the skip travels as an exception that a plain
    /// [Fact] would report as a failure.
    /// </summary>
    private static string RequireTool(string program, string packages)
    {
        var path = FindOnPath(program);
        // A developer machine without the tool skips the window tests; CI installs it and must run them.
        Skip.If(path is null && Environment.GetEnvironmentVariable("CI") is null,
            $"{program} is not installed (apt-get install {packages}); the window tests need it");
        // A null path gets this far only when CI is set, since Skip.If has already left the method
        // otherwise.
        return path ?? throw new InvalidOperationException($"{program} is missing: install {packages} to run the window tests");
    }

    /// <summary>
    /// Runs a helper program against the given display and returns its trimmed standard output. The
    /// exit code is not part of the result, so callers judge success by the text or by what the
    /// game does next.
    /// </summary>
    private static string Tool(string program, VirtualScreen display, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display.Name;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        // Killing an overdue tool also closes its end of the pipe, which lets the pending read
        // complete.
        if (!process.WaitForExit(Limit)) process.Kill();
        return output.Result.Trim();
    }

    /// <summary>Runs the executable under Xvfb: exit code 0, no error in its log, a screenshot that is not blank.</summary>
    internal static void RunInWindow(string[] args, TimeSpan limit, string expectedLine)
    {
        var xvfb = FindOnPath("Xvfb");
        // A developer machine without Xvfb skips the window tests; CI installs it and must run them.
        Skip.If(xvfb is null && Environment.GetEnvironmentVariable("CI") is null,
            "Xvfb is not installed (apt-get install xvfb libgl1-mesa-dri); the window smoke tests need it");
        if (xvfb is null) throw new InvalidOperationException("Xvfb is missing: install the xvfb package (and libgl1-mesa-dri) to run the window smoke test");
        // The GUID keeps runs apart: WindowPlayThroughTests can be in this method at the same time
        // as a smoke test, and each must decode and delete its own picture.
        var shot = Path.Combine(Path.GetTempPath(), $"vroom-smoke-{Guid.NewGuid():N}.png");
        using var display = VirtualScreen.Start(xvfb);
        try
        {
            // LIBGL_ALWAYS_SOFTWARE makes Mesa render on the CPU, so the run needs no graphics
            // card.
            var run = DesktopProcess.Run([.. args, "--screenshot", shot], limit,
                ("DISPLAY", display.Name), ("LIBGL_ALWAYS_SOFTWARE", "1"));

            // The exit code comes first and carries the whole output, so a crash is reported with
            // its log rather than as a missing screenshot.
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            Assert.DoesNotContain(run.Output.Split('\n'), line => line.StartsWith("[error]", StringComparison.Ordinal));
            Assert.Contains(expectedLine, run.Output);
            // Without a sound card the game says so in one line of its own; libasound keeps quiet.
            Assert.DoesNotContain(run.Output.Split('\n'), line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
            Assert.True(File.Exists(shot), $"no screenshot was saved\n{run.Output}");
            // Decode returns null for data it can't read as an image, so a truncated or empty file
            // fails at the next assertion.
            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            Assert.True(DistinctColours(bitmap) >= 8, "the screenshot is (nearly) one flat colour");
        }
        finally
        {
            // File.Delete accepts a file that doesn't exist, so a run that failed before saving
            // still reports its own error.
            File.Delete(shot);
        }
    }

    /// <summary>
    /// The cases cover an unknown option, a malformed value, a missing value and an unknown level
    /// name. Splitting at the space turns "--size 12x" into two arguments, as a shell would.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size 12x")]
    [InlineData("--frames")]
    [InlineData("--autoplay nosuchlevel")]
    public void A_bad_option_prints_one_line_of_usage_and_exits_with_2(string commandLine)
    {
        var run = DesktopProcess.Run(commandLine.Split(' '), Limit);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.StandardOutput.Trim());
        // Trimming comes before splitting: the line break at the end would otherwise yield a
        // second, empty entry and fail the single-line check.
        var lines = run.StandardError.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains("usage:", lines[0]);
    }

    // Old graphics cards, virtual machines without 3D and remote X: the host says what is missing
    // in one line before the window library would crash on it.
    [SkippableTheory]
    [InlineData("unset", "", "No display to open the window on: DISPLAY is not set")]
    [InlineData(":1999", "", "No display to open the window on: cannot connect")]
    [InlineData("xvfb -extension GLX", "", "OpenGL 3.3: the display has no GLX")]
    [InlineData("xvfb", "2.1", "OpenGL 3.3: the display offers OpenGL 2.1")]
    [InlineData("xvfb", "3.2", "OpenGL 3.3: the display offers OpenGL 3.2")]
    public void Without_a_usable_display_the_host_says_why_in_one_line_and_exits_with_1(string display, string glVersion, string expected)
    {
        // The first parameter picks one of three set-ups. Text starting with "xvfb" starts a
        // server with the remaining words as extra arguments, so "xvfb -extension GLX" passes
        // "-extension" and "GLX"; "unset" and ":1999" start none, and using accepts the null.
        using var screen = display.StartsWith("xvfb", StringComparison.Ordinal)
            ? VirtualScreen.Start(RequireTool("Xvfb", "xvfb libgl1-mesa-dri"), display.Split(' ')[1..])
            : null;
        // A null value removes the variable from the child's environment, so "unset" really hides
        // a developer's own DISPLAY and an inherited Mesa override can't disturb the other cases.
        // With "2.1" or "3.2" Mesa reports that OpenGL version, and the shading language override
        // is "120" for both.
        var run = DesktopProcess.Run(["--frames", "10"], Limit,
            ("DISPLAY", screen?.Name ?? (display == "unset" ? null : display)), ("LIBGL_ALWAYS_SOFTWARE", "1"),
            ("MESA_GL_VERSION_OVERRIDE", glVersion.Length > 0 ? glVersion : null), ("MESA_GLSL_VERSION_OVERRIDE", glVersion.Length > 0 ? "120" : null));

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Equal("", run.StandardOutput.Trim());
        // Assert.Single returns the one element it found, which the next two checks then examine.
        var line = Assert.Single(run.StandardError.Trim().Split('\n'));
        Assert.StartsWith("[error] ", line);
        Assert.Contains(expected, line);
    }

    [Theory]
    [InlineData("--help", "--screenshot FILE")]
    [InlineData("--version", "Vroom 0.1.0")]
    public void Help_and_version_print_and_exit_with_0(string option, string expected)
    {
        var run = DesktopProcess.Run([option], Limit);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(expected, run.StandardOutput);
        Assert.Equal("", run.StandardError);
    }

    /// <summary>
    /// Looks at every seventh pixel in both directions, which is enough to tell a drawn scene from
    /// a blank one. A 1280x720 picture gives 183 columns and 103 rows, 18,849 samples; the set
    /// keeps each packed colour value once.
    /// </summary>
    private static int DistinctColours(SKBitmap bitmap)
    {
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 7)
            for (var x = 0; x < bitmap.Width; x += 7)
                colours.Add((uint)bitmap.GetPixel(x, y));
        return colours.Count;
    }

    /// <summary>
    /// Searches the PATH folders in order and returns the first match, or null when there is none
    /// or PATH is unset.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            // An empty PATH entry must be passed over: Path.Combine would return the bare program
            // name, and File.Exists would look for it in the current directory.
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>An Xvfb server on a display number nobody uses, stopped on dispose.</summary>
    private sealed class VirtualScreen : IDisposable
    {
        private readonly Process _server;

        /// <summary>
        /// Private, so that instances come only from Start, after the server has reported its
        /// display number.
        /// </summary>
        private VirtualScreen(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        /// <summary>
        /// The display in X notation, such as ":99". Dispose cuts off the colon to build file
        /// names, so the format must stay a colon followed by the number.
        /// </summary>
        public string Name { get; }

        public static VirtualScreen Start(string xvfb, params string[] extra)
        {
            // The server picks a free display itself and names it on its standard output: choosing
            // a number here races with other Xvfb servers started on this machine at the same time.
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // "-displayfd 1" sends the display number to standard output, where it is read below.
            // The 1920x1200 screen is larger than the windows asked for here, 1680x720 and 600x900
            // included. Extra arguments go last.
            foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp", .. extra]) info.ArgumentList.Add(arg);
            var server = Process.Start(info)!;
            // Discards the server's messages as they come, so a chatty server can't block on a
            // full error pipe.
            server.BeginErrorReadLine();
            var line = server.StandardOutput.ReadLineAsync();
            // A server that exits without naming a display closes the pipe, the line is then null,
            // and TryParse rejects it just like the ten-second timeout. A line of "99" becomes the
            // name ":99".
            if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var number))
            {
                // No VirtualScreen exists yet for a caller to dispose, so the process has to be
                // cleaned up here before throwing.
                if (!server.HasExited) server.Kill();
                server.Dispose();
                throw new InvalidOperationException("Xvfb did not start");
            }
            return new VirtualScreen(server, $":{number}");
        }

        public void Dispose()
        {
            // A terminated server removes its lock and socket; a killed one would leave them behind.
            if (!_server.HasExited && Terminate(_server.Id) == 0) _server.WaitForExit(5000);
            // Still running here means the signal couldn't be sent or five seconds weren't enough.
            // The server is then killed, and for display ":99" the files /tmp/.X99-lock and
            // /tmp/.X11-unix/X99 are deleted in its place.
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
                File.Delete($"/tmp/.X{Name[1..]}-lock");
                File.Delete($"/tmp/.X11-unix/X{Name[1..]}");
            }
            _server.Dispose();
        }

        /// <summary>
        /// Signal 15 is SIGTERM, which a process can catch to clean up, whereas Process.Kill sends
        /// SIGKILL on Unix. The result is 0 when the signal was sent.
        /// </summary>
        private static int Terminate(int pid) => kill(pid, 15);

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }

    /// <summary>Runs the built desktop executable with arguments and collects its output.</summary>
    private static class DesktopProcess
    {
        public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
        {
            /// <summary>
            /// All of standard output followed by all of standard error, so the order of lines
            /// between the two is not the order in which they were written.
            /// </summary>
            public string Output => StandardOutput + StandardError;
        }

        /// <summary>
        /// Waits for the program to end and returns its exit code and texts. On a timeout it throws
        /// with the output so far, so callers never see a Result from an unfinished run.
        /// </summary>
        public static Result Run(IEnumerable<string> args, TimeSpan limit, params (string Name, string? Value)[] environment)
        {
            using var process = Start(args, environment);
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                // The tree is killed because a surviving child process could hold the pipes open,
                // and the reads used in the message below would then never finish.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"Vroom.Desktop did not finish within {limit.TotalSeconds} s\n{stdout.Result}{stderr.Result}");
            }
            // Exit and end of output are separate events: Result blocks until each pipe has been
            // read to its end, so no last lines are lost.
            return new Result(process.ExitCode, stdout.Result, stderr.Result);
        }

        /// <summary>Starts the executable with its output redirected; the caller reads it and waits.</summary>
        public static Process Start(IEnumerable<string> args, params (string Name, string? Value)[] environment)
        {
            var info = new ProcessStartInfo(DotnetHost())
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // The dll path must come first, because the dotnet host passes on to the program
            // whatever follows it.
            info.ArgumentList.Add(BuiltDesktop());
            foreach (var arg in args) info.ArgumentList.Add(arg);
            // Starts from the environment of the test process: a value replaces or adds a
            // variable, null takes it away.
            foreach (var (name, value) in environment)
            {
                if (value is null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
            return Process.Start(info)!;
        }

        /// <summary>
        /// Prefers the host named by DOTNET_HOST_PATH if that file exists, and otherwise leaves
        /// "dotnet" to be found on PATH.
        /// </summary>
        private static string DotnetHost() =>
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

        /// <summary>The desktop build of the same configuration as these tests (the project reference builds it).</summary>
        private static string BuiltDesktop()
        {
            // The tests run from a folder ending in configuration/framework, and those last two
            // names are reused to find the matching game build: tests run from bin/Debug look for
            // the game in bin/Debug too.
            var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = baseDir.Name;
            var configuration = baseDir.Parent!.Name;
            for (var dir = baseDir; dir is not null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) continue;
                var dll = Path.Combine(dir.FullName, "src", "Vroom.Desktop", "bin", configuration, framework, "Vroom.Desktop.dll");
                if (File.Exists(dll)) return dll;
                // The search stops at the first folder holding Vroom.sln. Reporting the expected
                // path is more useful than climbing on and complaining about a missing solution.
                throw new FileNotFoundException($"The desktop build is missing: {dll}");
            }
            throw new DirectoryNotFoundException($"No Vroom.sln above {baseDir.FullName}");
        }
    }
}
