using System.Reflection;

namespace Vroom.Game.shell;

/// <summary>The maker's site as the build was given it; empty (and no site button) unless it is a web address.</summary>
public static class SiteAddress
{
    public static string Configured { get; } = Read();

    public static bool IsConfigured => Configured.Length > 0;

    private static string Read()
    {
        foreach (var meta in typeof(SiteAddress).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (meta.Key == "SiteAddress") return IsWebAddress(meta.Value) ? meta.Value! : "";
        return "";
    }

    public static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0;
}
