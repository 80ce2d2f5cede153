using System.Reflection;

namespace Vroom.Desktop.Platform;

/// <summary>The game's version as the build stamped it: "Vroom 0.1.0", with the commit when the build knew it.</summary>
internal static class AppVersion
{
    public static string Line => Describe(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"0.1.0+3f2c...": the version, and the commit shortened to the usual seven characters.</summary>
    internal static string Describe(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "Vroom (version unknown)";
        var plus = informational.IndexOf('+');
        if (plus < 0) return $"Vroom {informational}";
        var commit = informational[(plus + 1)..];
        return $"Vroom {informational[..plus]} ({commit[..Math.Min(7, commit.Length)]})";
    }
}
