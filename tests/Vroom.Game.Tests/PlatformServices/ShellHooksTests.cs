/*
 * Checks the hooks that join the game's menu to the platform services: rating, the maker's page,
 * quitting, the banner and interstitials. Menu() builds a started rig with a game manager and a
 * rate button. Tests then press the manager's buttons or call PlatformHooks directly, and read the
 * effect from the recorded bridge calls, the opened addresses, the button's state or the log.
 * Answers from the Java side are played through the proxies or set beforehand with Returns.
 */
using Vroom.Engine;
using Vroom.Game.platform_services.ads;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.PlatformServices;

public class ShellHooksTests
{
    /// <summary>
    /// The manager needs both PlatformButtons and RateButton: the first carries its clicks to the
    /// platform, the second is the object that gets hidden.
    /// </summary>
    private static (PlatformRig Rig, GameManager Manager, SceneObject RateButton) Menu(bool bridge = true)
    {
        var rig = new PlatformRig(bridge).Started();
        var rateButton = new SceneObject(rig.World, "RateButton");
        var manager = new SceneObject(rig.World, "GameManager").AddComponent<GameManager>();
        manager.PlatformButtons = PlatformHooks.Buttons;
        manager.RateButton = rateButton;
        return (rig, manager, rateButton);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void The_rate_button_hides_once_the_player_has_rated(int rateValue, bool stays)
    {
        var (rig, manager, rateButton) = Menu();
        manager.ButtobClickRate();
        // The result comes in on another thread, so the button must still be active right after it
        // and may change only in the next step. Values of 0 and below keep the button; 1 and 5
        // hide it.
        rig.ExtrasProxy.InvokeOnOtherThread("OnRateDialogResult", rateValue);
        Assert.True(rateButton.ActiveSelf);
        rig.Steps(1);
        Assert.Equal(stays, rateButton.ActiveSelf);
    }

    [Fact]
    public void On_the_desktop_the_rate_button_answers_not_rated_and_stays()
    {
        // Without a bridge no dialog result is played in, so the desktop service has to answer by
        // itself.
        var (rig, manager, rateButton) = Menu(bridge: false);
        manager.ButtobClickRate();
        rig.Steps(1);
        Assert.True(rateButton.ActiveSelf);
        Assert.Empty(rig.App.OpenedUrls);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_rate_check_hides_the_button_of_a_player_who_rated_and_only_it_asks(int stored, bool stays)
    {
        var (rig, _, rateButton) = Menu();
        // Sets the stored rating that the bridge will hand back: 0 keeps the button and 2 hides
        // it.
        rig.Bridge!.Returns(PlatformRig.ExtrasPlugin, "GetRateValue", stored);
        // These two hooks run first to show that neither reads the stored rating; the check below
        // must then read it exactly once.
        PlatformHooks.StartPlatform();
        PlatformHooks.RequestInterstitial();
        Assert.Empty(rig.CallsOf(PlatformRig.ExtrasPlugin, "GetRateValue"));

        PlatformHooks.RunRateButtonCheck();
        Assert.Single(rig.CallsOf(PlatformRig.ExtrasPlugin, "GetRateValue"));
        Assert.Equal(stays, rateButton.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_platform_start_shows_the_banner_once_advertising_runs(bool madeByTheLogoScreen)
    {
        var rig = new PlatformRig(bridge: true);
        // Started() has already played the plug-in's OnStarting, so here StartPlatform() can show
        // the banner at once.
        if (madeByTheLogoScreen) rig.Started();
        PlatformHooks.StartPlatform();
        if (!madeByTheLogoScreen)
        {
            // StartPlatform() had to start advertising itself, and the banner is held back until
            // the plug-in answers with OnStarting. Either way, Starting and BannerShow are each
            // called once.
            Assert.Empty(rig.CallsOf(PlatformRig.AdsPlugin, "BannerShow"));
            rig.Bridge!.Proxy(platform_services.ads.ClientAndroid.ClientInterface)!.Invoke("OnStarting");
        }
        Assert.Single(rig.CallsOf(PlatformRig.AdsPlugin, "Starting"));
        Assert.Single(rig.CallsOf(PlatformRig.AdsPlugin, "BannerShow"));
        Assert.Equal(new object?[] { true }, Assert.Single(rig.CallsOf(PlatformRig.AdsPlugin, "BannerSetBackground")).Args);
    }

    [Fact]
    public void A_declined_interstitial_is_asked_for_and_nothing_waits_for_it()
    {
        var (rig, _, _) = Menu();
        // Makes the plug-in refuse to show the advertisement. The closing event played afterwards
        // has no shown advertisement to match and must still pass without an error.
        rig.Bridge!.Returns(PlatformRig.AdsPlugin, "InterstitialShow", false);
        PlatformHooks.RequestInterstitial();
        Assert.Single(rig.CallsOf(PlatformRig.AdsPlugin, "InterstitialShow"));
        rig.Bridge.Proxy(platform_services.ads.ClientAndroid.ClientInterface)!.Invoke("OnInterstitialClosed");
        Assert.Equal(0, rig.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_site_button_opens_the_makers_page_and_the_exit_button_asks()
    {
        var (rig, manager, _) = Menu();
        ((platform_services.extra.Extra)rig.Extra).m_urlYourSite = "https://example.com/quib";
        manager.ButtobClickSite();
        manager.Exit();
        // The service extends the configured site address with a game path and the app's
        // identifier.
        Assert.Equal(new[] { "https://example.com/quib/game/com.example.vroom" }, rig.App.OpenedUrls);
        // On the bridge, quitting is left to the plug-in's own dialog, so the app has no quit
        // request yet.
        Assert.Single(rig.CallsOf(PlatformRig.ExtrasPlugin, "AppTryQuitShow"));
        Assert.False(rig.App.QuitRequested);
    }

    [Fact]
    public void Without_the_extra_services_the_buttons_warn_and_the_game_goes_on()
    {
        // The rig is not started, so neither service exists when the buttons and hooks are used.
        var rig = new PlatformRig();
        var manager = new SceneObject(rig.World, "GameManager").AddComponent<GameManager>();
        manager.PlatformButtons = PlatformHooks.Buttons;
        manager.ButtobClickRate();
        manager.ButtobClickSite();
        manager.Exit();
        PlatformHooks.RunRateButtonCheck();
        PlatformHooks.RequestInterstitial();
        Assert.Equal(0, rig.World.Log.Count(LogLevel.Error));
        Assert.False(rig.App.QuitRequested);
        // Five calls were made above, and at least five warnings are expected, with no error and
        // no quit.
        Assert.True(rig.World.Log.Count(LogLevel.Warning) >= 5);
    }
}
