using Vroom.Game.shell;

namespace Vroom.Game.levels.boat;

/// <summary>
/// A fish of the boat level's school: swims straight across in its own axes, is recycled when
/// it leaves the screen or meets a "Respawn" trigger, and bites when the hook touches it on its
/// way out.
/// </summary>
public class Fish : Reset, ITriggerHandler
{
    private const float MinSpeed = 0.5f;
    private const float MaxSpeed = 0.8f;
    private const float ScreenEdgeX = 3f;

    private Transform? _transform;
    public Vector3 MoveDirection = new(-1, 0, 0);
    public float Speed = 0.1f;
    public Boat? Boat;
    public BoxCollider2D? BoxCollider2D;
    public bool IsFlip;

    protected override void OnEnable()
    {
        Speed = World.Random.Range(MinSpeed, MaxSpeed);
        _transform = SceneObject.Transform;
        StartRoutine(Move());
    }

    public void StartMove()
    {
        if (SceneObject.ActiveSelf) StartRoutine(Move());
    }

    /// <summary>Lets the fish bite again: bound to its reset, since nothing else gives a landed fish its collider back.</summary>
    public void EnableCollider()
    {
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = true;
    }

    public void OnTriggerBegin(Collider2D other)
    {
        if (other.Tag == "Respawn")
        {
            ResetFish();
        }
        else if (other.Tag == "FishRod" && Boat?.FishRod is { IsMove: true })
        {
            if (BoxCollider2D is not null) BoxCollider2D.Enabled = false;
            Boat.CatchFish(this);
        }
    }

    public void OnTriggerEnd(Collider2D other) { }

    public void Stop() => StopAllRoutines();

    private void ResetFish()
    {
        Boat?.AddFish(this);
        ResetToDefault();
    }

    private IEnumerator<Wait> Move()
    {
        var t = _transform ??= SceneObject.Transform;
        while (true)
        {
            t.Translate(MoveDirection * (World.Time.Delta * Speed));
            yield return Wait.Seconds(World.Time.Delta);
            // Only the far edge ends a swim: a fish may start further out than the edge it comes from.
            var x = t.Position.X;
            if (MoveDirection.X < 0f ? x < -ScreenEdgeX : x > ScreenEdgeX)
            {
                ResetFish();
                // A fish that stays active after its reset swims on from its place.
                if (!SceneObject.ActiveInHierarchy) yield break;
            }
        }
    }
}
