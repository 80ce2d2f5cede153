namespace Vroom.Game.platform_services.ads;

/// <summary>What the game may ask of the advertising service.</summary>
public interface IQuibAds
{
    StoreType GetStoreType();
    string GetGoogleAppID();
    string GetHuaweiAppID();
    string GetAppleAppID();
    void BannerShow();
    void BannerHide();
    void BannerSetGravity(BannerGravity gravity);
    void BannerSetBackground(bool isShow);
    void BannerSetBackgroundColor(Color color);

    /// <summary>The banner's height as a fraction of the screen height.</summary>
    float BannerGetHeight();

    void InterstitialSetPeriodShow(int periodShow);

    /// <summary>True when an advertisement is being shown; <paramref name="onClosed"/> hears when it closes.</summary>
    bool InterstitialShow(dg_OnInterstitialClosed? onClosed);

    int RewardGetTimeToShowing();
    bool RewardIsReady();
    void RewardShow(dg_OnRewardedNotifier? onRewarded, string key, string value);
    void RewardShowIgnore(dg_OnRewardedNotifier? onRewarded, string key, string value);
    void AppQuit();
}
