namespace Vroom.Game.levels.moped;

/// <summary>The moped level's animation controllers: their states, clips and transitions.</summary>
public static class MopedAnimations
{
    /// <summary>The moped on the road (played on its "Hull"): idling with a soft bob, or on "IsMove" riding with a quick bounce; "IsIdle" brings it back.</summary>
    public static AnimationStateMachine Moped() => new AnimationStateMachine("Moped")
        .State("Idle", AnimationClip.Build("Idle", 1.2f, loop: true)
            .PositionY("", (0f, 0f), (0.6f, 0.008f), (1.2f, 0f))
            .RotationZ("", (0f, 0f)))
        .State("Move", AnimationClip.Build("Move", 0.3f, loop: true)
            .PositionY("", (0f, 0f), (0.15f, 0.018f), (0.3f, 0f))
            .RotationZ("", (0f, 0f), (0.15f, 1.5f), (0.3f, 0f)))
        .Trigger("IsMove")
        .Trigger("IsIdle")
        .TransitionFromAny("Move", When.Trigger("IsMove"))
        .TransitionFromAny("Idle", When.Trigger("IsIdle"));

    /// <summary>A post box waiting with its flag down, swaying a little; on "IsFull" the flag flips up.</summary>
    public static AnimationStateMachine Mailbox() => new AnimationStateMachine("Mailbox")
        .State("Waiting", AnimationClip.Build("Waiting", 1.6f, loop: true)
            .RotationZ("Box/FlagPivot", (0f, -90f))
            .RotationZ("Box", (0f, 0f), (0.4f, 2f), (1.2f, -2f), (1.6f, 0f)))
        .State("Full", AnimationClip.Build("Full", 0.5f)
            .RotationZ("Box/FlagPivot", (0f, -90f), (0.3f, 12f), (0.5f, 0f))
            .RotationZ("Box", (0f, 0f))
            .Scale("Box", (0f, 1f), (0.2f, 1.12f), (0.5f, 1f)))
        .Trigger("IsFull")
        .Transition("Waiting", "Full", When.Trigger("IsFull"));

    /// <summary>A parcel that wants to be tapped: it wiggles from side to side.</summary>
    public static AnimationStateMachine Wiggle() => new AnimationStateMachine("Wiggle")
        .State("Wiggle", AnimationClip.Build("Wiggle", 0.9f, loop: true)
            .RotationZ("", (0f, 0f), (0.2f, 8f), (0.45f, 0f), (0.65f, -8f), (0.9f, 0f)));
}
