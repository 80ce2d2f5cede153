using Vroom.Game.input;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.truck;

/// <summary>
/// The truck level's objects: chapter 1 is the puzzle of the truck; chapter 2 the delivery tour
/// on the road (loading three goods, three customers at their houses, two obstacles); chapter 3
/// the workshop; chapter 4 the wheel change with the jack at the roadside.
/// </summary>
public static class TruckScene
{
    public const string VehiclePicture = "vehicles/truck";
    private const string PuzzleBackground = "workshop/garage#background";
    private const string LoadBed = "truck/load_bed";
    private const string Goods = "truck/goods";
    private const string Props = "truck/props";
    private const string House = "fire_engine/house";
    private const string Sky = "road/sky#sky";
    private const string TruckFront = "workshop/truck_front";

    public static readonly string[] PartIds = ["cargo", "window", "wheel-back", "wheel-front"];
    private static readonly string[] PartTags = ["cargo", "window", "wheel", "wheel"];
    private static readonly Vector3[] PartStarts =
    [
        new(1.15f, 0.5f, 0f), new(-1.25f, -0.02f, 0f), new(-1.3f, -0.6f, 0f), new(1.3f, -0.55f, 0f),
    ];

    /// <summary>The goods by tag: "1" the teddy, "2" the ball, "3" the cake box.</summary>
    public static readonly string[] GoodIds = ["teddy", "ball", "cake"];
    private static readonly DropzoneType[] GoodTypes = [DropzoneType.N1, DropzoneType.N2, DropzoneType.N3];

    // The tour: the truck a little bigger than a car, left of the middle.
    private const float TruckScale = 0.55f;
    private const float TruckX = -0.85f;
    // Where the goods ride on the bed, in the truck picture's own units from its middle, and how big.
    private static readonly Vector2[] GoodsOnBed = [new(-0.68f, 0.22f), new(-0.38f, 0.2f), new(-0.08f, 0.19f)];
    private const float GoodOnBedScale = 0.8f;
    // The loading zone: over the bed, in the truck's units.
    private static readonly Vector2 LoadZoneAt = new(-0.36f, 0.2f);
    private static readonly Vector2 LoadZoneSize = new(1.2f, 1.0f);
    // Where the goods wait on the road in front of the truck (world).
    // Side by side with room between, none over another, the last still on a 4:3 screen.
    private static readonly Vector3[] GoodsOnGround = [new(-0.08f, -0.5f, -0.1f), new(0.47f, -0.5f, -0.1f), new(1.02f, -0.5f, -0.1f)];
    private static readonly Vector2 GoodSize = new(0.4f, 0.4f);
    private const float DragMinSize = 0.3f;
    private static readonly Vector2 ScreenLimit = new(1.7f, 0.95f);

    // The wish clouds over the road: Clouds[0] shows the ball, [1] the cake, [2] the teddy.
    private static readonly (float X, int Good)[] CloudSetup = [(0.42f, 1), (-0.1f, 2), (-0.62f, 0)];
    // Below the progress bar, clear of the lane button.
    private const float CloudY = 0.5f;
    private const float CloudScale = 0.45f;

    // The customers: each stands on the far verge of its stretch, the house behind it.
    public const int Customers = 3;
    // The first customer comes soon; each later one waits for the obstacle before it.
    private static readonly int[] CheckpointUnlocks = [3, RoadHazards.Locked, RoadHazards.Locked];
    private static readonly Vector2 CustomerOnSegment = new(2.4f, 0.8f);
    private const float AnimalAhead = 0.15f;
    private const float HouseAhead = 0.75f;
    private const float AnimalScale = 0.75f;
    private const float HouseScale = 0.6f;
    private static readonly Vector2 CustomerZone = new(0.45f, 0.5f);
    // Which good each customer waits for, stop by stop (the truck frees these in this order).
    private static readonly int[] CustomerWants = [0, 2, 1];

    // The obstacles: both span the two lanes.
    private static readonly Vector2 HazardReach = new(0.3f, 0.6f);
    private const float RoadBlockPictureY = -0.074f;

    // The wheel change at the roadside.
    private static readonly Vector3 WheelTruckAt = new(0.1f, -0.05f, -0.05f);
    private const float WheelTruckScale = 1f;
    private const float Lift = 0.1f;
    private const float JackScale = 0.45f;
    private const float WheelRadius = 0.2f;
    private const float JackX = 0.04f;
    // Points of the props picture (units from its middle): the jack's middle, the foot of its scissor, its crank's hub, its foot.
    private static readonly Vector2 JackMiddle = new(0.53f, 0.09f);
    private static readonly Vector2 JackLiftFoot = new(0.36f, -0.1f);
    private static readonly Vector2 JackCrank = new(0.96f, 0.09f);
    private const float JackFootY = -0.2f;
    private const float JackSpeed = 180f;
    private static readonly Vector2 JackReach = new(0.55f, 0.5f);
    private const float ArrowsScale = 0.5f;
    private const float WheelReach = 0.55f;
    private static readonly Vector3 NewWheelIn = new(-1.05f, -0.42f, -0.06f);
    private const float WheelRollSpeed = 1.6f;

    // Drawing order, back to front.
    private const int HouseOrder = 4;
    private const int AnimalOrder = 6;
    private const int BedOrder = 12;
    private const int GoodOrder = 11;
    private const int GroundGoodOrder = 20;
    private const int HazardOrder = 16;
    private const int CloudOrder = 26;
    private const int WheelTruckOrder = 10;
    private const int JackOrder = 15;
    private const int ArrowsOrder = 24;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new TruckSceneManager();
        var root = LevelScene.Begin(parent, "TruckLevel", context, manager,
            new PuzzleSetup(VehiclePicture, PartIds, PartTags, PartStarts, PuzzleBackground, PuzzleChapter.Bounce("TruckHull"))
            {
                // The truck is long: a little smaller, so its loose parts lie clear of it.
                VehicleScale = 0.85f,
            });

        var road = RoadChapter.Build(root, manager,
            new RoadSetup(VehiclePicture, ["body", "window"], ["wheel-back", "wheel-front"], TruckAnimations.Truck())
            {
                VehicleX = TruckX,
                VehicleScale = TruckScale,
                // The deliveries are the tour's goal; the road itself reports nothing.
                ProgressToDone = 0f,
                IsSpawnBarriers = false,
                // The truck starts the road once it is loaded.
                IsAutostart = false,
            });
        var track = road.Track;
        // The bar shows the deliveries: the level shows and fills it, never the road.
        track.IsShowProgressBar = false;
        var truck = BuildTruck(road, manager);
        var hazards = BuildHazards(road);
        BuildCustomers(track, truck, hazards);

        manager.Chapter2 = road.Chapter;
        manager.CarTrack = track;
        manager.Car = road.Car;
        manager.ProgressBar = road.ProgressBar;
        manager.Truck = truck;

        // The workshop and the wheel change open only after a crash: each is built the first time, behind the fade.
        var workshop = root.Child("Chapter3", c => c.Inactive());
        manager.Chapter3 = workshop;
        manager.WorkshopContent = new DeferredBuild(workshop, () => manager.CarRepairManager = WorkshopScene.Build(workshop, manager, TruckFront, behindHood: "cargo-box"));
        var change = root.Child("Chapter4", c => c.Inactive());
        manager.Chapter4 = change;
        manager.WheelChangeContent = new DeferredBuild(change, () => manager.Jack = BuildWheelChange(change, manager));

        // One unit per delivery; the road's distance counter reports nothing on a road with checkpoints.
        return LevelScene.Finish(root, manager, Customers);
    }

    private static Truck BuildTruck(RoadChapter road, TruckSceneManager manager)
    {
        var car = road.Car;
        var hull = car.Animator!.SceneObject;
        var world = hull.World;
        // The cargo box in two layers, so the goods ride inside it: its inside behind them, its frame in front.
        Piece(hull, "Headboard", LoadBed, "headboard", GoodOrder - 1);
        var rail = Piece(hull, "LoadBed", LoadBed, "load-bed", BedOrder);
        var railAt = Sprite(world, LoadBed, "load-bed").Offset;
        var zoneObject = rail.Child("LoadingZone", z => z.At(LoadZoneAt.X - railAt.X, LoadZoneAt.Y - railAt.Y)
            .With<BoxCollider2D>(c => c.Size = LoadZoneSize));
        zoneObject.With<Dropzone>(out var zone, z =>
        {
            z.UseDropPosition = false;
            z.Type = DropzoneType.Any;
        });

        var truck = new Truck
        {
            SceneManager = manager,
            CarTrack = road.Track,
            Car = car,
            Dropzone = zone,
            Animator = car.Animator,
            MoveButton = road.Track.MoveButton,
        };
        var onBed = TruckScale * GoodOnBedScale;
        for (var i = 0; i < GoodIds.Length; i++)
        {
            var at = GoodsOnBed[i];
            var sprite = Sprite(world, Goods, GoodIds[i]);
            var good = hull.Child(Name(GoodIds[i]), g => g.Inactive().At(at.X, at.Y, -0.01f).Scaled(GoodOnBedScale).Tagged((i + 1).ToString())
                .Sprite(sprite.Key, GoodOrder));
            var tool = Draggable(good, GoodTypes[i], Vector2.Max(sprite.Size, new Vector2(DragMinSize / onBed)), GoodOnBedScale * 1.12f,
                ScreenLimit, Vector2.Zero, pulseAgain: true);
            tool.Drag.IsReturnOnFail = true;
            tool.Collider.Enabled = false;
            tool.Reset.IsDisableOnReset = true;
            tool.Reset.OnReset.Add(() =>
            {
                tool.Collider.Enabled = false;
                tool.Pulse.Stop();
            });
            tool.Drag.OnSccessfullDropEvent.Add(Hider(good));
            truck.CarItems.Add(tool.Reset);
        }

        var ground = road.Chapter.Child("Goods");
        for (var i = 0; i < GoodIds.Length; i++)
        {
            var sprite = Sprite(world, Goods, GoodIds[i]);
            var good = ground.Child(Name(GoodIds[i]), g => g.At(GoodsOnGround[i]).Tagged((i + 1).ToString()).Sprite(sprite.Key, GroundGoodOrder));
            var tool = Draggable(good, DropzoneType.Any, Vector2.Max(sprite.Size * 1.2f, GoodSize), 1.08f, ScreenLimit, Vector2.Zero, pulseAgain: true);
            tool.Drag.IsReturnOnFail = true;
            tool.Pulse.StartAutomatic = true;
            tool.Drag.OnSccessfullDropEvent.Add(Hider(good));
            truck.GroundItems.Add(tool.Reset);
        }
        zone.OnDropEvent.Add(truck.OnItemDrop);
        zone.OnDropEvent.Add(() => GameManager.Instance.PlayUiSound("DropObject", 2));

        // The wish clouds ride with the road's own clouds, so a repair hides them too.
        var clouds = road.Track.Clouds!;
        foreach (var (x, goodIndex) in CloudSetup)
        {
            var cloud = clouds.Child($"Wish{truck.Clouds.Count + 1}", c => c.At(x, CloudY, 0.4f).Scaled(CloudScale));
            var cloudArt = Sprite(world, Props, "cloud");
            cloud.Child("Cloud", c => c.Sprite(cloudArt.Key, CloudOrder));
            cloud.Child("Good", g => g.At(0.02f, 0.12f).Scaled(1.1f).Sprite(ArtCatalog.PieceKey(Goods, GoodIds[goodIndex]), CloudOrder + 1));
            cloud.With<Scale>(s =>
            {
                s.MaxSize = CloudScale * 1.18f;
                s.MinSize = CloudScale;
                s.GrowFactor = 0.5f;
                s.IsLoop = true;
            });
            cloud.With<Reset>(out var reset, r => r.IsUseLocalSpace = true);
            truck.OnReset.Add(reset.ResetToDefault);
            truck.Clouds.Add(cloud);
        }

        car.SceneObject.AddComponent(truck);
        road.Track.OnStartMove.Add(() => truck.OnMove(true));
        road.Track.OnStopMove.Add(() => truck.OnMove(false));
        road.Track.OnCheckPoint.Add(truck.OnCheckPoint);
        // The good that may be taken now says so.
        road.Track.OnCheckPoint.Add(_ =>
        {
            foreach (var item in truck.CarItems)
                if (item.GetComponent<BoxCollider2D>() is { Enabled: true } && item.SceneObject.ActiveInHierarchy)
                    item.GetComponent<Scale>()?.StartScale();
        });
        return truck;
    }

    private static RoadHazards BuildHazards(RoadChapter road)
    {
        var roadObject = road.Track.SceneObject;
        var hazards = roadObject.AddComponent<RoadHazards>();
        hazards.CarTrack = road.Track;
        var parent = roadObject.Child("Hazards");
        hazards.Hazards.Add(Hazard(parent, "RoadBlock", "Barrier", RoadChapter.Props, "roadblock", RoadBlockPictureY));
        hazards.Hazards.Add(Hazard(parent, "Stones", "Barrier2", Props, "stones", 0f));
        road.Track.Barriers.AddRange(hazards.Hazards);
        return hazards;
    }

    private static TrackBlock Hazard(SceneObject parent, string name, string tag, string picture, string id, float pictureY)
    {
        var block = parent.Child(name, b => b.Inactive().Tagged(tag).With<BoxCollider2D>(c =>
        {
            c.Size = HazardReach;
            c.IsTrigger = true;
        }));
        block.Child("Picture", p => p.At(0f, pictureY).Sprite(ArtCatalog.PieceKey(picture, id), HazardOrder));
        var behaviour = new TrackBlock { Type = TrackBlockType.Left, Endline = 3f, IsDisableOnReset = true };
        block.AddComponent(behaviour);
        return behaviour;
    }

    private static void BuildCustomers(CarTrack track, Truck truck, RoadHazards hazards)
    {
        for (var i = 0; i < Customers && i < track.TrackItems.Count; i++)
        {
            var segment = track.TrackItems[i].Track!.SceneObject;
            var marker = segment.Child($"CheckPoint{i + 1}", m => m.Inactive().At(CustomerOnSegment.X, CustomerOnSegment.Y));
            var house = marker.Child("House", h => h.At(HouseAhead, 0f).Scaled(HouseScale));
            var houseArt = Sprite(marker.World, House, "house");
            house.Child("Picture", p => p.At(0f, houseArt.Size.Y * 0.5f).Sprite(houseArt.Key, HouseOrder));
            var customer = marker.Child("Customer", c => c.At(AnimalAhead, 0f).Scaled(AnimalScale));
            var animal = customer.Child("Animal");
            var body = BuildAnimal(animal, Animals[i].Art, Animals[i].Pieces);
            var hasHappyHead = animal.Transform.Find("HeadHappy") is not null;
            customer.With<AnimationController>(out var animator, a => a.Definition = TruckAnimations.Customer(hasHappyHead));
            // The zone hangs from the body's picture, so a drop finds it in front of the road.
            var bodyAt = body.Transform.LocalPosition;
            var zoneObject = body.Child("Zone", z => z.At(-bodyAt.X, CustomerZone.Y * 0.5f / AnimalScale - bodyAt.Y)
                .With<BoxCollider2D>(c => c.Size = CustomerZone / AnimalScale));
            zoneObject.With<Dropzone>(out var zone, z =>
            {
                z.UseDropPosition = false;
                z.MaxDropCount = 1;
                z.Type = GoodTypes[CustomerWants[i]];
            });
            var who = customer.AddComponent<Customer>();
            who.Dropzone = zone;
            var cloudIndex = CloudFor(CustomerWants[i]);
            zone.OnDropEvent.Add(who.OnDrop);
            zone.OnDropEvent.Add(truck.OnCheckpointDone);
            zone.OnDropEvent.Add(hazards.OnDelivered);
            zone.OnDropEvent.Add(() =>
            {
                animator.SetTrigger("IsHappy");
                GameManager.Instance.PlayUiSound("DropObject", 3);
                if (cloudIndex < truck.Clouds.Count)
                {
                    truck.Clouds[cloudIndex].GetComponent<Scale>()?.Stop();
                    truck.Clouds[cloudIndex].SetActive(false);
                }
            });
            marker.With<Reset>(out var reset, r =>
            {
                r.IsUseLocalSpace = true;
                r.IsDisableOnReset = true;
            });
            reset.OnReset.Add(zone.Reset);
            reset.OnReset.Add(animator.Rebind);
            truck.OnReset.Add(reset.ResetToDefault);
            track.CheckPoints.Add(new TrackCheckPoint { Position = marker.Transform, ProgressToUnlock = CheckpointUnlocks[i] });
        }
        hazards.Unlocks.AddRange(CheckpointUnlocks);
        truck.OnReset.Add(hazards.ResetToDefault);
    }

    private static int CloudFor(int good)
    {
        for (var i = 0; i < CloudSetup.Length; i++)
            if (CloudSetup[i].Good == good) return i;
        return -1;
    }

    // The customers, in the order of the tour: each piece's object, its group in the picture and
    // its layer above the animals' order; the happy head waits hidden for the delivery.
    private static readonly (string Art, AnimalPiece[] Pieces)[] Animals =
    [
        ("fire_engine/kitten", [new("Tail", "tail", 0), new("Body", "body", 1), new("Paw", "paw", 2), new("Head", "head", 3), new("HeadHappy", "head-happy", 3, Hidden: true)]),
        ("ambulance/monkey_happy", [new("Tail", "tail", 0), new("Body", "body", 1), new("Arm", "arm", 2), new("Head", "head", 3)]),
        ("ambulance/zebra_driver", [new("Body", "body", 1), new("Head", "head", 3)]),
    ];

    private sealed record AnimalPiece(string Name, string Id, int Layer, bool Hidden = false);

    // The animals stand on the customer's origin: their pictures are shifted so the feet are there.
    private static SceneObject BuildAnimal(SceneObject animal, string art, IReadOnlyList<AnimalPiece> pieces)
    {
        var feet = Feet(animal.World, art, "body");
        var body = animal;
        foreach (var piece in pieces)
        {
            var obj = Piece(animal, piece.Name, art, piece.Id, AnimalOrder + piece.Layer, feet);
            if (piece.Hidden) obj.SetActive(false);
            if (piece.Id == "body") body = obj;
        }
        return body;
    }

    private static Vector2 Feet(World world, string picture, string bodyId) => Bottom(Sprite(world, picture, bodyId));

    private static Jack BuildWheelChange(SceneObject chapter, TruckSceneManager manager)
    {
        var world = chapter.World;
        chapter.Child("Sky", s => s.Sprite(Sky, 0).ExtendingToView(ViewEdges.Top | ViewEdges.Sides));
        var fields = Sprite(world, RoadChapter.Segments, "woods");
        chapter.Child("Roadside", r => r.At(0f, -1.005f + fields.Size.Y * 0.5f).Sprite(fields.Key, 2).ExtendingToView(ViewEdges.Bottom | ViewEdges.Sides));
        var scene = chapter.Child("Scene");

        var truckObject = scene.Child("Truck", t => t.At(WheelTruckAt).Scaled(WheelTruckScale));
        Piece(truckObject, "Body", VehiclePicture, "body", WheelTruckOrder);
        Piece(truckObject, "Cargo", VehiclePicture, "cargo", WheelTruckOrder + 1);
        Piece(truckObject, "Window", VehiclePicture, "window", WheelTruckOrder + 1);
        Piece(truckObject, "WheelFront", VehiclePicture, "wheel-front", WheelTruckOrder + 3);
        var axleAt = Sprite(world, VehiclePicture, "wheel-back").Offset;

        // The axle's zone comes before the wheel, so the wheel is in front of it for a finger.
        var axle = truckObject.Child("Axle", a => a.At(axleAt.X, axleAt.Y).With<BoxCollider2D>(c => c.Size = new Vector2(WheelReach / WheelTruckScale)));
        axle.With<Dropzone>(out var axleZone, z =>
        {
            z.Type = DropzoneType.N4;
            z.MaxDropCount = 1;
            z.UseLocalPosition = true;
            z.DropPosition = Vector3.Zero;
        });

        var wheelObject = truckObject.Child("Wheel", w => w.At(axleAt.X, axleAt.Y, -0.01f));
        // The pictures turn in a holder of their own as the wheel rolls away and in.
        var spin = wheelObject.Child("Spin");
        var broken = spin.Child("Broken", b => b.Sprite(ArtCatalog.PieceKey(Props, "wheel-broken"), WheelTruckOrder + 3));
        var fresh = Piece(spin, "New", VehiclePicture, "wheel-back", WheelTruckOrder + 3, axleAt);
        spin.With<Reset>(r => r.IsUseLocalSpace = true);
        var wheelArrows = truckObject.Child("WheelArrows", a => a.At(axleAt.X, axleAt.Y, -0.02f));
        var wheelArt = wheelArrows.Child("Art", a => a.Scaled(ArrowsScale).Sprite(ArtCatalog.PieceKey(Props, "arrows"), ArrowsOrder));
        wheelObject.With<BoxCollider2D>(c => c.Size = new Vector2(WheelReach / WheelTruckScale));
        wheelObject.With<Move>(out var roll, m => m.Speed = WheelRollSpeed);
        wheelObject.With<DragBehaviour>(out var wheelDrag, d =>
        {
            d.Type = DropzoneType.N4;
            d.ClearParent = false;
            d.IsReturnOnFail = true;
            d.ReturnSpeed = 5f;
            d.Enabled = false;
        });
        var rollIn = scene.Child("MovePosition", p => p.At(NewWheelIn)).Transform;
        var wheel = new TruckWheel
        {
            MoveScript = roll,
            MovePosition = rollIn,
            DragBehaviour = wheelDrag,
            BreakSprite = broken,
            NewSprite = fresh,
            Arrows = wheelArrows.Transform,
            IsUseLocalSpace = true,
        };
        wheelObject.AddComponent(wheel);
        wheelObject.AddComponent(new RollingWheel { Picture = spin.Transform, Radius = WheelRadius * WheelTruckScale });
        wheel.OnReset.Add(spin.GetComponent<Reset>()!.ResetToDefault);
        roll.OnMoveDone.Add(wheel.OnMoveDone);
        // Once on the axle it stays there while it is screwed on.
        wheelDrag.OnSccessfullDropEvent.Add(() => wheelDrag.Enabled = false);
        wheelDrag.OnSccessfullDropEvent.Add(wheel.OnDrop);
        wheelDrag.OnBeginDragEvent.Add(() => GameManager.Instance.PlayUiSound("PickObject"));
        // The new wheel turns the other way, and so do its arrows.
        wheelDrag.OnSccessfullDropEvent.Add(() => wheelArt.Transform.LocalScale = new Vector3(-ArrowsScale, ArrowsScale, 1f));
        wheel.OnReset.Add(() => wheelArt.Transform.LocalScale = new Vector3(ArrowsScale, ArrowsScale, 1f));
        wheel.OnReset.Add(axleZone.Reset);

        // The jack's pieces hang from the middle of its drawing (in the props picture's units), its foot on the road.
        var ground = WheelTruckAt.Y + (axleAt.Y - WheelRadius) * WheelTruckScale;
        var jackObject = scene.Child("Jack", j => j.At(JackX, ground + (JackMiddle.Y - JackFootY) * JackScale, -0.08f).Scaled(JackScale));
        Piece(jackObject, "Base", Props, "jack-base", JackOrder, JackMiddle);
        var liftPivot = jackObject.Child("LiftPivot", p => p.At(JackLiftFoot.X - JackMiddle.X, JackLiftFoot.Y - JackMiddle.Y));
        Piece(liftPivot, "Lift", Props, "jack-lift", JackOrder + 1, JackLiftFoot);
        var crankPivot = jackObject.Child("CrankPivot", p => p.At(JackCrank.X - JackMiddle.X, JackCrank.Y - JackMiddle.Y));
        Piece(crankPivot, "Crank", Props, "jack-crank", JackOrder + 2, JackCrank);
        var lift = Sprite(world, Props, "jack-lift");
        jackObject.With<BoxCollider2D>(c => c.Size = JackReach / JackScale);
        var jackArrows = scene.Child("JackArrows", a => a.At(jackObject.Transform.LocalPosition + new Vector3(0.04f, 0f, -0.02f)));
        // The arrows' art turns counter-clockwise; mirrored here, the lift's mirrored hint shows counter-clockwise again.
        jackArrows.Child("Art", a => a.Scaled(-ArrowsScale, ArrowsScale).Sprite(ArtCatalog.PieceKey(Props, "arrows"), ArrowsOrder));
        scene.With<AnimationController>(out var jackAnimator, a =>
        {
            a.Definition = TruckAnimations.Jack(WheelTruckAt.Y, Lift, 1f + Lift / (lift.Size.Y * JackScale));
            a.Enabled = false;
        });
        var jack = new Jack
        {
            TruckSceneManager = manager,
            Animator = jackAnimator,
            IsRight = false,
            Arrows = jackArrows.Transform,
            TruckWheel = wheel,
            Speed = JackSpeed,
            RoationObject = crankPivot.Transform,
            IsUseLocalSpace = true,
        };
        jackObject.AddComponent(jack);
        wheel.Jack = jack;
        return jack;
    }

    private static string Name(string id) => char.ToUpperInvariant(id[0]) + id[1..];
}
