using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.moped;

/// <summary>The moped's hints: the puzzle, then at each post box a tap on the parcel and on the letter.</summary>
public sealed class MopedHints : LevelHints<MopedSceneManager>
{
    public const string DeliveryStep = "posting at a box";

    // A popped-up item is ready once it has grown to (nearly) its full size.
    public const float GrownScale = 0.95f;
    // Where on an item to try a tap, as fractions of its size from its middle.
    private static readonly Vector2[] TapTries = [new(0f, 0f), new(0.3f, -0.3f), new(0.3f, 0.3f), new(-0.3f, -0.3f), new(0f, -0.35f)];

    private Moped? _moped;

    protected override void Bind(MopedSceneManager level) => _moped = level.Chapter2?.GetComponentInChildren<Moped>(includeInactive: true);

    protected override bool TryGet(MopedSceneManager level, out Hint hint)
    {
        hint = default;
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (_moped is not { SceneObject.ActiveInHierarchy: true } moped) return false;
        foreach (var item in moped.CarItems)
        {
            if (item.GetComponent<DeliveryItem>() is not { } delivery || !IsReady(delivery)) continue;
            if (TapPoint(level.World, delivery) is not { } at) continue;
            hint = Hint.Tap(DeliveryStep, at);
            return true;
        }
        return false;
    }

    public static bool IsReady(DeliveryItem item) =>
        item.SceneObject.ActiveInHierarchy && !item.IsFlying && item.Transform.LossyScale.X >= GrownScale;

    /// <summary>A point of the item that a tap would reach: on a narrow screen the return button may cover part of it.</summary>
    public static Vector3? TapPoint(World world, DeliveryItem item)
    {
        var collider = item.GetComponent<BoxCollider2D>();
        var camera = world.MainCamera;
        if (collider is null || camera is null) return null;
        var view = camera.HalfWidth;
        var bounds = collider.Bounds;
        for (var i = 0; i < TapTries.Length; i++)
        {
            var point = new Vector2(bounds.Center.X + TapTries[i].X * bounds.Width, bounds.Center.Y + TapTries[i].Y * bounds.Height);
            var onScreen = MathF.Abs(point.X - camera.Transform.Position.X) < view;
            if (onScreen && world.Physics.PickAt(point) == collider) return new Vector3(point, 0f);
        }
        return null;
    }
}
