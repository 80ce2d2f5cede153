namespace Vroom.Game.platform_services.ads;

/// <summary>The stand-alone client's ad units: one set for phone builds, one for iPhone builds.</summary>
public class AdUnitsDummy : Component
{
    public AdUnitsDataFull m_androidAdmob = new();
    public AdUnitsDataShort m_androidFacebook = new();
    public AdUnitsDataFull m_androidUnityAds = new();
    public AdUnitsDataShort m_androidAppLovin = new();
    public AdUnitsDataShort m_androidHuaweiAds = new();

    public AdUnitsDataFull m_iOSAdmob = new();
    public AdUnitsDataShort m_iOSFacebook = new();
    public AdUnitsDataFull m_iOSUnityAds = new();
    public AdUnitsDataShort m_iOSAppLovin = new();

    /// <summary>A new set of ad units (a detached data holder) for the platform the game runs on.</summary>
    public AdUnitsData SetData()
    {
        var data = new AdUnitsData();
        if (World.App.Platform == RuntimePlatform.IPhone)
            data.SetDummyData(m_iOSAdmob, m_iOSFacebook, m_iOSUnityAds, m_iOSAppLovin, null);
        else
            data.SetDummyData(m_androidAdmob, m_androidFacebook, m_androidUnityAds, m_androidAppLovin, m_androidHuaweiAds);
        return data;
    }
}
