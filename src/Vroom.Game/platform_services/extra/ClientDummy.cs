using Vroom.Game.platform_services.ads;

namespace Vroom.Game.platform_services.extra;

/// <summary>
/// The extras client where there is no plug-in: no rating, sharing, toasts or pop-ups, made-up
/// device data, and the exit confirmation asked with the game's own quit dialog.
/// </summary>
public sealed class ClientDummy : IClient
{
    public const string RandomUuid = "random gaid test for now";

    private readonly World _world;
    private readonly IOnClient _onClient;

    public ClientDummy(World world, IOnClient onClient)
    {
        _world = world;
        _onClient = onClient;
    }

    public int GetRateValue() => 0;

    /// <summary>There is no store dialog to show: the answer is "not rated" at once.</summary>
    public void ShowRateDialog(int language) => _onClient.OnRateDialogResult(0);

    public void SendRateDialogAnalitics() { }
    public string GetUrlRate() => StoreAddresses.Rate(_world);
    public string GetUrlSite(string urlYourSite) => StoreAddresses.Site(_world, urlYourSite);
    public string GetUrlMoreGames(string developerName) => StoreAddresses.MoreGames(developerName);
    public void SharedLink(string title, string link) { }
    public void SharedImage(string titleOrUrl, string imageName, string imageType) { }
    public void ToastShow(int showTime, string message) { }
    public void PopupsShow(string title, string mess, string butYes) { }
    public void PopupsShow(string title, string mess, string butYes, string butNo) { }
    public void PopupsShow(string title, string mess, string butYes, string butNo, string butLaiter) { }
    public void CheckPermissionCamera() { }
    public void ShowRequestPermissionCamera() { }
    public void ShowRequestPermissionMicrophone() { }
    public string GetRndUUID() => RandomUuid;

    public void GetData() => _onClient.OnData("com.Dummy.Dummyid", "client id Dummy", false, "_Dummy_1.0.1", (int)StoreAddresses.StoreTypeOf(),
        "_Dummy_999", 0, "Dummy brand", "Dummy", SystemLanguageCode.Current(_world), "Dummy test installRefferer");

    /// <summary>Asks with the quit dialog; without one the player's press means leave.</summary>
    public void AppTryQuit(int systemLanguage)
    {
        var dialog = _world.FindFirst<QuitDialog>(includeInactive: true);
        if (dialog is null)
        {
            _world.Log.Warning("There is no quit dialog to ask with; quitting");
            _onClient.OnAppTryQuit((int)EButtonResponse._YES);
            return;
        }
        dialog.Ask(_onClient);
    }
}
