using Vroom.Game.levels.kit;
using Vroom.Game.shell;

namespace Vroom.Game.levels.boat;

/// <summary>
/// The boat level: the puzzle of the fishing boat, then fishing from it; every fish in the
/// bucket is one unit of stage 2, shown on the progress bar.
/// </summary>
public class BoatSceneManager : LevelSceneManager
{
    private const float ProgressBarX = 0.77f;

    public Boat? Boat;

    protected override IEnumerable<IResetable?> Resettables => [.. Puzzle, Boat];

    protected override void OnReset()
    {
        base.OnReset();
        // Drawn in from the right edge on screens narrower than the layout, so the bar stays whole at 4:3.
        var narrower = ScreenDifference is > 0f and < 1f ? ScreenDifference : 1f;
        ProgressBar?.SetX(ProgressBarX * narrower);
    }
}
