/*
 * Steps the registered controllers with a single delta read from the world, walking the set
 * between BeginIteration and EndIteration; an exception from one controller is logged, so the rest
 * still run.
 */
namespace Vroom.Engine;

/// <summary>Advances every active and enabled animation controller once a frame, in the animation phase.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;

    internal AnimationSystem(World world) => _world = world;

    internal readonly ComponentSet<AnimationController> Controllers = new();

    internal void RunFrame()
    {
        var delta = _world.Time.Delta;
        var set = Controllers;
        set.BeginIteration();
        // The bound is fixed before the loop, so slots appended meanwhile are not visited in this
        // pass.
        var count = set.Count;
        for (var i = 0; i < count; i++)
        {
            var c = set.ItemAt(i);
            if (c is null || !c.IsActiveAndEnabled) continue;
            try { c.RunFrame(delta); }
            catch (Exception e) { _world.Log.Exception(e, $"animation of {c}"); }
        }
        set.EndIteration();
    }
}
