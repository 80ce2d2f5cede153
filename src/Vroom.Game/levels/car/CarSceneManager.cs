using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.car;

/// <summary>
/// The car level: the puzzle, then the drive on the road; a crash fades over to the workshop
/// and, once the engine runs again, back to the road, until the drive's goal sends the car off
/// to the finish.
/// </summary>
public class CarSceneManager : BaseSceneManager, IRepair
{
    public SceneObject? Chapter1;
    public List<PazzleCell> PazzleCells = new();
    public List<PazzlePart> PazzleParts = new();
    public SceneObject? Chapter2;

    // The workshop opens over the road after a crash and closes again, both behind the fade.
    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2, Chapter3];

    // While it is open, the road, whose pieces it hides, lets its pictures go.
    protected override bool IsCovered(SceneObject chapter) => chapter == Chapter2 && Chapter3 is { ActiveSelf: true };

    public CarTrack? CarTrack;
    public CarRepairManager? CarRepairManager;
    public SceneObject? Chapter3;
    public Car? Car;
    /// <summary>The closed road on the first stretch, which every drive runs into once.</summary>
    public RoadBlock? RoadBlock;

    protected override void OnCreate()
    {
        AddPuzzleToResets(PazzleCells, PazzleParts);
        if (CarTrack is not null) ResetList.Add(CarTrack);
        if (CarRepairManager is not null) ResetList.Add(CarRepairManager);
        if (RoadBlock is not null) ResetList.Add(RoadBlock);
        base.OnCreate();
    }

    protected override void OnReset()
    {
        var body = HullAnimator?.Transform.Parent;
        var vehicle = body?.Parent?.SceneObject.GetComponent<Reset>() ?? body?.SceneObject.GetComponent<Reset>();
        vehicle?.ResetToDefault();
        if (HullAnimator is not null) HullAnimator.Enabled = false;
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(false);
        Chapter3?.SetActive(false);
    }

    protected override void OnStageChange(StageType stage)
    {
        switch (stage)
        {
            case StageType.Stage1:
                Chapter1?.SetActive(true);
                break;
            case StageType.Stage3:
                Chapter2?.SetActive(false);
                Chapter3?.SetActive(true);
                break;
        }
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        if (currentStage == StageType.Stage1) HideOutlinesWhenDone(PazzleCells);
        else if (currentStage == StageType.Stage2 && CurrentStage is { IsDone: true }) Car?.MoveToFinish();
    }

    protected override IEnumerator<Wait> StartStage2()
    {
        yield return Wait.Seconds(1f);
        ChangeBehindFade(ShowRoad);
    }

    protected override IEnumerator<Wait> OnLevelEnd()
    {
        if (CarTrack is not null)
        {
            CarTrack.StopMove();
            CarTrack.StopAllRoutines();
        }
        var end = base.OnLevelEnd();
        while (end.MoveNext()) yield return end.Current;
    }

    /// <summary>Asked by the car after a crash: over to the workshop.</summary>
    public void StartRepair(int identifier)
    {
        CarTrack?.HideProgressBar();
        ChangeBehindFade(OpenWorkshop);
    }

    /// <summary>Told by the workshop once the engine runs: back to the road.</summary>
    public void OnRepairDone() => ChangeBehindFade(BackToRoad);

    private void ShowRoad()
    {
        Chapter1?.SetActive(false);
        Chapter2?.SetActive(true);
    }

    private void OpenWorkshop()
    {
        CarTrack?.Hide();
        Chapter3?.SetActive(true);
    }

    private void BackToRoad()
    {
        CarTrack?.Show();
        Chapter3?.SetActive(false);
    }
}
