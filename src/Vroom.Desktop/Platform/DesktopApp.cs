using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vroom.Engine;

namespace Vroom.Desktop.Platform;

/// <summary>The application services of the desktop: quitting ends the frame loop, addresses go to the system's opener.</summary>
internal sealed class DesktopApp : IAppServices
{
    private readonly GameLog _log;
    private int _vSyncCount = 1;

    public DesktopApp(GameLog log) => _log = log;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string address)
    {
        var info = SystemOpener.StartInfoFor(address, out var refusal);
        if (info is null)
        {
            _log.Warning($"Not opened: {refusal}");
            return;
        }
        try
        {
            // Disposing releases only the handle; the opener keeps running.
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // The argument list holds the one address that StartInfoFor added.
            _log.Warning($"The address {info.ArgumentList[0]} couldn't be opened: {e.Message}");
        }
    }

    public string SystemLanguage { get; } = Vroom.Desktop.Platform.SystemLanguage.Current();

    public RuntimePlatform Platform => RuntimePlatform.Desktop;
    public string ApplicationId => "com.example.vroom";
    public int SleepTimeout { get; set; } = -1;

    /// <summary>Frames per second the game asks for; 0 or less: as fast as it can. The host's frame pacer applies it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            _vSyncCount = value;
            // Window state can't be changed before there is a window; until then the value is only
            // kept.
            if (!Raylib.IsWindowReady()) return;
            if (value > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public CultureInfo CurrentCulture
    {
        get => CultureInfo.CurrentCulture;
        set => CultureInfo.CurrentCulture = value;
    }
}
