using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// A celebration balloon: takes a random colour when it appears, rises until it is far above
/// the screen, and pops on a tap with a bang and a burst in its colour.
/// </summary>
public class Balloon : Reset, IPointerClickHandler
{
    private const float TopY = 2.5f;
    private const float BurstSeconds = 1f;

    public List<Color> Colors = new();
    public Color CurrentColor = Color.White;
    public SpriteRenderer? SpriteRenderer;
    public BalloonParticles? ParticlesPrefab;
    private Transform? _transform;
    private readonly string[] _explosionSounds = { "BalloomExplosion1", "BalloomExplosion2", "BalloomExplosion3" };

    protected override void OnEnable()
    {
        _transform = Transform;
        CurrentColor = PickColor();
        if (SpriteRenderer is not null) SpriteRenderer.Color = CurrentColor;
        StartRoutine(Rise());
    }

    // No input-block test: balloons pop while input is blocked at the level end.
    public void OnPointerClick(PointerData data)
    {
        GameManager.Instance.PlayUiSound(_explosionSounds[World.Random.Range(0, _explosionSounds.Length)]);
        SpawnBurst();
        ResetToDefault();
    }

    private Color PickColor()
    {
        if (Colors.Count == 0)
        {
            World.Log.Warning($"Balloon \"{Name}\" has no colours to choose from");
            return Color.White;
        }
        return Colors[World.Random.Range(0, Colors.Count)];
    }

    private IEnumerator<Wait> Rise()
    {
        var t = _transform!;
        // A portrait screen reaches higher: the balloon rises out of it there too.
        var top = TopY + EdgeHeightFit.Beyond(World.MainCamera);
        while (t.Position.Y < top)
        {
            t.Translate(Vector3.UnitY * World.Time.Delta);
            yield return Wait.Frame;
        }
        ResetToDefault();
    }

    private void SpawnBurst()
    {
        if (ParticlesPrefab is null || ParticlesPrefab.IsDestroyed)
        {
            World.Log.Warning($"Balloon \"{Name}\" has no pop effect template");
            return;
        }
        var burst = ParticlesPrefab.SceneObject.Clone();
        burst.Transform.Position = Transform.Position;
        burst.Transform.Rotation = Quaternion.Identity;
        burst.GetComponent<BalloonParticles>()?.SetColor(CurrentColor);
        burst.SetActive(true);
        // The balloon itself may be switched off by its reset, so the clock runs on the game manager.
        GameManager.StartGlobalRoutine(DestroyLater(burst, BurstSeconds));
    }

    private static IEnumerator<Wait> DestroyLater(SceneObject obj, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (!obj.IsDestroyed) obj.Destroy();
    }
}
