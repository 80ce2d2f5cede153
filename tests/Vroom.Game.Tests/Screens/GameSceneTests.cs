/*
 * Drives the game on a headless host and asserts on scene objects, sounds, log entries and held
 * art. Two tests boot through scene 0 and wait for the game scene; the others call LoadGame, which
 * starts the services, registers the scene with the levels a test supplies and waits for rest.
 * From there Press and ToLevelChoice move between screens, and both end in WaitIdle, so a
 * following assertion sees a finished change. Tests that need to look in the middle of a change
 * use the host's Tap and Seconds directly. The layout helpers near the resize test measure sprites
 * and colliders in world units against the camera's half extents.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;
using Vroom.Game.screens;
using Vroom.Game.shell;
using Vroom.Game.autoplay;
using Vroom.Game.levels;

namespace Vroom.Game.Tests.Screens;

/// <summary>The real game scene on the headless host, walked through with taps and swipes.</summary>
public class GameSceneTests
{
    /// <summary>
    /// The least width and height, in world units, that a button's collider bounds may have.
    /// </summary>
    private const float SmallFinger = 0.3f;
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own host
    /// and world.
    /// </summary>
    public GameSceneTests()
    {
        _host = new HeadlessHost();
    }

    /// <summary>
    /// Looked up on each read instead of being kept, because the menu, strip and manager exist only
    /// once the game scene has loaded. The strip sits on the level choice, which is off on the main
    /// screen, hence includeInactive.
    /// </summary>
    private World World => _host.World;
    private MenuManager Menu => World.FindFirst<MenuManager>()!;
    private ShopScroll Strip => World.FindFirst<ShopScroll>(includeInactive: true)!;
    private SoundManager Sounds => GameManager.Instance.SoundManager!;

    /// <summary>The game scene as the logo screen leaves things: both platform services started.</summary>
    private void LoadGame(params LevelEntry[] levels)
    {
        // The services are registered and started before the scene loads, so the game scene finds
        // them as it would after the logo screen. With no levels given, the badges have nothing
        // behind them.
        QuibAdsTemplate.Register(World);
        QuibExtraTemplate.Register(World);
        QuibAds.Init();
        QuibAds.launching(null);
        QuibExtra.Init();
        GameScene.Register(World, levels);
        World.Scenes.LoadNow(GameScene.Index);
        // The first frame runs the start hooks: the menu plays its music and slides its buttons in.
        _host.Frames();
        WaitIdle();
    }

    /// <summary>
    /// At rest means three things at once: input is open, the fade's raycast block is switched off,
    /// and the strip is not gliding to a level. Dropping one would let a test tap while that tap
    /// could still be swallowed or the target still be moving.
    /// </summary>
    private bool IsIdle() => !GeneralSettings.IsBlockInput && Menu.Fade!.RaycastBlock is { ActiveSelf: false } && !Strip.IsSnapping;

    /// <summary>
    /// Steps the host until IsIdle holds and fails the test after 10 simulated seconds, so a stuck
    /// fade or a forgotten input block shows up here rather than as a confusing later assertion.
    /// </summary>
    private void WaitIdle() => Assert.True(_host.RunUntil(IsIdle, 10f), "the game never came to rest");

    /// <summary>Taps a button and waits until its screen change (if any) is over.</summary>
    private void Press(string name)
    {
        // The pause comes before the wait because right after the tap the game can still look
        // idle. Without it WaitIdle could return before the screen change has begun, and the
        // caller would see the old screen.
        _host.Tap(name);
        _host.Seconds(0.4f);
        WaitIdle();
    }

    private void ToLevelChoice()
    {
        Press("PlayButton");
        Assert.True(Menu.ChoiceMenu!.ActiveSelf);
    }

    /// <summary>
    /// Whatever is logged above a plain message fails the test, and the whole log since the world
    /// was made is searched, not just the last step.
    /// </summary>
    private void AssertNoWarningOrError() =>
        Assert.DoesNotContain(World.Log.Entries, e => e.Level != LogLevel.Message);

    [Fact]
    public void The_logo_screen_prepares_exactly_the_main_screens_art_and_the_menu_then_holds_it()
    {
        VroomGame.Register(World);
        World.Scenes.LoadNow(0);
        _host.Frames(2);
        // Read while the logo is still up, since the last assertion of this test expects the set
        // to be gone from HeldSets once the game scene runs. Single also fails if the set was
        // prepared twice.
        var ahead = World.Art.HeldSets.Single(s => s.Name == MenuManager.ScreensArtName).Sprites;
        Assert.True(_host.RunUntil(() => World.Scenes.CurrentIndex == GameScene.Index, 10f));
        _host.Frames();

        // Both key lists are sorted first, so only their contents count and not the order in which
        // sprites were collected. A sprite missing from the set and one too many both fail.
        Assert.Equal(World.Art.Prepare(Menu.MainScene!).Sprites.Select(s => s.Key).Order(), ahead.Select(s => s.Key).Order());
        Assert.All(ahead, s => Assert.True(World.Art.HoldCount(s) >= 2, $"{s.Key} is not held by the menu"));
        Assert.DoesNotContain(World.Art.HeldSets, s => s.Name == MenuManager.ScreensArtName || s.Name == "logo");
    }

    [Fact]
    public void The_game_starts_from_the_logo_into_the_main_screen_without_a_warning_or_error()
    {
        VroomGame.Register(World);
        World.Scenes.LoadNow(0);
        Assert.True(_host.RunUntil(() => World.Scenes.CurrentIndex == GameScene.Index, 10f));
        WaitIdle();
        // One more second after coming to rest gives late warnings time to reach the log before it
        // is checked.
        _host.Seconds(1f);

        AssertNoWarningOrError();
        var menu = Menu;
        Assert.True(menu.MainScene!.ActiveInHierarchy);
        Assert.False(menu.ChoiceMenu!.ActiveSelf);
        Assert.False(menu.ReturnButton!.ActiveSelf);
        Assert.False(World.Find("Konfeti")!.ActiveSelf);
        Assert.False(menu.BalloonManager!.SceneObject.ActiveSelf);
        Assert.Equal("StartSceneBackground", Sounds.BackgroundAudio!.Clip?.Name);
        Assert.True(Sounds.AudioSources.Count >= 5);
        Assert.True(Sounds.BackgroundAudio.Loop && Sounds.RepeatAudioSource!.Loop);
        foreach (var type in Enum.GetValues<CurveType>()) Assert.NotNull(CurvesHolder.GetCurve(type));
        Assert.Same(World.Find("RateButton"), GameManager.Instance.RateButton);

        // The Play button idles: its picture keeps moving while the button itself stays put.
        Assert.True(menu.PlayButtonAnimator!.IsInState("Idle"));
        // The idle animation scales the button's first child, so that child is sampled while the
        // button itself must keep a scale of one.
        var art = World.Find("PlayButton")!.Transform.GetChild(0);
        // The start values lie outside what a sample can be, so the first frame sets both.
        float smallest = float.MaxValue, largest = 0f;
        for (var i = 0; i < 100; i++)
        {
            _host.Frames();
            smallest = MathF.Min(smallest, art.LocalScale.X);
            largest = MathF.Max(largest, art.LocalScale.X);
        }
        // The ratio does not depend on the picture's base scale. A still picture gives 1 and
        // fails; one that swings between 0.50 and 0.55 gives 1.1 and passes; a swing of more than
        // a fifth is too much.
        Assert.InRange(largest / smallest, 1.03f, 1.2f);
        Assert.Equal(Vector3.One, World.Find("PlayButton")!.Transform.LocalScale);
    }

    [Fact]
    public void Play_leads_to_the_level_choice_and_the_back_button_home_again()
    {
        LoadGame();
        var play = World.Find("PlayButton")!;
        // Kept from before the tap and compared exactly at the end, so a button that slides out
        // and back must land on the very same spot.
        var home = play.Transform.Position;

        _host.Tap(play);
        Assert.Equal("ButtonPress", Sounds.AudioSources[0].Clip?.Name);
        _host.Seconds(0.4f);
        WaitIdle();
        Assert.False(Menu.MainScene!.ActiveSelf);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
        Assert.Equal("ChooseGameBackground", Sounds.BackgroundAudio!.Clip?.Name);
        Assert.Equal(0, Strip.SelectedIndex);

        Press("BackButton");
        Assert.True(Menu.MainScene.ActiveInHierarchy);
        Assert.False(Menu.ChoiceMenu.ActiveSelf);
        Assert.Equal("StartSceneBackground", Sounds.BackgroundAudio.Clip?.Name);
        Assert.Equal(home, play.Transform.Position);
        AssertNoWarningOrError();
    }

    [Theory]
    [InlineData("ArrowRight", 1)]
    [InlineData("swipe", 1)]
    [InlineData("swipe from the arrow", 1)]
    public void An_arrow_tap_or_a_swipe_snaps_the_strip_to_the_next_level(string gesture, int expected)
    {
        LoadGame();
        ToLevelChoice();
        var from = World.Find("LevelButton0")!.Transform.Position;
        var spacing = World.Find("LevelButton1")!.Transform.Position.X - from.X;
        // A swipe from the gap between two badges: only the strip's swipe area is there to catch it.
        var gap = from + new Vector3(spacing * 0.5f, 0f, 0f);
        // Both swipes pull to the left, which brings the next level in from the right. The one
        // that begins on the arrow must count as a single swipe: if the arrow also took it as a
        // tap, the strip would end on level 2 instead of 1.
        var arrow = World.Find("ArrowRight")!.Transform.Position;
        if (gesture == "swipe") _host.Drag(gap, gap - new Vector3(spacing * 0.9f, 0f, 0f));
        else if (gesture == "swipe from the arrow") _host.Drag(arrow, arrow - new Vector3(spacing * 0.6f, 0f, 0f));
        else Press(gesture);
        // The two drags return without waiting, unlike Press, so the snap has to finish here
        // before positions are read.
        WaitIdle();

        Assert.Equal(expected, Strip.SelectedIndex);
        // The selected badge rests at the middle of the view, x 0, compared to three decimals.
        Assert.Equal(0f, World.Find($"LevelButton{expected}")!.Transform.Position.X, 3);
        var dots = Strip.Buttons;
        // Exactly one dot may carry the selected sprite; the next line checks that it is the right
        // one.
        Assert.Single(dots, d => d.Sprite == Strip.SelectedButtonSprite);
        Assert.Same(Strip.SelectedButtonSprite, dots[expected].Sprite);

        Press("ArrowLeft");
        Assert.Equal(0, Strip.SelectedIndex);
    }

    [Theory]
    [InlineData(3, 0.0f)]
    [InlineData(5, 0.1f)]
    public void After_an_arrow_burst_and_a_trip_home_the_strip_rests_on_its_selection_as_the_choice_appears(int taps, float apart)
    {
        LoadGame();
        ToLevelChoice();
        for (var i = 0; i < taps; i++)
        {
            // Tap rather than Press, so that the next tap may arrive while the strip is still
            // gliding from the one before.
            _host.Tap("ArrowRight");
            _host.Seconds(apart);
        }
        _host.Tap("BackButton");
        _host.Seconds(0.4f);
        WaitIdle();
        _host.Tap("PlayButton");
        // Stops on the first frame the level choice is on, before the fade has cleared. The strip
        // must already be centred then, or the player would see it jump; the same checks after
        // WaitIdle show that it did not move afterwards.
        Assert.True(_host.RunUntil(() => Menu.ChoiceMenu!.ActiveSelf, 5f));

        var selected = Strip.SelectedIndex;
        Assert.Equal(0f, World.Find($"LevelButton{selected}")!.Transform.Position.X, 3);
        Assert.Same(Strip.Contents[selected], Strip.SelectedItem);
        Assert.Same(Strip.SelectedButtonSprite, Strip.Buttons[selected].Sprite);
        WaitIdle();
        Assert.Equal(selected, Strip.SelectedIndex);
        Assert.Equal(0f, World.Find($"LevelButton{selected}")!.Transform.Position.X, 3);
    }

    [Fact]
    public void A_level_button_without_a_level_looks_unavailable_shakes_and_says_so_and_leaves_input_usable()
    {
        // Put in place before loading, so the game plays through it from the first sound on.
        var audio = new RecordingAudioDevice();
        World.Audio.Device = audio;
        LoadGame();
        ToLevelChoice();
        var badge = World.Find("LevelButton0")!;
        var vehicle = badge.Transform.Find("Badge/Vehicle")!.GetComponent<SpriteRenderer>()!;
        Assert.True(vehicle.Color.A < 1f, "the vehicle of a missing level is drawn faded");
        // A badge with no level lacks the normal button behaviour, which is what keeps it from
        // starting a screen change.
        Assert.Null(badge.GetComponent<ButtonClickBehaviour>());
        var size = badge.Transform.LocalScale;

        // The shake is caught under way at 0.1 seconds, by a turned inner badge, and must be back
        // at angle 0 by 0.7 seconds. The outer object keeps its scale, so the usual press effect
        // does not run.
        _host.Tap("LevelButton0");
        _host.Seconds(0.1f);
        Assert.NotEqual(0f, badge.Transform.Find("Badge")!.LocalEulerAngles.Z);
        Assert.Equal(size, badge.Transform.LocalScale);
        Assert.Contains(audio.Calls, c => c.Kind == AudioCallKind.Play && c.ClipName == ComingSoonBadge.Sound);
        _host.Seconds(0.6f);
        Assert.Equal(0f, badge.Transform.Find("Badge")!.LocalEulerAngles.Z);
        WaitIdle();

        Assert.True(World.Log.Contains(LogLevel.Warning, "Scene with index 0 does not exist"));
        Assert.False(GeneralSettings.IsBlockInput);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
        // Moving on to the next badge proves that the refused tap left the strip responsive.
        Press("ArrowRight");
        Assert.Equal(1, Strip.SelectedIndex);
    }

    [Fact]
    public void Levels_listed_out_of_badge_order_land_on_their_own_badges()
    {
        // Listed as police, moped, submarine, yet expected at badges 7 and 1 and nowhere: a level
        // is placed by its name, not by its position in the list.
        LoadGame(new LevelEntry("police", (parent, context) => parent.Child("PoliceLevel"), NoScript),
            new LevelEntry("moped", (parent, context) => parent.Child("MopedLevel"), NoScript),
            new LevelEntry("submarine", (parent, context) => parent.Child("SubmarineLevel"), NoScript));

        // The menu keeps one item per badge, with or without a level, so an item's index is also
        // its badge's index.
        Assert.Equal(LevelBadges.Count, Menu.Items.Count);
        Assert.Equal("MopedLevel", Menu.Items[1].Scene?.Name);
        Assert.Equal("PoliceLevel", Menu.Items[7].Scene?.Name);
        Assert.Equal(2, Menu.Items.Count(i => i.Scene is not null));
        Assert.True(World.Log.Contains(LogLevel.Warning, "Level \"submarine\" has no badge on the level choice; it is left out"));
        Assert.NotNull(World.Find("LevelButton7")!.GetComponent<ButtonClickBehaviour>());
        Assert.Null(World.Find("LevelButton6")!.GetComponent<ButtonClickBehaviour>());
    }

    /// <summary>
    /// Fills the script argument of the made-up levels; it has no steps and no sounds because these
    /// tests do the tapping themselves.
    /// </summary>
    private static readonly LevelScript NoScript = new EmptyScript();

    private sealed class EmptyScript : LevelScript
    {
        public override IEnumerable<ScriptStep> Steps(ScriptedPlayer player) => [];

        public override IReadOnlyList<string> Sounds => [];
    }

    [Fact]
    public void A_built_level_is_entered_from_its_button_and_left_by_the_return_button()
    {
        SceneObject? built = null;
        LevelContext? given = null;
        LoadGame(new LevelEntry("ambulance", (parent, context) => parent.Child("First"), NoScript),
            new LevelEntry("moped", (parent, context) =>
            {
                given = context;
                return built = parent.Child("Second");
            }, NoScript));
        // The builders store what they made and were given in these locals, so null here shows
        // that loading the game did not build the level.
        Assert.Null(built);
        ToLevelChoice();

        Press("ArrowRight");
        Press("LevelButton1");
        Assert.True(built!.ActiveInHierarchy);
        // The context handed to the builder must carry the scene's own shared objects, not copies
        // of them.
        Assert.Same(Menu, given!.Menu);
        Assert.Same(Menu.BalloonManager, given.Balloons);
        Assert.Same(World.Find("Konfeti"), given.Konfeti);
        Assert.False(Menu.ChoiceMenu!.ActiveSelf);
        var back = Menu.ReturnButton!;
        Assert.True(back.ActiveInHierarchy);

        // The way out works even while a level blocks the player's input.
        GameManager.BlockInput();
        // Press only returns once input is open again, so this also requires that leaving the
        // level lifts the block set above.
        Press("ReturnButton");
        Assert.False(built.ActiveSelf);
        Assert.False(back.ActiveSelf);
        Assert.True(Menu.ChoiceMenu.ActiveInHierarchy);
    }

    [Fact]
    public void The_menu_is_at_rest_only_once_its_fade_has_cleared_and_never_while_a_level_is_on()
    {
        LoadGame(new LevelEntry("ambulance", (parent, context) => parent.Child("First"), NoScript));
        // Loading waits until the fade has uncovered the main screen.
        Assert.True(Menu.ShowsMenuAtRest);

        // Tap and 0.4 seconds instead of Press, so the next check falls in the middle of the
        // screen change.
        _host.Tap("PlayButton");
        _host.Seconds(0.4f);
        Assert.False(Menu.ShowsMenuAtRest);
        WaitIdle();
        _host.Seconds(0.1f);
        Assert.True(Menu.ShowsMenuAtRest);

        Press("LevelButton0");
        // The long wait rules out that a level merely looks busy because its fade is still
        // running: with the fade over, the menu still must not report rest.
        _host.Seconds(2f);
        Assert.False(Menu.ShowsMenuAtRest);
        Press("ReturnButton");
        _host.Seconds(0.1f);
        Assert.True(Menu.ShowsMenuAtRest);
    }

    [Fact]
    public void The_game_builds_no_level_until_its_badge_is_chosen_and_builds_it_once()
    {
        var builds = new Dictionary<string, int>();
        // Each entry of the game's level list is copied with its Build wrapped in a counter, so
        // the levels are the shipped ones and the tally tells which were built and how often.
        LoadGame([.. LevelList.All.Select(level => level with
        {
            Build = (parent, context) =>
            {
                builds[level.Name] = builds.GetValueOrDefault(level.Name) + 1;
                return level.Build(parent, context);
            },
        })]);
        var levels = World.Find(GameScene.LevelsName)!;
        Assert.Empty(builds);
        Assert.Equal(0, levels.Transform.ChildCount);
        Assert.All(Menu.Items, item => Assert.False(item.IsBuilt));

        ToLevelChoice();
        Press("ArrowRight");
        var moped = LevelBadges.IndexOf("moped");
        Press($"LevelButton{moped}");
        // Reading Scene can itself build the level, so BuiltScene is used to see what the press
        // alone did.
        var root = Menu.Items[moped].BuiltScene;
        Assert.NotNull(root);
        Assert.True(root.ActiveInHierarchy);
        Assert.Same(levels.Transform, root.Transform.Parent);
        // Compares the whole tally, so a neighbouring level built along with the chosen one would
        // fail too.
        Assert.Equal(new Dictionary<string, int> { ["moped"] = 1 }, builds);

        Press("ReturnButton");
        Assert.False(root.ActiveSelf);
        Press($"LevelButton{moped}");
        // The second visit must show the same root object, and the count stays at 1: leaving only
        // switches a level off.
        Assert.Same(root, Menu.Items[moped].Scene);
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal(1, builds["moped"]);
        Assert.Equal(1, levels.Transform.ChildCount);
        AssertNoWarningOrError();
    }

    [Fact]
    public void A_level_that_cannot_be_built_says_so_once_and_its_badge_only_warns_like_an_empty_one()
    {
        var tries = 0;
        LoadGame(new LevelEntry("moped", (parent, context) =>
        {
            // Counts the try, adds an inactive child and then throws, which leaves a half-built
            // level in the scene for the checks below.
            tries++;
            parent.Child("MopedLevel", r => r.Inactive());
            throw new InvalidOperationException("a wheel is missing");
        }, NoScript));
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Error);
        ToLevelChoice();
        Press("ArrowRight");

        // Two taps tell a remembered failure from a repeated one: after them there is one try and
        // one error, but two warnings, one for each tap.
        for (var tap = 0; tap < 2; tap++)
        {
            Press("LevelButton1");
            Assert.False(GeneralSettings.IsBlockInput);
            Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
            Assert.False(Menu.ReturnButton!.ActiveSelf);
            Assert.False(World.Find("MopedLevel")!.ActiveSelf);
        }

        Assert.Equal(1, tries);
        var error = Assert.Single(World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Level \"moped\" could not be built: System.InvalidOperationException: a wheel is missing", error.Text);
        Assert.Equal(2, World.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == "Scene with index 1 does not exist"));
        Assert.Null(Menu.Items[1].Scene);
        Press("ArrowRight");
        Assert.Equal(2, Strip.SelectedIndex);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1080, 1080)] // square and portrait windows see the whole 4:3 layout
    [InlineData(800, 1200)]
    public void Every_button_is_a_small_finger_across_apart_from_the_others_and_on_screen_after_a_resize(int width, int height)
    {
        LoadGame();
        // The size changes after loading, so the layout has to follow a resize; the frame after it
        // gives it the chance.
        World.Screen.Set(width, height);
        _host.Frames();
        AssertButtonsFit("MainScene");
        AssertApart("MainScene", "Title");
        Assert.Equal(1f, CoverOf("MainScene/Background"), 0.01f);

        ToLevelChoice();
        AssertButtonsFit("ChoiceMenu");
        AssertApart("ChoiceMenu");
        Assert.Equal(0f, Strip.Contents[Strip.SelectedIndex].Transform.Position.X, 3);
        // The drifting tiles cover the screen all the time, also while one of them moves round.
        for (var i = 0; i < 20; i++)
        {
            AssertTilesCover();
            _host.Seconds(0.5f);
        }

        // The return button is off while the menus show, so it is switched on by hand to be
        // measured.
        Menu.ReturnButton!.SetActive(true);
        AssertButtonsFit("ReturnButton");
    }

    /// <summary>
    /// Sweeps from the left edge of the view, extending the covered stretch tile by tile. With a
    /// half width of 1.6 and tiles at -2 to -0.5, -0.5 to 1 and 1 to 2.5, the reach goes -1.6,
    /// -0.5, 1, 2.5 and passes. Without the middle tile it stops at -0.5, and the test fails.
    /// </summary>
    private void AssertTilesCover()
    {
        var spans = new List<(float Left, float Right)>();
        foreach (var tile in World.Find("Tiles")!.Transform.Children)
        {
            var half = tile.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Size.X * tile.LossyScale.X * 0.5f;
            spans.Add((tile.Position.X - half, tile.Position.X + half));
        }
        // Tuples sort by left edge first. The sweep depends on it: it may stop at the first gap
        // only because later tiles start no further left.
        spans.Sort();
        var reach = -_host.Camera.HalfWidth;
        foreach (var (left, right) in spans)
        {
            // The small allowance lets tiles that meet edge to edge pass despite rounding. On a
            // true gap the reach stays at the gap's left end, which the failure message reports.
            if (left > reach + 1e-3f) break;
            reach = MathF.Max(reach, right);
        }
        Assert.True(reach >= _host.Camera.HalfWidth, $"the tiles leave the screen open from x {reach:0.00}");
    }

    /// <summary>How much of the view's width the backdrop covers, at most 1.</summary>
    private float CoverOf(string path)
    {
        // Only the last name of the path is searched for, so "MainScene/Background" looks up
        // "Background".
        var obj = World.Find(path.Split('/')[^1])!;
        var sprite = obj.GetComponent<SpriteRenderer>()!;
        var width = sprite.Sprite!.Size.X * obj.Transform.LossyScale.X;
        // A picture half as wide as the view gives 0.5, and one twice as wide still gives 1.
        return MathF.Min(1f, width / (_host.Camera.HalfWidth * 2f));
    }

    /// <summary>No two things to tap in view overlap (buttons, level badges), nor one of them and the named pictures.</summary>
    private void AssertApart(string screen, params string[] pictures)
    {
        var colliders = new List<Collider2D>();
        World.Find(screen)!.GetComponentsInChildren(colliders);
        var view = new Rect(-_host.Camera.HalfWidth, -_host.Camera.HalfHeight, 2f * _host.Camera.HalfWidth, 2f * _host.Camera.HalfHeight);
        // Keeps enabled colliders whose object handles clicks and whose bounds reach into the
        // view. Swipe areas without a click handler may lie under the buttons, and badges off to
        // the side do not count.
        var shapes = colliders.Where(c => c.IsActiveAndEnabled && c.SceneObject.Components.Any(k => k is IPointerClickHandler) && Meet(c.Bounds, view)).ToList();
        // Without a minimum, an empty list would pass the pair checks below without testing
        // anything.
        Assert.True(shapes.Count >= 3, $"only {shapes.Count} things to tap on {screen}");
        for (var i = 0; i < shapes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and spares a shape the comparison with
            // itself.
            for (var j = i + 1; j < shapes.Count; j++)
                Assert.False(shapes[i].Overlaps(shapes[j]), $"{shapes[i].Name} and {shapes[j].Name} overlap");
            // Pictures have no collider to ask, so here the plain rectangles are compared.
            foreach (var name in pictures)
                Assert.False(Meet(PictureBounds(name), shapes[i].Bounds), $"{shapes[i].Name} covers {name}");
        }
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not meet: 0 to 1 and 1 to 2 are
    /// apart.
    /// </summary>
    private static bool Meet(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The sprite's size in world scale, laid evenly around the object's position; Rect takes the
    /// lower left corner and the size.
    /// </summary>
    private Rect PictureBounds(string name)
    {
        var obj = World.Find(name)!;
        var size = obj.GetComponent<SpriteRenderer>()!.Sprite!.Size * new Vector2(obj.Transform.LossyScale.X, obj.Transform.LossyScale.Y);
        var p = obj.Transform.Position;
        return new Rect(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private void AssertButtonsFit(string screen)
    {
        var buttons = new List<ButtonClickBehaviour>();
        World.Find(screen)!.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        var half = new Vector2(_host.Camera.HalfWidth, _host.Camera.HalfHeight);
        foreach (var button in buttons)
        {
            // The collider's bounds are measured and not the picture's, because the collider is
            // what a finger hits.
            var bounds = button.GetComponent<Collider2D>()!.Bounds;
            Assert.True(MathF.Min(bounds.Width, bounds.Height) >= SmallFinger, $"{button.Name} is {bounds.Width:0.00} across");
            Assert.NotNull(button.GetComponent<Scale>());
            // The click sound hangs on BeforeClick, so an empty list counts as a silent button.
            Assert.True(button.BeforeClick.Count > 0, $"{button.Name} makes no sound");
            // Level buttons beyond the centre may lie off screen: the strip brings them in.
            if (button.GetComponent<ScrollItem>() is not null) continue;
            // The view is centred on the origin, so its edges are plus and minus the half extents,
            // and the whole button has to lie within them.
            Assert.True(bounds.X >= -half.X && bounds.XMax <= half.X && bounds.Y >= -half.Y && bounds.YMax <= half.Y,
                $"{button.Name} is off screen at {bounds}");
        }
    }

    // What a toddler does with a finger, and what a grown-up does: only the digits shown, in order, pass.
    [Theory]
    [InlineData("tap", false)]
    [InlineData("hold 2 s", false)]
    [InlineData("hold 10 s", false)]
    [InlineData("random taps", false)]
    [InlineData("the right sequence", true)]
    [InlineData("a wrong tap, then the right sequence", false)]
    public void The_grown_ups_check_passes_only_the_digits_shown_tapped_in_order(string attempt, bool passes)
    {
        LoadGame();
        var gate = World.FindFirst<ParentalGate>(includeInactive: true)!;
        var passed = 0;
        // The callback only counts, so the end of the test can tell one pass from none or several.
        gate.Ask(() => passed++);
        _host.Seconds(0.3f);
        // Digits start at 1 and the key list at 0: digit 3 is Keys[2].
        Vector3 Key(int digit) => gate.Keys[digit - 1].Transform.Position;
        var first = gate.Sequence[0];
        // The lowest digit the gate is not showing; with 1, 3 and 5 shown it is 2.
        var wrong = Enumerable.Range(1, ParentalGate.KeyCount).First(d => !gate.Sequence.Contains(d));
        // A fixed seed makes the random taps the same on each run.
        var random = new Random(7);

        switch (attempt)
        {
            case "tap":
                _host.Tap(Key(first));
                break;
            case "hold 2 s" or "hold 10 s":
                _host.PressAt(Key(first));
                _host.Seconds(attempt == "hold 2 s" ? 2f : 10f);
                _host.ReleaseAt(Key(first));
                break;
            case "random taps":
                // Thirty taps spread over x from -1.7 to 1.7 and y from -1 to 1.
                for (var i = 0; i < 30; i++) _host.Tap(new Vector3(random.NextSingle() * 3.4f - 1.7f, random.NextSingle() * 2f - 1f, 0f));
                break;
            case "the right sequence":
                // The digits are copied before the first tap, so the loop does not depend on what
                // the gate does to its sequence meanwhile.
                foreach (var digit in gate.Sequence.ToArray()) _host.Tap(Key(digit));
                break;
            case "a wrong tap, then the right sequence":
                var sequence = gate.Sequence.ToArray();
                _host.Tap(Key(wrong));
                foreach (var digit in sequence) _host.Tap(Key(digit));
                break;
        }
        _host.Seconds(0.5f);

        Assert.Equal(passes ? 1 : 0, passed);
        // The question stays open only after a lone tap or a hold, where the first digit is right
        // and the rest is still to come. A pass, a wrong key and the random taps all end it.
        Assert.Equal(attempt == "tap" || attempt.StartsWith("hold", StringComparison.Ordinal), gate.IsAsking);
        Assert.Empty(((HeadlessApp)World.App).OpenedUrls);
        AssertNoWarningOrError();
    }

    [Fact]
    public void The_rate_button_asks_the_grown_ups_check_and_a_build_without_a_site_address_has_no_site_button()
    {
        LoadGame();
        var gate = World.FindFirst<ParentalGate>(includeInactive: true)!;
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Null(World.Find("SiteButton"));

        Press("RateButton");

        Assert.True(gate.IsAsking && gate.SceneObject.ActiveInHierarchy);
        // Three different digits, each one having a key.
        Assert.Equal(3, gate.Sequence.Distinct().Count());
        Assert.All(gate.Sequence, d => Assert.InRange(d, 1, ParentalGate.KeyCount));
        // A tap beside the keys lets the game go on.
        _host.Tap(new Vector3(-1.6f, 0.9f, 0f));
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Empty(((HeadlessApp)World.App).OpenedUrls);
    }

    [Fact]
    public void A_tap_on_the_sky_leaves_a_sparkle_under_the_finger_but_a_tap_on_a_button_does_not()
    {
        LoadGame();
        var sparkle = World.FindFirst<TapSparkle>()!;
        var sky = new Vector3(-1.3f, 0.85f, 0f);

        _host.Tap(sky);

        // Shown counts the sparkles so far; the position checks then tie this one to the finger's
        // point.
        Assert.Equal(1, sparkle.Shown);
        Assert.True(sparkle.Emitter!.AliveCount > 0);
        Assert.Equal(sky.X, sparkle.Transform.Position.X, 3);
        Assert.Equal(sky.Y, sparkle.Transform.Position.Y, 3);

        _host.Tap("PlayButton");
        // The count is still 1, so the button kept the tap to itself.
        Assert.Equal(1, sparkle.Shown);
    }
}
