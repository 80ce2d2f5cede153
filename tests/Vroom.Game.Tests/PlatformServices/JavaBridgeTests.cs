/*
 * Checks the two kinds of Java bridge. For a plain world, JavaBridge.Of gives one whose calls only
 * return defaults and log a single warning. The recording bridge notes each use in order, gives
 * the answers or failures set beforehand, and lets a test call registered proxies as Java would,
 * on its own thread or another.
 */
using Vroom.Engine;
using Vroom.Game.platform_services;

namespace Vroom.Game.Tests.PlatformServices;

public class JavaBridgeTests
{
    [Fact]
    public void Without_java_every_call_gives_defaults_and_one_warning()
    {
        var world = new World();
        var java = JavaBridge.Of(world);

        var plugin = java.New("com.example.Plugin", java.CurrentActivity, 3);
        plugin.Call("Start");
        var rate = plugin.Call<int>("GetRateValue");
        var text = java.Class("com.example.Registry").CallStatic<string>("Name");
        var registry = java.Class("com.example.Registry").GetStatic<IJavaObject>("Instance");
        java.CreateProxy("com.example.IListener", (_, _) => null);

        Assert.False(java.IsAvailable);
        Assert.Equal((0, null, null), (rate, text, registry));
        Assert.Equal("com.example.Plugin", plugin.ClassName);
        // The whole log is compared: the warning appears once however many calls were made, and
        // nothing else is logged.
        Assert.Equal(new[] { new LogEntry(LogLevel.Warning, NoJavaBridge.UnavailableMessage) }, world.Log.Entries);
        Assert.Equal("Java is not available on this platform", NoJavaBridge.UnavailableMessage);
    }

    [Fact]
    public void The_recording_bridge_records_every_use_and_answers_what_the_test_set()
    {
        var java = new RecordingJavaBridge();
        java.Returns("com.example.Plugin", "GetRateValue", 5);
        java.Returns("com.example.Plugin", "BannerGetHeight", 96); // an int answer read as a float
        java.Fails("com.example.Plugin", "AppTryQuitShow");
        var listener = java.CreateProxy("com.example.IListener", (_, _) => null);

        var plugin = java.New("com.example.Plugin", java.CurrentActivity, listener, true);
        plugin.Call("Starting");
        var rate = plugin.Call<int>("GetRateValue");
        var height = plugin.Call<float>("BannerGetHeight");
        var unset = plugin.Call<string>("GetRndUUID");
        // An object answer that was not set is not null, unlike the unset string above: the bridge
        // makes an object and hands out the same one when the call is repeated.
        var registry = java.Class("com.example.Registry").CallStatic<IJavaObject>("getInstance")!;
        registry.Call("AddNotifier_BANNER", listener);
        var again = java.Class("com.example.Registry").CallStatic<IJavaObject>("getInstance");
        var sdk = java.Class("android.os.Build").GetStatic<int>("SDK_INT");
        // A call set to fail throws but is still recorded, as the last entry below shows.
        var failure = Assert.Throws<JavaException>(() => plugin.Call("AppTryQuitShow", 7));

        Assert.Equal((5, 96f, null, 0), (rate, height, unset, sdk));
        Assert.Same(registry, again);
        Assert.Contains("AppTryQuitShow", failure.Message);
        var calls = java.Calls;
        // Proxies and constructors are recorded too, with an empty method name, while reading
        // CurrentActivity adds no entry.
        Assert.Equal(
            new[]
            {
                (JavaCallKind.Proxy, "com.example.IListener", ""),
                (JavaCallKind.New, "com.example.Plugin", ""),
                (JavaCallKind.Call, "com.example.Plugin", "Starting"),
                (JavaCallKind.Call, "com.example.Plugin", "GetRateValue"),
                (JavaCallKind.Call, "com.example.Plugin", "BannerGetHeight"),
                (JavaCallKind.Call, "com.example.Plugin", "GetRndUUID"),
                (JavaCallKind.CallStatic, "com.example.Registry", "getInstance"),
                (JavaCallKind.Call, "com.example.Registry", "AddNotifier_BANNER"),
                (JavaCallKind.CallStatic, "com.example.Registry", "getInstance"),
                (JavaCallKind.GetStatic, "android.os.Build", "SDK_INT"),
                (JavaCallKind.Call, "com.example.Plugin", "AppTryQuitShow"),
            },
            calls.Select(c => (c.Kind, c.ClassName, c.Method)));
        Assert.Equal(new object?[] { java.CurrentActivity, listener, true }, calls[1].Args);
        // An object keeps one id from its construction through its later calls, which ties a call
        // to its instance; the static call carries 0.
        Assert.Equal(calls[1].ObjectId, calls[2].ObjectId);
        Assert.Equal(0, calls[6].ObjectId);
        Assert.Same(listener, Assert.Single(calls[7].Args));
    }

    [Fact]
    public void A_test_can_call_a_proxy_as_java_would_also_from_another_thread()
    {
        var java = new RecordingJavaBridge();
        var heard = new List<(string method, object?[] args, int thread)>();
        java.CreateProxy("com.example.IOnClient", (method, args) =>
        {
            // The handler runs first on the test's thread and then on another, hence the lock
            // around the shared list.
            lock (heard) heard.Add((method, args, Environment.CurrentManagedThreadId));
            return method == "GetAnswer" ? 42 : null;
        });
        var proxy = java.Proxy("com.example.IOnClient")!;

        var here = proxy.Invoke("OnRateDialogResult", 4);
        // The handler's result, 42, comes back here, so the call waits for the other thread and
        // the list can be read straight afterwards.
        var there = proxy.InvokeOnOtherThread("GetAnswer");

        Assert.Equal((null, 42), (here, there));
        Assert.Equal(new[] { "OnRateDialogResult", "GetAnswer" }, heard.Select(h => h.method));
        Assert.Equal(new object?[] { 4 }, heard[0].args);
        Assert.Equal(Environment.CurrentManagedThreadId, heard[0].thread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, heard[1].thread);
        // An interface for which no proxy was made gives null rather than an exception.
        Assert.Null(java.Proxy("com.example.Other"));
    }
}
