/*
 * Checks where the hint hand points from, when it appears and what makes it wait again. The full
 * tests start a real level, let a scripted player bring it to the puzzle step and then act through
 * the pointer while frames run. One test drives HintTimer directly, without a level, to measure
 * its waits. Two waits matter: IdleSeconds after a useful action and the shorter QuietSeconds
 * after a touch that achieved nothing.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;
using Vroom.Game.Tests.Levels;

namespace Vroom.Game.Tests.Mechanics;

public class HintHandTests
{
    // A drag's hand goes ahead of the finger where there is room, never back over what is taken;
    // near the bottom it always points down from above, so it does not hang off the screen.
    [Theory]
    [InlineData("a broken part low in the engine bay, pulled up", -0.5f, 0f, true)]
    [InlineData("a part dragged down to the middle", 0.5f, 0f, false)]
    [InlineData("a part dragged up to the top, no room above", -0.3f, 0.8f, false)]
    [InlineData("a part dragged down to the bottom, no room below", -0.3f, -0.8f, true)]
    [InlineData("a tap in the middle", 0f, 0f, false)]
    [InlineData("a tap near the bottom", -0.7f, -0.7f, true)]
    public void The_hand_points_from_the_side_its_gesture_leaves_free(string what, float fromY, float toY, bool fromAbove)
    {
        // Equal heights stand for a tap, since the x values are the same in each case; different
        // heights make a drag.
        var hint = fromY == toY ? Hint.Tap(what, new Vector3(0.2f, fromY, 0f)) : Hint.Drag(what, new Vector3(0.2f, fromY, 0f), new Vector3(0.2f, toY, 0f));
        Assert.Equal(fromAbove, HintHand.PointsFromAbove(hint));
    }

    [Fact]
    public void The_hand_never_shows_while_a_finger_is_down_shows_after_the_idle_spell_and_goes_on_the_first_touch()
    {
        var host = ByHintsPlayThroughTests.Start("fire_engine", out var entry);
        var player = ScriptedPlayer.Start(host.World, [entry], LevelScript.PuzzleStep);
        // The player must have paused and come to rest first, so that its own touches do not
        // disturb the timing below.
        Assert.True(host.RunUntil(() => player.PausedAt == LevelScript.PuzzleStep && player.IsIdle(), 30f));
        var hand = host.World.FindFirst<HintHand>()!;
        // A point five pixels in from the screen's edges, where a touch hits nothing useful.
        var sky = new Vector2(5f, host.World.Screen.Height - 5f);

        host.World.Pointer.Press(sky);
        var seen = false;
        // The wait covers two idle spells, and the condition returns true as soon as the hand
        // shows, so a failure ends the run early.
        host.RunUntil(() => seen |= hand.Shown is not null, HintTimer.IdleSeconds * 2f);
        Assert.False(seen);

        host.World.Pointer.Release(sky);
        // The spell starts at the release; half a second of slack covers frame rounding.
        Assert.True(host.RunUntil(() => hand.Shown is not null, HintTimer.IdleSeconds + 0.5f));
        Assert.Equal(LevelScript.PuzzleStep, hand.Shown!.Value.Step);
        Assert.Equal(HintGesture.Drag, hand.Shown.Value.Gesture);
        Assert.True(hand.Finger!.ActiveInHierarchy);

        // A quick tap, pressed and released within one frame, still counts.
        host.World.Pointer.Press(sky);
        host.World.Pointer.Release(sky);
        // Both events are handled in this one frame. Looking only at whether a finger is down at
        // its end would miss the tap.
        host.Frames(1);
        Assert.Null(hand.Shown);
        Assert.False(hand.Finger.ActiveSelf);
        Assert.True(host.RunUntil(() => hand.Shown is not null, HintTimer.IdleSeconds + 0.5f));
        player.SceneObject.Destroy();
    }
    /// <summary>
    /// The first two cases expect the hand back after a wait between QuietSeconds and IdleSeconds.
    /// In the third the drag is useful, so the full idle spell applies, and scenery taps every 2 s
    /// may delay the hand by at most one more interval without starting the spell again.
    /// </summary>
    [Theory]
    [InlineData("a tap on scenery", float.PositiveInfinity, HintTimer.QuietSeconds, HintTimer.IdleSeconds)]
    [InlineData("a wrong drop", float.PositiveInfinity, HintTimer.QuietSeconds, HintTimer.IdleSeconds)]
    [InlineData("the drag it shows, then scenery taps every 2 s", 2f, HintTimer.IdleSeconds, HintTimer.IdleSeconds + 2f)]
    public void Only_a_useful_action_restarts_the_idle_spell(string action, float tapEvery, float soonest, float latest)
    {
        var host = ByHintsPlayThroughTests.Start("fire_engine", out var entry);
        var player = ScriptedPlayer.Start(host.World, [entry], LevelScript.PuzzleStep);
        Assert.True(host.RunUntil(() => player.PausedAt == LevelScript.PuzzleStep && player.IsIdle(), 30f));
        var hand = host.World.FindFirst<HintHand>()!;
        Assert.True(host.RunUntil(() => hand.Shown is not null, HintTimer.IdleSeconds + 0.5f));
        var shown = hand.Shown!.Value;

        switch (action)
        {
            case "a tap on scenery":
                TapScenery(host);
                break;
            case "a wrong drop":
                // The part is picked up correctly but dropped at y 0.9 instead of at its target.
                host.Drag(shown.From, new Vector3(shown.To.X, 0.9f, 0f));
                break;
            default:
                host.Drag(shown.From, shown.To);
                break;
        }
        Assert.Null(hand.Shown);
        // The limit is one second beyond the latest allowed time; if the hand stays away the
        // result is infinity, which fails the range check.
        var back = SecondsUntilShown(host, hand, tapEvery, latest + 1f);

        Assert.InRange(back, soonest, latest);
        Assert.Equal(LevelScript.PuzzleStep, hand.Shown!.Value.Step);
        player.SceneObject.Destroy();
    }

    /// <summary>
    /// The hint points at the origin. A press 0.1 away counts as useful for a tap or a hold and
    /// brings the full idle wait, while one 1 unit away does not. For a drag, a press close to its
    /// start is not enough, so the short wait applies.
    /// </summary>
    [Theory]
    [InlineData(HintGesture.Tap, 0.1f, HintTimer.IdleSeconds)]
    [InlineData(HintGesture.Hold, 0.1f, HintTimer.IdleSeconds)]
    [InlineData(HintGesture.Tap, 1f, HintTimer.QuietSeconds)]
    [InlineData(HintGesture.Drag, 0.1f, HintTimer.QuietSeconds)]
    public void A_press_on_what_a_tap_or_hold_hint_points_at_is_useful_though_the_hint_stays_the_same(HintGesture gesture, float pressedAside, float expected)
    {
        const float frame = 1f / 30;
        var hint = new Hint("step", gesture, Vector3.Zero, gesture == HintGesture.Drag ? Vector3.UnitX : Vector3.Zero);
        var timer = new HintTimer();
        var shown = false;
        // Ticks past the idle spell so that the hint is showing before the press; the |= keeps a
        // single true from being lost.
        for (var t = 0f; t < HintTimer.IdleSeconds + 1f; t += frame) shown |= timer.Tick(frame, false, false, hint);
        Assert.True(shown);

        // One tick carries the press and its position, with no hint on offer; the same hint
        // returns on the next tick.
        timer.Tick(frame, true, false, null, new Vector3(pressedAside, 0f, 0f));
        var waited = 0f;
        while (!timer.Tick(frame, false, false, hint) && waited < 10f) waited += frame;

        // Time is counted in whole frames of 1/30 s, so two frames either way are allowed.
        Assert.InRange(waited, expected - 2 * frame, expected + 2 * frame);
    }

    private static void TapScenery(HeadlessHost host)
    {
        var sky = new Vector2(5f, host.World.Screen.Height - 5f);
        host.World.Pointer.Press(sky);
        // A frame runs between press and release, so this is a tap spread over two frames.
        host.Frames(1);
        host.World.Pointer.Release(sky);
        host.Frames(1);
    }

    // Seconds until the hand shows, tapping on scenery every so often from the start.
    private static float SecondsUntilShown(HeadlessHost host, HintHand hand, float tapEvery, float max)
    {
        var start = host.World.Time.Now;
        // Starting at 0 means that one tap always comes at once, unless the hand already shows.
        // With an infinite interval the next is never due, so it remains the only one.
        var nextTap = 0f;
        while (host.World.Time.Now - start < max)
        {
            var t = (float)(host.World.Time.Now - start);
            // Checked before tapping, as a tap would hide the hand that was just found.
            if (hand.Shown is not null) return t;
            if (t >= nextTap)
            {
                TapScenery(host);
                nextTap += tapEvery;
            }
            else host.Frames(1);
        }
        return float.PositiveInfinity;
    }
}
