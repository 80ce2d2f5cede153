/*
 * Checks how long the two service facades live: one instance per world, kept through scene loads
 * and dropped when a new world takes over. The facades are static, so each test starts from a new
 * world, and the order in which worlds are made matters.
 */
using Vroom.Engine;
using Vroom.Game.platform_services.ads;
using Vroom.Game.platform_services.extra;

namespace Vroom.Game.Tests.PlatformServices;

public class ServiceLifetimeTests
{
    [Theory]
    [InlineData(QuibAds.TemplateName)]
    [InlineData(QuibExtra.TemplateName)]
    public void A_second_init_makes_nothing_and_the_service_survives_scene_loads(string name)
    {
        var rig = new PlatformRig();
        // The template name picks the matching Init and facade, so one test body covers both
        // services.
        Func<bool> init = name == QuibAds.TemplateName ? QuibAds.Init : QuibExtra.Init;
        Func<object?> facade = name == QuibAds.TemplateName ? () => QuibAds._get : () => QuibExtra._get;

        Assert.True(init());
        var first = facade();
        Assert.False(init());
        Assert.Equal(1, rig.RootsNamed(name));
        // Starting is nothing wrong: no warning says it.
        Assert.DoesNotContain(rig.World.Log.Entries, e => e.Text.StartsWith("Create ", StringComparison.Ordinal));

        rig.World.Scenes.Register(5, "Other", w => new SceneObject(w, "Other"));
        // The scene change is asked for here and the step after it gives it a frame to happen,
        // before the same facade instance is looked for.
        rig.World.Scenes.Load(5);
        rig.Steps(1);
        Assert.Same(first, facade());
        Assert.Equal(1, rig.RootsNamed(name));
    }

    [Fact]
    public void A_missing_template_is_a_warning_and_nothing_is_made()
    {
        // A bare world has no templates registered, so both Init calls must return false and leave
        // the facade null.
        var world = new World();
        Assert.False(QuibAds.Init());
        Assert.False(QuibExtra.Init());
        Assert.Null(QuibAds._get);
        QuibAds.Onlaunching();
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"_QuibAds\""));
    }

    [Fact]
    public void A_facade_of_an_earlier_world_does_not_count()
    {
        // Leaves a started facade behind in the static field; making the next rig must be enough
        // to hide it.
        new PlatformRig().Started();
        Assert.NotNull(QuibAds._get);
        var rig = new PlatformRig();
        Assert.Null(QuibAds._get);
        Assert.Null(QuibExtra._get);
        Assert.True(QuibAds.Init());
        Assert.Equal(0, rig.World.Log.Count(LogLevel.Error));
    }
}
