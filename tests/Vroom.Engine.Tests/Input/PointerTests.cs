/*
 * Checks how presses, moves and releases become down, up, click, drag and drop calls, and which
 * objects get them. The tests drive the world's pointer, step the scene, and compare the text from
 * TakeLog, where the recorder components at the end of the class write entries such as "A:down".
 * Other cases cover shields, throwing handlers, taps that nothing answers, the area beyond the
 * stage, and allocation.
 */
using System.Numerics;
using Vroom.Engine.Tests.Physics;

namespace Vroom.Engine.Tests.Input;

public class PointerTests
{
    // A clicks only, D drags (and clicks), Z takes drops (and clicks); each sits 1 unit apart.
    [Theory]
    [InlineData("pA r", "A:down A:up A:click")]
    [InlineData("pA m+10 r", "A:down A:up A:click")]
    [InlineData("pD m+2 r", "D:down D:up D:click")]
    [InlineData("pA rZ", "A:down A:up")]
    [InlineData("pD m+10 mZ r", "D:down D:begin D:drag D:drag D:up Z:drop D:end")]
    [InlineData("pD rZ", "D:down D:begin D:drag D:up Z:drop D:end")]
    [InlineData("pD m+10 r", "D:down D:begin D:drag D:up D:end")]
    [InlineData("m+10 pZ r pZ r", "Z:down Z:up Z:click:1 Z:down Z:up Z:click:2")]
    public void Gestures_give_clicks_drags_and_drops_in_order(string gesture, string expected)
    {
        // In a gesture, p presses, m moves and r releases. A letter after it means the centre of
        // that box, +n means n pixels to the right of where the pointer is, and nothing means
        // stay. So "pD m+10 mZ r" presses D, moves 10 pixels, goes on to Z and releases there. D
        // still clicks after 2 pixels but drags after 10, while A, which has no drag handler,
        // clicks even after 10.
        var scene = new PhysicsScene();
        var places = new Dictionary<char, Vector2> { ['A'] = new(-1, 0), ['D'] = new(0, 0), ['Z'] = new(1, 0) };
        scene.Record<ClickRecorder>(scene.Box("A", -1, 0));
        var d = scene.Box("D", 0, 0);
        scene.Record<ClickRecorder>(d);
        scene.Record<DragRecorder>(d);
        var z = scene.Box("Z", 1, 0);
        // Z alone shows its click count, which lets the last case tell a second click from a
        // first.
        scene.Record<ClickRecorder>(z).ShowCount = true;
        scene.Record<DropRecorder>(z);
        var pointer = scene.World.Pointer;
        var camera = scene.World.MainCamera!;

        foreach (var token in gesture.Split(' '))
        {
            var at = token.Length > 1 && token[1] == '+'
                ? pointer.Position + new Vector2(float.Parse(token[2..]), 0)
                : token.Length > 1 ? ToScreen(camera, places[token[1]]) : pointer.Position;
            switch (token[0])
            {
                case 'p': pointer.Press(at); break;
                case 'm': pointer.Move(at); break;
                // A release can carry movement of its own: "pD rZ" has no move, yet must still
                // give begin and drag before up, drop and end.
                default: pointer.Release(at); break;
            }
            // Each token gets a frame of its own, so a gesture has to keep its state from frame to
            // frame.
            scene.Step();
        }
        Assert.Equal(expected, scene.TakeLog());
        Assert.False(pointer.IsPressed);
    }

    [Fact]
    public void Drag_goes_to_the_nearest_live_handler_above_and_a_drop_zone_reads_the_dragged_object()
    {
        var scene = new PhysicsScene();
        var parent = scene.Make("P", 0, 0);
        scene.Record<DragRecorder>(parent);
        var child = scene.Box("C", 0, 0, parent: parent.Transform);
        // Disabled, so the search for a drag handler must pass over the child that was hit and go
        // on to its parent.
        scene.Record<DragRecorder>(child).Enabled = false;
        var zone = scene.Box("Z", 1, 0);
        var drop = scene.Record<DropRecorder>(zone);

        var pointer = scene.World.Pointer;
        pointer.PressWorld(Vector2.Zero);
        pointer.MoveWorld(new Vector2(0.5f, 0));
        pointer.ReleaseWorld(new Vector2(1, 0));
        // Press, move and release all come before this one step, and none may be lost or merged:
        // the log has one drag for the move and another for the release.
        scene.Step();

        Assert.Equal("P:begin P:drag P:drag Z:drop P:end", scene.TakeLog());
        var data = drop.Last!;
        // The pressed object is the one that was hit, while the dragged one is the object whose
        // handler took the drag.
        Assert.Same(child, data.PressedObject);
        Assert.Same(parent, data.DraggedObject);
        Assert.Same(zone, data.ObjectUnderPointer);
        Assert.Equal(1f, data.WorldPosition.X, 3);
        // The press position is in screen pixels and stays where the gesture began, although the
        // world position has moved on to x = 1.
        Assert.Equal(new Vector2(960, 540), data.PressPosition);
    }

    [Fact]
    public void A_shield_blocks_clicks_and_drags_behind_it()
    {
        var scene = new PhysicsScene();
        var target = scene.Box("T", 0, 0);
        scene.Record<ClickRecorder>(target);
        scene.Record<DragRecorder>(target);
        var shield = scene.Make("Shield", 0, 0);
        shield.AddComponent<InputShield>();
        scene.Record<ClickRecorder>(shield);
        var pointer = scene.World.Pointer;

        pointer.PressWorld(Vector2.Zero);
        pointer.ReleaseWorld(Vector2.Zero);
        pointer.PressWorld(Vector2.Zero);
        // T would start a drag from this move. The shield has taken the press and has no drag
        // handler, so the gesture ends as a click on the shield.
        pointer.MoveWorld(new Vector2(0.5f, 0));
        pointer.ReleaseWorld(new Vector2(0.5f, 0));
        scene.Step();
        Assert.Equal("Shield:down Shield:up Shield:click Shield:down Shield:up Shield:click", scene.TakeLog());

        // The same tap must now reach T, which shows that the shield alone was blocking it.
        shield.SetActive(false);
        pointer.PressWorld(Vector2.Zero);
        pointer.ReleaseWorld(Vector2.Zero);
        scene.Step();
        Assert.Equal("T:down T:up T:click", scene.TakeLog());
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear()
    {
        var scene = new PhysicsScene();
        var button = scene.Box("B", 0, 0);
        // Added before the recorder on the same object, so "B:click" in the log shows that
        // delivery went on after the exception.
        button.AddComponent<ThrowingClick>();
        scene.Record<ClickRecorder>(button);
        scene.World.Pointer.PressWorld(Vector2.Zero);
        scene.World.Pointer.ReleaseWorld(Vector2.Zero);
        scene.Step();
        Assert.Equal("B:down B:up B:click", scene.TakeLog());
        Assert.Equal(1, scene.World.Log.Count(LogLevel.Error));
    }

    // A clicks, D drags, E is a collider that listens to nothing; N is empty ground.
    [Theory]
    [InlineData('N', 'N', true)]
    [InlineData('E', 'E', true)]
    [InlineData('E', 'N', true)]
    [InlineData('A', 'A', false)]
    [InlineData('A', 'N', false)]
    [InlineData('D', 'D', false)]
    [InlineData('N', 'A', false)]
    public void A_tap_that_no_handler_takes_is_reported_as_unanswered(char press, char release, bool unanswered)
    {
        var scene = new PhysicsScene();
        var places = new Dictionary<char, Vector2> { ['A'] = new(-1, 0), ['D'] = new(0, 0), ['E'] = new(1, 0), ['N'] = new(0, 0.8f) };
        scene.Record<ClickRecorder>(scene.Box("A", -1, 0));
        scene.Record<DragRecorder>(scene.Box("D", 0, 0));
        scene.Box("E", 1, 0);
        var heard = new List<Vector2>();
        scene.World.Pointer.Unanswered += d => heard.Add(d.WorldPosition);

        scene.World.Pointer.PressWorld(places[press]);
        scene.Step();
        scene.World.Pointer.ReleaseWorld(places[release]);
        scene.Step();

        // A drag handler counts as an answer even when no drag starts, as with D to D, and so does
        // a click handler at just one end of the tap, as with A to N or N to A.
        Assert.Equal(unanswered ? 1 : 0, heard.Count);
        // The position reported is that of the release: for E to N the expected x is 0, not the 1
        // where the press was.
        if (unanswered) Assert.Equal(places[release].X, heard[0].X, 3);
    }

    // A portrait window sees 1.37 units above and below a stage of half-height 1; S is a tall scene
    // object reaching past the stage's top, U the same at the screen UI's order.
    [Theory]
    [InlineData(720, 1280, "S", 0.5f, "S:down")]
    [InlineData(720, 1280, "S", 1.5f, "")]
    [InlineData(720, 1280, "U", 1.5f, "U:down")]
    [InlineData(720, 1280, "S", -1.5f, "")]
    [InlineData(1280, 720, "S", 0.9f, "S:down")]
    public void Beyond_the_stage_only_the_screen_UI_is_touched(int width, int height, string name, float pressY, string expected)
    {
        const int screenUiOrder = 52;
        var scene = new PhysicsScene();
        scene.World.Screen.Set(width, height);
        var camera = scene.World.MainCamera!;
        // At 720 by 1280 the view's half-height is about 1.33 * 1280 / 720 = 2.36, so a press at
        // 1.5 is on the screen but beyond the stage's edge at 1.
        camera.MinHalfWidth = 1.33f;
        camera.StageHalfHeight = 1f;
        camera.ScreenUiOrder = screenUiOrder;
        var obj = scene.Box(name, 0, 0, size: 4f);
        obj.AddComponent<SpriteRenderer>().SortingOrder = name == "U" ? screenUiOrder : 10;
        scene.Record<ClickRecorder>(obj);

        scene.World.Pointer.PressWorld(new Vector2(0, pressY));
        scene.Step();

        Assert.Equal(expected, scene.TakeLog());
    }

    [Fact]
    public void Idle_pointer_frames_allocate_nothing()
    {
        var scene = new PhysicsScene();
        var pointer = scene.World.Pointer;
        // One whole tap goes through first, so that buffers made on first use are not counted in
        // the idle frames.
        pointer.PressWorld(Vector2.Zero);
        pointer.ReleaseWorld(Vector2.Zero);
        pointer.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) pointer.RunFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Gives pixels, so that a gesture can mix box centres with +n offsets in one coordinate
    /// system.
    /// </summary>
    private static Vector2 ToScreen(Camera camera, Vector2 world)
    {
        var p = camera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    private sealed class ClickRecorder : RecordingComponent, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
    {
        public bool ShowCount;
        public void OnPointerDown(PointerData data) => Write("down");
        public void OnPointerUp(PointerData data) => Write("up");
        public void OnPointerClick(PointerData data) => Write(ShowCount ? $"click:{data.ClickCount}" : "click");
    }

    private sealed class DragRecorder : RecordingComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerData data) => Write("begin");
        public void OnDrag(PointerData data) => Write("drag");
        public void OnEndDrag(PointerData data) => Write("end");
    }

    private sealed class DropRecorder : RecordingComponent, IDropHandler
    {
        /// <summary>
        /// Kept beyond the callback: the test reads it after the step, when the drag has already
        /// ended, so it must still describe the drop.
        /// </summary>
        public PointerData? Last;
        public void OnDrop(PointerData data) { Last = data; Write("drop"); }
    }

    private sealed class ThrowingClick : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerData data) => throw new InvalidOperationException("boom");
    }
}
