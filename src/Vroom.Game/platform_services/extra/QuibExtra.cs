using Vroom.Game.platform_services.ads;

namespace Vroom.Game.platform_services.extra;

/// <summary>The one extras facade: made from the "_QuibExtra" template, kept across scene loads.</summary>
public class QuibExtra : Extra, IOnQuibExtra
{
    public const string TemplateName = "_QuibExtra";

    private static readonly PerWorldSlot<QuibExtra> mi_quibExtra = new();

    /// <summary>The facade of the running world, or null before <see cref="Init"/>.</summary>
    public static IQuibExtra? _get => GameThread.IsLive(mi_quibExtra.Value) ? mi_quibExtra.Value : null;

    /// <summary>Makes the facade; false when it exists already (or cannot be made).</summary>
    public static bool Init()
    {
        if (_get is not null) return false;
        var world = World.Current;
        if (world is null) return false;
        var obj = world.Resources.Instantiate(TemplateName);
        if (obj is null) return false;
        obj.Name = TemplateName;
        obj.KeepAcrossLoads = true;
        var facade = obj.GetComponent<QuibExtra>();
        if (facade is null)
        {
            world.Log.Error($"Template \"{TemplateName}\" has no QuibExtra component");
            obj.Destroy();
            return false;
        }
        mi_quibExtra.Set(world, facade);
        facade.InitLocal();
        return true;
    }

    /// <summary>Leave: advertising is told, then the application quits. Any other answer keeps the game running.</summary>
    public void OnAppTryQuit(EButtonResponse response)
    {
        if (response != EButtonResponse._YES)
        {
            // The player chose to stay: worth a note, not an error.
            World.Log.Message("pressed the button Continue");
            return;
        }
        QuibAds._get?.AppQuit();
        World.App.Quit();
    }
}
