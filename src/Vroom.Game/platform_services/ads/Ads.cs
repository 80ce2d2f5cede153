/*
 * Carries the scene's advertising settings and passes the game's ad operations to the Platform
 * object. InitLocal hands over the account, store and package settings, while Starting, which runs
 * its steps once, sends the scenario, networks, ad units and banner set-up and then asks for the
 * start. The two do not call each other, so their order is up to the caller. Both, like the
 * forwarded operations, work on the platform kept in mi_platform.
 */
namespace Vroom.Game.platform_services.ads;

/// <summary>
/// The advertising service's configuration (scene data of the "_QuibAds" object) and the
/// operations the game calls, forwarded to the platform object.
/// </summary>
public class Ads : Component, IQuibAds, IPauseHandler
{
    public StoreType m_storeType;
    public string m_GooglePlay_PackageName = "";
    public string m_Huawei_AppID = "";
    public string m_Apple_AppID = "";

    public string m_quibAdsAccountId = "";
    public string m_quibAdsToken = "";
    public bool m_isTesting;
    public ContentRating m_contentRating;
    public bool m_isClienIDUsing;
    public bool m_isShowRequestPermissionPolicy;
    public string m_yourPolicyLink = "";

    public bool m_isAdmob;
    public bool m_isFacebook;
    public bool m_isUnityAds;
    public bool m_isQuibAdvertising;
    public bool m_isCrossPromotion;
    public bool m_isExchange;
    public bool m_isHuAds;
    public bool m_isAppLovin;

    public bool m_bannerIsUse;
    public bool m_bannerStartAwake;
    public bool m_bannerIsBackgraund;
    public Color m_bannerBackgraungColor = Color.White;
    public BannerGravity m_bannerGravity = BannerGravity.Bottom;

    public bool m_interstitialIsUse;
    public int m_interstitialPeriodShow;
    public bool m_rewardIsUse;

    /// <summary>Starting has been asked for (it happens once).</summary>
    public bool m_isStart { get; private set; }

    /// <summary>
    /// Null until InitLocal, Starting or a forwarded operation first needs the platform.
    /// </summary>
    public Platform? mi_platform { get; private set; }

    private Platform CurrentPlatform => mi_platform ??= Platform.Instance;

    /// <summary>Chooses the package name and sets up the platform object with this configuration.</summary>
    public void InitLocal()
    {
        // Huawei and Apple identifiers are taken as configured. For other stores a name under six
        // characters counts as not set: "a.b.c" has five, so the application's own identifier is
        // used, while "ab.cde" has six and is kept.
        var packageName = m_storeType switch
        {
            StoreType.Huawei => m_Huawei_AppID,
            StoreType.Apple => m_Apple_AppID,
            _ => m_GooglePlay_PackageName.Length >= 6 ? m_GooglePlay_PackageName : World.App.ApplicationId,
        };
        mi_platform = Platform.Instance;
        // A false result is only logged; mi_platform stays set, so later operations still go to
        // it.
        if (!mi_platform.InitPlatform(m_isClienIDUsing, m_isShowRequestPermissionPolicy, m_yourPolicyLink, m_quibAdsAccountId, m_quibAdsToken,
                packageName, m_contentRating, m_isTesting, m_storeType))
            World.Log.Error("InitPlatform = ERROR");
    }

    /// <summary>Configures the plug-in and asks it to start, the first time only.</summary>
    protected void Starting(dg_OnStarting? onStarting)
    {
        // The flag is set before the work, so a call arriving during the steps below also returns
        // here. The onStarting of such a repeated call is not used.
        if (m_isStart) return;
        m_isStart = true;
        SetNotifier();
        var platform = CurrentPlatform;
        platform.ScenarioInit(m_bannerIsUse, m_interstitialIsUse, m_rewardIsUse);
        // The flags go by position and are all booleans, so the compiler won't notice a swap. The
        // order differs from the fields above: cross promotion and exchange come before
        // m_isQuibAdvertising.
        platform.SetNetworksParams(m_isAdmob, m_isFacebook, m_isUnityAds, m_isCrossPromotion, m_isExchange, m_isQuibAdvertising, m_isHuAds, m_isAppLovin);
        // The scene object goes along because ClientAndroid looks for the units in an
        // AdUnitsAndroid component on the object it is given.
        platform.SetAdUnitData(m_isTesting, SceneObject);
        platform.CreateBannerXml(m_bannerStartAwake, (int)m_bannerGravity, m_bannerIsBackgraund, ColourText.Of(m_bannerBackgraungColor));
        platform.InterstitialSetPeriodShow(m_interstitialPeriodShow);
        // Comes last, so that the whole configuration has been handed over before the start is
        // asked for.
        platform.Starting(onStarting);
    }

    private void SetNotifier() =>
        SceneObject.Child("_YNotifier", n => n.With<NotifierBanner>().With<NotifierInterstitial>().With<NotifierReward>());

    public StoreType GetStoreType() => m_storeType;

    /// <summary>The store's identifier of the game: the configured package name, else the application's own.</summary>
    public string GetGoogleAppID() => string.IsNullOrEmpty(m_GooglePlay_PackageName) ? World.App.ApplicationId : m_GooglePlay_PackageName;

    public string GetHuaweiAppID() => m_Huawei_AppID;
    public string GetAppleAppID() => m_Apple_AppID;
    public void BannerShow() => CurrentPlatform.BannerShow();
    public void BannerHide() => CurrentPlatform.BannerHide();
    public void BannerSetGravity(BannerGravity gravity) => CurrentPlatform.BannerSetGravity(gravity);
    public void BannerSetBackground(bool isShow) => CurrentPlatform.BannerSetBackground(isShow);
    public void BannerSetBackgroundColor(Color color) => CurrentPlatform.BannerSetBackgroundColor(color);
    public float BannerGetHeight() => CurrentPlatform.BannerGetHeight();
    public void InterstitialSetPeriodShow(int periodShow) => CurrentPlatform.InterstitialSetPeriodShow(periodShow);
    public bool InterstitialShow(dg_OnInterstitialClosed? onClosed) => CurrentPlatform.InterstitialShow(onClosed);
    public int RewardGetTimeToShowing() => CurrentPlatform.RewardGetTimeToShowing();
    public bool RewardIsReady() => CurrentPlatform.RewardIsReady();
    /// <summary>
    /// Differs from RewardShowIgnore only in the first argument, false here and true there.
    /// </summary>
    public void RewardShow(dg_OnRewardedNotifier? onRewarded, string key, string value) => CurrentPlatform.RewardShow(false, onRewarded, key, value);
    public void RewardShowIgnore(dg_OnRewardedNotifier? onRewarded, string key, string value) => CurrentPlatform.RewardShow(true, onRewarded, key, value);
    public void AppQuit() => CurrentPlatform.AppQuit();

    public void OnPause(bool paused) => CurrentPlatform.ApplicationPause(paused);
}
