using System.Diagnostics;
using System.Globalization;

namespace Vroom.Desktop.Platform;

/// <summary>
/// With VROOM_MOMENTS=1 the host prints the moments of its start-up that the start-up benchmark
/// reads: "[moment] NAME SECONDS" on standard error, seconds since the process started, each
/// name once. Without it nothing is printed.
/// </summary>
internal static class Moments
{
    public const string Variable = "VROOM_MOMENTS";

    private static readonly HashSet<string> Reported = new();

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) is "1" or "true";

    public static void Report(string name)
    {
        if (!Enabled || !Reported.Add(name)) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[moment] {name} {SinceStart():F3}"));
    }

    /// <summary>The process's peak resident memory in MiB, from /proc (0 where there is none).</summary>
    public static double PeakResidentMiB() => StatusMiB("VmHWM:");

    public static double ResidentMiB() => StatusMiB("VmRSS:");

    private static double StatusMiB(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var kb = line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim();
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    public static void ReportPeakMemory() => ReportValue("peak-rss-mib", PeakResidentMiB());

    /// <summary>A measured figure rather than a moment: "[moment] NAME VALUE".</summary>
    public static void ReportValue(string name, double value)
    {
        if (!Enabled || !Reported.Add(name)) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[moment] {name} {value:F2}"));
    }

    private static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
