using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.mechanics;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels;

/// <summary>
/// The real game scene with one level on the headless host: the main screen, the level choice,
/// the fade, the return button and the balloons are the game's own. Tests walk into the level
/// with its script (<see cref="PlayTo"/>) and out through the return button.
/// </summary>
public abstract class LevelTest<TManager> where TManager : BaseSceneManager
{
    protected const float Frame = 1f / 60;

    protected readonly HeadlessHost Host;
    protected readonly RecordingAudioDevice Audio = new();
    protected readonly LevelEntry Entry;
    protected readonly MenuManager Menu;
    protected readonly SceneObject Level;
    protected readonly TManager Manager;
    protected readonly BalloonManager Balloons;
    protected readonly SceneObject Shield;
    private ScriptedPlayer? _player;

    protected LevelTest(LevelEntry entry, int width = 1920, int height = 1080)
    {
        Entry = entry;
        Host = new HeadlessHost(width, height, Frame);
        World.Audio.Device = Audio;
        // The game as it starts, with this one level: the logo starts the platform services and hands over.
        VroomGame.Register(World, [entry]);
        World.Scenes.LoadNow(0);
        // The game starts covered; nothing answers until its first screen is clear.
        Host.RunUntil(() => World.FindFirst<MenuManager>() is { Gate.IsChanging: false }, 30f);
        Menu = World.FindFirst<MenuManager>() ?? throw new InvalidOperationException("the logo did not hand over to the game");
        Level = Menu.Items[entry.Index].Scene ?? throw new InvalidOperationException($"the level {entry.Name} was not built");
        Manager = Level.GetComponent<TManager>() ?? throw new InvalidOperationException($"the level {entry.Name} has no {typeof(TManager).Name}");
        Balloons = Menu.BalloonManager!;
        Shield = Menu.Fade!.RaycastBlock!;
    }

    protected World World => Host.World;

    protected bool Idle => !GeneralSettings.IsBlockInput && !Shield.ActiveInHierarchy;

    protected IEnumerable<LogEntry> Errors => Host.Errors;

    /// <summary>The clips played so far, in order.</summary>
    protected List<string> Played()
    {
        var names = new List<string>();
        foreach (var call in Audio.Calls)
            if (call.Kind == AudioCallKind.Play && call.ClipName is not null) names.Add(call.ClipName);
        return names;
    }

    protected void Until(Func<bool> condition, string what, float seconds = 15f) =>
        Assert.True(Host.RunUntil(condition, seconds), $"timed out {what}");

    /// <summary>
    /// Plays the level's script up to (not including) the named step: from the menus into the
    /// level on the first call, on from where it waited after that. The test may play the
    /// waiting step by hand instead; then it asks for a later step only after the game has moved on.
    /// </summary>
    protected void PlayTo(string step, float seconds = 120f)
    {
        if (_player is null || _player.IsFinished) _player = ScriptedPlayer.Start(World, [Entry], step);
        else _player.PlayTo(step);
        var player = _player;
        Until(() => player.PausedAt == step || player.IsFinished, $"playing to \"{step}\" (stopped while {player.Step})", seconds);
        Assert.True(player.PausedAt == step, $"the script did not reach \"{step}\": {string.Join("; ", Errors.Select(e => e.Text))}");
    }

    /// <summary>Plays the rest of the level's script, the balloons and the way back to the level choice.</summary>
    protected void PlayToEnd(float seconds = 240f)
    {
        if (_player is null || _player.IsFinished) _player = ScriptedPlayer.Start(World, [Entry]);
        else _player.PlayTo(null);
        var player = _player;
        Until(() => player.IsFinished, $"playing to the end (stopped while {player.Step})", seconds);
        Assert.True(player.Succeeded, string.Join("; ", Errors.Select(e => e.Text)));
        StopPlayer();
    }

    /// <summary>From the main screen through the level choice into the level, until its puzzle can be played.</summary>
    protected void Enter()
    {
        PlayTo(LevelScript.PuzzleStep);
        Until(() => Level.ActiveInHierarchy && Idle, "entering the level");
    }

    /// <summary>The return button, then until the level choice is back and can be used.</summary>
    protected void Leave()
    {
        StopPlayer();
        Host.Tap(Menu.ReturnButton!);
        Until(() => Menu.ChoiceMenu!.ActiveInHierarchy && !Level.ActiveSelf && Idle, "leaving the level");
    }

    private void StopPlayer()
    {
        _player?.SceneObject.Destroy();
        _player = null;
    }
}
