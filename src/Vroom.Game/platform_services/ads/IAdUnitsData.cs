namespace Vroom.Game.platform_services.ads;

/// <summary>The ad unit identifiers of one network, in the order the plug-in takes them.</summary>
public interface IAdUnitsData
{
    string GetAppId();
    string GetBannerLow();
    string GetBannerMedium();
    string GetBannerHigh();
    string GetInterstitialLow();
    string GetInterstitialMedium();
    string GetInterstitialHigh();
    string GetRewardLow();
    string GetRewardMedium();
    string GetRewardHigh();
}
