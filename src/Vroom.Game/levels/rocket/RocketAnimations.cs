namespace Vroom.Game.levels.rocket;

/// <summary>The rocket level's animation controllers.</summary>
public static class RocketAnimations
{
    private static readonly Color Bumped = Color.FromHex("#FFD23F");

    /// <summary>A bump: the rocket wobbles, blushes yellow and little stars circle over its nose.</summary>
    public static AnimationStateMachine Break() => new AnimationStateMachine("RocketBreak")
        .State("Break", AnimationClip.Build("Break", 0.5f, loop: true)
            .RotationZ("", (0f, 0f), (0.125f, 9f), (0.375f, -9f), (0.5f, 0f))
            .Color("", (0f, Color.White), (0.25f, Bumped), (0.5f, Color.White))
            .Active("Stars", (0f, true))
            .Linear()
            .RotationZ("Stars", (0f, 0f), (0.5f, -180f)));

    /// <summary>The hint arrows beside the rocket breathe outwards, showing which way a finger steers.</summary>
    public static AnimationStateMachine Arrows(float x) => new AnimationStateMachine("RocketArrows")
        .State("Hint", AnimationClip.Build("Hint", 0.8f, loop: true)
            .PositionX("Left", (0f, -x), (0.4f, -x - 0.12f), (0.8f, -x))
            .PositionX("Right", (0f, x), (0.4f, x + 0.12f), (0.8f, x)));
}
