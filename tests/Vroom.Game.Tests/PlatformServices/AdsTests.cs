/*
 * Checks the advertising layer on a rig whose bridge records the calls made to the Java plug-in.
 * QuibAds.Init creates the plug-in object, QuibAds.launching configures and starts it, and reports
 * come back through proxies that the tests invoke as Java would. The recorded calls show what was
 * sent and in which order, and counters show that a callback is answered once. Without a bridge
 * the same entry points answer on their own.
 */
using Vroom.Engine;
using Vroom.Game.platform_services;
using Vroom.Game.platform_services.ads;
using AdsClient = Vroom.Game.platform_services.ads.ClientAndroid;

namespace Vroom.Game.Tests.PlatformServices;

public class AdsTests
{
    [Fact]
    public void The_plug_in_is_made_with_the_configuration_and_the_system_language()
    {
        var rig = new PlatformRig(bridge: true);
        rig.App.SystemLanguage = "German";
        Assert.True(QuibAds.Init());

        var made = Assert.Single(rig.Bridge!.Calls, c => c.Kind == JavaCallKind.New);
        Assert.Equal(AdsClient.PluginClass, made.ClassName);
        // The activity and the client proxy are compared by identity, since the plug-in must
        // receive these very objects; the rest is compared by value. German appears there as the
        // number 2.
        Assert.Same(rig.Bridge.CurrentActivity, made.Args[0]);
        Assert.Same(rig.Bridge.Proxy(AdsClient.ClientInterface), made.Args[1]);
        Assert.Equal(new object?[] { false, true, "https://example.com/quib/privacy", 2, "account-id-placeholder", "token-placeholder", "com.example.vroom", 0, true, 0 },
            made.Args[2..]);
        Assert.Equal(-1, rig.App.SleepTimeout);
    }

    [Fact]
    public void Starting_configures_the_plug_in_once_in_order_and_answers_the_first_callback_once()
    {
        var rig = new PlatformRig(bridge: true);
        QuibAds.Init();
        // Drops the calls made by Init, so that the list below holds only what launching sends.
        rig.Bridge!.ClearCalls();
        int first = 0, second = 0;
        QuibAds.launching(() => first++);
        QuibAds.launching(() => second++);

        // Two launching calls yield one configuration. The notifiers are registered before the
        // scenario and the networks are set up, and Starting comes last, after the settings have
        // been sent.
        Assert.Equal(new[]
        {
            "getInstance", "AddNotifier_BANNER", "getInstance", "AddNotifier_INTERSTITIAL", "getInstance", "AddNotifier_REWARD",
            "ScenarioInit", "SetNetworksParams", "AddNetworkAdmob", "AddNetworkFacebook", "AddNetworkUnityAds", "AddNetworkAppLovin",
            "CreateBannerXml", "InterstitialSetPeriodShow", "Starting",
        }, rig.Methods());
        Assert.Equal(new object?[] { true, true, false }, rig.CallsOf(PlatformRig.AdsPlugin, "ScenarioInit")[0].Args);
        Assert.Equal(new object?[] { false, false, false, true, true, true, false, false }, rig.CallsOf(PlatformRig.AdsPlugin, "SetNetworksParams")[0].Args);
        Assert.Equal(new object?[] { false, 1, true, "#FFFFFF" }, rig.CallsOf(PlatformRig.AdsPlugin, "CreateBannerXml")[0].Args);
        Assert.Equal(new object?[] { 60 }, rig.CallsOf(PlatformRig.AdsPlugin, "InterstitialSetPeriodShow")[0].Args);
        Assert.Equal("admob-app-id-placeholder", rig.CallsOf(PlatformRig.AdsPlugin, "AddNetworkAdmob")[0].Args[0]);
        // A short record announces an empty app id, then its nine units.
        var facebook = rig.CallsOf(PlatformRig.AdsPlugin, "AddNetworkFacebook")[0].Args;
        Assert.Equal(10, facebook.Length);
        Assert.Equal("", facebook[0]);
        Assert.Equal("facebook-reward-high", facebook[9]);
        Assert.Equal("_YNotifier", Assert.Single(rig.Ads.Transform.Children).SceneObject.Name);

        var proxy = rig.Bridge.Proxy(AdsClient.ClientInterface)!;
        // A report from another thread is held back until the world steps, so the callback runs
        // within a game frame. The second caller's callback stays unanswered.
        proxy.InvokeOnOtherThread("OnStarting");
        Assert.Equal(0, first);
        rig.Steps(1);
        proxy.Invoke("OnStarting");
        Assert.Equal((1, 0), (first, second));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.Headless, false)]
    [InlineData(RuntimePlatform.Desktop, false)]
    public void Huawei_ads_are_announced_after_the_others_on_Android_only(RuntimePlatform platform, bool announced)
    {
        // The bridge is present on all three platforms here, so the platform alone decides.
        var rig = new PlatformRig(bridge: true, platform);
        rig.Started();
        var methods = rig.Methods();
        Assert.Equal(announced, methods.Contains("AddNetworkHuAds"));
        if (announced) Assert.Equal(methods.IndexOf("AddNetworkAppLovin") + 1, methods.IndexOf("AddNetworkHuAds"));
    }

    /// <summary>
    /// Each channel is multiplied by 255, cut to a whole number and reduced to its low byte: 0.5
    /// gives 127, or 7F; -0.5 gives -127, whose low byte is 129, or 81; 1.5 gives 382 - 256 = 126,
    /// or 7E. Channels are neither clamped nor rounded, and alpha is not sent.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "#FF7F00")]
    [InlineData(0f, 0f, 0f, 1f, "#000000")]
    [InlineData(0.2f, 0.4f, 0.6f, 0f, "#336699")]
    [InlineData(-0.5f, 0f, 1f, 1f, "#8100FF")]
    [InlineData(-1f, 1.5f, 1f, 1f, "#017EFF")]
    public void A_banner_colour_is_sent_as_hex_digits_of_its_truncated_channels(float r, float g, float b, float a, string text)
    {
        var rig = new PlatformRig(bridge: true).Started();
        rig.Ads.BannerSetBackgroundColor(new Color(r, g, b, a));
        Assert.Equal(new object?[] { text }, rig.CallsOf(PlatformRig.AdsPlugin, "BannerSetBackgroundColor")[^1].Args);
    }

    [Fact]
    public void The_banner_height_is_a_fraction_of_the_screen_and_interstitial_closes_answer_once()
    {
        var rig = new PlatformRig(bridge: true).Started();
        // A height of 108 that comes out as 0.1 implies a screen 1080 high.
        rig.Bridge!.Returns(PlatformRig.AdsPlugin, "BannerGetHeight", 108f);
        Assert.Equal(0.1f, rig.Ads.BannerGetHeight(), 5);

        var closed = 0;
        // No answer is set for this call, so the result is the default false. The callback is kept
        // all the same, and the first close uses it up.
        Assert.False(QuibSupport.InterstitialShow(() => closed++));
        var proxy = rig.Bridge.Proxy(AdsClient.ClientInterface)!;
        proxy.Invoke("OnInterstitialClosed");
        proxy.Invoke("OnInterstitialClosed");
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// A reward passes on the key and value of the report, while a close without reward gives back
    /// the caller's own pair.
    /// </summary>
    [Theory]
    [InlineData("OnRewarded", true, "won", "prize")]
    [InlineData("OnClosed", false, "key", "value")]
    public void A_rewarded_advertisement_answers_its_caller_once(string report, bool rewarded, string key, string value)
    {
        var rig = new PlatformRig(bridge: true).Started();
        var answers = new List<(bool, string, string)>();
        QuibSupport.RewardShow((r, k, v) => answers.Add((r, k, v)), "key", "value");
        Assert.Equal(new object?[] { false, "key", "value" }, rig.CallsOf(PlatformRig.AdsPlugin, "RewardShow")[0].Args);

        // The reward notifier is registered after those for banner and interstitial, so its proxy
        // is the last one of this interface.
        var reward = rig.Bridge!.Proxies.Where(p => p.InterfaceName == AdsClient.NotifierInterface).Last();
        object?[] args = report == "OnRewarded" ? new object?[] { 3, 2, true, "won", "prize" } : new object?[] { 3, 2 };
        reward.Invoke(report, args);
        reward.Invoke(report, args);
        Assert.Equal(new[] { (rewarded, key, value) }, answers);
    }

    [Theory]
    [InlineData(RuntimePlatform.Headless, "admob-app-id-placeholder")]
    [InlineData(RuntimePlatform.IPhone, "ios-admob-app-id-placeholder")]
    public void Stand_alone_advertising_starts_at_once_and_shows_nothing(RuntimePlatform platform, string admobAppId)
    {
        var rig = new PlatformRig(platform: platform);
        Assert.True(QuibAds.Init());
        var started = 0;
        // With no bridge there is no report to wait for: the callback runs inside this call, and
        // no step is needed before the count is checked.
        QuibAds.launching(() => started++);
        Assert.Equal(1, started);
        Assert.Equal(admobAppId, Platform.m_adUnitsData!.m_admobAds.m_AppId);
        Assert.Equal(0.089f, rig.Ads.BannerGetHeight());
        Assert.False(QuibSupport.InterstitialShow(null));
        Assert.False(rig.Ads.RewardIsReady());
        Assert.Equal(0, rig.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Pausing_the_application_is_passed_on()
    {
        var rig = new PlatformRig(bridge: true).Started();
        // Pausing and resuming go through the same plug-in call, first with true and then with
        // false.
        rig.World.SetPaused(true);
        rig.World.SetPaused(false);
        Assert.Equal(new[] { true, false }, rig.CallsOf(PlatformRig.AdsPlugin, "ApplicationPause").Select(c => (bool)c.Args[0]!));
    }
}
