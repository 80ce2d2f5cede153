/*
 * Forwards requests for rating, sharing, toasts, pop-ups, permissions and device data to a Java
 * object, and turns its callbacks into IOnClient calls. The constructor gives the plug-in a proxy
 * around OnProxyCall; requests go out through Send and Ask, and only GetRateValue and GetRndUUID
 * use a returned value from the plug-in. Store addresses come from StoreAddresses without the
 * plug-in.
 */
using Vroom.Game.platform_services;
using Vroom.Game.platform_services.ads;

namespace Vroom.Game.platform_services.extra;

/// <summary>The extras client that drives the native plug-in through the Java bridge.</summary>
public sealed class ClientAndroid : IClient
{
    /// <summary>
    /// Both names are passed to the bridge as text, so a mismatch with the Java side shows only
    /// when the constructor runs.
    /// </summary>
    public const string PluginClass = "com.quib.extras.QuibExtra";
    public const string ClientInterface = "com.quib.extras.core.IOnClient";

    private readonly World _world;
    private readonly IOnClient _onClient;
    private readonly IJavaObject _plugin;

    public ClientAndroid(World world, IOnClient onClient)
    {
        _world = world;
        _onClient = onClient;
        var bridge = JavaBridge.Of(world);
        var activity = bridge.CurrentActivity;
        // OnProxyCall uses _world and _onClient, so both are set before the plug-in receives the
        // proxy and could call it.
        var proxy = bridge.CreateProxy(ClientInterface, OnProxyCall);
        // Not caught here: a failure leaves the constructor, so a finished client has had its
        // plug-in object made.
        _plugin = bridge.New(PluginClass, activity, proxy);
    }

    // The answers go to the platform unchanged, on the thread they arrive on.
    private object? OnProxyCall(string method, object?[] args)
    {
        var a = new BridgeArgs(method, args, _world.Log);
        switch (method)
        {
            case "OnRateDialogResult": _onClient.OnRateDialogResult(a.Int(0)); break;
            case "OnPopupsResponse": _onClient.OnPopupsResponse(a.Int(0)); break;
            case "OnCheckPermissionCamera": _onClient.OnCheckPermissionCamera(a.Int(0)); break;
            case "OnShowRequestPermissionCamera": _onClient.OnShowRequestPermissionCamera(a.Int(0)); break;
            case "OnShowRequestPermissionMicrophone": _onClient.OnShowRequestPermissionMicrophone(a.Int(0)); break;
            case "OnData":
                // Eleven values read by position: 2 is a flag, 4, 6 and 9 are numbers, the rest
                // text. The order must match both the plug-in's call and IOnClient.OnData.
                _onClient.OnData(a.Text(0), a.Text(1), a.Bool(2), a.Text(3), a.Int(4), a.Text(5), a.Int(6), a.Text(7), a.Text(8), a.Int(9), a.Text(10));
                break;
            case "OnAppTryQuit": _onClient.OnAppTryQuit(a.Int(0)); break;
            default: _world.Log.Warning($"The extras plug-in called an unknown method {method}"); break;
        }
        // The callbacks have no result, so the plug-in gets null, also after an unknown method.
        return null;
    }

    /// <summary>
    /// 0 when the call fails, since Ask then returns the default of int.
    /// </summary>
    public int GetRateValue() => Ask<int>("GetRateValue");
    public void ShowRateDialog(int language) => Send("ShowRateDialog", language);
    public void SendRateDialogAnalitics() => Send("SendRateDialogAnalitics");
    public string GetUrlRate() => StoreAddresses.Rate(_world);
    public string GetUrlSite(string urlYourSite) => StoreAddresses.Site(_world, urlYourSite);
    public string GetUrlMoreGames(string developerName) => StoreAddresses.MoreGames(developerName);
    public void SharedLink(string title, string link) => Send("SharedLink", title, link);
    public void SharedImage(string titleOrUrl, string imageName, string imageType) => Send("SharedImage", titleOrUrl, imageName, imageType);
    public void ToastShow(int showTime, string message) => Send("ToastShow", showTime, message);
    /// <summary>
    /// The three overloads share one plug-in method name and differ in the number of arguments, for
    /// one, two or three buttons. The choice comes back through OnPopupsResponse.
    /// </summary>
    public void PopupsShow(string title, string mess, string butYes) => Send("PopupsShow", title, mess, butYes);
    public void PopupsShow(string title, string mess, string butYes, string butNo) => Send("PopupsShow", title, mess, butYes, butNo);
    public void PopupsShow(string title, string mess, string butYes, string butNo, string butLaiter) => Send("PopupsShow", title, mess, butYes, butNo, butLaiter);
    public void CheckPermissionCamera() => Send("CheckPermissionCamera");
    public void ShowRequestPermissionCamera() => Send("ShowRequestPermissionCamera");
    public void ShowRequestPermissionMicrophone() => Send("ShowRequestPermissionMicrophone");
    /// <summary>
    /// Ask gives null when the call fails; callers get an empty string instead.
    /// </summary>
    public string GetRndUUID() => Ask<string>("GetRndUUID") ?? "";
    public void GetData() => Send("GetData");

    // Not guarded: a failure here is answered by the platform as "leave".
    public void AppTryQuit(int systemLanguage) => _plugin.Call("AppTryQuitShow", systemLanguage);

    // A failing plug-in call is logged and the game goes on with the default answer.
    private void Send(string method, params object?[] args)
    {
        try { _plugin.Call(method, args); }
        catch (Exception e) { _world.Log.Error($"Extras call {method} failed: {e.Message}"); }
    }

    private T? Ask<T>(string method)
    {
        try { return _plugin.Call<T>(method); }
        catch (Exception e)
        {
            _world.Log.Error($"Extras call {method} failed: {e.Message}");
            return default;
        }
    }
}
