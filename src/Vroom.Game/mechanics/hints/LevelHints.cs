using Vroom.Game.input;

namespace Vroom.Game.mechanics.hints;

/// <summary>
/// What a level would have the child do next, as it stands now: one hint per step. The hint hand
/// shows it after an idle spell, and the scripted player can play the level by it alone.
/// </summary>
public abstract class LevelHints
{
    /// <summary>The next useful gesture; false while nothing waits for the child (a drive, an animation).</summary>
    public abstract bool TryGet(World world, out Hint hint);

    /// <summary>The puzzle's next loose part onto a free outline of its kind.</summary>
    public static bool Puzzle(string step, IReadOnlyList<PazzlePart> parts, IReadOnlyList<PazzleCell> cells, out Hint hint)
    {
        hint = default;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.SceneObject.ActiveInHierarchy || part.GetComponent<DragBehaviour>() is not { IsActiveAndEnabled: true }) continue;
            for (var j = 0; j < cells.Count; j++)
            {
                var cell = cells[j];
                if (cell.Tag != part.Identifier || cell.BoxCollider2D is not { Enabled: true } || !cell.SceneObject.ActiveInHierarchy) continue;
                hint = Hint.Drag(step, part.Transform.Position, cell.Transform.Position);
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the item is on show and can be picked up.</summary>
    public static bool CanDrag(Component? item) =>
        item is not null && item.SceneObject.ActiveInHierarchy && item.GetComponent<DragBehaviour>() is { IsActiveAndEnabled: true };

    /// <summary>Whether the object is on show and a touch on it reaches its collider.</summary>
    public static bool CanTouch(SceneObject? target) =>
        target is { ActiveInHierarchy: true } && target.GetComponent<Collider2D>() is not { Enabled: false };
}

/// <summary>Hints of one level, found through its manager (looked up once per world).</summary>
public abstract class LevelHints<TManager> : LevelHints where TManager : Component
{
    private TManager? _level;

    public sealed override bool TryGet(World world, out Hint hint)
    {
        hint = default;
        if (_level is null || _level.World != world || _level.IsDestroyed)
        {
            _level = world.FindFirst<TManager>();
            if (_level is not null) Bind(_level);
        }
        return _level is { SceneObject.ActiveInHierarchy: true } && TryGet(_level, out hint);
    }

    protected abstract bool TryGet(TManager level, out Hint hint);

    /// <summary>Looks up, once per level object, what the hints read every frame.</summary>
    protected virtual void Bind(TManager level) { }
}
