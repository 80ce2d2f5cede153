namespace Vroom.Game.platform_services.extra;

/// <summary>What the game may ask of the extra services.</summary>
public interface IQuibExtra
{
    /// <summary>The player's stored rating; 0 when not rated.</summary>
    int GetRateValue();

    void ShowRate(dg_onRateDialog? onRateDialog);
    void ShowSite();
    void ShowMoreGames();
    void SharedLink(string title, string link);
    void SharedImage(string titleOrUrl, string imageName, string imageType);
    void ShowToastShort(string message);
    void ShowToastLong(string message);
    void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes);
    void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes, string butNo);
    void PopupsShow(dg_OnPopups? onPopups, string title, string mess, string butYes, string butNo, string butLaiter);
    void CheckPermissionCamera(dg_OnCheckPermissionCamera? onCheck);
    void ShowRequestPermissionCamera();
    void ShowRequestPermissionMicrophone();
    string GetRndUUID();
    void GetData(dg_OnData? onData);

    /// <summary>Asks the player whether to leave; the answer decides whether the application quits.</summary>
    void AppTryQuit();
}

/// <summary>Hears the answer to the exit confirmation.</summary>
public interface IOnQuibExtra
{
    void OnAppTryQuit(EButtonResponse response);
}
