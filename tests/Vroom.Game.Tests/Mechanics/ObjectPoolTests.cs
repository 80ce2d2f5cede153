/*
 * Checks how pooled objects are cloned, handed out and taken back. A template's GetPooledInstance
 * finds or makes the pool for that template and returns a clone, which reaches its pool through
 * Pool; ReturnToPool puts it back and GetObject takes it out again. The tests follow that round
 * trip, then break it by destroying a pooled clone or the pool itself. Frames are stepped after a
 * destroy, before the result is looked at.
 */
using Vroom.Engine;
using Vroom.Game.mechanics;

namespace Vroom.Game.Tests.Mechanics;

public class ObjectPoolTests : MechanicsWorld
{
    private sealed class Other : PooledObject { }

    /// <summary>
    /// The template is inactive, and a newly made clone copies that state. A clone that comes out
    /// active has therefore been switched on by the pool.
    /// </summary>
    private PooledObject Template(string name = "Thing")
    {
        var obj = new SceneObject(World, name).Inactive();
        return obj.AddComponent<PooledObject>();
    }

    [Fact]
    public void Returned_clones_are_handed_out_last_in_first_before_a_new_one_is_made()
    {
        var template = Template();
        var a = template.GetPooledInstance<PooledObject>()!;
        var b = template.GetPooledInstance<PooledObject>()!;
        var pool = a.Pool!;
        Assert.Same(pool, b.Pool);
        Assert.Equal("Thing Pool", pool.Name);
        Assert.True(pool.SceneObject.KeepAcrossLoads);

        // The last one returned, b, lies on top, so b comes out before a. The third request finds
        // the pool empty and makes a new clone.
        a.ReturnToPool();
        b.ReturnToPool();
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(2, pool.AvailableObjectsCount);

        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());
        Assert.True(a.SceneObject.ActiveSelf);
        var fresh = pool.GetObject()!;
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
        // A fresh clone has the template's own state: inactive here.
        Assert.False(fresh.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_clone_destroyed_while_in_the_pool_is_replaced_by_a_fresh_active_one()
    {
        var template = Template();
        var a = template.GetPooledInstance<PooledObject>()!;
        var pool = a.Pool!;
        a.ReturnToPool();
        a.SceneObject.Destroy();
        Steps(1);

        var next = pool.GetObject()!;
        Assert.NotSame(a, next);
        Assert.False(next.IsDestroyed);
        Assert.True(next.SceneObject.ActiveSelf);
        Assert.Same(pool.Transform, next.Transform.Parent);
    }

    [Fact]
    public void Each_template_has_its_own_pool_and_create_only_tops_it_up()
    {
        var first = Template("First");
        var second = new SceneObject(World, "Second").Inactive().AddComponent<Other>();

        // Create fills up to a total instead of adding: 3, then 5, leaves five clones and not
        // eight. Taking one out leaves the four checked below.
        first.Create(3);
        first.Create(5);
        var fromFirst = first.GetPooledInstance<PooledObject>()!;
        Assert.Equal(4, fromFirst.Pool!.AvailableObjectsCount);

        var fromSecond = second.GetPooledInstance<Other>()!;
        Assert.NotSame(fromFirst.Pool, fromSecond.Pool);
        Assert.Equal(0, fromSecond.Pool!.AvailableObjectsCount);
        // Only the clone is tied to the pool; the template's own Pool stays null even after it has
        // served an instance.
        Assert.Null(second.Pool);
    }

    [Fact]
    public void A_clone_whose_pool_is_gone_destroys_itself_on_return()
    {
        var template = Template();
        var a = template.GetPooledInstance<PooledObject>()!;
        // Clones are children of the pool's object, so this one is detached first; otherwise it
        // would be destroyed along with the pool and could not be returned.
        a.SetParent(null);
        a.Pool!.SceneObject.Destroy();
        Steps(1);

        a.ReturnToPool();
        Steps(1);
        Assert.True(a.IsDestroyed);
        // The template makes itself a new pool when asked again.
        Assert.False(template.GetPooledInstance<PooledObject>()!.Pool!.IsDestroyed);
    }
}
