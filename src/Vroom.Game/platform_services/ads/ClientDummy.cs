/*
 * Stands in for the advertising plug-in, so that Platform can make the same calls with or without
 * one. The calls are mostly empty or return a fixed value. Two have an effect: SetAdUnitData
 * stores the units found on the facade's object in Platform.m_adUnitsData, and Starting calls the
 * platform back before it returns.
 */
namespace Vroom.Game.platform_services.ads;

/// <summary>The advertising client where there is no plug-in: it shows nothing and answers at once.</summary>
public sealed class ClientDummy : IClient
{
    private readonly World _world;
    private readonly IOnClient _onClient;

    public ClientDummy(World world, IOnClient onClient)
    {
        _world = world;
        _onClient = onClient;
    }

    public void ApplicationPause(bool isPause) { }
    public void ScenarioInit(bool bannerIsUse, bool interstitialIsUse, bool rewardIsUse) { }
    public void SetNetworksParams(bool isAdmob, bool isFacebook, bool isUnityAds, bool isCrossPromotion, bool isExchange, bool isQuibAdvertising, bool isHuAds, bool isAppLovin) { }

    public void SetAdUnitData(bool isTesting, SceneObject facadeObject)
    {
        // The units sit on the same object as the facade; without the component
        // Platform.m_adUnitsData keeps the value it had.
        var units = facadeObject.GetComponent<AdUnitsDummy>();
        if (units is null)
        {
            _world.Log.Warning($"'{facadeObject.Name}' has no AdUnitsDummy; no ad units are set");
            return;
        }
        // Announcing the networks would do nothing here.
        Platform.m_adUnitsData = units.SetData();
    }

    public void CreateBannerXml(bool startAwake, int gravity, bool isBackground, string colour) { }
    public void Starting() => _onClient.OnStarting();
    public void BannerShow() { }
    public void BannerHide() { }
    public void BannerSetGravity(int gravity) { }
    public void BannerSetBackground(bool isShow) { }
    public void BannerSetBackgroundColor(string colour) { }
    public float BannerGetHeight() => 0.089f;
    public void InterstitialSetPeriodShow(int periodShow) { }
    /// <summary>
    /// False tells the caller that nothing is shown, and no OnInterstitialClosed follows, so the
    /// game must go on by itself.
    /// </summary>
    public bool InterstitialShow() => false;
    public int RewardGetTimeToShowing() => 0;
    public bool RewardIsReady() => false;
    public void RewardShow(bool isShowIgnore, string key, string value) { }
    public void AppQuit() { }

    // Nothing here ever reports advertisement events, so the notifiers need no registration.
    public void AddNotifier(Enums.EAdUnitType type, Notifier notifier) { }
}
