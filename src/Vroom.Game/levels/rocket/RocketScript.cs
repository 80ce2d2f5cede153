using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.rocket;

/// <summary>
/// Plays the rocket level as a child would: the puzzle, the launch button, then holding a
/// finger to one side of the rocket and the other in turn until the moon comes.
/// </summary>
public sealed class RocketScript : LevelScript<RocketSceneManager>
{
    public const string LaunchStep = "pressing the launch button";
    public const string SteerStep = "steering to the moon";

    private const float HoldSeconds = 0.7f;
    private const float HoldAside = 0.7f;

    public override LevelHints CreateHints() => new RocketHints();

    // The launch, then the flight.
    public override IReadOnlyList<string> Sounds { get; } =
        ["LaunchButton", "EngineStart", "RocketStart", "RocketEngineSound", "RocketMoveSound"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, RocketSceneManager level)
    {
        var track = level.Track ?? throw new ScriptedPlayer.StuckException("finding the space track");
        yield return TapStep(player, LaunchStep, () =>
            track.StartButton is { SceneObject.ActiveInHierarchy: true } b && b.GetComponent<BoxCollider2D>() is { Enabled: true } ? b.SceneObject : null,
            taken: () => track.StartButton?.GetComponent<BoxCollider2D>() is not { Enabled: true });
        yield return new(SteerStep, Steer(player, track));
    }

    private static IEnumerator<Wait> Steer(ScriptedPlayer player, SpaceTrack track)
    {
        var rocket = track.Rocket ?? throw new ScriptedPlayer.StuckException("finding the rocket");
        foreach (var w in Run(player.Until(() => rocket.BoxCollider2D is { Enabled: true } && player.IsIdle(), "waiting for the controls", 30f))) yield return w;
        var side = 1f;
        // IsFinish is set when the landing begins, not when it ends, and is read only between
        // holds, so a hold under way is completed.
        while (!track.IsFinish)
        {
            // The aim is taken from the rocket's present position each time: at x = 0.5 the first
            // hold is at 1.2, and the next is 0.7 to the left of wherever the rocket is by then.
            var at = rocket.Transform.Position + new Vector3(side * HoldAside, 0f, 0f);
            foreach (var w in Run(player.Gestures.Hold(at, HoldSeconds))) yield return w;
            side = -side;
        }
    }
}
