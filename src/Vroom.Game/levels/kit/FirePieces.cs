using Vroom.Game.mechanics;
using Vroom.Game.motion;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.kit;

/// <summary>
/// A fire to put out, for a level's scene: two flickering flames that dissolve when the shared
/// <see cref="Fire"/> is put out, and soft grey smoke rising behind them (its "Smoge").
/// </summary>
public static class FirePieces
{
    public const string FlameArt = "fire_engine/flame";
    private const float DisolveSpeed = 1.6f;

    /// <summary>
    /// Builds a fire named <paramref name="name"/> under <paramref name="parent"/> with its base at
    /// <paramref name="at"/>; the flames are drawn at <paramref name="order"/>, the smoke behind them.
    /// The fire keeps its place in its parent through resets.
    /// </summary>
    public static Fire Build(SceneObject parent, string name, Vector3 at, float size, int order, float flickerOffset = 0f, FireLook? look = null) =>
        BuildOn(parent.Child(name, f => f.At(at)), size, order, flickerOffset, look);

    /// <summary>
    /// Builds a fire's smoke and flames on <paramref name="spot"/>, an object the level has placed
    /// (and may give more, such as something to touch).
    /// </summary>
    public static Fire BuildOn(SceneObject spot, float size, int order, float flickerOffset = 0f, FireLook? look = null)
    {
        look ??= FireLook.Default;
        var world = spot.World;
        var smoke = spot.Child("Smoge", s => s.At(0f, look.SmokeAbove * size));
        smoke.With<ParticleEmitter>(p =>
        {
            p.SortingOrder = order - look.SmokeBehind;
            p.MaxParticles = look.SmokeParticles;
            p.SimulateInWorldSpace = look.SmokeInWorldSpace;
            p.EmissionRate = look.SmokeRate;
            p.Lifetime = look.SmokeLifetime;
            p.StartSpeed = look.SmokeSpeed;
            p.ConeAngle = look.SmokeCone;
            p.StartSize = new FloatRange(look.SmokeSize.Min * size, look.SmokeSize.Max * size);
            p.SizeOverLife = look.SmokeGrowth;
            p.StartColor = look.SmokeLight;
            p.SecondStartColor = look.SmokeDark;
            p.ColorOverLife = (Color.White, Color.White.WithAlpha(0f));
        });
        var flames = spot.Child("Flames", f => f.Scaled(size));
        var flicker = flames.Child("Flicker");
        var anchor = Sprite(world, FlameArt, "flame");
        var relativeTo = look.FlamesStand ? Bottom(anchor) : anchor.Offset;
        var flame1 = Piece(flicker, "Flame1", FlameArt, "flame", order, relativeTo);
        var flame2 = Piece(flicker, "Flame2", FlameArt, "flame-2", order, relativeTo);
        flicker.With<AnimationController>(a => a.Definition = Flicker(flickerOffset));
        flames.With<Disolve>(out var disolve, d =>
        {
            d.Sprites = [flame1.GetComponent<SpriteRenderer>()!, flame2.GetComponent<SpriteRenderer>()!];
            d.Speed = DisolveSpeed;
        });
        (look.FireOnFlames ? flames : spot).With<Fire>(out var fire, f =>
        {
            f.Disolve = disolve;
            f.Smoge = smoke;
            f.IsUseLocalSpace = true;
        });
        return fire;
    }

    /// <summary>Flames flickering: two frames one after the other, the fire breathing a little.</summary>
    public static AnimationStateMachine Flicker(float offset) => new AnimationStateMachine("Flicker")
        .State("Burn", AnimationClip.Build("Burn", 0.48f, loop: true)
            .Active("Flame1", (0f, true), (0.12f, false), (0.24f, true), (0.36f, false))
            .Active("Flame2", (0f, false), (0.12f, true), (0.24f, false), (0.36f, true))
            .ScaleY("", (0f, 1f), (0.16f + offset, 1.08f), (0.48f, 1f))
            .ScaleX("", (0f, 1f), (0.24f, 0.96f), (0.48f, 1f)));
}

/// <summary>How a fire built by <see cref="FirePieces"/> looks: where its flames stand and how its smoke rises.</summary>
public sealed record FireLook
{
    private static readonly Color Pebble = Color.FromHex("#D3CFDA");
    private static readonly Color Tyre = Color.FromHex("#4B4656");

    /// <summary>Soft smoke that scrolls with its fire, flames standing on the spot.</summary>
    public static readonly FireLook Default = new();

    /// <summary>The flames' bottom edge at the spot; otherwise their middle.</summary>
    public bool FlamesStand { get; init; } = true;
    /// <summary>
    /// The <see cref="Fire"/> on the flames rather than the spot: its reset pose is then the flames'
    /// size, for a level that shrinks the flames as they are doused and leaves the smoke as it is.
    /// </summary>
    public bool FireOnFlames { get; init; }
    /// <summary>How many drawing orders the smoke is behind the flames.</summary>
    public int SmokeBehind { get; init; } = 1;
    /// <summary>Where the smoke starts above the spot, in fire sizes.</summary>
    public float SmokeAbove { get; init; } = 0.3f;
    public int SmokeParticles { get; init; } = 20;
    public float SmokeRate { get; init; } = 3.5f;
    public FloatRange SmokeLifetime { get; init; } = new(1.6f, 2.2f);
    public FloatRange SmokeSpeed { get; init; } = new(0.12f, 0.2f);
    public float SmokeCone { get; init; } = 25f;
    /// <summary>A puff's starting size, in fire sizes.</summary>
    public FloatRange SmokeSize { get; init; } = new(0.1f, 0.16f);
    public (float Start, float End) SmokeGrowth { get; init; } = (0.7f, 2f);
    public Color SmokeLight { get; init; } = Pebble;
    public Color SmokeDark { get; init; } = Tyre;
    /// <summary>Puffs left where they rose, rather than moving with the fire when its scene scrolls.</summary>
    public bool SmokeInWorldSpace { get; init; }
}
