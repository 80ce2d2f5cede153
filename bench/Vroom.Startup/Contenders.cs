using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vroom.Startup;

/// <summary>
/// The game and the bare window, started alike: both published for this platform the way the
/// package is made (self-contained, compiled ahead of time), or both as built, under the JIT.
/// </summary>
internal sealed class Contenders
{
    private static readonly string BareProject = Path.Combine("bench", "Vroom.BareWindow");

    private readonly string[] _game;
    private readonly string[] _bare;

    private Contenders(string description, string[] game, string[] bare)
    {
        Description = description;
        _game = game;
        _bare = bare;
    }

    public string Description { get; }

    public ProcessStartInfo Game(params string[] args) => Info(_game, args);

    public ProcessStartInfo Bare(params string[] args) => Info(_bare, args);

    /// <summary>The game from the package's own publish command, the bare window published with the same settings.</summary>
    public static Contenders? Published(string root)
    {
        var rid = RuntimeInformation.RuntimeIdentifier;
        var gameFolder = Path.Combine(root, "out", "publish", rid);
        var bareFolder = Path.Combine(root, "out", "bench", "bare-" + rid);
        if (!Publish(root, Path.Combine("src", "Vroom.Desktop"), gameFolder, rid)) return null;
        if (!Publish(root, BareProject, bareFolder, rid)) return null;
        return new Contenders($"published for {rid} (self-contained, ReadyToRun), as the package installs it; the bare window published alike",
            [Executable(gameFolder, "Vroom.Desktop")], [Executable(bareFolder, "Vroom.BareWindow")]);
    }

    /// <summary>The built Release assemblies under `dotnet`, compiled as they run.</summary>
    public static Contenders? Built(string root)
    {
        var game = BuiltGame(root);
        if (game is null || !Dotnet(root, "build", Path.Combine(root, BareProject), "-c", "Release", "-v", "q", "--nologo")) return null;
        var bare = Path.Combine(root, BareProject, "bin", "Release", "net10.0", "Vroom.BareWindow.dll");
        return new Contenders("as built, started by dotnet under the JIT; the bare window alike", ["dotnet", game], ["dotnet", bare]);
    }

    /// <summary>The desktop host's Release assembly, built now.</summary>
    public static string? BuiltGame(string root)
    {
        var project = Path.Combine(root, "src", "Vroom.Desktop", "Vroom.Desktop.csproj");
        if (!Dotnet(root, "build", project, "-c", "Release", "-v", "q", "--nologo")) return null;
        return Directory.EnumerateFiles(Path.Combine(root, "src", "Vroom.Desktop", "bin", "Release"), "Vroom.Desktop.dll", SearchOption.AllDirectories)
            // Not a platform build left by dotnet publish (bin/Release/net10.0/linux-x64).
            .Where(file => Path.GetFileName(Path.GetDirectoryName(file))!.StartsWith("net", StringComparison.Ordinal))
            .OrderByDescending(File.GetLastWriteTimeUtc).First();
    }

    /// <summary>The package's own publish command (tools/package-deb.sh), into <paramref name="folder"/>.</summary>
    private static bool Publish(string root, string project, string folder, string rid) =>
        Dotnet(root, "publish", Path.Combine(root, project), "-c", "Release", "-r", rid, "-o", folder, "-nologo", "-v", "quiet");

    private static bool Dotnet(string root, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, WorkingDirectory = root };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return true;
        Console.Error.WriteLine($"dotnet {args[0]} {args[1]} failed:\n{log}");
        return false;
    }

    private static string Executable(string folder, string name) => Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);

    private static ProcessStartInfo Info(string[] start, string[] args)
    {
        var info = new ProcessStartInfo(start[0]);
        foreach (var arg in start.Skip(1).Concat(args)) info.ArgumentList.Add(arg);
        return info;
    }
}
