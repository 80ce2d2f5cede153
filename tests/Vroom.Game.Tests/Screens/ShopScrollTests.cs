/*
 * Exercises the button strip through pointer swipes, arrow calls and direct moves by index. The
 * constructor builds the strip and steps one frame, so every test begins with button 0 selected.
 * Button i rests centred when the strip's X is -1.5 * i, and `AssertSelected` checks that place
 * together with the selected item, the indicators and the sound. Tests stop the sound source
 * before an action when they need to know that the action itself played the clip.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.motion;

namespace Vroom.Game.Tests.Screens;

/// <summary>A strip of five buttons 1.5 apart, with one indicator per button.</summary>
public class ShopScrollTests : MenuWorld
{
    private const float Spacing = 1.5f;
    private readonly SpriteAsset _on = new("dot-on", Vector2.One);
    private readonly SpriteAsset _off = new("dot-off", Vector2.One);
    private readonly ShopScroll _scroll;
    private readonly Transform _strip;

    public ShopScrollTests()
    {
        _scroll = World.Build(() =>
        {
            var strip = new SceneObject(World, "Strip");
            var dots = new SceneObject(World, "Dots");
            var scroll = new ShopScroll { Container = strip.Transform, SelectedButtonSprite = _on, ButtonSprite = _off };
            for (var i = 0; i < 5; i++)
            {
                var button = strip.Child($"Button{i}", b => b.At(Spacing * i, 0f)
                    .With<BoxCollider2D>(c => c.Size = new Vector2(1.2f, 1.2f))
                    .With<Scale>()
                    .With<ScrollItem>());
                // Button and indicator are added in the same pass, so one index fits both lists.
                scroll.Contents.Add(button.GetComponent<ScrollItem>()!);
                scroll.Buttons.Add(dots.Child($"Dot{i}").With<SpriteRenderer>().GetComponent<SpriteRenderer>()!);
            }
            strip.AddComponent(scroll);
            return scroll;
        });
        _strip = _scroll.SceneObject.Transform;
        World.Step(Frame);
    }

    /// <summary>A swipe of <paramref name="dx"/> spread evenly over <paramref name="seconds"/> (0: all in one frame).</summary>
    private void Swipe(float dx, float seconds = 0f)
    {
        // The press and the small first move start the drag, and `dx` is counted from there. At 60
        // frames a second, 1.5 s gives 90 moves, 0.1 s gives 6 and 0 gives 1.
        World.Pointer.PressWorld(new Vector2(0f, 0f));
        World.Pointer.MoveWorld(new Vector2(0.05f, 0f)); // the drag begins here
        var frames = Math.Max(1, (int)MathF.Round(seconds / Frame));
        for (var i = 1; i <= frames; i++)
        {
            World.Pointer.MoveWorld(new Vector2(0.05f + dx * i / frames, 0f));
            // The last move is not stepped here: it is handled in the same frame as the release,
            // so the strip gets no still frame that would slow the swipe.
            if (i < frames) World.Step(Frame);
        }
        World.Pointer.ReleaseWorld(new Vector2(0.05f + dx, 0f));
        World.Step(Frame);
    }

    /// <summary>
    /// X is compared without a tolerance, so a snap has to end exactly on the button's place and
    /// not merely near it.
    /// </summary>
    private void AssertSelected(int index)
    {
        Assert.Equal(-Spacing * index, _strip.LocalPosition.X);
        Assert.Same(_scroll.Contents[index], _scroll.SelectedItem);
        Assert.Single(_scroll.Buttons, b => b.Sprite == _on);
        Assert.Same(_on, _scroll.Buttons[index].Sprite);
        Assert.Equal("MoveListSound", Heard(0));
    }

    [Fact]
    public void The_choice_opens_on_the_first_button_selected_and_grown()
    {
        // The selection holds after the single frame of the constructor; only the growth to 1.2
        // needs time.
        AssertSelected(0);
        Seconds(0.5f);
        Assert.Equal(1.2f, _scroll.Contents[0].Transform.LocalScale.X, 3);
        Assert.Equal(1f, _scroll.Contents[1].Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Slow swipes round to the nearest button: from button 4 the strip rests at -6, and 2.5 back
    /// gives -3.5, or 2.33 buttons, so 2. From 0, -0.7 is 0.47 of a button and springs back, yet
    /// the same distance done quickly goes on to 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1.1f, 1.5f, 1)] // slow: the button nearest the centre
    [InlineData(0, -0.3f, 1.5f, 0)] // slow and short: springs back
    [InlineData(0, -0.7f, 1.5f, 0)]
    [InlineData(0, -4.2f, 1.5f, 3)]
    [InlineData(2, 0.9f, 1.5f, 1)]
    [InlineData(4, 2.5f, 1.5f, 2)]  // from the last button a long swipe back lands nearby, not on the last
    [InlineData(0, 0.6f, 1.5f, 0)]  // nothing before the first
    [InlineData(0, -0.3f, 0.1f, 1)] // quick: on to the next button the swipe's way
    [InlineData(0, -0.7f, 0f, 1)]
    [InlineData(2, 0.3f, 0.1f, 1)]
    [InlineData(2, -1.0f, 0.1f, 3)]
    [InlineData(4, -0.5f, 0.1f, 4)] // nothing after the last
    [InlineData(0, 0.6f, 0.1f, 0)]
    public void A_swipe_snaps_to_the_button_nearest_the_centre_or_on_its_way_when_quick(int from, float dx, float seconds, int expected)
    {
        _scroll.MoveByIndex(from);
        Seconds(1.5f);
        // Clears the clip left by `MoveByIndex`, so the sound checked below comes from the swipe,
        // even when it springs back to the same button.
        Sounds.Stop(Vroom.Game.shell.SoundType.UI, 0);

        Swipe(dx, seconds);
        Seconds(2f);
        AssertSelected(expected);
        Assert.Equal(0f, _strip.LocalPosition.Y);
        Seconds(0.5f);
        for (var i = 0; i < 5; i++)
            Assert.Equal(i == expected ? 1.2f : 1f, _scroll.Contents[i].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Arrows_stop_at_the_ends_and_are_ignored_while_a_snap_runs()
    {
        _scroll.MoveByIndex(4);
        Seconds(2f);
        Sounds.Stop(Vroom.Game.shell.SoundType.UI, 0);
        // No frame is stepped before the check, so the last button has to be confirmed within the
        // call itself.
        _scroll.MoveRight();
        AssertSelected(4); // re-centred at once, with the sound

        // No frame passes between these five calls, so the later four arrive while the snap from 4
        // to 3 is still running.
        _scroll.MoveLeft();
        for (var i = 0; i < 3; i++) _scroll.MoveRight();
        _scroll.MoveLeft();
        Seconds(1f);
        AssertSelected(3);

        _scroll.MoveByIndex(0);
        Seconds(2f);
        Sounds.Stop(Vroom.Game.shell.SoundType.UI, 0);
        _scroll.MoveLeft();
        AssertSelected(0);
    }

    [Fact]
    public void Leaving_the_choice_during_a_snap_neither_freezes_the_strip_nor_loses_the_selection()
    {
        _scroll.MoveByIndex(2);
        Seconds(1.5f);
        // Three frames into the snap from 2 to 4 the strip is between buttons. Switching it off
        // there drops the move, and 2 stays selected.
        _scroll.MoveByIndex(4);
        Steps(3);
        _scroll.SceneObject.SetActive(false);
        _scroll.SceneObject.SetActive(true);
        AssertSelected(2); // the choice reopens resting on the button selected last, at once
        Assert.False(_scroll.IsSnapping);
        Seconds(1.5f);
        AssertSelected(2);

        Sounds.Stop(Vroom.Game.shell.SoundType.UI, 0);
        // A one-frame swipe counts as quick and goes on from 2 to 3, which shows that the reopened
        // strip still takes drags.
        Swipe(-1.1f);
        Seconds(1.5f);
        AssertSelected(3);
    }
}
