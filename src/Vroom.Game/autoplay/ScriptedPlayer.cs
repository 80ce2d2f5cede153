using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.autoplay;

/// <summary>
/// Plays levels as a child would: from the level choice into a level, through every chapter to
/// the balloons, and back to the level choice. It waits for the game instead of for fixed times,
/// and gives up on a level that does not finish within a generous limit, saying where it stopped.
/// </summary>
public sealed class ScriptedPlayer : Component
{
    public const float LevelTimeLimit = 240f;
    public const float StepTimeLimit = 60f;

    private readonly List<ILevelScript> _queue = new();

    public Gestures Gestures { get; private set; } = null!;

    /// <summary>What the player is doing now; named in the log when a level does not finish.</summary>
    public string Step { get; private set; } = "starting";

    public bool IsFinished { get; private set; }
    public bool Succeeded { get; private set; }

    /// <summary>Raised once when every queued level has been played (true) or one got stuck (false).</summary>
    public event Action<bool>? Finished;

    /// <summary>Starts a player that plays the given levels in order.</summary>
    public static ScriptedPlayer Start(World world, IEnumerable<ILevelScript> levels)
    {
        var obj = new SceneObject(world, "ScriptedPlayer") { KeepAcrossLoads = true };
        var player = obj.AddComponent<ScriptedPlayer>();
        player._queue.AddRange(levels);
        return player;
    }

    protected override void OnCreate() => Gestures = new Gestures(World);

    protected override void OnStart() => StartRoutine(PlayAll());

    /// <summary>Waits until the condition holds; a step that never gets there fails the run.</summary>
    public IEnumerator<Wait> Until(Func<bool> condition, string what, float limit = StepTimeLimit)
    {
        Step = what;
        var start = World.Time.Now;
        while (!condition())
        {
            if (World.Time.Now - start > limit) throw new StuckException(what);
            yield return Wait.Frame;
        }
    }

    /// <summary>Waits until no fade covers the screen and input is not blocked.</summary>
    public IEnumerator<Wait> UntilIdle(string what) => Until(IsIdle, what);

    public IEnumerator<Wait> Pause(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    public bool IsIdle()
    {
        if (GeneralSettings.IsBlockInput) return false;
        var fade = Menu?.Fade;
        return fade?.RaycastBlock is not { ActiveInHierarchy: true };
    }

    public MenuManager? Menu => World.FindFirst<MenuManager>();

    public SceneObject Object(string name) => World.Find(name) ?? throw new StuckException($"finding \"{name}\"");

    private IEnumerator<Wait> PlayAll()
    {
        foreach (var level in _queue)
        {
            var run = StartRoutine(Guarded(level));
            yield return Wait.For(run);
            if (!Succeeded) yield break;
        }
        Finish(true);
    }

    private IEnumerator<Wait> Guarded(ILevelScript level)
    {
        var started = World.Time.Now;
        Succeeded = false;
        var steps = PlayLevel(level);
        while (true)
        {
            bool more;
            try { more = steps.MoveNext(); }
            catch (StuckException stuck)
            {
                Fail(level, stuck.Message);
                yield break;
            }
            if (!more) break;
            if (World.Time.Now - started > LevelTimeLimit)
            {
                Fail(level, Step);
                yield break;
            }
            yield return steps.Current;
        }
        Succeeded = true;
        World.Log.Message($"Autoplay: {level.Name} played to the end");
    }

    private IEnumerator<Wait> PlayLevel(ILevelScript level)
    {
        foreach (var w in Nested(EnterLevel(level))) yield return w;
        foreach (var w in Nested(level.Play(this))) yield return w;
        foreach (var w in Nested(PopBalloonsAndReturn())) yield return w;
    }

    private IEnumerator<Wait> EnterLevel(ILevelScript level)
    {
        yield return Wait.Frame;
        foreach (var w in Nested(Until(() => Menu is not null, "waiting for the menu"))) yield return w;
        var menu = Menu!;
        foreach (var w in Nested(UntilIdle("waiting for the first screen"))) yield return w;
        if (menu.MainScene is { ActiveInHierarchy: true })
        {
            Step = "pressing Play";
            foreach (var w in Nested(Gestures.Tap(Object("PlayButton")))) yield return w;
            foreach (var w in Nested(Until(() => menu.ChoiceMenu is { ActiveInHierarchy: true } && IsIdle(), "waiting for the level choice"))) yield return w;
        }
        var scroll = World.FindFirst<ShopScroll>();
        if (scroll is null) throw new StuckException("finding the level strip");
        while (scroll.SelectedIndex != level.Index)
        {
            var arrow = Object(scroll.SelectedIndex < level.Index ? "ArrowRight" : "ArrowLeft");
            Step = $"scrolling to {level.Name}";
            foreach (var w in Nested(Gestures.Tap(arrow))) yield return w;
            foreach (var w in Nested(Until(() => !scroll.IsSnapping && IsIdle(), $"scrolling to {level.Name}"))) yield return w;
        }
        Step = $"choosing {level.Name}";
        foreach (var w in Nested(Gestures.Tap(scroll.Contents[level.Index].SceneObject))) yield return w;
        var root = menu.Items[level.Index].Scene;
        foreach (var w in Nested(Until(() => root is { ActiveInHierarchy: true } && IsIdle(), $"entering {level.Name}"))) yield return w;
    }

    private IEnumerator<Wait> PopBalloonsAndReturn()
    {
        var menu = Menu!;
        var balloons = menu.BalloonManager;
        foreach (var w in Nested(Until(() => balloons is { SceneObject.ActiveInHierarchy: true }, "waiting for the balloons", LevelTimeLimit))) yield return w;
        var popped = 0;
        var targets = new List<Balloon>();
        while (menu.ChoiceMenu is not { ActiveInHierarchy: true } || !IsIdle())
        {
            Step = "popping balloons";
            targets.Clear();
            balloons!.SceneObject.GetComponentsInChildren(targets);
            var target = targets.Find(b => b.Transform.Position.Y is > -0.8f and < 0.8f);
            if (target is not null && popped < 4)
            {
                popped++;
                foreach (var w in Nested(Gestures.Tap(target.SceneObject))) yield return w;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>Runs a sub-routine's steps inline, so a stuck step anywhere stops the level.</summary>
    private static IEnumerable<Wait> Nested(IEnumerator<Wait> routine)
    {
        while (routine.MoveNext()) yield return routine.Current;
    }

    private void Fail(ILevelScript level, string where)
    {
        World.Log.Error($"Autoplay: {level.Name} did not finish; stopped while {where}");
        Finish(false);
    }

    private void Finish(bool success)
    {
        if (IsFinished) return;
        IsFinished = true;
        Succeeded = success;
        Finished?.Invoke(success);
    }

    private sealed class StuckException(string where) : Exception(where);
}
