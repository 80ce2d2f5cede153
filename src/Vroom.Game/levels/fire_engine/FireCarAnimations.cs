namespace Vroom.Game.levels.fire_engine;

/// <summary>The fire-engine level's animation controllers: their states, clips and transitions.</summary>
public static class FireCarAnimations
{
    /// <summary>The fire engine parked with its engine running: a soft shake.</summary>
    public static AnimationStateMachine Idle() => new AnimationStateMachine("FireEngineIdle")
        .State("Idle", AnimationClip.Build("Idle", 0.5f, loop: true)
            .PositionY("Truck", (0f, 0f), (0.25f, 0.006f), (0.5f, 0f)));

    /// <summary>The street's two clouds drifting slowly to and fro.</summary>
    public static AnimationStateMachine Clouds(float cloud1X, float cloud2X) => new AnimationStateMachine("Clouds")
        .State("Drift", AnimationClip.Build("Drift", 18f, loop: true)
            .PositionX("Cloud1", (0f, cloud1X), (9f, cloud1X + 0.3f), (18f, cloud1X))
            .PositionX("Cloud2", (0f, cloud2X), (9f, cloud2X - 0.25f), (18f, cloud2X)));

    /// <summary>
    /// The kitten on the roof: scared, waving for help; on "IsHop" a little hop of joy for a
    /// fire put out; on "IsSaved" happy, jumping and waving.
    /// </summary>
    public static AnimationStateMachine Kitten() => new AnimationStateMachine("Kitten")
        .State("Scared", AnimationClip.Build("Scared", 1.6f, loop: true)
            .Active("Head", (0f, true))
            .Active("HappyHead", (0f, false))
            .PositionY("", (0f, 0f), (1.6f, 0f))
            .RotationZ("Head", (0f, -4f), (0.8f, 4f), (1.6f, -4f))
            .RotationZ("PawPivot", (0f, 0f), (0.4f, 18f), (0.8f, 0f), (1.2f, 18f), (1.6f, 0f)))
        .State("Hop", AnimationClip.Build("Hop", 0.5f)
            .Active("Head", (0f, false))
            .Active("HappyHead", (0f, true), (0.5f, false))
            .PositionY("", (0f, 0f), (0.22f, 0.07f), (0.5f, 0f))
            .RotationZ("PawPivot", (0f, 0f), (0.25f, 30f), (0.5f, 0f)))
        .State("Saved", AnimationClip.Build("Saved", 0.7f, loop: true)
            .Active("Head", (0f, false))
            .Active("HappyHead", (0f, true))
            .PositionY("", (0f, 0f), (0.3f, 0.09f), (0.7f, 0f))
            .RotationZ("HappyHead", (0f, -6f), (0.35f, 6f), (0.7f, -6f))
            .RotationZ("PawPivot", (0f, 0f), (0.175f, 35f), (0.35f, 0f), (0.525f, 35f), (0.7f, 0f)))
        .Transition("Scared", "Hop", When.Trigger("IsHop"))
        .Transition("Hop", "Scared", When.Ended)
        .TransitionFromAny("Saved", When.Trigger("IsSaved"));
}
