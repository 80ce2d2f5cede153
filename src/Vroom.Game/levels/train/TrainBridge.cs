namespace Vroom.Game.levels.train;

/// <summary>The last job: the bridge ahead falls, is rebuilt from five pieces, and the train crosses it.</summary>
public class TrainBridge : TrainController
{
    public Train? Train2;
    public Train? Train3;
    public AnimationController? Train3Animator;
    public AnimationController? TrainAnimator;
    public BridgePazzle? BridgePazzle;
    private bool _isEnd;

    /// <summary>True once the train has set off across the mended bridge.</summary>
    public bool IsCrossing => _isEnd;

    protected override Train? ArrivingTrain => Train;

    public override void ResetToDefault()
    {
        _isEnd = false;
        Train3?.SceneObject.SetActive(false);
        if (TrainAnimator is not null)
        {
            TrainAnimator.Rebind();
            TrainAnimator.Enabled = false;
        }
        BridgePazzle?.ResetToDefault();
        HideBalloons();
        Train?.SceneObject.SetActive(false);
        Train2?.SceneObject.SetActive(false);
        Train2?.ResetToDefault();
        // ResetCommon resets only Train and the track, so Train2 is reset separately above. It
        // also sets _isStart, which makes the next arrival count as the first.
        ResetCommon();
    }

    protected override void OnMoveDone()
    {
        if (_isStart)
        {
            Train?.SetMove(false, SlowSpeed);
            _isStart = false;
            StartRoutine(WaitForCustomers());
        }
        if (_isEnd) StartRoutine(_OnEventDone());
    }

    public override void OnEventCheckpoint()
    {
        Track?.StopMove();
        Train?.SetMove(false, SlowSpeed);
        StartRoutine(DropWood());
    }

    /// <summary>The last bridge piece is in: the board goes and the train crosses.</summary>
    public override void OnEventDone()
    {
        BridgePazzle?.RemoveBoard();
        // Set before StartMove, so the arrival that ends this move is taken as the end of the
        // crossing.
        _isEnd = true;
        if (Train is null) return;
        if (TrainStopPosition is not null) Train.StartMove(TrainStopPosition.Position);
        Train.SetMove(true, SlowSpeed);
    }

    // Back to where it first stood, before the gap.
    private IEnumerator<Wait> WaitForCustomers() => RunUp(Train, Train?.Position);

    private IEnumerator<Wait> DropWood()
    {
        yield return Wait.Seconds(1f);
        BridgePazzle?.StartEvent();
    }

    private IEnumerator<Wait> _OnEventDone()
    {
        Train?.SceneObject.SetActive(false);
        if (Train3 is not null)
        {
            // Train3 appears exactly where Train was sent, so the swap shows no jump.
            if (TrainStopPosition is not null) Train3.Transform.Position = TrainStopPosition.Position;
            Train3.SetMove(true, SlowSpeed);
            Train3.SceneObject.SetActive(true);
        }
        if (Train3Animator is not null)
        {
            Train3Animator.Rebind();
            Train3Animator.Enabled = true;
        }
        yield return Wait.Seconds(1f);
        ShowBalloons();
        yield return Wait.Seconds(3f);
        ReportDone();
    }
}
