/*
 * Checks which points, areas and colliders the 2D physics queries report for turned, scaled,
 * disabled and inactive shapes. Each test builds its own PhysicsScene, places colliders around the
 * origin and asks without stepping the world. The first two tests walk tables of positions close
 * to the shapes' edges, so a bounding-box answer or a wrong scale rule shows up. The last one
 * follows a single scene while its colliders are switched off.
 */
using System.Numerics;

namespace Vroom.Engine.Tests.Physics;

public class OverlapTests
{
    // Shapes at the origin, turned by z degrees and scaled; a unit box turned 45° is a diamond reaching 0.707.
    [Theory]
    [InlineData("box", 45, 1, 1, 0.6f, 0, true)]
    [InlineData("box", 45, 1, 1, 0.45f, 0.45f, false)]
    [InlineData("box", 0, 1, 1, 0.45f, 0.45f, true)]
    [InlineData("box", 90, 2, 1, 0, 0.95f, true)]
    [InlineData("box", 90, 2, 1, 0.6f, 0, false)]
    [InlineData("circle", 0, 1, 3, 0, 1.45f, true)]
    [InlineData("circle", 0, 1, 3, 1.45f, 0, true)]
    [InlineData("circle", 0, 1, 3, 1.1f, 1.1f, false)]
    [InlineData("capsule", 0, 1, 1, 0, 0.48f, true)]
    [InlineData("capsule", 0, 1, 1, 0.24f, 0.48f, false)]
    [InlineData("capsule", 90, 1, 1, 0.48f, 0, true)]
    public void Point_inside_a_turned_and_scaled_shape(string shape, float degrees, float scaleX, float scaleY, float x, float y, bool inside)
    {
        var scene = new PhysicsScene();
        var obj = scene.Make("S", 0, 0);
        // The turn applies after the scale: a box scaled 2 by 1 and turned 90° reaches 1 along y
        // and 0.5 along x, so (0, 0.95) is inside and (0.6, 0) is not. A circle stays round and
        // takes the larger scale, giving radius 1.5 for 1 by 3; (1.1, 1.1) lies 1.556 away and
        // misses.
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        obj.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        Collider2D collider = shape switch
        {
            "box" => obj.AddComponent<BoxCollider2D>(),
            "circle" => obj.AddComponent<CircleCollider2D>(),
            _ => obj.AddComponent<CapsuleCollider2D>(),
        };
        Assert.Equal(inside, collider.OverlapPoint(new Vector2(x, y)));
        // The world query must agree with the collider's own answer, and a miss gives null.
        Assert.Equal(inside ? collider : null, scene.World.Physics.OverlapPoint(new Vector2(x, y)));
    }

    // The diamond's bounding box overlaps every query here; only the exact test tells them apart.
    [Theory]
    [InlineData("circle", 0.9f, 0, true)]
    [InlineData("circle", 0.6f, 0.6f, false)]
    [InlineData("box", 0.5f, 0.5f, true)]
    [InlineData("box", 0.6f, 0.6f, false)]
    [InlineData("turned box", 0.6f, 0.6f, false)]
    [InlineData("turned box", 0.45f, 0.45f, true)]
    public void Queries_against_a_turned_box(string query, float x, float y, bool hits)
    {
        var scene = new PhysicsScene();
        var diamond = scene.Box("D", 0, 0, 1f);
        diamond.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var physics = scene.World.Physics;
        var centre = new Vector2(x, y);
        // The diamond's edge in this quarter is x + y = 0.707. The square at (0.5, 0.5) has its
        // near corner at (0.3, 0.3), sum 0.6, and hits; at (0.6, 0.6) that corner sums to 0.8 and
        // misses.
        var hit = query switch
        {
            "circle" => physics.OverlapCircle(centre, 0.2f),
            "box" => physics.OverlapBox(centre, new Vector2(0.4f, 0.4f), 0),
            _ => physics.OverlapBox(centre, new Vector2(0.4f, 0.4f), 45),
        };
        Assert.Equal(hits, hit is not null);
    }

    [Fact]
    public void List_queries_and_collider_overlaps_see_only_live_colliders()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", 0, 0).GetComponent<BoxCollider2D>()!;
        var b = scene.Circle("B", 0.3f, 0, 0.2f, trigger: true).GetComponent<CircleCollider2D>()!;
        var c = scene.Box("C", -0.3f, 0).GetComponent<BoxCollider2D>()!;
        scene.Box("Far", 5, 0);
        // The list starts with an entry so that the first query shows it replaces old contents and
        // does not append.
        var results = new List<Collider2D> { a };
        var physics = scene.World.Physics;

        Assert.Equal(3, physics.OverlapCircle(Vector2.Zero, 0.5f, results));
        Assert.Equal(new Collider2D[] { a, b, c }, results);
        // A collider is not reported as overlapping itself, while the trigger B counts like a
        // solid one.
        Assert.Equal(2, physics.OverlapCollider(a, results));
        Assert.Equal(new Collider2D[] { b, c }, results);
        Assert.True(a.Overlaps(b));
        // B begins at x = 0.1 and C ends at x = -0.1, so both touch A but not each other.
        Assert.False(b.Overlaps(c));

        // One collider goes through its inactive object and the other through its own switch;
        // either way it must drop out of queries.
        c.SceneObject.SetActive(false);
        b.Enabled = false;
        Assert.Equal(0, physics.OverlapCollider(a, results));
        Assert.False(a.Overlaps(b));
        Assert.False(b.OverlapPoint(new Vector2(0.3f, 0)));
        Assert.Equal(1, physics.OverlapBox(Vector2.Zero, Vector2.One, 30, results));
    }
}
