/*
 * Turns advertising operations into calls, by name, on a plug-in object made through the world's
 * Java bridge. Commands go through Send and questions through Ask, which both log a failure and
 * let the game go on. Events return by two routes: OnProxyCall passes start and interstitial
 * events to the IOnClient, and each proxy made by AddNotifier delivers to its notifier through
 * GameThread.Run.
 */
using Vroom.Game.platform_services;

namespace Vroom.Game.platform_services.ads;

/// <summary>The advertising client that drives the native plug-in through the Java bridge.</summary>
public sealed class ClientAndroid : IClient
{
    /// <summary>
    /// Java looks these names up at run time, so a wrong one shows only as a failing call.
    /// </summary>
    public const string PluginClass = "com.quibads.quibplugin.QuibAds";
    public const string ClientInterface = "com.quibads.quibplugin.core.IOnClient";
    public const string NotifierInterface = "com.quibads.quibplugin.core.IOnNotifier";
    public const string NotifierRegistryClass = "com.quibads.quibplugin.core.NotifierAdUnitType";

    private readonly World _world;
    private readonly IOnClient _onClient;
    private readonly IJavaBridge _bridge;
    private readonly IJavaObject _plugin;

    public ClientAndroid(World world, IOnClient onClient, bool isClienIDUsing, bool isShowRequestPermissionPolicy, string yourPolicyLink,
        int systemLanguage, string accountId, string token, string packageName, int contentRating, bool isTesting, int storeType)
    {
        _world = world;
        _onClient = onClient;
        _bridge = JavaBridge.Of(world);
        var activity = _bridge.CurrentActivity;
        // The proxy must exist first because the plug-in's constructor takes it. OnProxyCall uses
        // only _world and _onClient, which are already set, so it can run even while the plug-in
        // is being constructed.
        var proxy = _bridge.CreateProxy(ClientInterface, OnProxyCall);
        // Arguments are matched by position, so their order and types must fit the Java
        // constructor. No catch surrounds this call: a failure here reaches whoever creates the
        // client.
        _plugin = _bridge.New(PluginClass, activity, proxy, isClienIDUsing, isShowRequestPermissionPolicy, yourPolicyLink,
            systemLanguage, accountId, token, packageName, contentRating, isTesting, storeType);
    }

    /// <summary>
    /// Runs on whatever thread Java calls from, and the IOnClient is called on that same thread.
    /// </summary>
    private object? OnProxyCall(string method, object?[] args)
    {
        switch (method)
        {
            case "OnStarting": _onClient.OnStarting(); break;
            case "OnInterstitialClosed": _onClient.OnInterstitialClosed(); break;
            default: _world.Log.Warning($"The advertising plug-in called an unknown method {method}"); break;
        }
        return null;
    }

    public void ApplicationPause(bool isPause) => Send("ApplicationPause", isPause);
    public void ScenarioInit(bool bannerIsUse, bool interstitialIsUse, bool rewardIsUse) => Send("ScenarioInit", bannerIsUse, interstitialIsUse, rewardIsUse);

    public void SetNetworksParams(bool isAdmob, bool isFacebook, bool isUnityAds, bool isCrossPromotion, bool isExchange, bool isQuibAdvertising, bool isHuAds, bool isAppLovin) =>
        Send("SetNetworksParams", isAdmob, isFacebook, isUnityAds, isCrossPromotion, isExchange, isQuibAdvertising, isHuAds, isAppLovin);

    public void SetAdUnitData(bool isTesting, SceneObject facadeObject)
    {
        // Only the AdUnitsAndroid type will do; a plain AdUnitsData on the object is not found,
        // and then nothing is announced.
        var units = facadeObject.GetComponent<AdUnitsAndroid>();
        if (units is null)
        {
            _world.Log.Warning($"'{facadeObject.Name}' has no AdUnitsAndroid; no ad networks are announced");
            return;
        }
        // This field is static, so the units set last are the ones seen through Platform.
        Platform.m_adUnitsData = units;
        Announce("AddNetworkAdmob", units.m_admobAds);
        Announce("AddNetworkFacebook", units.m_facebookAds);
        Announce("AddNetworkUnityAds", units.m_unityAds);
        Announce("AddNetworkAppLovin", units.m_appLovinAds);
        // Huawei needs both an Android platform and a set of units. The four networks above are
        // announced regardless, even with empty identifiers.
        if (_world.App.Platform == RuntimePlatform.Android && units.GetHuAds() is { } huawei) Announce("AddNetworkHuAds", huawei);
    }

    /// <summary>
    /// The array becomes the params array itself, so Java receives ten separate strings, not one
    /// array argument.
    /// </summary>
    private void Announce(string method, IAdUnitsData units) => Send(method, AdUnitsDataShort.Announcement(units));

    public void CreateBannerXml(bool startAwake, int gravity, bool isBackground, string colour) => Send("CreateBannerXml", startAwake, gravity, isBackground, colour);
    public void Starting() => Send("Starting");
    public void BannerShow() => Send("BannerShow");
    public void BannerHide() => Send("BannerHide");
    public void BannerSetGravity(int gravity) => Send("BannerSetGravity", gravity);
    public void BannerSetBackground(bool isShow) => Send("BannerSetBackground", isShow);
    public void BannerSetBackgroundColor(string colour) => Send("BannerSetBackgroundColor", colour);

    /// <summary>The plug-in reports pixels; the game wants a fraction of the screen height.</summary>
    public float BannerGetHeight() => Ask<float>("BannerGetHeight") / _world.Screen.Height;

    public void InterstitialSetPeriodShow(int periodShow) => Send("InterstitialSetPeriodShow", periodShow);
    public bool InterstitialShow() => Ask<bool>("InterstitialShow");
    public int RewardGetTimeToShowing() => Ask<int>("RewardGetTimeToShowing");
    public bool RewardIsReady() => Ask<bool>("RewardIsReady");
    public void RewardShow(bool isShowIgnore, string key, string value) => Send("RewardShow", isShowIgnore, key, value);
    public void AppQuit() => Send("AppQuit");

    /// <summary>
    /// Registers one proxy per call with the plug-in's registry. An exception at any step is logged
    /// and does not reach the caller, who can go on to the next type.
    /// </summary>
    public void AddNotifier(Enums.EAdUnitType type, Notifier notifier)
    {
        try
        {
            var proxy = _bridge.CreateProxy(NotifierInterface, (method, args) =>
            {
                var read = new BridgeArgs(method, args, _world.Log);
                // Java may call from a thread of its own, so delivery is handed to GameThread.Run.
                // Java gets null back whatever the notifier does.
                GameThread.Run(_world, () => notifier.Deliver(method, read));
                return null;
            });
            var registry = _bridge.Class(NotifierRegistryClass).CallStatic<IJavaObject>("getInstance");
            // This is also the path taken with NoJavaBridge, whose static calls give null.
            if (registry is null)
            {
                _world.Log.Warning($"The advertising plug-in has no notifier registry; {type} events are not heard");
                return;
            }
            // The enum member's name completes the Java method name, so renaming a member changes
            // which method is called.
            registry.Call("AddNotifier" + type, proxy);
        }
        catch (Exception e)
        {
            _world.Log.Error($"The {type} notifier couldn't be registered: {e.Message}");
        }
    }

    // A failing plug-in call is logged and the game goes on with the default answer.
    private void Send(string method, params object?[] args)
    {
        try { _plugin.Call(method, args); }
        catch (Exception e) { _world.Log.Error($"Advertising call {method} failed: {e.Message}"); }
    }

    /// <summary>
    /// After a failure the default stands as the answer: RewardIsReady says false,
    /// RewardGetTimeToShowing says 0, and BannerGetHeight divides 0 by the screen height. Callers
    /// can't tell this from a real answer; only the log shows it.
    /// </summary>
    private T? Ask<T>(string method)
    {
        try { return _plugin.Call<T>(method); }
        catch (Exception e)
        {
            _world.Log.Error($"Advertising call {method} failed: {e.Message}");
            return default;
        }
    }
}
