/*
 * Checks which object PickAt returns when several lie under one point. The rules tested are
 * sorting order first, then the lower z, then the later place in the tree, with an active
 * InputShield ahead of them all. Place builds the usual candidate, a box at the origin with a
 * sprite that carries the order.
 */
using System.Numerics;

namespace Vroom.Engine.Tests.Physics;

public class PickTests
{
    // Two overlapping colliders: A made first, B second (later in the tree).
    [Theory]
    [InlineData(0, 0f, 0, 0f, "B")]
    [InlineData(2, 0f, 1, 0f, "A")]
    [InlineData(1, 5f, 2, 9f, "B")]
    [InlineData(0, -1f, 0, 0f, "A")]
    [InlineData(0, 1f, 0, 0f, "B")]
    public void Front_most_in_drawing_order_wins(int orderA, float zA, int orderB, float zB, string expected)
    {
        var scene = new PhysicsScene();
        Place(scene, "A", orderA, zA);
        Place(scene, "B", orderB, zB);
        // Order outranks depth: B with order 2 and z 9 beats A with order 1 and z 5. With equal
        // orders z -1 beats z 0, and a full tie goes to B, made last.
        Assert.Equal(expected, scene.World.Physics.PickAt(Vector2.Zero)?.Name);
    }

    [Fact]
    public void Sorting_order_comes_from_the_nearest_sprite_above_and_children_lie_over_parents()
    {
        var scene = new PhysicsScene();
        var front = scene.Make("Front", 0, 0);
        front.AddComponent<SpriteRenderer>().SortingOrder = 3;
        // The child has no sprite of its own and borrows order 3 from Front, which beats the 2 of
        // Later although Later was made afterwards.
        var child = scene.Box("Child", 0, 0, parent: front.Transform);
        Place(scene, "Later", 2, 0);
        Assert.Equal("Child", scene.World.Physics.PickAt(Vector2.Zero)?.Name);

        // Parent and child now share order 3 and z 0, so only the tree position separates them.
        front.AddComponent<BoxCollider2D>();
        Assert.Equal("Child", scene.World.Physics.PickAt(Vector2.Zero)?.Name);
        child.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Equal("Front", scene.World.Physics.PickAt(Vector2.Zero)?.Name);
        Assert.Null(scene.World.Physics.PickAt(new Vector2(1, 1)));
    }

    [Fact]
    public void A_live_shield_wins_over_everything()
    {
        var scene = new PhysicsScene();
        Place(scene, "Top", 1000, -10);
        var shield = scene.Make("Shield", 0, 0);
        shield.AddComponent<InputShield>();
        // This point is far outside the 0.4 wide box, so the shield answers without any collider
        // there; OverlapPoint does not see it.
        Assert.Equal("Shield", scene.World.Physics.PickAt(new Vector2(1.5f, -0.9f))?.Name);
        Assert.Null(scene.World.Physics.OverlapPoint(new Vector2(1.5f, -0.9f)));
        shield.SetActive(false);
        Assert.Equal("Top", scene.World.Physics.PickAt(Vector2.Zero)?.Name);
    }

    private static void Place(PhysicsScene scene, string name, int order, float z)
    {
        var obj = scene.Box(name, 0, 0);
        // Box puts the object at z 0, so the depth has to be set afterwards.
        obj.Transform.Position = new Vector3(0, 0, z);
        obj.AddComponent<SpriteRenderer>().SortingOrder = order;
    }
}
