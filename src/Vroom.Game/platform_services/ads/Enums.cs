/*
 * Holds the numbers that cross to the native side as plain integers through casts,
 * BannerGravity.Bottom going out as 1 for instance, so a member may be renamed but its value must
 * stay.
 */
namespace Vroom.Game.platform_services.ads;

public enum StoreType { GooglePlay = 0, Huawei = 1, Apple = 2 }

public enum BannerGravity { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5 }

public enum ContentRating { Children = 0, Teen = 1, Adult = 2 }

/// <summary>The numbers the native advertising plug-in speaks in.</summary>
public static class Enums
{
    public enum EAdUnitType { _BANNER = 0, _INTERSTITIAL = 1, _REWARD = 2, _ERROR = -99 }

    public enum EAdNetworkType { _CROSS_PROMOTION = 0, _EXCHANGE = 1, _QUIB_ADVERTISING = 2, _ADMOB = 3, _FACEBOOK = 4, _UNITY_ADS = 5, _ERROR = -99 }

    public enum EAdUnitPrice { _LOW = 0, _MEDIUM = 1, _HIGH = 2 }
}
