/*
 * Plays the car repair workshop with pointer taps and drags and checks every stage of it: opening
 * the hood, pulling broken parts out, dragging new ones in from the panel, closing the hood and
 * turning the key. The base class builds the scene hidden; Enter shows the chapter, and that is
 * when the workshop chooses a set from Workshop.Parts. Changes to the sets or to the level manager
 * therefore come before Enter. Later gestures follow the game's own order, with waits for the
 * panel or for unblocked input between them. Sounds are checked by the clip last given to a
 * numbered audio source.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.mechanics.hints;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Mechanics;

public class WorkshopTests : WorkshopWorld
{
    [Fact]
    public void A_set_of_two_breaks_exactly_those_places_and_the_panel_comes_after_both_are_out()
    {
        // With one set left, the choice made on entering is known.
        OnlySet(WorkshopScene.Engine, WorkshopScene.Battery);
        Enter();

        Assert.Equal(2, Workshop.ProgressToDone);
        // The names are compared in the order of CarParts, so battery comes before engine although
        // OnlySet names them the other way round.
        Assert.Equal(["battery", "engine"], Workshop.CarParts.Where(p => p.IsBroken).Select(p => p.Identifier));
        foreach (var intact in new[] { Place("filter"), Place("headlight") })
        {
            Assert.True(intact.New!.ActiveSelf);
            Assert.False(intact.Outline!.ActiveSelf);
        }
        // Under the closed hood nothing can be pulled out yet.
        Assert.True(Workshop.ClosedHood!.ActiveSelf);

        OpenHood();
        Assert.Equal("OpenHood", Heard(1));
        Assert.False(Workshop.Smoke!.ActiveSelf);
        Assert.True(Workshop.Smoke2!.ActiveSelf);

        // A place that has lost its broken part turns into a target: IsBroken goes false and its
        // collider goes on, ready for the new part. The panel stays hidden because the battery is
        // still in.
        PullOut("engine");
        Assert.False(Place("engine").IsBroken);
        Assert.True(Place("engine").CircleCollider2D!.Enabled);
        Assert.False(Workshop.Plane!.SceneObject.ActiveSelf);

        PullOut("battery");
        WaitForPanel();
        Assert.Equal("PanelMoveOpen", Heard(2));
        Assert.True(Workshop.Parts[0].Parent!.ActiveSelf);
        // Broken is null for a place that starts empty, and that counts as not shown.
        Assert.All(Workshop.CarParts, p => Assert.False(p.Broken?.SceneObject.ActiveSelf ?? false));
    }

    [Fact]
    public void The_hood_hints_point_from_above_and_leave_what_lies_under_the_hood_in_sight()
    {
        Enter();

        Assert.True(WorkshopHints.TryGet(Workshop, out var open));
        Assert.Equal(WorkshopHints.OpenHood, open.Step);
        Assert.True(HintHand.PointsFromAbove(open));

        OpenHood();
        // ToList fixes the parts before the first drag, because PullOut clears the IsBroken that
        // the filter reads.
        foreach (var part in Workshop.CarParts.Where(p => p.IsBroken).ToList()) PullOut(part.Identifier);
        WaitForPanel();
        // An enabled collider marks a place waiting for a part. This also finds places that
        // started empty, which the IsBroken filter above passes over.
        foreach (var part in Workshop.CarParts.Where(p => p.CircleCollider2D!.Enabled).ToList()) PutIn(part.Identifier, part.Identifier);
        Assert.True(Host.RunUntil(() => !GeneralSettings.IsBlockInput, 2f));

        Assert.True(WorkshopHints.TryGet(Workshop, out var close));
        Assert.Equal(WorkshopHints.CloseHood, close.Step);
        Assert.True(HintHand.PointsFromAbove(close));
    }

    [Fact]
    public void A_place_without_a_broken_part_starts_empty_and_needs_no_pulling_out()
    {
        OnlySet(WorkshopScene.Filter, WorkshopScene.Headlight);
        Enter();

        var headlight = Place("headlight");
        Assert.Null(headlight.Broken);
        Assert.False(headlight.IsBroken);
        Assert.True(headlight.CircleCollider2D!.Enabled);
        Assert.True(headlight.Missing!.ActiveSelf);
        Assert.False(headlight.New!.ActiveSelf);
        // It blinks.
        var seen = new HashSet<bool>();
        // The set can hold only true and false, so a count of two below means the outline was seen
        // both on and off.
        for (var i = 0; i < 90; i++)
        {
            Host.Frames();
            seen.Add(headlight.Outline!.ActiveSelf);
        }
        Assert.Equal(2, seen.Count);

        OpenHood();
        // One pull is enough to bring the panel, since the headlight's place was empty from the
        // start.
        PullOut("filter");
        WaitForPanel();
    }

    [Fact]
    public void Opening_the_hood_on_a_repair_with_nothing_to_pull_out_brings_the_panel()
    {
        // A set that only names places that start empty would otherwise never show the new parts.
        Workshop.Parts.Clear();
        // The set borrows the plane's second child as its parent and takes from it only the item
        // tagged headlight. First throws if that child has no such item, so a change in the
        // scene's layout shows up here.
        var set = new CarPlaneItems { Parent = Workshop.Plane!.SceneObject.Transform.Children[1].SceneObject };
        set.Items.Add(set.Parent.Transform.Children.Select(c => c.SceneObject.GetComponent<Reset>()!).First(r => r.Tag == "headlight"));
        Workshop.Parts.Add(set);
        Enter();

        OpenHood();
        // No PullOut comes before this wait: opening the hood must be enough.
        WaitForPanel();
        PutIn("headlight", "headlight");
        Assert.Equal(1, Workshop.CurrentProgress);
    }

    [Fact]
    public void A_wrong_part_flies_back_to_the_panel_with_a_soft_no_and_is_not_counted()
    {
        OnlySet(WorkshopScene.Engine, WorkshopScene.Battery);
        Enter();
        OpenHood();
        PullOut("engine");
        PullOut("battery");
        WaitForPanel();
        var item = Item("battery");
        // Home is read only after the panel has arrived, because the item's position changes while
        // the panel moves.
        var home = item.Transform.Position;

        Host.Drag(item, Place("engine").Transform.Position);
        Assert.Equal("ReturnSoundWrongDrop", Heard(1));
        Assert.True(Host.RunUntil(() => Vector3.Distance(item.Transform.Position, home) < 0.001f, 2f));
        Assert.Equal(0, Workshop.CurrentProgress);
        Assert.True(item.ActiveSelf);
        Assert.True(Place("engine").CircleCollider2D!.Enabled);

        // Let go over nothing, it flies back too.
        Host.Drag(item, new Vector3(0.3f, 0.7f, 0f));
        // Waiting for unblocked input as well keeps the next drag from starting while gestures are
        // still refused.
        Assert.True(Host.RunUntil(() => Vector3.Distance(item.Transform.Position, home) < 0.001f && !GeneralSettings.IsBlockInput, 2f));

        PutIn("battery", "battery");
        Assert.Equal(1, Workshop.CurrentProgress);
        Assert.False(item.ActiveSelf);
        Assert.True(Place("battery").New!.ActiveSelf);
        Assert.Equal("DropObject", Heard(0));
    }

    [Fact]
    public void After_the_last_part_the_panel_goes_and_the_hand_points_above_the_closed_hood()
    {
        OnlySet(WorkshopScene.Engine, WorkshopScene.Filter);
        Enter();
        OpenHood();
        PullOut("engine");
        PullOut("filter");
        WaitForPanel();
        PutIn("engine", "engine");
        // With one of two parts in, the hood cannot be used yet; the second part enables it.
        Assert.False(Workshop.Hood!.Enabled);
        PutIn("filter", "filter");

        Assert.Equal(2, Workshop.CurrentProgress);
        Assert.Equal("PanelMoveClose", Heard(2));
        Assert.True(Workshop.Hood.Enabled);
        Assert.False(Workshop.Smoke2!.ActiveSelf);
        // The panel has to be back within 0.01 of its origin before the hood is tapped.
        Assert.True(Host.RunUntil(() => Vector3.Distance(Workshop.Plane!.Transform.Position, Workshop.Plane.Origin) < 0.01f, 2f));
        Host.Tap(Workshop.Hood!.SceneObject);
        Assert.Equal("CloseHood", Heard(3));
        Assert.True(Workshop.ClosedHood!.ActiveSelf);
        Assert.True(Workshop.Key!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_key_starts_the_engine_once_and_the_level_hears_of_one_repair()
    {
        Enter();
        Repair();
        // Repair has already tapped the key, so this is a second tap, and RepairsDone must still
        // be 1.
        Host.Tap(Workshop.Key!.SceneObject);
        Host.Seconds(1.5f);

        Assert.Equal(1, Level.RepairsDone);
        Assert.Equal("StartEngine", Heard(3));
        Assert.True(Workshop.Animator!.Enabled);
        // Adding 360 before the remainder makes both ways of writing the turn equal: -90 gives
        // 270, and 270 gives 630 % 360 = 270.
        Assert.Equal(270f, (Workshop.Key.Transform.LocalEulerAngles.Z + 360f) % 360f, 1);

        // The closed hood opens no more.
        OpenHood();
        Assert.True(Workshop.ClosedHood!.ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_level_manager_without_repairs_is_not_told()
    {
        // PlainLevel does not implement IRepair. Level stays in the scene unconnected, so its
        // count shows whether a repair was reported to it by mistake.
        Workshop.SceneManager = new SceneObject(World, "Plain").Inactive().AddComponent<PlainLevel>();
        Enter();
        Repair();
        Host.Seconds(1.5f);
        Assert.True(Workshop.Animator!.Enabled);
        Assert.Equal(0, Level.RepairsDone);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Entering_again_starts_over_intact_with_a_new_random_set()
    {
        Enter();
        OpenHood();
        var first = Workshop.CarParts.First(p => p.IsBroken).Identifier;
        // The first visit is left half done, so the next entry has a pulled part and an open hood
        // to undo.
        PullOut(first);

        var chosen = new HashSet<string>();
        for (var visit = 0; visit < 12; visit++)
        {
            Chapter.SetActive(false);
            Enter();
            Assert.Equal(0, Workshop.CurrentProgress);
            Assert.True(Workshop.ClosedHood!.ActiveSelf);
            Assert.False(Workshop.Hood!.SceneObject.ActiveSelf);
            Assert.True(Workshop.Smoke!.ActiveSelf);
            Assert.False(Workshop.Plane!.SceneObject.ActiveSelf);
            Assert.False(Workshop.Key!.Transform.Parent!.SceneObject.ActiveSelf);
            // A place to repair either holds a broken part or starts empty with its collider on.
            // Counting both kinds must give ProgressToDone; the sorted names make one key for each
            // set.
            var broken = Workshop.CarParts.Where(p => p.IsBroken || p.CircleCollider2D!.Enabled).Select(p => p.Identifier).Order();
            Assert.Equal(Workshop.ProgressToDone, broken.Count());
            chosen.Add(string.Join(",", broken));
            // Every broken part is back in its place at full size.
            foreach (var p in Workshop.CarParts.Where(p => p.IsBroken))
                Assert.Equal(p.Broken!.LocalPosition, p.Broken.Transform.LocalPosition);
        }
        // Twelve visits must give at least three different sets; the message lists those seen.
        Assert.True(chosen.Count >= 3, string.Join(" | ", chosen));
        // And a repair still runs to its end after all that.
        Repair();
        Host.Seconds(1.5f);
        Assert.Equal(1, Level.RepairsDone);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// A level manager that leaves out IRepair, unlike RepairLevel, to test the case where nobody
    /// listens for repairs.
    /// </summary>
    private sealed class PlainLevel : BaseSceneManager
    {
        protected override IEnumerator<Wait> StartStage2()
        {
            // This makes the method an iterator that ends without a single wait.
            yield break;
        }

        protected override void OnUpdateProgress(StageType currentStage, int progress) { }

        protected override void OnStageChange(StageType stage) { }
    }
}
