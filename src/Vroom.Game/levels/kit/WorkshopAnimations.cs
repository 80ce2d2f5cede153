namespace Vroom.Game.levels.kit;

/// <summary>The workshop's animation controllers: the running engine, the sparks and the pointing hand.</summary>
public static class WorkshopAnimations
{
    /// <summary>The repaired car with its engine running: it shudders and bounces happily.</summary>
    public static AnimationStateMachine EngineRunning() => new AnimationStateMachine("WorkshopEngine")
        .State("Running", AnimationClip.Build("Running", 0.24f, loop: true)
            .PositionY("Body", (0f, 0f), (0.06f, 0.012f), (0.12f, 0f), (0.18f, 0.008f), (0.24f, 0f))
            .RotationZ("Body", (0f, 0f), (0.06f, 0.6f), (0.12f, 0f), (0.18f, -0.6f), (0.24f, 0f)));

    /// <summary>Sparks crackling over a broken part.</summary>
    public static AnimationStateMachine Sparks() => new AnimationStateMachine("Sparks")
        .State("Crackle", AnimationClip.Build("Crackle", 0.3f, loop: true)
            .Linear()
            .Scale("", (0f, 0.6f), (0.08f, 1.15f), (0.16f, 0.8f), (0.24f, 1.05f), (0.3f, 0.6f))
            .RotationZ("", (0f, 0f), (0.1f, 25f), (0.2f, -15f), (0.3f, 0f)));

    /// <summary>The pointing hand nudging up and down towards what to touch.</summary>
    public static AnimationStateMachine Hand(float restY) => new AnimationStateMachine("PointingHand")
        .State("Point", AnimationClip.Build("Point", 0.9f, loop: true)
            .PositionY("Finger", (0f, restY), (0.45f, restY - 0.07f), (0.9f, restY)));
}
