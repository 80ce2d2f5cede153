using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>
/// What the four railway jobs share: when switched on, a train rolls in; its first arrival
/// starts the run-up (the line scrolls); the work-site marker stops the line and starts the
/// job; the job's end shows balloons and reports one unit to the level.
/// </summary>
public abstract class TrainController : Reset
{
    protected const float SlowSpeed = -70f;
    protected const float RunSpeed = -90f;
    protected const float FastSpeed = -120f;

    public BaseSceneManager? SceneManager;
    public BalloonManager? Balloon;
    public Train? Train;
    public TrainTrack? Track;
    public Transform? StartPosition;
    public Transform? TrainStopPosition;
    protected bool _isStart;
    private DeferredBuild? _content;

    /// <summary>The train that rolls in when the job begins and whose arrivals the job follows.</summary>
    protected abstract Train? ArrivingTrain { get; }

    /// <summary>Whether what the job shows is built: it is built when the job first begins.</summary>
    public bool IsBuilt => _content?.IsBuilt ?? true;

    /// <summary>Gives the job what builds its objects the first time it begins.</summary>
    internal void BuildWhenBegun(Action build) => _content = new DeferredBuild(SceneObject, build);

    /// <summary>Builds the job's objects if it has not begun before; the hand-over calls it behind the fade, before the job is shown.</summary>
    public void EnsureBuilt() => _content?.EnsureBuilt();

    /// <summary>True until the arriving train's first arrival.</summary>
    public bool IsWaitingForFirstArrival => _isStart;

    protected override void OnCreate()
    {
        var mover = ArrivingTrain?.MoveScript;
        if (mover is null) World.Log.Warning($"{GetType().Name} on '{Name}' has no arriving train to follow");
        else mover.OnMoveDone.Add(OnMoveDone);
        base.OnCreate();
    }

    protected override void OnEnable()
    {
        ResetToDefault();
        var train = ArrivingTrain;
        if (train is null) return;
        train.SceneObject.SetActive(true);
        train.SetMove(true, SlowSpeed);
        // The job's own objects are switched on just after this hook; the train can set off once they are.
        StartRoutine(RollIn(train));
    }

    private IEnumerator<Wait> RollIn(Train train)
    {
        yield return Wait.Frame;
        if (!train.SceneObject.ActiveInHierarchy) yield break;
        train.SetMove(true, SlowSpeed);
        if (StartPosition is not null) train.StartMove(StartPosition.Position);
    }

    /// <summary>The steps every job's reset ends with.</summary>
    protected void ResetCommon()
    {
        _isStart = true;
        Train?.ResetToDefault();
        Track?.ResetToDefault();
        base.ResetToDefault();
    }

    protected void ShowBalloons() => Balloon?.SceneObject.SetActive(true);

    protected void HideBalloons() => Balloon?.SceneObject.SetActive(false);

    protected void ReportDone()
    {
        if (SceneManager is null) World.Log.Warning($"{GetType().Name} on '{Name}' has no SceneManager to report to");
        else SceneManager.UpdateProgress();
    }

    /// <summary>Bound to the railway's work-site marker.</summary>
    public abstract void OnEventCheckpoint();

    /// <summary>The job is finished.</summary>
    public abstract void OnEventDone();

    protected abstract void OnMoveDone();

    /// <summary>
    /// The run-up after the train's first arrival (each job's <c>WaitForCustomers</c>): the line
    /// starts scrolling under the rolling train, which then sets off for <paramref name="stop"/>,
    /// and both go to full speed.
    /// </summary>
    protected IEnumerator<Wait> RunUp(Train? train, Vector3? stop)
    {
        if (train is null) yield break;
        train.SetMove(true, RunSpeed);
        Track?.StartMove();
        yield return Wait.Seconds(2f);
        if (stop is { } at) train.StartMove(at);
        yield return Wait.Seconds(3f);
        FullSpeed(train);
    }

    /// <summary>Line and train to full speed, as the run-up of every job ends.</summary>
    protected void FullSpeed(Train train)
    {
        if (Track is not null) Track.SpeedMultiplier = 2f;
        train.SetMove(true, FastSpeed);
    }
}
