/*
 * Checks how a dissolve moves the alpha of a group of sprites between opaque and clear.
 * StartDisolve jumps to the starting end and takes one step within the call; each later frame adds
 * or removes Speed times the frame time, here 0.1, until the alpha has passed the other end.
 * ResetToDefault sets a resting alpha with no frames in between.
 */
using Vroom.Engine;
using Vroom.Game.motion;

namespace Vroom.Game.Tests.Motion;

public class DisolveTests : MotionWorld
{
    private static readonly Color Orange = new(1f, 0.5f, 0.2f, 1f);

    /// <summary>
    /// One sprite sits on the dissolving object and one on another, so the sprites must be reached
    /// through the Sprites array.
    /// </summary>
    private (Disolve disolve, SpriteRenderer[] sprites) Fire(float alpha)
    {
        var disolve = Make<Disolve>("Fire");
        var sprites = new[]
        {
            disolve.SceneObject.AddComponent<SpriteRenderer>(),
            new SceneObject(World, "Flame").AddComponent<SpriteRenderer>(),
        };
        foreach (var s in sprites) s.Color = Orange.WithAlpha(alpha);
        disolve.Sprites = sprites;
        disolve.Speed = 1f;
        return (disolve, sprites);
    }

    [Theory]
    [InlineData(false, 0f, 0.9f, -1f)] // from clear: opaque at once (less one step), then down
    [InlineData(true, 1f, 0.1f, 1f)]   // inverted from opaque: clear at once, then up
    public void A_dissolve_starts_from_its_end_value_and_steps_every_frame_until_past_the_other(
        bool invert, float startAlpha, float firstAlpha, float sense)
    {
        var (disolve, sprites) = Fire(startAlpha);
        disolve.Invert = invert;
        disolve.StartDisolve();
        Assert.Equal(firstAlpha, sprites[0].Color.A, 4);

        var last = firstAlpha;
        var changes = 0;
        for (var i = 0; i < 15; i++)
        {
            Steps(1);
            var now = sprites[1].Color.A;
            // An unchanged alpha means the dissolve has ended, so the spare frames are not
            // counted.
            if (now == last) continue;
            Assert.Equal(last + sense * 0.1f, now, 4);
            (last, changes) = (now, changes + 1);
        }
        // Nine steps lead from 0.9 to 0, but rounding can leave a trace above 0 and cost a tenth.
        Assert.InRange(changes, 9, 10);
        var end = invert ? 1f : 0f;
        // Multiplying by the sense lets one range serve both ways: a fall ending at -0.1 becomes
        // 0.1, within 0 to 0.1001.
        Assert.InRange(last * sense, end * sense, end * sense + 0.1001f); // just past the end, never short of it
        Assert.Equal(Orange.WithAlpha(last), sprites[0].Color);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Reset_sets_the_rest_alpha_at_once_and_keeps_the_colour(bool isInvertReset, float alpha)
    {
        // Half alpha differs from both resting values, so either reset has to change it.
        var (disolve, sprites) = Fire(0.5f);
        disolve.IsInvertReset = isInvertReset;
        disolve.ResetToDefault();
        Assert.All(sprites, s => Assert.Equal(Orange.WithAlpha(alpha), s.Color));
    }

    [Fact]
    public void With_no_sprites_a_dissolve_warns_and_ends()
    {
        var disolve = Make<Disolve>("Empty");
        disolve.StartDisolve();
        Steps(2);
        Assert.True(World.Log.Count(LogLevel.Warning) > 0);
        Assert.Equal(0, World.Log.Count(LogLevel.Error));
    }
}
