using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vroom.Desktop.Platform;

/// <summary>
/// Opens web and mail addresses with the operating system's own opener. The address is handed
/// over as one argument, never through a shell, and only http, https and mailto are let through.
/// </summary>
internal static class SystemOpener
{
    /// <summary>The process that opens the address, or null (and the reason) when it must not be opened.</summary>
    public static ProcessStartInfo? StartInfoFor(string? address, out string refusal)
    {
        refusal = "";
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            refusal = $"\"{address}\" is not an address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto)
        {
            refusal = $"\"{address}\" is not a web or mail address";
            return null;
        }
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static string OpenerProgram()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return "explorer";
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return "open";
        return "xdg-open";
    }
}
