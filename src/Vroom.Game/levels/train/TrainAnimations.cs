using Vroom.Engine;

namespace Vroom.Game.levels.train;

/// <summary>The train level's animation controllers.</summary>
public static class TrainAnimations
{
    /// <summary>A rolling train: the wagon rocks on its springs, the locomotive bobs a little behind it.</summary>
    public static AnimationStateMachine Rocking() => new AnimationStateMachine("TrainRocking")
        .State("Rock", AnimationClip.Build("Rock", 0.5f, loop: true)
            .PositionY("Wagon", (0f, 0f), (0.25f, 0.012f), (0.5f, 0f))
            .PositionY("Locomotive", (0f, 0.008f), (0.25f, 0f), (0.5f, 0.008f)));

    /// <summary>The train over the mended bridge: a happy hop and a big puff of steam.</summary>
    public static AnimationStateMachine Cheer() => new AnimationStateMachine("TrainCheer")
        .State("Cheer", AnimationClip.Build("Cheer", 0.8f, loop: true)
            .PositionY("Locomotive", (0f, 0f), (0.2f, 0.05f), (0.4f, 0f), (0.8f, 0f))
            .Scale("Locomotive/Puff", (0f, 0.4f), (0.4f, 1.2f), (0.8f, 0.4f)));
}
