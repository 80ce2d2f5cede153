/*
 * Builds the object tree of the helicopter level and wires its components together; how the level
 * plays out is left to those components. Build makes the manager, starts the root with the puzzle,
 * then hangs three scenes under an inactive Chapter2: take-off, rescue and lake. The rescue scene
 * is added empty, and a DeferredBuild on the manager fills it later through BuildRescue, landscape
 * first because the helicopter takes its lists. BuildHelicopter draws the helicopter for all three
 * scenes. Object names such as Picture, Rotor and Water are the paths that the clips in
 * HelicopterAnimations address, and sorting orders decide what covers what, so both must stay in
 * step with the code that relies on them.
 */
using Vroom.Game.input;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// The helicopter level's objects: chapter 1 is the puzzle of the helicopter; chapter 2 holds
/// the take-off from the helipad, the landscape with its stranded animals and fires, and the lake.
/// </summary>
public static class HelicopterScene
{
    public const string VehiclePicture = "vehicles/helicopter";
    private const string PuzzleBackground = "ambulance/puzzle_background";
    private const string Helipad = "helicopter/helipad";
    private const string SkyArt = "helicopter/sky";
    private const string LakeArt = "helicopter/lake";
    private const string Landscape = "helicopter/landscape";
    private const string Props = "helicopter/props";
    private const string CloudArt = "road/props";

    /// <summary>
    /// The four parts to place in the puzzle. The body, the fifth of the BodyPieces, is not among
    /// them. PartTags and PartStarts run parallel to this array, so a new part needs an entry in
    /// all three.
    /// </summary>
    public static readonly string[] PartIds = ["skids", "cabin", "rotor", "tail-rotor"];
    private static readonly string[] PartTags = ["skids", "cabin", "rotor", "tail-rotor"];
    // Around the helicopter, clear of the return button's corner.
    private static readonly Vector3[] PartStarts = [new(-1.15f, -0.62f, 0f), new(1.3f, -0.2f, 0f), new(1.1f, 0.62f, 0f), new(-1.3f, 0.15f, 0f)];
    /// <summary>
    /// Back to front: piece i is drawn at the helicopter's order plus i, so five pieces take 30 to
    /// 34 in the rescue and 60 to 64 at the lake.
    /// </summary>
    private static readonly string[] BodyPieces = ["skids", "body", "cabin", "rotor", "tail-rotor"];

    // Every helicopter of chapter 2 is drawn at this size; its object keeps a scale of one, so flipping and growing work on it.
    private const float HelicopterDrawScale = 0.55f;
    /// <summary>
    /// Speed of the Move that brings the helicopter in and takes it off. Steering between stopping
    /// places uses FlyingSpeed instead.
    /// </summary>
    private const float HelicopterMoveSpeed = 1.6f;
    private const float HelicopterGrowth = 1.2f;

    // Take-off: the helicopter stands on the pad, rises to the upper right and shrinks away.
    private static readonly Vector3 PadAt = new(-0.18f, -0.26f, 0f);
    private static readonly Vector3 TakeOffPoint = new(1.1f, 0.8f, 0f);
    private const float TakeOffSpeed = 1f;

    // The main scene: the helicopter flies in from the left, hovers here, and flies off to the right.
    private static readonly Vector3 MainFrom = new(-2.6f, 0.7f, 0f);
    private static readonly Vector3 MainHover = new(0f, 0.62f, 0f);
    private static readonly Vector3 MainAway = new(2.7f, 0.9f, 0f);
    /// <summary>
    /// Given to Helicopter.Speed, from which HelicopterHints also works out how long a finger is
    /// held. From the hover over landscape x 2.26 to the animal at 4.5 is 2.24, so the hold lasts
    /// (2.24 - 0.15) / 1.4, about 1.5 seconds.
    /// </summary>
    private const float FlyingSpeed = 1.4f;
    /// <summary>
    /// Far larger than the helicopter, so that a finger beside it still lands in the box. The box
    /// reaches 6 to each side and 1.2 up and down, and the hints hold at 0.9 aside and 0.3 below.
    /// </summary>
    private static readonly Vector2 TouchArea = new(12f, 2.4f);

    // The landscape: stretches 4.8 wide from x = -0.6, so it covers a 21:9 screen at both ends of its scroll.
    private const float LandscapeStart = -0.6f;
    private const float StretchWidth = 4.8f;
    private const float StretchHeight = 1f;
    /// <summary>
    /// Left to right. Six stretches of 4.8 run from x = -0.6 to 28.2; with fewer, the right end of
    /// the scroll would lose its cover.
    /// </summary>
    private static readonly string[] Stretches = ["meadow", "meadow", "river", "hills", "meadow", "hills"];
    /// <summary>
    /// The height on which props and stopping places stand, in landscape units. The landscape
    /// itself lies at y = -1, so this is -0.6 in the scene.
    /// </summary>
    private const float Ground = 0.4f;

    // Stopping places, in landscape x: an animal or a fire at each. The helicopter can stop over x from 2.26 to 21.
    private static readonly float[] CheckPointX = [4.5f, 7.5f, 10.5f, 13.5f, 16.5f, 19.5f];
    /// <summary>
    /// X repeats a value of CheckPointX, and Feet is the height the animal stands at, above Ground
    /// because it is up on something: the puppy shares its x with a house, the lamb with a rock.
    /// Move such a pair together.
    /// </summary>
    private static readonly (string Name, string Art, float X, float Feet)[] AnimalPlan =
    [
        ("Puppy", "helicopter/puppy", 4.5f, 0.75f),
        ("Lamb", "helicopter/lamb", 10.5f, 0.6f),
        ("Piglet", "helicopter/piglet", 16.5f, 0.69f),
    ];
    private const float AnimalScale = 0.45f;
    private const float AnimalHalfHeight = 0.2f;
    /// <summary>
    /// Shoulders are in the picture's own units, before AnimalScale shrinks them: 0.13 to the side
    /// becomes about 0.06 in the landscape.
    /// </summary>
    private static readonly Vector2 LeftShoulder = new(-0.13f, -0.12f);
    private static readonly Vector2 RightShoulder = new(0.13f, -0.12f);
    // Fires on top of two haystacks and the barn's roof.
    private static readonly (string Name, float X, float Y, float Size)[] FirePlan =
    [
        ("HaystackFire", 7.5f, 0.7f, 0.8f),
        ("HayFieldFire", 13.5f, 0.7f, 0.8f),
        ("BarnFire", 19.5f, 0.84f, 0.9f),
    ];
    /// <summary>
    /// Holds no height, because BuildLandscape works it out from the picture's size. The haystacks
    /// at 7.5 and 13.5 and the barn at 19.5 carry the fires of FirePlan, whose heights are fixed
    /// numbers, so a new x or scale here needs a matching change there.
    /// </summary>
    private static readonly (string Id, float X, float Scale)[] PropPlan =
    [
        ("tree", 0.3f, 0.8f), ("tree", 1.6f, 0.7f), ("bush", 2.4f, 0.8f), ("tree", 3.2f, 0.75f),
        ("house", 4.5f, 0.45f), ("bush", 5.4f, 0.7f), ("house", 6.1f, 0.55f),
        ("haystack", 7.5f, 0.8f), ("tree", 8.6f, 0.8f), ("rock", 10.5f, 0.9f),
        ("tree", 12.5f, 0.7f), ("haystack", 13.5f, 0.8f), ("bush", 14.6f, 0.8f), ("tree", 15.3f, 0.8f),
        ("tree", 17.7f, 0.75f), ("barn", 19.5f, 0.6f), ("bush", 20.6f, 0.7f),
        ("house", 21.5f, 0.5f), ("tree", 22.4f, 0.8f), ("house", 23.3f, 0.5f), ("tree", 24.2f, 0.8f),
    ];
    /// <summary>
    /// A little under Ground, so the rock sits sunk into the grass; it is also drawn behind the
    /// other props.
    /// </summary>
    private const float RockBottom = 0.36f;
    private const float FlagAside = -0.5f;
    private const float FlagScale = 0.6f;

    private static readonly (string Id, float X, float Y, float Speed)[] CloudPlan =
    [
        ("cloud-1", 2.3f, 0.78f, 0.22f),
        ("cloud-3", 3.4f, 0.9f, 0.18f),
        ("cloud-2", 4.5f, 0.7f, 0.26f),
    ];
    private const float CloudRespawnX = -2.8f;

    // Under the helicopter, in its own units: the rope ladder rolled up and dropped, and its crank on the side.
    // The crank hangs below the tail, so its wheel never hides the tail rotor.
    private static readonly Vector2 RopeTop = new(0.02f, -0.12f);
    private const float LadderUp = -0.1f;
    private const float LadderDown = -0.52f;
    private const float LadderSpeed = 0.26f;
    private const float LadderScale = 0.8f;
    private const float LadderTop = 0.16f;
    /// <summary>
    /// Shared by the rescue's crank and the lake's, so the wheel hangs at the same spot under both
    /// helicopters.
    /// </summary>
    private static readonly Vector2 CrankAt = new(-0.46f, -0.36f);
    private const float CrankScale = 0.6f;
    private const float CrankSpeed = 240f;
    private static readonly Vector2 CrankTouch = new(0.62f, 0.62f);
    private static readonly Vector2 ButtonAt = new(0.62f, -0.34f);
    private const float ButtonScale = 0.85f;
    /// <summary>
    /// The rescue helicopter uses both coordinates for its full bucket. The lake takes just the x,
    /// since there the height belongs to the chain.
    /// </summary>
    private static readonly Vector2 BucketAt = new(0.02f, -0.5f);
    private const float BucketScale = 0.8f;

    // The lake: the helicopter hovers over the water, the bucket goes down into it on its chain.
    private static readonly Vector3 LakeFrom = new(-2.6f, 0.8f, 0f);
    private static readonly Vector3 LakeHover = new(0f, 0.55f, 0f);
    private static readonly Vector3 LakeAway = new(2.7f, 0.95f, 0f);
    /// <summary>
    /// Its x equals the chain's own offset and the helicopter hovers at x = 0, so the bucket goes
    /// straight down.
    /// </summary>
    private static readonly Vector3 BucketInWater = new(0.02f, -0.6f, 0f);
    /// <summary>
    /// Both the height at which the chain is built and the StartY given to the WaterBox; the two
    /// must agree.
    /// </summary>
    private const float ChainUp = -0.45f;
    private const float ChainSpeed = 0.36f;
    private const float ChainDropSpeed = 1.1f;
    private static readonly Vector3 LakeButtonAt = new(0.95f, -0.05f, 0f);
    private const float LakeButtonSize = 1f;

    /// <summary>
    /// Higher orders are drawn in front. In the rescue: sky 0, clouds 2, ground 4, rock 5, props 6,
    /// flags 7, fires 14, water drops 16, ropes 26, ladder and bucket 27, animals 28 and 29,
    /// helicopter 30 to 34, crank 40, buttons 41.
    /// </summary>
    private const int SkyOrder = 0;
    private const int CloudOrder = 2;
    private const int GroundOrder = 4;
    private const int PropOrder = 6;
    // In front of the rope ladder they climb, so the rungs never cross their faces.
    private const int AnimalOrder = RopeOrder + 2;
    private const int FireOrder = 14;
    private const int RopeOrder = 26;
    private const int HelicopterOrder = 30;
    private const int CrankOrder = 40;
    /// <summary>
    /// Base for the take-off and the lake alike. It lies above 41, the highest order the rescue's
    /// helicopter uses, so their full-screen backgrounds cover the rescue scene if both are shown.
    /// Raising an order there past 50 would let it show through.
    /// </summary>
    private const int LakeOrder = 50;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        // Made first, because the three scenes below keep a reference to it.
        var manager = new HelicopterSceneManager();
        var root = LevelScene.Begin(parent, "HelicopterLevel", context, manager, Puzzle());

        var chapter = root.Child("Chapter2", c => c.Inactive());
        manager.Chapter2 = chapter;
        manager.HelicopterStart = BuildTakeOff(chapter, manager);
        manager.Main = BuildMain(chapter, manager);
        manager.Lake = BuildLake(chapter, manager);

        // The animal and fire counts come from the plans, so a row added to either plan changes
        // the numbers passed here without further edits.
        return LevelScene.Finish(root, manager, 1, AnimalPlan.Length, 1, FirePlan.Length);
    }

    private static PuzzleSetup Puzzle() => new(VehiclePicture, PartIds, PartTags, PartStarts,
        ArtCatalog.PieceKey(PuzzleBackground, "background"), PuzzleChapter.Bounce("HelicopterHull"))
    {
        VehicleScale = 0.85f,
        VehicleAt = new Vector3(0f, -0.1f, 0f),
    };

    /// <summary>A helicopter of chapter 2: the drawing at its size, the rotor turning, and a Move and a Scale to fly and grow with.</summary>
    private static SceneObject BuildHelicopter(SceneObject parent, string name, Vector3 at, float scale, int order, float moveSpeed)
    {
        // Three nested objects share the motion so that no two write to the same one: this one
        // flies and grows, Picture holds the drawing size and bobs, Spin carries the rotor. The
        // starting scale is 1 for take-off and rescue and 0 at the lake, where the helicopter
        // grows in.
        var helicopter = parent.Child(name, h => h.At(at).Scaled(scale)
            .With<Move>(m =>
            {
                m.Speed = moveSpeed;
                m.Precision = 1000f;
            })
            .With<Scale>(s =>
            {
                s.MaxSize = 1f;
                s.MinSize = 0f;
                s.GrowFactor = HelicopterGrowth;
            }));
        var picture = helicopter.Child("Picture", p => p.Scaled(HelicopterDrawScale));
        var spin = picture.Child("Spin");
        for (var i = 0; i < BodyPieces.Length; i++)
        {
            var id = BodyPieces[i];
            // The rotor clip finds its two pieces by the names Rotor and TailRotor, so those ids
            // are renamed; the others are not animated and keep their id.
            var pieceName = id switch { "rotor" => "Rotor", "tail-rotor" => "TailRotor", _ => id };
            Piece(spin, pieceName, VehiclePicture, id, order + i);
        }
        spin.With<AnimationController>(a => a.Definition = HelicopterAnimations.Rotor());
        // The whole picture bobs gently while the rotor inside it spins.
        picture.With<AnimationController>(a => a.Definition = HelicopterAnimations.Hover());
        return helicopter;
    }

    private static HelicopterStart BuildTakeOff(SceneObject chapter, HelicopterSceneManager manager)
    {
        var scene = chapter.Child("HelicopterStart", s => s.Inactive());
        scene.Child("Helipad", b => b.Sprite(ArtCatalog.PieceKey(Helipad, "background"), LakeOrder).ExtendingToView());
        // Drawn ten above the helipad, which shares LakeOrder with the lake's background.
        var helicopter = BuildHelicopter(scene, "Helicopter", PadAt, 1f, LakeOrder + 10, TakeOffSpeed);
        helicopter.With<Reset>(out var reset);
        var point = scene.Child("MovePoint", p => p.At(TakeOffPoint));
        var start = new HelicopterStart
        {
            SceneManager = manager,
            Helicopter = reset,
            MovePoint = point.Transform,
            IsDisableOnReset = true,
        };
        scene.AddComponent(start);
        return start;
    }

    /// <summary>The rescue's scene, empty: the largest part of the level is built when the rescue begins, behind the fade.</summary>
    private static HelicopterMain BuildMain(SceneObject chapter, HelicopterSceneManager manager)
    {
        var scene = chapter.Child("HelicopterMain", s => s.Inactive());
        // Until the deferred build has run, this component has no Helicopter, Background or
        // MovePoints. It must run before the scene comes on: HelicopterMain.StartMove looks for
        // the helicopter one frame after that and gives up if there is none.
        var main = new HelicopterMain { SceneManager = manager, IsDisableOnReset = true };
        scene.AddComponent(main);
        manager.MainContent = new DeferredBuild(scene, () => BuildRescue(scene, main, manager));
        return main;
    }

    private static void BuildRescue(SceneObject scene, HelicopterMain main, HelicopterSceneManager manager)
    {
        // Fills in the fields that BuildMain left empty. Sky and the clouds' holder are kept apart
        // from the landscape because HelicopterMain shows and hides them on their own.
        main.Sky = scene.Child("Sky", s => s.Sprite(ArtCatalog.PieceKey(SkyArt, "sky"), SkyOrder).ExtendingToView(ViewEdges.Top | ViewEdges.Sides));
        var clouds = BuildClouds(scene, out main.Clouds);
        var landscape = BuildLandscape(scene);
        main.Helicopter = BuildFlyingHelicopter(scene, manager, landscape, clouds);
        main.MovePoint = scene.Child("MovePoint", p => p.At(MainHover)).Transform;
        main.MovePoint2 = scene.Child("MovePoint2", p => p.At(MainAway)).Transform;
        main.Background = landscape.Background;
    }

    /// <summary>
    /// Gives back two things: the moving blocks, which go to the helicopter's Clouds, and through
    /// the out parameter their holder, which HelicopterMain switches on and off as a whole.
    /// </summary>
    private static List<TrackBlock> BuildClouds(SceneObject scene, out SceneObject? holder)
    {
        holder = scene.Child("Clouds");
        var clouds = new List<TrackBlock>();
        foreach (var (id, x, y, speed) in CloudPlan)
        {
            holder.Child("Cloud " + id, c =>
            {
                c.At(x, y).Sprite(ArtCatalog.PieceKey(CloudArt, id), CloudOrder)
                    .With<BoxCollider2D>(b =>
                    {
                        b.Size = new Vector2(0.3f, 0.2f);
                        b.IsTrigger = true;
                    })
                    .With<PhysicsBody2D>()
                    .With<TrackBlock>(out var block, b =>
                    {
                        b.Type = TrackBlockType.Left;
                        b.Speed = speed;
                        b.Endline = 3.5f;
                    });
                clouds.Add(block);
            });
        }
        // Past the left edge of the widest screen, a cloud starts again from its place on the right.
        holder.Child("Respawn", r => r.At(CloudRespawnX, 0f).Tagged("Respawn").With<BoxCollider2D>(b =>
        {
            // Four tall and centred on y = 0, so it reaches from -2 to 2 and meets clouds at 0.7
            // to 0.9. It is 0.3 wide, as are the clouds' own boxes, so they touch once a cloud's
            // centre reaches -2.8 + 0.15 + 0.15 = -2.5.
            b.Size = new Vector2(0.3f, 4f);
            b.IsTrigger = true;
        }));
        return clouds;
    }

    /// <summary>
    /// Carries what BuildLandscape made to the code that needs it: the lists go into the Helicopter
    /// component, the Background also to HelicopterMain.
    /// </summary>
    private sealed record LandscapePieces(SceneObject Background, List<Transform> CheckPoints, List<HelicopterAnimal> Animals, List<Fire> Fires, List<SceneObject> AnimalObjects);

    private static LandscapePieces BuildLandscape(SceneObject scene)
    {
        var world = scene.World;
        // Parent of everything that scrolls, so positions below are landscape coordinates. At its
        // start x of -2.26, the hover point at x = 0 lies over landscape x 2.26.
        var background = scene.Child("Background", b => b.At(HelicopterMain.BackgroundStart));
        for (var i = 0; i < Stretches.Length; i++)
        {
            // The middle of stretch i: the first is centred at -0.6 + 2.4 = 1.8 and covers -0.6 to
            // 4.2, the last at 25.8.
            var x = LandscapeStart + StretchWidth * (i + 0.5f);
            var id = Stretches[i];
            // A hair wider than its place, so no seam shows between two stretches.
            var stretch = background.Child($"Stretch{i + 1}", s => s.At(x, StretchHeight * 0.5f).Scaled(1.004f, 1f));
            Piece(stretch, "Ground", Landscape, id, GroundOrder).ExtendingToView(ViewEdges.Bottom);
        }
        var props = background.Child("Props");
        foreach (var (id, x, scale) in PropPlan)
        {
            var sprite = Sprite(world, Props, id);
            var bottom = id == "rock" ? RockBottom : Ground;
            // The prop is placed by its centre, so half its scaled height is added to stand it on
            // its base. A picture 0.5 tall at scale 0.8 on ground 0.4 gets y = 0.4 + 0.2 = 0.6.
            props.Child(id, p => p.At(x, bottom + sprite.Size.Y * scale * 0.5f).Scaled(scale)
                .Sprite(ArtCatalog.PieceKey(Props, id), id == "rock" ? GroundOrder + 1 : PropOrder));
        }
        var checkPoints = new List<Transform>();
        for (var i = 0; i < CheckPointX.Length; i++)
        {
            var x = CheckPointX[i];
            var point = background.Child($"CheckPoint{i + 1}", c => c.At(x, Ground));
            var flag = Sprite(world, Props, "flag");
            // The same lift by half the scaled height, here measured from the stopping place,
            // which already lies on the ground. The flag stands half a unit to the left, beside
            // the animal or fire.
            point.Child("Flag", f => f.At(FlagAside, flag.Size.Y * FlagScale * 0.5f).Scaled(FlagScale)
                .Sprite(ArtCatalog.PieceKey(Props, "flag"), PropOrder + 1));
            checkPoints.Add(point.Transform);
        }
        var animals = new List<HelicopterAnimal>();
        var animalObjects = new List<SceneObject>();
        for (var i = 0; i < AnimalPlan.Length; i++)
        {
            var (name, art, x, feet) = AnimalPlan[i];
            // The origin is the animal's middle, so half its height is added to the feet: the
            // puppy's 0.75 gives 0.95.
            var animal = background.Child(name, a => a.At(x, feet + AnimalHalfHeight));
            var picture = animal.Child("Picture", p => p.Scaled(AnimalScale));
            Piece(picture, "Body", art, "body", AnimalOrder);
            // The waving and cheering clips turn Picture/ArmLeftPivot and Picture/ArmRightPivot,
            // so the names given here and in the line below must keep matching those paths.
            PivotedPiece(picture, "ArmLeft", art, "arm-left", AnimalOrder + 1, LeftShoulder);
            PivotedPiece(picture, "ArmRight", art, "arm-right", AnimalOrder + 1, RightShoulder);
            // The offsets 0, 0.05 and 0.1 shift the left arm's middle key to 0.45, 0.5 and 0.55
            // seconds, so the animals don't move in step. The offset must stay below 0.45, or that
            // key would no longer come before the clip's last one at 0.9; at this step, that
            // allows nine animals.
            animal.With<AnimationController>(out var animator, c => c.Definition = HelicopterAnimations.Animal(name, 0.05f * i));
            animal.With<HelicopterAnimal>(out var behaviour, h =>
            {
                h.Animator = animator;
                // OnRescue hangs the animal under the ladder, so the reset is told its home
                // parent, and to work in local space, where its place in the landscape does not
                // depend on the scroll.
                h.Parent = background.Transform;
                h.IsUseLocalSpace = true;
            });
            animals.Add(behaviour);
            animalObjects.Add(animal);
        }
        var fires = new List<Fire>();
        for (var i = 0; i < FirePlan.Length; i++)
        {
            var (name, x, y, size) = FirePlan[i];
            fires.Add(FirePieces.Build(background, name, new Vector3(x, y, 0f), size, FireOrder, 0.04f * i));
        }
        return new LandscapePieces(background, checkPoints, animals, fires, animalObjects);
    }

    private static Helicopter BuildFlyingHelicopter(SceneObject scene, HelicopterSceneManager manager, LandscapePieces landscape, List<TrackBlock> clouds)
    {
        var world = scene.World;
        var helicopterObject = BuildHelicopter(scene, "Helicopter", MainFrom, 1f, HelicopterOrder, HelicopterMoveSpeed);
        // Starts disabled, so the box takes no touches while the helicopter is still flying in;
        // HelicopterMain.Remove also turns it off before the fly-off.
        helicopterObject.With<BoxCollider2D>(out var touch, c =>
        {
            c.Size = TouchArea;
            c.IsTrigger = true;
            c.Enabled = false;
        });
        var ropeTop = helicopterObject.Child("RopeTop", r => r.At(RopeTop.X, RopeTop.Y));

        // The ladder assembly: the ladder on its ropes, its button, and the crank that winds it up.
        var stairsObject = helicopterObject.Child("Stairs", s => s.Inactive());
        var ladder = stairsObject.Child("Ladder", l => l.At(0f, LadderUp).Scaled(LadderScale)
            .Sprite(ArtCatalog.PieceKey(Props, "ladder"), RopeOrder + 1));
        // Local space, because the ladder's place counts from the helicopter, which itself moves.
        ladder.With<Reset>(out var ladderReset, r => r.IsUseLocalSpace = true);
        // A child of the scaled ladder, so the offset is divided by that scale first: 0.16 / 0.8 =
        // 0.2, which the ladder shrinks back to 0.16.
        var ladderTop = ladder.Child("Top", t => t.At(0f, LadderTop / LadderScale));
        Rope(stairsObject, "Ropes", "ropes", ropeTop.Transform, ladderTop.Transform, LadderScale);
        var button = stairsObject.Child("StairsButton", b => b.At(ButtonAt.X, ButtonAt.Y).Scaled(ButtonScale)
            .Sprite(ArtCatalog.PieceKey(Props, "ladder-button"), CrankOrder + 1)
            .With<Scale>(Pulse(ButtonScale)));
        var wheel = Crank(stairsObject, out var wheelPicture);
        // OnRescue makes this transform the animal's parent, which is how it rises with the
        // ladder. It has to be the ladder, the part that moves, and not the Stairs object around
        // it.
        foreach (var animal in landscape.Animals) animal.Stairs = ladder.Transform;

        // Water mode: the bucket on its rope, the water button and the pouring water.
        var waterBox = helicopterObject.Child("WaterBox", w => w.Inactive());
        var bucket = waterBox.Child("Bucket", b => b.At(BucketAt.X, BucketAt.Y).Scaled(BucketScale)
            .Sprite(ArtCatalog.PieceKey(Props, "bucket-full"), RopeOrder + 1));
        // Inside the bucket's scale of 0.8, so the rope ends 0.16 above the bucket's centre.
        var handle = bucket.Child("Handle", h => h.At(0f, 0.2f));
        Rope(waterBox, "Rope", "chain", ropeTop.Transform, handle.Transform, 0.6f);
        // Sits just under the bucket, turned half round to pour downwards. It stays off until
        // there is water to drop.
        var water = waterBox.Child("WaterParticles", w => w.Inactive().At(BucketAt.X, BucketAt.Y - 0.2f).Turned(180f));
        water.With<ParticleEmitter>(p =>
        {
            p.Sprite = Sprite(world, Props, "drop");
            p.SortingOrder = FireOrder + 2;
            // Room to spare: 28 drops a second living at most 0.6 seconds make about 17 at a time.
            // Raise this along with the rate or lifetime if their product nears 40.
            p.MaxParticles = 40;
            p.EmissionRate = 28f;
            p.Lifetime = new FloatRange(0.45f, 0.6f);
            p.StartSpeed = new FloatRange(0.3f, 0.6f);
            p.ConeAngle = 70f;
            p.Gravity = 2.2f;
            p.StartSize = new FloatRange(0.07f, 0.1f);
        });
        // Takes the same spot as the ladder's button, so the two must not show together. It hangs
        // on the helicopter and not in the WaterBox, which lets it be switched on its own.
        var waterButton = helicopterObject.Child("WaterButton", b => b.Inactive().At(ButtonAt.X, ButtonAt.Y).Scaled(ButtonScale)
            .Sprite(ArtCatalog.PieceKey(Props, "water-button"), CrankOrder + 1)
            .With<Scale>(Pulse(ButtonScale)));

        var helicopter = new Helicopter
        {
            SceneManager = manager,
            Stairs = stairsObject,
            WaterBox = waterBox,
            Button = button.Transform,
            WaterButton = waterButton.Transform,
            BoxCollider2D = touch,
            Speed = FlyingSpeed,
            Background = landscape.Background.Transform,
            WaterParticles = water,
        };
        // The order of these lists matters: HelicopterHints points at the first animal or fire
        // still active, so the plans' order, left to right, is the order in which the player is
        // guided.
        helicopter.CheckPoints.AddRange(landscape.CheckPoints);
        helicopter.Animals.AddRange(landscape.Animals);
        helicopter.Fires.AddRange(landscape.Fires);
        helicopter.Clouds.AddRange(clouds);
        helicopterObject.AddComponent(helicopter);

        // Made after the helicopter because it points back to it. StartY equals the height at
        // which the ladder was built, and the ladder travels 0.42 from there to EndY.
        var stairs = new Stairs
        {
            Helicopter = helicopter,
            Wheel = wheel,
            StairsButton = button,
            StairsPosition = ladderReset,
            StartY = LadderUp,
            EndY = LadderDown,
            StairsSpeed = LadderSpeed,
            Speed = CrankSpeed,
            RoationObject = wheelPicture.Transform,
            IsUseLocalSpace = true,
        };
        stairsObject.AddComponent(stairs);
        // The way back from helicopter to ladder. HelicopterHints reads it to see whether the
        // crank is ready or the ladder down; left unset, the crank would get no hint.
        helicopter.StairsBehaviour = stairs;
        return helicopter;
    }

    /// <summary>The crank wheel on the helicopter's side: its touch area on the wheel object, the picture turning inside it.</summary>
    private static SceneObject Crank(SceneObject parent, out SceneObject picture)
    {
        // The touch box sits on this unscaled object, so CrankTouch is its real size and it does
        // not turn with the picture. The wheel stays hidden until it is needed.
        var wheel = parent.Child("Wheel", w => w.Inactive().At(CrankAt.X, CrankAt.Y)
            .With<BoxCollider2D>(c => c.Size = CrankTouch));
        picture = wheel.Child("WheelPicture", p => p.Scaled(CrankScale).Sprite(ArtCatalog.PieceKey(Props, "wheel"), CrankOrder));
        wheel.With<SpriteRenderer>(s => s.SortingOrder = CrankOrder);
        return wheel;
    }

    /// <summary>
    /// Hangs a picture between two transforms. Width scales it sideways only; HangingRope gets the
    /// picture's own height as its length, or 1 when the picture is missing.
    /// </summary>
    private static void Rope(SceneObject parent, string name, string id, Transform top, Transform bottom, float width)
    {
        var sprite = Sprite(parent.World, Props, id);
        parent.Child(name, r => r.Scaled(width, 1f).Sprite(ArtCatalog.PieceKey(Props, id), RopeOrder)
            .With<HangingRope>(h =>
            {
                h.Top = top;
                h.Bottom = bottom;
                h.Length = sprite.IsEmpty ? 1f : sprite.Size.Y;
            }));
    }

    /// <summary>
    /// Bounds eight percent either side of the resting size, and half that size as the third value:
    /// for 0.85 that makes 0.782, 0.918 and 0.425.
    /// </summary>
    private static Action<Scale> Pulse(float size) => Breathing(size * 0.92f, size * 1.08f, size * 0.5f);

    private static HelicopterLake BuildLake(SceneObject chapter, HelicopterSceneManager manager)
    {
        var world = chapter.World;
        var scene = chapter.Child("HelicopterLake", s => s.Inactive());
        scene.Child("LakeBackground", b => b.Sprite(ArtCatalog.PieceKey(LakeArt, "background"), LakeOrder).ExtendingToView());
        // Built at scale zero, so it is not seen until HelicopterLake grows it on the way in. The
        // rescue's helicopter is built at full size instead, and HelicopterMain sets it to zero
        // itself.
        var helicopterObject = BuildHelicopter(scene, "Helicopter", LakeFrom, 0f, LakeOrder + 10, HelicopterMoveSpeed);
        helicopterObject.With<Reset>(out var helicopterReset);
        var ropeTop = helicopterObject.Child("RopeTop", r => r.At(RopeTop.X, RopeTop.Y));

        var empty = Sprite(world, Props, "bucket");
        var full = Sprite(world, Props, "bucket-full");
        // Move and Reset have to sit on this same object: HelicopterLake holds the Reset as its
        // Chain and looks up the Move beside it to lower the bucket.
        var chainObject = helicopterObject.Child("Chain", c => c.At(BucketAt.X, ChainUp)
            .With<Move>(m =>
            {
                m.MovePosition = BucketInWater;
                m.Speed = ChainDropSpeed;
            }));
        chainObject.With<Reset>(out var chain, r => r.IsUseLocalSpace = true);
        var bucket = chainObject.Child("Bucket", b => b.Scaled(BucketScale));
        bucket.With<SpriteRenderer>(out var bucketSprite, s =>
        {
            s.Sprite = empty;
            s.SortingOrder = LakeOrder + 9;
        });
        // The name is the path used by the Fill clip, which shows the water, raises it and hides
        // it at 1.4 seconds, just after the bucket's picture has changed to the full one.
        bucket.Child("Water", w => w.Inactive().Sprite(ArtCatalog.PieceKey(Props, "water"), LakeOrder + 9));
        bucket.With<AnimationController>(out var fill, a =>
        {
            a.Definition = HelicopterAnimations.Fill(empty, full);
            // Off at first, or the bucket would begin to fill as soon as the scene came on.
            // HelicopterLake turns it on one second after the tap and off again on reset.
            a.Enabled = false;
        });
        // The chain object is not scaled, unlike the bucket in the rescue, so the bucket's scale
        // is applied by hand to reach the same 0.16 above its centre.
        var handle = chainObject.Child("Handle", h => h.At(0f, 0.2f * BucketScale));
        var rope = Sprite(world, Props, "chain");
        // Hangs on the helicopter and not on the chain object, since it spans the gap between the
        // two. It is drawn one behind the bucket.
        helicopterObject.Child("ChainLine", r => r.Scaled(0.6f, 1f).Sprite(ArtCatalog.PieceKey(Props, "chain"), LakeOrder + 8)
            .With<HangingRope>(h =>
            {
                h.Top = ropeTop.Transform;
                h.Bottom = handle.Transform;
                h.Length = rope.IsEmpty ? 1f : rope.Size.Y;
            }));

        var crankObject = helicopterObject.Child("WaterBox");
        // Hidden until WaterBox.Enable is called, 2.5 seconds after the tap; the filling starts at
        // 1 second and lasts 1.4, so it is over by then.
        var wheel = crankObject.Child("Wheel", w => w.Inactive().At(CrankAt.X, CrankAt.Y)
            .With<BoxCollider2D>(c => c.Size = CrankTouch));
        var wheelPicture = wheel.Child("WheelPicture", p => p.Scaled(CrankScale).Sprite(ArtCatalog.PieceKey(Props, "wheel"), LakeOrder + 30));
        wheel.With<SpriteRenderer>(s => s.SortingOrder = LakeOrder + 30);

        var lake = new HelicopterLake
        {
            SceneManager = manager,
            Helicopter = helicopterReset,
            MovePoint = scene.Child("MovePoint", p => p.At(LakeFrom)).Transform,
            LakePoint = scene.Child("LakePoint", p => p.At(LakeHover)).Transform,
            MovePoint2 = scene.Child("MovePoint2", p => p.At(LakeAway)).Transform,
            BoxAnimator = fill,
            SpriteRenderer = bucketSprite,
            Sprite = empty,
            Chain = chain,
            IsDisableOnReset = true,
        };
        // Winds up the same chain that the button lowered. Lake and WaterBox need each other, so
        // the lake is made first and gets its WaterBox afterwards.
        var waterBox = new WaterBox
        {
            Lake = lake,
            Wheel = wheel,
            Chain = chain,
            StartY = ChainUp,
            ChainSpeed = ChainSpeed,
            Speed = CrankSpeed,
            RoationObject = wheelPicture.Transform,
            IsUseLocalSpace = true,
        };
        crankObject.AddComponent(waterBox);
        lake.WaterBox = waterBox;

        // Belongs to the scene, so it keeps its place while the helicopter flies. It starts hidden
        // at scale zero, the state to which HelicopterLake's reset returns it, and grows in about
        // a second after the scene comes on. Further taps are ignored by OnClick until that reset.
        var button = scene.Child("WaterButton", b => b.Inactive().At(LakeButtonAt).Scaled(0f)
            .Sprite(ArtCatalog.PieceKey(Props, "water-button"), LakeOrder + 31)
            .With<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 0.5f))
            .With<ButtonClickBehaviour>(c => c.OnClick.Add(lake.OnClick)));
        button.With<Scale>(out var buttonScale, s =>
        {
            // HelicopterHints waits for 95 percent of this size before it points at the button.
            s.MaxSize = LakeButtonSize;
            s.MinSize = 0f;
            s.GrowFactor = LakeButtonSize * 2f;
        });
        lake.WaterButton = buttonScale;
        scene.AddComponent(lake);
        return lake;
    }
}
