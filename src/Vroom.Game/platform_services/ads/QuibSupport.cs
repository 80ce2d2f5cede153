/*
 * Lets game code ask for advertisements without first checking that the facade exists. The show
 * methods fetch it through Facade, which reads QuibAds._get anew and logs a warning when it is
 * null; the request is then skipped.
 */
namespace Vroom.Game.platform_services.ads;

/// <summary>The small gate through which the game reaches advertising.</summary>
public static class QuibSupport
{
    public const string m_sharePictureText = "Look that i drew!";

    /// <summary>Shows the banner; always true.</summary>
    public static bool BannerShow()
    {
        var facade = Facade("the banner");
        facade?.BannerShow();
        return true;
    }

    /// <summary>
    /// False without a facade too, and then onClosed is not kept or called, so the caller must
    /// continue on false.
    /// </summary>
    public static bool InterstitialShow(dg_OnInterstitialClosed? onClosed) => Facade("an interstitial")?.InterstitialShow(onClosed) ?? false;

    public static void RewardShow(dg_OnRewardedNotifier? onRewarded, string key, string value) =>
        Facade("a rewarded advertisement")?.RewardShow(onRewarded, key, value);

    public static void RewardShowIgnore(dg_OnRewardedNotifier? onRewarded, string key, string value) =>
        Facade("a rewarded advertisement")?.RewardShowIgnore(onRewarded, key, value);

    private static IQuibAds? Facade(string what)
    {
        var facade = QuibAds._get;
        if (facade is null) Log.Warning($"Advertising is not set up (QuibAds.Init); {what} is not shown");
        return facade;
    }
}
