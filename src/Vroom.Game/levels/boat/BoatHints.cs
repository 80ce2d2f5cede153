using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.boat;

/// <summary>The boat's hints: the puzzle, a tap on the water just ahead of a passing fish.</summary>
public sealed class BoatHints : LevelHints<BoatSceneManager>
{
    private const float TurnSeconds = 0.3f;
    private const float ThrowLength = 0.75f;
    private const float FishingLeft = -1.3f;
    private const float FishingRight = 0.6f;
    private const float WaterTop = -0.2f;

    protected override bool TryGet(BoatSceneManager level, out Hint hint)
    {
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        // The arrows only move the boat along; the fish come to it, so the hand shows the water.
        if (level.Boat is not { IsActiveAndEnabled: true } boat || !IsRodIdle(boat)) return false;
        if (!TryAim(boat, out var aim)) return false;
        hint = Hint.Tap(BoatScript.FishingStep, aim);
        return true;
    }

    public static bool IsRodIdle(Boat boat) =>
        boat.FishRod is { IsMove: false, IsReturn: false } && !boat.IsFishCatch;

    /// <summary>A point on the water that the hook will pass through when a fish is there.</summary>
    public static bool TryAim(Boat boat, out Vector3 aim)
    {
        aim = default;
        var rod = boat.FishRod;
        if (rod?.EndPoint is null) return false;
        var origin = rod.Transform.Position;
        var hang = Vector3.Distance(origin, rod.EndPoint.Position);
        foreach (var fish in boat.FishList)
        {
            if (!fish.SceneObject.ActiveInHierarchy || fish.BoxCollider2D is not { Enabled: true }) continue;
            var at = fish.Transform.Position;
            var velocity = new Vector3(fish.MoveDirection.X * fish.Speed, 0f, 0f);
            // Where the fish will be when the hook gets there, found by a few guesses.
            var meet = at;
            for (var i = 0; i < 3; i++)
            {
                var reach = (Vector3.Distance(origin, meet) - hang) / ThrowLength;
                meet = at + velocity * (TurnSeconds + Math.Clamp(reach, 0f, 1f));
            }
            var distance = Vector3.Distance(origin, meet);
            if (meet.X < FishingLeft || meet.X > FishingRight || meet.Y > WaterTop) continue;
            if (distance < hang + 0.1f || distance > hang + ThrowLength * 0.9f) continue;
            aim = meet;
            return true;
        }
        return false;
    }
}
