using Vroom.Game.motion;

namespace Vroom.Game.mechanics;

/// <summary>
/// Builds a balloon celebration: a row of balloons waiting below the screen, spread across a
/// 16:9 width, and the pop effect they clone. The object starts inactive; activating it starts
/// the celebration.
/// </summary>
public static class BalloonCelebrationScene
{
    private const string BodySprite = "celebration/balloon#body";
    private const string ShineSprite = "celebration/balloon#shine";
    private const string BurstSprite = "celebration/burst";

    // Drawn in front of the levels and their progress bars.
    public const int SortingOrder = 60;

    private const float BalloonScale = 0.6f;
    private const float BalloonZ = -7f;
    // The round part of the balloon in the art (centre 24.5 user units above the sprite's centre, radius 30), a little larger for small fingers.
    private static readonly Vector2 HitCentre = new(0, 0.245f);
    private const float HitRadius = 0.36f;

    /// <summary>Cheerful colours from the art palette.</summary>
    private static readonly Color[] Colors =
    {
        Color.FromHex("#E94B3C"), Color.FromHex("#FF9A3C"), Color.FromHex("#FFD23F"), Color.FromHex("#5CC25A"),
        Color.FromHex("#2EC4B6"), Color.FromHex("#3A7BD5"), Color.FromHex("#FF8FB1"),
    };

    // In the order they appear, so they pop up here and there rather than sweeping across;
    // tilted a little inwards, so they drift towards the middle as they rise. Each waits a little
    // lower than the one before, so balloons keep coming until the screen has faded (the level
    // end waits five seconds, and the fade takes more than one), and a child has time to pop them.
    // The outermost lean in most, so they drift into a 4:3 screen as they rise.
    private static readonly (float X, float Y, float Turn)[] Starts =
    {
        (-0.25f, -1.45f, -1f), (1.0f, -1.65f, 4f), (-1.05f, -1.85f, -4f), (0.45f, -2.05f, 2f),
        (-0.65f, -2.25f, -2f), (1.28f, -2.45f, 6f), (0.1f, -2.65f, 1f), (-1.28f, -2.85f, -6f),
        (0.75f, -3.05f, 3f), (-0.4f, -3.25f, -1f), (1.05f, -3.45f, 4f), (-0.9f, -3.65f, -3f),
    };

    public static SceneObject Build(SceneObject parent, string name = "Balloons")
    {
        var world = parent.World;
        var shineAt = world.Resources.Sprite(ShineSprite).Offset - world.Resources.Sprite(BodySprite).Offset;
        return parent.Child(name, root =>
        {
            // On a portrait screen the balloons start below its own bottom, not just below the stage.
            root.Inactive().With<EdgeHeightFit>(f =>
            {
                f.Bottom = true;
                f.FollowsResizes = false;
            });
            var burst = BuildBurst(root);
            var manager = new BalloonManager();
            for (var i = 0; i < Starts.Length; i++)
                manager.Balloons.Add(BuildBalloon(root, i, burst, shineAt));
            root.AddComponent(manager);
        });
    }

    private static Balloon BuildBalloon(SceneObject root, int index, BalloonParticles burst, Vector2 shineAt)
    {
        var (x, y, turn) = Starts[index];
        var balloon = new Balloon
        {
            Colors = new List<Color>(Colors),
            ParticlesPrefab = burst,
            IsDisableOnReset = true,
            IsUseLocalSpace = true,
        };
        root.Child($"Balloon{index + 1}", b =>
        {
            b.Inactive().At(x, y, BalloonZ).Turned(turn).Scaled(BalloonScale).Sprite(BodySprite, SortingOrder);
            b.With<CircleCollider2D>(c =>
            {
                c.Offset = HitCentre;
                c.Radius = HitRadius;
                c.IsTrigger = true;
            });
            b.Child("Shine", s => s.At(shineAt.X, shineAt.Y).Sprite(ShineSprite, SortingOrder + 1));
            balloon.SpriteRenderer = b.GetComponent<SpriteRenderer>();
            b.AddComponent(balloon);
            balloon.CaptureAuthoredPose();
        });
        return balloon;
    }

    // One burst of stars and one of small round bits, flying all around and falling as they fade.
    private static BalloonParticles BuildBurst(SceneObject root)
    {
        var star = root.World.Resources.Sprite(BurstSprite);
        var particles = new BalloonParticles();
        root.Child("BalloonBurst", b =>
        {
            b.Inactive().At(0, 0, BalloonZ);
            particles.Items.Add(Burst(b, star, count: 14, size: new FloatRange(0.1f, 0.18f), speed: new FloatRange(1.2f, 2.4f)));
            b.Child("Bits", bits => particles.Items.Add(Burst(bits, null, count: 18, size: new FloatRange(0.04f, 0.08f), speed: new FloatRange(0.8f, 2.8f))));
            b.AddComponent(particles);
        });
        return particles;
    }

    private static ParticleEmitter Burst(SceneObject obj, SpriteAsset? sprite, int count, FloatRange size, FloatRange speed)
    {
        var emitter = new ParticleEmitter
        {
            Sprite = sprite,
            MaxParticles = count,
            Duration = 1f,
            Looping = false,
            EmissionRate = 0f,
            Lifetime = new FloatRange(0.5f, 0.9f),
            StartSpeed = speed,
            StartSize = size,
            StartRotation = new FloatRange(0f, 360f),
            AngularVelocity = new FloatRange(-240f, 240f),
            ConeAngle = 360f,
            Gravity = 2.5f,
            SizeOverLife = (1f, 0.4f),
            ColorOverLife = (Color.White, Color.White.WithAlpha(0f)),
            SortingOrder = SortingOrder + 2,
        };
        emitter.Bursts.Add(new ParticleBurst(0f, count));
        obj.AddComponent(emitter);
        return emitter;
    }
}
