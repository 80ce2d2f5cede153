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

    /// <summary>The load tips off the wagon: each log tumbles in an arc down onto the grass, then can be picked.</summary>
    public static AnimationStateMachine LogsFall(IReadOnlyList<Vector2> from, IReadOnlyList<Vector2> to)
    {
        var clip = AnimationClip.Build("Fall", 1.4f);
        for (var i = 0; i < from.Count; i++)
        {
            var path = $"Log{i + 1}";
            var a = from[i];
            var b = to[i];
            var start = 0.1f * i;
            clip = clip
                .PositionX(path, (0f, a.X), (start, a.X), (start + 0.8f, b.X))
                .PositionY(path, (0f, a.Y), (start, a.Y), (start + 0.3f, a.Y + 0.35f), (start + 0.8f, b.Y), (start + 0.95f, b.Y + 0.06f), (start + 1.1f, b.Y))
                .RotationZ(path, (0f, 0f), (start, 0f), (start + 0.8f, 20f - 15f * i), (start + 1.1f, 4f - 3f * i))
                .Active(path + "/Touch", (0f, false), (1.3f, true));
        }
        return new AnimationStateMachine("LogsFall").State("Fall", clip);
    }

    /// <summary>A worn rail jumps up out of the line and tumbles away over the hills.</summary>
    public static AnimationStateMachine RailOut(Vector2 at, float side) => new AnimationStateMachine("RailOut")
        .State("Out", AnimationClip.Build("Out", 1.2f)
            .PositionX("", (0f, at.X), (1.2f, at.X + side * 1.6f))
            .PositionY("", (0f, at.Y), (0.4f, at.Y + 0.9f), (1.2f, at.Y + 2.8f))
            .RotationZ("", (0f, 0f), (1.2f, side * -300f))
            .Active("", (0f, true), (1.15f, false)));

    /// <summary>The new rails of the worn stretch, shown one by one as they are laid, each dropping into place.</summary>
    public static AnimationStateMachine NewRails(int count, float y)
    {
        var machine = new AnimationStateMachine("NewRails");
        for (var shown = 0; shown <= count; shown++)
        {
            var clip = AnimationClip.Build(RailState(shown), 0.3f).Active("RailGap", (0f, shown < count));
            for (var i = 0; i < count; i++)
            {
                var path = $"NewRail{i + 1}";
                clip = clip.Active(path, (0f, i < shown));
                if (i == shown - 1) clip = clip.PositionY(path, (0f, y + 0.12f), (0.3f, y));
                else clip = clip.PositionY(path, (0f, y));
            }
            machine = machine.State(RailState(shown), clip);
        }
        return machine;
    }

    public static string RailState(int shown) => $"Laid{shown}";

    /// <summary>The hammer strikes the nail three times and drives it into the sleeper.</summary>
    public static AnimationStateMachine Hammering(float nailY) => new AnimationStateMachine("Hammering")
        .State("Hammer", AnimationClip.Build("Hammer", 1.6f)
            .Active("Blow", (0f, true), (1.55f, false))
            .Active("Nail", (0f, true))
            .Active("Spot", (0f, false))
            .RotationZ("Blow", (0f, 40f), (0.25f, -10f), (0.5f, 40f), (0.75f, -10f), (1f, 40f), (1.25f, -10f), (1.5f, 40f))
            .PositionY("Nail", (0f, nailY), (0.25f, nailY - 0.07f), (0.75f, nailY - 0.14f), (1.25f, nailY - 0.2f)));

    /// <summary>The middle of the bridge gives way: it sags, tips and tumbles into the stream.</summary>
    public static AnimationStateMachine Collapse(Vector2 at) => new AnimationStateMachine("BridgeCollapse")
        .State("Collapse", AnimationClip.Build("Collapse", 2.6f)
            .PositionY("", (0f, at.Y), (0.5f, at.Y - 0.05f), (0.7f, at.Y - 0.02f), (2f, at.Y - 1.3f))
            .PositionX("", (0f, at.X), (2f, at.X + 0.2f))
            .RotationZ("", (0f, 0f), (0.5f, -3f), (2f, -25f))
            .Active("", (0f, true), (2.1f, false)));
}
