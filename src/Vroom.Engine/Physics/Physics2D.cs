using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// The world's live 2D colliders: trigger and collision contacts once a frame, overlap
/// queries, and the pick under the pointer.
/// </summary>
public sealed class Physics2D
{
    private readonly ComponentSet<Collider2D> _colliders = new();
    private readonly ComponentSet<InputShield> _shields = new();
    private readonly ContactTracker _contacts;
    private int _nextContactId;

    internal Physics2D(World world) => _contacts = new ContactTracker(world.Log);

    internal int LiveColliderCount => _colliders.Count;

    internal void Register(Collider2D collider)
    {
        if (collider is InputShield shield) { _shields.Add(shield); return; }
        collider.ContactId = ++_nextContactId;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider is InputShield) _shields.Remove(collider);
        else _colliders.Remove(collider);
    }

    internal void RunContacts() => _contacts.Run(_colliders);

    public Collider2D? OverlapPoint(Vector2 point) => First(Shape2D.Circle(point, 0), null);
    public int OverlapPoint(Vector2 point, List<Collider2D> results) => All(Shape2D.Circle(point, 0), null, results);

    public Collider2D? OverlapCircle(Vector2 centre, float radius) => First(Shape2D.Circle(centre, radius), null);
    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results) => All(Shape2D.Circle(centre, radius), null, results);

    /// <summary>A box of the given full size, turned by the angle in degrees about its centre.</summary>
    public Collider2D? OverlapBox(Vector2 centre, Vector2 size, float angleDegrees) => First(Shape2D.Box(centre, size, angleDegrees), null);
    public int OverlapBox(Vector2 centre, Vector2 size, float angleDegrees, List<Collider2D> results) => All(Shape2D.Box(centre, size, angleDegrees), null, results);

    /// <summary>Every other live collider that overlaps the given one (none when it is not live).</summary>
    public int OverlapCollider(Collider2D collider, List<Collider2D> results)
    {
        results.Clear();
        if (!collider.IsActiveAndEnabled || collider is InputShield) return 0;
        return All(collider.WorldShape(), collider, results);
    }

    /// <summary>
    /// The front-most live collider containing the point, in drawing order; a live input
    /// shield lies in front of every collider.
    /// </summary>
    /// <summary>
    /// The collider a pointer at this point touches: an input shield first, else the one drawn in
    /// front. With <paramref name="leastSortingOrder"/>, only colliders drawn from that order on
    /// take part (outside the stage only the screen's own UI is there to touch).
    /// </summary>
    public Collider2D? PickAt(Vector2 worldPoint, int leastSortingOrder = int.MinValue)
    {
        Collider2D? best = null;
        for (var i = 0; i < _shields.Count; i++)
            if (_shields.ItemAt(i) is { IsActiveAndEnabled: true } s && (best is null || DrawingOrder.IsInFront(s.SceneObject, best.SceneObject)))
                best = s;
        if (best is not null) return best;
        var point = Shape2D.Circle(worldPoint, 0);
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders.ItemAt(i) is not { IsActiveAndEnabled: true } c || !c.WorldShape().Overlaps(point)) continue;
            if (leastSortingOrder != int.MinValue && RenderingSystem.PickOrder(c.SceneObject).order < leastSortingOrder) continue;
            if (best is null || DrawingOrder.IsInFront(c.SceneObject, best.SceneObject)) best = c;
        }
        return best;
    }

    private Collider2D? First(in Shape2D query, Collider2D? except)
    {
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders.ItemAt(i) is { IsActiveAndEnabled: true } c && c != except && c.WorldShape().Overlaps(query))
                return c;
        return null;
    }

    private int All(in Shape2D query, Collider2D? except, List<Collider2D> results)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders.ItemAt(i) is { IsActiveAndEnabled: true } c && c != except && c.WorldShape().Overlaps(query))
                results.Add(c);
        return results.Count;
    }
}
