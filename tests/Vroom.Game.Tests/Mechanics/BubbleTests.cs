/*
 * Checks how the spawner releases, pools and destroys bubbles, using a small level built by hand.
 * The constructor leaves both the bubble template and the spawner inactive, so a test can change
 * their values first and then start the spawning by enabling the spawner. Time is advanced with
 * the inherited Seconds and Steps, and Released lists the spawner's children to show the outcome.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;

namespace Vroom.Game.Tests.Mechanics;

public class BubbleTests : MechanicsWorld
{
    private readonly SceneObject _spawnerObject;
    private readonly BubbleSpawner _spawner;
    private readonly Bubble _template;

    public BubbleTests()
    {
        var level = new SceneObject(World, "Level");
        // The template sits beside the spawner, not under it, so Released does not count it and
        // the spawner's clean-up of its children leaves it alone.
        var bubble = level.Child("Bubble", b => b.Inactive()
            .With<SpriteRenderer>()
            .With<CircleCollider2D>(c => { c.Radius = 0.05f; c.IsTrigger = true; })
            .With<PhysicsBody2D>());
        // The component gets its sprites and renderer before it is added to the object, so they
        // are in place from its first callback on.
        _template = new Bubble
        {
            Sprites = new[] { SpriteAsset.Empty("small"), SpriteAsset.Empty("middle"), SpriteAsset.Empty("big") },
            SpriteRenderer = bubble.GetComponent<SpriteRenderer>(),
        };
        bubble.AddComponent(_template);
        _spawnerObject = level.Child("Bubbles", s => s.Inactive().With<BubbleSpawner>(b =>
        {
            b.BubblePrefab = _template;
            // Equal limits leave no room for chance: a bubble comes exactly every 0.5 s.
            b.MinSpawnTime = b.MaxSpawnTime = 0.5f;
            b.MinX = -1f;
            b.MaxX = 1f;
        }));
        _spawner = _spawnerObject.GetComponent<BubbleSpawner>()!;
    }

    private List<Bubble> Released()
    {
        var list = new List<Bubble>();
        // Bubbles returned to the pool are counted too, since they stay children of the spawner
        // and are merely inactive. The list therefore shows how many exist, not how many are
        // flying.
        foreach (var child in _spawnerObject.Transform.Children)
            if (!child.SceneObject.IsDestroyed && child.SceneObject.GetComponent<Bubble>() is { } b) list.Add(b);
        return list;
    }

    [Fact]
    public void With_equal_times_a_bubble_rises_from_y_minus_one_at_z_minus_two_every_half_second()
    {
        _spawnerObject.SetActive(true);
        var bubble = Released().Single();
        var start = bubble.Transform.Position;
        Assert.Equal(-1f, start.Y, 4);
        Assert.Equal(-2f, start.Z, 4);
        Assert.InRange(start.X, -1f, 1f);
        Assert.InRange(bubble.CurrentSpeed, bubble.MinSpeed, bubble.MaxSpeed);

        Seconds(0.5f);
        Assert.Equal(2, Released().Count);
        // It rises from its first frame on, so it is a hair above the line by now.
        Assert.InRange(Released()[1].Transform.Position.Y, -1f, -1f + bubble.MaxSpeed * Frame + 1e-4f);
        // The first bubble has now risen for one second, so its height above -1 equals its speed.
        Seconds(0.5f);
        Assert.Equal(3, Released().Count);
        // Still rising at its own speed; nothing stops it but a "Destroy" trigger or the spawner.
        Assert.Equal(-1f + bubble.CurrentSpeed, bubble.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_destroy_trigger_returns_the_bubble_to_its_pool_and_the_next_flight_reuses_it()
    {
        // The surface spans y -0.55 to -0.45. A bubble of radius 0.05 rising from -1 at speed 1
        // touches it at about y -0.6, after 0.4 s, so the check at 0.6 s finds it returned.
        new SceneObject(World, "Surface").Tagged("Destroy").At(0, -0.5f)
            .With<BoxCollider2D>(c => { c.Size = new Vector2(10, 0.1f); c.IsTrigger = true; });
        // With 10 s between bubbles and a fixed x of 0, a single bubble flies under the surface
        // during the first part.
        _spawner.MinSpawnTime = _spawner.MaxSpawnTime = 10f;
        _spawner.MinX = _spawner.MaxX = 0f;
        _template.MinSpeed = _template.MaxSpeed = 1f;
        _spawnerObject.SetActive(true);
        var bubble = Released().Single();

        Seconds(0.6f);
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.Equal(1, bubble.Pool!.AvailableObjectsCount);
        // Returned bubbles stay under the spawner.
        Assert.Same(_spawnerObject.Transform, bubble.Transform.Parent);

        // 10.1 s after the start the second flight is 0.1 s old, so the bubble is near y -0.9. A
        // single child under the spawner proves that it was reused and not copied again.
        Seconds(9.5f);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.InRange(bubble.Transform.Position.Y, -1f, -0.85f);
        Assert.Single(Released());
    }

    [Fact]
    public void Disabling_destroys_every_bubble_and_enabling_again_starts_an_empty_pool()
    {
        _spawnerObject.SetActive(true);
        // Bubbles come at 0, 0.5 and 1 s, which makes three by 1.2 s.
        Seconds(1.2f);
        var firstPool = Released()[0].Pool!;
        // One bubble is put in the pool first, so that the clean-up is tested on pooled and flying
        // bubbles alike.
        Released()[0].ReturnToPool();
        Assert.Equal(3, Released().Count);

        _spawnerObject.SetActive(false);
        // The bubbles are looked for after one more step, which gives their destruction a frame to
        // complete.
        Steps(1);
        Assert.Empty(Released());
        Assert.Empty(_spawnerObject.Transform.Children);

        _spawnerObject.SetActive(true);
        var bubble = Released().Single();
        // A new pool matters because the old one still refers to a bubble that has been destroyed.
        Assert.NotSame(firstPool, bubble.Pool);
        Assert.Equal(0, bubble.Pool!.AvailableObjectsCount);
        Assert.False(_template.IsDestroyed);
    }
}
