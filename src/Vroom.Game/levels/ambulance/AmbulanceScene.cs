using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;
using Vroom.Game.levels.kit;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// The ambulance level's objects: chapter 1 is the puzzle of the ambulance in a garage;
/// chapter 2 a street where the ambulance comes for the hurt monkey, and the first-aid window.
/// </summary>
public static class AmbulanceScene
{
    public const string VehiclePicture = "vehicles/ambulance";
    private const string PuzzleBackground = "ambulance/puzzle_background";
    private const string Street = "ambulance/street_background";
    private const string ZebraArt = "ambulance/zebra_driver";
    private const string HurtMonkeyArt = "ambulance/monkey";
    private const string HappyMonkeyArt = "ambulance/monkey_happy";

    /// <summary>The loose parts of the puzzle; both wheels fit either wheel cell.</summary>
    public static readonly string[] PartIds = ["siren", "window", "door", "wheel-back", "wheel-front"];
    private static readonly string[] PartTags = ["siren", "window", "door", "wheel", "wheel"];

    // Left and right of the body, clear of the top-left corner where the return button sits.
    private static readonly Vector3[] PartStarts =
    [
        new(1.3f, 0.55f, 0f), new(1.35f, 0.02f, 0f), new(-1.3f, 0.06f, 0f), new(-1.3f, -0.6f, 0f), new(1.3f, -0.58f, 0f),
    ];


    // The street: the ambulance drives in from beyond the left edge and stops left of the monkey.
    private static readonly Vector3 AmbulanceStartAt = new(-3f, -0.29f, 0f);
    private static readonly Vector3 AmbulanceStopAt = new(-0.55f, -0.29f, 0f);
    private const float AmbulanceScale = 0.9f;
    private const float AmbulanceSpeed = 1.3f;
    private static readonly Vector3 MonkeyAt = new(1.05f, -0.27f, 0f);
    private const float MonkeyScale = 0.85f;
    // In the ambulance's picture: the driver in the cab window, the patient in the back door's window.
    private static readonly Vector2 DriverAt = new(0.57f, 0.09f);
    private const float DriverScale = 0.5f;
    private static readonly Vector2 PatientAt = new(-0.64f, 0.12f);
    private const float PatientHeadScale = 0.42f;

    private const float ScreenLimitX = 1.6f;
    private const float ScreenLimitY = 0.8f;
    // Each drop zone takes only its own kind of item.
    private const DropzoneType MonkeyDrop = DropzoneType.N1;

    // Drawing order, back to front.
    private const int StreetOrder = 0;
    private const int VanOrder = 5;
    private const int DriverOrder = 8;
    private const int PatientOrder = 11;
    private const int HurtMonkeyOrder = 15;

    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive; the menu activates it to play.</summary>
    public static SceneObject Build(SceneObject parent, LevelContext context)
    {
        var manager = new AmbulanceSceneManager();
        var root = LevelScene.Begin(parent, "AmbulanceLevel", context, manager, Puzzle());
        BuildFirstAid(root, manager);
        // The chapter reports only once, at its very end, so the bar is left hidden.
        manager.ProgressBar = LevelScene.ProgressBar(root);
        return LevelScene.Finish(root, manager, 1);
    }

    // The garage's wall and floor only: the picture's side shelves would be cut off by a 16:9 screen.
    private static PuzzleSetup Puzzle() => new(VehiclePicture, PartIds, PartTags, PartStarts,
        ArtCatalog.PieceKey(PuzzleBackground, "background"), PuzzleChapter.Bounce("AmbulanceHull", "siren"));

    private static void BuildFirstAid(SceneObject root, AmbulanceSceneManager manager)
    {
        var chapter = root.Child("Chapter2", c => c.Inactive());
        BuildStreet(chapter);
        var ambulance = BuildAmbulance(chapter);
        var stop = chapter.Child("ZebraMovePosition", m => m.At(AmbulanceStopAt));
        var monkey = BuildHurtMonkey(chapter);
        // After the objects it drives, so they are live when it starts them.
        var start = new AmbulanceStart
        {
            IsUseLocalSpace = true,
            ZebrAnimator = ambulance.Animator,
            ZebraMove = ambulance.Move,
            ZebraMovePosition = stop.Transform,
            CarMonkey = ambulance.Patient,
            Monkey = monkey.Reset,
            MonkeyCollider2D = monkey.Collider,
        };
        chapter.Child("AmbulanceStart").AddComponent(start);
        start.FirstAid = FirstAidWindowScene.Build(chapter, manager, ambulance.PatientAnimator);
        ambulance.Dropzone.OnDropEvent.Add(start.OnMonkeyDrop);
        ambulance.Dropzone.OnDropEvent.Add(Hider(monkey.Root));
        manager.Chapter2 = chapter;
    }

    private sealed record Ambulance(Move Move, AnimationController Animator, Dropzone Dropzone, SceneObject Patient, AnimationController PatientAnimator);

    private sealed record HurtMonkey(SceneObject Root, Reset Reset, BoxCollider2D Collider);

    private static void BuildStreet(SceneObject chapter)
    {
        var world = chapter.World;
        var cloud1 = world.Resources.Sprite(ArtCatalog.PieceKey(Street, "fx-cloud-1")).Offset.X;
        var cloud2 = world.Resources.Sprite(ArtCatalog.PieceKey(Street, "fx-cloud-2")).Offset.X;
        chapter.Child("Street", s =>
        {
            Piece(s, "Background", Street, "background", StreetOrder).ExtendingToView();
            Piece(s, "Cloud1", Street, "fx-cloud-1", StreetOrder + 1);
            Piece(s, "Cloud2", Street, "fx-cloud-2", StreetOrder + 1);
            s.AddComponent(new AnimationController { Definition = AmbulanceAnimations.Clouds(cloud1, cloud2) });
        });
    }

    private static Ambulance BuildAmbulance(SceneObject chapter)
    {
        var world = chapter.World;
        var body = Sprite(world, VehiclePicture, "body");
        var wheel = Sprite(world, VehiclePicture, "wheel-back");
        // The wheels roll along the road at the ambulance's speed.
        var wheelRadius = MathF.Max(0.01f, wheel.Size.X * 0.5f * AmbulanceScale);
        var degreesPerLoop = AmbulanceSpeed / wheelRadius * MathX.Rad2Deg * 0.4f;
        var ambulance = chapter.Child("Ambulance", a => a.At(AmbulanceStartAt).Scaled(AmbulanceScale));
        var van = ambulance.Child("Van");
        Piece(van, "Body", VehiclePicture, "body", VanOrder)
            .With<BoxCollider2D>(c => c.Size = body.Size);
        Piece(van, "Door", VehiclePicture, "door", VanOrder + 1);
        Piece(van, "Window", VehiclePicture, "window", VanOrder + 1);
        Piece(van, "Siren", VehiclePicture, "siren", VanOrder + 1);
        Piece(van, "WheelBack", VehiclePicture, "wheel-back", VanOrder + 2);
        Piece(van, "WheelFront", VehiclePicture, "wheel-front", VanOrder + 2);

        ambulance.Child("Zebra", z =>
        {
            z.At(DriverAt.X, DriverAt.Y).Scaled(DriverScale);
            Piece(z, "Body", ZebraArt, "body", DriverOrder);
            var head = PivotedPiece(z, "Head", ZebraArt, "head", DriverOrder + 1, Bottom(Sprite(world, ZebraArt, "head")));
            Piece(head, "Blink", ZebraArt, "eye-blink", DriverOrder + 2, relativeTo: Bottom(Sprite(world, ZebraArt, "head"))).Inactive();
        });

        var (patient, patientAnimator) = BuildPatient(ambulance);

        ambulance.With<Reset>(r => r.IsUseLocalSpace = true)
            .With<Move>(out var move, m =>
            {
                m.Speed = AmbulanceSpeed;
                // The return button stays usable while the ambulance drives up.
                m.IsBlockInput = false;
            })
            .With<Dropzone>(out var zone, d =>
            {
                d.Type = MonkeyDrop;
                d.UseDropPosition = false;
            })
            .With<AnimationController>(out var animator, a => a.Definition = AmbulanceAnimations.Zebra(degreesPerLoop));
        return new Ambulance(move, animator, zone, patient, patientAnimator);
    }

    // The monkey in the ambulance's back window; once bandaged its happy head bobs there and it waves.
    // It stays in the ambulance: once loaded it is never shown on the road again.
    private static (SceneObject Patient, AnimationController Animator) BuildPatient(SceneObject ambulance)
    {
        var world = ambulance.World;
        var patient = ambulance.Child("CarMonkey", c => c.Inactive().At(PatientAt.X, PatientAt.Y));
        Piece(patient, "SadHead", HurtMonkeyArt, "head", PatientOrder, relativeTo: Sprite(world, HurtMonkeyArt, "head").Offset)
            .Scaled(PatientHeadScale);
        var happyAt = -Sprite(world, HappyMonkeyArt, "head").Offset * PatientHeadScale;
        patient.Child("HappyMonkey", h =>
        {
            h.Inactive().At(happyAt.X, happyAt.Y).Scaled(PatientHeadScale);
            PivotedPiece(h, "Arm", HappyMonkeyArt, "arm", PatientOrder + 2, LowerLeft(Sprite(world, HappyMonkeyArt, "arm")));
            Piece(h, "Head", HappyMonkeyArt, "head", PatientOrder + 3);
        });
        patient.With<AnimationController>(out var animator, a => a.Definition = AmbulanceAnimations.CarMonkey(happyAt.Y));
        return (patient, animator);
    }

    private static HurtMonkey BuildHurtMonkey(SceneObject chapter)
    {
        var world = chapter.World;
        var picture = world.Resources.Sprite(HurtMonkeyArt);
        var monkey = chapter.Child("Monkey", m => m.At(MonkeyAt).Scaled(MonkeyScale));
        PivotedPiece(monkey, "Tail", HurtMonkeyArt, "tail", HurtMonkeyOrder, LowerRight(Sprite(world, HurtMonkeyArt, "tail")));
        Piece(monkey, "Body", HurtMonkeyArt, "body", HurtMonkeyOrder + 1);
        PivotedPiece(monkey, "Head", HurtMonkeyArt, "head", HurtMonkeyOrder + 2, Bottom(Sprite(world, HurtMonkeyArt, "head")));
        var size = picture.IsEmpty ? new Vector2(0.8f, 0.7f) : picture.Size * 0.9f;
        var tool = Draggable(monkey, MonkeyDrop, size, MonkeyScale, new Vector2(ScreenLimitX, ScreenLimitY), Vector2.Zero, pulseAgain: true);
        tool.Drag.IsReturnOnFail = true;
        // Not draggable before the ambulance has arrived.
        tool.Collider.Enabled = false;
        monkey.AddComponent(new AnimationController { Definition = AmbulanceAnimations.HurtMonkey() });
        return new HurtMonkey(monkey, tool.Reset, tool.Collider);
    }
}
