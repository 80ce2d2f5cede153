namespace Vroom.Game.mechanics;

/// <summary>
/// A pooled bubble: each flight it shows one of its pictures, rises at its own speed, and goes
/// back to its pool when it meets a "Destroy" trigger.
/// </summary>
public class Bubble : PooledObject, ITriggerHandler
{
    private Transform? _transform;
    public SpriteAsset[] Sprites = Array.Empty<SpriteAsset>();
    public SpriteRenderer? SpriteRenderer;
    public float MaxSpeed = 0.5f;
    public float MinSpeed = 0.1f;
    private float _speed;

    public float CurrentSpeed => _speed;

    protected override void OnCreate() => _transform = SceneObject.Transform;

    protected override void OnEnable()
    {
        if (SpriteRenderer is not null && Sprites.Length > 0)
            SpriteRenderer.Sprite = Sprites[World.Random.Range(0, Sprites.Length)];
        StopAllRoutines();
        _transform ??= SceneObject.Transform;
        _speed = World.Random.Range(MinSpeed, MaxSpeed);
        StartRoutine(MoveUp());
    }

    protected override void OnDisable() => StopAllRoutines();

    public void OnTriggerBegin(Collider2D other)
    {
        if (other.Tag == "Destroy") ReturnToPool();
    }

    public void OnTriggerEnd(Collider2D other) { }

    private IEnumerator<Wait> MoveUp()
    {
        var t = _transform!;
        while (true)
        {
            t.Translate(Vector3.UnitY * (World.Time.Delta * _speed));
            yield return Wait.Frame;
        }
    }
}
