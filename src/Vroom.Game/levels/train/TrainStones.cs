/*
 * Runs the stone job as a chain of callbacks and timed routines. The end of the first move clears
 * _isStart and starts the run-up. The checkpoint then halts track and train and hands over to
 * StoneWeight. OnEventDone sends the train back to StartPosition and reports the job done a second
 * later.
 */
namespace Vroom.Game.levels.train;

/// <summary>The first job: the train is carried to a rock fall on the line, and the stones are smashed with the weight.</summary>
public class TrainStones : TrainController
{
    public StoneWeight? StoneWeight;

    protected override Train? ArrivingTrain => Train;

    public override void ResetToDefault()
    {
        HideBalloons();
        StoneWeight?.ResetToDefault();
        ResetCommon();
    }

    protected override void OnMoveDone()
    {
        // _isStart is cleared below, so a later call returns here and the run-up is not started
        // twice.
        if (!_isStart) return;
        Train?.SetMove(false, SlowSpeed);
        _isStart = false;
        StartRoutine(WaitForCustomers());
    }

    public override void OnEventCheckpoint()
    {
        Track?.StopMove();
        Train?.SetMove(false, SlowSpeed);
        if (StoneWeight is null)
        {
            World.Log.Warning($"TrainStones on '{Name}' has no StoneWeight; the train waits at the work site");
            return;
        }
        StoneWeight.StartEvent();
    }

    public override void OnEventDone() => StartRoutine(_OnEventDone());

    private IEnumerator<Wait> WaitForCustomers()
    {
        if (!SceneObject.ActiveInHierarchy || Train is null) yield break;
        yield return Wait.Seconds(3f);
        Train.SetMove(true, SlowSpeed);
        Track?.StartMove();
        yield return Wait.Seconds(2f);
        Train.SetMove(true, RunSpeed);
        // Nothing here waits for this move to end: FullSpeed follows three seconds later, whether
        // or not the train has arrived.
        if (TrainStopPosition is not null) Train.StartMove(TrainStopPosition.Position);
        yield return Wait.Seconds(3f);
        FullSpeed(Train);
    }

    private IEnumerator<Wait> _OnEventDone()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        ShowBalloons();
        if (Train is not null && StartPosition is not null) Train.StartMove(StartPosition.Position);
        yield return Wait.Seconds(1f);
        ReportDone();
    }
}
