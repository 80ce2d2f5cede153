using Vroom.Game.platform_services.ads;

namespace Vroom.Game.platform_services.extra;

/// <summary>The store and site addresses both clients build, from the advertising service's store settings.</summary>
internal static class StoreAddresses
{
    public const string AppGalleryPage = "https://appgallery.cloud.huawei.com/marketshare/app/C";

    public static string Rate(World world)
    {
        var ads = QuibAds._get;
        if (ads is not null && ads.GetStoreType() == StoreType.Huawei) return AppGalleryPage + ads.GetHuaweiAppID();
        return "market://details?id=" + PlatformId(world);
    }

    public static string Site(World world, string urlYourSite) => urlYourSite + "/game/" + PlatformId(world);

    public static string MoreGames(string developerName) => "market://search?q=pub:" + developerName;

    /// <summary>The advertising service's store type; Google Play when advertising is not set up.</summary>
    public static StoreType StoreTypeOf() => QuibAds._get?.GetStoreType() ?? StoreType.GooglePlay;

    private static string PlatformId(World world) => QuibAds._get?.GetGoogleAppID() ?? world.App.ApplicationId;
}
