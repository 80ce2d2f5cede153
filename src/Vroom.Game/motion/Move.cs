using Vroom.Game.shell;

namespace Vroom.Game.motion;

/// <summary>Carries its object in a straight line to a destination at a steady speed and reports arrival.</summary>
public class Move : Component, IVehicleMove
{
    public float Speed = 1f;
    public float Delay;
    public BoundEvent OnMoveDone = new();
    public bool IsUseSceenDifference;
    public bool IsMoveOnEnable;
    public bool IsMoveByTransform;
    public bool IsBlockInput = true;
    public int DestroyOnProgress;
    private int _progress;
    public Vector3 MovePosition;
    public Transform? MoveTransformPositiom;
    public float Precision = 1000f;
    public MoveUtils MoveUtils = new();

    private Transform? _transform;
    /// <summary>The moved object's own transform.</summary>
    public new Transform Transform => _transform ??= SceneObject.Transform;

    protected override void OnCreate() => _transform = SceneObject.Transform;

    protected override void OnEnable()
    {
        if (IsMoveOnEnable) StartMove();
    }

    /// <summary>Moves to the marker or to <see cref="MovePosition"/>; a move under way goes on beside it.</summary>
    public void StartMove()
    {
        Vector3 destination;
        if (IsMoveByTransform)
        {
            if (MoveTransformPositiom is null)
            {
                World.Log.Warning($"Move on '{Name}' is set to move by transform but has no MoveTransformPositiom");
                return;
            }
            destination = MoveTransformPositiom.Position;
        }
        else destination = MovePosition;
        StartRoutine(MoveToPositionDelay(Delay, destination));
    }

    /// <summary>Replaces any move of this component with one to <paramref name="position"/>.</summary>
    public void StartMove(Vector3 position)
    {
        StopAllRoutines();
        StartRoutine(MoveToPositionDelay(Delay, position));
    }

    /// <summary>Ends every move without reporting arrival; always unblocks input.</summary>
    public void StopMove()
    {
        GameManager.UnblockInput();
        StopAllRoutines();
    }

    public void SetPosition(Vector3 position)
    {
        MovePosition = position;
        IsMoveByTransform = false;
    }

    public void SetTransformPosition(Transform transformPosition)
    {
        IsMoveByTransform = true;
        MoveTransformPositiom = transformPosition;
    }

    public void UpdateProgress()
    {
        _progress++;
        if (_progress >= DestroyOnProgress) StartMove();
    }

    private void OnMoveDoneAction() => OnMoveDone.Invoke();

    private IEnumerator<Wait> MoveToPositionDelay(float delay, Vector3 destination)
    {
        // Taken even for no delay, so travel never begins in the frame the move was started.
        yield return Wait.Seconds(delay);
        if (IsUseSceenDifference) destination.X *= GeneralSettings.ScreenDifference;
        StartRoutine(MoveUtils.MoveToPosition(Transform, destination, Precision, Speed, OnMoveDoneAction, IsBlockInput));
    }
}
