/*
 * Drives the desktop quit dialog through the game manager's exit button and through pointer taps
 * in world coordinates. Desktop() builds a rig without a bridge, a camera, a manager with the
 * platform buttons attached, and a clickable button that the open dialog has to cover. The tests
 * check what each answer does, that the dialog fits the camera's view, and that it shares the
 * screen-change gate with other transitions.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.platform_services.extra;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.PlatformServices;

public class QuitDialogTests
{
    /// <summary>
    /// Counts the clicks that reach the game behind the dialog; while the dialog covers it, the
    /// count must stay at 0.
    /// </summary>
    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerData data) => Clicks++;
    }

    private static (PlatformRig Rig, GameManager Manager, ClickCounter Behind) Desktop()
    {
        var rig = new PlatformRig().Started();
        // The camera stands off the origin so that a dialog placed at the origin, and not at the
        // camera, would be noticed.
        new SceneObject(rig.World, "Main Camera").Tagged("MainCamera").At(0.3f, 0.1f, -10f).With<Camera>();
        var manager = new SceneObject(rig.World, "GameManager").AddComponent<GameManager>();
        manager.PlatformButtons = PlatformHooks.Buttons;
        var behind = new SceneObject(rig.World, "Button").At(1.5f, -0.8f);
        behind.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        var counter = behind.AddComponent<ClickCounter>();
        rig.Steps(1);
        return (rig, manager, counter);
    }

    /// <summary>
    /// Press and release are both queued before a single step, so one frame has to handle the whole
    /// tap.
    /// </summary>
    private static void Tap(PlatformRig rig, Vector2 world)
    {
        rig.World.Pointer.PressWorld(world);
        rig.World.Pointer.ReleaseWorld(world);
        rig.Steps(1);
    }

    [Theory]
    [InlineData("Leave", true)]
    [InlineData("Stay", false)]
    [InlineData("", false)]
    public void The_exit_button_asks_with_the_dialog_and_only_leave_quits(string button, bool quits)
    {
        var (rig, manager, behind) = Desktop();
        manager.Exit();
        // The second request comes while the dialog is already asking. It must not add a second
        // answer, which the log count of a single Continue below confirms.
        manager.Exit();
        var dialog = rig.World.FindFirst<QuitDialog>()!;
        Assert.True(dialog.SceneObject.ActiveInHierarchy);
        // Twenty frames, a third of a second, let the pop-in finish, so the buttons are at full
        // size when their positions are read.
        rig.Steps(20);

        // With no button named, the tap goes to the spot of the game button behind. It must close
        // the dialog as staying does, without reaching that button.
        var target = button == "" ? new Vector2(1.5f, -0.8f) : ToVector(rig.World.Find(button)!.Transform.Position);
        Tap(rig, target);

        Assert.Equal(quits, rig.App.QuitRequested);
        Assert.False(dialog.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, behind.Clicks);
        Assert.Equal(quits ? 0 : 1, rig.World.Log.Entries.Count(e => e.Text == "pressed the button Continue"));

        // Closed again, the game's own buttons work.
        Tap(rig, new Vector2(1.5f, -0.8f));
        Assert.Equal(quits ? 1 : 1, behind.Clicks);
    }

    [Fact]
    public void The_dialog_covers_the_camera_view_and_pops_in()
    {
        var (rig, manager, _) = Desktop();
        manager.Exit();
        var dialog = rig.World.FindFirst<QuitDialog>()!;
        // The dialog takes x and y from the camera but keeps z at 0, not the camera's -10.
        Assert.Equal(new Vector3(0.3f, 0.1f, 0f), dialog.Transform.Position);
        var cover = dialog.Backdrop!.Transform.LossyScale;
        // The view is 2 units high and 2 × 16 / 9 ≈ 3.56 wide, and the backdrop must be larger in
        // both directions.
        Assert.True(cover.X > 2f * 16f / 9f && cover.Y > 2f);
        Assert.True(dialog.Panel!.Transform.LocalScale.X < 1f);
        rig.Steps(20);
        Assert.Equal(1f, dialog.Panel.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_dialog_opens_only_between_screen_changes_and_no_change_begins_while_it_asks()
    {
        var (rig, manager, _) = Desktop();
        var gate = ScreenChangeGate.Of(rig.World);
        // Holds the gate as a running screen change would. Exit() is then refused, and the dialog
        // exists but does not ask.
        var fade = gate.TryBegin("a fade");
        manager.Exit();
        var dialog = rig.World.FindFirst<QuitDialog>(includeInactive: true)!;
        Assert.False(dialog.IsAsking);

        gate.End(fade);
        manager.Exit();
        Assert.True(dialog.IsAsking);
        // A result of 0 means the gate refused: the asking dialog holds it until Stay closes it.
        Assert.Equal(0, gate.TryBegin("Play"));

        rig.Steps(20);
        Tap(rig, ToVector(rig.World.Find("Stay")!.Transform.Position));
        Assert.False(dialog.IsAsking);
        Assert.False(gate.IsChanging);
    }

    private static Vector2 ToVector(Vector3 v) => new(v.X, v.Y);
}
