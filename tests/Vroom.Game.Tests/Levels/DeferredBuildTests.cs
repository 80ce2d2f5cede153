/*
 * Checks that a DeferredBuild runs its action at most once, whether the action succeeds or throws.
 * Both tests hang the build on an inactive scene object in a small headless world, call
 * EnsureBuilt twice and count the runs.
 */
using Vroom.Engine;
using Vroom.Game.levels.kit;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels;

public class DeferredBuildTests
{
    private readonly HeadlessHost _host = new(640, 360, 1f / 60, seed: 1, loadArt: false);

    [Fact]
    public void A_part_is_built_once_and_its_poses_are_the_ones_it_was_built_with()
    {
        var part = new SceneObject(_host.World, "Part").Inactive();
        var builds = 0;
        var build = new DeferredBuild(part, () =>
        {
            builds++;
            part.Child("Piece", p => p.At(0.5f, 0.25f).With<Reset>());
        });
        Assert.False(build.IsBuilt);

        build.EnsureBuilt();
        build.EnsureBuilt();
        var piece = part.Transform.Find("Piece")!;
        // Moving the piece away first gives the reset something to undo: it lands on (0.5, 0.25)
        // again only if Reset holds the pose set during the build.
        piece.LocalPosition = System.Numerics.Vector3.Zero;
        piece.SceneObject.GetComponent<Reset>()!.ResetToDefault();

        Assert.True(build.IsBuilt);
        Assert.Equal(1, builds);
        Assert.Single(part.Transform.Children);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0.25f, 0f), piece.Position);
    }

    [Fact]
    public void A_build_that_fails_is_logged_and_not_tried_again()
    {
        var part = new SceneObject(_host.World, "Arrest").Inactive();
        var builds = 0;
        var build = new DeferredBuild(part, () =>
        {
            builds++;
            throw new InvalidOperationException("no chase");
        });

        build.EnsureBuilt();
        build.EnsureBuilt();

        Assert.Equal(1, builds);
        // Single also fails on a second matching entry, so the repeated call must not log the
        // failure again.
        Assert.Single(_host.Errors, e => e.Text.Contains("'Arrest' could not be built") && e.Text.Contains("no chase"));
    }
}
