/*
 * Checks the extra platform services: rating, pop-ups, device data, links, toasts, permissions and
 * the exit question. A test builds a started rig, calls the service, then answers through
 * ExtrasProxy as the plug-in would, sometimes from another thread, and steps the world where the
 * answer waits for a game frame. A callback is used up by its first answer, so several tests send
 * a second one and expect silence. Rigs without a bridge exercise the stand-alone service, which
 * makes up its own answers.
 */
using Vroom.Engine;
using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;

namespace Vroom.Game.Tests.PlatformServices;

public class ExtraTests
{
    /// <summary>
    /// Values 0 to 3 go to analytics only, 4 to 98 also open the store page, and 99 does neither. A
    /// callback gets the value in all three ranges, and the store opens without a callback too.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, false)]
    [InlineData(3, true, 1, false)]
    [InlineData(4, true, 1, true)]
    [InlineData(98, true, 1, true)]
    [InlineData(99, true, 0, false)]
    [InlineData(0, false, 1, false)]
    [InlineData(3, false, 1, false)]
    [InlineData(4, false, 1, true)]
    [InlineData(98, false, 1, true)]
    [InlineData(99, false, 0, false)]
    public void A_rating_answer_is_handled_on_the_game_thread(int rateValue, bool withCallback, int analytics, bool storeOpened)
    {
        var rig = new PlatformRig(bridge: true).Started();
        var gameThread = Environment.CurrentManagedThreadId;
        var answers = new List<(int Value, int Thread)>();
        rig.Extra.ShowRate(withCallback ? v => answers.Add((v, Environment.CurrentManagedThreadId)) : null);
        Assert.Equal(new object?[] { 1 }, rig.CallsOf(PlatformRig.ExtrasPlugin, "ShowRateDialog")[0].Args);

        rig.ExtrasProxy.InvokeOnOtherThread("OnRateDialogResult", rateValue);
        // The report came in on a foreign thread, so neither the callback nor the analytics call
        // may happen before the step.
        Assert.Empty(answers);
        Assert.Empty(rig.CallsOf(PlatformRig.ExtrasPlugin, "SendRateDialogAnalitics"));
        rig.Steps(1);

        Assert.Equal(analytics, rig.CallsOf(PlatformRig.ExtrasPlugin, "SendRateDialogAnalitics").Count);
        Assert.Equal(storeOpened ? new[] { "market://details?id=com.example.vroom" } : Array.Empty<string>(), rig.App.OpenedUrls);
        Assert.Equal(withCallback ? new[] { (rateValue, gameThread) } : Array.Empty<(int, int)>(), answers);

        // The callback was used up: a second answer reaches nobody.
        rig.ExtrasProxy.Invoke("OnRateDialogResult", rateValue);
        rig.Steps(1);
        Assert.Equal(withCallback ? 1 : 0, answers.Count);
    }

    [Theory]
    [InlineData(StoreType.GooglePlay, "market://details?id=com.example.vroom")]
    [InlineData(StoreType.Huawei, "https://appgallery.cloud.huawei.com/marketshare/app/C000000000")]
    public void The_rating_page_follows_the_advertising_store(StoreType store, string address)
    {
        var rig = new PlatformRig(bridge: true).Started();
        // The store is set after the rig has started, so the address must be chosen when it is
        // needed. The answer 5 lies in the range that opens the page.
        rig.Ads.m_storeType = store;
        rig.Extra.ShowRate(null);
        rig.ExtrasProxy.Invoke("OnRateDialogResult", 5);
        rig.Steps(1);
        Assert.Equal(new[] { address }, rig.App.OpenedUrls);
    }

    [Fact]
    public void Stand_alone_rating_answers_zero_and_opens_nothing()
    {
        var rig = new PlatformRig().Started();
        var answers = new List<int>();
        rig.Extra.ShowRate(answers.Add);
        rig.Steps(1);
        // The made-up answer 0 lies below 4, the first value that opens the store.
        Assert.Equal(new[] { 0 }, answers);
        Assert.Empty(rig.App.OpenedUrls);
        Assert.Equal(0, rig.Extra.GetRateValue());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_pop_up_asked_while_one_is_pending_is_dropped(int buttons)
    {
        var rig = new PlatformRig(bridge: true).Started();
        var first = new List<EButtonResponse>();
        var second = new List<EButtonResponse>();
        Show(rig.Extra, first.Add, buttons);
        Show(rig.Extra, second.Add, buttons);
        // The arguments are title and text plus one per button. A single recorded call shows that
        // the second request did not reach the plug-in.
        Assert.Equal(2 + buttons, Assert.Single(rig.CallsOf(PlatformRig.ExtrasPlugin, "PopupsShow")).Args.Length);

        // Both reports arrive before the step. The first, 1, means _NO and uses up the callback,
        // so the second finds nobody, and the caller that was dropped hears nothing.
        rig.ExtrasProxy.InvokeOnOtherThread("OnPopupsResponse", 1);
        rig.ExtrasProxy.InvokeOnOtherThread("OnPopupsResponse", 2);
        rig.Steps(1);
        Assert.Equal(new[] { EButtonResponse._NO }, first);
        Assert.Empty(second);

        // An answered pop-up frees the way for the next, so this request is sent.
        Show(rig.Extra, second.Add, buttons);
        Assert.Equal(2, rig.CallsOf(PlatformRig.ExtrasPlugin, "PopupsShow").Count);
    }

    private static void Show(IQuibExtra extra, dg_OnPopups onPopups, int buttons)
    {
        switch (buttons)
        {
            case 1: extra.PopupsShow(onPopups, "title", "text", "yes"); break;
            case 2: extra.PopupsShow(onPopups, "title", "text", "yes", "no"); break;
            default: extra.PopupsShow(onPopups, "title", "text", "yes", "no", "later"); break;
        }
    }

    [Fact]
    public void Device_data_carries_the_advertising_store_type_and_the_system_language()
    {
        var rig = new PlatformRig(bridge: true).Started();
        rig.Ads.m_storeType = StoreType.Huawei;
        rig.App.SystemLanguage = "French";
        var got = new List<string>();
        rig.Extra.GetData((package, client, rnd, sdk, store, os, device, brand, model, language, referrer) =>
            got.Add($"{package}|{client}|{rnd}|{sdk}|{store}|{os}|{device}|{brand}|{model}|{language}|{referrer}"));
        Assert.Single(rig.CallsOf(PlatformRig.ExtrasPlugin, "GetData"));

        // The report's store 0 and language 77 are replaced by the game's own values, 1 for Huawei
        // and 3 for French; the other fields pass through unchanged.
        rig.ExtrasProxy.Invoke("OnData", "pkg", "id", true, "9.9", 0, "14", 2, "brand", "model", 77, "ref");
        rig.ExtrasProxy.Invoke("OnData", "pkg", "id", true, "9.9", 0, "14", 2, "brand", "model", 77, "ref");
        Assert.Equal(new[] { "pkg|id|True|9.9|1|14|2|brand|model|3|ref" }, got);
    }

    [Fact]
    public void Stand_alone_device_data_is_made_up_at_once()
    {
        var rig = new PlatformRig().Started();
        rig.Ads.m_storeType = StoreType.Apple;
        string? got = null;
        rig.Extra.GetData((package, client, rnd, sdk, store, os, device, brand, model, language, referrer) =>
            got = $"{package}|{client}|{rnd}|{sdk}|{store}|{os}|{device}|{model}|{language}|{referrer}");
        // The callback has run by now without a step. Store 2 is the Apple type set above, and the
        // brand is left out of the compared text.
        Assert.Equal("com.Dummy.Dummyid|client id Dummy|False|_Dummy_1.0.1|2|_Dummy_999|0|Dummy|1|Dummy test installRefferer", got);
        Assert.Equal(platform_services.extra.ClientDummy.RandomUuid, rig.Extra.GetRndUUID());
    }

    [Fact]
    public void A_build_without_a_site_address_opens_no_browser_for_the_site()
    {
        var rig = new PlatformRig(bridge: true).Started();

        // The rig leaves the site address unset, so the call has to end in a warning.
        rig.Extra.ShowSite();

        Assert.Empty(rig.App.OpenedUrls);
        Assert.Contains(rig.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("No site address was built in", StringComparison.Ordinal));
    }

    /// <summary>
    /// An address counts only with an explicit http or https scheme: a bare host name is refused,
    /// and so are file and script addresses.
    /// </summary>
    [Theory]
    [InlineData("https://vroom.example/", true)]
    [InlineData("http://vroom.example/games", true)]
    [InlineData("", false)]
    [InlineData("vroom.example", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_a_web_address_counts_as_the_site(string address, bool counts) =>
        Assert.Equal(counts, shell.SiteAddress.IsWebAddress(address));

    [Fact]
    public void Links_toasts_and_permissions_reach_the_plug_in()
    {
        var rig = new PlatformRig(bridge: true).Started();
        var camera = new List<EButtonResponse>();
        ((Extra)rig.Extra).m_urlYourSite = "https://example.com/quib";
        rig.Extra.ShowSite();
        rig.Extra.ShowMoreGames();
        rig.Extra.ShowToastShort("short");
        rig.Extra.ShowToastLong("long");
        rig.Extra.CheckPermissionCamera(camera.Add);
        // Zero means _YES. No step follows, so this answer is delivered inside the proxy call,
        // unlike the rating; the second report finds the callback used up.
        rig.ExtrasProxy.Invoke("OnCheckPermissionCamera", 0);
        rig.ExtrasProxy.Invoke("OnCheckPermissionCamera", 1);

        // The site link is the base address with /game/ and the package name appended.
        Assert.Equal(new[] { "https://example.com/quib/game/com.example.vroom", "market://search?q=pub:Quib" }, rig.App.OpenedUrls);
        Assert.Equal(new[] { "1 short", "0 long" }, rig.CallsOf(PlatformRig.ExtrasPlugin, "ToastShow").Select(c => $"{c.Args[0]} {c.Args[1]}"));
        Assert.Equal(new[] { EButtonResponse._YES }, camera);
    }

    /// <summary>
    /// Of the answers tried, 0 quits while 1 and 3 continue. If the question itself cannot be
    /// shown, the game quits without an answer; -1 marks that none is sent.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 1, false)]
    [InlineData(false, 3, false)]
    [InlineData(true, -1, true)]
    public void The_exit_answer_decides_whether_the_game_quits(bool callFails, int answer, bool quits)
    {
        var rig = new PlatformRig(bridge: true).Started();
        if (callFails) rig.Bridge!.Fails(PlatformRig.ExtrasPlugin, "AppTryQuitShow");
        rig.Extra.AppTryQuit();
        Assert.Equal(new object?[] { 1 }, rig.CallsOf(PlatformRig.ExtrasPlugin, "AppTryQuitShow")[0].Args);
        if (answer >= 0) rig.ExtrasProxy.InvokeOnOtherThread("OnAppTryQuit", answer);
        rig.Steps(1);

        Assert.Equal(quits, rig.App.QuitRequested);
        // Quitting also tells the advertising plug-in, once. The failed call must be absorbed
        // without an error in the log.
        Assert.Equal(quits ? 1 : 0, rig.CallsOf(PlatformRig.AdsPlugin, "AppQuit").Count);
        Assert.Equal(quits ? 0 : 1, rig.World.Log.Entries.Count(e => e.Text == "pressed the button Continue"));
        Assert.Equal(0, rig.World.Log.Count(LogLevel.Error));
    }
}
