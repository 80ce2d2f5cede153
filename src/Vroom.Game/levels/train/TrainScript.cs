using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.input;
using static Vroom.Game.autoplay.LevelScript;

namespace Vroom.Game.levels.train;

/// <summary>
/// Plays the train level as a child would: the locomotive's puzzle, then each railway job once
/// its train has reached the work site: swinging the weight at the stones, picking the logs for the claw.
/// </summary>
public sealed class TrainScript : LevelScript
{
    public const string StonesStep = "smashing the stones";
    public const string StonesDoneStep = "watching the balloons over the cleared line";
    public const string WoodStep = "loading the logs with the claw";
    public const string WoodDoneStep = "waving the log train off";

    // A pull to the left and a little up, then let go: the weight swings back into the stone.
    private static readonly Vector3 SwingPull = new(-0.45f, 0.15f, 0f);
    private const float SwingSeconds = 0.5f;
    private const float JobArrivalLimit = 40f;

    public override IEnumerable<ScriptStep> Steps(ScriptedPlayer player)
    {
        var level = player.World.FindFirst<TrainSceneManager>()
            ?? throw new ScriptedPlayer.StuckException("finding the train level");
        yield return new(PuzzleStep, PlayPuzzle(player, level.PazzleParts, level.PazzleCells));
        yield return new(StonesStep, SmashStones(player, level.TrainStones?.StoneWeight
            ?? throw new ScriptedPlayer.StuckException("finding the wrecking weight")));
        yield return WaitStep(player, StonesDoneStep, () => level.TrainStones!.Balloon is { SceneObject.ActiveInHierarchy: true });
        yield return new(WoodStep, LoadLogs(player, level.TrainWood?.WoodEvent
            ?? throw new ScriptedPlayer.StuckException("finding the claw crane")));
        yield return WaitStep(player, WoodDoneStep, () => level.TrainWood!.Balloon is { SceneObject.ActiveInHierarchy: true });
    }

    private static IEnumerator<Wait> LoadLogs(ScriptedPlayer player, WoodEvent wood)
    {
        while (wood.Loaded < wood.WagonWoods.Count)
        {
            var loaded = wood.Loaded;
            SceneObject? log = null;
            foreach (var w in Run(player.Until(() => (log = PickableLog(wood)) is not null && !wood.IsCarrying && player.IsIdle(), "waiting for a log to pick", JobArrivalLimit))) yield return w;
            foreach (var w in Run(player.Retry(() => player.Gestures.Tap(log!), () => wood.IsCarrying, "picking a log"))) yield return w;
            foreach (var w in Run(player.Until(() => wood.Loaded > loaded, "carrying the log to the wagon"))) yield return w;
        }
    }

    private static SceneObject? PickableLog(WoodEvent wood)
    {
        foreach (var log in wood.Woods)
            if (log.ActiveInHierarchy && log.GetComponentInChildren<MouseDownBehaviour>() is { } touch) return touch.SceneObject;
        return null;
    }

    private static IEnumerator<Wait> SmashStones(ScriptedPlayer player, StoneWeight weight)
    {
        var stones = weight.Stones;
        while (weight.CurrentStoneIndex < stones.Count)
        {
            var index = weight.CurrentStoneIndex;
            var hits = stones[index].Hits;
            foreach (var w in Run(player.Until(() => weight.IsReadyToSwing && player.IsIdle(), "waiting for the weight", JobArrivalLimit))) yield return w;
            var ball = weight.BallTransform!;
            foreach (var w in Run(player.Retry(() => player.Gestures.Drag(ball.Position, ball.Position + SwingPull, SwingSeconds),
                () => weight.CurrentStoneIndex != index || stones[index].Hits != hits, "swinging the weight"))) yield return w;
        }
    }
}
