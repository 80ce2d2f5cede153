using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.mechanics;
using static Vroom.Game.autoplay.LevelScript;

namespace Vroom.Game.levels.car;

/// <summary>
/// Plays the car level as a child would: the puzzle, then the drive with a tap on the lane
/// button, and each time the car has crashed, the whole repair of whichever parts broke.
/// </summary>
public sealed class CarScript : LevelScript
{
    public const string DriveStep = "driving";
    public const string RepairStep = "repairing the car";

    // How far a broken part is pulled out of its place.
    private static readonly Vector3 PullOut = new(0f, -0.5f, 0f);

    public override IEnumerable<ScriptStep> Steps(ScriptedPlayer player)
    {
        var level = player.World.FindFirst<CarSceneManager>()
            ?? throw new ScriptedPlayer.StuckException("finding the car level");
        var workshop = level.CarRepairManager ?? throw new ScriptedPlayer.StuckException("finding the workshop");
        yield return new(PuzzleStep, PlayPuzzle(player, level.PazzleParts, level.PazzleCells));
        while (!IsDriveDone(level))
        {
            yield return new(DriveStep, Drive(player, level, workshop));
            if (IsWorkshopOpen(level, workshop)) yield return new(RepairStep, Repair(player, level, workshop));
        }
    }

    private static bool IsDriveDone(CarSceneManager level) => level.Stages.Count > 1 && level.Stages[1].IsDone;

    private static bool IsWorkshopOpen(CarSceneManager level, CarRepairManager workshop) =>
        level.Chapter3 is { ActiveInHierarchy: true } && workshop.ClosedHood is { ActiveInHierarchy: true };

    private static IEnumerator<Wait> Drive(ScriptedPlayer player, CarSceneManager level, CarRepairManager workshop)
    {
        var road = level.CarTrack ?? throw new ScriptedPlayer.StuckException("finding the road");
        foreach (var w in Run(player.Until(() => (road.IsScrolling && player.IsIdle()) || IsDriveDone(level) || IsWorkshopOpen(level, workshop),
            "waiting for the road"))) yield return w;
        // A tap on the lane button, as a child would; whatever it leads to is handled below.
        if (road.IsScrolling && road.MoveButton is { ActiveInHierarchy: true } button)
            foreach (var w in Run(player.Gestures.Tap(button))) yield return w;
        foreach (var w in Run(player.Until(() => IsDriveDone(level) || (IsWorkshopOpen(level, workshop) && player.IsIdle()),
            "driving until the goal or a crash"))) yield return w;
    }

    private static IEnumerator<Wait> Repair(ScriptedPlayer player, CarSceneManager level, CarRepairManager workshop)
    {
        var hood = workshop.ClosedHood!;
        foreach (var w in Run(player.Retry(() => player.Gestures.Tap(hood), () => !hood.ActiveSelf, "opening the hood"))) yield return w;
        foreach (var part in workshop.CarParts)
        {
            if (!part.IsBroken) continue;
            foreach (var w in Run(player.Retry(() =>
            {
                var from = part.Broken!.Transform.Position;
                return player.Gestures.Drag(from, from + PullOut);
            }, () => !part.IsBroken, $"pulling out the broken {part.Identifier}"))) yield return w;
        }
        foreach (var w in Run(player.Until(() => workshop.Plane is { IsActiveAndEnabled: true } && player.IsIdle(), "waiting for the new parts"))) yield return w;
        foreach (var part in workshop.CarParts)
        {
            var collider = part.CircleCollider2D;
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
        foreach (var w in Run(player.Until(() => level.Chapter3 is { ActiveInHierarchy: false } && player.IsIdle(), "driving on after the repair"))) yield return w;
    }

    private static SceneObject? NewPartFor(CarRepairManager workshop, string identifier)
    {
        foreach (var set in workshop.Parts)
            foreach (var item in set.Items)
                if (item.Tag == identifier && item.SceneObject.ActiveInHierarchy) return item.SceneObject;
        return null;
    }
}
