using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.input;
using Vroom.Game.mechanics;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// Plays the ambulance level as a child would: every part onto its outline, the monkey into
/// the ambulance, the mask onto its face, the swab over each scratch, the bandage onto the leg.
/// </summary>
public sealed class AmbulanceScript : ILevelScript
{
    // Rubbing rounds per scratch before the player is taken to be stuck.
    private const int MaxRubs = 8;

    public string Name => "ambulance";

    public int Index => 0;

    public IEnumerator<Wait> Play(ScriptedPlayer player)
    {
        var world = player.World;
        var level = world.FindFirst<AmbulanceSceneManager>();
        if (level is null)
        {
            foreach (var w in Run(Stuck(player, "finding the ambulance level"))) yield return w;
            yield break;
        }

        foreach (var w in Run(player.UntilIdle("waiting for the puzzle"))) yield return w;
        foreach (var part in level.PazzleParts)
        {
            var cell = EmptyCellFor(level, part);
            if (cell is null)
            {
                foreach (var w in Run(Stuck(player, $"finding a free cell for {part.Name}"))) yield return w;
                yield break;
            }
            foreach (var w in Run(player.Gestures.Drag(part.SceneObject, cell.SceneObject))) yield return w;
            foreach (var w in Run(player.UntilIdle($"placing {part.Name}"))) yield return w;
        }

        var start = level.Chapter2?.GetComponentInChildren<AmbulanceStart>(includeInactive: true);
        var firstAid = start?.FirstAid;
        if (start is null || firstAid is null)
        {
            foreach (var w in Run(Stuck(player, "finding the first aid"))) yield return w;
            yield break;
        }
        foreach (var w in Run(player.Until(() => start.MonkeyCollider2D is { IsActiveAndEnabled: true } && player.IsIdle(),
            "waiting for the ambulance to arrive"))) yield return w;
        var ambulance = start.ZebraMove!.SceneObject.GetComponentInChildren<BoxCollider2D>()!;
        foreach (var w in Run(player.Gestures.Drag(start.Monkey!.SceneObject, ambulance.SceneObject))) yield return w;

        foreach (var w in Run(player.Until(() => CanDrag(firstAid.Mask), "waiting for the mask"))) yield return w;
        foreach (var w in Run(player.Gestures.Drag(firstAid.Mask!.SceneObject, firstAid.Monkey!))) yield return w;

        foreach (var w in Run(player.Until(() => CanDrag(firstAid.Stick), "waiting for the swab"))) yield return w;
        foreach (var scratch in firstAid.Scratches)
        {
            var at = scratch.Transform.Position;
            foreach (var w in Run(player.Gestures.Drag(firstAid.Stick!.SceneObject, at))) yield return w;
            for (var rub = 0; !scratch.IsDone; rub++)
            {
                if (rub == MaxRubs)
                {
                    foreach (var w in Run(Stuck(player, $"rubbing {scratch.Name}"))) yield return w;
                    yield break;
                }
                foreach (var w in Run(player.Gestures.Rub(at, radius: 0.05f, seconds: 0.5f))) yield return w;
            }
        }

        foreach (var w in Run(player.Until(() => CanDrag(firstAid.Bandage), "waiting for the bandage"))) yield return w;
        foreach (var w in Run(player.Gestures.Drag(firstAid.Bandage!.SceneObject, firstAid.Leg!))) yield return w;
    }

    private static PazzleCell? EmptyCellFor(AmbulanceSceneManager level, PazzlePart part)
    {
        foreach (var cell in level.PazzleCells)
            if (cell.Tag == part.Identifier && cell.BoxCollider2D is { Enabled: true }) return cell;
        return null;
    }

    private static bool CanDrag(Component? item) =>
        item is not null && item.SceneObject.ActiveInHierarchy && item.GetComponent<DragBehaviour>() is { IsActiveAndEnabled: true };

    // The player reports a step that cannot go on through a wait that never ends in time.
    private static IEnumerator<Wait> Stuck(ScriptedPlayer player, string what) => player.Until(static () => false, what, limit: 0f);

    // Steps a sub-routine inline, so a step that gets stuck stops the whole level.
    private static IEnumerable<Wait> Run(IEnumerator<Wait> steps)
    {
        while (steps.MoveNext()) yield return steps.Current;
    }
}
