/*
 * Builds the object that QuibAds.Init instantiates by name: the QuibAds facade with its settings,
 * and two ad-unit components beside it. Register hands Build to the world's resources under
 * QuibAds.TemplateName, so it has to run before QuibAds.Init in that world. The units share the
 * facade's object because ClientDummy.SetAdUnitData looks for AdUnitsDummy there.
 */
namespace Vroom.Game.platform_services.ads;

/// <summary>The "_QuibAds" object: the facade's configuration and the ad units (placeholders of our own).</summary>
public static class QuibAdsTemplate
{
    public static void Register(World world) => world.Resources.RegisterTemplate(QuibAds.TemplateName, Build);

    /// <summary>
    /// The QuibAds component must stay: QuibAds.Init destroys an instance without it and answers
    /// false.
    /// </summary>
    private static SceneObject Build(World world) =>
        new SceneObject(world, QuibAds.TemplateName)
            .With<QuibAds>(a =>
            {
                a.m_storeType = StoreType.GooglePlay;
                a.m_GooglePlay_PackageName = "com.example.vroom";
                a.m_Huawei_AppID = "000000000";
                a.m_Apple_AppID = "0000000000";
                a.m_quibAdsAccountId = "account-id-placeholder";
                a.m_quibAdsToken = "token-placeholder";
                a.m_isTesting = true;
                a.m_contentRating = ContentRating.Children;
                a.m_isClienIDUsing = false;
                a.m_isShowRequestPermissionPolicy = true;
                a.m_yourPolicyLink = "https://example.com/quib/privacy";
                a.m_isQuibAdvertising = true;
                a.m_isCrossPromotion = true;
                a.m_isExchange = true;
                a.m_bannerIsUse = true;
                a.m_bannerStartAwake = false;
                a.m_bannerIsBackgraund = true;
                // White, which ColourText.Of writes as "#FFFFFF", each channel being 1 × 255 =
                // 255.
                a.m_bannerBackgraungColor = new Color(1f, 1f, 1f);
                a.m_bannerGravity = BannerGravity.Bottom;
                a.m_interstitialIsUse = true;
                a.m_interstitialPeriodShow = 60;
                a.m_rewardIsUse = false;
            })
            .With<AdUnitsAndroid>(u =>
            {
                // Full gives a network an application id besides its nine unit ids; Short gives
                // the unit ids alone.
                u.m_admobAds = Full("admob");
                u.m_facebookAds = Short("facebook");
                u.m_unityAds = Full("unity");
                u.m_appLovinAds = Short("applovin");
                u.m_huaweiAds = Short("huawei");
            })
            .With<AdUnitsDummy>(u =>
            {
                // The Android units get the same text as in AdUnitsAndroid; the "ios-" prefix
                // keeps the others apart, as in "ios-admob-banner-low".
                u.m_androidAdmob = Full("admob");
                u.m_androidFacebook = Short("facebook");
                u.m_androidUnityAds = Full("unity");
                u.m_androidAppLovin = Short("applovin");
                u.m_androidHuaweiAds = Short("huawei");
                u.m_iOSAdmob = Full("ios-admob");
                u.m_iOSFacebook = Short("ios-facebook");
                u.m_iOSUnityAds = Full("ios-unity");
                u.m_iOSAppLovin = Short("ios-applovin");
            });

    private static AdUnitsDataFull Full(string network)
    {
        var units = Fill(new AdUnitsDataFull(), network);
        units.m_AppId = network + "-app-id-placeholder";
        return units;
    }

    private static AdUnitsDataShort Short(string network) => Fill(new AdUnitsDataShort(), network);

    /// <summary>
    /// Fills the object it is given and returns that same object. Being generic, it hands Full an
    /// AdUnitsDataFull back, so m_AppId can be set without a cast. For "unity" the first id is
    /// "unity-banner-low" and the last "unity-reward-high".
    /// </summary>
    private static T Fill<T>(T units, string network) where T : AdUnitsDataShort
    {
        units.m_bannerLow = network + "-banner-low";
        units.m_bannerMedium = network + "-banner-medium";
        units.m_bannerHigh = network + "-banner-high";
        units.m_interstitialLow = network + "-interstitial-low";
        units.m_interstitialMedium = network + "-interstitial-medium";
        units.m_interstitialHigh = network + "-interstitial-high";
        units.m_rewardLow = network + "-reward-low";
        units.m_rewardMedium = network + "-reward-medium";
        units.m_rewardHigh = network + "-reward-high";
        return units;
    }
}
