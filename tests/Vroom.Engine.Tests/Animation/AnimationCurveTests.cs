/*
 * Pins down the arithmetic of animation curves: evaluation between and outside keys, independence
 * of clones, and the tangents that the clip builder derives from plain time and value pairs.
 * Curves are cubic Hermite segments, so a key's tangents shape the result as much as its value
 * does.
 */
using Vroom.Engine;

namespace Vroom.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The cases can be checked by hand. Ease has flat ends, so it follows 3t² − 2t³: at 0.25 that
    /// is 0.1875 − 0.03125 = 0.15625. The hump adds 0.125 × 2 and −0.125 × −2 at its middle, which
    /// makes 0.5.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "linear", 0.5f, 0.5f },
        { "linear", -3f, 0f },        // before the first key: its value
        { "linear", 7f, 1f },         // after the last key: its value
        { "linear 0..2 to 0..4", 1f, 2f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.75f, 0.84375f },
        { "hump", 0.5f, 0.5f },       // tangents 2 and -2 lift the middle of a flat segment
        { "step", 0.99f, 3f },        // an infinite tangent holds the earlier value
        { "three keys", 1.5f, 12.5f },
        { "constant", 0.3f, 4f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_hermite_segments_and_clamps_outside_the_keys(string curve, float time, float expected)
    {
        // Keyframe takes time, value, incoming tangent and outgoing tangent. A name without its
        // own arm falls through to the constant curve, so a misspelt case tests that one instead.
        var c = curve switch
        {
            "linear" => AnimationCurve.Linear(0, 0, 1, 1),
            "linear 0..2 to 0..4" => AnimationCurve.Linear(0, 0, 2, 4),
            "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
            "hump" => new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 0, -2, 0)),
            "step" => new AnimationCurve(new Keyframe(0, 3, 0, float.PositiveInfinity), new Keyframe(1, 9)),
            // keys given out of order are sorted; the segment 1..2 is linear from 10 to 15
            "three keys" => new AnimationCurve(new Keyframe(2, 15, 5, 5), new Keyframe(0, 0), new Keyframe(1, 10, 5, 5)),
            _ => AnimationCurve.Constant(0, 1, 4),
        };
        Assert.Equal(expected, c.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_are_readable_and_a_clone_is_independent()
    {
        var curve = AnimationCurve.Linear(0, 0, 2, 4);
        var copy = curve.Clone();
        // Lands between the two existing keys, so the copy must keep time order while the original
        // keeps two keys.
        copy.AddKey(new Keyframe(1, 10));

        Assert.Equal(2, curve.KeyCount);
        // Linear stores the slope, 4 / 2 = 2, as both tangents.
        Assert.Equal(new Keyframe(2, 4, 2, 2), curve.Keys[1]);
        Assert.Equal(2f, curve.Length);
        Assert.Equal(2f, curve.Evaluate(1), 5);
        Assert.Equal(new[] { 0f, 1f, 2f }, copy.Keys.Select(k => k.Time));
        Assert.Equal(10f, copy.Evaluate(1), 5);
    }

    [Fact]
    public void Builder_gives_neighbour_slopes_flat_ends_loop_continuity_or_straight_lines()
    {
        (float, float)[] wave = { (0f, 0f), (0.25f, 1f), (0.5f, 0f), (0.75f, -1f), (1f, 0f) };
        // Without Linear, an inner key gets the slope between its two neighbours, and the ends of
        // a clip that does not loop stay flat.
        var once = AnimationClip.Build("Once", 1f).PositionX("", wave).Clip.Curves[0].Curve;
        var loop = AnimationClip.Build("Loop", 1f, loop: true).PositionX("", wave).Clip.Curves[0].Curve;
        var linear = AnimationClip.Build("Linear", 1f).Linear().PositionX("", wave).Clip.Curves[0].Curve;

        Assert.Equal(0f, once.Keys[0].OutTangent);
        Assert.Equal(-4f, once.Keys[2].InTangent, 5);     // (−1 − 1) / 0.5
        Assert.Equal(4f, loop.Keys[0].OutTangent, 5);     // through the wrap: (1 − (−1)) / 0.5
        Assert.Equal(4f, loop.Keys[4].InTangent, 5);
        // Key 1 is the peak, where the neighbour slope would be 0; straight lines need a different
        // tangent on either side, −1 / 0.25 and 1 / 0.25.
        Assert.Equal(-4f, linear.Keys[1].OutTangent, 5);  // straight down to the next key
        Assert.Equal(4f, linear.Keys[1].InTangent, 5);
        Assert.Equal(0.5f, linear.Evaluate(0.125f), 5);
    }
}
