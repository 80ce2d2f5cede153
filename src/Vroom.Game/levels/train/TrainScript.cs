/*
 * Plays the whole train level through simulated taps and drags. Steps yields named steps in
 * playing order, and each carries a routine that waits until the game is ready, makes a gesture
 * and checks the game's own state to see that it worked. WhenBuilt stands before each job's first
 * step, because a job has no objects until it begins. The steps must be pulled one at a time, each
 * after the last has been played, since some look up objects at the moment they are created.
 */
using Vroom.Game.autoplay;
using Vroom.Game.input;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.train;

/// <summary>
/// Plays the train level as a child would: the locomotive's puzzle, then each railway job once
/// its train has reached the work site: swinging the weight at the stones, picking the logs for the claw, laying rails, nailing and hammering, and the bridge's pieces.
/// </summary>
public sealed class TrainScript : LevelScript
{
    public const string StonesStep = "smashing the stones";
    public const string StonesDoneStep = "watching the balloons over the cleared line";
    public const string WoodStep = "loading the logs with the claw";
    public const string WoodDoneStep = "waving the log train off";
    public const string RailStep = "laying the new rails";
    public const string NailStep = "putting in the nails";
    public const string HammerStep = "hammering the nails in";
    public const string RailDoneStep = "watching the first train come over the new rails";
    public const string BridgeStep = "rebuilding the bridge";
    public const string CrossingStep = "watching the train cross the bridge";

    private const float JobArrivalLimit = 40f;

    /// <summary>
    /// The pull and the aims are read from TrainHints, the same class CreateHints returns, so a
    /// change there moves the hints and the script together.
    /// </summary>
    private static Vector3 SwingPull => TrainHints.SwingPull;
    private const float SwingSeconds = TrainHints.SwingSeconds;
    private static Vector3 GapAim => TrainHints.GapAim;
    private static Vector3 NailAim => TrainHints.NailAim;

    public override LevelHints CreateHints() => new TrainHints();

    // The train, then the stones, the wood, the rails and the bridge.
    public override IReadOnlyList<string> Sounds { get; } =
        ["TrainMove", "TrainStartMove", "StonesFall", "MoveWeightClaw", "WeightDestroyStone", "WeightOut", "GetWoodByClaw", "WoodDropingOnTheGround",
        "RailsOut", "PanelMoveOpen", "HammerHit5", "PanelMoveClose", "DropObject"];

    public override IEnumerable<ScriptStep> Steps(ScriptedPlayer player)
    {
        var level = player.World.FindFirst<TrainSceneManager>()
            ?? throw new ScriptedPlayer.StuckException("finding the train level");
        yield return new(PuzzleStep, PlayPuzzle(player, level.PazzleParts, level.PazzleCells));
        yield return new(StonesStep, WhenBuilt(player, level.TrainStones, () => SmashStones(player, level.TrainStones?.StoneWeight
            ?? throw new ScriptedPlayer.StuckException("finding the wrecking weight"))));
        // All four jobs share one balloon object. This wait therefore speaks for its own job only
        // because each job hides the balloons as it resets; a balloon left showing would end the
        // next such wait at once.
        yield return WaitStep(player, StonesDoneStep, () => level.TrainStones!.Balloon is { SceneObject.ActiveInHierarchy: true });
        yield return new(WoodStep, WhenBuilt(player, level.TrainWood, () => LoadLogs(player, level.TrainWood?.WoodEvent
            ?? throw new ScriptedPlayer.StuckException("finding the claw crane"))));
        yield return WaitStep(player, WoodDoneStep, () => level.TrainWood!.Balloon is { SceneObject.ActiveInHierarchy: true });
        yield return new(RailStep, WhenBuilt(player, level.TrainRail, () => LayRails(player, Laying(level))));
        // Laying runs here as soon as the step is asked for, not when it is played, and throws if
        // the job has no RailEvent yet. The rail step above avoids this by calling it inside a
        // lambda that WhenBuilt runs later.
        yield return new(NailStep, PutNails(player, Laying(level)));
        yield return new(HammerStep, HammerNails(player, Laying(level)));
        yield return WaitStep(player, RailDoneStep, () => level.TrainRail!.Balloon is { SceneObject.ActiveInHierarchy: true });
        yield return new(BridgeStep, WhenBuilt(player, level.TrainBridge, () => RebuildBridge(player, level.TrainBridge?.BridgePazzle
            ?? throw new ScriptedPlayer.StuckException("finding the bridge"))));
        yield return WaitStep(player, CrossingStep, () => level.TrainBridge!.Balloon is { SceneObject.ActiveInHierarchy: true });
    }

    private static RailEvent Laying(TrainSceneManager level) => level.TrainRail?.RailEvent ?? throw new ScriptedPlayer.StuckException("finding the rail laying");

    /// <summary>A job's objects are built when it begins: its step waits for them, then plays.</summary>
    private static IEnumerator<Wait> WhenBuilt(ScriptedPlayer player, TrainController? job, Func<IEnumerator<Wait>> play)
    {
        if (job is null) throw new ScriptedPlayer.StuckException("finding the next railway job");
        // IsBuilt turns true while the screen is still covered by the fade, so it only proves the
        // objects exist. The played routine has to wait again until they can be used.
        foreach (var w in Run(player.Until(() => job.IsBuilt, "waiting for the next railway job", JobArrivalLimit))) yield return w;
        foreach (var w in Run(play())) yield return w;
    }

    private static IEnumerator<Wait> LoadLogs(ScriptedPlayer player, WoodEvent wood)
    {
        while (wood.Loaded < wood.WagonWoods.Count)
        {
            var loaded = wood.Loaded;
            SceneObject? log = null;
            // The condition also stores the log it finds, and the tap below uses that one. A log
            // counts only when the claw is empty and the player idle, so no tap lands during the
            // previous carry.
            foreach (var w in Run(player.Until(() => (log = PickableLog(wood)) is not null && !wood.IsCarrying && player.IsIdle(), "waiting for a log to pick", JobArrivalLimit))) yield return w;
            foreach (var w in Run(player.Retry(() => player.Gestures.Tap(log!), () => wood.IsCarrying, "picking a log"))) yield return w;
            foreach (var w in Run(player.Until(() => wood.Loaded > loaded, "carrying the log to the wagon"))) yield return w;
        }
    }

    private static IEnumerator<Wait> LayRails(ScriptedPlayer player, RailEvent laying)
    {
        var rail = laying.Rail!;
        // The drop zone may still be hidden when the step starts, so inactive objects are searched
        // too.
        var gap = laying.TrainRail!.TrainAnimator!.SceneObject.GetComponentInChildren<Dropzone>(includeInactive: true)!;
        for (var i = 0; i < 3; i++)
        {
            var laid = laying.RailsLaid;
            // The same rail object is dragged in all three passes, so each pass waits for it to be
            // draggable again and back below the top edge.
            foreach (var w in Run(player.Until(() => CanDrag(rail) && IsOnScreen(rail) && player.IsIdle(), "waiting for the new rail", JobArrivalLimit))) yield return w;
            foreach (var w in Run(player.Retry(() => player.Gestures.Drag(rail.SceneObject, gap.Transform.Position + GapAim), () => laying.RailsLaid > laid, "laying a rail"))) yield return w;
        }
    }

    private static IEnumerator<Wait> PutNails(ScriptedPlayer player, RailEvent laying)
    {
        var nail = laying.Nail!;
        foreach (var place in laying.Nails)
        {
            var spot = place.Reset!.SceneObject;
            // A nail is in once the parent of its place's sprite is switched on; the dragged nail
            // is one object used for every place.
            var shown = place.SpriteRenderer!.SceneObject.Transform.Parent!.SceneObject;
            foreach (var w in Run(player.Until(() => CanDrag(nail) && nail.GetComponent<BoxCollider2D>() is { Enabled: true } && player.IsIdle(), "waiting for the nail"))) yield return w;
            foreach (var w in Run(player.Retry(() => player.Gestures.Drag(nail.SceneObject, spot.Transform.Position + NailAim), () => shown.ActiveSelf, "putting in a nail"))) yield return w;
        }
    }

    private static IEnumerator<Wait> HammerNails(ScriptedPlayer player, RailEvent laying)
    {
        var hammer = laying.Hammer!;
        foreach (var place in laying.Nails)
        {
            var spot = place.Reset!.SceneObject;
            var zone = spot.GetComponent<BoxCollider2D>()!;
            foreach (var w in Run(player.Until(() => laying.IsHammerStage && CanDrag(hammer) && hammer.GetComponent<BoxCollider2D>() is { Enabled: true } && player.IsIdle(), "waiting for the hammer"))) yield return w;
            // The place's own collider going off is the sign that its nail is hammered in.
            foreach (var w in Run(player.Retry(() => player.Gestures.Drag(hammer.SceneObject, spot.Transform.Position + NailAim), () => !zone.Enabled, "hammering a nail"))) yield return w;
        }
    }

    private static IEnumerator<Wait> RebuildBridge(ScriptedPlayer player, BridgePazzle bridge)
    {
        // The pieces are playable only once the outline shows; from there the bridge is solved by
        // the same PlayPuzzle as the locomotive.
        foreach (var w in Run(player.Until(() => bridge.Outline is { ActiveInHierarchy: true } && player.IsIdle(), "waiting for the bridge's pieces", JobArrivalLimit))) yield return w;
        foreach (var w in Run(PlayPuzzle(player, bridge.Parts, bridge.Cells))) yield return w;
    }

    /// <summary>
    /// Tests the top edge only: a height of exactly 1 counts as off screen, and the sides and
    /// bottom are not looked at.
    /// </summary>
    private static bool IsOnScreen(Component c) => c.Transform.Position.Y < 1f;

    private static SceneObject? PickableLog(WoodEvent wood) => TrainHints.PickableLog(wood);

    private static IEnumerator<Wait> SmashStones(ScriptedPlayer player, StoneWeight weight)
    {
        var stones = weight.Stones;
        while (weight.CurrentStoneIndex < stones.Count)
        {
            // Index and hit count are noted before the swing, and a change in either proves a
            // blow. Watching the index as well covers a blow that moves the weight on to the next
            // stone.
            var index = weight.CurrentStoneIndex;
            var hits = stones[index].Hits;
            foreach (var w in Run(player.Until(() => weight.IsReadyToSwing && player.IsIdle(), "waiting for the weight", JobArrivalLimit))) yield return w;
            var ball = weight.BallTransform!;
            // The ball's position is read inside the lambda, so a repeated try starts from where
            // the ball is by then.
            foreach (var w in Run(player.Retry(() => player.Gestures.Drag(ball.Position, ball.Position + SwingPull, SwingSeconds),
                () => weight.CurrentStoneIndex != index || stones[index].Hits != hits, "swinging the weight"))) yield return w;
        }
    }
}
