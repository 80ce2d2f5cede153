using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.moped;

/// <summary>
/// Plays the moped level as a child would: every part onto its outline, then the ride: at
/// each post box a tap on the parcel and one on the letter, and a tap on the lane button on the way.
/// </summary>
public sealed class MopedScript : LevelScript<MopedSceneManager>
{
    public const string RideStep = "riding to the first post box";
    public const string FirstDeliveryStep = "posting at the first box";
    public const string LaneStep = "changing lanes";
    public const string SecondRideStep = "riding to the second post box";
    public const string SecondDeliveryStep = "posting at the second box";
    public const string ThirdRideStep = "riding to the third post box";
    public const string ThirdDeliveryStep = "posting at the third box";

    public override LevelHints CreateHints() => new MopedHints();

    // The ride, a cone bumped, the post panel, a lane change.
    public override IReadOnlyList<string> Sounds { get; } =
        ["CarMove1", "Break2", "PanelMoveOpen", "ChangeTrackLine"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, MopedSceneManager level)
    {
        var moped = level.Chapter2?.GetComponentInChildren<Moped>(includeInactive: true);
        var track = level.CarTrack;
        if (moped is null || track is null) throw new ScriptedPlayer.StuckException("finding the moped on its road");
        var items = new List<DeliveryItem>();
        foreach (var item in moped.CarItems)
            items.Add(item.GetComponent<DeliveryItem>() ?? throw new ScriptedPlayer.StuckException($"finding what to do with {item.Name}"));

        yield return WaitStep(player, RideStep, () => AllReady(items));
        yield return new(FirstDeliveryStep, Deliver(player, items, FirstDeliveryStep, () => track.IsScrolling));
        yield return new(LaneStep, ChangeLanes(player, track, moped));
        yield return WaitStep(player, SecondRideStep, () => AllReady(items));
        yield return new(SecondDeliveryStep, Deliver(player, items, SecondDeliveryStep, () => track.IsScrolling));
        yield return WaitStep(player, ThirdRideStep, () => AllReady(items));
        yield return new(ThirdDeliveryStep, Deliver(player, items, ThirdDeliveryStep, () => level.Car is { IsDrivingToFinish: true }));
    }

    private static bool IsReady(DeliveryItem item) => MopedHints.IsReady(item);

    private static bool AllReady(List<DeliveryItem> items)
    {
        foreach (var item in items)
            if (!IsReady(item)) return false;
        return true;
    }

    private static IEnumerator<Wait> Deliver(ScriptedPlayer player, List<DeliveryItem> items, string name, Func<bool> rodeOn)
    {
        foreach (var item in items)
        {
            foreach (var w in Run(player.Until(() => IsReady(item) && player.IsIdle() && TapPoint(player.World, item) is not null, name))) yield return w;
            // A tap that missed (the screen changed shape under the finger) is made again.
            foreach (var w in Run(player.Retry(() => TapItem(player, item),
                () => item.IsFlying || !item.SceneObject.ActiveInHierarchy, $"{name}: tapping {item.Name}"))) yield return w;
        }
        foreach (var w in Run(player.Until(rodeOn, $"{name}: riding on"))) yield return w;
    }

    // Taps the item where nothing covers it; when something does (the screen changing shape), waits a frame instead.
    private static IEnumerator<Wait> TapItem(ScriptedPlayer player, DeliveryItem item)
    {
        var at = TapPoint(player.World, item);
        if (at is null)
        {
            yield return Wait.Frame;
            yield break;
        }
        foreach (var w in Run(player.Gestures.Tap(at.Value))) yield return w;
    }

    private static Vector3? TapPoint(World world, DeliveryItem item) => MopedHints.TapPoint(world, item);

    // One tap on the lane button, and the moped settles in the other lane.
    private static IEnumerator<Wait> ChangeLanes(ScriptedPlayer player, CarTrack track, Moped moped)
    {
        var car = moped.GetComponent<Car>() ?? throw new ScriptedPlayer.StuckException("finding the moped's car");
        var button = track.MoveButton ?? throw new ScriptedPlayer.StuckException("finding the lane button");
        foreach (var w in Run(player.Until(() => track.IsScrolling && button.ActiveInHierarchy && player.IsIdle(), LaneStep))) yield return w;
        var wasTop = car.IsTop;
        foreach (var w in Run(player.Retry(() => player.Gestures.Tap(button), () => car.IsTop != wasTop, LaneStep))) yield return w;
        var lane = wasTop ? car.BottomPosition : car.TopPosition;
        foreach (var w in Run(player.Until(() => car.IsTop != wasTop && MathF.Abs(car.Transform.Position.Y - lane) < 0.01f, $"{LaneStep}: settling"))) yield return w;
    }
}
