using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.car;

/// <summary>
/// The car level: the puzzle, then the drive on the road; a crash fades over to the workshop
/// and, once the engine runs again, back to the road, until the drive's goal sends the car off
/// to the finish. The road's bar is the road's own.
/// </summary>
public class CarSceneManager : RoadSceneManager, IRepair
{
    public CarRepairManager? CarRepairManager;
    public SceneObject? Chapter3;
    /// <summary>The closed road on the first stretch, which every drive runs into once.</summary>
    public RoadBlock? RoadBlock;

    // The workshop opens over the road after a crash and closes again, both behind the fade.
    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2, Chapter3];

    protected override IEnumerable<IResetable?> Resettables => [.. Puzzle, CarTrack, CarRepairManager, RoadBlock];

    protected override void OnReset()
    {
        var body = HullAnimator?.Transform.Parent;
        var vehicle = body?.Parent?.SceneObject.GetComponent<Reset>() ?? body?.SceneObject.GetComponent<Reset>();
        vehicle?.ResetToDefault();
        base.OnReset();
    }

    protected override void OnStageChange(StageType stage)
    {
        base.OnStageChange(stage);
        if (stage != StageType.Stage3) return;
        Chapter2?.SetActive(false);
        Chapter3?.SetActive(true);
    }

    /// <summary>Asked by the car after a crash: over to the workshop.</summary>
    public void StartRepair(int identifier)
    {
        CarTrack?.HideProgressBar();
        ChangeBehindFade(() => OpenOverRoad(Chapter3));
    }

    /// <summary>Told by the workshop once the engine runs: back to the road.</summary>
    public void OnRepairDone() => ChangeBehindFade(BackToRoad);
}
