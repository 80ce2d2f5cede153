using Vroom.Game.platform_services;
using Vroom.Game.platform_services.ads;

namespace Vroom.Game.platform_services.extra;

/// <summary>
/// The extras platform object, one per world: it owns the client, keeps one pending callback of
/// each kind and hands the plug-in's answers to them once.
/// </summary>
public sealed class Platform : IOnClient
{
    private static readonly PerWorldSlot<Platform> Instances = new();
    private readonly World _world;
    private dg_onRateDialog? mDel_onRateDialog;
    private dg_OnPopups? mDel_onPopups;
    private dg_OnCheckPermissionCamera? mDel_onCheckPermissionCamera;
    private dg_OnData? mDel_onData;
    /// <summary>
    /// Not cleared by an answer, so a further exit answer goes to the handler that asked last.
    /// </summary>
    private IOnQuibExtra? mi_onQuibExtra;

    private Platform(World world)
    {
        _world = world;
        // The world must be set before this line, because MakeBridgeClient reads it, and the
        // client receives this object while its constructor is still running.
        mi_client = JavaBridge.Of(world).IsAvailable ? MakeBridgeClient() : new ClientDummy(world, this);
    }

    /// <summary>The platform object of the world running on this thread, made on first use.</summary>
    public static Platform Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
            var platform = Instances.In(world);
            // The slot is filled only after the constructor returns, so if that throws, the next
            // access tries again.
            if (platform is null) Instances.Set(world, platform = new Platform(world));
            return platform;
        }
    }

    public IClient mi_client { get; }

    private int Language => SystemLanguageCode.Current(_world);

    private IClient MakeBridgeClient()
    {
        try { return new ClientAndroid(_world, this); }
        catch (Exception e)
        {
            _world.Log.Error($"The extras plug-in couldn't be created ({e.Message}); the extra services run stand-alone");
            return new ClientDummy(_world, this);
        }
    }

    public int GetRateValue() => mi_client.GetRateValue();

    public void ShowRate(dg_onRateDialog? onRateDialog)
    {
        // Stored before the client is called, so an answer that comes during the call still finds
        // it. A second request before the answer replaces the callback, and the first one is not
        // called.
        mDel_onRateDialog = onRateDialog;
        mi_client.ShowRateDialog(Language);
    }

    // The rating answer always waits for the game thread: it may open the store and touch the scene.
    public void OnRateDialogResult(int rateValue) => _world.MainThread.Enqueue(() => HandleRateResult(rateValue));

    private void HandleRateResult(int rateValue)
    {
        // Values up to 98 are reported, and of these only 4 and above open the rating address. So
        // 3 is reported only, 5 is reported and opens the address, and 99 does neither; the
        // callback hears all three.
        if (rateValue <= 98)
        {
            mi_client.SendRateDialogAnalitics();
            if (rateValue > 3) _world.App.OpenUrl(mi_client.GetUrlRate());
        }
        var callback = mDel_onRateDialog;
        // Cleared before the call, so a callback that asks for a rating again does not have its
        // new callback wiped.
        mDel_onRateDialog = null;
        callback?.Invoke(rateValue);
    }

    public void ShowSite(string urlYourSite) => _world.App.OpenUrl(mi_client.GetUrlSite(urlYourSite));
    public void ShowMoreGames(string developerName) => _world.App.OpenUrl(mi_client.GetUrlMoreGames(developerName));
    public void SharedLink(string title, string link) => mi_client.SharedLink(title, link);
    public void SharedImage(string titleOrUrl, string imageName, string imageType) => mi_client.SharedImage(titleOrUrl, imageName, imageType);
    public void ShowToastShort(string message) => mi_client.ToastShow(1, message);
    public void ShowToastLong(string message) => mi_client.ToastShow(0, message);

    public void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes)
    {
        if (TakePopupSlot(onPopups)) mi_client.PopupsShow(title, mess, butYes);
    }

    public void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes, string butNo)
    {
        if (TakePopupSlot(onPopups)) mi_client.PopupsShow(title, mess, butYes, butNo);
    }

    public void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes, string butNo, string butLaiter)
    {
        if (TakePopupSlot(onPopups)) mi_client.PopupsShow(title, mess, butYes, butNo, butLaiter);
    }

    // While a pop-up waits for its answer, another request is dropped.
    private bool TakePopupSlot(dg_OnPopups? onPopups)
    {
        // The refused request's callback is neither stored nor called, so its caller gets no sign
        // that nothing was shown.
        if (mDel_onPopups is not null) return false;
        mDel_onPopups = onPopups;
        return true;
    }

    public void OnPopupsResponse(int response) => GameThread.Run(_world, () =>
    {
        var callback = mDel_onPopups;
        // Emptying the slot first lets the callback open a follow-up pop-up at once; cleared
        // afterwards, TakePopupSlot would refuse it.
        mDel_onPopups = null;
        callback?.Invoke((EButtonResponse)response);
    });

    public void CheckPermissionCamera(dg_OnCheckPermissionCamera? onCheck)
    {
        // There is no slot check as for pop-ups: a newer check takes over the answer.
        mDel_onCheckPermissionCamera = onCheck;
        mi_client.CheckPermissionCamera();
    }

    public void OnCheckPermissionCamera(int response) => GameThread.Run(_world, () =>
    {
        var callback = mDel_onCheckPermissionCamera;
        mDel_onCheckPermissionCamera = null;
        callback?.Invoke((EButtonResponse)response);
    });

    public void ShowRequestPermissionCamera() => mi_client.ShowRequestPermissionCamera();
    public void ShowRequestPermissionMicrophone() => mi_client.ShowRequestPermissionMicrophone();
    public void OnShowRequestPermissionCamera(int response) { }
    public void OnShowRequestPermissionMicrophone(int response) { }

    public string GetRndUUID() => mi_client.GetRndUUID();

    public void GetData(dg_OnData? onData)
    {
        mDel_onData = onData;
        mi_client.GetData();
    }

    /// <summary>Passes the device data on, with the store type and language this game knows of instead of the plug-in's.</summary>
    public void OnData(string packageName, string clientId, bool isClientIdRnd, string sdkVersionFull, int storeType,
        string operatingSystemVersion, int deviceType, string brand, string model, int language, string installRefferer) =>
        GameThread.Run(_world, () =>
        {
            var callback = mDel_onData;
            mDel_onData = null;
            // The storeType and language arguments are left unused. Their replacements are read
            // when this action runs, and the store type is Google Play while advertising is not
            // set up.
            callback?.Invoke(packageName, clientId, isClientIdRnd, sdkVersionFull, (int)StoreAddresses.StoreTypeOf(),
                operatingSystemVersion, deviceType, brand, model, Language, installRefferer);
        });

    /// <summary>Asks for the exit confirmation; when the plug-in fails, the answer is "leave".</summary>
    public void AppTryQuit(IOnQuibExtra onQuibExtra)
    {
        // Set before the client is asked, because the catch below answers at once and OnAppTryQuit
        // needs the handler.
        mi_onQuibExtra = onQuibExtra;
        try { mi_client.AppTryQuit(Language); }
        catch (Exception e)
        {
            _world.Log.Warning($"The exit confirmation couldn't be shown ({e.Message}); quitting");
            // Takes the same path as a real answer, so QuibExtra still tells advertising before it
            // quits.
            OnAppTryQuit((int)EButtonResponse._YES);
        }
    }

    public void OnAppTryQuit(int response) => GameThread.Run(_world, () =>
    {
        var handler = mi_onQuibExtra;
        // Null only until the first AppTryQuit, since nothing resets it.
        if (handler is null)
        {
            _world.Log.Warning("An exit answer came without a question; ignored");
            return;
        }
        handler.OnAppTryQuit((EButtonResponse)response);
    });
}
