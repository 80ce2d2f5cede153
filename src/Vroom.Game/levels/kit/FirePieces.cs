using System.Numerics;
using Vroom.Engine;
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
    private const float SmokeAbove = 0.3f;
    private static readonly Color Pebble = Color.FromHex("#D3CFDA");
    private static readonly Color Tyre = Color.FromHex("#4B4656");

    /// <summary>
    /// Builds a fire named <paramref name="name"/> under <paramref name="parent"/> with its base at
    /// <paramref name="at"/>; the flames are drawn at <paramref name="order"/>, the smoke just behind.
    /// The fire keeps its place in its parent through resets.
    /// </summary>
    public static Fire Build(SceneObject parent, string name, Vector3 at, float size, int order, float flickerOffset = 0f)
    {
        var world = parent.World;
        var spot = parent.Child(name, f => f.At(at));
        var smoke = spot.Child("Smoge", s => s.At(0f, SmokeAbove * size));
        smoke.With<ParticleEmitter>(p =>
        {
            p.SortingOrder = order - 1;
            p.MaxParticles = 20;
            p.SimulateInWorldSpace = false;
            p.EmissionRate = 3.5f;
            p.Lifetime = new FloatRange(1.6f, 2.2f);
            p.StartSpeed = new FloatRange(0.12f, 0.2f);
            p.ConeAngle = 25f;
            p.StartSize = new FloatRange(0.1f * size, 0.16f * size);
            p.SizeOverLife = (0.7f, 2f);
            p.StartColor = Pebble;
            p.SecondStartColor = Tyre;
            p.ColorOverLife = (Color.White, Color.White.WithAlpha(0f));
        });
        var flames = spot.Child("Flames", f => f.Scaled(size));
        var flicker = flames.Child("Flicker");
        var anchor = Sprite(world, FlameArt, "flame");
        // The flames stand on the spot: their bottom edge at its origin.
        var bottom = Bottom(anchor);
        var flame1 = Piece(flicker, "Flame1", FlameArt, "flame", order, bottom);
        var flame2 = Piece(flicker, "Flame2", FlameArt, "flame-2", order, bottom);
        flicker.With<AnimationController>(a => a.Definition = Flicker(flickerOffset));
        flames.With<Disolve>(out var disolve, d =>
        {
            d.Sprites = [flame1.GetComponent<SpriteRenderer>()!, flame2.GetComponent<SpriteRenderer>()!];
            d.Speed = DisolveSpeed;
        });
        spot.With<Fire>(out var fire, f =>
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
