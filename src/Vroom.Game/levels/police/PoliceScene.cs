/*
 * Builds the object tree of the police level and wires it to a PoliceSceneManager. Build makes the
 * puzzle and the road at once, but leaves chapter 3 as an empty object whose content BuildArrest
 * adds later through a DeferredBuild. BuildArrest fills in a PoliceChase field by field and adds
 * it to the chapter last. The smaller helpers place cars, heads and figures. Object names matter
 * throughout, because the clips in PoliceAnimations find their targets by path, such as
 * "Hull/DoorPivot" or "Rig/Body".
 */
using Vroom.Game.levels.kit;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.police;

/// <summary>
/// The police level's objects: chapter 1 is the puzzle of the police car; chapter 2 the chase
/// through town behind the raccoon's car; chapter 3 the street where the arrest plays by itself.
/// </summary>
public static class PoliceScene
{
    public const string VehiclePicture = "vehicles/police";
    private const string GetawayPicture = "vehicles/car";
    private const string PuzzleBackground = "workshop/garage#background";
    private const string City = "police/city";
    private const string Characters = "police/characters";
    private const string Props = "police/props";
    private const string Sky = "road/sky#sky";

    /// <summary>
    /// PartIds, PartTags and PartStarts run in parallel, so a new part needs an entry at the same
    /// index in all three. The two wheels share the tag "wheel", which lets either one go in either
    /// wheel cell.
    /// </summary>
    public static readonly string[] PartIds = ["light-bar", "window", "door", "wheel-back", "wheel-front"];
    private static readonly string[] PartTags = ["light-bar", "window", "door", "wheel", "wheel"];
    private static readonly Vector3[] PartStarts =
    [
        new(1.3f, 0.5f, 0f), new(1.35f, 0f, 0f), new(-1.3f, 0.05f, 0f), new(-1.3f, -0.6f, 0f), new(1.3f, -0.58f, 0f),
    ];

    // The chase: a distance long enough for a good ride; the road reports it once.
    private const float ChaseDistance = 40f;
    private static readonly Vector3 GetawayAt = new(0.9f, -0.306f, -0.04f);
    private const float GetawayScale = 0.45f;
    /// <summary>
    /// BuildGetaway draws its pieces at this order and up to three above it, so 18 to 21 here. The
    /// parked car starts from CarOrder instead.
    /// </summary>
    private const int GetawayOrder = 18;
    private const float DriverScale = 0.3f;
    private const float PassengerScale = 0.28f;
    // Where the heads sit in the car's window, from its centre (picture units).
    private static readonly Vector2 DriverInWindow = new(0.04f, 0.01f);
    /// <summary>
    /// Left of the driver by 0.14 picture units, so the two heads sit side by side with the raccoon
    /// behind the bear.
    /// </summary>
    private static readonly Vector2 PassengerInWindow = new(-0.1f, 0.02f);

    // The street of the arrest: the road's bottom edge as on the chase, the figures on the pavement.
    private const float StreetBottom = -1.005f;
    private static readonly Vector3 PoliceCarAt = new(-1.05f, -0.45f, -0.05f);
    private const float StreetCarScale = 0.55f;
    private static readonly Vector3 ParkedGetawayAt = new(0.95f, -0.5f, -0.05f);
    private const float FigureScale = 0.42f;
    private const float PavementY = -0.2f;
    // The raccoon is drawn a little right of the point it walks to, so it walks beside the bear.
    private const float RaccoonBeside = 0.25f;
    /// <summary>
    /// PoliceChase picks these by index, so their order and their count of six matter. The bear
    /// starts at 2, walks by way of 5 to 1 for the scuffle, and returns over 3 and 5 to 2.
    /// </summary>
    private static readonly float[] Waypoints = [-0.35f, 0.45f, -0.35f, 0.2f, 0.1f, 0f];
    private static readonly Vector3 RaccoonAt = new(0.7f, PavementY, -0.02f);
    /// <summary>
    /// Midway between the two in the scuffle: the bear stands at 0.45 and the raccoon is drawn at
    /// 0.45 + 0.25 = 0.7, which gives about 0.58.
    /// </summary>
    private static readonly Vector3 DustAt = new(0.58f, 0.02f, -0.08f);
    /// <summary>
    /// Same height and depth as PoliceCarAt, so the car leaves on a level line. The 4.35 units take
    /// about 2.9 seconds at the chase's car speed of 1.5.
    /// </summary>
    private static readonly Vector3 DriveOffTo = new(3.3f, -0.45f, -0.05f);
    private const float WheelDegreesPerSecond = 360f;

    private const int BackdropOrder = 0;
    private const int StreetOrder = 2;
    /// <summary>
    /// The police car's pieces use this order and up to eight above it, so 10 to 18. That keeps
    /// them in front of the street at 2 and behind the figures, which start at 20, and the dust at
    /// 30.
    /// </summary>
    private const int CarOrder = 10;
    private const int FigureOrder = 20;
    private const int DustOrder = 30;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new PoliceSceneManager();
        var root = LevelScene.Begin(parent, "PoliceLevel", context, manager,
            new PuzzleSetup(VehiclePicture, PartIds, PartTags, PartStarts, PuzzleBackground, PuzzleChapter.Bounce("PoliceHull", "light-bar")));

        // Bumps on the road only slow the car; the police manager brings the speed back.
        var road = RoadChapter.Build(root, manager,
            new RoadSetup(VehiclePicture, ["body", "light-bar", "window", "door"], ["wheel-back", "wheel-front"], PoliceAnimations.OnRoad())
            {
                BarrierTag = "Barrier3",
                ProgressToDone = ChaseDistance,
                SegmentsPicture = City,
                SegmentIds = ["shops", "lamps", "lights", "shops"],
            });
        manager.Chapter2 = road.Chapter;
        manager.CarTrack = road.Track;
        manager.ProgressBar = road.ProgressBar;
        // The object that carries the car's animator. The OnRoad clip looks for "Glow" beneath it,
        // so the glow has to be added here and not on the car itself.
        var hull = road.Car.Animator!.SceneObject;
        AddGlow(hull);
        AddHeads(hull, VehiclePicture, passenger: false);
        // Hangs on the chapter and not on the track, so the getaway car keeps its place on the
        // screen.
        BuildGetaway(road.Chapter, GetawayAt, GetawayScale, GetawayOrder, driving: true);

        // The arrest is built once the chase is won, behind the fade that brings it in.
        var arrest = root.Child("Chapter3", c => c.Inactive());
        manager.Chapter3 = arrest;
        // PoliceChase on the manager is set only when this build runs; until then chapter 3 is an
        // empty, inactive object.
        manager.Arrest = new DeferredBuild(arrest, () => manager.PoliceChase = BuildArrest(arrest, manager));

        return LevelScene.Finish(root, manager, 1, 1);
    }

    private static void AddGlow(SceneObject hull)
    {
        // The glow sits just above the middle of the light bar. Its name must stay "Glow", because
        // both OnRoad and Siren switch it on and off every 0.2 seconds by that name.
        var bar = Sprite(hull.World, VehiclePicture, "light-bar").Offset;
        hull.Child("Glow", g => g.At(bar.X, bar.Y + 0.05f).Scaled(1.3f).Sprite(ArtCatalog.PieceKey(Props, "glow"), CarOrder + 8));
    }

    /// <summary>The bear at the wheel and, once caught, the raccoon beside it, in the car's window.</summary>
    private static (SceneObject Driver, SceneObject Passenger) AddHeads(SceneObject hull, string carPicture, bool passenger)
    {
        var world = hull.World;
        var window = Sprite(world, carPicture, "window").Offset;
        var bearHead = Sprite(world, Characters, "bear-head").Offset;
        var raccoonHead = Sprite(world, Characters, "raccoon-head").Offset;
        // The passenger is made in both cases and only hidden when not wanted, so the returned
        // pair is complete either way.
        var back = hull.Child("Passenger", p => p.At(window.X + PassengerInWindow.X, window.Y + PassengerInWindow.Y).Scaled(PassengerScale));
        // The head's own offset is passed along so that it centres on its holder instead of
        // keeping its place in the characters picture. Orders 15 and 16 put the heads in front of
        // the window at 11 and behind the door at 17.
        Piece(back, "Head", Characters, "raccoon-head", CarOrder + 5, raccoonHead);
        if (!passenger) back.SetActive(false);
        var driver = hull.Child("Driver", d => d.At(window.X + DriverInWindow.X, window.Y + DriverInWindow.Y).Scaled(DriverScale));
        Piece(driver, "Head", Characters, "bear-head", CarOrder + 6, bearHead);
        return (driver, back);
    }

    private static SceneObject BuildGetaway(SceneObject parent, Vector3 at, float scale, int order, bool driving)
    {
        var world = parent.World;
        var wheel = Sprite(world, GetawayPicture, "wheel-back");
        // Turns rolled distance into degrees: 1.6 divided by the wheel's radius is radians per
        // second, and the last 0.5 is the length of the Getaway clip in seconds. A wheel 0.4 wide
        // at scale 0.45 has radius 0.09, so it turns about 509 degrees per clip. An empty sprite
        // gives 0, which avoids dividing by a zero width.
        var degrees = wheel.IsEmpty ? 0f : 1.6f / (wheel.Size.X * 0.5f * scale) * MathX.Rad2Deg * 0.5f;
        var car = parent.Child("GetawayCar", c => c.At(at).Scaled(scale));
        // The Getaway clip bounces this holder, so window, door and driver move with it. The
        // wheels hang on the car itself and stay on the road.
        var body = car.Child("Body");
        Piece(body, "Body", GetawayPicture, "body", order);
        Piece(body, "Window", GetawayPicture, "window", order + 1);
        Piece(body, "Door", GetawayPicture, "door", order + 1);
        var window = Sprite(world, GetawayPicture, "window").Offset;
        var head = Sprite(world, Characters, "raccoon-head").Offset;
        if (driving)
        {
            var driver = body.Child("Raccoon", r => r.At(window.X, window.Y).Scaled(DriverScale));
            Piece(driver, "Head", Characters, "raccoon-head", order + 2, head);
            // On the run it looks back over its shoulder now and then.
            driver.With<Rotate>(r =>
            {
                r.IsLoop = true;
                r.GrowFactor = 20f;
            });
        }
        Piece(car, "WheelBack", GetawayPicture, "wheel-back", order + 3);
        Piece(car, "WheelFront", GetawayPicture, "wheel-front", order + 3);
        // The parked car gets neither driver nor animation, because in the arrest the raccoon
        // stands on the pavement as a figure of its own.
        if (driving) car.With<AnimationController>(a => a.Definition = PoliceAnimations.Getaway(degrees));
        return car;
    }

    private static PoliceChase BuildArrest(SceneObject chapter, PoliceSceneManager manager)
    {
        var world = chapter.World;
        chapter.Child("Sky", s => s.Sprite(Sky, BackdropOrder).ExtendingToView(ViewEdges.Top | ViewEdges.Sides));
        var street = Sprite(world, City, "shops");
        // The sprite is placed by its middle, so half its height is added to rest its lower edge
        // on StreetBottom. A street 2 units high would be centred at -0.005.
        chapter.Child("Street", s => s.At(0f, StreetBottom + street.Size.Y * 0.5f).Sprite(street.Key, StreetOrder).ExtendingToView(ViewEdges.Bottom | ViewEdges.Sides));
        BuildGetaway(chapter, ParkedGetawayAt, 0.42f, CarOrder, driving: false);
        var chase = new PoliceChase { SceneManager = manager };

        // The police car, parked with its siren flashing; its door opens for the bear.
        var car = chapter.Child("PoliceCar", c => c.At(PoliceCarAt).Scaled(StreetCarScale));
        car.With<Reset>(out var reset, r => r.IsUseLocalSpace = true);
        // Kept apart from chase.Resets because PoliceChase also drives this object's Transform
        // away at the end.
        chase.Car = reset;
        // The car carries two animators: Siren on this hull, and Door on the car above it. Door's
        // path starts with "Hull/", so the name must not change.
        var hull = car.Child("Hull");
        Piece(hull, "Body", VehiclePicture, "body", CarOrder);
        Piece(hull, "light-bar", VehiclePicture, "light-bar", CarOrder + 1);
        Piece(hull, "Window", VehiclePicture, "window", CarOrder + 1);
        var door = Sprite(world, VehiclePicture, "door");
        // The pivot is the door's right edge. The Door clip narrows the door to 0.2 of its width,
        // so it folds towards that edge as if hinged there.
        PivotedPiece(hull, "Door", VehiclePicture, "door", CarOrder + 7, new Vector2(door.Offset.X + door.Size.X * 0.5f, door.Offset.Y));
        foreach (var id in new[] { "wheel-back", "wheel-front" })
        {
            var wheel = Piece(hull, id, VehiclePicture, id, CarOrder + 8);
            // Sets only the speed, one turn a second; PoliceChase calls RotateBackward on these
            // wheels when the car leaves.
            wheel.With<Rotate>(out var rotate, r => r.GrowFactor = WheelDegreesPerSecond);
            chase.Wheels.Add(rotate);
        }
        AddGlow(hull);
        hull.With<AnimationController>(a => a.Definition = PoliceAnimations.Siren());
        // The raccoon's head is left visible here; PoliceChase hides it on enable and shows it
        // again once the two are back at the car.
        var (driver, passenger) = AddHeads(hull, VehiclePicture, passenger: true);
        chase.SittingBear = driver;
        chase.SittingRacconn = passenger;
        car.With<AnimationController>(out var doorAnimator, a => a.Definition = PoliceAnimations.Door());
        chase.CarAnimator = doorAnimator;

        var waypoints = chapter.Child("MovePositions");
        for (var i = 0; i < Waypoints.Length; i++)
        {
            var x = Waypoints[i];
            chase.MovePositions.Add(waypoints.Child($"Position{i}", p => p.At(x, PavementY, -0.02f)).Transform);
        }
        chase.CarMovePosition = chapter.Child("CarMovePosition", p => p.At(DriveOffTo)).Transform;

        // Starts at the same waypoint where the walk back ends, so the bear leaves and enters the
        // car at one spot.
        var bear = chapter.Child("Bear", b => b.At(Waypoints[2], PavementY, -0.02f).Scaled(FigureScale));
        bear.With<Reset>(out var bearReset, r => r.IsUseLocalSpace = true);
        chase.Bear = bear.Transform;
        chase.Resets.Add(bearReset);
        // Three figures share the bear's object. PoliceChase moves the parent and shows one figure
        // at a time, so a swap doesn't shift the bear.
        chase.IdleAnimator = BearFigure(bear, "Idle", facingRight: true, PoliceAnimations.BearIdle());
        // The state name must match the one PoliceChase passes to Play, "Walk_Right" here and
        // "Walk_Left" below.
        chase.LeftAnimator = BearFigure(bear, "WalkRight", facingRight: true, PoliceAnimations.Walk("Walk_Right"));
        chase.RightAnimator = BearFigure(bear, "WalkLeft", facingRight: false, PoliceAnimations.Walk("Walk_Left"));

        var raccoon = chapter.Child("Raccoon", r => r.At(RaccoonAt).Scaled(FigureScale));
        raccoon.With<Reset>(out var raccoonReset, r => r.IsUseLocalSpace = true);
        chase.Raccoon = raccoon.Transform;
        chase.Resets.Add(raccoonReset);
        RaccoonFigure(raccoon);

        chase.FightAnim = chapter.Child("FightAnim", f =>
        {
            f.Inactive().At(DustAt);
            // The Dust clip puffs and tips the child named "Cloud", which leaves the parent's
            // position alone.
            f.Child("Cloud", c => c.Sprite(ArtCatalog.PieceKey(Props, "dust"), DustOrder));
            f.With<AnimationController>(a => a.Definition = PoliceAnimations.Dust());
        });

        // Added last, when its fields are filled, because OnEnable resets the scene and starts the
        // routines from them.
        chapter.Child("PoliceChase").AddComponent(chase);
        return chase;
    }

    private static AnimationController BearFigure(SceneObject bear, string name, bool facingRight, AnimationStateMachine animation)
    {
        // One set of art serves both directions: a width of -1 mirrors the whole figure, pivots
        // included. Figures start hidden, and PoliceChase decides which one shows.
        var figure = bear.Child(name, f => f.Inactive().Scaled(facingRight ? 1f : -1f, 1f));
        var rig = Rig(figure, "bear-body", "bear-leg-front");
        Part(rig, "LegBack", "bear-leg-back", FigureOrder);
        Part(rig, "Body", "bear-body", FigureOrder + 1);
        Part(rig, "LegFront", "bear-leg-front", FigureOrder + 2);
        var arm = Sprite(bear.World, Characters, "bear-arm");
        // The pivot lies left of and above the arm's middle, so the arm swings from its upper end.
        // For an arm 0.2 by 0.5 that is 0.06 left and 0.2 up.
        PivotedPiece(rig, "Arm", Characters, "bear-arm", FigureOrder + 3, new Vector2(arm.Offset.X - arm.Size.X * 0.3f, arm.Offset.Y + arm.Size.Y * 0.4f));
        Part(rig, "Head", "bear-head", FigureOrder + 4);
        figure.With<AnimationController>(out var animator, a => a.Definition = animation);
        return animator;
    }

    private static void RaccoonFigure(SceneObject raccoon)
    {
        // Divided by the parent's scale because the offset is local: 0.25 / 0.42 is about 0.6,
        // which the scale of 0.42 brings back to 0.25. The raccoon's own Transform stays on the
        // waypoints.
        var figure = raccoon.Child("Figure", f => f.At(RaccoonBeside / FigureScale, 0f));
        var rig = Rig(figure, "raccoon-body", "raccoon-leg-front");
        var tail = Sprite(raccoon.World, Characters, "raccoon-tail");
        // The pivot is near the tail's lower left corner, so the swish moves the rest of the tail
        // around that point.
        PivotedPiece(rig, "Tail", Characters, "raccoon-tail", FigureOrder, new Vector2(tail.Offset.X - tail.Size.X * 0.4f, tail.Offset.Y - tail.Size.Y * 0.35f));
        Part(rig, "LegBack", "raccoon-leg-back", FigureOrder + 1);
        Part(rig, "Body", "raccoon-body", FigureOrder + 2);
        Part(rig, "LegFront", "raccoon-leg-front", FigureOrder + 3);
        Part(rig, "Head", "raccoon-head", FigureOrder + 4);
        figure.With<AnimationController>(a => a.Definition = PoliceAnimations.Raccoon());
    }

    /// <summary>Holds a figure's pieces in the picture's own places, shifted so the feet stand on the figure's origin.</summary>
    private static SceneObject Rig(SceneObject figure, string bodyId, string footId)
    {
        var world = figure.World;
        // Takes the sideways middle from the body and the ground from the bottom of the front leg.
        // With a body at x 0.1 and a foot ending at y -0.6, the rig moves to (-0.1, 0.6), and a
        // figure placed at PavementY stands on it.
        var feet = new Vector2(Sprite(world, Characters, bodyId).Offset.X, Bottom(Sprite(world, Characters, footId)).Y);
        return figure.Child("Rig", r => r.At(-feet.X, -feet.Y));
    }

    /// <summary>A piece in a holder of its own at the rig's origin, so its animation moves it from where it belongs.</summary>
    private static void Part(SceneObject rig, string name, string id, int order) => Piece(rig.Child(name), "Picture", Characters, id, order);
}
