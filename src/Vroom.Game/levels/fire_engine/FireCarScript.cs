using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.fire_engine;

/// <summary>
/// Plays the fire-engine level as a child would: every part onto its outline, then a touch on
/// each fire in turn, waiting for the water to put it out.
/// </summary>
public sealed class FireCarScript : LevelScript<FireCarSceneManager>
{
    public const string FiresStep = "putting the fires out";

    public override LevelHints CreateHints() => new FireCarHints();

    // The fires, the water, the kitten.
    public override IReadOnlyList<string> Sounds { get; } =
        ["FireSound", "WaterDrop", "FireOut", "KittenMew", "KittenHappy"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, FireCarSceneManager level)
    {
        var fighting = level.Chapter2?.GetComponent<FireFighting>()
            ?? throw new ScriptedPlayer.StuckException("finding the fires");
        yield return new(FiresStep, PutOutFires(player, fighting));
    }

    private static IEnumerator<Wait> PutOutFires(ScriptedPlayer player, FireFighting fighting)
    {
        foreach (var w in Run(player.Until(() => fighting.SceneObject.ActiveInHierarchy && player.IsIdle(), "waiting for the fires"))) yield return w;
        foreach (var spot in fighting.Fires)
        {
            var hose = fighting.Hose;
            foreach (var w in Run(player.Retry(() => player.Gestures.Tap(spot.SceneObject), () => spot.IsOut || hose?.Target == spot,
                $"touching {spot.Name}"))) yield return w;
            foreach (var w in Run(player.Until(() => spot.IsOut, $"putting out {spot.Name}", limit: 10f))) yield return w;
        }
    }
}
