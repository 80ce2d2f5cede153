using System.Globalization;
using Vroom.Engine;
using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;
using Vroom.Game.platform_services.preloader;

namespace Vroom.Game.Tests.PlatformServices;

public class PreloaderTests
{
    /// <summary>
    /// The screen size is set before a test loads scene 0, because the orientation decides which
    /// canvas is shown.
    /// </summary>
    private static PlatformRig Rig(int width, int height)
    {
        var rig = new PlatformRig();
        rig.World.Screen.Set(width, height);
        PreloaderScene.Register(rig.World);
        rig.World.Scenes.Register(1, "Game", w => new SceneObject(w, "GameRoot"));
        return rig;
    }

    /// <summary>Runs frames until scene 1 is loaded; answers the game time of that frame.</summary>
    private static double RunToGameScene(PlatformRig rig, Action? eachFrame = null)
    {
        // The limit of 600 frames is ten seconds of game time at 1/60 s, well past the expected
        // 3.2 s, so a scene that never loads fails the test instead of hanging it.
        for (var frame = 0; frame < 600; frame++)
        {
            rig.World.Step(PlatformRig.Frame);
            // Returns before the callback runs, so the last sample comes from the frame before the
            // game scene became current, while the preloader's objects can still be read.
            if (rig.World.Scenes.CurrentIndex == 1) return rig.World.Time.Now;
            eachFrame?.Invoke();
        }
        throw new Xunit.Sdk.XunitException("Scene 1 was never loaded");
    }

    [Theory]
    [InlineData(1920, 1080, "CanvasLandscape", "CanvasPortrait")]
    [InlineData(1080, 1920, "CanvasPortrait", "CanvasLandscape")]
    public void The_logo_fades_in_and_out_on_the_canvas_of_the_orientation_and_the_game_follows_at_about_3_2_s(int width, int height, string shown, string hidden)
    {
        var rig = Rig(width, height);
        rig.World.Scenes.LoadNow(0);
        var shownCanvas = rig.World.Find(shown)!;
        var hiddenCanvas = rig.World.Find(hidden)!;
        var logo = shownCanvas.Transform.Find("Logo")!.SceneObject.GetComponent<SpriteRenderer>()!;
        var fon = shownCanvas.Transform.Find("Fon")!.SceneObject.GetComponent<SpriteRenderer>()!;
        var logoAlphas = new List<float>();
        var fonAlphas = new List<float>();
        var hiddenEver = false;
        var preloader = rig.World.FindFirst<QuibPreloader>()!;
        var fullyShownAt = new List<float>();

        var loadedAt = RunToGameScene(rig, () =>
        {
            // The preloader is checked for destruction first, and the logo's alpha is recorded
            // when it reports the logo fully shown. The comparison below then demands exactly one
            // such frame, with the peak alpha.
            if (preloader is { IsDestroyed: false, LogoFullyShown: true }) fullyShownAt.Add(logo.Color.A);
            logoAlphas.Add(logo.Color.A);
            fonAlphas.Add(fon.Color.A);
            hiddenEver |= hiddenCanvas.ActiveInHierarchy || !shownCanvas.ActiveInHierarchy;
        });

        Assert.InRange(loadedAt, 3.15, 3.3);
        Assert.False(hiddenEver);
        var peak = logoAlphas.IndexOf(logoAlphas.Max());
        Assert.InRange(logoAlphas[peak], 1f, 1.02f);
        // Said of the top of the fade only: the moment the start-up figures call the logo shown.
        Assert.Equal([logoAlphas[peak]], fullyShownAt);
        // The list index serves as a clock: sample 75, for example, stands for 75 / 60 = 1.25 s,
        // so the accepted range is roughly samples 72 to 78.
        Assert.InRange(peak * PlatformRig.Frame, 1.2f, 1.3f);
        Assert.True(logoAlphas[^1] <= 0f && fonAlphas[^1] <= 0f);
        // The background waits for the logo: it starts to fade in the frame the logo's fade ends.
        var fonStart = fonAlphas.FindIndex(a => a < 1f);
        // If the background first drops below 1 in sample 150, the logo must still be visible in
        // sample 148 and gone in sample 149.
        Assert.True(logoAlphas[fonStart - 1] <= 0f && logoAlphas[fonStart - 2] > 0f);

        Assert.NotNull(rig.World.Find("GameRoot"));
        Assert.Null(rig.World.Find("QuibPreloader"));
        // The preloader's own object went with its scene, while one root of each service outlived
        // the change.
        Assert.Equal(1, rig.RootsNamed(QuibAds.TemplateName));
        Assert.Equal(1, rig.RootsNamed(QuibExtra.TemplateName));
        Assert.Equal("en-GB", rig.App.CurrentCulture.Name);
        Assert.Equal(0, rig.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Entered_again_with_advertising_running_it_starts_nothing_but_still_loads_the_game()
    {
        var rig = Rig(1920, 1080);
        // Making the advertising service beforehand is what the preloader finds on entry. It then
        // leaves that service unstarted, makes no extra services and does not touch the culture.
        QuibAds.Init();
        rig.World.Scenes.LoadNow(0);
        RunToGameScene(rig);
        Assert.False(rig.Ads.m_isStart);
        Assert.Null(QuibExtra._get);
        Assert.Equal(CultureInfo.InvariantCulture, rig.App.CurrentCulture);
        Assert.Equal(1, rig.RootsNamed(QuibAds.TemplateName));
    }

    [Fact]
    public void A_late_start_answer_from_the_plug_in_brings_the_extra_services_on_the_game_thread()
    {
        var rig = new PlatformRig(bridge: true);
        PreloaderScene.Register(rig.World);
        rig.World.Scenes.Register(1, "Game", w => new SceneObject(w, "GameRoot"));
        rig.World.Scenes.LoadNow(0);
        RunToGameScene(rig);
        // The game has loaded although the plug-in has not answered yet: the extra services wait
        // for that answer, the scene change does not.
        Assert.Null(QuibExtra._get);

        // The answer arrives on another thread, so nothing may change until the next world step
        // handles it on the game thread. That is why the facade is checked both before and after
        // the step.
        rig.Bridge!.Proxy(platform_services.ads.ClientAndroid.ClientInterface)!.InvokeOnOtherThread("OnStarting");
        Assert.Null(QuibExtra._get);
        rig.Steps(1);
        Assert.NotNull(QuibExtra._get);
        Assert.Equal("en-GB", rig.App.CurrentCulture.Name);
    }
}
