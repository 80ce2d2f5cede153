namespace Vroom.Game.platform_services.ads;

/// <summary>The advertising plug-in as the platform object drives it: through the Java bridge or stood in for.</summary>
public interface IClient
{
    void ApplicationPause(bool isPause);
    void ScenarioInit(bool bannerIsUse, bool interstitialIsUse, bool rewardIsUse);
    void SetNetworksParams(bool isAdmob, bool isFacebook, bool isUnityAds, bool isCrossPromotion, bool isExchange, bool isQuibAdvertising, bool isHuAds, bool isAppLovin);

    /// <summary>Finds the ad-unit component on the facade's object, keeps it and announces its networks.</summary>
    void SetAdUnitData(bool isTesting, Vroom.Engine.SceneObject facadeObject);

    void CreateBannerXml(bool startAwake, int gravity, bool isBackground, string colour);
    void Starting();
    void BannerShow();
    void BannerHide();
    void BannerSetGravity(int gravity);
    void BannerSetBackground(bool isShow);
    void BannerSetBackgroundColor(string colour);
    float BannerGetHeight();
    void InterstitialSetPeriodShow(int periodShow);
    bool InterstitialShow();
    int RewardGetTimeToShowing();
    bool RewardIsReady();
    void RewardShow(bool isShowIgnore, string key, string value);
    void AppQuit();

    /// <summary>Lets the plug-in report one kind of advertisement's events to the notifier.</summary>
    void AddNotifier(Enums.EAdUnitType type, Notifier notifier);
}

/// <summary>The plug-in's answers to the platform object.</summary>
public interface IOnClient
{
    void OnStarting();
    void OnInterstitialClosed();
}
