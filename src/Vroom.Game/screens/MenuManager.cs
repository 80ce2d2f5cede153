using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>
/// Switches between the main screen, the level choice and the levels, always behind the one
/// full-screen fade, and sets the music of each screen. Entering a level is activating its root
/// (built the first time the level is chosen). One screen change at a time: each asks the
/// world's <see cref="ScreenChangeGate"/> first, and one asked for while another is under way is dropped.
/// </summary>
public class MenuManager : Component, IFrameUpdate, ILevelMenu
{
    public AnimationCurveBehaviour[] MainSceneButtons = Array.Empty<AnimationCurveBehaviour>();
    public SceneObject? MainScene;
    public SceneObject? ChoiceMenu;
    public List<MenuManagerItem> Items = new();
    public SceneObject? ReturnButton;
    public BalloonManager? BalloonManager;
    public AnimationController? PlayButtonAnimator;
    public Fade? Fade;
    IScreenFade? ILevelMenu.Fade => Fade;
    private MenuManagerItem? _currentScene;

    private enum Screen { Main, Choice, Level }

    // The screen the child last asked for: where a mixed-up state is mended to.
    private Screen _asked = Screen.Main;
    private int _change;
    private Routine? _changeRoutine;
    private ScreenChangeGate? _gate;

    /// <summary>The name of the set the logo screen prepares ahead of the game scene: the main screen's art.</summary>
    public const string ScreensArtName = "screens";

    /// <summary>The main screen or the level choice is shown, no level and no fade: only idle animation moves.</summary>
    public bool ShowsMenuAtRest =>
        (MainScene?.ActiveInHierarchy == true || ChoiceMenu?.ActiveInHierarchy == true) &&
        ReturnButton?.ActiveInHierarchy != true && Fade?.IsClear != false;

    // What every screen shares (the fade, the return button, the balloons) stays prepared; the
    // main screen, the level choice and each level are held only while shown, and the next one
    // is prepared from the click on while the fade covers the screen.
    private ArtSet? _sharedArt;
    private ArtSet? _screenArt;
    private ArtSet? _nextScreenArt;
    private ArtSet? _levelArt;

    /// <summary>The world's one gate for screen changes.</summary>
    public ScreenChangeGate Gate => _gate ??= ScreenChangeGate.Of(World);

    /// <summary>The longest a change may take: both halves of the fade and the covered wait, with room to spare.</summary>
    private float MaxChangeSeconds => 2f * (Fade is { FadeSpeed: > 0f } f ? 1f / f.FadeSpeed : 0f) + Fade.MaxCoveredWait + 3f;

    protected override void OnStart()
    {
        HoldScreensArt();
        PlayBackground("StartSceneBackground");
        ShowMainSceneButtons();
        RunPlatformStart();
        _asked = ChoiceMenu is { ActiveSelf: true } && MainScene is not { ActiveSelf: true } ? Screen.Choice : Screen.Main;
        RevealFirstScreen();
    }

    // A change cut short with the menu (its fade routine ends with it) must not hold the gate.
    protected override void OnDisable() => EndChange(verify: false);

    public void OnPlayClick()
    {
        if (!BeginChange(nameof(OnPlayClick), Screen.Choice)) return;
        for (var i = 0; i < MainSceneButtons.Length; i++) MainSceneButtons[i]?.Revert();
        RunFade(ShowChoiceFromMain, OnceCovered(ReleaseScreenArt, () => PrepareNextScreen(ChoiceMenu)));
    }

    public void LoadScene(int index)
    {
        // A second load (a double tap, or a badge and Back together) is dropped before it blocks anything.
        if (Gate.IsChanging) return;
        GameManager.BlockInput();
        // Reading the item's scene builds the level the first time it is chosen.
        if (index >= 0 && index < Items.Count && Items[index]?.Scene is not null)
        {
            BeginChange(nameof(LoadScene), Screen.Level);
            _currentScene = Items[index];
            var level = _currentScene.Scene!;
            RunFade(ShowCurrentLevel, OnceCovered(ReleaseScreenArt, () => PrepareLevel(level)));
            return;
        }
        World.Log.Warning(string.Format("Scene with index {0} does not exist", index));
        GameManager.UnblockInput();
    }

    public void OnLevelDone()
    {
        if (!BeginChange(nameof(OnLevelDone), Screen.Choice)) return;
        RunFade(ShowChoiceAfterLevel, OnceCovered(ReleaseLevelArt, () => PrepareNextScreen(ChoiceMenu)));
    }

    public void OnReturnClick()
    {
        if (!BeginChange(nameof(OnReturnClick), Screen.Choice)) return;
        RunFade(ShowChoiceFromLevel, OnceCovered(ReleaseLevelArt, () => PrepareNextScreen(ChoiceMenu)));
    }

    public void OnReturnToMainMenuClick()
    {
        if (!BeginChange(nameof(OnReturnToMainMenuClick), Screen.Main)) return;
        RunFade(ShowMainFromChoice, OnceCovered(ReleaseScreenArt, () => PrepareNextScreen(MainScene)));
    }

    private void ShowChoiceFromMain()
    {
        PlayBackground("ChooseGameBackground");
        MainScene?.SetActive(false);
        ChoiceMenu?.SetActive(true);
        SwapScreenArt();
    }

    private void ShowCurrentLevel()
    {
        RunLevelStartHook();
        GameManager.Instance.PlaySound(SoundType.Random, string.Empty, 0);
        ReturnButton?.SetActive(true);
        ChoiceMenu?.SetActive(false);
        _currentScene?.Scene?.SetActive(true);
        ReleaseScreenArt();
        GameManager.UnblockInput();
    }

    private void ShowChoiceAfterLevel()
    {
        PlayBackground("ChooseGameBackground");
        BalloonManager?.SceneObject.SetActive(false);
        _currentScene?.Scene?.SetActive(false);
        ReleaseLevelArt();
        ReturnButton?.SetActive(false);
        ChoiceMenu?.SetActive(true);
        SwapScreenArt();
    }

    private void ShowChoiceFromLevel()
    {
        PlayBackground("ChooseGameBackground");
        GameManager.Instance.StopRepeatSound();
        ReturnButton?.SetActive(false);
        _currentScene?.Scene?.SetActive(false);
        ReleaseLevelArt();
        ChoiceMenu?.SetActive(true);
        SwapScreenArt();
        // The level's reset lifts the block; this covers a level root without a manager.
        GameManager.UnblockInput();
    }

    private void ShowMainFromChoice()
    {
        PlayBackground("StartSceneBackground");
        MainScene?.SetActive(true);
        ChoiceMenu?.SetActive(false);
        SwapScreenArt();
        if (PlayButtonAnimator is not null)
        {
            PlayButtonAnimator.Rebind();
            PlayButtonAnimator.Enabled = true;
        }
        StartAnimateMainSceneButtons();
    }

    private void ShowMainSceneButtons()
    {
        RunRateButtonCheck();
        StartAnimateMainSceneButtons();
    }

    private void StartAnimateMainSceneButtons()
    {
        for (var i = 0; i < MainSceneButtons.Length; i++) MainSceneButtons[i]?.StartAnimate();
    }

    private void HoldScreensArt()
    {
        _sharedArt = World.Art.Prepare("menu", [SceneObject, ReturnButton, BalloonManager?.SceneObject, SharedCelebration()], except: [MainScene, ChoiceMenu]);
        var shown = ChoiceMenu is { ActiveSelf: true } ? ChoiceMenu : MainScene;
        if (shown is not null) _screenArt = World.Art.Prepare(shown);
        // The menu's own sets now hold what the logo screen prepared ahead.
        World.Art.Release(ScreensArtName);
    }

    /// <summary>Holds the art of the screen about to be shown.</summary>
    private ArtSet? PrepareNextScreen(SceneObject? screen)
    {
        if (screen is null) return null;
        _nextScreenArt?.Release();
        return _nextScreenArt = World.Art.Prepare(screen);
    }

    private ArtSet PrepareLevel(SceneObject level)
    {
        _levelArt?.Release();
        var manager = level.GetComponent<BaseSceneManager>();
        return _levelArt = manager is null ? World.Art.Prepare(level) : World.Art.Prepare(level.Name, [level], manager.ChaptersAside(atStart: true));
    }

    /// <summary>A level's chapter changed behind the fade: its art now holds the chapters on show; answers the new set to wait for.</summary>
    public ArtSet HoldChapterArt(BaseSceneManager level)
    {
        // The new set first, so pictures both chapters show stay on the card.
        var held = World.Art.Prepare(level.SceneObject.Name, [level.SceneObject], level.ChaptersAside(atStart: false));
        _levelArt?.Release();
        return _levelArt = held;
    }

    /// <summary>
    /// The fade's wait for what comes next. Only once the screen is covered does it ask for the
    /// next pictures and let go of what the covered screen shows, so the two are never on the card
    /// at once (making them takes a moment of the cover, far less than holding both costs).
    /// </summary>
    private static Func<bool> OnceCovered(Action release, Func<ArtSet?> prepare)
    {
        ArtSet? next = null;
        var asked = false;
        return () =>
        {
            if (!asked)
            {
                asked = true;
                // Asked for before the old set goes, in the same frame: pictures both screens show
                // stay on the card, and nothing new is made before the old ones are gone.
                next = prepare();
                release();
            }
            return next is null || next.IsReady || next.IsReleased;
        };
    }

    private void ReleaseScreenArt()
    {
        _screenArt?.Release();
        _screenArt = null;
    }

    /// <summary>The screen just shown holds its art; the one it replaced lets go of its own.</summary>
    private void SwapScreenArt()
    {
        if (_nextScreenArt is null) return;
        _screenArt?.Release();
        _screenArt = _nextScreenArt;
        _nextScreenArt = null;
    }

    /// <summary>The object that holds the balloons and the confetti every level shares, unless it holds the levels too.</summary>
    private SceneObject? SharedCelebration()
    {
        var parent = BalloonManager?.SceneObject.Transform.Parent;
        if (parent is null) return null;
        // Only levels built already: asking for the others would build every level at start.
        foreach (var item in Items)
            if (item?.BuiltScene is { } level && (level.Transform == parent || level.Transform.IsChildOf(parent))) return null;
        return parent.SceneObject;
    }

    private void ReleaseLevelArt()
    {
        _levelArt?.Release();
        _levelArt = null;
    }

    protected override void OnDestroy()
    {
        ReleaseLevelArt();
        foreach (var art in new[] { _sharedArt, _screenArt, _nextScreenArt }) art?.Release();
        _sharedArt = _screenArt = _nextScreenArt = null;
    }

    /// <summary>Runs the change behind the fade; without a usable fade it runs at once, so nothing is left blocked.</summary>
    private void RunFade(Action action, Func<bool>? readyToShow = null)
    {
        if (!CanFade(out var why))
        {
            World.Log.Warning($"MenuManager on '{Name}' {why}; changing the screen without a fade");
            action();
            EndChange(verify: true);
            return;
        }
        _changeRoutine = StartRoutine(UntilUncovered(Fade!.BeginFade(action, null, readyToShow)));
    }

    private bool CanFade(out string why)
    {
        why = Fade is null || Fade.IsDestroyed ? "has no Fade" : !SceneObject.ActiveInHierarchy ? "is inactive" : "";
        return why.Length == 0;
    }

    /// <summary>The game scene starts covered (the logo's hand-over): nothing answers until the first screen is clear.</summary>
    private void RevealFirstScreen()
    {
        // The logo screen began the hand-over; the menu ends it once its screen shows.
        _change = Gate.UnderWay == ScreenChangeGate.HandOver ? Gate.Current : Gate.TryBegin("showing the first screen");
        if (CanFade(out _)) _changeRoutine = StartRoutine(UntilUncovered(Fade!.Uncover()));
        else EndChange(verify: false);
    }

    /// <summary>Asks the gate for a change to <paramref name="screen"/>; false: one is under way and this one is dropped.</summary>
    private bool BeginChange(string what, Screen screen)
    {
        var change = Gate.TryBegin(what);
        if (change == 0) return false;
        _change = change;
        _asked = screen;
        return true;
    }

    // The change is over once the new screen is fully uncovered, also when its routine is cut short.
    private IEnumerator<Wait> UntilUncovered(IEnumerator<Wait> fade)
    {
        try
        {
            using (fade)
                while (fade.MoveNext()) yield return fade.Current;
        }
        finally
        {
            _changeRoutine = null;
            EndChange(verify: true);
        }
    }

    private void EndChange(bool verify)
    {
        if (_change == 0) return;
        Gate.End(_change);
        _change = 0;
        if (verify && !ShowsOneScreen()) Mend("after a screen change");
    }

    /// <summary>Between changes: exactly one screen shows, the return button with a level; a change that never ends is ended.</summary>
    public void OnFrame()
    {
        if (Gate.IsChanging)
        {
            if (_change == 0 || World.Time.Now - Gate.Since < MaxChangeSeconds) return;
            World.Log.Warning($"The screen change {Gate.UnderWay} took longer than {MaxChangeSeconds:0} s; it is ended");
            StopRoutine(_changeRoutine);
            _changeRoutine = null;
            EndChange(verify: false);
            Mend("after a screen change that never ended");
            return;
        }
        if (!ShowsOneScreen()) Mend("between screen changes");
    }

    private bool ShowsOneScreen()
    {
        var shown = 0;
        var levelShown = false;
        if (MainScene is { ActiveSelf: true }) shown++;
        if (ChoiceMenu is { ActiveSelf: true }) shown++;
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i]?.BuiltScene is not { ActiveSelf: true }) continue;
            shown++;
            levelShown = true;
        }
        var returnShown = ReturnButton is { ActiveSelf: true };
        // A menu without screens (a bare test rig) has nothing to keep in order.
        if (shown == 0 && MainScene is null && ChoiceMenu is null) return true;
        return shown == 1 && returnShown == levelShown;
    }

    /// <summary>Shows the screen the child last asked for, and only that one.</summary>
    private void Mend(string when)
    {
        var level = _asked == Screen.Level ? _currentScene?.BuiltScene : null;
        var screen = level is null ? (_asked == Screen.Main ? MainScene ?? ChoiceMenu : ChoiceMenu ?? MainScene) : null;
        World.Log.Warning($"The screens were mixed up {when}; showing {(level ?? screen)?.Name ?? "nothing"} again");
        for (var i = 0; i < Items.Count; i++)
            if (Items[i]?.BuiltScene is { ActiveSelf: true } other && other != level) other.SetActive(false);
        if (level is null)
        {
            BalloonManager?.SceneObject.SetActive(false);
            GameManager.Instance.StopRepeatSound();
            GameManager.UnblockInput();
            ReleaseLevelArt();
        }
        MainScene?.SetActive(screen == MainScene && screen is not null);
        ChoiceMenu?.SetActive(screen == ChoiceMenu && screen is not null);
        ReturnButton?.SetActive(level is not null);
        if (level is not null)
        {
            level.SetActive(true);
            PrepareLevel(level);
        }
        else if (PrepareNextScreen(screen) is not null) SwapScreenArt();
    }

    private static void PlayBackground(string soundName) => GameManager.Instance.PlayBackgroundSound(soundName);

    private static void RunRateButtonCheck() => PlatformHooks.RunRateButtonCheck();

    private static void RunPlatformStart() => PlatformHooks.StartPlatform();

    // The interstitial is asked for and never waited for: the level shows in the same action.
    private static void RunLevelStartHook() => PlatformHooks.RequestInterstitial();
}
