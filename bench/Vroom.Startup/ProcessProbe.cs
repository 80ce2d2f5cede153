using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Vroom.Startup;

/// <summary>
/// One program run: the moments it reported (seconds since it was started, as seen from here), its CPU and peak
/// memory at the measured moment, and the CPU it spent in the seconds it was kept running after that.
/// </summary>
internal sealed record Sample(IReadOnlyDictionary<string, double> Moments, double CpuSeconds, double PeakRssMiB, string Output)
{
    public double CpuAfter { get; init; }

    public double? this[string moment] => Moments.TryGetValue(moment, out var s) ? s : null;
}

/// <summary>Starts a program, reads its "[moment] NAME SECONDS" lines and samples /proc for it when the last awaited moment comes.</summary>
internal static class ProcessProbe
{
    private static readonly double TicksPerSecond = 100; // USER_HZ on Linux

    /// <summary>
    /// Runs until <paramref name="untilMoment"/> (or the exit), or, with <paramref name="untilSeconds"/>, until that
    /// long after the start; CPU and peak memory are those at <paramref name="measureAt"/> when it is given. With
    /// <paramref name="thenSeconds"/> it is kept running that much longer, and <see cref="Sample.CpuAfter"/> is what that took.
    /// </summary>
    public static Sample Run(ProcessStartInfo info, string untilMoment, TimeSpan limit, bool waitForExit = false, string? measureAt = null,
        double? untilSeconds = null, double thenSeconds = 0)
    {
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        info.UseShellExecute = false;
        var moments = new ConcurrentDictionary<string, double>();
        var output = new ConcurrentQueue<string>();
        var arrived = new ManualResetEventSlim();
        var measured = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start");
        void Read(string? line)
        {
            if (line is null) return;
            output.Enqueue(line);
            if (!line.StartsWith("[moment] ", StringComparison.Ordinal)) return;
            var parts = line.Split(' ');
            if (parts.Length < 3) return;
            // Timed here, on arrival, the same way for every program.
            var value = parts[1].EndsWith("-mib", StringComparison.Ordinal) || parts[1].EndsWith("-bytes", StringComparison.Ordinal)
                ? double.Parse(parts[2], CultureInfo.InvariantCulture)
                : clock.Elapsed.TotalSeconds;
            moments.TryAdd(parts[1], value);
            if (parts[1] == untilMoment) arrived.Set();
            if (parts[1] == measureAt) measured.Set();
        }
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();

        double cpu = 0, peak = 0;
        (double Cpu, double Peak)? atMoment = null;
        var deadline = clock.Elapsed + limit;
        while (clock.Elapsed < deadline && !process.HasExited)
        {
            (cpu, peak) = Sample(process.Id, cpu, peak);
            if (atMoment is null && measured.IsSet) atMoment = (cpu, peak);
            if (untilSeconds is { } until)
            {
                if (clock.Elapsed.TotalSeconds >= until) break;
                Thread.Sleep(5);
                continue;
            }
            if (!waitForExit && arrived.Wait(20)) break;
            if (waitForExit) Thread.Sleep(100);
        }
        (cpu, peak) = Sample(process.Id, cpu, peak);
        var cpuAfter = 0.0;
        if (thenSeconds > 0 && !process.HasExited)
        {
            var before = cpu;
            Thread.Sleep(TimeSpan.FromSeconds(thenSeconds));
            (cpu, _) = Sample(process.Id, cpu, peak);
            cpuAfter = cpu - before;
        }
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        if (atMoment is { } m) (cpu, peak) = m;
        return new Sample(moments, cpu, moments.TryGetValue("peak-rss-mib", out var own) ? Math.Max(own, peak) : peak,
            string.Join('\n', output))
        { CpuAfter = cpuAfter };
    }

    private static (double cpu, double peak) Sample(int pid, double cpu, double peak)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // Fields after the command name, which is in parentheses and may hold spaces.
            var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            cpu = (long.Parse(rest[11], CultureInfo.InvariantCulture) + long.Parse(rest[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                peak = Math.Max(peak, double.Parse(line[6..].Trim().Replace(" kB", ""), CultureInfo.InvariantCulture) / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException) { }
        return (cpu, peak);
    }
}
