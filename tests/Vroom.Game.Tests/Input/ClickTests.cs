/*
 * Taps objects that carry a MouseDownBehaviour or a ButtonClickBehaviour and checks when, and
 * whether, their handlers run: under the input block, with a delay, after deactivation, across a
 * screen change and on pausing. Each test builds its object, lets a frame pass, sends the pointer
 * events, then steps time through Host and compares what the handlers counted or logged. Timing
 * matters throughout, since a button acts only after its press and a handler may wait, and the
 * tests interfere in that gap.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Input;

public class ClickTests : InputWorld
{
    /// <summary>
    /// Public because the public test methods take it as a parameter.
    /// </summary>
    public enum Kind { MouseDown, Button }

    // Wires one behaviour of the kind to count its "acted" call (the handler list's action).
    private SceneObject Clickable(Kind kind, bool ignoreBlock, Action acted)
    {
        var obj = Box("Clickable", 0, 0);
        switch (kind)
        {
            case Kind.MouseDown:
                var down = obj.AddComponent<MouseDownBehaviour>();
                down.IsIgnoreInputBlock = ignoreBlock;
                down.Events.Add(Handler(0, acted));
                break;
            default:
                // The press of a button shows in the object's scale, so each button in these tests
                // gets a Scale beside it.
                obj.AddComponent<Scale>();
                var button = obj.AddComponent<ButtonClickBehaviour>();
                button.IsIgnoreInputBlock = ignoreBlock;
                button.Events.Add(Handler(0, acted));
                break;
        }
        return obj;
    }

    /// <summary>
    /// The wait is in seconds; 0 runs the action in the click frame of a MouseDownBehaviour.
    /// </summary>
    private static MouseDownEventHandler Handler(float wait, Action action)
    {
        var h = new MouseDownEventHandler { WaitForSeconds = wait };
        h.Event.Add(action);
        return h;
    }


    [Theory]
    [InlineData(Kind.MouseDown, false, false, true)]
    [InlineData(Kind.MouseDown, true, false, false)]
    [InlineData(Kind.MouseDown, true, true, true)]
    [InlineData(Kind.Button, false, false, true)]
    [InlineData(Kind.Button, true, false, false)]
    [InlineData(Kind.Button, true, true, true)]
    public void A_click_honours_the_input_block_unless_told_to_ignore_it(Kind kind, bool blocked, bool ignoreBlock, bool acts)
    {
        var count = 0;
        var obj = Clickable(kind, ignoreBlock, () => count++);
        Host.Frames();
        if (blocked) GameManager.BlockInput();

        Host.Tap(obj);
        // Long enough for a button to finish its press and act, which the next test sees happen
        // within 0.3 s.
        Host.Seconds(0.4f);

        Assert.Equal(acts ? 1 : 0, count);
    }

    [Fact]
    public void A_button_shrinks_before_it_acts_and_grows_back_even_while_input_is_blocked()
    {
        var obj = Box("Button", 0, 0);
        var scale = obj.AddComponent<Scale>();
        var button = obj.AddComponent<ButtonClickBehaviour>();
        // Without this the block set below would swallow the tap, as the blocked rows of the test
        // above show.
        button.IsIgnoreInputBlock = true;
        var calls = new List<string>();
        button.BeforeClick.Add(() => calls.Add("before"));
        button.OnClick.Add(() => calls.Add("click"));
        button.Events.Add(Handler(0, () => calls.Add("event")));
        Host.Frames();
        GameManager.BlockInput();

        Host.Tap(obj);
        // Directly after the tap just BeforeClick has run; OnClick and then Events wait for the
        // press.
        Assert.Equal(["before"], calls);
        Assert.True(obj.Transform.LocalScale.X < 1f, "shrinking during the press");

        Host.Seconds(0.3f);
        Assert.Equal(["before", "click", "event"], calls);
        Host.Seconds(0.5f);
        // Compared exactly, so the scale has to land on MaxSize and not merely near it. The block
        // is still on at this point.
        Assert.Equal(scale.MaxSize, obj.Transform.LocalScale.X);
    }

    /// <summary>
    /// Half a second equals 30 frames, so a frame here lasts 1/60 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 30)]
    public void A_delayed_handler_runs_its_delay_after_the_click(float wait, int frames)
    {
        var obj = Box("Tap", 0, 0);
        var behaviour = obj.AddComponent<MouseDownBehaviour>();
        var calls = new List<string>();
        behaviour.MouseDown.Add(() => calls.Add("down"));
        behaviour.MouseDownWithData.Add(d => calls.Add(d.ClickCount == 1 ? "data" : "?"));
        // The delayed handler is added first on purpose. With no wait the order is late, now; with
        // a wait, now overtakes it, so a waiting handler does not hold up those after it.
        behaviour.Events.Add(Handler(wait, () => calls.Add("late")));
        behaviour.Events.Add(Handler(0, () => calls.Add("now")));
        Host.Frames();

        // Pressed and released by hand, so that the click frame is known and the frames can be
        // counted from it.
        World.Pointer.PressWorld(Vector2.Zero);
        Host.Frames();
        World.Pointer.ReleaseWorld(Vector2.Zero);
        Host.Frames(); // the click frame
        if (frames > 0)
        {
            // Pins the delay to the frame: after 29 frames late is still missing, and the 30th
            // brings it.
            Host.Frames(frames - 1);
            Assert.Equal(["down", "data", "now"], calls);
            Host.Frames();
            Assert.Equal(["down", "data", "now", "late"], calls);
        }
        else Assert.Equal(["down", "data", "late", "now"], calls);
    }

    [Theory]
    [InlineData(Kind.MouseDown)]
    [InlineData(Kind.Button)]
    public void Deactivating_the_object_cancels_what_the_click_still_had_to_do(Kind kind)
    {
        var count = 0;
        var obj = Box("Tap", 0, 0);
        if (kind == Kind.MouseDown) obj.AddComponent<MouseDownBehaviour>().Events.Add(Handler(0.5f, () => count++));
        else
        {
            obj.AddComponent<Scale>();
            obj.AddComponent<ButtonClickBehaviour>().OnClick.Add(() => count++);
        }
        Host.Frames();

        Host.Tap(obj);
        // Stops midway: the delayed handler has about 0.4 s to go and the button has not acted
        // yet.
        Host.Seconds(0.1f);
        obj.SetActive(false);
        Host.Seconds(1f);
        // Switching the object on again shows that the pending work was cancelled and not just
        // suspended.
        obj.SetActive(true);
        Host.Seconds(1f);

        Assert.Equal(0, count);
    }

    // A button's press and a delayed handler both act later; a screen change begun meanwhile drops them.
    [Theory]
    [InlineData(Kind.MouseDown, false, 1)]
    [InlineData(Kind.MouseDown, true, 0)]
    [InlineData(Kind.Button, false, 1)]
    [InlineData(Kind.Button, true, 0)]
    public void What_a_click_does_later_is_dropped_when_the_screen_began_to_change_meanwhile(Kind kind, bool change, int acts)
    {
        var count = 0;
        var obj = Box("Tap", 0, 0);
        if (kind == Kind.MouseDown) obj.AddComponent<MouseDownBehaviour>().Events.Add(Handler(0.5f, () => count++));
        else
        {
            obj.AddComponent<Scale>();
            obj.AddComponent<ButtonClickBehaviour>().OnClick.Add(() => count++);
        }
        Host.Frames();
        var gate = ScreenChangeGate.Of(World);

        Host.Tap(obj);
        // Begun after the tap, so the click itself was accepted. Without a change the ticket is 0,
        // and the rows that expect one call show that ending it does no harm.
        var ticket = change ? gate.TryBegin("a test change") : 0;
        // The change lasts two frames, far less than the 30 the handler waits, so asking whether a
        // change is running at the moment of acting would not be enough to drop the call.
        Host.Frames(2);
        gate.End(ticket); // even over again before the press acts
        Host.Seconds(1f);

        Assert.Equal(acts, count);
    }

    [Theory]
    [InlineData(Kind.MouseDown)]
    [InlineData(Kind.Button)]
    public void A_click_while_the_screen_changes_counts_for_nothing_even_where_the_block_is_ignored(Kind kind)
    {
        var count = 0;
        // With the block ignored, the gate alone can stop the click.
        var obj = Clickable(kind, ignoreBlock: true, () => count++);
        Host.Frames();
        var gate = ScreenChangeGate.Of(World);
        var ticket = gate.TryBegin("a test change");

        Host.Tap(obj);
        Host.Seconds(0.4f);
        Assert.Equal(0, count);

        gate.End(ticket);
        Host.Tap(obj);
        Host.Seconds(0.4f);
        // Exactly 1: the second tap works, and the first was not saved up and replayed, which
        // would give 2.
        Assert.Equal(1, count);
    }

    /// <summary>
    /// The false row resumes a world this test never paused, so the call itself must reset the
    /// button.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_or_resuming_puts_a_pressed_button_back_to_full_size(bool paused)
    {
        var obj = Box("Button", 0, 0);
        var scale = obj.AddComponent<Scale>();
        obj.AddComponent<ButtonClickBehaviour>();
        Host.Frames();
        Host.Tap(obj);
        Host.Frames(5);
        Assert.True(obj.Transform.LocalScale.X < scale.MaxSize);

        World.SetPaused(paused);

        // No frame runs between the call and this check, so the reset has to happen inside
        // SetPaused.
        Assert.Equal(new Vector3(scale.MaxSize), obj.Transform.LocalScale);
    }
}
