namespace Vroom.Game.mechanics.hints;

/// <summary>The workshop's hints, for every road level that has one: the hood, the broken parts, the new ones, the hood again, the key.</summary>
public static class WorkshopHints
{
    public const string OpenHood = "opening the hood";
    public const string PullOut = "pulling out a broken part";
    public const string PutIn = "putting in a new part";
    public const string CloseHood = "closing the hood";
    public const string TurnKey = "turning the key";

    /// <summary>How far a broken part is pulled out of its place: towards the middle of the screen, where the hand has room ahead of it.</summary>
    public const float PullDistance = 0.5f;

    public static bool TryGet(CarRepairManager workshop, out Hint hint)
    {
        hint = default;
        if (!workshop.SceneObject.ActiveInHierarchy) return false;
        if (workshop.Key is { } key && workshop.IsHoodClosed && LevelHints.CanTouch(key.SceneObject) && workshop.Animator is not { Enabled: true })
        {
            hint = Hint.Tap(TurnKey, key.Transform.Position);
            return true;
        }
        if (workshop.ClosedHood is { ActiveInHierarchy: true } closed && !workshop.IsHoodClosed)
        {
            // The grille and lamps under the hood are what the child is to look at.
            hint = Hint.Tap(OpenHood, closed.Transform.Position, clearBelow: true);
            return true;
        }
        if (workshop.Hood is { IsActiveAndEnabled: true } open)
        {
            // The raised hood stands over the engine bay and the parts just fitted: keep those in sight.
            hint = Hint.Tap(CloseHood, open.Transform.Position, clearBelow: true);
            return true;
        }
        foreach (var part in workshop.CarParts)
            if (part.IsBroken && part.Broken is { SceneObject.ActiveInHierarchy: true } broken)
            {
                var from = broken.Transform.Position;
                hint = Hint.Drag(PullOut, from, from + new Vector3(0f, from.Y < 0f ? PullDistance : -PullDistance, 0f));
                return true;
            }
        if (workshop.Plane is not { IsActiveAndEnabled: true }) return false;
        foreach (var part in workshop.CarParts)
        {
            if (part.CircleCollider2D is not { Enabled: true }) continue;
            if (NewPartFor(workshop, part.Identifier) is not { } item) continue;
            hint = Hint.Drag(PutIn, item.Transform.Position, part.Transform.Position);
            return true;
        }
        return false;
    }

    /// <summary>A new part of that kind on the panel.</summary>
    public static Vroom.Engine.SceneObject? NewPartFor(CarRepairManager workshop, string identifier)
    {
        foreach (var set in workshop.Parts)
            foreach (var item in set.Items)
                if (item.Tag == identifier && item.SceneObject.ActiveInHierarchy) return item.SceneObject;
        return null;
    }
}
