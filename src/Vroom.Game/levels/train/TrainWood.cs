using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>The second job: a log train loses its load at the work site, and the claw crane loads the logs back.</summary>
public class TrainWood : TrainController
{
    public Train? Train2;
    public Transform? SecondTrainPosition;
    public Transform? EndPosition;
    public AnimationController? WoodAnimator;
    public WoodEvent? WoodEvent;
    /// <summary>Puts the fallen load back onto its wagon (it is taken off the train where it falls).</summary>
    public Reset? WoodLoad;

    protected override Train? ArrivingTrain => Train2;

    public override void ResetToDefault()
    {
        WoodEvent?.ResetToDefault();
        if (WoodAnimator is not null)
        {
            WoodAnimator.Enabled = false;
            WoodAnimator.Rebind();
        }
        WoodLoad?.ResetToDefault();
        HideBalloons();
        Train?.SceneObject.SetActive(false);
        Train2?.ResetToDefault();
        ResetCommon();
    }

    protected override void OnMoveDone()
    {
        if (!_isStart) return;
        // The first train is hidden: this only silences the rolling.
        Train?.SetMove(false, SlowSpeed);
        _isStart = false;
        if (SceneObject.ActiveInHierarchy) StartRoutine(WaitForCustomers());
    }

    public override void OnEventCheckpoint()
    {
        Track?.StopMove();
        if (Train2 is null) return;
        Train2.SetMove(true, SlowSpeed);
        if (SecondTrainPosition is not null) Train2.StartMove(SecondTrainPosition.Position);
        StartRoutine(DropWood());
    }

    public override void OnEventDone() => StartRoutine(_OnEventDone());

    private IEnumerator<Wait> WaitForCustomers() => RunUp(Train2, TrainStopPosition?.Position);

    private IEnumerator<Wait> DropWood()
    {
        yield return Wait.Seconds(5f);
        Train2?.SetMove(false, SlowSpeed);
        if (WoodAnimator is not null)
        {
            // Off the wagon but still in the job, so it stays where it fell and goes when the job goes.
            WoodAnimator.Transform.SetParent(Transform);
            WoodAnimator.Enabled = true;
        }
        WoodEvent?.StartEvent();
        yield return Wait.Seconds(1.5f);
        GameManager.Instance.PlayPazzleSound("WoodDropingOnTheGround", 2);
    }

    private IEnumerator<Wait> _OnEventDone()
    {
        ShowBalloons();
        if (Train2 is not null)
        {
            Train2.SetMove(true, SlowSpeed);
            if (EndPosition is not null) Train2.StartMove(EndPosition.Position);
        }
        yield return Wait.Seconds(3f);
        ReportDone();
    }
}
