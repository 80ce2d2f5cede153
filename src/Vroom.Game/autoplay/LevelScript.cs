using Vroom.Game.input;
using Vroom.Game.mechanics;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.autoplay;

/// <summary>One named step of a level's script; its routine is made only when the step is reached.</summary>
public readonly record struct ScriptStep(string Name, IEnumerator<Wait> Run);

/// <summary>
/// How the scripted player plays one level once it is entered: a list of named steps, from the
/// puzzle to the last task before the balloons. Tests run a script up to a named step to reach
/// a chapter the way a child would.
/// </summary>
public abstract class LevelScript
{
    /// <summary>The first step of every level.</summary>
    public const string PuzzleStep = "playing the puzzle";

    /// <summary>
    /// The level's steps in order. The sequence is lazy: a step is made after the one before it
    /// has finished, so it can look at what that step left behind.
    /// </summary>
    public abstract IEnumerable<ScriptStep> Steps(ScriptedPlayer player);

    /// <summary>
    /// The level's hints, one per step: what the hint hand shows, and all the player plays by with
    /// --by-hints. A new set for each game, as the hints keep what they looked up in its world.
    /// </summary>
    public virtual LevelHints? CreateHints() => null;

    /// <summary>
    /// The clips a play-through of the level must sound after the puzzle, in the order a child
    /// first hears them: what the level answers its tasks with.
    /// </summary>
    public abstract IReadOnlyList<string> Sounds { get; }

    /// <summary>Drags every loose part of the puzzle onto a free outline of its kind, waiting for each to settle.</summary>
    public static IEnumerator<Wait> PlayPuzzle(ScriptedPlayer player, IReadOnlyList<PazzlePart> parts, IReadOnlyList<PazzleCell> cells)
    {
        foreach (var w in Run(player.UntilIdle("waiting for the puzzle"))) yield return w;
        foreach (var part in parts)
        {
            // A part already in its place has its drag switched off.
            if (part.GetComponent<DragBehaviour>() is { Enabled: false }) continue;
            var cell = EmptyCellFor(cells, part);
            if (cell is null) throw new ScriptedPlayer.StuckException($"finding a free cell for {part.Name}");
            // Parts of a kind fit each other's outlines: a window resized as the part is let go may
            // drop it into another free one of its kind, and that is placed too.
            foreach (var w in Run(player.Retry(() => player.Gestures.Drag(part.SceneObject, cell.SceneObject),
                () => cell.BoxCollider2D is not { Enabled: true } || part.GetComponent<DragBehaviour>() is { Enabled: false },
                $"placing {part.Name}"))) yield return w;
            foreach (var w in Run(player.UntilIdle($"placing {part.Name}"))) yield return w;
        }
    }

    /// <summary>A step that waits for the game.</summary>
    public static ScriptStep WaitStep(ScriptedPlayer player, string name, Func<bool> condition) => new(name, player.Until(condition, name));

    /// <summary>
    /// A step that waits until the item can be dragged, then drags it onto the target, again until
    /// the game has taken it: by default, until the item can no longer be dragged.
    /// </summary>
    public static ScriptStep DragStep(ScriptedPlayer player, string name, Func<Component?> item, Func<SceneObject?> target, Func<bool>? taken = null) =>
        new(name, DragWhenReady(player, name, item, target, taken ?? (() => !CanDrag(item()))));

    /// <summary>A step that waits until the object can be tapped, then taps it (again, until <paramref name="taken"/> holds, when given).</summary>
    public static ScriptStep TapStep(ScriptedPlayer player, string name, Func<SceneObject?> target, Func<bool>? taken = null) =>
        new(name, TapWhenReady(player, name, target, taken));

    public static bool CanDrag(Component? item) =>
        item is not null && item.SceneObject.ActiveInHierarchy && item.GetComponent<DragBehaviour>() is { IsActiveAndEnabled: true };

    /// <summary>Runs a sub-routine's steps inline, so a step that gets stuck stops the whole level.</summary>
    public static IEnumerable<Wait> Run(IEnumerator<Wait> steps)
    {
        while (steps.MoveNext()) yield return steps.Current;
    }

    private static IEnumerator<Wait> DragWhenReady(ScriptedPlayer player, string name, Func<Component?> item, Func<SceneObject?> target, Func<bool> taken)
    {
        foreach (var w in Run(player.Until(() => CanDrag(item()) && target() is { ActiveInHierarchy: true } && player.IsIdle(), name))) yield return w;
        foreach (var w in Run(player.Retry(() => player.Gestures.Drag(item()!.SceneObject, target()!), taken, name))) yield return w;
    }

    private static IEnumerator<Wait> TapWhenReady(ScriptedPlayer player, string name, Func<SceneObject?> target, Func<bool>? taken)
    {
        foreach (var w in Run(player.Until(() => target() is { ActiveInHierarchy: true } && player.IsIdle(), name))) yield return w;
        if (taken is null)
            foreach (var w in Run(player.Gestures.Tap(target()!))) yield return w;
        else
            foreach (var w in Run(player.Retry(() => player.Gestures.Tap(target()!), taken, name))) yield return w;
    }

    private static PazzleCell? EmptyCellFor(IReadOnlyList<PazzleCell> cells, PazzlePart part)
    {
        foreach (var cell in cells)
            if (cell.Tag == part.Identifier && cell.BoxCollider2D is { Enabled: true }) return cell;
        return null;
    }
}
