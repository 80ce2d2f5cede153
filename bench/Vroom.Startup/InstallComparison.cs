/*
 * Times how long the game takes to reach its main screen when started in three different ways, and
 * prints the medians as one Markdown table per window size. Run first starts each way once without
 * counting it, then lets ProcessProbe time the interleaved rounds, and finally prints the size of
 * the published folder. It returns 1 before starting anything if the published executable is
 * missing.
 */
using System.Diagnostics;
using System.Globalization;

namespace Vroom.Startup;

/// <summary>
/// The published folder against the ways of starting from a clone, interleaved under one
/// virtual screen: `dotnet run` as the README says it (build check, JIT), the built Release
/// assembly under `dotnet` (JIT only) and the published self-contained executable (ReadyToRun).
/// </summary>
internal static class InstallComparison
{
    /// <summary>
    /// Applies to each single start. A run that exceeds it is killed by ProcessProbe, and its
    /// sample simply lacks the moments not reached.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static int Run(string root, string publishedFolder, int rounds, IReadOnlyList<(int W, int H)> sizes, string releaseDll, string display)
    {
        // A relative folder is resolved against the current directory, not against root.
        var executable = Path.Combine(Path.GetFullPath(publishedFolder), OperatingSystem.IsWindows() ? "Vroom.Desktop.exe" : "Vroom.Desktop");
        if (!File.Exists(executable))
        {
            Console.Error.WriteLine($"no published executable at {executable}; publish first: dotnet publish src/Vroom.Desktop -c Release -r linux-x64 -o {publishedFolder}");
            return 1;
        }
        var project = Path.Combine(root, "src", "Vroom.Desktop");
        // Each entry builds a new ProcessStartInfo per start, because Prepare and ProcessProbe
        // both modify the one they get.
        var ways = new (string Name, Func<string[], ProcessStartInfo> Start)[]
        {
            ("dotnet run", args => Info("dotnet", ["run", "--project", project, "--", .. args])),
            ("dotnet Release dll", args => Info("dotnet", [releaseDll, .. args])),
            ("published", args => Info(executable, args)),
        };
        Console.WriteLine($"start-up of the published folder, {rounds} interleaved rounds, display {display}, software GL; medians in seconds");
        // One untimed start of each, so a build or a cold disk cache is not counted.
        foreach (var way in ways) ProcessProbe.Run(Prepare(way.Start(["--size", "1280x720"]), display), "main-screen", Limit);
        foreach (var (w, h) in sizes)
        {
            // One list per way, at the same index as in ways, and new for each size so that sizes
            // do not mix.
            var samples = ways.Select(_ => new List<Sample>()).ToArray();
            for (var r = 0; r < rounds; r++)
                for (var k = 0; k < ways.Length; k++)
                {
                    // A different way goes first each round.
                    var i = (k + r) % ways.Length;
                    // With three ways, round 0 runs 0, 1, 2, round 1 runs 1, 2, 0 and round 2 runs
                    // 2, 0, 1.
                    samples[i].Add(ProcessProbe.Run(Prepare(ways[i].Start(["--size", $"{w}x{h}"]), display), "main-screen", Limit));
                }
            Console.WriteLine();
            Console.WriteLine($"## {w}x{h}");
            Console.WriteLine("| started as | first frame | logo | main screen complete | CPU until then |");
            Console.WriteLine("|---|---|---|---|---|");
            for (var i = 0; i < ways.Length; i++)
            {
                var s = samples[i];
                Console.WriteLine($"| {ways[i].Name} | {Text(Median(s, "first-frame"))} | {Text(Median(s, "logo"))} | " +
                    $"{Text(Median(s, "main-screen"))} | {Text(StartupBench.Median(s.Select(x => (double?)x.CpuSeconds)))} |");
            }
        }
        // ProcessProbe reads /proc for the process it started, not for that process's children.
        Console.WriteLine("(the CPU of dotnet run is the CLI's own: the game it starts is not counted)");
        Console.WriteLine();
        Console.WriteLine($"published folder: {FolderMiB(Path.GetDirectoryName(executable)!):F0} MiB");
        return 0;
    }

    private static ProcessStartInfo Info(string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(program);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>
    /// Changes the given info and returns the same object, so the call can be nested in the probe's
    /// arguments.
    /// </summary>
    private static ProcessStartInfo Prepare(ProcessStartInfo info, string display)
    {
        StartupBench.Environment(info, display);
        return info;
    }

    /// <summary>
    /// The Sample indexer gives null for a moment that was not reported.
    /// </summary>
    private static double? Median(List<Sample> samples, string moment) => StartupBench.Median(samples.Select(s => s[moment]));

    /// <summary>
    /// A missing median prints as a dash; 1.236 prints as 1.24, with a point whatever the system's
    /// culture.
    /// </summary>
    private static string Text(double? value) => value is { } v ? v.ToString("F2", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Counts the files of all subfolders too; 52,428,800 bytes give 50.
    /// </summary>
    private static double FolderMiB(string folder) =>
        new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length) / (1024.0 * 1024.0);
}
