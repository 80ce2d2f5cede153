using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// Releases pooled bubbles at random moments along a band under the water. Switching it off
/// clears every bubble it released; switching it on again starts with a new pool.
/// </summary>
public class BubbleSpawner : Reset
{
    private const float SpawnY = -1f;
    private const float SpawnZ = -2f;

    public Bubble? BubblePrefab;
    public float MinSpawnTime;
    public float MaxSpawnTime;
    public float MaxX;
    public float MinX;
    private Transform? _transform;
    private ObjectPool? _objectPool;

    protected override void OnEnable()
    {
        if (BubblePrefab is null)
        {
            World.Log.Warning($"BubbleSpawner on '{Name}' has no bubble to spawn");
            return;
        }
        _objectPool = ObjectPool.GetPool(BubblePrefab);
        _transform = SceneObject.Transform;
        StartRoutine(Spawn());
    }

    protected override void OnDisable() => ResetToDefault();

    public override void ResetToDefault()
    {
        var children = SceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.Destroy();
        base.ResetToDefault();
    }

    private IEnumerator<Wait> Spawn()
    {
        while (true)
        {
            if (_objectPool!.GetObject() is not { } bubble) yield break;
            bubble.SetParent(_transform);
            bubble.Transform.Position = new Vector3(World.Random.Range(MinX, MaxX), SpawnY, SpawnZ);
            bubble.SceneObject.SetActive(true);
            yield return Wait.Seconds(World.Random.Range(MinSpawnTime, MaxSpawnTime));
        }
    }
}
