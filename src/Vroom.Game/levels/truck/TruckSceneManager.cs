using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.truck;

/// <summary>
/// The truck level: the puzzle, then the delivery tour on the road; a breakdown fades over to
/// the workshop, a broken wheel to the wheel change, and either comes back to the road with the
/// tour where it was. The last delivery sends the truck to the finish.
/// </summary>
public class TruckSceneManager : RoadSceneManager, IRepair
{
    private const float WheelChangeWait = 1f;

    public CarRepairManager? CarRepairManager;
    public SceneObject? Chapter3;
    public SceneObject? Chapter4;
    public Truck? Truck;
    public Jack? Jack;
    /// <summary>Build chapter 3 and chapter 4 the first time each opens.</summary>
    internal DeferredBuild? WorkshopContent;
    internal DeferredBuild? WheelChangeContent;

    // The workshops open over the road, which stays on show beneath them.
    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2, Chapter3, Chapter4];

    protected override IEnumerable<IResetable?> Resettables => [.. Puzzle, CarTrack, CarRepairManager, Jack, Truck];

    protected override float TrackStopWait => 0.5f;

    /// <summary>Asked by the road's truck after a crash: 0 the workshop, 1 the wheel change.</summary>
    public void StartRepair(int identifier)
    {
        switch (identifier)
        {
            case 1:
                Truck?.OnWheelBreak();
                StartRoutine(_StartRepair(1, WheelChangeWait));
                break;
            case 0:
                StartRoutine(_StartRepair(0, 0f));
                break;
        }
    }

    /// <summary>Told by the workshop, or by the jack once the truck is down again: back to the road.</summary>
    public void OnRepairDone() => ChangeBehindFade(BackToRoad);

    private IEnumerator<Wait> _StartRepair(int identifier, float delay)
    {
        yield return Wait.Seconds(delay);
        ChangeBehindFade(identifier == 1 ? OpenWheelChange : OpenWorkshop);
    }

    private void OpenWorkshop()
    {
        EnsureBuilt(WorkshopContent);
        OpenOverRoad(Chapter3);
    }

    private void OpenWheelChange()
    {
        EnsureBuilt(WheelChangeContent);
        Jack?.ResetToDefault();
        OpenOverRoad(Chapter4);
    }
}
