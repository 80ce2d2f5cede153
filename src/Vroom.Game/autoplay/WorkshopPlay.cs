/*
 * Plays the repair as a lazy sequence of waits: nothing happens until the caller steps the
 * iterator that Repair returns. The workshop's own state sets the order: hood open, broken parts
 * out, new parts in, hood closed, key turned, chapter gone. Each step pairs a gesture or a wait
 * with a condition read from the live scene, and NewPartFor finds the item to drag for each empty
 * place.
 */
using Vroom.Game.mechanics;
using static Vroom.Game.autoplay.LevelScript;

namespace Vroom.Game.autoplay;

/// <summary>How the scripted player mends a vehicle in the shared workshop, for every road level that has one.</summary>
public static class WorkshopPlay
{
    // How far a broken part is pulled out of its place.
    private static readonly Vector3 PullOut = new(0f, -0.5f, 0f);

    /// <summary>The whole repair of whichever parts broke, until the chapter that holds the workshop is closed again.</summary>
    public static IEnumerator<Wait> Repair(ScriptedPlayer player, CarRepairManager workshop, SceneObject chapter)
    {
        // Held for the whole repair because this one object gives both answers: inactive means the
        // hood is open, active again means it is closed.
        var hood = workshop.ClosedHood!;
        foreach (var w in Run(player.Retry(() => player.Gestures.Tap(hood), () => !hood.ActiveSelf, "opening the hood"))) yield return w;
        foreach (var part in workshop.CarParts)
        {
            if (!part.IsBroken) continue;
            foreach (var w in Run(player.Retry(() =>
            {
                // Read inside the lambda, so each drag starts from where the part is at that
                // moment, such as from (2, 1, 0) to (2, 0.5, 0).
                var from = part.Broken!.Transform.Position;
                return player.Gestures.Drag(from, from + PullOut);
            }, () => !part.IsBroken, $"pulling out the broken {part.Identifier}"))) yield return w;
        }
        foreach (var w in Run(player.Until(() => workshop.Plane is { IsActiveAndEnabled: true } && player.IsIdle(), "waiting for the new parts"))) yield return w;
        foreach (var part in workshop.CarParts)
        {
            var collider = part.CircleCollider2D;
            // An enabled collider marks a place still waiting for its part; the same collider
            // going off is what ends the step below.
            if (collider is not { Enabled: true }) continue;
            foreach (var w in Run(player.Retry(() =>
            {
                var item = NewPartFor(workshop, part.Identifier) ?? throw new ScriptedPlayer.StuckException($"finding a new {part.Identifier}");
                return player.Gestures.Drag(item, part.SceneObject);
            }, () => !collider.Enabled, $"putting in the new {part.Identifier}"))) yield return w;
        }
        var open = workshop.Hood!;
        foreach (var w in Run(player.Until(() => open.IsActiveAndEnabled && player.IsIdle(), "waiting to close the hood"))) yield return w;
        foreach (var w in Run(player.Retry(() => player.Gestures.Tap(open.SceneObject), () => hood.ActiveSelf, "closing the hood"))) yield return w;
        var key = workshop.Key!.SceneObject;
        foreach (var w in Run(player.Until(() => key.ActiveInHierarchy && player.IsIdle(), "waiting for the key"))) yield return w;
        foreach (var w in Run(player.Retry(() => player.Gestures.Tap(key), () => workshop.Animator is { Enabled: true }, "turning the key"))) yield return w;
        foreach (var w in Run(player.Until(() => !chapter.ActiveInHierarchy && player.IsIdle(), "driving on after the repair"))) yield return w;
    }

    private static SceneObject? NewPartFor(CarRepairManager workshop, string identifier)
    {
        // Inactive items are passed over, so the first match on show wins; null makes the caller
        // throw StuckException.
        foreach (var set in workshop.Parts)
            foreach (var item in set.Items)
                if (item.Tag == identifier && item.SceneObject.ActiveInHierarchy) return item.SceneObject;
        return null;
    }
}
