using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// The helicopter's hints: the puzzle; a finger held beside the helicopter to fly it over the next
/// animal, the ladder's button, the crank; at the lake the button and the crank; then flying over
/// each fire and its water button.
/// </summary>
public sealed class HelicopterHints : LevelHints<HelicopterSceneManager>
{
    public const float HoldAside = 0.9f;
    public const float HoldBelow = 0.3f;
    // Lifted this close, the helicopter glides onto the stopping place by itself.
    public const float CloseEnough = 0.3f;
    public const float CrankRadius = 0.18f;
    private const float LongestHold = 2.5f;
    // Shorter than this a press is a tap, which flies a whole step.
    private const float ShortestHold = 0.3f;

    protected override bool TryGet(HelicopterSceneManager level, out Hint hint)
    {
        hint = default;
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (level.Lake is { SceneObject.ActiveInHierarchy: true } lake) return Lake(lake, out hint);
        if (level.Main?.Helicopter is not { SceneObject.ActiveInHierarchy: true } helicopter) return false;
        if (helicopter.IsWaterStage) return Fires(helicopter, out hint);
        return Rescue(helicopter, out hint);
    }

    private static bool Rescue(Helicopter helicopter, out Hint hint)
    {
        hint = default;
        var stairs = helicopter.StairsBehaviour;
        if (stairs is { IsWheelReady: true } && stairs.Wheel is { } wheel)
        {
            hint = Hint.Circle(HelicopterScript.RescueStep, wheel.Transform.Position, CrankRadius, 1f);
            return true;
        }
        if (!helicopter.IsControlled || stairs is { m_isDown: true }) return false;
        return FlyToFirst(helicopter, helicopter.Animals, helicopter.Button, HelicopterScript.RescueStep, out hint);
    }

    private static bool Lake(HelicopterLake lake, out Hint hint)
    {
        hint = default;
        if (lake.WaterBox is { IsWheelReady: true } crank && crank.Wheel is { } wheel)
        {
            hint = Hint.Circle(HelicopterScript.LakeStep, wheel.Transform.Position, CrankRadius, 1f);
            return true;
        }
        if (!lake.IsClicked && lake.WaterButton is { SceneObject.ActiveInHierarchy: true } button && button.GetScale().X >= button.MaxSize * 0.95f)
        {
            hint = Hint.Tap(HelicopterScript.LakeStep, button.Transform.Position);
            return true;
        }
        return false;
    }

    private static bool Fires(Helicopter helicopter, out Hint hint)
    {
        hint = default;
        if (!helicopter.IsControlled) return false;
        return FlyToFirst(helicopter, helicopter.Fires, helicopter.WaterButton, HelicopterScript.FiresStep, out hint);
    }

    /// <summary>Over to the first target still there, then a tap on the button that works on it.</summary>
    private static bool FlyToFirst<T>(Helicopter helicopter, List<T> targets, Transform? button, string step, out Hint hint)
        where T : Component
    {
        hint = default;
        foreach (var target in targets)
        {
            if (!target.SceneObject.ActiveSelf) continue;
            if (Fly(helicopter, target.Transform, step, out hint)) return true;
            if (button is null || !button.SceneObject.ActiveInHierarchy) return false;
            hint = Hint.Tap(step, button.Position);
            return true;
        }
        return false;
    }

    /// <summary>A finger held beside the helicopter, long enough to bring it near the target.</summary>
    private static bool Fly(Helicopter helicopter, Transform target, string step, out Hint hint)
    {
        hint = default;
        var distance = target.Position.X - helicopter.Transform.Position.X;
        if (MathF.Abs(distance) <= CloseEnough) return false;
        var side = MathF.Sign(distance);
        var at = helicopter.Transform.Position + new Vector3(side * HoldAside, -HoldBelow, 0f);
        var seconds = Math.Clamp((MathF.Abs(distance) - CloseEnough * 0.5f) / MathF.Max(0.1f, helicopter.Speed), ShortestHold, LongestHold);
        hint = Hint.Hold(step, at, seconds);
        return true;
    }
}
