using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.police;

/// <summary>
/// The police level: the puzzle of the police car, the chase along the road with the siren on,
/// then the arrest that plays by itself. Bumps on the road only slow the car for a moment.
/// </summary>
public class PoliceSceneManager : BaseSceneManager, IRepair
{
    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public CarTrack? CarTrack;
    public SceneObject? Chapter2;
    public ProgressBarBehaviour? ProgressBar;
    public SceneObject? Chapter3;

    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2, Chapter3];

    public PoliceChase? PoliceChase;

    protected override void OnCreate()
    {
        AddPuzzleToResets(PazzleCells, PazzleParts);
        if (CarTrack is not null) ResetList.Add(CarTrack);
        if (PoliceChase is not null) ResetList.Add(PoliceChase);
        base.OnCreate();
    }

    protected override void OnReset()
    {
        ProgressBar?.ResetToDefault();
        if (HullAnimator is not null) HullAnimator.Enabled = false;
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(false);
        Chapter3?.SetActive(false);
    }

    protected override void OnStageChange(StageType stage)
    {
        if (stage == StageType.Stage1)
        {
            if (Chapter1 is null) World.Log.Warning($"PoliceSceneManager on '{Name}' has no Chapter1 to show");
            Chapter1?.SetActive(true);
        }
        else if (stage == StageType.Stage3) StartRoutine(StartStage3());
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == StageType.Stage1) HideOutlinesWhenDone(PazzleCells);
        else if (currentStage == StageType.Stage2) ProgressBar?.SetProgress(ProgressPercentage);
    }

    protected override IEnumerator<Wait> StartStage2()
    {
        yield return Wait.Seconds(1f);
        ChangeBehindFade(ShowChase);
    }

    private IEnumerator<Wait> StartStage3()
    {
        yield return Wait.Seconds(1f);
        ChangeBehindFade(ShowArrest);
    }

    protected override IEnumerator<Wait> OnLevelEnd()
    {
        CarTrack?.StopTrack();
        var end = base.OnLevelEnd();
        while (end.MoveNext()) yield return end.Current;
    }

    /// <summary>Called by the road's car after a bump: the road is back to its pace a second later.</summary>
    public void StartRepair(int identifier) => StartRoutine(StartRepair());

    public void OnRepairDone() { }

    private IEnumerator<Wait> StartRepair()
    {
        yield return Wait.Seconds(1f);
        if (CarTrack is not null) CarTrack.SpeedMultiplier = 1f;
    }

    // The road's bar belongs to its chapter, so it slides in once the chapter is shown.
    private void ShowChase()
    {
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(true);
        ProgressBar?.Show();
        GameManager.Instance.PlayRepeatSound("Alarm");
    }

    private void ShowArrest()
    {
        ProgressBar?.Hide();
        Chapter2?.SetActive(false);
        Chapter3?.SetActive(true);
    }
}
