namespace Vroom.Game.levels.ambulance;

/// <summary>The ambulance level's animation controllers: their states, clips and transitions.</summary>
public static class AmbulanceAnimations
{
    /// <summary>
    /// The ambulance with its driver: bumping along with rolling wheels, then, on "IsIdle",
    /// parked with the siren flashing slowly while the zebra nods and blinks.
    /// </summary>
    public static AnimationStateMachine Zebra(float wheelDegreesPerLoop) => new AnimationStateMachine("ZebraDriver")
        .State("Drive", AnimationClip.Build("Drive", 0.4f, loop: true)
            .PositionY("Van", (0f, 0f), (0.2f, 0.02f), (0.4f, 0f))
            .RotationZ("Zebra/HeadPivot", (0f, -3f), (0.2f, 3f), (0.4f, -3f))
            .Scale("Van/Siren", (0f, 1f), (0.1f, 1.12f), (0.2f, 1f), (0.3f, 1.12f), (0.4f, 1f))
            .Linear()
            .RotationZ("Van/WheelBack", (0f, 0f), (0.4f, -wheelDegreesPerLoop))
            .RotationZ("Van/WheelFront", (0f, 0f), (0.4f, -wheelDegreesPerLoop)))
        .State("Idle", AnimationClip.Build("Idle", 3f, loop: true)
            .PositionY("Van", (0f, 0f), (0.75f, 0.006f), (1.5f, 0f), (2.25f, 0.006f), (3f, 0f))
            .RotationZ("Zebra/HeadPivot", (0f, 0f), (0.8f, -7f), (1.3f, 0f), (3f, 0f))
            .Scale("Van/Siren", (0f, 1f), (0.5f, 1.1f), (1f, 1f), (1.5f, 1.1f), (2f, 1f), (2.5f, 1.1f), (3f, 1f))
            .Active("Zebra/HeadPivot/Blink", (0f, false), (2f, true), (2.15f, false)))
        .Transition("Drive", "Idle", When.Trigger("IsIdle"));

    /// <summary>The hurt monkey on the pavement: its head droops and its tail sways.</summary>
    public static AnimationStateMachine HurtMonkey() => new AnimationStateMachine("HurtMonkey")
        .State("Sad", AnimationClip.Build("Sad", 2.4f, loop: true)
            .RotationZ("HeadPivot", (0f, 0f), (0.6f, 5f), (1.2f, 0f), (1.8f, -3f), (2.4f, 0f))
            .RotationZ("TailPivot", (0f, 0f), (1.2f, 10f), (2.4f, 0f)));

    /// <summary>
    /// The monkey in the ambulance: its head in the back window; on "IsHappy" its happy head
    /// bobs there and it waves.
    /// </summary>
    public static AnimationStateMachine CarMonkey(float happyY) => new AnimationStateMachine("CarMonkey")
        .State("Sad", AnimationClip.Build("Sad", 2f, loop: true)
            .Active("SadHead", (0f, true))
            .Active("HappyMonkey", (0f, false))
            .RotationZ("SadHead", (0f, -4f), (1f, 4f), (2f, -4f)))
        .State("Happy", AnimationClip.Build("Happy", 0.8f, loop: true)
            .Active("SadHead", (0f, false))
            .Active("HappyMonkey", (0f, true))
            .PositionY("HappyMonkey", (0f, happyY), (0.4f, happyY + 0.05f), (0.8f, happyY))
            .RotationZ("HappyMonkey/ArmPivot", (0f, 0f), (0.2f, 30f), (0.4f, 0f), (0.6f, 30f), (0.8f, 0f)))
        .Transition("Sad", "Happy", When.Trigger("IsHappy"));

    /// <summary>
    /// The monkey's face in the window: hurt, then on "IsMask" the mask slides up onto its
    /// muzzle and the face brightens, then it breathes calmly.
    /// </summary>
    public static AnimationStateMachine MonkeyFace(Vector2 maskAt) => new AnimationStateMachine("MonkeyFace")
        .State("Hurt", AnimationClip.Build("Hurt", 2f, loop: true)
            .RotationZ("", (0f, -2f), (1f, 2f), (2f, -2f)))
        .State("Mask", AnimationClip.Build("Mask", 0.5f)
            .Active("MaskOn", (0f, true))
            .Active("HappyFace", (0f, false), (0.3f, true))
            .Position("MaskOn", (0f, maskAt - new Vector2(0f, 0.2f)), (0.3f, maskAt + new Vector2(0f, 0.03f)), (0.5f, maskAt))
            .Scale("MaskOn", (0f, 1.35f), (0.3f, 0.95f), (0.5f, 1f))
            .Alpha("MaskOn", (0f, 0.3f), (0.2f, 1f), (0.5f, 1f))
            .RotationZ("", (0f, 0f), (0.5f, 0f)))
        .State("Calm", AnimationClip.Build("Calm", 2f, loop: true)
            .Active("MaskOn", (0f, true))
            .Active("HappyFace", (0f, true))
            .Position("MaskOn", (0f, maskAt), (2f, maskAt))
            .Scale("MaskOn", (0f, 1f), (1f, 1.04f), (2f, 1f))
            .RotationZ("", (0f, 0f), (1f, 1.5f), (2f, 0f)))
        .Transition("Hurt", "Mask", When.Trigger("IsMask"))
        .Transition("Mask", "Calm", When.Ended);

    /// <summary>
    /// The antiseptic bottle, played once each time it is shown: it pops up, the cap flies off
    /// (about 0.1 s in), the swab dips in twice (about 1.1 s) and comes back to rest by 2.6 s.
    /// </summary>
    public static AnimationStateMachine Bottle(float glassScale, Vector2 capAt, Vector2 capLanding, Vector2 stickRest, Vector2 stickAbove, Vector2 stickDipped)
    {
        var up = (stickAbove + stickDipped) * 0.5f;
        var clip = AnimationClip.Build("Open", 3.1f)
            .Scale("Glass", (0f, glassScale * 0.7f), (0.12f, glassScale * 1.1f), (0.24f, glassScale))
            .Position("Glass/Cap", (0f, capAt), (0.1f, capAt), (0.35f, capAt + new Vector2(0.12f, 0.5f)), (0.75f, capLanding))
            .RotationZ("Glass/Cap", (0f, 0f), (0.1f, 0f), (0.35f, -180f), (0.75f, -360f))
            .Position("Stick", (0f, stickRest), (0.6f, stickRest), (1f, stickAbove), (1.25f, stickDipped), (1.45f, up), (1.65f, stickDipped),
                (2.05f, stickAbove), (2.6f, stickRest), (3.1f, stickRest))
            .RotationZ("Stick", (0f, 0f), (0.6f, 0f), (1f, 24f), (2.05f, 24f), (2.6f, 0f), (3.1f, 0f));
        return new AnimationStateMachine("AntisepticBottle").State("Open", clip);
    }

    /// <summary>The bandage winding round the leg from its left end, with a little overshoot; <paramref name="onWrapped"/> at the end.</summary>
    public static AnimationStateMachine BandageWrap(Action<AnimationController> onWrapped) => new AnimationStateMachine("BandageWrap")
        .State("Wrap", AnimationClip.Build("Wrap", 0.45f)
            .ScaleX("", (0f, 0f), (0.3f, 1.06f), (0.45f, 1f))
            .ScaleY("", (0f, 0.85f), (0.3f, 1.05f), (0.45f, 1f))
            .Event(0.45f, onWrapped));

    /// <summary>A quick pop into view, ending at <paramref name="size"/>.</summary>
    public static AnimationStateMachine PopIn(float size) => new AnimationStateMachine("PopIn")
        .State("Pop", AnimationClip.Build("Pop", 0.35f)
            .Scale("", (0f, 0f), (0.22f, size * 1.15f), (0.35f, size)));

    /// <summary>The street's two clouds drifting slowly to and fro.</summary>
    public static AnimationStateMachine Clouds(float cloud1X, float cloud2X) => new AnimationStateMachine("Clouds")
        .State("Drift", AnimationClip.Build("Drift", 16f, loop: true)
            .PositionX("Cloud1", (0f, cloud1X), (8f, cloud1X + 0.25f), (16f, cloud1X))
            .PositionX("Cloud2", (0f, cloud2X), (8f, cloud2X - 0.2f), (16f, cloud2X)));
}
