/*
 * Declares the signatures for answers from the extras service; dg_OnData's parameters keep the
 * order in which ClientAndroid reads the plug-in's arguments.
 */
namespace Vroom.Game.platform_services.extra;

public delegate void dg_onRateDialog(int rateValue);

public delegate void dg_OnPopups(EButtonResponse response);

public delegate void dg_OnCheckPermissionCamera(EButtonResponse response);

public delegate void dg_OnData(string packageName, string clientId, bool isClientIdRnd, string sdkVersionFull, int storeType,
    string operatingSystemVersion, int deviceType, string brand, string model, int language, string installRefferer);
