/*
 * Signatures of the callbacks passed to the advertising start, interstitial and reward calls.
 */
namespace Vroom.Game.platform_services.ads;

public delegate void dg_OnStarting();

public delegate void dg_OnInterstitialClosed();

public delegate void dg_OnRewardedNotifier(bool isRewarded, string key, string value);
