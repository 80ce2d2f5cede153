/*
 * Drives the truck level from start to finish with simulated gestures, choosing its next step from
 * the state of the level and not from a fixed route. Steps loads the goods first, then loops: it
 * waits until a good can be taken or one of the two repair chapters is open, and hands over to
 * Deliver, WorkshopPlay or ChangeWheel. Each of these ends on a change it can observe in the
 * level, so a drag or circle that misses is repeated. Missing objects and overlong turning end in
 * a StuckException.
 */
using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics.hints;
using Vroom.Game.input;

namespace Vroom.Game.levels.truck;

/// <summary>
/// Plays the truck level as a child would: the puzzle, the three goods onto the truck, then the
/// tour: each wanted good dragged to its customer, the workshop after the closed road, and the
/// wheel change after the stones, turning the jack and the wheel round and round.
/// </summary>
public sealed class TruckScript : LevelScript<TruckSceneManager>
{
    /// <summary>
    /// TruckHints labels its hints with this text, as it does with the delivery and wheel change
    /// steps; here it also names the waits and retries of loading.
    /// </summary>
    public const string LoadStep = "loading the goods";
    public const string TourStep = "driving to the next stop";
    public const string DeliveryStep = "handing over a good";
    public const string RepairStep = "repairing the truck";
    public const string WheelChangeStep = "changing the wheel";

    // A brisk finger circle, as a child turns a crank: every step moves both ways enough to count.
    private const float CrankRadius = 0.15f;
    /// <summary>
    /// One gesture is four turns of half a second, so about two seconds pass before TurnUntil tests
    /// its goal again. TruckHints holds its own copies of these values.
    /// </summary>
    private const float TurnsPerCircle = 4f;
    private const float SecondsPerTurn = 0.5f;

    public override LevelHints CreateHints() => new TruckHints();

    // The breakdown and the workshop, then the wheel change.
    public override IReadOnlyList<string> Sounds { get; } =
        ["BreakSound", "OpenHood", "CloseHood", "StartEngine", "JackMoveUp", "RotatingWheel", "RemoveWheel", "NewWheel", "JackMoveDown"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, TruckSceneManager level)
    {
        // Being an iterator, this throws only when the first step is asked for, not when Steps is
        // called.
        var truck = level.Truck ?? throw new ScriptedPlayer.StuckException("finding the truck");
        yield return new(LoadStep, Load(player, level, truck));
        while (!IsTourDone(level))
        {
            // The end of the tour is tested without waiting for an idle player; the other three
            // need one, so that no gesture starts too early. If the tour ends here, no branch
            // below matches and the loop stops.
            yield return new(TourStep, player.Until(() => IsTourDone(level) || (player.IsIdle() && (WantedGood(truck) is not null
                || IsOpen(level.Chapter3) || IsOpen(level.Chapter4))), TourStep));
            if (WantedGood(truck) is { } good) yield return new(DeliveryStep, Deliver(player, level, good));
            else if (IsOpen(level.Chapter3) && level.CarRepairManager is { } workshop) yield return new(RepairStep, WorkshopPlay.Repair(player, workshop, level.Chapter3!));
            else if (IsOpen(level.Chapter4) && level.Jack is { } jack) yield return new(WheelChangeStep, ChangeWheel(player, level, jack));
        }
    }

    /// <summary>
    /// Stage 0 is the puzzle and stage 1 the tour; the count guards the index.
    /// </summary>
    private static bool IsTourDone(TruckSceneManager level) => level.Stages.Count > 1 && level.Stages[1].IsDone;

    private static bool IsOpen(SceneObject? chapter) => chapter is { ActiveInHierarchy: true };

    // The good on the truck that may be taken now.
    private static DragBehaviour? WantedGood(Truck truck)
    {
        // Goods on the bed start with their colliders off, so an enabled collider marks the one
        // that may be taken now.
        foreach (var item in truck.CarItems)
            if (item.SceneObject.ActiveInHierarchy && item.GetComponent<BoxCollider2D>() is { Enabled: true })
                return item.GetComponent<DragBehaviour>();
        return null;
    }

    private static IEnumerator<Wait> Load(ScriptedPlayer player, TruckSceneManager level, Truck truck)
    {
        foreach (var w in Run(player.Until(() => IsOpen(level.Chapter2) && player.IsIdle(), "waiting for the goods"))) yield return w;
        var zone = truck.Dropzone ?? throw new ScriptedPlayer.StuckException("finding the loading zone");
        foreach (var good in truck.GroundItems)
        {
            var item = good.SceneObject;
            foreach (var w in Run(player.Until(player.IsIdle, $"{LoadStep}: {item.Name}"))) yield return w;
            // A ground good is hidden once its drop succeeds, so its own active flag going off
            // ends the retry.
            foreach (var w in Run(player.Retry(() => player.Gestures.Drag(item, zone.SceneObject), () => !item.ActiveSelf, $"{LoadStep}: {item.Name}"))) yield return w;
        }
    }

    private static IEnumerator<Wait> Deliver(ScriptedPlayer player, TruckSceneManager level, DragBehaviour good)
    {
        var customer = CustomerFor(level, good) ?? throw new ScriptedPlayer.StuckException($"finding who waits for {good.Name}");
        // The target is fixed before the first drag: with one delivery made it is 2, and a failed
        // drag leaves the progress at 1 and is tried again.
        var done = level.Stages[1].CurrentProgress + 1;
        foreach (var w in Run(player.Retry(() => player.Gestures.Drag(good.SceneObject, customer.SceneObject),
            () => level.Stages[1].CurrentProgress >= done, $"{DeliveryStep}: {good.Name}"))) yield return w;
    }

    // The customer on the screen whose zone takes this good.
    private static Dropzone? CustomerFor(TruckSceneManager level, DragBehaviour good)
    {
        var customers = new List<Customer>();
        // Searched afresh for each delivery and among active customers only, since their
        // checkpoints start hidden.
        level.Chapter2?.GetComponentsInChildren(customers, includeInactive: false);
        foreach (var customer in customers)
            if (customer.Dropzone is { } zone && zone.SceneObject.ActiveInHierarchy && zone.Type == good.Type) return zone;
        return null;
    }

    private static IEnumerator<Wait> ChangeWheel(ScriptedPlayer player, TruckSceneManager level, Jack jack)
    {
        var wheel = jack.TruckWheel ?? throw new ScriptedPlayer.StuckException("finding the wheel");
        foreach (var w in Run(player.Until(player.IsIdle, "waiting for the wheel change"))) yield return w;
        // The wheel must be free as well as the jack blocked, or the next step would count as done
        // before a single turn.
        foreach (var w in Run(TurnUntil(player, jack, () => jack.IsBlock && !wheel.IsBlock, "lifting the truck with the jack"))) yield return w;
        foreach (var w in Run(TurnUntil(player, wheel, () => wheel.IsBlock, "unscrewing the broken wheel"))) yield return w;
        var drag = wheel.DragBehaviour ?? throw new ScriptedPlayer.StuckException("finding how the new wheel is moved");
        // Dragging starts disabled and is enabled only for the new wheel.
        foreach (var w in Run(player.Until(() => drag.Enabled && player.IsIdle(), "waiting for the new wheel"))) yield return w;
        // The axle is found by name beside the wheel, so the name must match the one given in
        // TruckScene.
        var axle = wheel.Transform.Parent!.Find("Axle") ?? throw new ScriptedPlayer.StuckException("finding the axle");
        // A successful drop on the axle switches the wheel's dragging off, which is the sign
        // awaited here.
        foreach (var w in Run(player.Retry(() => player.Gestures.Drag(wheel.SceneObject, axle.SceneObject), () => !drag.Enabled, "putting the new wheel on"))) yield return w;
        // The wheel is turned, but the jack tells when it is tight: it is then set to go back
        // down.
        foreach (var w in Run(TurnUntil(player, wheel, () => jack.IsRevert, "screwing the new wheel on"))) yield return w;
        foreach (var w in Run(TurnUntil(player, jack, () => jack.IsBlock, "lowering the truck"))) yield return w;
        foreach (var w in Run(player.Until(() => !IsOpen(level.Chapter4) && player.IsIdle(), "driving on after the wheel change"))) yield return w;
    }

    // Circles round the control, as a finger turns it, until it has done what was asked.
    private static IEnumerator<Wait> TurnUntil(ScriptedPlayer player, RotateByInput control, Func<bool> done, string what)
    {
        var start = player.World.Time.Now;
        while (!done())
        {
            if (player.World.Time.Now - start > ScriptedPlayer.StepTimeLimit) throw new ScriptedPlayer.StuckException(what);
            foreach (var w in Run(player.Until(player.IsIdle, what))) yield return w;
            // The goal may be reached while waiting for the player, and another circle would then
            // be one too many.
            if (done()) yield break;
            // Read again for each circle, so the finger follows a control that has moved.
            var centre = control.Transform.Position;
            foreach (var w in Run(player.Gestures.Circle(new Vector3(centre.X, centre.Y, 0f), CrankRadius, TurnsPerCircle, SecondsPerTurn))) yield return w;
        }
    }
}
