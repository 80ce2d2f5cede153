namespace Vroom.Game.levels.helicopter;

/// <summary>The helicopter level's animation controllers.</summary>
public static class HelicopterAnimations
{
    /// <summary>The rotor blurs round on its mast and the tail rotor spins.</summary>
    public static AnimationStateMachine Rotor() => new AnimationStateMachine("Rotor")
        .State("Spin", AnimationClip.Build("Spin", 0.24f, loop: true)
            .ScaleX("Rotor", (0f, 1f), (0.06f, 0.35f), (0.12f, -1f), (0.18f, 0.35f), (0.24f, 1f))
            .Linear()
            .RotationZ("TailRotor", (0f, 0f), (0.24f, -360f)));

    /// <summary>A hovering helicopter bobs up and down a little.</summary>
    public static AnimationStateMachine Hover() => new AnimationStateMachine("Hover")
        .State("Hover", AnimationClip.Build("Hover", 1.2f, loop: true)
            .PositionY("", (0f, 0f), (0.6f, 0.025f), (1.2f, 0f)));

    /// <summary>
    /// A stranded animal: it breathes while it waits, waves one arm over its head for help
    /// ("IsScared"), and cheers with both arms up, hopping, once the ladder has reached it ("IsRescue").
    /// </summary>
    public static AnimationStateMachine Animal(string name, float offset) => new AnimationStateMachine(name)
        .State("Idle", AnimationClip.Build("Idle", 1.6f, loop: true)
            .ScaleY("Picture", (0f, 1f), (0.8f, 1.03f), (1.6f, 1f)))
        .State("Scared", AnimationClip.Build("Scared", 0.9f, loop: true)
            .RotationZ("Picture/ArmRightPivot", (0f, 95f), (0.45f, 140f), (0.9f, 95f))
            .RotationZ("Picture/ArmLeftPivot", (0f, 0f), (0.45f + offset, -12f), (0.9f, 0f))
            .RotationZ("Picture", (0f, 0f), (0.45f, 3f), (0.9f, 0f)))
        .State("Rescue", AnimationClip.Build("Rescue", 0.6f, loop: true)
            .RotationZ("Picture/ArmRightPivot", (0f, 110f), (0.3f, 135f), (0.6f, 110f))
            .RotationZ("Picture/ArmLeftPivot", (0f, -110f), (0.3f, -135f), (0.6f, -110f))
            .PositionY("Picture", (0f, 0f), (0.3f, 0.05f), (0.6f, 0f)))
        .Default("Idle")
        .Trigger("IsScared")
        .Trigger("IsRescue")
        .TransitionFromAny("Scared", When.Trigger("IsScared"))
        .TransitionFromAny("Rescue", When.Trigger("IsRescue"));

    /// <summary>The bucket in the lake: the water rises in it, and then it shows full.</summary>
    public static AnimationStateMachine Fill(SpriteAsset empty, SpriteAsset full) => new AnimationStateMachine("BucketFill")
        .State("Fill", AnimationClip.Build("Fill", 1.4f, loop: false)
            .Active("Water", (0f, true), (1.4f, false))
            .ScaleY("Water", (0f, 0.2f), (1.4f, 1f))
            .PositionY("Water", (0f, -0.14f), (1.4f, 0.02f))
            .Sprite("", (0f, empty), (1.35f, full)));
}
