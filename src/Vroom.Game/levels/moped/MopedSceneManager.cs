using Vroom.Game.levels.kit;

namespace Vroom.Game.levels.moped;

/// <summary>
/// The moped level: the puzzle of the moped, then the ride along the road, stopping at each
/// checkpoint. Stage 2 counts the checkpoints done; the last one sends the moped to the finish.
/// </summary>
public class MopedSceneManager : RoadSceneManager
{
    protected override float TrackStopWait => 0.5f;
}
