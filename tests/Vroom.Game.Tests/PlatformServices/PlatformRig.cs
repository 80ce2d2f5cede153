/*
 * Builds a headless world for the platform-service tests and gives them short ways to start the
 * services and to see what they did. The constructor makes the app and the world, installs a
 * recording Java bridge when asked, and registers the templates that the services are made from.
 * Started() then brings both services up, and Steps() moves the world on in fixed frames.
 * Methods() and CallsOf() read back the calls that the bridge recorded.
 */
using Vroom.Engine;
using Vroom.Game.platform_services;
using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.PlatformServices;

/// <summary>A headless world with the platform-service templates, optionally on a recording Java bridge.</summary>
internal sealed class PlatformRig
{
    public const float Frame = 1f / 60f;
    public const string AdsPlugin = platform_services.ads.ClientAndroid.PluginClass;
    public const string ExtrasPlugin = platform_services.extra.ClientAndroid.PluginClass;

    /// <summary>
    /// Bridge stays null unless the constructor was asked for it, so ExtrasProxy, Methods() and
    /// CallsOf() need a rig made with bridge: true.
    /// </summary>
    public readonly World World;
    public readonly HeadlessApp App;
    public readonly RecordingJavaBridge? Bridge;

    public PlatformRig(bool bridge = false, RuntimePlatform platform = RuntimePlatform.Headless)
    {
        App = new HeadlessApp { Platform = platform };
        World = new World(app: App);
        World.Screen.Set(1920, 1080);
        if (bridge) JavaBridge.Use(World, Bridge = new RecordingJavaBridge());
        QuibAdsTemplate.Register(World);
        QuibExtraTemplate.Register(World);
    }

    /// <summary>
    /// Reads the static facade rather than anything held by this rig, so it needs QuibAds.Init() to
    /// have succeeded for the current world.
    /// </summary>
    public QuibAds Ads => (QuibAds)QuibAds._get!;
    public IQuibExtra Extra => QuibExtra._get!;

    /// <summary>Both services made and started, as the logo screen leaves them.</summary>
    public PlatformRig Started()
    {
        QuibAds.Init();
        QuibAds.launching(null);
        // With a bridge, advertising counts as running once the plug-in answers, so the rig plays
        // that answer itself. Without one, the null-conditional skips the whole chain.
        Bridge?.Proxy(platform_services.ads.ClientAndroid.ClientInterface)!.Invoke("OnStarting");
        QuibExtra.Init();
        return this;
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) World.Step(Frame);
    }

    public RecordingJavaProxy ExtrasProxy => Bridge!.Proxy(platform_services.extra.ClientAndroid.ClientInterface)!;

    /// <summary>Method names of every method call, static or not, in order.</summary>
    public List<string> Methods()
    {
        var names = new List<string>();
        foreach (var c in Bridge!.Calls)
            if (c.Kind is JavaCallKind.Call or JavaCallKind.CallStatic) names.Add(c.Method);
        return names;
    }

    public List<JavaCall> CallsOf(string className, string method)
    {
        var calls = new List<JavaCall>();
        foreach (var c in Bridge!.Calls)
            if (c.ClassName == className && c.Method == method) calls.Add(c);
        return calls;
    }

    public int RootsNamed(string name)
    {
        var n = 0;
        // Destroyed roots are left out, so a result of 1 means one living object of that name.
        foreach (var r in World.Lifecycle.Roots)
            if (r.Name == name && !r.IsDestroyed) n++;
        return n;
    }
}
