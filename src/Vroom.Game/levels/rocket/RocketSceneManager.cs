using Vroom.Game.levels.kit;
using Vroom.Game.shell;

namespace Vroom.Game.levels.rocket;

/// <summary>
/// The rocket level: the puzzle of the rocket, then the flight to the moon. The space track
/// fills the bar and reports the whole flight as stage 2's one unit.
/// </summary>
public class RocketSceneManager : LevelSceneManager
{
    public SpaceTrack? Track;

    protected override IEnumerable<IResetable?> Resettables => [.. Puzzle, Track];

    protected override bool IsBarFollowingStage2 => false;
}
