using Vroom.Engine;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.truck;

/// <summary>
/// The truck level: the puzzle, then the delivery tour on the road; a breakdown fades over to
/// the workshop, a broken wheel to the wheel change, and either comes back to the road with the
/// tour where it was. The last delivery sends the truck to the finish.
/// </summary>
public class TruckSceneManager : LevelSceneManager, IRepair
{
    private const float LevelEndWait = 0.5f;
    private const float WheelChangeWait = 1f;

    public CarTrack? CarTrack;
    public CarRepairManager? CarRepairManager;
    public SceneObject? Chapter3;
    public SceneObject? Chapter4;
    public Truck? Truck;
    public Jack? Jack;
    public Car? Car;

    // The workshops open over the road, which stays on show beneath them.
    public override IReadOnlyList<SceneObject?> Chapters => [Chapter1, Chapter2, Chapter3, Chapter4];

    // The workshop and the wheel change open over the road, which hides its pieces meanwhile.
    protected override bool IsCovered(SceneObject chapter) =>
        chapter == Chapter2 && (Chapter3 is { ActiveSelf: true } || Chapter4 is { ActiveSelf: true });

    protected override IEnumerable<IResetable?> Resettables => [.. Puzzle, CarTrack, CarRepairManager, Jack, Truck];

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        base.OnUpdateProgress(currentStage, progress);
        if (currentStage == StageType.Stage2 && CurrentStage is { IsDone: true }) Car?.MoveToFinish();
    }

    protected override IEnumerator<Wait> OnLevelEnd()
    {
        yield return Wait.Seconds(LevelEndWait);
        CarTrack?.StopTrack();
        var end = base.OnLevelEnd();
        while (end.MoveNext()) yield return end.Current;
    }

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

    // The road's bar belongs to the road: it goes with it and comes back when the road is shown.
    private void OpenWorkshop()
    {
        CarTrack?.Hide();
        ProgressBar?.Hide();
        Chapter3?.SetActive(true);
    }

    private void OpenWheelChange()
    {
        CarTrack?.Hide();
        ProgressBar?.Hide();
        Jack?.ResetToDefault();
        Chapter4?.SetActive(true);
    }

    private void BackToRoad()
    {
        CarTrack?.Show();
        // Shown afresh, the bar starts empty: it fills again to the deliveries made.
        ProgressBar?.Show();
        ProgressBar?.SetProgress(ProgressPercentage);
        Chapter3?.SetActive(false);
        Chapter4?.SetActive(false);
    }
}
