/*
 * Checks that BorderFit moves objects to the screen edges and that WidthAuto scales them to the
 * screen's width. Tests set the screen size, build fitted objects through Fitted and Stretched,
 * and compare the positions, the scales and the shared values BorderFit.PositionX and
 * GeneralSettings.ScreenDifference. The second test changes the size while some objects are
 * switched off.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.motion;
using Vroom.Game.shell;
using Vroom.Game.Tests.Screens;

namespace Vroom.Game.Tests.Shell;

public class ScreenFitTests : MenuWorld
{
    private Transform Fitted(string name, ScreenAnchor anchor, float multiplier)
    {
        var obj = World.Build(() => new SceneObject(World, name).At(0.5f, 0.3f, 2f)
            .With<BorderFit>(b => { b.Anchor = anchor; b.Multiplier = multiplier; }));
        return obj.Transform;
    }

    private Transform Stretched() =>
        World.Build(() => new SceneObject(World, "Wide").Scaled(3f, 2f)).With<WidthAuto>().Transform;

    private static void AssertX(float expected, Transform t)
    {
        Assert.Equal(expected, t.Position.X, 3);
        // Fitting may change x alone, so y and z must keep the exact values given in Fitted.
        Assert.Equal(0.3f, t.Position.Y);
        Assert.Equal(2f, t.Position.Z);
    }

    /// <summary>
    /// The left edge is minus the aspect ratio, the difference is the aspect over 1.78, and the
    /// width scale is the aspect over 16/9. For 1440 by 1080 that is 1.3333, 0.7491 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, -1.7778f, 0.9988f, 1.0f)]
    [InlineData(1440, 1080, -1.3333f, 0.7491f, 0.75f)]
    [InlineData(2160, 1080, -2.0f, 1.1236f, 1.125f)]
    public void Edges_and_width_follow_the_screen_aspect(int width, int height, float left, float difference, float widthScale)
    {
        World.Screen.Set(width, height);
        Assert.Equal(0f, GeneralSettings.ScreenDifference);

        var leftHalf = Fitted("Left", ScreenAnchor.MiddleLeft, 0.5f); // a multiplier up to 1 is ignored
        var right = Fitted("Right", ScreenAnchor.MiddleRight, 1f);
        var farRight = Fitted("FarRight", ScreenAnchor.UpperRight, 2f);
        var wide = Stretched();
        World.Step(Frame);

        Assert.Equal(left, BorderFit.PositionX, 3);
        Assert.Equal(difference, GeneralSettings.ScreenDifference, 3);
        AssertX(left, leftHalf);
        AssertX(-left, right);
        // A multiplier of 2 pushes the object a further 1.78 past the edge: at 2160 by 1080 it
        // lands at 3.78.
        AssertX(-left + 1.78f, farRight);
        // The authored x scale of 3 is replaced, not multiplied, while y and z are kept.
        Assert.Equal(new Vector3(widthScale, 2f, 1f), wide.LocalScale, new Near(1e-3f));
    }

    [Fact]
    public void A_window_resize_measures_again_and_refits_even_what_was_off_at_the_time()
    {
        var left = Fitted("Left", ScreenAnchor.MiddleLeft, 1f);
        var right = Fitted("Right", ScreenAnchor.LowerRight, 1f);
        var wide = Stretched();
        World.Step(Frame);
        right.SceneObject.SetActive(false);

        World.Screen.Set(1440, 1080);
        // No step is run after the resize, so the new measurements must be in place as soon as Set
        // returns.
        Assert.Equal(0.7491f, GeneralSettings.ScreenDifference, 3);
        AssertX(-1.3333f, left);
        Assert.Equal(0.75f, wide.LocalScale.X, 3);

        // This object missed the resize while it was off, and catches up at the moment it is
        // switched on.
        right.SceneObject.SetActive(true);
        AssertX(1.3333f, right);

        left.SceneObject.SetActive(false);
        right.SceneObject.SetActive(false);
        World.Screen.Set(2160, 1080); // nobody listening
        left.SceneObject.SetActive(true);
        // Switching on has to measure again and not reuse the last edge, which would give -1.3333.
        AssertX(-2f, left);
        Assert.Equal(1.1236f, GeneralSettings.ScreenDifference, 3);
    }

    [Fact]
    public void Get_or_add_component_returns_the_one_there_or_adds_one()
    {
        var owner = new SceneObject(World, "Owner").AddComponent<WidthAuto>();
        var fit = owner.GetOrAddComponent<BorderFit>();
        Assert.Same(fit, owner.GetOrAddComponent<BorderFit>());
        Assert.Same(owner, owner.GetOrAddComponent<WidthAuto>());
    }
}
