/*
 * Holds the ad unit identifiers of each network as a component, which the advertising client reads
 * when it announces the networks. The base type has no Huawei set and GetHuAds gives null there;
 * the subclass adds one, so callers test for null. SetDummyData stores the sets it is given by
 * reference.
 */
namespace Vroom.Game.platform_services.ads;

/// <summary>The ad units of every network the build announces.</summary>
public class AdUnitsData : Component
{
    public AdUnitsDataFull m_admobAds = new();
    public AdUnitsDataShort m_facebookAds = new();
    public AdUnitsDataFull m_unityAds = new();
    public AdUnitsDataShort m_appLovinAds = new();

    /// <summary>The Huawei units; none here.</summary>
    public virtual AdUnitsDataShort? GetHuAds() => null;

    /// <summary>
    /// The base ignores huAds; only the override keeps it.
    /// </summary>
    public virtual void SetDummyData(AdUnitsDataFull admob, AdUnitsDataShort facebook, AdUnitsDataFull unity, AdUnitsDataShort appLovin, AdUnitsDataShort? huAds)
    {
        m_admobAds = admob;
        m_facebookAds = facebook;
        m_unityAds = unity;
        m_appLovinAds = appLovin;
    }
}

/// <summary>The ad units of a phone build, Huawei's included.</summary>
public class AdUnitsAndroid : AdUnitsData
{
    public AdUnitsDataShort m_huaweiAds = new();

    public override AdUnitsDataShort? GetHuAds() => m_huaweiAds;

    public override void SetDummyData(AdUnitsDataFull admob, AdUnitsDataShort facebook, AdUnitsDataFull unity, AdUnitsDataShort appLovin, AdUnitsDataShort? huAds)
    {
        base.SetDummyData(admob, facebook, unity, appLovin, huAds);
        // Null becomes a set of empty identifiers, so GetHuAds gives a set after this call.
        m_huaweiAds = huAds ?? new AdUnitsDataShort();
    }
}
