using Vroom.Game.input;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.boat;

/// <summary>
/// The boat level's objects: chapter 1 is the puzzle of the fishing boat on the sea; chapter 2
/// the boat with a bear fishing from it, islands, waves and a school of fish that scroll past
/// when it steers, clouds, seagulls and bubbles.
/// </summary>
public static class BoatScene
{
    /// <summary>
    /// Shared by the puzzle and by the hull in chapter 2, so both draw on the same pieces.
    /// </summary>
    public const string VehiclePicture = "vehicles/boat";
    private const string Sea = "boat/sea";
    private const string Islands = "boat/islands";
    private const string Waves = "boat/water_line";
    private const string Clouds = "boat/clouds";
    private const string Seagull = "boat/seagull";
    private const string BubbleArt = "boat/bubbles";
    private const string FisherArt = "boat/fisher";
    private const string RodArt = "boat/rod";
    private const string Tackle = "boat/tackle";
    private const string BucketArt = "boat/bucket";
    private const string SmokeArt = "boat/smoke";
    private static readonly string[] FishKinds = ["boat/fish_orange", "boat/fish_pink", "boat/fish_yellow"];

    /// <summary>
    /// Becomes the second stage's ProgressToDone; Boat reports one unit for each landed fish.
    /// </summary>
    public const int FishToCatch = 5;

    // The puzzle: the boat's parts lie left and right of its hull, clear of the return button.
    private static readonly string[] BaseParts = ["mast", "crate", "cabin", "lifebuoy"];
    private static readonly Vector3[] BaseStarts = [new(-1.05f, 0.0f, 0f), new(-1.3f, -0.6f, 0f), new(1.3f, 0.45f, 0f), new(1.35f, -0.55f, 0f)];
    private static readonly Vector3 FunnelStart = new(1.3f, -0.05f, 0f);
    // The assembled boat's pieces besides its body, back to front as the picture has them.
    private static readonly string[] HullPieces = ["mast", "crate", "funnel", "cabin", "lifebuoy"];

    // The sea: its surface is the float's height; fishing is done below it.
    private const float WaterY = -0.04f;
    private const float WavesY = -0.09f;
    private const float WaveLength = 2f;
    private const int WaveCount = 7;
    private const float HorizonY = -0.03f;
    private const float IslandScale = 0.8f;
    /// <summary>
    /// Only x is given; the height follows from each picture, so that its foot rests on the
    /// horizon.
    /// </summary>
    private static readonly (string Id, float X)[] IslandPlaces =
        [("island-palm", -3.1f), ("island-lighthouse", -2.05f), ("island-hill", -1.05f), ("island-palm", 1.15f), ("island-lighthouse", 2.1f), ("island-hill", 3.15f)];

    // The boat stands a little right of the centre, so its rod reaches out over the stern into open water.
    private static readonly Vector3 BoatAt = new(0.25f, 0.31f, 0f);
    private const float HullScale = 0.8f;
    /// <summary>
    /// Places on the deck are written as world points with the boat at rest, and Local takes BoatAt
    /// off: (-0.12, 0.428) becomes (-0.37, 0.118). Changing BoatAt alone therefore moves the hull
    /// but leaves the deck's pieces where they were in the world.
    /// </summary>
    private static readonly Vector2 FisherAt = new(-0.12f, 0.428f);
    private const float FisherScale = 0.6f;
    private static readonly Vector2 RodPictureAt = new(-0.469f, 0.492f);
    private const float RodScale = 0.62f;
    // The rod's tip, where the line leaves it; the moving part of the rod turns about it.
    private static readonly Vector2 RodTipAt = new(-0.68f, 0.603f);
    /// <summary>
    /// Measured down from the rod's tip: the hook rests at y 0.603 - 0.84 = -0.237, about 0.2 under
    /// the surface.
    /// </summary>
    private const float HookLength = 0.84f;
    private const float HookScale = 0.8f;
    private static readonly Vector2 HookSize = new(0.18f, 0.24f);
    private const float FishHangsBelowHook = 0.2f;
    private static readonly Vector2 BucketAt = new(0.17f, 0.314f);
    private const float BucketScale = 0.55f;
    private static readonly Vector2 BucketInside = new(0.17f, 0.29f);
    /// <summary>
    /// Boat blends the fish's scale to that of the landing point, so a fish shrinks to 0.6 on its
    /// way into the bucket.
    /// </summary>
    private const float LandedFishScale = 0.6f;
    private static readonly Vector2 SmokeAt = new(0.37f, 0.77f);
    private const float FloatScale = 0.9f;
    private const float LineWidth = 0.012f;
    private static readonly Color LineColor = Color.FromHex("#3B2F4A");

    // The school: lanes under the water, half of them coming from the left. Each fish starts its
    // own distance beyond the edge, so neighbouring lanes never arrive together as a clump.
    private const float FishStartX = 2.7f;
    private const float FishScale = 0.65f;
    private static readonly (int Kind, float Y, bool FromLeft, float Behind)[] School =
    [
        (0, -0.40f, false, 0f), (1, -0.56f, true, 0f), (2, -0.70f, false, 0.8f),
        (0, -0.80f, true, 0.8f), (1, -0.34f, false, 1.6f), (2, -0.62f, true, 1.6f),
    ];

    // Clouds and gulls drift left; past the gate they start again beyond the right edge.
    private static readonly (string Id, Vector2 At, float Speed)[] CloudPlaces =
        [("cloud-1", new(-1.2f, 0.78f), 0.06f), ("cloud-2", new(0.9f, 0.6f), 0.09f), ("cloud-3", new(2.2f, 0.84f), 0.05f)];
    private static readonly (Vector2 At, float Speed)[] GullPlaces = [(new(2.9f, 0.52f), 0.24f), (new(4.8f, 0.68f), 0.3f)];
    private const float SeagullScale = 0.7f;
    private const float DriftEndline = 4f;
    private const float GateX = -3.3f;
    private const float ComeBackX = 3.1f;

    private const float BubbleBandX = 2.3f;
    /// <summary>
    /// Bubbles end here, about 0.2 below the surface at WaterY, so they do not rise out of the
    /// water.
    /// </summary>
    private const float BubbleGateY = -0.26f;

    /// <summary>
    /// X is the distance from the side of the screen; SteerButton flips its sign for the right-hand
    /// button.
    /// </summary>
    private static readonly Vector2 SteerButtonAt = new(ShellLayout.CornerInset, -0.74f);
    private const float SteerButtonSize = 1.3f;

    // Drawing order, back to front.
    private const int SeaOrder = 0;
    private const int IslandOrder = 1;
    private const int CloudOrder = 2;
    private const int GullOrder = 3;
    private const int BubbleOrder = 5;
    private const int DeckPartsOrder = 6;
    // In front of the waves, so the line runs on from the float down to the hook.
    private const int LineOrder = WavesOrder + 1;
    private const int FisherOrder = 9;
    private const int HullOrder = 10;
    private const int WavesOrder = 13;
    private const int FloatOrder = WavesOrder + 2;
    private const int FishOrder = 15;
    /// <summary>
    /// In front of the fish, whose tail and body use 15 and 16, while the bucket's back is at 9. A
    /// landing fish is thus drawn between the two and seems to drop inside.
    /// </summary>
    private const int BucketFrontOrder = 17;
    /// <summary>
    /// The tap area with this order reaches from y -1 up to WaterY: its centre is (-0.04 - 1) / 2 =
    /// -0.52 and its height 0.96.
    /// </summary>
    private const int RodButtonOrder = 20;
    private const int SteerButtonOrder = ShellLayout.ButtonOrder;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new BoatSceneManager();
        var root = LevelScene.Begin(parent, "BoatLevel", context, manager, Puzzle(parent.World));

        var fishing = BuildFishing(root, manager);
        manager.Chapter2 = fishing.Chapter;
        manager.Boat = fishing.Boat;
        manager.ProgressBar = LevelScene.ProgressBar(root);

        // The steering buttons first show when the first fish is in the bucket: fishing first, then steering.
        var firstFish = new ProgressCue { Stage = StageType.Stage2, Progress = 1 };
        firstFish.OnReached.Add(fishing.ShowSteering);
        manager.UpdateProgressList.Add(firstFish);
        var everyFish = new ProgressCue { Stage = StageType.Stage2, Progress = 0 };
        everyFish.OnReached.Add(fishing.Cheer);
        manager.UpdateProgressList.Add(everyFish);
        // OnBasketActivate and OnFishCatch stay unbound: the rod itself lands a caught fish (binding
        // OnFishCatch too would land it twice), and closing the basket at the level end would cut
        // the last fish's splash into the bucket; the level end blocks the input anyway.

        LevelScene.Finish(root, manager, FishToCatch);
        // Drifters go back beyond the right edge when they leave on the left; they are authored where they first show.
        foreach (var drifter in fishing.Drifters) drifter.Position = new Vector3(ComeBackX + drifter.Extra, drifter.Position.Y, drifter.Position.Z);
        return root;
    }

    /// <summary>
    /// Works on copies of the base arrays, so the funnel can be added without changing the shared
    /// ones. The first stage's goal needs no change for a fifth part, because Build takes it from
    /// the number of parts.
    /// </summary>
    private static PuzzleSetup Puzzle(World world)
    {
        var ids = new List<string>(BaseParts);
        var starts = new List<Vector3>(BaseStarts);
        // The funnel is a part once the boat's picture has one.
        if (world.Resources.Sprites.TryGet(ArtCatalog.PieceKey(VehiclePicture, "funnel"), out _))
        {
            // Both lists grow together, since a start belongs to the part at the same index.
            ids.Add("funnel");
            starts.Add(FunnelStart);
        }
        return new PuzzleSetup(VehiclePicture, ids, ids, starts, ArtCatalog.PieceKey(Sea, "background"), PuzzleChapter.Bounce("BoatHull"));
    }

    /// <summary>
    /// Extra is how far beyond ComeBackX the block's centre must lie. Half the width puts its left
    /// edge on that line, so it slides into view instead of popping up: a cloud 0.8 wide returns at
    /// 3.1 + 0.4 = 3.5.
    /// </summary>
    private sealed record Drifter(TrackBlock Block, float Extra)
    {
        public Vector3 Position { get => Block.Position; set => Block.Position = value; }
    }

    /// <summary>
    /// Carries what Build still needs from chapter 2, along with the two handlers it hangs on the
    /// progress cues.
    /// </summary>
    private sealed record Fishing(SceneObject Chapter, Boat Boat, AnimationController Fisher, SceneObject Left, SceneObject Right, IReadOnlyList<Drifter> Drifters)
    {
        /// <summary>
        /// The name must match the trigger declared in BoatAnimations.Fisher.
        /// </summary>
        public void Cheer() => Fisher.SetTrigger("Cheer");

        public void ShowSteering()
        {
            Left.SetActive(true);
            Right.SetActive(true);
        }
    }

    private sealed record Rod(FishRodBehaviour Behaviour);

    private static Fishing BuildFishing(SceneObject root, BoatSceneManager manager)
    {
        var chapter = root.Child("Chapter2", c => c.Inactive());
        chapter.Child("Sea", s => s.Sprite(ArtCatalog.PieceKey(Sea, "background"), SeaOrder).ExtendingToView());
        var islands = BuildIslands(chapter);
        var drifters = new List<Drifter>();
        var clouds = BuildClouds(chapter, drifters);
        var gulls = BuildSeagulls(chapter, drifters);
        chapter.Child("DriftGate", g => g.At(GateX, 0.6f).Tagged("Respawn")
            .With<BoxCollider2D>(c => { c.Size = new Vector2(0.2f, 1.2f); c.IsTrigger = true; }));
        BuildBubbles(chapter);
        var fishLayer = chapter.Child("Fish", f => f.With<Reset>());
        var fish = BuildSchool(fishLayer);
        var waterLine = BuildWaterLine(chapter);
        // No picture: the sorting order only puts the water's tap area in front of the fish and bubbles.
        chapter.Child("RodButton").At(0f, (WaterY - 1f) * 0.5f)
            .With<SpriteRenderer>(r => r.SortingOrder = RodButtonOrder)
            .With<BoxCollider2D>(c => c.Size = new Vector2(6f, 1f + WaterY))
            .With<MouseDownBehaviour>(out var rodButton);

        var boatObject = chapter.Child("Boat", b => b.At(BoatAt));
        BuildHull(boatObject);
        var deck = boatObject.Child("Deck");
        var fisher = BuildFisher(deck);
        var floatReset = BuildFloat(chapter);
        var rod = BuildRod(deck, floatReset);
        var bucket = BuildBucket(deck);
        var smoke = deck.Child("Smoke", s => s.At(Local(SmokeAt)).Inactive().With<ParticleEmitter>(e =>
        {
            e.Sprite = root.World.Resources.Sprite(ArtCatalog.PieceKey(SmokeArt, "puff"));
            e.EmissionRate = 4f;
            e.Lifetime = 1.3f;
            e.StartSpeed = 0.22f;
            e.StartSize = 0.22f;
            e.ConeAngle = 25f;
            e.SizeOverLife = (0.6f, 1.4f);
            e.ColorOverLife = (Color.White, new Color(1f, 1f, 1f, 0f));
            e.SortingOrder = CloudOrder;
        }));

        var left = SteerButton(chapter, "LeftButton", ScreenAnchor.MiddleLeft, "shell/arrow_left#button", 1f);
        var right = SteerButton(chapter, "RightButton", ScreenAnchor.MiddleRight, "shell/arrow_right#button", -1f);
        var boat = new Boat
        {
            SceneManager = manager,
            FishList = fish,
            BucketTransform = bucket.Transform,
            FishRod = rod.Behaviour,
            RodButton = rodButton,
            CloudsBlocks = gulls,
            LeftButton = left,
            RightButton = right,
            Islands = islands,
            Fish = fishLayer.GetComponent<Reset>(),
            WaterLine = waterLine,
            Smoke = smoke,
            Clouds = [.. clouds, .. gulls],
        };
        rod.Behaviour.Boat = boat;
        boatObject.AddComponent(boat);
        boatObject.AddComponent(new AnimationController { Definition = BoatAnimations.Swell() });
        left.GetComponent<ButtonClickBehaviour>()!.OnClick.Add(boat.MoveLeft);
        right.GetComponent<ButtonClickBehaviour>()!.OnClick.Add(boat.MoveRight);
        return new Fishing(chapter, boat, fisher, left, right, drifters);
    }

    /// <summary>A point of the world as seen from the deck (which rides with the boat, unscaled).</summary>
    private static Vector3 Local(Vector2 world) => new(world.X - BoatAt.X, world.Y - BoatAt.Y, 0f);

    private static Reset BuildIslands(SceneObject chapter)
    {
        // Boat scrolls and resets the layer through this one Reset; the islands ride along as its
        // children.
        var layer = chapter.Child("Islands", l => l.With<Reset>());
        var world = chapter.World;
        for (var i = 0; i < IslandPlaces.Length; i++)
        {
            var (id, x) = IslandPlaces[i];
            // The scaled height is needed to stand the picture on the horizon: one 0.5 high
            // becomes 0.4, so its centre goes to -0.03 + 0.2 = 0.17.
            var size = Sprite(world, Islands, id).Size * IslandScale;
            layer.Child($"Island{i + 1}", s => s.At(x, HorizonY + size.Y * 0.5f).Scaled(IslandScale)
                .Sprite(ArtCatalog.PieceKey(Islands, id), IslandOrder));
        }
        return layer.GetComponent<Reset>()!;
    }

    private static Reset BuildWaterLine(SceneObject chapter)
    {
        var layer = chapter.Child("WaterLine", l => l.With<Reset>());
        for (var i = 0; i < WaveCount; i++)
        {
            // Whole-number division makes 7 / 2 equal 3, so i - 3 runs from -3 to 3 and the waves
            // stand from x -6 to 6, centred on 0. An even WaveCount would put one more on the left
            // than on the right.
            var x = (i - WaveCount / 2) * WaveLength;
            layer.Child($"Waves{i + 1}", w => w.At(x, WavesY).Sprite(ArtCatalog.PieceKey(Waves, "waves"), WavesOrder));
        }
        return layer.GetComponent<Reset>()!;
    }

    private static List<TrackBlock> BuildClouds(SceneObject chapter, List<Drifter> drifters)
    {
        var layer = chapter.Child("Clouds");
        var world = chapter.World;
        var blocks = new List<TrackBlock>();
        foreach (var (id, at, speed) in CloudPlaces)
        {
            var size = Sprite(world, Clouds, id).Size;
            layer.Child(id).At(at.X, at.Y).Sprite(ArtCatalog.PieceKey(Clouds, id), CloudOrder)
                .With<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = true; })
                .With<PhysicsBody2D>()
                .With<TrackBlock>(out var block, t => Drift(t, speed));
            // Each cloud goes into two lists: Boat moves it by this one, and Build sets its return
            // place by the other.
            blocks.Add(block);
            drifters.Add(new Drifter(block, size.X * 0.5f));
        }
        return blocks;
    }

    private static List<TrackBlock> BuildSeagulls(SceneObject chapter, List<Drifter> drifters)
    {
        var world = chapter.World;
        var wing = Sprite(world, Seagull, "wing");
        var picture = world.Resources.Sprite(Seagull).Size * SeagullScale;
        var gulls = new List<TrackBlock>();
        for (var i = 0; i < GullPlaces.Length; i++)
        {
            var (at, speed) = GullPlaces[i];
            chapter.Child($"Seagull{i + 1}", g =>
            {
                g.At(at.X, at.Y).Scaled(SeagullScale);
                Piece(g, "Body", Seagull, "body", GullOrder);
                PivotedPiece(g, "Wing", Seagull, "wing", GullOrder + 1, LowerRight(wing));
                // A collider is measured in its object's own units, which are already scaled by
                // 0.7, so the scale is divided out again. The scaled size is still wanted for the
                // return distance below.
                g.With<BoxCollider2D>(b => { b.Size = picture / SeagullScale; b.IsTrigger = true; })
                    .With<PhysicsBody2D>()
                    .With<TrackBlock>(out var block, t => Drift(t, speed))
                    .With<AnimationController>(a => a.Definition = BoatAnimations.Seagull());
                gulls.Add(block);
                // The extra 1.2 for each further gull keeps them from returning on top of each
                // other: with a picture 0.4 wide they come back at 3.3 and 4.5.
                drifters.Add(new Drifter(block, picture.X * 0.5f + i * 1.2f));
            });
        }
        return gulls;
    }

    /// <summary>
    /// Makes a block drift left at its own speed instead of a shared track speed. Clouds and gulls
    /// both go through here, so they keep the same direction and end line.
    /// </summary>
    private static void Drift(TrackBlock block, float speed)
    {
        block.Type = TrackBlockType.Left;
        block.Speed = speed;
        block.Endline = DriftEndline;
        block.IsUseTrackSpeed = false;
    }

    private static void BuildBubbles(SceneObject chapter)
    {
        var world = chapter.World;
        string[] ids = ["bubble-small", "bubble-middle", "bubble-big"];
        var sprites = new SpriteAsset[ids.Length];
        for (var i = 0; i < ids.Length; i++) sprites[i] = Sprite(world, BubbleArt, ids[i]);
        // The template stays inactive beside the spawner: the spawner's reset destroys what hangs under it.
        chapter.Child("Bubble").Inactive()
            .With<SpriteRenderer>(out var renderer, r => r.SortingOrder = BubbleOrder)
            .With<CircleCollider2D>(c => { c.Radius = 0.05f; c.IsTrigger = true; })
            .With<PhysicsBody2D>()
            .With<Bubble>(out var bubble, b =>
            {
                b.Sprites = sprites;
                b.SpriteRenderer = renderer;
                b.MinSpeed = 0.15f;
                b.MaxSpeed = 0.4f;
            });
        chapter.Child("Bubbles", s => s.With<BubbleSpawner>(b =>
        {
            b.BubblePrefab = bubble;
            b.MinSpawnTime = 0.25f;
            b.MaxSpawnTime = 0.8f;
            // The band is even about the centre, from x -2.3 to 2.3.
            b.MinX = -BubbleBandX;
            b.MaxX = BubbleBandX;
        }));
        // Eight units wide, the box reaches from x -4 to 4, past both ends of the band where
        // bubbles start, so those near the edges meet it too.
        chapter.Child("BubbleGate", g => g.At(0f, BubbleGateY).Tagged("Destroy")
            .With<BoxCollider2D>(c => { c.Size = new Vector2(8f, 0.06f); c.IsTrigger = true; }));
    }

    private static List<Fish> BuildSchool(SceneObject layer)
    {
        var world = layer.World;
        var school = new List<Fish>();
        for (var i = 0; i < School.Length; i++)
        {
            var (kind, y, fromLeft, behind) = School[i];
            var picture = FishKinds[kind];
            var tail = Sprite(world, picture, "tail");
            var size = world.Resources.Sprite(picture).Size * FishScale;
            var x = fromLeft ? -FishStartX - behind : FishStartX + behind;
            layer.Child($"Fish{i + 1}", f =>
            {
                f.At(x, y);
                var art = f.Child("Art", a => a.Scaled(FishScale));
                var mirror = art.Child("Mirror", m => m.Scaled(fromLeft ? -1f : 1f, 1f));
                // The tail wags about the end where it meets the body.
                PivotedPiece(mirror, "Tail", picture, "tail", FishOrder, new Vector2(tail.Offset.X - tail.Size.X * 0.5f, tail.Offset.Y));
                Piece(mirror, "Body", picture, "body", FishOrder + 1);
                // No body of its own: the hook carries the body that meets the fish.
                f.With<BoxCollider2D>(out var collider, c => { c.Size = size * 0.85f; c.IsTrigger = true; })
                    .With<AnimationController>(a => a.Definition = BoatAnimations.Fish(0.45f + 0.05f * kind))
                    .With<Fish>(out var fish, s =>
                    {
                        s.IsUseLocalSpace = true;
                        s.IsDisableOnReset = true;
                        s.Parent = layer.Transform;
                        s.IsFlip = fromLeft;
                        s.MoveDirection = new Vector3(fromLeft ? 1f : -1f, 0f, 0f);
                        s.BoxCollider2D = collider;
                    });
                // Nothing else gives a landed fish its collider back, so its reset does.
                fish.OnReset.Add(fish.EnableCollider);
                f.Inactive();
                school.Add(fish);
            });
        }
        return school;
    }

    private static void BuildHull(SceneObject boat)
    {
        var world = boat.World;
        boat.Child("Hull", h =>
        {
            h.Scaled(HullScale);
            Piece(h, "Body", VehiclePicture, "body", HullOrder);
            // Above the deck the parts stand behind the bear, who stands behind the hull's side; the lifebuoy hangs on that side.
            foreach (var id in HullPieces)
            {
                // HullPieces may list more than the picture has: a missing piece, such as the
                // funnel, is left out instead of failing the build.
                if (!world.Resources.Sprites.TryGet(ArtCatalog.PieceKey(VehiclePicture, id), out _)) continue;
                Piece(h, Capital(id), VehiclePicture, id, id == "lifebuoy" ? HullOrder + 1 : DeckPartsOrder);
            }
        });
    }

    /// <summary>
    /// Turns a piece's id into an object name, lifebuoy into Lifebuoy. The id must have at least
    /// one character.
    /// </summary>
    private static string Capital(string id) => char.ToUpperInvariant(id[0]) + id[1..];

    private static AnimationController BuildFisher(SceneObject deck)
    {
        var world = deck.World;
        // Filled inside the lambda, so the return below relies on Child having run it by then.
        AnimationController? animator = null;
        deck.Child("Fisher", f =>
        {
            f.At(Local(FisherAt)).Scaled(FisherScale);
            var bear = f.Child("Bear");
            Piece(bear, "Body", FisherArt, "body", FisherOrder);
            // The Watch and Cheer clips turn Bear/HeadPivot, so the head needs a pivot; it is set
            // at the bottom of the head's picture, which makes the head nod there and not spin
            // about its middle.
            PivotedPiece(bear, "Head", FisherArt, "head", FisherOrder, Bottom(Sprite(world, FisherArt, "head")));
            f.With<AnimationController>(out animator, a => a.Definition = BoatAnimations.Fisher());
        });
        return animator!;
    }

    private static Reset BuildFloat(SceneObject chapter)
    {
        var world = chapter.World;
        var art = Sprite(world, Tackle, "float");
        return chapter.Child("Float", f =>
        {
            // Stands straight below the rod's tip, at the height of the water. The Float clip
            // moves and turns Art, so the picture's own shift goes on a child of Art, where the
            // clip does not overwrite it.
            f.At(RodTipAt.X, WaterY).With<Reset>().With<AnimationController>(a => a.Definition = BoatAnimations.Float());
            // The float's red and white meet at the water.
            f.Child("Art", a => a.Scaled(FloatScale).Child("Picture", p => p.At(0f, art.Size.Y * 0.1f).Sprite(ArtCatalog.PieceKey(Tackle, "float"), FloatOrder)));
        }).GetComponent<Reset>()!;
    }

    private static Rod BuildRod(SceneObject deck, Reset floatReset)
    {
        var world = deck.World;
        deck.Child("RodStick", r => r.At(Local(RodPictureAt)).Scaled(RodScale).Sprite(RodArt, FisherOrder + 1));
        // Stays on the deck as the fixed start of the line, while FishRod, at the same place,
        // moves and carries the hook that ends the line.
        var tip = deck.Child("StartPoint", s => s.At(Local(RodTipAt)));
        var hookArt = Sprite(world, Tackle, "hook");
        var moving = deck.Child("FishRod", r => r.At(Local(RodTipAt)).With<LineRenderer>(out var line, l =>
        {
            l.Width = LineWidth;
            l.Color = LineColor;
            l.SortingOrder = LineOrder;
        }));
        var hook = moving.Child("Hook", h => h.At(0f, -HookLength).Tagged("FishRod")
            .With<BoxCollider2D>(c => { c.Size = HookSize; c.IsTrigger = true; })
            .With<PhysicsBody2D>());
        // The hook hangs by its eye, near the top of its picture.
        hook.Child("Picture", p => p.At(0f, -hookArt.Size.Y * HookScale * 0.3f).Scaled(HookScale).Sprite(ArtCatalog.PieceKey(Tackle, "hook"), LineOrder));
        // Boat puts the fish's position on this point, so its distance below the hook decides how
        // low a caught fish hangs.
        var fishPoint = hook.Child("FishPoint", p => p.At(0f, -FishHangsBelowHook));
        var behaviour = new FishRodBehaviour
        {
            IsUseLocalSpace = true,
            FishPoint = fishPoint.Transform,
            Float = floatReset,
            StartPoint = tip.Transform,
            EndPoint = hook.Transform,
            LineRenderer = moving.GetComponent<LineRenderer>(),
        };
        moving.AddComponent(behaviour);
        return new Rod(behaviour);
    }

    private static SceneObject BuildBucket(SceneObject deck)
    {
        deck.Child("Bucket", b =>
        {
            b.At(Local(BucketAt)).Scaled(BucketScale);
            Piece(b, "Back", BucketArt, "back", FisherOrder);
            Piece(b, "Front", BucketArt, "front", BucketFrontOrder);
        });
        // The landing point is a sibling of the bucket, so the bucket's own scale does not touch
        // it. Boat reads its position, rotation and local scale as the end of the fish's flight.
        return deck.Child("BucketInside", i => i.At(Local(BucketInside)).Scaled(LandedFishScale));
    }

    /// <summary>
    /// inward is 1 on the left and -1 on the right, so one inset points towards the middle from
    /// either side. The anchor is tied to the screen's side and the button is placed relative to
    /// it.
    /// </summary>
    private static SceneObject SteerButton(SceneObject chapter, string name, ScreenAnchor side, string sprite, float inward)
    {
        var anchor = chapter.Child(name + "Anchor", a => a.With<BorderFit>(f => f.Anchor = side));
        return ShellButton.Make(anchor, name, sprite, SteerButtonOrder, SteerButtonSize, () => { })
            .At(SteerButtonAt.X * inward, SteerButtonAt.Y);
    }
}
