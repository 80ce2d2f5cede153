/*
 * Forwards the game's requests to the platform object of the running world, adding the site
 * address or developer name held here where a call needs one. The platform object is looked up on
 * first use and then kept, so a call works whether or not InitLocal ran before it. ShowSite and
 * AppTryQuit do more than forward: each checks a condition first and logs a warning instead of
 * calling on when it fails.
 */
namespace Vroom.Game.platform_services.extra;

/// <summary>The extra services' scene data (the maker's site and store name) and the operations the game calls.</summary>
public class Extra : Component, IQuibExtra
{
    /// <summary>
    /// QuibExtraTemplate fills in both fields while it builds the "_QuibExtra" object.
    /// </summary>
    public string m_urlYourSite = "";
    public string m_developerName = "";

    public Platform? mi_platform { get; private set; }

    /// <summary>
    /// Platform.Instance throws when no world runs on the calling thread, so the first use must
    /// come from a thread that runs one; later uses take the kept reference.
    /// </summary>
    private Platform CurrentPlatform => mi_platform ??= Platform.Instance;

    public void InitLocal() => mi_platform = Platform.Instance;

    public int GetRateValue() => CurrentPlatform.GetRateValue();
    public void ShowRate(dg_onRateDialog? onRateDialog) => CurrentPlatform.ShowRate(onRateDialog);
    public void ShowSite()
    {
        // A build without the maker's address has no site to show, and no browser opens.
        if (!shell.SiteAddress.IsWebAddress(m_urlYourSite))
        {
            World.Log.Warning($"No site address was built in (\"{m_urlYourSite}\"); nothing is opened");
            return;
        }
        CurrentPlatform.ShowSite(m_urlYourSite);
    }
    public void ShowMoreGames() => CurrentPlatform.ShowMoreGames(m_developerName);
    public void SharedLink(string title, string link) => CurrentPlatform.SharedLink(title, link);
    public void SharedImage(string titleOrUrl, string imageName, string imageType) => CurrentPlatform.SharedImage(titleOrUrl, imageName, imageType);
    public void ShowToastShort(string message) => CurrentPlatform.ShowToastShort(message);
    public void ShowToastLong(string message) => CurrentPlatform.ShowToastLong(message);
    public void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes) => CurrentPlatform.PopupsShow(onPopups, title, mess, butYes);
    public void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes, string butNo) => CurrentPlatform.PopupsShow(onPopups, title, mess, butYes, butNo);

    public void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes, string butNo, string butLaiter) =>
        CurrentPlatform.PopupsShow(onPopups, title, mess, butYes, butNo, butLaiter);

    public void CheckPermissionCamera(dg_OnCheckPermissionCamera? onCheck) => CurrentPlatform.CheckPermissionCamera(onCheck);
    public void ShowRequestPermissionCamera() => CurrentPlatform.ShowRequestPermissionCamera();
    public void ShowRequestPermissionMicrophone() => CurrentPlatform.ShowRequestPermissionMicrophone();
    public string GetRndUUID() => CurrentPlatform.GetRndUUID();
    public void GetData(dg_OnData? onData) => CurrentPlatform.GetData(onData);

    public void AppTryQuit()
    {
        // The handler is this component itself, so only a subclass that implements IOnQuibExtra,
        // as QuibExtra does, gets the question asked.
        if (this is IOnQuibExtra handler) CurrentPlatform.AppTryQuit(handler);
        else World.Log.Warning($"{GetType().Name} on '{Name}' cannot hear an exit answer; not asked");
    }
}
