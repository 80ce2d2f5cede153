namespace Vroom.Game.levels.police;

/// <summary>The police level's animation controllers.</summary>
public static class PoliceAnimations
{
    /// <summary>The police car on the road: bumping along, its light bar flashing.</summary>
    public static AnimationStateMachine OnRoad() => new AnimationStateMachine("PoliceOnRoad")
        .State("Drive", AnimationClip.Build("Drive", 0.4f, loop: true)
            .PositionY("", (0f, 0f), (0.2f, 0.03f), (0.4f, 0f))
            .Scale("light-bar", (0f, 1f), (0.1f, 1.08f), (0.2f, 1f), (0.3f, 1.08f), (0.4f, 1f))
            .Active("Glow", (0f, true), (0.2f, false)));

    /// <summary>The light bar's glow while the car stands with its siren on.</summary>
    public static AnimationStateMachine Siren() => new AnimationStateMachine("Siren")
        .State("Flash", AnimationClip.Build("Flash", 0.4f, loop: true)
            .Active("Glow", (0f, true), (0.2f, false)));

    /// <summary>The car's door: it swings open on "IsOpenDoor" and shut when the bool is cleared.</summary>
    public static AnimationStateMachine Door() => new AnimationStateMachine("PoliceDoor")
        .Bool("IsOpenDoor")
        .State("Closed", AnimationClip.Build("Closed", 0.3f)
            .ScaleX("Hull/DoorPivot", (0f, 1f), (0.3f, 1f)))
        .State("Open", AnimationClip.Build("Open", 0.3f)
            .ScaleX("Hull/DoorPivot", (0f, 1f), (0.3f, 0.2f)))
        .State("Closing", AnimationClip.Build("Closing", 0.3f)
            .ScaleX("Hull/DoorPivot", (0f, 0.2f), (0.3f, 1f)))
        .Default("Closed")
        .Transition("Closed", "Open", When.Bool("IsOpenDoor", true))
        .Transition("Open", "Closing", When.Bool("IsOpenDoor", false))
        .Transition("Closing", "Closed", When.Ended);

    /// <summary>The bear standing by the car: a breath and a little wave.</summary>
    public static AnimationStateMachine BearIdle() => new AnimationStateMachine("BearIdle")
        .State("Idle", AnimationClip.Build("Idle", 1f, loop: true)
            .PositionY("Rig/Body", (0f, 0f), (0.5f, 0.02f), (1f, 0f))
            .PositionY("Rig/Head", (0f, 0f), (0.5f, 0.025f), (1f, 0f))
            .RotationZ("Rig/ArmPivot", (0f, 0f), (0.25f, 40f), (0.5f, 10f), (0.75f, 40f), (1f, 0f)));

    /// <summary>A walk cycle: legs stepping in turn, the body bobbing; <paramref name="state"/> is "Walk_Right" or "Walk_Left".</summary>
    public static AnimationStateMachine Walk(string state) => new AnimationStateMachine("BearWalk")
        .State(state, AnimationClip.Build(state, 0.5f, loop: true)
            .PositionY("Rig/LegBack", (0f, 0f), (0.125f, 0.06f), (0.25f, 0f), (0.5f, 0f))
            .PositionY("Rig/LegFront", (0f, 0f), (0.25f, 0f), (0.375f, 0.06f), (0.5f, 0f))
            .PositionY("Rig/Body", (0f, 0f), (0.125f, 0.025f), (0.25f, 0f), (0.375f, 0.025f), (0.5f, 0f))
            .PositionY("Rig/Head", (0f, 0f), (0.125f, 0.03f), (0.25f, 0f), (0.375f, 0.03f), (0.5f, 0f))
            .RotationZ("Rig/ArmPivot", (0f, -15f), (0.25f, 15f), (0.5f, -15f)));

    /// <summary>The raccoon fidgets: a bob and a swishing tail, walking or not.</summary>
    public static AnimationStateMachine Raccoon() => new AnimationStateMachine("Raccoon")
        .State("Wiggle", AnimationClip.Build("Wiggle", 0.6f, loop: true)
            .PositionY("Rig/Body", (0f, 0f), (0.3f, 0.02f), (0.6f, 0f))
            .PositionY("Rig/Head", (0f, 0f), (0.3f, 0.03f), (0.6f, 0f))
            .RotationZ("Rig/TailPivot", (0f, -8f), (0.3f, 8f), (0.6f, -8f))
            .PositionY("Rig/LegBack", (0f, 0f), (0.15f, 0.04f), (0.3f, 0f), (0.6f, 0f))
            .PositionY("Rig/LegFront", (0f, 0f), (0.3f, 0f), (0.45f, 0.04f), (0.6f, 0f)));

    /// <summary>The scuffle: a dust cloud that puffs and tumbles, nothing more.</summary>
    public static AnimationStateMachine Dust() => new AnimationStateMachine("Dust")
        .State("Tumble", AnimationClip.Build("Tumble", 0.5f, loop: true)
            .Scale("Cloud", (0f, 1f), (0.125f, 1.08f), (0.25f, 0.95f), (0.375f, 1.06f), (0.5f, 1f))
            .RotationZ("Cloud", (0f, -6f), (0.25f, 6f), (0.5f, -6f)));

    /// <summary>The raccoon's car ahead on the road: wheels turning, a bounce.</summary>
    public static AnimationStateMachine Getaway(float wheelDegrees) => new AnimationStateMachine("Getaway")
        .State("Drive", AnimationClip.Build("Drive", 0.5f, loop: true)
            .PositionY("Body", (0f, 0f), (0.25f, 0.03f), (0.5f, 0f))
            .Linear()
            .RotationZ("WheelBack", (0f, 0f), (0.5f, -wheelDegrees))
            .RotationZ("WheelFront", (0f, 0f), (0.5f, -wheelDegrees)));
}
