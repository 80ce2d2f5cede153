/*
 * Routes advertising calls to one client per world and brings the client's answers back to the
 * callers. InitPlatform picks the client: the bridge client where the Java bridge is available,
 * otherwise ClientDummy. A call made earlier creates a ClientDummy that stays, so InitPlatform has
 * to come first. Starting and InterstitialShow store a callback and then call the client; its
 * answer passes through GameThread.Run to the world's thread, where the callback is cleared and
 * invoked. Reward answers go through NotifierReward instead.
 */
using Vroom.Game.platform_services;

namespace Vroom.Game.platform_services.ads;

/// <summary>
/// The advertising platform object, one per world: it owns the client, keeps the callers'
/// callbacks and hands the plug-in's answers to them once.
/// </summary>
public sealed class Platform : IOnClient
{
    private static readonly PerWorldSlot<Platform> Instances = new();
    private readonly World _world;
    private dg_OnStarting? mDel_onStarting;
    private dg_OnInterstitialClosed? mDel_onInterstitialClosed;

    private Platform(World world) => _world = world;

    /// <summary>The platform object of the world running on this thread, made on first use.</summary>
    public static Platform Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
            var platform = Instances.In(world);
            if (platform is null) Instances.Set(world, platform = new Platform(world));
            return platform;
        }
    }

    /// <summary>The ad units the client found when the service started.</summary>
    public static AdUnitsData? m_adUnitsData
    {
        get => AdUnits.Value;
        internal set => AdUnits.Value = value;
    }

    private static readonly PerWorldSlot<AdUnitsData> AdUnits = new();

    /// <summary>
    /// Set once, by InitPlatform or by the first call through Client, and not replaced afterwards.
    /// </summary>
    public IClient? mi_client { get; private set; }

    /// <summary>Makes the client unless there is one already (then answers false and changes nothing).</summary>
    public bool InitPlatform(bool isClienIDUsing, bool isShowRequestPermissionPolicy, string yourPolicyLink, string accountId, string token,
        string packageName, ContentRating contentRating, bool isTesting, StoreType storeType)
    {
        if (mi_client is not null) return false;
        var language = SystemLanguageCode.Current(_world);
        mi_client = JavaBridge.Of(_world).IsAvailable
            ? MakeBridgeClient(isClienIDUsing, isShowRequestPermissionPolicy, yourPolicyLink, language, accountId, token, packageName, contentRating, isTesting, storeType)
            : new ClientDummy(_world, this);
        return true;
    }

    private IClient MakeBridgeClient(bool isClienIDUsing, bool isShowRequestPermissionPolicy, string yourPolicyLink, int language,
        string accountId, string token, string packageName, ContentRating contentRating, bool isTesting, StoreType storeType)
    {
        // A plug-in that fails to construct must not stop the game: the exception is logged and a
        // ClientDummy is returned, so InitPlatform still answers true and mi_client is set.
        try
        {
            return new ClientAndroid(_world, this, isClienIDUsing, isShowRequestPermissionPolicy, yourPolicyLink, language,
                accountId, token, packageName, (int)contentRating, isTesting, (int)storeType);
        }
        catch (Exception e)
        {
            _world.Log.Error($"The advertising plug-in couldn't be created ({e.Message}); advertising runs stand-alone");
            return new ClientDummy(_world, this);
        }
    }

    private IClient Client
    {
        get
        {
            if (mi_client is not null) return mi_client;
            _world.Log.Warning("Advertising was used before it was set up; it runs stand-alone");
            return mi_client = new ClientDummy(_world, this);
        }
    }

    /// <summary>Asks the plug-in to start; <paramref name="onStarting"/> hears once that it has.</summary>
    public void Starting(dg_OnStarting? onStarting)
    {
        // Stored before the client is called, because ClientDummy answers inside Starting; in the
        // other order that answer would find no callback.
        mDel_onStarting = onStarting;
        Client.Starting();
    }

    public bool InterstitialShow(dg_OnInterstitialClosed? onClosed)
    {
        mDel_onInterstitialClosed = onClosed;
        return Client.InterstitialShow();
    }

    public void RewardShow(bool isShowIgnore, dg_OnRewardedNotifier? onRewarded, string key, string value)
    {
        // The notifier must hold the callback before the show begins, so that the reward or close
        // event finds it. A close without a reward answers false with the key and value given
        // here.
        NotifierReward.mc_this?.SetRewardedNotifier(onRewarded, key, value);
        Client.RewardShow(isShowIgnore, key, value);
    }

    /// <summary>
    /// Only the method is handed over, so the callback is read and cleared on the world's thread
    /// even when the plug-in answers on another.
    /// </summary>
    public void OnStarting() => GameThread.Run(_world, TakeStarting);

    public void OnInterstitialClosed() => GameThread.Run(_world, TakeInterstitialClosed);

    private void TakeStarting()
    {
        // Cleared before the call, so a second answer finds null and does nothing.
        var callback = mDel_onStarting;
        mDel_onStarting = null;
        callback?.Invoke();
    }

    private void TakeInterstitialClosed()
    {
        // Clearing first also lets the callback show another interstitial: the new callback it
        // stores survives, whereas clearing after Invoke would wipe it.
        var callback = mDel_onInterstitialClosed;
        mDel_onInterstitialClosed = null;
        callback?.Invoke();
    }

    public void ApplicationPause(bool isPause) => Client.ApplicationPause(isPause);
    public void ScenarioInit(bool bannerIsUse, bool interstitialIsUse, bool rewardIsUse) => Client.ScenarioInit(bannerIsUse, interstitialIsUse, rewardIsUse);

    public void SetNetworksParams(bool isAdmob, bool isFacebook, bool isUnityAds, bool isCrossPromotion, bool isExchange, bool isQuibAdvertising, bool isHuAds, bool isAppLovin) =>
        Client.SetNetworksParams(isAdmob, isFacebook, isUnityAds, isCrossPromotion, isExchange, isQuibAdvertising, isHuAds, isAppLovin);

    public void SetAdUnitData(bool isTesting, SceneObject facadeObject) => Client.SetAdUnitData(isTesting, facadeObject);
    public void CreateBannerXml(bool startAwake, int gravity, bool isBackground, string colour) => Client.CreateBannerXml(startAwake, gravity, isBackground, colour);
    public void BannerShow() => Client.BannerShow();
    public void BannerHide() => Client.BannerHide();
    public void BannerSetGravity(BannerGravity gravity) => Client.BannerSetGravity((int)gravity);
    public void BannerSetBackground(bool isShow) => Client.BannerSetBackground(isShow);
    /// <summary>
    /// The client takes text, not a Color: channels 1, 0.5 and 0 become "#FF7F00", as 0.5 × 255 =
    /// 127.5 is cut to 127, which is 7F.
    /// </summary>
    public void BannerSetBackgroundColor(Color color) => Client.BannerSetBackgroundColor(ColourText.Of(color));
    public float BannerGetHeight() => Client.BannerGetHeight();
    public void InterstitialSetPeriodShow(int periodShow) => Client.InterstitialSetPeriodShow(periodShow);
    public int RewardGetTimeToShowing() => Client.RewardGetTimeToShowing();
    public bool RewardIsReady() => Client.RewardIsReady();
    public void AppQuit() => Client.AppQuit();
    public void AddNotifier(Enums.EAdUnitType type, Notifier notifier) => Client.AddNotifier(type, notifier);
}
