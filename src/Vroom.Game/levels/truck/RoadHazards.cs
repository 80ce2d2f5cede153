using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.truck;

/// <summary>
/// The tour's obstacles, in a fixed order: after each delivery the next one comes along the road
/// a little later (a closed road that sends the truck to the workshop, then stones that break a
/// wheel). Each spans both lanes, so it is always met, and the next customer only shows up
/// once it has been dealt with: so every tour goes delivery, workshop, delivery, wheel, delivery.
/// </summary>
public class RoadHazards : Reset
{
    public CarTrack? CarTrack;
    /// <summary>By delivery: the hazard that follows it.</summary>
    public List<TrackBlock> Hazards = new();
    /// <summary>Seconds of driving after a delivery before the hazard appears at the right edge.</summary>
    public float DriveBefore = 0.8f;
    /// <summary>The road's checkpoints unlock at these distances; one that waits for a hazard says <see cref="Locked"/>.</summary>
    public List<int> Unlocks = new();
    /// <summary>How far the truck drives on after a repair before the next customer may come.</summary>
    public int UnlockAfterRepair = 2;
    public const int Locked = 1_000_000;
    public Vector3 SpawnAt = new(2.6f, -0.52f, -0.1f);
    private int _delivered;

    public void OnDelivered()
    {
        var index = _delivered++;
        if (index < Hazards.Count) StartRoutine(Spawn(Hazards[index], index + 1));
    }

    public override void ResetToDefault()
    {
        _delivered = 0;
        StopAllRoutines();
        if (CarTrack is not null)
            for (var i = 0; i < Unlocks.Count && i < CarTrack.CheckPoints.Count; i++) CarTrack.CheckPoints[i].ProgressToUnlock = Unlocks[i];
        for (var i = 0; i < Hazards.Count; i++) Hazards[i].ResetToDefault();
        base.ResetToDefault();
    }

    private IEnumerator<Wait> Spawn(TrackBlock hazard, int nextCheckpoint)
    {
        var driven = 0f;
        while (driven < DriveBefore)
        {
            yield return Wait.Frame;
            if (CarTrack is { IsScrolling: true }) driven += World.Time.Delta;
        }
        hazard.Transform.Position = SpawnAt;
        if (CarTrack is not null) hazard.Speed = CarTrack.Speed;
        hazard.SceneObject.SetActive(true);
        // Gone once the road was hidden for the repair (or it drifted off): the next customer may come.
        while (hazard.SceneObject.ActiveSelf) yield return Wait.Frame;
        if (CarTrack is not null && nextCheckpoint < CarTrack.CheckPoints.Count)
            CarTrack.CheckPoints[nextCheckpoint].ProgressToUnlock = (int)CarTrack.CurrentProgress + UnlockAfterRepair;
    }
}
