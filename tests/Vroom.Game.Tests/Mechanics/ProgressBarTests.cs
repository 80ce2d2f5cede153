/*
 * Drives a progress bar built by ProgressBarScene through show, progress, hide and reset, and
 * reads the result from its transforms. SetProgress only stores a fraction, which a later frame
 * copies to the X scale of the mask, so the tests step the world between setting and checking. The
 * fraction is static and shared between bars, and Show sets it back to zero; a test must therefore
 * call Show before SetProgress. Sliding runs between Origin, the hidden end, and Target, the shown
 * end.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;

namespace Vroom.Game.Tests.Mechanics;

public class ProgressBarTests : MechanicsWorld
{
    private readonly SceneObject _level;
    private readonly ProgressBarBehaviour _bar;

    public ProgressBarTests()
    {
        _level = new SceneObject(World, "Level");
        _bar = ProgressBarScene.Build(_level).GetComponent<ProgressBarBehaviour>()!;
    }

    private float MaskX => _bar.MaskTransform!.LocalScale.X;

    [Fact]
    public void Show_slides_the_bar_in_empty_even_when_progress_was_set_before()
    {
        // This value is meant to be lost: Show must clear the stored fraction and the mask at
        // once, before a frame has run.
        _bar.SetProgress(0.8f);
        _bar.Show();
        Assert.True(_bar.SceneObject.ActiveSelf);
        Assert.Equal(0f, ProgressBarBehaviour.m_progress);
        Assert.Equal(0f, MaskX);
        Assert.Equal(_bar.Origin.Y, _bar.Transform.Position.Y, 2);

        // At 60 frames a second this is 36 frames, enough for the slide to finish and land exactly
        // on Target.
        Seconds(0.6f);
        Assert.Equal(_bar.Target, _bar.Transform.Position);
        Assert.Equal(0f, MaskX);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)]  // not clamped
    [InlineData(-0.3f)]
    public void The_mask_shows_the_fraction_unclamped_on_the_next_frame(float fraction)
    {
        _bar.Show();
        _bar.SetProgress(fraction);
        // Still zero, because the mask is only updated when the world steps.
        Assert.Equal(0f, MaskX);
        World.Step(Frame);
        Assert.Equal(fraction, MaskX);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(1.2f)]
    [InlineData(-0.3f)]
    public void The_fill_picture_grows_from_the_left_end_and_never_leaves_the_frame(float fraction)
    {
        _bar.Show();
        _bar.SetProgress(fraction);
        World.Step(Frame);

        // In the bar's own units: the empty bar starts at the mask and is 1.38 long.
        var fill = _bar.FillTransform!;
        // Measuring in the bar's own space keeps its position and scale out of the sums. The
        // picture is 1.38 long at scale one, so half is 0.69, and dividing the two world scales
        // leaves the fill's scale relative to the bar. For 0.25 the right end should lie 0.345
        // past the left end; for 1.2 it is held at 1.38.
        var centre = _bar.Transform.InverseTransformPoint(fill.Position).X;
        var halfLength = 0.69f * fill.LossyScale.X / _bar.Transform.LossyScale.X;
        var left = _bar.MaskTransform!.LocalPosition.X;
        var shown = Math.Clamp(fraction, 0f, 1f);
        // At zero or below there is no visible fill whose left end could be checked, so only the
        // right end is, and it must coincide with the mask's position.
        if (shown > 0) Assert.Equal(left, centre - halfLength, 4);
        Assert.Equal(left + 1.38f * shown, centre + halfLength, 4);
    }

    [Fact]
    public void The_fraction_is_shared_by_every_bar()
    {
        var other = ProgressBarScene.Build(_level, "OtherBar").GetComponent<ProgressBarBehaviour>()!;
        _bar.Show();
        other.Show();
        // Set through one bar and read from the other. Both are shown beforehand, since a later
        // Show would clear the shared fraction.
        _bar.SetProgress(0.4f);
        World.Step(Frame);
        Assert.Equal(0.4f, other.MaskTransform!.LocalScale.X);
    }

    [Fact]
    public void Hide_slides_the_bar_out_and_it_keeps_following_the_fraction()
    {
        _bar.Show();
        Seconds(0.6f);
        _bar.Hide();
        Seconds(0.6f);
        Assert.Equal(_bar.Origin, _bar.Transform.Position);
        // Hiding only moves the bar away. Its object stays active, which is why the mask still
        // follows the fraction below.
        Assert.True(_bar.SceneObject.ActiveSelf);
        _bar.SetProgress(0.7f);
        World.Step(Frame);
        Assert.Equal(0.7f, MaskX);
    }

    [Fact]
    public void SetX_moves_both_slide_ends_and_a_reset_brings_them_back_to_the_middle_empty_and_hidden()
    {
        var slide = _bar.AnimationCurveBehaviour!;
        // Only X changes; the heights 1.48 and 0.89 and the depth stay. The slide behaviour holds
        // its own two ends, so they must be moved along with the bar's, here and on reset.
        _bar.SetX(0.77f);
        Assert.Equal(new Vector3(0.77f, 1.48f, -6), _bar.Origin);
        Assert.Equal(new Vector3(0.77f, 0.89f, -6), _bar.Target);
        Assert.Equal(_bar.Origin, slide.Origin);
        Assert.Equal(_bar.Target, slide.Target);
        _bar.Show();
        _bar.SetProgress(0.6f);
        World.Step(Frame);

        _bar.ResetToDefault();

        Assert.False(_bar.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 1), _bar.MaskTransform!.LocalScale);
        Assert.Equal(0f, _bar.Origin.X);
        Assert.Equal(0f, _bar.Target.X);
        Assert.Equal(0f, slide.Origin.X);
        Assert.Equal(0f, slide.Target.X);
        _bar.SceneObject.SetActive(true); // the fill no longer follows until the next Show
        Steps(2);
        Assert.Equal(0f, MaskX);
    }
}
