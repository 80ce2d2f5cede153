namespace Vroom.Game.platform_services.ads;

/// <summary>The one advertising facade: made from the "_QuibAds" template, kept across scene loads.</summary>
public class QuibAds : Ads
{
    public const string TemplateName = "_QuibAds";

    // Seconds before the screen sleeps; negative never sleeps.
    private const int NeverSleep = -1;

    private static readonly PerWorldSlot<QuibAds> mi_quibAds = new();

    /// <summary>The facade of the running world, or null before <see cref="Init"/>.</summary>
    public static IQuibAds? _get => GameThread.IsLive(mi_quibAds.Value) ? mi_quibAds.Value : null;

    /// <summary>Makes the facade; false when it exists already (or cannot be made).</summary>
    public static bool Init()
    {
        if (_get is not null) return false;
        var world = World.Current;
        if (world is null) return false;
        world.App.SleepTimeout = NeverSleep;
        var obj = world.Resources.Instantiate(TemplateName);
        if (obj is null) return false;
        obj.Name = TemplateName;
        obj.KeepAcrossLoads = true;
        var facade = obj.GetComponent<QuibAds>();
        if (facade is null)
        {
            world.Log.Error($"Template \"{TemplateName}\" has no QuibAds component");
            obj.Destroy();
            return false;
        }
        mi_quibAds.Set(world, facade);
        facade.InitLocal();
        return true;
    }

    /// <summary>Starts the service; once it has started, the banner is shown.</summary>
    public static void launching() => launching(Onlaunching);

    public static void launching(dg_OnStarting? onStarting)
    {
        var facade = _get as QuibAds;
        if (facade is null)
        {
            Log.Warning("Advertising is not set up (QuibAds.Init) and cannot start");
            return;
        }
        facade.Starting(onStarting);
    }

    /// <summary>Shows the banner and turns its background on.</summary>
    public static void Onlaunching()
    {
        var facade = _get;
        if (facade is null)
        {
            Log.Warning("Advertising is not set up (QuibAds.Init); no banner is shown");
            return;
        }
        facade.BannerSetBackground(QuibSupport.BannerShow());
    }
}
