namespace Vroom.Game.platform_services.extra;

/// <summary>The extras plug-in as the platform object drives it: through the Java bridge or stood in for.</summary>
public interface IClient
{
    int GetRateValue();
    void ShowRateDialog(int language);
    void SendRateDialogAnalitics();
    string GetUrlRate();
    string GetUrlSite(string urlYourSite);
    string GetUrlMoreGames(string developerName);
    void SharedLink(string title, string link);
    void SharedImage(string titleOrUrl, string imageName, string imageType);
    void ToastShow(int showTime, string message);
    void PopupsShow(string title, string mess, string butYes);
    void PopupsShow(string title, string mess, string butYes, string butNo);
    void PopupsShow(string title, string mess, string butYes, string butNo, string butLaiter);
    void CheckPermissionCamera();
    void ShowRequestPermissionCamera();
    void ShowRequestPermissionMicrophone();
    string GetRndUUID();
    void GetData();

    /// <summary>Shows the exit confirmation; may throw when the plug-in fails.</summary>
    void AppTryQuit(int systemLanguage);
}

/// <summary>The plug-in's answers to the platform object.</summary>
public interface IOnClient
{
    void OnRateDialogResult(int rateValue);
    void OnPopupsResponse(int response);
    void OnCheckPermissionCamera(int response);
    void OnShowRequestPermissionCamera(int response);
    void OnShowRequestPermissionMicrophone(int response);
    void OnData(string packageName, string clientId, bool isClientIdRnd, string sdkVersionFull, int storeType,
        string operatingSystemVersion, int deviceType, string brand, string model, int language, string installRefferer);
    void OnAppTryQuit(int response);
}
