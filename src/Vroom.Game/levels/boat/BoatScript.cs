using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.boat;

/// <summary>
/// Plays the boat level as a child would: the boat's parts onto their outlines, then taps on
/// the water just ahead of a passing fish until the bucket is full, steering right and left
/// once the arrows have shown.
/// </summary>
public sealed class BoatScript : LevelScript<BoatSceneManager>
{
    public const string SeaStep = "waiting for the sea";
    public const string FirstFishStep = "catching the first fish";
    public const string SteerStep = "steering right and left";
    public const string FishingStep = "filling the bucket";

    // Casts at fish before the player is taken to be stuck.
    private const int MaxCasts = 60;

    public override LevelHints CreateHints() => new BoatHints();

    // The boat on the water (which of its fish clips plays is left to chance).
    public override IReadOnlyList<string> Sounds { get; } =
        ["WaterSplash", "ShipSound", "SeagullsSound"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, BoatSceneManager level)
    {
        var boat = level.Boat ?? throw new ScriptedPlayer.StuckException("finding the boat");
        yield return WaitStep(player, SeaStep, () => boat.IsActiveAndEnabled && player.IsIdle());
        yield return new(FirstFishStep, Fish(player, boat, () => boat.LeftButton is { ActiveInHierarchy: true }));
        yield return new(SteerStep, Steer(player, boat));
        yield return new(FishingStep, Fish(player, boat, () => !boat.IsActiveAndEnabled || IsLevelOver(level)));
    }

    private static IEnumerator<Wait> Steer(ScriptedPlayer player, Boat boat)
    {
        foreach (var button in new[] { boat.RightButton, boat.LeftButton })
        {
            foreach (var w in Run(player.Until(() => button is { ActiveInHierarchy: true } && IsRodIdle(boat) && player.IsIdle(), SteerStep))) yield return w;
            foreach (var w in Run(player.Gestures.Tap(button!))) yield return w;
            foreach (var w in Run(player.UntilIdle(SteerStep))) yield return w;
        }
    }

    /// <summary>Casts at fish until <paramref name="done"/> holds.</summary>
    private static IEnumerator<Wait> Fish(ScriptedPlayer player, Boat boat, Func<bool> done)
    {
        for (var cast = 0; !done(); cast++)
        {
            if (cast == MaxCasts) throw new ScriptedPlayer.StuckException("catching fish");
            Vector3 aim = default;
            foreach (var w in Run(player.Until(() => done() || (IsRodIdle(boat) && player.IsIdle() && TryAim(boat, out aim)), "waiting for a fish"))) yield return w;
            if (done()) yield break;
            foreach (var w in Run(player.Gestures.Tap(aim))) yield return w;
            // The cast, the catch and the landing keep the rod busy; then the next one.
            foreach (var w in Run(player.Until(() => done() || IsRodIdle(boat), "casting"))) yield return w;
        }
    }

    // The last fish is in: the level blocks the input for the balloons.
    private static bool IsLevelOver(BoatSceneManager level) => level.BalloonManager is { SceneObject.ActiveInHierarchy: true };

    private static bool IsRodIdle(Boat boat) => BoatHints.IsRodIdle(boat);

    private static bool TryAim(Boat boat, out Vector3 aim) => BoatHints.TryAim(boat, out aim);
}
