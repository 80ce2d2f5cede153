/*
 * Checks transform parenting, angle conversion and the camera's mapping between screen pixels and
 * world units. Expected values are worked out by hand and compared through Near or a fixed number
 * of decimals, because float rotation and scaling leave small errors. The camera tests set the
 * screen size first and then add a Camera to a live object, which becomes the world's main camera
 * without further setup.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Engine.Tests.Core;

public class TransformAndCameraTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together. The message prints
    /// both vectors, which a bare True assertion would not show.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_children_follow_their_parent()
    {
        var world = new World();
        var parent = new SceneObject(world, "Parent");
        parent.Transform.Position = new Vector3(1, 2, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new SceneObject(world, "Child");
        child.Transform.Position = new Vector3(3, 2, 0);

        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(3, 2, 0), child.Transform.Position);
        Near(new Vector3(0, -1, 0), child.Transform.LocalPosition); // (2,0) world offset, turned back 90° and halved
        // The parent's scale of 2 is cancelled by a local scale of one half, which keeps the
        // child's size in the world unchanged.
        Near(new Vector3(0.5f, 0.5f, 1), child.Transform.LocalScale);

        // Moves the parent by (-1, -2), from (1, 2) to the origin. The child keeps its local pose
        // and so shifts by the same amount, from (3, 2) to (2, 0).
        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(2, 0, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        Assert.InRange(MathX.ZAngle(child.Transform.Rotation), -0.01f, 0.01f); // it never turned itself
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-30f)]
    [InlineData(200f)]
    public void Euler_angles_round_trip_about_z(float degrees)
    {
        // Negative input and input above 180 matter here, since one rotation has several valid
        // angles. For -30 the Euler form must read 330 (wrapped to 0..360), while ZAngle must give
        // -30.
        var q = MathX.Euler(0, 0, degrees);
        Assert.Equal(MathX.Wrap360(degrees), MathX.ToEuler(q).Z, 2);
        // For 200 degrees a signed ZAngle would be -160, so 360 is added before comparing.
        // Negative inputs are compared as they are.
        Assert.Equal(degrees, MathX.ZAngle(q) < 0 && degrees > 0 ? MathX.ZAngle(q) + 360 : MathX.ZAngle(q), 2);
    }

    /// <summary>
    /// The view reaches one unit up and down from the centre, so the left edge is minus the aspect
    /// ratio: 1920 / 1080 gives -1.7778.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, -1.7778f)]
    [InlineData(1024, 768, -1.3333f)]
    [InlineData(2000, 1000, -2f)]
    public void Screen_origin_maps_to_the_bottom_left_of_a_two_unit_high_world(int width, int height, float left)
    {
        var world = new World();
        world.Screen.Set(width, height);
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();

        Near(new Vector3(left, -1, 0), camera.ScreenToWorld(Vector3.Zero));
        Near(new Vector3(-left, 1, 0), camera.ScreenToWorld(new Vector3(width, height, 0)));
        // The result is in pixels, in the hundreds, so the tolerance is wider than the one used
        // for world units.
        Near(new Vector3(width / 2f, height / 2f, 0), camera.WorldToScreen(Vector3.Zero), 1e-2f);
        Assert.Same(camera, world.MainCamera);
    }

    [Theory]
    [InlineData(1920, 1080, 1.7778f, 1f)] // wide enough: two units high
    [InlineData(1024, 768, 1.3333f, 1f)]
    [InlineData(1000, 1000, 1.3333f, 1.3333f)] // narrower: taller, the least width still in view
    [InlineData(600, 900, 1.3333f, 2f)]
    public void A_least_width_makes_a_narrow_window_see_more_height(int width, int height, float halfWidth, float halfHeight)
    {
        var world = new World();
        world.Screen.Set(width, height);
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();
        // The least half width is 1.3333, and a 1024 by 768 window meets it exactly. At 600 by 900
        // the aspect is 0.6667, so a half height of 1 would show only 0.6667 to each side; the
        // height grows to 1.3333 / 0.6667 = 2 instead.
        camera.MinHalfWidth = 4f / 3f;

        Assert.Equal(halfHeight, camera.HalfHeight, 3);
        Assert.Equal(halfWidth, camera.HalfWidth, 3);
        // Pixel conversion must use the enlarged extents too, or pointer positions would drift
        // from what is in view.
        Near(new Vector3(-halfWidth, -halfHeight, 0), camera.ScreenToWorld(Vector3.Zero));
    }
}
