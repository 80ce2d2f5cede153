namespace Vroom.Game.levels.boat;

/// <summary>The boat level's animation controllers: their states and clips.</summary>
public static class BoatAnimations
{
    /// <summary>The boat rides the swell: hull and deck rise and sink together.</summary>
    public static AnimationStateMachine Swell() => new AnimationStateMachine("BoatSwell")
        .State("Float", AnimationClip.Build("Float", 2.4f, loop: true)
            .PositionY("Hull", (0f, 0f), (1.2f, 0.014f), (2.4f, 0f))
            .PositionY("Deck", (0f, 0f), (1.2f, 0.014f), (2.4f, 0f)));

    /// <summary>The bear looks down at its float, nods and blinks; on "Cheer" (a fish in the bucket) it hops and shakes its head for joy.</summary>
    public static AnimationStateMachine Fisher() => new AnimationStateMachine("Fisher")
        .Trigger("Cheer")
        .State("Watch", AnimationClip.Build("Watch", 3f, loop: true)
            .PositionY("Bear", (0f, 0f))
            .RotationZ("Bear/HeadPivot", (0f, 0f), (0.8f, 6f), (1.6f, 0f), (2.2f, -3f), (3f, 0f)))
        .State("Cheer", AnimationClip.Build("Cheer", 0.9f)
            .PositionY("Bear", (0f, 0f), (0.2f, 0.05f), (0.45f, 0f), (0.65f, 0.025f), (0.9f, 0f))
            .RotationZ("Bear/HeadPivot", (0f, 0f), (0.2f, -10f), (0.45f, 9f), (0.7f, -5f), (0.9f, 0f)))
        .Transition("Watch", "Cheer", When.Trigger("Cheer"))
        .Transition("Cheer", "Watch", When.Ended);

    /// <summary>A fish pops into view from small, then swims with its tail wagging.</summary>
    public static AnimationStateMachine Fish(float wagSeconds) => new AnimationStateMachine("Fish")
        .State("Appear", AnimationClip.Build("Appear", 0.35f)
            .Scale("Art", (0f, 0.2f), (0.25f, 1.08f), (0.35f, 1f)))
        .State("Swim", AnimationClip.Build("Swim", wagSeconds, loop: true)
            .Scale("Art", (0f, 1f))
            .RotationZ("Art/Mirror/TailPivot", (0f, -16f), (wagSeconds * 0.5f, 16f), (wagSeconds, -16f))
            .RotationZ("Art/Mirror/Body", (0f, 2f), (wagSeconds * 0.5f, -2f), (wagSeconds, 2f)))
        .Transition("Appear", "Swim", When.Ended);

    /// <summary>A seagull flapping as it glides.</summary>
    public static AnimationStateMachine Seagull() => new AnimationStateMachine("Seagull")
        .State("Fly", AnimationClip.Build("Fly", 0.6f, loop: true)
            .RotationZ("WingPivot", (0f, 10f), (0.3f, -40f), (0.6f, 10f))
            .PositionY("Body", (0f, 0f), (0.3f, 0.012f), (0.6f, 0f)));

    /// <summary>The float bobs on the waves.</summary>
    public static AnimationStateMachine Float() => new AnimationStateMachine("Float")
        .State("Bob", AnimationClip.Build("Bob", 1.4f, loop: true)
            .PositionY("Art", (0f, 0f), (0.7f, -0.012f), (1.4f, 0f))
            .RotationZ("Art", (0f, -4f), (0.7f, 4f), (1.4f, -4f)));
}
