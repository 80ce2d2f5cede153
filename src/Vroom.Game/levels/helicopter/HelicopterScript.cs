/*
 * Yields the level's steps one after another: a wait for the take-off to end, then the rescues,
 * the lake and the fires. The step routines share a pattern: Until waits for a state of the level,
 * and Retry pairs a gesture with the condition that shows it worked. Progress is read from the
 * level's own objects, so a changed flag or visibility rule there can stall a step here. Rescue
 * and PutOutFires both travel with FlyTo. A missing part ends the run with a StuckException that
 * says what was being looked for.
 */
using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics.hints;
using Vroom.Game.mechanics;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// Plays the helicopter level as a child would: the puzzle; then flying along the landscape by
/// holding a finger beside the helicopter, dropping the ladder over each animal and turning the
/// crank round and round to lift it; the bucket at the lake; and the water on each fire.
/// </summary>
public sealed class HelicopterScript : LevelScript<HelicopterSceneManager>
{
    public const string TakeOffStep = "watching the take-off";
    public const string RescueStep = "rescuing the animals";
    public const string LakeStep = "filling the bucket at the lake";
    public const string FiresStep = "putting out the fires";

    private const float HoldAside = 0.9f;
    private const float HoldBelow = 0.3f;
    private const float LongestHold = 0.35f;
    // Shorter than this a press is a tap, which flies a whole step.
    private const float ShortestHold = 0.3f;
    // Lifted this close, the helicopter glides onto the stopping place by itself.
    private const float CloseEnough = 0.3f;
    private const float CrankRadius = 0.18f;
    /// <summary>
    /// Caps the waits for the lake and for the water stage, and the time FlyTo may spend pressing
    /// towards one target.
    /// </summary>
    private const float FlightLimit = 90f;

    public override LevelHints CreateHints() => new HelicopterHints();

    // Take-off, the rescues, the lake, the fires.
    public override IReadOnlyList<string> Sounds { get; } =
        ["HelicopterStart", "EngineSound", "HelpVoices", "StairsDrop", "MoveWheel", "StairsUp", "WaterBoxDrop", "TakeWater", "WaterBoxUp", "WaterDrop", "FireOut"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, HelicopterSceneManager level)
    {
        var main = level.Main ?? throw new ScriptedPlayer.StuckException("finding the main scene");
        var lake = level.Lake ?? throw new ScriptedPlayer.StuckException("finding the lake");
        // The rescue's helicopter is built when the rescue begins.
        yield return WaitStep(player, TakeOffStep, () => main.Helicopter is { IsControlled: true, IsWaterStage: false } && player.IsIdle());
        // Read only after the wait above has seen a controllable helicopter; reading it together
        // with main and lake would find null while the rescue is still unbuilt.
        var helicopter = main.Helicopter ?? throw new ScriptedPlayer.StuckException("finding the helicopter");
        yield return new(RescueStep, Rescue(player, helicopter));
        yield return new(LakeStep, FillBucket(player, lake));
        yield return new(FiresStep, PutOutFires(player, helicopter));
    }

    private static IEnumerator<Wait> Rescue(ScriptedPlayer player, Helicopter helicopter)
    {
        var stairs = helicopter.StairsBehaviour ?? throw new ScriptedPlayer.StuckException("finding the ladder");
        foreach (var animal in helicopter.Animals)
        {
            var what = $"rescuing the {animal.Name}";
            // Run hands on the nested routine's waits one at a time, so the next line starts only
            // when the flight is over.
            foreach (var w in Run(FlyTo(player, helicopter, animal.Transform, what))) yield return w;
            foreach (var w in Run(player.Until(() => helicopter.Button is { } b && b.SceneObject.ActiveInHierarchy && player.IsIdle(), what))) yield return w;
            // Two conditions cover the whole drop: DropStairs sets m_isDown at once, and
            // _DropStairs clears it at the bottom, just after showing the wheel. With m_isDown
            // alone, a look taken after the drop would miss the success and tap again. The next
            // wait then holds until the wheel can be turned.
            foreach (var w in Run(player.Retry(() => player.Gestures.Tap(helicopter.Button!.Position), () => stairs.m_isDown || stairs.IsWheelReady, what))) yield return w;
            foreach (var w in Run(player.Until(() => stairs.IsWheelReady, what))) yield return w;
            foreach (var w in Run(player.Retry(() => player.Gestures.Circle(stairs.Wheel!.Transform.Position, CrankRadius, 1f),
                () => !animal.SceneObject.ActiveSelf, what, answerSeconds: 1.2f))) yield return w;
        }
    }

    private static IEnumerator<Wait> FillBucket(ScriptedPlayer player, HelicopterLake lake)
    {
        var crank = lake.WaterBox ?? throw new ScriptedPlayer.StuckException("finding the lake's crank");
        var button = lake.WaterButton ?? throw new ScriptedPlayer.StuckException("finding the lake's button");
        // The button must have grown to 95% of its MaxSize as well as being visible, so with a
        // MaxSize of 2 the tap waits for a scale of 1.9.
        foreach (var w in Run(player.Until(() => lake.SceneObject.ActiveInHierarchy && button.SceneObject.ActiveInHierarchy
            && button.GetScale().X >= button.MaxSize * 0.95f && player.IsIdle(), LakeStep, FlightLimit))) yield return w;
        foreach (var w in Run(player.Retry(() => player.Gestures.Tap(button.SceneObject), () => lake.IsClicked, LakeStep))) yield return w;
        foreach (var w in Run(player.Until(() => crank.IsWheelReady && player.IsIdle(), LakeStep))) yield return w;
        // Success is the wheel going away: WaterBox blocks and hides it once the chain is back at
        // StartY. That is why the wait before this one must first see it ready; otherwise the
        // condition would hold before any turning.
        foreach (var w in Run(player.Retry(() => player.Gestures.Circle(crank.Wheel!.Transform.Position, CrankRadius, 1f),
            () => !crank.IsWheelReady, LakeStep, answerSeconds: 1.2f))) yield return w;
    }

    private static IEnumerator<Wait> PutOutFires(ScriptedPlayer player, Helicopter helicopter)
    {
        foreach (var w in Run(player.Until(() => helicopter.IsWaterStage && helicopter.IsControlled && player.IsIdle(), FiresStep, FlightLimit))) yield return w;
        foreach (var fire in helicopter.Fires)
        {
            var what = $"putting out the {fire.Name}";
            foreach (var w in Run(FlyTo(player, helicopter, fire.Transform, what))) yield return w;
            foreach (var w in Run(player.Until(() => helicopter.WaterButton is { } b && b.SceneObject.ActiveInHierarchy && player.IsIdle(), what))) yield return w;
            // The tap counts as taken when the helicopter stops being controlled, which is why
            // control has to return before the flight to another fire.
            foreach (var w in Run(player.Retry(() => player.Gestures.Tap(helicopter.WaterButton!.Position), () => !helicopter.IsControlled, what))) yield return w;
            foreach (var w in Run(player.Until(() => !fire.SceneObject.ActiveSelf, what))) yield return w;
            // The last fire has no flight after it, so nothing waits for control to come back
            // there.
            if (!IsLast(helicopter.Fires, fire))
                foreach (var w in Run(player.Until(() => helicopter.IsControlled, what))) yield return w;
        }
    }

    /// <summary>
    /// The count check keeps an empty list from being indexed, which would throw.
    /// </summary>
    private static bool IsLast(List<Fire> fires, Fire fire) => fires.Count > 0 && fires[^1] == fire;

    /// <summary>Holds a finger beside the helicopter, in short presses, until the stopping place is just below it.</summary>
    private static IEnumerator<Wait> FlyTo(ScriptedPlayer player, Helicopter helicopter, Transform target, string what)
    {
        foreach (var w in Run(player.Until(() => helicopter.IsControlled && player.IsIdle(), what))) yield return w;
        var start = player.World.Time.Now;
        while (true)
        {
            var distance = target.Position.X - helicopter.Transform.Position.X;
            // Pressing ends at a gap of 0.3, while the wait after the loop needs less than 0.02;
            // the helicopter has to cover the rest itself.
            if (MathF.Abs(distance) <= CloseEnough) break;
            if (player.World.Time.Now - start > FlightLimit) throw new ScriptedPlayer.StuckException(what);
            var side = MathF.Sign(distance);
            // Worked out afresh on each pass because the helicopter has moved. With it at x 2 and
            // the target at x 5, the finger goes to x 2.9, 0.3 below the helicopter.
            var at = helicopter.Transform.Position + new Vector3(side * HoldAside, -HoldBelow, 0f);
            // Aims for 70% of the remaining flight time, kept between 0.3 and 0.35 seconds. At
            // speed 2, a gap of 0.8 gives 0.28, raised to 0.3 below, and a gap of 3 gives 1.05,
            // cut to 0.35. The floor of 0.1 on the speed avoids dividing by zero.
            var seconds = MathF.Min(LongestHold, MathF.Abs(distance) / MathF.Max(0.1f, helicopter.Speed) * 0.7f);
            foreach (var w in Run(player.Gestures.Hold(at, MathF.Max(ShortestHold, seconds)))) yield return w;
        }
        // Let go: the helicopter glides onto the stopping place.
        foreach (var w in Run(player.Until(() => MathF.Abs(target.Position.X - helicopter.Transform.Position.X) < 0.02f, what))) yield return w;
    }
}
