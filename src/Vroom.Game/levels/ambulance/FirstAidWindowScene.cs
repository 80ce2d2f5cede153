/*
 * Builds the first-aid window as a tree of scene objects under the chapter and returns the
 * AmbulanceFirstAid that runs it. Build makes the window and its frame, then calls a builder each
 * for the face, leg, bottle and bandage, and these store what they make in the fields of the same
 * firstAid object. That object is also how they depend on one another: the bandage is wired to the
 * drop zone on the leg, so the leg must exist first. After building, play goes on through
 * callbacks: drops call firstAid, the swab's touch reaches the scratches, and the finished wrap
 * triggers the patient's animator.
 */
using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;
using Vroom.Game.levels.kit;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// The first-aid window over the street: the monkey's face and the oxygen mask, then the hurt
/// leg with its scratches, the antiseptic bottle and swab, the bandage and the gauze.
/// </summary>
internal static class FirstAidWindowScene
{
    private const string WindowArt = "ambulance/first_aid_window";
    private const string FaceArt = "ambulance/monkey_face";
    private const string LegArt = "ambulance/leg";
    private const string ToolsArt = "ambulance/tools";

    // Where things sit, in the window's own units.
    private static readonly Vector3 WindowAt = new(0.08f, -0.06f, 0f);
    private const float WindowScale = 0.95f;
    /// <summary>
    /// Build turns this into a growth rate: 0.95 / 0.85 is about 1.12 of scale per second.
    /// </summary>
    private const float WindowOpenSeconds = 0.85f;
    private static readonly Vector2 PanelCentre = new(-0.015f, -0.02f);
    private static readonly Vector2 DragLimit = new(1.0f, 0.5f);
    private static readonly Vector2 FaceAt = new(-0.45f, 0f);
    private static readonly Vector2 MaskStart = new(0.6f, -0.1f);
    private const float MaskScale = 0.8f;
    private static readonly Vector2 LegAt = new(-0.2f, -0.22f);
    private const float LegScale = 1.3f;
    /// <summary>
    /// Multiplies the picture's size to get the touch area, so a stroke that passes just beside the
    /// scratch still paints.
    /// </summary>
    private const float ScratchReach = 1.6f;
    /// <summary>
    /// Contact time for a full smear, summed over strokes, since Scratch pauses the growth when the
    /// swab lifts and keeps the width reached.
    /// </summary>
    private const float SmearSeconds = 0.8f;
    // Low and small enough that the swab, lifted out above the bottle, stays clear of the frame.
    private static readonly Vector2 BottleAt = new(0.92f, -0.21f);
    private const float GlassScale = 0.7f;
    // The top of the bottle's neck, above the bottle piece's centre, in its own units.
    private const float BottleMouth = 0.38f;
    /// <summary>
    /// Measured from the bottle object, which is itself unscaled; GlassScale applies only to the
    /// glass and its cap.
    /// </summary>
    private static readonly Vector2 StickRest = new(-0.42f, 0.42f);
    private const float StickScale = 0.6f;
    // The swab's green tip, from the swab piece's centre, in its own units.
    private static readonly Vector2 TipAt = new(-0.1f, -0.27f);
    private const float TipSize = 0.22f;
    private static readonly Vector2 BandageAt = new(0.8f, 0.38f);
    private const float BandageScale = 0.75f;
    private static readonly Vector2 MarlAt = new(0.3f, 0.4f);
    private const float MarlScale = 0.6f;

    // Each drop zone takes only its own kind of item; the swab is dropped nowhere.
    private const DropzoneType MaskDrop = DropzoneType.N2;
    private const DropzoneType BandageDrop = DropzoneType.N3;

    // Drawing order, back to front, in front of the street.
    private const int FrameOrder = 20;
    /// <summary>
    /// The face also uses this plus 1 and plus 2, the same numbers as the scratches and smears, so
    /// the face and the leg would mix their layers if both were shown in one place.
    /// </summary>
    private const int CloseUpOrder = 21;
    private const int ScratchOrder = 22;
    private const int SmearOrder = 23;
    private const int WrapOrder = 24;
    private const int StickOrder = 25;
    private const int BottleOrder = 26;
    private const int MaskOrder = 26;
    private const int CapOrder = 27;
    private const int MarlOrder = 27;
    private const int BandageOrder = 28;

    /// <summary>Builds the window, closed and inactive; <paramref name="patient"/> is cheered up when the bandage is on.</summary>
    public static AmbulanceFirstAid Build(SceneObject chapter, AmbulanceSceneManager manager, AnimationController patient)
    {
        // Stays inactive until AmbulanceStart.OnMonkeyDrop shows it.
        var window = chapter.Child("FirstAid", w => w.Inactive().At(WindowAt).Scaled(WindowScale));
        // Grows to the window's own scale, not to 1, because the panel centre below is worked out
        // for a window of that size.
        var frameScale = new Scale { MaxSize = WindowScale, MinSize = 0f, GrowFactor = WindowScale / WindowOpenSeconds };
        window.AddComponent(frameScale);
        var firstAid = new AmbulanceFirstAid { SceneManager = manager, FrameScale = frameScale, IsDisableOnReset = true, IsUseLocalSpace = true };
        Piece(window, "Frame", WindowArt, "frame", FrameOrder);
        // Takes the panel's centre out of the window's units into those of its parent: 0.08 -
        // 0.015 * 0.95 is about 0.066 across, and -0.06 - 0.02 * 0.95 is -0.079 up. Changing
        // WindowAt or WindowScale moves the drag area along with the picture.
        var panel = new Vector2(WindowAt.X, WindowAt.Y) + PanelCentre * WindowScale;

        // BuildLeg has to run before BuildBandage, which reads firstAid.Leg and its drop zone
        // without a null check.
        BuildFace(window, firstAid, panel);
        BuildLeg(window, firstAid, patient);
        BuildBottle(window, firstAid, panel);
        BuildBandage(window, firstAid, panel);

        // Attached last, once the builders have filled the fields it works with.
        window.AddComponent(firstAid);
        return firstAid;
    }

    private static void BuildFace(SceneObject window, AmbulanceFirstAid firstAid, Vector2 panel)
    {
        var world = window.World;
        // Offsets of pieces from one art sheet share an origin, so subtracting the face's offset
        // gives a place relative to the face object.
        var face = Sprite(world, FaceArt, "face");
        var maskOn = Sprite(world, FaceArt, "mask");
        var faceObject = window.Child("MonkeyFace", f => f.At(FaceAt.X, FaceAt.Y).Sprite(ArtCatalog.PieceKey(FaceArt, "face"), CloseUpOrder));
        // Both looks lie ready but hidden on top of the plain face, lined up with it by passing
        // the face's offset as their origin.
        Piece(faceObject, "HappyFace", FaceArt, "fx-happy-face", CloseUpOrder + 1, face.Offset).Inactive();
        Piece(faceObject, "MaskOn", FaceArt, "mask", CloseUpOrder + 2, face.Offset).Inactive();
        faceObject.With<BoxCollider2D>(c => c.Size = face.Size)
            .With<Dropzone>(d =>
            {
                d.Type = MaskDrop;
                d.UseDropPosition = false;
            });
        var animator = new AnimationController { Definition = AmbulanceAnimations.MonkeyFace(maskOn.Offset - face.Offset) };
        faceObject.AddComponent(animator);

        // A second mask from the same picture: this loose one is dragged, while MaskOn is the one
        // worn on the face.
        var mask = window.Child("Mask", m => m.At(MaskStart.X, MaskStart.Y).Scaled(MaskScale).Sprite(ArtCatalog.PieceKey(FaceArt, "mask"), MaskOrder));
        var drag = Draggable(mask, MaskDrop, maskOn.Size, MaskScale, DragLimit, panel, pulseAgain: true).Drag;
        drag.IsReturnOnFail = true;
        var zone = faceObject.GetComponent<Dropzone>()!;
        // The drop is reported to firstAid first, then the loose mask is hidden.
        zone.OnDropEvent.Add(firstAid.OnMaskDrop);
        zone.OnDropEvent.Add(Hider(mask));

        firstAid.Monkey = faceObject;
        firstAid.MonkeyAnimator = animator;
        firstAid.Mask = mask.GetComponent<Reset>();
    }

    /// <summary>
    /// Scratches, smears and the wrap are children of the leg, so they are placed in the art's
    /// unscaled units and take on LegScale with it.
    /// </summary>
    private static void BuildLeg(SceneObject window, AmbulanceFirstAid firstAid, AnimationController patient)
    {
        var world = window.World;
        var leg = Sprite(world, LegArt, "leg");
        var legObject = window.Child("Leg", l => l.Inactive().At(LegAt.X, LegAt.Y).Scaled(LegScale)
            .Sprite(ArtCatalog.PieceKey(LegArt, "leg"), CloseUpOrder)
            .With<BoxCollider2D>(c => c.Size = leg.Size)
            .With<Dropzone>(d =>
            {
                d.Type = BandageDrop;
                d.UseDropPosition = false;
            }));
        // The numbers pick the art, scratch-1 with smear-1 and so on, and the list keeps this
        // order, which is also the order in which AmbulanceScript treats the scratches.
        for (var i = 1; i <= 3; i++) firstAid.Scratches.Add(BuildScratch(legObject, firstAid, i, leg.Offset));

        // The wrap grows from the bandage's left end; when it is round the leg, the monkey in the street cheers up.
        var wrap = Sprite(world, LegArt, "bandage-wrap");
        // The parent sits at the cloth's left edge and the cloth half a width to its right, so
        // widening the parent leaves that edge in place. For a cloth 0.6 wide centred at 0, the
        // parent is at -0.3; at an x scale of 0.5 the cloth covers -0.3 to 0.
        var wrapLeft = wrap.Offset - leg.Offset - new Vector2(wrap.Size.X * 0.5f, 0f);
        var wrapObject = legObject.Child("BandageAnimation", b => b.Inactive().At(wrapLeft.X, wrapLeft.Y).Scaled(0f, 0.85f));
        wrapObject.Child("Cloth", c => c.At(wrap.Size.X * 0.5f, 0f).Sprite(ArtCatalog.PieceKey(LegArt, "bandage-wrap"), WrapOrder));
        // The callback ties the window to the street: patient is the animator of the monkey
        // outside, not the one on the close-up face.
        var animator = new AnimationController { Definition = AmbulanceAnimations.BandageWrap(_ => patient.SetTrigger("IsHappy")) };
        wrapObject.AddComponent(animator);
        firstAid.Leg = legObject;
        firstAid.BandageAnimation = animator;
    }

    /// <summary>
    /// The behaviour is created ahead of its object because it is both attached inside the lambda
    /// and returned for the Scratches list. Its ScaleScript is set before it is attached.
    /// </summary>
    private static Scratch BuildScratch(SceneObject leg, AmbulanceFirstAid firstAid, int number, Vector2 legOffset)
    {
        var world = leg.World;
        var scratch = Sprite(world, LegArt, $"scratch-{number}");
        var smear = Sprite(world, LegArt, $"smear-{number}");
        var at = scratch.Offset - legOffset;
        var smearLeft = smear.Offset - scratch.Offset - new Vector2(smear.Size.X * 0.5f, 0f);
        var behaviour = new Scratch { FirstAid = firstAid, IsUseLocalSpace = true };
        leg.Child($"Scratch{number}", s =>
        {
            s.At(at.X, at.Y).Sprite(ArtCatalog.PieceKey(LegArt, $"scratch-{number}"), ScratchOrder)
                .With<BoxCollider2D>(c =>
                {
                    c.Size = scratch.Size * ScratchReach;
                    c.IsTrigger = true;
                });
            // The smear paints from its left end; its scale grows on every axis, so the picture keeps its height.
            var smearObject = s.Child($"Smear{number}", m => m.At(smearLeft.X, smearLeft.Y).Scaled(0f, 1f));
            smearObject.Child("Paint", p => p.At(smear.Size.X * 0.5f, 0f).Sprite(ArtCatalog.PieceKey(LegArt, $"smear-{number}"), SmearOrder)
                .With<SteadyHeight>());
            // MaxSize has to reach 1, since Scratch counts as done only when the x scale is at
            // least 1. The rate is 1 / 0.8, or 1.25 per second.
            var grow = new Scale { MaxSize = 1f, MinSize = 0f, GrowFactor = 1f / SmearSeconds };
            smearObject.AddComponent(grow);
            behaviour.ScaleScript = grow;
            s.AddComponent(behaviour);
        });
        return behaviour;
    }

    private static void BuildBottle(SceneObject window, AmbulanceFirstAid firstAid, Vector2 panel)
    {
        var world = window.World;
        var bottle = Sprite(world, ToolsArt, "bottle");
        var cap = Sprite(world, ToolsArt, "bottle-cap");
        var swab = Sprite(world, ToolsArt, "swab");
        // In the glass's own units, because the cap is a child of the glass and shrinks with it.
        var capAt = cap.Offset - bottle.Offset;
        var bottleObject = window.Child("Bottle", b => b.Inactive().At(BottleAt.X, BottleAt.Y));
        bottleObject.Child("Glass", g =>
        {
            g.Scaled(GlassScale).Sprite(ArtCatalog.PieceKey(ToolsArt, "bottle"), BottleOrder);
            g.Child("Cap", c => c.At(capAt.X, capAt.Y).Sprite(ArtCatalog.PieceKey(ToolsArt, "bottle-cap"), CapOrder));
        });

        // The swab is drawn behind the bottle, so it dips into it; its tip follows the finger.
        var stick = bottleObject.Child("Stick", s => s.At(StickRest.X, StickRest.Y).Scaled(StickScale)
            .Sprite(ArtCatalog.PieceKey(ToolsArt, "swab"), StickOrder));
        // A small touch area of its own at the green end, carried along as a child of the stick.
        stick.Child("Tip", t => t.At(TipAt.X, TipAt.Y)
            .With<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(TipSize);
                c.IsTrigger = true;
            })
            .With<PhysicsBody2D>());
        // The tip's distance from the swab's centre after both scales: -0.1 * 0.6 * 0.95 = -0.057
        // across and -0.27 * 0.6 * 0.95 = -0.154 up. The drag offset is its opposite, which shifts
        // the swab so that the tip, not the centre, lies under the finger.
        var tipInWorld = TipAt * StickScale * WindowScale;
        var drag = Draggable(stick, DropzoneType.Ignore, swab.Size, StickScale, DragLimit, panel, pulseAgain: false).Drag;
        drag.DragOffset = new Vector3(-tipInWorld.X, -tipInWorld.Y, 0f);

        // Upright (turned 24 degrees) the tip sits this far below the swab's centre.
        var upright = MathX.Euler(0, 0, 24f);
        // Turning (-0.06, -0.162) by 24 degrees gives about (0.011, -0.172), so the tip is almost
        // straight below the centre. The window's scale is left out because these points are
        // relative to the bottle object.
        var tipUpright = Vector3.Transform(new Vector3(TipAt * StickScale, 0), upright);
        // The neck's height is in glass units and needs GlassScale to become the bottle object's:
        // 0.38 * 0.7 = 0.266.
        var mouth = new Vector2(0f, BottleMouth * GlassScale);
        // Both points are for the swab's centre, chosen so that the tip lands on the neck's axis:
        // 0.04 above the mouth here, with the centre at about y 0.478, and 0.08 inside it for
        // dipped, with the centre at about 0.358.
        var above = mouth + new Vector2(-tipUpright.X, 0.04f - tipUpright.Y);
        var dipped = mouth + new Vector2(-tipUpright.X, -0.08f - tipUpright.Y);
        // Beside the bottle, under the toes: below it the frame leaves no room.
        var capLanding = new Vector2(-0.55f, -0.45f);
        // Starts disabled, unlike the other animators built here, so it has to be enabled before
        // the bottle can play.
        var animator = new AnimationController
        {
            Definition = AmbulanceAnimations.Bottle(GlassScale, capAt, capLanding, StickRest, above, dipped),
            Enabled = false,
        };
        bottleObject.AddComponent(animator);
        firstAid.BottleAnimator = animator;
        firstAid.Stick = stick.GetComponent<Reset>();
    }

    /// <summary>
    /// Needs the leg from BuildLeg: the bandage is dropped on the zone that was put there.
    /// </summary>
    private static void BuildBandage(SceneObject window, AmbulanceFirstAid firstAid, Vector2 panel)
    {
        var world = window.World;
        var roll = Sprite(world, ToolsArt, "bandage");
        var bandage = window.Child("Bandage", b => b.Inactive().At(BandageAt.X, BandageAt.Y).Scaled(BandageScale)
            .Sprite(ArtCatalog.PieceKey(ToolsArt, "bandage"), BandageOrder));
        var drag = Draggable(bandage, BandageDrop, roll.Size, BandageScale, DragLimit, panel, pulseAgain: true).Drag;
        drag.IsReturnOnFail = true;
        var zone = firstAid.Leg!.GetComponent<Dropzone>()!;
        // As with the mask, firstAid hears of the drop before the dragged bandage is hidden; the
        // wrap on the leg is a separate picture.
        zone.OnDropEvent.Add(firstAid.OnBandageDrop);
        zone.OnDropEvent.Add(Hider(bandage));
        firstAid.Bandage = bandage.GetComponent<Reset>();

        var marl = window.Child("Marl", m => m.Inactive().At(MarlAt.X, MarlAt.Y).Scaled(MarlScale)
            .Sprite(ArtCatalog.PieceKey(ToolsArt, "marl"), MarlOrder));
        // PopIn gets the same scale as the object, so a change to MarlScale reaches both.
        marl.AddComponent(new AnimationController { Definition = AmbulanceAnimations.PopIn(MarlScale) });
        firstAid.Marl = marl;
    }
}
