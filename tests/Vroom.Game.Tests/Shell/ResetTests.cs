/*
 * Checks how Reset puts an object back to the pose stored by CaptureAuthoredPose. Each test builds
 * an object, captures its pose, disturbs it and calls ResetToDefault, so the capture has to come
 * before the move. The theory covers the four combinations of local or world space, with or
 * without a stored parent.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Shell;

public class ResetTests
{
    private readonly World _world = new();

    private (SceneObject obj, Reset reset, SceneObject home) Authored(bool useLocal, bool withParent)
    {
        var home = new SceneObject(_world, "Home");
        home.Transform.Position = new Vector3(1, 1, 0);
        // Local x 0.5 under a parent at (1, 1, 0) gives the world position (1.5, 1, 0). The
        // capture below has both forms to draw on.
        var obj = home.Child("Item").At(0.5f, 0).Scaled(2);
        var reset = obj.GetOrAddComponent<Reset>();
        reset.IsUseLocalSpace = useLocal;
        if (withParent) reset.Parent = home.Transform;
        reset.CaptureAuthoredPose();
        return (obj, reset, home);
    }

    [Theory]
    [InlineData(false, true, 1.5f)]  // back under its parent, at its world position
    [InlineData(true, true, 1.5f)]   // back under its parent, at its local position
    [InlineData(false, false, 1.5f)] // left where it is, but at the stored world position
    [InlineData(true, false, 3.5f)]  // left under the new parent, stored local position in that parent's space
    public void A_moved_and_reparented_object_goes_back_as_its_flags_say(bool useLocal, bool withParent, float expectedWorldX)
    {
        var (obj, reset, home) = Authored(useLocal, withParent);
        var elsewhere = new SceneObject(_world, "Elsewhere");
        elsewhere.Transform.Position = new Vector3(3, 1, 0);
        obj.Transform.SetParent(elsewhere.Transform);
        // Position, scale and parent all change, so none of them can match the stored pose by
        // chance.
        obj.Transform.Position = new Vector3(-4, -4, 0);
        obj.Transform.LocalScale = Vector3.One;

        reset.ResetToDefault();

        Assert.Same(withParent ? home.Transform : elsewhere.Transform, obj.Transform.Parent);
        // For the last case the stored local x of 0.5 is applied under a parent at x 3, which
        // gives 3.5. Both parents sit at y 1, so y is 1 in all four cases.
        Assert.Equal(expectedWorldX, obj.Transform.Position.X, 4);
        Assert.Equal(1f, obj.Transform.Position.Y, 4);
        Assert.Equal(new Vector3(2, 2, 1), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_never_active_object_resets_and_listeners_run_before_it_is_disabled()
    {
        var obj = _world.Build(() => new SceneObject(_world, "Late").At(2, 0).Inactive());
        var reset = obj.GetOrAddComponent<Reset>();
        reset.CaptureAuthoredPose();
        reset.IsDisableOnReset = true;
        obj.Transform.Position = Vector3.Zero;
        // Starts as null so that a listener that never ran fails the check, just as one that ran
        // too late does.
        var activeWhenHeard = (bool?)null;
        reset.OnReset.Add(() => activeWhenHeard = obj.ActiveSelf);

        // The object is first switched on at zero, so a return to x 2 shows that the pose came
        // from the explicit capture and not from activation.
        obj.SetActive(true);
        reset.ResetToDefault();

        Assert.Equal(2f, obj.Transform.Position.X, 4);
        Assert.True(activeWhenHeard);
        Assert.False(obj.ActiveSelf);
    }
}
