using Vroom.Game.mechanics;

namespace Vroom.Game.levels.train;

/// <summary>The railway: the line scrolls past the train until its work-site marker has come to the track's own place.</summary>
public class TrainTrack : Track
{
    private const float MarkerReach = 0.1f;
    private static readonly Vector3 ContainerStart = new(0f, -0.13f, 0f);

    public Transform? EventCheckPoint;
    public BoundEvent OnEventCheckPoint = new();

    public override void ResetToDefault()
    {
        base.ResetToDefault();
        // A level left while the line scrolled must not start scrolling by itself when it comes back.
        IsMove = false;
        if (Container is not null) Container.Position = ContainerStart;
    }

    protected override void OnUpdate()
    {
        if (EventCheckPoint is null) return;
        if (MathF.Abs(Transform.Position.X - EventCheckPoint.Position.X) > MarkerReach) return;
        OnEventCheckPoint.Invoke();
        StopMove();
    }
}
