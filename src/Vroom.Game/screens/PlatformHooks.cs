using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;
using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>The main menu's three points of contact with the platform services.</summary>
public static class PlatformHooks
{
    /// <summary>
    /// Hides the rate button from a player who has rated already. The menu runs it when it shows
    /// its buttons at start only, not when it returns to the main screen.
    /// </summary>
    public static void RunRateButtonCheck()
    {
        var extra = QuibExtra._get;
        if (extra is null)
        {
            Log.Warning("The extra services are not started (QuibExtra.Init); the rate button stays");
            return;
        }
        if (extra.GetRateValue() > 0) GameManager.Instance.RateButtonHide();
    }

    /// <summary>The last step of the menu's start: make and start advertising, or, when it exists already, show the banner at once.</summary>
    public static void StartPlatform()
    {
        if (QuibAds.Init()) QuibAds.launching();
        else QuibAds.Onlaunching();
    }

    /// <summary>The first step of loading a level: ask for an interstitial advertisement, not waiting for it.</summary>
    public static void RequestInterstitial() => QuibSupport.InterstitialShow(null);

    /// <summary>The game manager's platform buttons, on the extra services of the running world.</summary>
    public static IPlatformButtons Buttons { get; } = new ExtrasButtons();

    private sealed class ExtrasButtons : IPlatformButtons
    {
        public void ShowRate(Action<int> onRateDialog) => Extras("rate the game")?.ShowRate(onRateDialog.Invoke);

        public void ShowSite() => Extras("open the site")?.ShowSite();

        public void AppTryQuit() => Extras("leave")?.AppTryQuit();

        private static IQuibExtra? Extras(string what)
        {
            var extra = QuibExtra._get;
            if (extra is null) Log.Warning($"The extra services are not started (QuibExtra.Init); cannot {what}");
            return extra;
        }
    }
}
