/*
 * Builds the repair workshop as a tree of scene objects under one "Workshop" object, and wires its
 * pieces to a single CarRepairManager. Build creates that manager first and passes it to the
 * helpers for the car, the key and the panel, which fill its fields and lists and hook its methods
 * to mouse events. The manager joins the scene only after that, so the helpers must run before it
 * is attached. The part ids tie everything together: they name picture pieces, identify the places
 * on the car and tag the items on the panel.
 */
using Vroom.Game.input;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.kit;

/// <summary>
/// Builds the repair workshop: the garage, the car seen from the front with its hood and
/// four repairable places, the sliding panel with the prepared sets of new parts, the
/// ignition key, the smoke and the pointing hand. Road levels put it in their repair chapter.
/// </summary>
public static class WorkshopScene
{
    /// <summary>The car in the workshop; another vehicle's picture has the same pieces.</summary>
    public const string CarFront = "workshop/car_front";
    private const string Garage = "workshop/garage";
    private const string Props = "workshop/props";

    /// <summary>
    /// An id is also the stem of piece names: "battery" leads to "battery-outline",
    /// "battery-broken" and, for the new part, plain "battery". Changing one means renaming the
    /// pieces in every vehicle picture too.
    /// </summary>
    public const string Battery = "battery";
    public const string Engine = "engine";
    public const string Filter = "filter";
    public const string Headlight = "headlight";

    /// <summary>The places, in the order the hand looks for broken ones; a headlight is simply missing, never broken.</summary>
    private static readonly (string Id, string Name, bool HasBroken)[] Places =
    [
        (Battery, "Battery", true), (Engine, "Engine", true), (Filter, "Filter", true), (Headlight, "Headlight", false),
    ];

    /// <summary>The prepared repairs: each breaks two or three places, and each has something to pull out.</summary>
    public static readonly string[][] Sets =
    [
        [Engine, Battery],
        [Filter, Headlight],
        [Battery, Filter, Headlight],
        [Engine, Filter],
    ];

    // Where things stand, in world units; the hand's first place (on the closed hood) is fixed by the workshop.
    private static readonly Vector3 CarAt = new(-0.25f, -0.15f, 0f);
    private const float CarScale = 0.85f;
    private static readonly Vector3 PanelIn = new(0.98f, 0f, 0f);
    private static readonly Vector3 PanelOut = new(2.7f, 0f, 0f);
    private const float PanelSlideSeconds = 0.6f;
    /// <summary>
    /// Measured inside the panel, which is itself scaled: 0.55 * 0.8 puts neighbouring items 0.44
    /// apart in the workshop.
    /// </summary>
    private const float PanelItemGap = 0.55f;
    private static readonly Vector3 KeyHolderAt = new(0.95f, 0.05f, 0f);
    private const float KeyTurnSeconds = 0.3f;
    // In the car's own units: at least 0.3 across on the screen.
    private const float MinPlaceRadius = 0.2f;
    private const float PanelScale = 0.8f;
    // Items are dropped, never placed by a zone; broken parts go nowhere but out.
    private const DropzoneType NewPart = DropzoneType.N1;

    // Drawing order, back to front.
    private const int GarageOrder = 0;
    private const int BehindHoodOrder = 1;
    private const int HoodOpenOrder = 2;
    private const int BodyOrder = 3;
    private const int OutlineOrder = 4;
    private const int MissingOrder = 5;
    private const int PartOrder = 6;
    private const int SparksOrder = 7;
    private const int ClosedHoodOrder = 8;
    private const int SmokeOrder = 9;
    /// <summary>
    /// The holder draws at 10 and the key one above it, so 11 is taken as well.
    /// </summary>
    private const int KeyOrder = 10;
    /// <summary>
    /// The items on the panel draw one above it, at 13.
    /// </summary>
    private const int PanelOrder = 12;

    /// <summary>
    /// Builds the workshop under <paramref name="parent"/>; it starts a repair whenever it is enabled.
    /// <paramref name="behindHood"/> names a piece of the vehicle's picture that stands behind the raised
    /// hood (the truck's cargo box).
    /// </summary>
    public static CarRepairManager Build(SceneObject parent, BaseSceneManager sceneManager, string carPicture = CarFront, string? behindHood = null)
    {
        var workshop = parent.Child("Workshop");
        // Created detached, so the helpers can fill it and hook up its methods before it becomes a
        // component of the scene.
        var manager = new CarRepairManager { SceneManager = sceneManager };
        workshop.Child("Garage", g => g.Sprite(ArtCatalog.PieceKey(Garage, "background"), GarageOrder).ExtendingToView());
        BuildCar(workshop, manager, carPicture, behindHood);
        BuildKey(workshop, manager);
        BuildPanel(workshop, manager, carPicture);
        // Last, so every place is live when the workshop starts its repair.
        workshop.Child("Repair").AddComponent(manager);
        return manager;
    }

    private static void BuildCar(SceneObject workshop, CarRepairManager manager, string picture, string? behindHood)
    {
        var car = workshop.Child("Car", c => c.At(CarAt).Scaled(CarScale));
        var body = car.Child("Body");
        if (behindHood is not null) Piece(body, "BehindHood", picture, behindHood, BehindHoodOrder);
        var hood = Piece(body, "Hood", picture, "hood-open", HoodOpenOrder).Inactive();
        // The raised hood starts both hidden and with its collider off. The manager gets the
        // collider as well, because showing the hood alone does not make it clickable.
        var hoodCollider = new BoxCollider2D { Size = Sprite(car.World, picture, "hood-open").Size, Enabled = false };
        hood.AddComponent(hoodCollider);
        hood.With<MouseDownBehaviour>(m => m.MouseDown.Add(manager.CloseHood));
        Piece(body, "Front", picture, "body", BodyOrder);
        // CarParts is filled in the order of Places, so reordering that table reorders the
        // manager's list.
        foreach (var (id, name, hasBroken) in Places) manager.CarParts.Add(BuildPlace(body, manager, picture, id, name, hasBroken));

        // The closed hood's sprite also places the smoke. Its offset is the middle of the piece,
        // so 0.4 of the height above it lies just under the upper edge, which is at 0.5.
        var closed = Sprite(car.World, picture, "hood-closed");
        var closedHood = Piece(body, "ClosedHood", picture, "hood-closed", ClosedHoodOrder)
            .With<BoxCollider2D>(c => c.Size = closed.Size)
            .With<MouseDownBehaviour>(m => m.MouseDown.Add(manager.OpenHood));
        var smoke = body.Child("Smoke", s => s.At(closed.Offset.X, closed.Offset.Y + closed.Size.Y * 0.4f));
        smoke.AddComponent(SmokeEmitter(car.World, rate: 5f, alpha: 0.85f));
        // A second, thinner column lower on the hood: it starts hidden, with 3 puffs a second
        // against 5 for the first.
        var smoke2 = body.Child("Smoke2", s => s.Inactive().At(closed.Offset.X, closed.Offset.Y + closed.Size.Y * 0.2f));
        smoke2.AddComponent(SmokeEmitter(car.World, rate: 3f, alpha: 0.6f));
        // Sits on the car rather than on the body, because the clip addresses a child named
        // "Body"; renaming that child would leave the clip without its target. It starts disabled,
        // so the car stands still at first.
        var engine = new AnimationController { Definition = WorkshopAnimations.EngineRunning(), Enabled = false };
        car.AddComponent(engine);

        manager.Hood = hoodCollider;
        manager.ClosedHood = closedHood;
        manager.Smoke = smoke;
        manager.Smoke2 = smoke2;
        manager.Animator = engine;
    }

    private static CarPart BuildPlace(SceneObject body, CarRepairManager manager, string picture, string id, string name, bool hasBroken)
    {
        var world = body.World;
        var outline = Sprite(world, picture, id + "-outline");
        // The place stands at the middle of its outline, and this point is passed to Piece to be
        // subtracted again, so each piece keeps its spot in the picture. With the outline at (0.5,
        // 0.2), a new part drawn at (0.55, 0.2) gets the local position (0.05, 0).
        var at = outline.Offset;
        var place = body.Child(name, p => p.At(at.X, at.Y));
        var part = new CarPart { Identifier = id, CarRepairManager = manager, IsUseLocalSpace = true };
        part.Outline = Piece(place, "Outline", picture, id + "-outline", OutlineOrder, at).Inactive();
        if (!hasBroken) part.Missing = Piece(place, "Missing", picture, id + "-socket", MissingOrder, at).Inactive();
        // The new part is the one piece left visible here; outline, socket and broken part all
        // start hidden, so a freshly built car looks whole.
        part.New = Piece(place, "New", picture, id, PartOrder, at);
        if (hasBroken) BuildBroken(place, part, picture, id, at);
        // Half the outline's longer side, but no less than the minimum. An outline of 0.3 by 0.5
        // gives 0.25; one of 0.2 by 0.3 gives 0.15, raised to 0.2, which is 0.34 across after the
        // car's scale of 0.85. The collider starts disabled.
        var collider = new CircleCollider2D { Radius = MathF.Max(MinPlaceRadius, MathF.Max(outline.Size.X, outline.Size.Y) * 0.5f), Enabled = false };
        place.AddComponent(collider);
        // Shares its type with the panel's items, while broken parts use Ignore.
        var zone = new Dropzone { Type = NewPart, UseDropPosition = false };
        place.AddComponent(zone);
        part.CircleCollider2D = collider;
        part.Dropzone = zone;
        place.AddComponent(part);
        return part;
    }

    private static void BuildBroken(SceneObject place, CarPart part, string picture, string id, Vector2 placeAt)
    {
        var world = place.World;
        var sprite = Sprite(world, picture, id + "-broken");
        var broken = Piece(place, "Broken", picture, id + "-broken", PartOrder, placeAt).Inactive();
        var collider = new BoxCollider2D { Size = TouchTarget.Size(broken, sprite.Size) };
        broken.AddComponent(collider);
        // Two Scale components share this object: this one loops as the "pull me" pulse, and the
        // one below, with a minimum of 0, is handed to the pull for shrinking the part away.
        broken.With<Scale>(out var pulse, Breathing(0.95f, 1.06f, 0.3f));
        var shrink = new Scale { MaxSize = 1.1f, MinSize = 0f, GrowFactor = 4f };
        broken.AddComponent(shrink);
        // Pulled out, it stays clear of every place: no zone takes a broken part.
        var drag = new DragBehaviour { Type = DropzoneType.Ignore, ClearParent = false, ReturnSpeed = 5f };
        broken.AddComponent(drag);
        var reset = new Reset { IsUseLocalSpace = true };
        broken.AddComponent(reset);
        var pull = new BrokenPartPull { Place = part, Drag = drag, Shrink = shrink, Collider = collider };
        broken.AddComponent(pull);
        // Ties the pull's own state to the reset, so resetting the broken part also runs Restore.
        reset.OnReset.Add(pull.Restore);

        var sparks = Sprite(world, Props, "sparks");
        // A child of the broken part, so it moves and disappears with it; it sits towards the
        // upper right corner.
        var sparksObject = broken.Child("Sparks", s => s.Inactive()
            .At(sprite.Size.X * 0.3f, sprite.Size.Y * 0.3f, -0.05f).Scaled(0.9f)
            .Sprite(sparks.Key, SparksOrder));
        sparksObject.AddComponent(new AnimationController { Definition = WorkshopAnimations.Sparks() });

        part.Broken = reset;
        part.ScaleScript = pulse;
        part.Animation = sparksObject;
    }

    private static void BuildKey(SceneObject workshop, CarRepairManager manager)
    {
        var world = workshop.World;
        var holder = workshop.Child("KeyHolder", h => h.Inactive().At(KeyHolderAt).Sprite(ArtCatalog.PieceKey(Props, "key-holder"), KeyOrder));
        var keySprite = Sprite(world, Props, "key");
        var key = holder.Child("Key", k => k.Turned(0f).Sprite(keySprite.Key, KeyOrder + 1));
        // The touch area is 1.3 times the picture, with a floor of 0.4 on each axis separately: a
        // key of 0.2 by 0.5 gets 0.4 by 0.65.
        key.AddComponent(new BoxCollider2D { Size = Vector2.Max(keySprite.Size * 1.3f, new Vector2(0.4f)) });
        key.With<Scale>(Breathing(0.95f, 1.12f, 0.5f));
        // A quarter turn clockwise, starting from the same zero angle the key is built with.
        var turn = new AnimationCurveBehaviour
        {
            Type = AnimationCurveType.Rotation,
            Origin = Vector3.Zero,
            Target = new Vector3(0f, 0f, -90f),
            Duration = KeyTurnSeconds,
            animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        };
        key.AddComponent(turn);
        key.With<MouseDownBehaviour>(m => m.MouseDown.Add(manager.OnKeyClick));
        var reset = new Reset { IsUseLocalSpace = true };
        key.AddComponent(reset);
        manager.Key = reset;
        manager.KeyAnimation = turn;
    }

    private static void BuildPanel(SceneObject workshop, CarRepairManager manager, string picture)
    {
        var world = workshop.World;
        var panel = workshop.Child("Plane", p => p.Inactive().At(PanelOut).Scaled(PanelScale).Sprite(ArtCatalog.PieceKey(Props, "panel"), PanelOrder));
        var slide = new AnimationCurveBehaviour
        {
            Type = AnimationCurveType.Position,
            Origin = PanelOut,
            Target = PanelIn,
            Duration = PanelSlideSeconds,
            animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        };
        panel.AddComponent(slide);
        manager.Plane = slide;
        // One hidden group for each entry of Sets, added in the same order, so an index into Sets
        // also fits manager.Parts.
        for (var s = 0; s < Sets.Length; s++)
        {
            var ids = Sets[s];
            var set = new CarPlaneItems { Parent = panel.Child($"Set{s + 1}", c => c.Inactive()) };
            // Centres the column on the panel: three items stand at 0.55, 0 and -0.55, two at
            // 0.275 and -0.275.
            var top = (ids.Length - 1) * PanelItemGap * 0.5f;
            for (var i = 0; i < ids.Length; i++)
                set.Items.Add(BuildItem(set.Parent, picture, ids[i], top - i * PanelItemGap));
            manager.Parts.Add(set);
        }
    }

    private static Reset BuildItem(SceneObject set, string picture, string id, float y)
    {
        var sprite = Sprite(set.World, picture, id);
        // The tag carries the part id, the same string that the matching place holds as its
        // Identifier.
        var item = set.Child(NameOf(id), i => i.At(0f, y, -0.1f).Tagged(id).Sprite(sprite.Key, PanelOrder + 1));
        item.AddComponent(new BoxCollider2D { Size = TouchTarget.Size(item, Vector2.Max(sprite.Size * 1.2f, new Vector2(0.36f))) });
        // Unlike a broken part, a new one is set to return when its drop fails.
        var drag = new DragBehaviour { Type = NewPart, ClearParent = false, IsReturnOnFail = true, ReturnSpeed = 5f };
        item.AddComponent(drag);
        item.AddComponent(new WorkshopItem { Drag = drag });
        var reset = new Reset { IsUseLocalSpace = true };
        item.AddComponent(reset);
        return reset;
    }

    private static ParticleEmitter SmokeEmitter(World world, float rate, float alpha)
    {
        var puff = Sprite(world, Props, "smoke");
        // An empty sprite is passed on as null. At 5 puffs a second living 2.2 seconds at most,
        // about 11 are alive at once, well below the cap of 24; raise the cap along with the rate
        // or lifetime.
        return new ParticleEmitter
        {
            Sprite = puff.IsEmpty ? null : puff,
            MaxParticles = 24,
            Duration = 2f,
            Looping = true,
            EmissionRate = rate,
            Lifetime = new FloatRange(1.4f, 2.2f),
            StartSpeed = new FloatRange(0.15f, 0.3f),
            StartSize = new FloatRange(0.16f, 0.26f),
            StartRotation = new FloatRange(-15f, 15f),
            AngularVelocity = new FloatRange(-20f, 20f),
            ConeAngle = 50f,
            StartColor = Color.White.WithAlpha(alpha),
            SizeOverLife = (0.6f, 1.6f),
            ColorOverLife = (Color.White, Color.White.WithAlpha(0f)),
            SortingOrder = SmokeOrder,
        };
    }

    /// <summary>
    /// Turns "battery" into "Battery", whatever the device's language. The id must not be empty,
    /// since its first character is read.
    /// </summary>
    private static string NameOf(string id) => char.ToUpperInvariant(id[0]) + id[1..];
}
