using System.Numerics;
using Vroom.Desktop.Platform;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;
using Vroom.Game.levels;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Desktop;

/// <summary>
/// <c>--gallery DIR</c> (with <c>--autoplay</c>): saves a picture of the main screen, the level
/// choice and each chapter the scripted player reaches, as <c>DIR/main-screen.png</c>,
/// <c>DIR/level-choice.png</c> and <c>DIR/&lt;level&gt;-&lt;n&gt;.png</c>. A chapter is what the screen
/// shows once a fade has cleared and it has rested, its pictures all drawn. With
/// <c>--gallery-steps</c>, also the screen at the first touch of each step of a level's script, as
/// <c>DIR/&lt;level&gt;-at-&lt;step&gt;.png</c>: what arrives later in a chapter (a bridge, a piece board);
/// played by the hints, each hint as the hand first shows it, as <c>DIR/&lt;level&gt;-hint-&lt;n&gt;-&lt;step&gt;.png</c>.
/// </summary>
internal sealed class GalleryShots
{
    // The scripted player waits meanwhile: long enough for slides and pop-ins to settle.
    private const float RestSeconds = 0.6f;
    // A screen whose pictures never all arrive is taken as it is.
    private const float LongestWait = 6f;

    private readonly string _folder;
    private readonly HashSet<string> _taken = new();
    private string? _level;
    private int _chapter;
    private bool _wasCovered = true;
    private float _restedFor;
    private float _waitedFor;

    /// <summary>A fade covers the screen, or a new screen is up and not taken yet: the scripted player holds still.</summary>
    public bool IsPending { get; private set; }

    public GalleryShots(string folder) => _folder = folder;

    private ScriptedPlayer? _player;
    private HintHand? _hand;
    private int _hints;
    private string? _stepShot;
    private float _stepShotWait;
    private const float StepShotLongestWait = 0.3f;
    private const float HintShotAfter = 0.9f;

    /// <summary>
    /// Keeps the screen at the first touch the scripted player makes in each step of a level's
    /// script; played by the hints, at each hint as the hand first shows it.
    /// </summary>
    public void WatchSteps(ScriptedPlayer player)
    {
        _player = player;
        player.Gestures.Pressing += OnPressing;
    }

    private void OnHintShown(Hint hint, float after)
    {
        if (_level is null || _stepShot is not null) return;
        _stepShot = $"{_level}-hint-{++_hints:00}-{Slug(hint.Step)}";
        // Well into the gesture, before the player makes it: a drag's hand is on its way.
        _stepShotWait = -HintShotAfter;
    }

    private void OnPressing(Vector3 point)
    {
        if (_player?.ScriptStep is not { } step || _level is null) return;
        var name = $"{_level}-at-{Slug(step)}";
        if (_taken.Add(name)) _stepShot = name;
    }

    private static string Slug(string step)
    {
        var chars = new char[step.Length];
        for (var i = 0; i < step.Length; i++) chars[i] = char.IsAsciiLetterOrDigit(step[i]) ? char.ToLowerInvariant(step[i]) : '-';
        return new string(chars).Trim('-');
    }

    /// <summary>Called after each frame is drawn and before it is shown.</summary>
    public void Frame(World world, bool frameComplete, float delta)
    {
        if (_stepShot is { } stepShot)
        {
            // A picture first drawn now (the hand) may take a few frames to arrive.
            _stepShotWait += delta;
            if (_stepShotWait >= 0f && (frameComplete || _stepShotWait > StepShotLongestWait))
            {
                _stepShot = null;
                _stepShotWait = 0f;
                Screenshot.Save(Path.Combine(_folder, stepShot + ".png"), world.Log);
            }
        }
        if (_player is not null && _hand is null && world.FindFirst<HintHand>() is { } hand)
        {
            _hand = hand;
            hand.HintShown += OnHintShown;
        }
        var menu = world.FindFirst<MenuManager>();
        if (menu is null) return;
        // Only a fade brings a new chapter; a blocked input only holds the picture back.
        if (menu.Fade is { } fade && (fade.RaycastBlock is { ActiveInHierarchy: true } || !fade.IsClear))
        {
            // The first screen fades in without a shield: the player must not act under it.
            _wasCovered = true;
            IsPending = true;
            _restedFor = _waitedFor = 0f;
            return;
        }
        if (!_wasCovered) return;
        IsPending = true;
        _waitedFor += delta;
        _restedFor = GeneralSettings.IsBlockInput || !frameComplete ? 0f : _restedFor + delta;
        if (_restedFor < RestSeconds && _waitedFor < LongestWait) return;
        _wasCovered = false;
        IsPending = false;
        if (Name(menu) is { } name && _taken.Add(name)) Screenshot.Save(Path.Combine(_folder, name + ".png"), world.Log);
    }

    private string? Name(MenuManager menu)
    {
        if (menu.MainScene is { ActiveInHierarchy: true }) return "main-screen";
        if (menu.ChoiceMenu is { ActiveInHierarchy: true }) return "level-choice";
        for (var i = 0; i < menu.Items.Count; i++)
        {
            if (menu.Items[i]?.BuiltScene is not { ActiveInHierarchy: true }) continue;
            var level = i < LevelBadges.Count ? LevelBadges.Names[i] : $"level{i}";
            if (level != _level)
            {
                _level = level;
                _chapter = 0;
                _hints = 0;
            }
            return $"{level}-{++_chapter}";
        }
        return null;
    }
}
