/*
 * Builds one scene object carrying a particle emitter and the TapSparkle component that refers to
 * it, and returns that component as the caller's handle to both.
 */
using Vroom.Game.input;

namespace Vroom.Game.screens;

/// <summary>The little burst of stars under a finger that touched nothing that answers.</summary>
internal static class TapSparkleScene
{
    public const string Name = "TapSparkle";
    private const string StarSprite = "celebration/burst";
    // In front of everything but the fade.
    private const int SortingOrder = 80;

    public static TapSparkle Build(World world)
    {
        // Zero rate, no looping and no play on enable keep the emitter quiet until it is told to
        // emit. Lifetime times start speed puts a star's reach between about 0.12 and 0.48 units,
        // and it fades to clear as it shrinks, so it does not vanish abruptly.
        var emitter = new ParticleEmitter
        {
            Sprite = world.Resources.Sprite(StarSprite),
            MaxParticles = 32,
            Looping = false,
            PlayOnEnable = false,
            EmissionRate = 0f,
            Lifetime = new FloatRange(0.35f, 0.6f),
            StartSpeed = new FloatRange(0.35f, 0.8f),
            StartSize = new FloatRange(0.06f, 0.11f),
            StartRotation = new FloatRange(0f, 360f),
            AngularVelocity = new FloatRange(-200f, 200f),
            ConeAngle = 360f,
            StartColor = Color.FromHex("#FFD23F"),
            SecondStartColor = Color.FromHex("#FFFDF7"),
            SizeOverLife = (1f, 0.3f),
            ColorOverLife = (Color.White, Color.White.WithAlpha(0f)),
            SortingOrder = SortingOrder,
        };
        var sparkle = new TapSparkle { Emitter = emitter };
        // One unit in front of the main camera, which stands at z -10.
        var obj = new SceneObject(world, Name).At(0f, 0f, -9f);
        obj.AddComponent(emitter);
        obj.AddComponent(sparkle);
        return sparkle;
    }
}
