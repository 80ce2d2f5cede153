using System.Globalization;
using Vroom.Game.mechanics;
using Vroom.Game.mechanics.hints;
using Vroom.Game.screens;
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
    // Playing by hints waits out an idle spell before every gesture.
    public const float ByHintsLevelTimeLimit = 900f;
    private const float HintWatchSeconds = 1.2f;
    // How long the game gets to answer a gesture before it is made again.
    private const float RetryAnswerSeconds = 1f;

    private readonly List<IScriptedLevel> _queue = new();
    private string? _stopBefore;
    private bool _byHints;

    public Gestures Gestures { get; private set; } = null!;

    /// <summary>What the player is doing now; named in the log when a level does not finish.</summary>
    public string Step { get; private set; } = "starting";

    public bool IsFinished { get; private set; }

    // Time spent waiting before a step does not count against the level's limit.
    private float FrameSeconds => World.Time.Delta;
    public bool Succeeded { get; private set; }

    /// <summary>Raised once when every queued level has been played (true) or one got stuck (false).</summary>
    public event Action<bool>? Finished;

    /// <summary>With --by-hints: the longest a hint kept the player waiting, idle, before it showed.</summary>
    public float LongestHintWait { get; private set; }

    /// <summary>With --by-hints: the hints played, in order, as "level: step".</summary>
    public List<string> HintsPlayed { get; } = new();

    /// <summary>The level script's step under way (<see cref="Step"/> says what within it); null outside a level's script.</summary>
    public string? ScriptStep { get; private set; }

    /// <summary>The named step the player waits before, once it has got there; null while it plays.</summary>
    public string? PausedAt { get; private set; }

    /// <summary>
    /// Starts a player that plays the given levels in order. With <paramref name="pauseBefore"/>,
    /// it waits when its level's script reaches the step of that name (a test's way into a
    /// chapter) until <see cref="PlayTo"/> sends it on; a script without that step fails the run.
    /// </summary>
    public static ScriptedPlayer Start(World world, IEnumerable<IScriptedLevel> levels, string? pauseBefore = null)
    {
        var obj = new SceneObject(world, "ScriptedPlayer") { KeepAcrossLoads = true };
        var player = obj.AddComponent<ScriptedPlayer>();
        player._queue.AddRange(levels);
        player._stopBefore = pauseBefore;
        return player;
    }

    /// <summary>
    /// Starts a player that plays the given levels by the hints alone: it does nothing until the
    /// hint hand shows, then makes exactly the gesture the hand shows, and nothing else.
    /// </summary>
    public static ScriptedPlayer StartByHints(World world, IEnumerable<IScriptedLevel> levels)
    {
        var player = Start(world, levels);
        player._byHints = true;
        return player;
    }

    /// <summary>Plays on from where the player waits, up to the named step (null: to the end of the level and back).</summary>
    public void PlayTo(string? step)
    {
        _stopBefore = step;
        PausedAt = null;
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

    /// <summary>
    /// Makes a gesture and, when the game did not take it, makes it again until it does: a window
    /// resized between a gesture's point and the game reading it moves the point off its target.
    /// </summary>
    public IEnumerator<Wait> Retry(Func<IEnumerator<Wait>> gesture, Func<bool> taken, string what, float answerSeconds = RetryAnswerSeconds)
    {
        Step = what;
        var start = World.Time.Now;
        for (var attempt = 0; ; attempt++)
        {
            var steps = gesture();
            while (steps.MoveNext()) yield return steps.Current;
            var made = World.Time.Now;
            // A frame longer each time, so a retry never falls into step with something periodic (a window resized every few frames).
            while (!taken() && World.Time.Now - made < answerSeconds + attempt * FrameSeconds) yield return Wait.Frame;
            if (taken()) yield break;
            if (World.Time.Now - start > StepTimeLimit) throw new StuckException(what);
        }
    }

    public IEnumerator<Wait> Pause(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    /// <summary>While it holds, the player waits as if the game were busy (the gallery keeps each new screen still until it is taken).</summary>
    public Func<bool>? Hold;

    public bool IsIdle()
    {
        if (GeneralSettings.IsBlockInput || (Hold is not null && Hold())) return false;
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

    private IEnumerator<Wait> Guarded(IScriptedLevel level)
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
            if (PausedAt is not null) started += FrameSeconds;
            else if (World.Time.Now - started > (_byHints ? ByHintsLevelTimeLimit : LevelTimeLimit))
            {
                Fail(level, Step);
                yield break;
            }
            yield return steps.Current;
        }
        Succeeded = true;
        World.Log.Message($"Autoplay: {level.Name} played to the end");
    }

    private IEnumerator<Wait> PlayLevel(IScriptedLevel level)
    {
        foreach (var w in Nested(EnterLevel(level))) yield return w;
        if (_byHints)
        {
            foreach (var w in Nested(PlayByHints(level))) yield return w;
            yield break;
        }
        foreach (var step in level.Script.Steps(this))
        {
            Step = step.Name;
            ScriptStep = step.Name;
            while (step.Name == _stopBefore)
            {
                PausedAt = step.Name;
                yield return Wait.Frame;
            }
            PausedAt = null;
            foreach (var w in Nested(step.Run)) yield return w;
        }
        ScriptStep = null;
        if (_stopBefore is not null) throw new StuckException($"finding the step \"{_stopBefore}\" of {level.Name}");
        foreach (var w in Nested(PopBalloonsAndReturn())) yield return w;
    }

    private IEnumerator<Wait> EnterLevel(IScriptedLevel level)
    {
        if (level.Index < 0) throw new StuckException($"finding the badge of {level.Name}");
        yield return Wait.Frame;
        foreach (var w in Nested(Until(() => Menu is not null, "waiting for the menu"))) yield return w;
        var menu = Menu!;
        foreach (var w in Nested(UntilIdle("waiting for the first screen"))) yield return w;
        if (menu.MainScene is { ActiveInHierarchy: true })
        {
            var play = Object("PlayButton");
            foreach (var w in Nested(Retry(() => Gestures.Tap(play), () => !IsIdle() || menu.MainScene is not { ActiveInHierarchy: true }, "pressing Play"))) yield return w;
            foreach (var w in Nested(Until(() => menu.ChoiceMenu is { ActiveInHierarchy: true } && IsIdle(), "waiting for the level choice"))) yield return w;
        }
        var scroll = World.FindFirst<ShopScroll>();
        if (scroll is null) throw new StuckException("finding the level strip");
        // A swipe just before may still be gliding the strip to another badge.
        foreach (var w in Nested(Until(() => !scroll.IsSnapping && IsIdle(), "waiting for the level strip to rest"))) yield return w;
        while (scroll.SelectedIndex != level.Index)
        {
            var arrow = Object(scroll.SelectedIndex < level.Index ? "ArrowRight" : "ArrowLeft");
            Step = $"scrolling to {level.Name}";
            var before = scroll.SelectedIndex;
            // The arrow acts only after its press animation; counting before then would tap once too often.
            foreach (var w in Nested(Retry(() => Gestures.Tap(arrow), () => scroll.IsSnapping || scroll.SelectedIndex != before, Step))) yield return w;
            foreach (var w in Nested(Until(() => !scroll.IsSnapping && IsIdle(), $"scrolling to {level.Name}"))) yield return w;
        }
        // The level is built by the tap that chooses it, as a child's tap would; asking for it here would build it first.
        var item = menu.Items[level.Index];
        var button = scroll.Contents[level.Index].SceneObject;
        foreach (var w in Nested(Retry(() => Gestures.Tap(button), () => !IsIdle() || item.BuiltScene is { ActiveInHierarchy: true }, $"choosing {level.Name}"))) yield return w;
        foreach (var w in Nested(Until(() => item.BuiltScene is { ActiveInHierarchy: true } && IsIdle(), $"entering {level.Name}"))) yield return w;
    }

    private IEnumerator<Wait> PlayByHints(IScriptedLevel level)
    {
        var menu = Menu!;
        var hand = World.FindFirst<HintHand>() ?? throw new StuckException("finding the hint hand");
        var scene = menu.Items[level.Index].BuiltScene;
        var last = "entering the level";
        var waitingSince = World.Time.Now;
        while (scene is { ActiveInHierarchy: true } && menu.BalloonManager is not { SceneObject.ActiveInHierarchy: true })
        {
            if (hand.Shown is not { } hint)
            {
                Step = $"waiting for a hint after {last}";
                if (World.Time.Now - waitingSince > StepTimeLimit) throw new StuckException(Step);
                yield return Wait.Frame;
                continue;
            }
            last = hint.Step;
            Step = hint.Step;
            LongestHintWait = MathF.Max(LongestHintWait, hand.ShownAfter);
            HintsPlayed.Add($"{level.Name}: {hint.Step}");
            World.Log.Message(string.Create(CultureInfo.InvariantCulture, $"[hint] {level.Name} {hint.Step} after {hand.ShownAfter:0.0} s"));
            // Watches the hand a moment, as a child would, then makes the gesture it shows now (its target may have moved).
            var shownAt = World.Time.Now;
            while (hand.Shown is not null && World.Time.Now - shownAt < HintWatchSeconds) yield return Wait.Frame;
            if (hand.Shown is not { } watched) continue;
            foreach (var w in Nested(Gestures.Perform(watched))) yield return w;
            waitingSince = World.Time.Now;
        }
        foreach (var w in Nested(Until(() => menu.ChoiceMenu is { ActiveInHierarchy: true } && IsIdle(), "waiting for the level choice after the balloons", LevelTimeLimit))) yield return w;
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

    private void Fail(IScriptedLevel level, string where)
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

    /// <summary>Thrown by a step that cannot go on; the player logs where it stopped and gives up on the level.</summary>
    public sealed class StuckException(string where) : Exception(where);
}
