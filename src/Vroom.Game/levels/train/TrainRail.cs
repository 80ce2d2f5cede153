/*
 * Runs the rail-laying job as a chain of arrivals, timed routines and outside calls. Train2 rolls
 * in first, and its first arrival starts the run-up inherited from the base class. The checkpoint
 * then stops the line and hands over to RailEvent, and OnEventDone brings in Train and reports
 * progress.
 */
namespace Vroom.Game.levels.train;

/// <summary>The third job: a work train brings the line to a worn stretch, drives off, and the rails are relaid.</summary>
public class TrainRail : TrainController
{
    public Train? Train2;
    public Transform? EndPosition;
    public AnimationController? TrainAnimator;
    public RailEvent? RailEvent;

    protected override Train? ArrivingTrain => Train2;

    public override void ResetToDefault()
    {
        if (TrainAnimator is not null)
        {
            TrainAnimator.Rebind();
            TrainAnimator.Enabled = false;
        }
        RailEvent?.ResetToDefault();
        HideBalloons();
        Train?.SceneObject.SetActive(false);
        // ResetCommon resets only Train, so Train2 needs its own call here.
        Train2?.ResetToDefault();
        ResetCommon();
    }

    protected override void OnMoveDone()
    {
        // The first train is hidden until the end: this only silences the rolling.
        Train?.SetMove(false, SlowSpeed);
        // Train2's later arrivals also land here; without this check each would start another
        // run-up.
        if (!_isStart) return;
        _isStart = false;
        StartRoutine(WaitForCustomers());
    }

    public override void OnEventCheckpoint()
    {
        Track?.StopMove();
        if (Train2 is not null)
        {
            Train2.SetMove(true, SlowSpeed);
            if (EndPosition is not null) Train2.StartMove(EndPosition.Position);
        }
        // The one-second wait runs while Train2 drives off; the job doesn't wait for it to reach
        // EndPosition.
        StartRoutine(DropWood());
    }

    public override void OnEventDone() => StartRoutine(_OnEventDone());

    private IEnumerator<Wait> WaitForCustomers() => RunUp(Train2, TrainStopPosition?.Position);

    private IEnumerator<Wait> DropWood()
    {
        yield return Wait.Seconds(1f);
        RailEvent?.StartEvent();
    }

    private IEnumerator<Wait> _OnEventDone()
    {
        ShowBalloons();
        if (Train is not null)
        {
            Train.SceneObject.SetActive(true);
            if (StartPosition is not null) Train.StartMove(StartPosition.Position);
            Train.SetMove(true, SlowSpeed);
        }
        // Progress is reported after this fixed wait, whether or not Train has arrived.
        yield return Wait.Seconds(3f);
        ReportDone();
    }
}
