using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.police;

/// <summary>
/// The police level: the puzzle of the police car, the chase along the road with the siren on,
/// then the arrest that plays by itself. Bumps on the road only slow the car for a moment.
/// The bar is the road's own, so it slides in once the road is shown.
/// </summary>
public class PoliceSceneManager : RoadSceneManager, IRepair
{
    private const float BumpSeconds = 1f;

    public SceneObject? Chapter3;
    public PoliceChase? PoliceChase;
    /// <summary>Builds chapter 3 and the chase in it the first time the arrest is shown.</summary>
    internal DeferredBuild? Arrest;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2, Chapter3];

    protected override IEnumerable<IResetable?> Resettables => [.. Puzzle, CarTrack, PoliceChase];

    protected override void OnStageChange(StageType stage)
    {
        base.OnStageChange(stage);
        if (stage == StageType.Stage3) StartRoutine(StartStage3());
    }

    protected override void OnChapter2Shown() => GameManager.Instance.PlayRepeatSound("Alarm");

    private IEnumerator<Wait> StartStage3() => ChangeAfterWait(ShowArrest);

    /// <summary>Called by the road's car after a bump: the road is back to its pace a second later.</summary>
    public void StartRepair(int identifier) => StartRoutine(StartRepair());

    public void OnRepairDone() { }

    private IEnumerator<Wait> StartRepair()
    {
        yield return Wait.Seconds(BumpSeconds);
        if (CarTrack is not null) CarTrack.SpeedMultiplier = 1f;
    }

    private void ShowArrest()
    {
        EnsureBuilt(Arrest);
        ProgressBar?.Hide();
        Chapter2?.SetActive(false);
        Chapter3?.SetActive(true);
    }
}
