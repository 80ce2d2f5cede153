namespace Vroom.Engine;

/// <summary>
/// Marks an object as a body: contacts are reported only for pairs with a body on at least
/// one side. A body carries the colliders on its object and below it, and colliders of the
/// same body never touch each other.
/// </summary>
public sealed class PhysicsBody2D : Component
{
    /// <summary>The nearest live body on the collider's object or above it.</summary>
    internal static PhysicsBody2D? Of(Collider2D collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody2D body && body.IsActiveAndEnabled) return body;
        }
        return null;
    }
}
