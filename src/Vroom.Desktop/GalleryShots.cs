using Vroom.Desktop.Platform;
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Desktop;

/// <summary>
/// <c>--gallery DIR</c> (with <c>--autoplay</c>): saves a picture of the main screen, the level
/// choice and each chapter the scripted player reaches, as <c>DIR/main-screen.png</c>,
/// <c>DIR/level-choice.png</c> and <c>DIR/&lt;level&gt;-&lt;n&gt;.png</c>. A chapter is what the screen
/// shows once a fade has cleared and it has rested, its pictures all drawn.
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

    /// <summary>Called after each frame is drawn and before it is shown.</summary>
    public void Frame(World world, bool frameComplete, float delta)
    {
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
            }
            return $"{level}-{++_chapter}";
        }
        return null;
    }
}
