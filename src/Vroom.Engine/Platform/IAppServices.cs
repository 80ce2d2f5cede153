using System.Globalization;

namespace Vroom.Engine;

public enum RuntimePlatform { Desktop, Android, IPhone, Headless }

/// <summary>The operating system's application services, as the host provides them.</summary>
public interface IAppServices
{
    void Quit();

    /// <summary>Opens an address in the system's browser (handed over as one argument, never through a shell).</summary>
    void OpenUrl(string address);

    string SystemLanguage { get; }
    RuntimePlatform Platform { get; }
    string ApplicationId { get; }

    /// <summary>Seconds of inactivity before the screen sleeps; negative never sleeps.</summary>
    int SleepTimeout { get; set; }

    int TargetFrameRate { get; set; }
    int VSyncCount { get; set; }
    CultureInfo CurrentCulture { get; set; }
}

/// <summary>Application services of a headless run: they record what was asked of them.</summary>
public sealed class HeadlessApp : IAppServices
{
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();

    public void Quit() => QuitRequested = true;
    public void OpenUrl(string address) => OpenedUrls.Add(address);

    public string SystemLanguage { get; set; } = "English";
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;
    public string ApplicationId { get; set; } = "com.example.vroom";
    public int SleepTimeout { get; set; } = -2;
    public int TargetFrameRate { get; set; } = 60;
    public int VSyncCount { get; set; } = 1;
    public CultureInfo CurrentCulture { get; set; } = CultureInfo.InvariantCulture;
}
