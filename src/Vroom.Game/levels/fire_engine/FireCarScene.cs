using Vroom.Game.input;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.fire_engine;

/// <summary>
/// The fire-engine level's objects: chapter 1 is the puzzle of the fire engine in its station;
/// chapter 2 a house and a tree on fire with a kitten on the roof. A touch on a fire sends the
/// fire engine's water cannon to it; each fire put out is one step on the progress bar.
/// </summary>
public static class FireCarScene
{
    public const string VehiclePicture = "vehicles/fire_engine";
    private const string PuzzleBackground = "fire_engine/puzzle_background";
    private const string SceneryArt = "fire_engine/scene_background";
    private const string HouseArt = "fire_engine/house";
    private const string TreeArt = "fire_engine/tree";
    private const string KittenArt = "fire_engine/kitten";
    private const string CannonArt = "fire_engine/water_cannon";

    /// <summary>The loose parts of the puzzle; both wheels fit either wheel cell.</summary>
    public static readonly string[] PartIds = ["window", "ladder", "hose", "wheel-back", "wheel-front"];
    private static readonly string[] PartTags = ["window", "ladder", "hose", "wheel", "wheel"];

    // Around the body, clear of the top-left corner where the return button sits.
    private static readonly Vector3[] PartStarts =
    [
        new(1.3f, 0.3f, 0f), new(0.1f, 0.68f, 0f), new(-1.3f, 0.05f, 0f), new(-1.3f, -0.62f, 0f), new(1.3f, -0.62f, 0f),
    ];

    private const float PuzzleVehicleScale = 0.88f;

    // Chapter 2 is laid out within x from -1.31 to 1.32, so a 4:3 screen shows all of it.
    private static readonly Vector3 FireEngineAt = new(-0.7f, -0.53f, 0f);
    private const float FireEngineScale = 0.62f;
    // On top of the ladder's front end, in the fire engine's own units.
    private static readonly Vector3 CannonAt = new(0.22f, 0.7f, 0f);
    private const float CannonScale = 1.6f;
    // The barrel's joint and its muzzle, in the cannon's picture.
    private static readonly Vector2 BarrelPivot = new(-0.03f, 0.04f);
    private const float MuzzleAhead = 0.22f;
    private static readonly Vector3 HouseAt = new(0.3f, -0.1f, 0f);
    private static readonly Vector3 TreeAt = new(1.04f, -0.16f, 0f);
    private const float TreeScale = 1f;
    private static readonly Vector3 KittenAt = new(0.6f, 0.4f, 0f);
    private const float KittenScale = 0.6f;

    /// <summary>Each fire: where its flames stand and how big they are.</summary>
    private static readonly (string Name, Vector3 At, float Size)[] Fires =
    [
        ("RoofFire", new(0.14f, 0.52f, 0f), 0.9f),
        ("WindowFire", new(0.07f, -0.14f, 0f), 0.8f),
        ("TreeFire", new(1.05f, 0.44f, 0f), 0.85f),
    ];
    // Touch targets are wider than the flames, so a small finger finds them.
    private const float FireTouchRadius = 0.2f;

    // Drawing order, back to front.
    private const int SceneryOrder = 0;
    private const int TreeOrder = 3;
    private const int HouseOrder = 4;
    private const int KittenOrder = 6;
    private const int TruckOrder = 12;
    private const int CannonOrder = 18;
    private const int WaterOrder = 20;
    private const int SmokeOrder = 22;
    private const int FlameOrder = 24;
    private const int SteamOrder = 26;

    private static readonly Color Ocean = new(0x3A / 255f, 0x7B / 255f, 0xD5 / 255f, 1f);
    private static readonly Color Teal = new(0x2E / 255f, 0xC4 / 255f, 0xB6 / 255f, 1f);
    private static readonly Color Sky = new(0xA8 / 255f, 0xE0 / 255f, 0xFF / 255f, 1f);
    private static readonly Color Pebble = new(0xD3 / 255f, 0xCF / 255f, 0xDA / 255f, 0.85f);
    private static readonly Color Tyre = new(0x4B / 255f, 0x46 / 255f, 0x56 / 255f, 0.6f);
    // Centred flames, thick smoke that stays where it rose, and a Fire on the flames so dousing shrinks only them.
    private static readonly FireLook FireLook = new()
    {
        FlamesStand = false,
        FireOnFlames = true,
        SmokeBehind = FlameOrder - SmokeOrder,
        SmokeAbove = 0.12f,
        SmokeParticles = 24,
        SmokeRate = 4.5f,
        SmokeLifetime = new(1.8f, 2.4f),
        SmokeSpeed = new(0.14f, 0.24f),
        SmokeCone = 30f,
        SmokeSize = new(0.12f, 0.18f),
        SmokeGrowth = (0.7f, 2.2f),
        SmokeLight = Pebble,
        SmokeDark = Tyre,
        SmokeInWorldSpace = true,
    };
    private static readonly Color Cloud = new(0xFF / 255f, 0xFD / 255f, 0xF7 / 255f, 0.95f);

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new FireCarSceneManager();
        var root = LevelScene.Begin(parent, "FireEngineLevel", context, manager, Puzzle());

        var fighting = BuildFireFighting(root);
        manager.Chapter2 = fighting.Chapter;
        // Each fire put out: it fades, its smoke clears, the bar moves on, and the kitten hears of it.
        foreach (var spot in fighting.Fighting.Fires)
        {
            spot.OnPutOut.Add(spot.Fire!.DisolveFire);
            spot.OnPutOut.Add(spot.Fire.Smoge!.GetComponent<Smoke>()!.Clear);
            spot.OnPutOut.Add(manager.UpdateProgress);
            spot.OnPutOut.Add(fighting.Fighting.OnFireOut);
        }

        manager.ProgressBar = LevelScene.ProgressBar(root);
        return LevelScene.Finish(root, manager, fighting.Fighting.Fires.Count);
    }

    // The longest vehicle, a little smaller, so a 4:3 screen keeps room beside it for the loose parts.
    private static PuzzleSetup Puzzle() => new(VehiclePicture, PartIds, PartTags, PartStarts,
        ArtCatalog.PieceKey(PuzzleBackground, "background"), PuzzleChapter.Bounce("FireEngineHull"))
    {
        VehicleScale = PuzzleVehicleScale,
    };

    private sealed record FireFightingChapter(SceneObject Chapter, FireFighting Fighting);

    private static FireFightingChapter BuildFireFighting(SceneObject root)
    {
        // The chapter's own component comes first, so it lights the fires before they are enabled.
        var chapter = root.Child("Chapter2", c => c.Inactive());
        chapter.With<FireFighting>(out var fighting);
        BuildScenery(chapter);
        fighting.Kitten = BuildKitten(chapter);
        fighting.Hose = BuildFireEngine(chapter, fighting);
        foreach (var (name, at, size) in Fires) fighting.Fires.Add(BuildFire(chapter, name, at, size, fighting.Hose));
        return new FireFightingChapter(chapter, fighting);
    }

    private static void BuildScenery(SceneObject chapter)
    {
        var world = chapter.World;
        var cloud1 = Sprite(world, SceneryArt, "fx-cloud-1").Offset.X;
        var cloud2 = Sprite(world, SceneryArt, "fx-cloud-2").Offset.X;
        chapter.Child("Scenery", s =>
        {
            Piece(s, "Background", SceneryArt, "background", SceneryOrder).ExtendingToView();
            Piece(s, "Cloud1", SceneryArt, "fx-cloud-1", SceneryOrder + 1);
            Piece(s, "Cloud2", SceneryArt, "fx-cloud-2", SceneryOrder + 1);
            s.With<AnimationController>(a => a.Definition = FireCarAnimations.Clouds(cloud1, cloud2));
        });
        chapter.Child("Tree", t =>
        {
            t.At(TreeAt).Scaled(TreeScale);
            Piece(t, "Crown", TreeArt, "tree", TreeOrder);
        });
        chapter.Child("House", h =>
        {
            h.At(HouseAt);
            Piece(h, "Walls", HouseArt, "house", HouseOrder);
        });
    }

    private static AnimationController BuildKitten(SceneObject chapter)
    {
        var world = chapter.World;
        var kitten = chapter.Child("Kitten", k => k.At(KittenAt).Scaled(KittenScale));
        var cat = kitten.Child("Cat");
        Piece(cat, "Tail", KittenArt, "tail", KittenOrder);
        Piece(cat, "Body", KittenArt, "body", KittenOrder + 1);
        PivotedPiece(cat, "Paw", KittenArt, "paw", KittenOrder + 2, LowerLeft(Sprite(world, KittenArt, "paw")));
        Piece(cat, "Head", KittenArt, "head", KittenOrder + 3);
        Piece(cat, "HappyHead", KittenArt, "head-happy", KittenOrder + 3).Inactive();
        cat.With<AnimationController>(out var animator, a => a.Definition = FireCarAnimations.Kitten());
        return animator;
    }

    private static FireHose BuildFireEngine(SceneObject chapter, FireFighting fighting)
    {
        var world = chapter.World;
        var body = Sprite(world, VehiclePicture, "body");
        var engine = chapter.Child("FireEngine", e => e.At(FireEngineAt).Scaled(FireEngineScale));
        // A touch on the fire engine sprays the next fire, so no touch is wasted.
        engine.With<BoxCollider2D>(c =>
            {
                c.Size = body.IsEmpty ? new Vector2(1.9f, 1.1f) : body.Size;
                c.Offset = body.Offset;
            })
            .With<MouseDownBehaviour>(m => m.MouseDown.Add(fighting.SprayNext));
        var truck = engine.Child("Truck");
        Piece(truck, "Body", VehiclePicture, "body", TruckOrder);
        Piece(truck, "Window", VehiclePicture, "window", TruckOrder + 1);
        Piece(truck, "Ladder", VehiclePicture, "ladder", TruckOrder + 1);
        Piece(truck, "Hose", VehiclePicture, "hose", TruckOrder + 1);
        Piece(truck, "WheelBack", VehiclePicture, "wheel-back", TruckOrder + 2);
        Piece(truck, "WheelFront", VehiclePicture, "wheel-front", TruckOrder + 2);
        engine.With<AnimationController>(a => a.Definition = FireCarAnimations.Idle());

        var cannon = truck.Child("WaterCannon", c => c.At(CannonAt).Scaled(CannonScale));
        Piece(cannon, "Mount", CannonArt, "mount", CannonOrder);
        var pivot = PivotedPiece(cannon, "Barrel", CannonArt, "barrel", CannonOrder + 1, BarrelPivot);
        // The emitter's up axis points along the barrel.
        pivot.Child("Water", w => w.At(MuzzleAhead, 0f).Turned(-90f)).With<ParticleEmitter>(out var emitter);
        emitter.SortingOrder = WaterOrder;
        emitter.PlayOnEnable = false;
        emitter.MaxParticles = 240;
        emitter.EmissionRate = 120f;
        emitter.ConeAngle = 3f;
        emitter.StartSize = new FloatRange(0.055f, 0.09f);
        emitter.SizeOverLife = (0.8f, 1.3f);
        emitter.StartColor = Ocean;
        emitter.SecondStartColor = Teal;
        emitter.ColorOverLife = (Color.White, Color.White.WithAlpha(0.85f));
        pivot.With<FireHose>(out var hose, h => h.Water = emitter);
        return hose;
    }

    private static FireSpot BuildFire(SceneObject chapter, string name, Vector3 at, float size, FireHose hose)
    {
        var spot = chapter.Child(name, f => f.At(at).With<CircleCollider2D>(c => c.Radius = FireTouchRadius));

        // The smoke rises from above the flames, behind them; once out, steam puffs from it.
        var fire = FirePieces.BuildOn(spot, size, FlameOrder, at.X * 0.05f, FireLook);
        var smoke = fire.Smoge!;
        var puffs = smoke.GetComponent<ParticleEmitter>()!;
        smoke.With<ParticleEmitter>(out var steam, p =>
        {
            p.SortingOrder = SteamOrder;
            p.PlayOnEnable = false;
            p.MaxParticles = 16;
            p.EmissionRate = 0f;
            p.Lifetime = new FloatRange(1.2f, 1.8f);
            p.StartSpeed = new FloatRange(0.2f, 0.45f);
            p.ConeAngle = 80f;
            p.StartSize = new FloatRange(0.12f, 0.2f);
            p.SizeOverLife = (1f, 2.4f);
            p.StartColor = Cloud;
            p.ColorOverLife = (Color.White, Color.White.WithAlpha(0f));
        });
        smoke.With<Smoke>(s =>
        {
            s.Puffs = puffs;
            s.Steam = steam;
        });

        spot.Child("Splash", s => s.At(0f, -0.05f)).With<ParticleEmitter>(out var splash);
        splash.SortingOrder = SteamOrder;
        splash.PlayOnEnable = false;
        splash.MaxParticles = 40;
        splash.EmissionRate = 30f;
        splash.Lifetime = new FloatRange(0.35f, 0.6f);
        splash.StartSpeed = new FloatRange(0.4f, 0.8f);
        splash.ConeAngle = 150f;
        splash.Gravity = 2.5f;
        splash.StartSize = new FloatRange(0.03f, 0.05f);
        splash.StartColor = Sky;
        splash.SecondStartColor = Teal;

        spot.With<FireSpot>(out var fireSpot, s =>
        {
            s.Fire = fire;
            s.Hose = hose;
            s.Splash = splash;
        });
        return fireSpot;
    }
}
