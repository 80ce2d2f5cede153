using System.Numerics;
using Vroom.Engine;

namespace Vroom.Desktop.Demo;

/// <summary>
/// A small scene of real art that shows the host at work while the game has no scenes of its
/// own: a car to drag about and the other vehicles in a row; a click on one celebrates it.
/// </summary>
internal static class DemoScene
{
    private const string Hero = "vehicles/car";
    private const string ClickSound = "sounds/UI/PickObject";

    public static void Build(World world)
    {
        world.Build(() =>
        {
            var root = new SceneObject(world, "Demo");
            root.Child("Main Camera", c => c.Tagged("MainCamera")
                .With<Camera>(cam => cam.Background = new Color(0.78f, 0.91f, 0.99f)));

            var clip = world.Resources.LoadClip(ClickSound);
            if (clip is null) world.Log.Warning($"The demo's sound \"{ClickSound}\" is missing");
            var celebration = root.AddComponent<DemoCelebration>();
            celebration.Sound = root.Child("Sound").AddComponent<AudioSource>();
            celebration.Sound.Clip = clip;
            celebration.Sparks = root.Child("Sparks").AddComponent<ParticleEmitter>();
            SetUpSparks(celebration.Sparks);

            var pictures = Pictures(world.Resources.Sprites);
            if (pictures.Count == 0)
            {
                world.Log.Warning("The demo has no art to show");
                return root;
            }
            var hero = pictures.Find(p => p.Key == Hero) ?? pictures[0];
            AddVehicle(root, celebration, hero, new Vector2(0, 0.15f), 1.1f, 2.6f, 10);

            var others = pictures.FindAll(p => p != hero);
            var spacing = 3.2f / Math.Max(1, others.Count);
            for (var i = 0; i < others.Count; i++)
                AddVehicle(root, celebration, others[i], new Vector2(-1.6f + spacing * (i + 0.5f), -0.7f), 0.45f, spacing * 0.85f, i);
            return root;
        });
    }

    private static void SetUpSparks(ParticleEmitter sparks)
    {
        sparks.PlayOnEnable = false;
        sparks.MaxParticles = 400;
        sparks.SortingOrder = 200;
        sparks.Lifetime = new FloatRange(0.6f, 1.1f);
        sparks.StartSpeed = new FloatRange(0.6f, 1.5f);
        sparks.StartSize = new FloatRange(0.04f, 0.09f);
        sparks.ConeAngle = 360;
        sparks.Gravity = 1.8f;
        sparks.StartColor = new Color(1f, 0.82f, 0.25f);
        sparks.SecondStartColor = new Color(0.95f, 0.35f, 0.55f);
        sparks.SizeOverLife = (1f, 0.4f);
        sparks.ColorOverLife = (Color.White, Color.White.WithAlpha(0));
    }

    /// <summary>The vehicle pictures by key (not the pieces cut from them); any pictures when there are no vehicles.</summary>
    private static List<SpriteAsset> Pictures(SpriteLibrary library)
    {
        var all = new List<SpriteAsset>();
        foreach (var sprite in library.All)
            if (!sprite.IsEmpty && sprite.SilhouetteOf is null && !sprite.Key.Contains('#')) all.Add(sprite);
        all.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        var vehicles = all.FindAll(s => s.Key.StartsWith("vehicles/", StringComparison.Ordinal));
        return vehicles.Count > 0 ? vehicles : all;
    }

    /// <summary>A draggable picture at most <paramref name="height"/> high and <paramref name="width"/> wide, in world units.</summary>
    private static void AddVehicle(SceneObject root, DemoCelebration celebration, SpriteAsset sprite, Vector2 at, float height, float width, int order)
    {
        var scale = MathF.Min(height / sprite.Size.Y, width / sprite.Size.X);
        root.Child(sprite.Key, v => v.At(at.X, at.Y).Scaled(scale)
            .With<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; })
            .With<BoxCollider2D>(b => b.Size = sprite.Size)
            .With<PhysicsBody2D>()
            .With<DemoDrag>(d => d.Celebration = celebration));
    }
}
