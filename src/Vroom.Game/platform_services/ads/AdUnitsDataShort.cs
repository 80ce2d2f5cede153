namespace Vroom.Game.platform_services.ads;

/// <summary>The nine ad unit identifiers of a network that needs no app id.</summary>
public class AdUnitsDataShort : IAdUnitsData
{
    public string m_bannerLow = "";
    public string m_bannerMedium = "";
    public string m_bannerHigh = "";
    public string m_interstitialLow = "";
    public string m_interstitialMedium = "";
    public string m_interstitialHigh = "";
    public string m_rewardLow = "";
    public string m_rewardMedium = "";
    public string m_rewardHigh = "";

    public virtual string GetAppId() => "";
    public string GetBannerLow() => m_bannerLow;
    public string GetBannerMedium() => m_bannerMedium;
    public string GetBannerHigh() => m_bannerHigh;
    public string GetInterstitialLow() => m_interstitialLow;
    public string GetInterstitialMedium() => m_interstitialMedium;
    public string GetInterstitialHigh() => m_interstitialHigh;
    public string GetRewardLow() => m_rewardLow;
    public string GetRewardMedium() => m_rewardMedium;
    public string GetRewardHigh() => m_rewardHigh;

    /// <summary>The ten strings a network is announced with: the app id, then the nine units.</summary>
    public static object?[] Announcement(IAdUnitsData units) => new object?[]
    {
        units.GetAppId(),
        units.GetBannerLow(), units.GetBannerMedium(), units.GetBannerHigh(),
        units.GetInterstitialLow(), units.GetInterstitialMedium(), units.GetInterstitialHigh(),
        units.GetRewardLow(), units.GetRewardMedium(), units.GetRewardHigh(),
    };
}

/// <summary>The identifiers of a network that also needs an app id.</summary>
public class AdUnitsDataFull : AdUnitsDataShort
{
    public string m_AppId = "";

    public override string GetAppId() => m_AppId;
}
