using System.Globalization;
using Vroom.Game.screens;
using Vroom.Game.shell;
using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;

namespace Vroom.Game.platform_services.preloader;

/// <summary>
/// The start-up screen: starts advertising (and, once it has started, the extra services), fades
/// the maker's logo in and out, fades the background away and loads the game scene.
/// </summary>
public class QuibPreloader : Component
{
    public const int GameSceneIndex = 1;

    // Alpha units per second.
    private const float LogoInRate = 0.8f;
    private const float LogoOutRate = -0.89f;
    private const float BackgroundOutRate = -1.2f;

    public QuibPreloaderCanvas mc_canvasPort = new();
    public QuibPreloaderCanvas mc_canvasLand = new();

    private static readonly PerWorldSlot<QuibPreloader> _running = new();
    private SpriteRenderer? _logo;

    /// <summary>The logo is drawn at full strength (the top of its fade).</summary>
    public bool LogoFullyShown => _logo is { Color.A: >= 1f };
    private ArtSet? _logoArt;

    /// <summary>The running preloader of this world, the target of the start-up callback.</summary>
    public static QuibPreloader? mc_this => GameThread.IsLive(_running.Value) ? _running.Value : null;

    /// <summary>Makes and starts advertising, unless it exists already (then nothing more happens here).</summary>
    public static void Init()
    {
        if (!QuibAds.Init()) return;
        var preloader = mc_this;
        QuibAds.launching(preloader is null ? null : preloader.OnQuibAdsStart);
    }

    /// <summary>Advertising has started: the extra services follow, and numbers and dates are formatted the British way from now on.</summary>
    public void OnQuibAdsStart()
    {
        QuibExtra.Init();
        try { World.App.CurrentCulture = CultureInfo.CreateSpecificCulture("en-GB"); }
        catch (CultureNotFoundException e) { World.Log.Warning($"The culture en-GB is not available ({e.Message}); formatting is unchanged"); }
    }

    protected override void OnStart()
    {
        _running.Set(World, this);
        Init();
        var portrait = World.Screen.Orientation == ScreenOrientation.Portrait;
        mc_canvasPort.SetActive(portrait);
        mc_canvasLand.SetActive(!portrait);
        var canvas = portrait ? mc_canvasPort : mc_canvasLand;
        PrepareArt(canvas);
        StartRoutine(IEShowLogo(canvas));
    }

    /// <summary>The logo's own art first; once it is ready, while the logo shows, the art of the game's screens.</summary>
    private void PrepareArt(QuibPreloaderCanvas canvas)
    {
        if (canvas.mh_obj is null)
        {
            PrepareScreensArt();
            return;
        }
        World.Art.Ready += OnArtReady;
        _logoArt = World.Art.Prepare(canvas.mh_obj, "logo");
    }

    private void OnArtReady(ArtSet set)
    {
        if (set != _logoArt) return;
        World.Art.Ready -= OnArtReady;
        PrepareScreensArt();
    }

    private void PrepareScreensArt()
    {
        if (!World.Art.IsHeld(MenuManager.ScreensArtName))
            World.Art.PrepareKeys(MenuManager.ScreensArtName, MainScreenScene.Art);
    }

    protected override void OnDestroy()
    {
        World.Art.Ready -= OnArtReady;
        _logoArt?.Release();
        _logoArt = null;
    }

    /// <summary>The logo routine; its steps are not clamped, so the last alpha may overshoot a little.</summary>
    public IEnumerator<Wait> IEShowLogo(QuibPreloaderCanvas canvas)
    {
        if (canvas.mh_logo is null || canvas.mh_fon is null)
            World.Log.Warning($"The logo canvas '{canvas.mh_obj?.Name}' lacks its logo or background image");
        _logo = canvas.mh_logo;
        var step = 0f;
        SetAlpha(canvas.mh_logo, step);
        while (step < 1f)
        {
            step += World.Time.Delta * LogoInRate;
            SetAlpha(canvas.mh_logo, step);
            yield return Wait.Frame;
        }
        SetAlpha(canvas.mh_logo, step);
        while (step > 0f)
        {
            step += World.Time.Delta * LogoOutRate;
            SetAlpha(canvas.mh_logo, step);
            yield return Wait.Frame;
        }
        step = 1f;
        do
        {
            step += World.Time.Delta * BackgroundOutRate;
            SetAlpha(canvas.mh_fon, step);
            yield return Wait.Frame;
        } while (step > 0f);
        // The hand-over is a screen change: nothing else may begin until the game's first screen is clear.
        ScreenChangeGate.Of(World).TryBegin(ScreenChangeGate.HandOver);
        World.Scenes.Load(GameSceneIndex);
    }

    private static void SetAlpha(SpriteRenderer? image, float alpha)
    {
        if (image is not null) image.Color = new Color(1f, 1f, 1f, alpha);
    }
}
