/*
 * Plays the car level in the real scene, moving between the drive on the road and the repair
 * workshop. A crash, into the closed road or a cone, leads to the workshop, and Repair lets the
 * script mend the car and return. The tests wait on WorkshopOpen and OnTheRoad to know which side
 * is on show, and CrashIntoCone forces a crash instead of waiting for one. Road progress decides
 * when the drive ends, so tests that need several crashes hold it back.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.levels.car;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Car;

public class CarTests : LevelTest<CarSceneManager>
{
    public CarTests() : base(LevelList.Select("car")![0]) { }

    private CarRepairManager Workshop => Manager.CarRepairManager!;
    private CarTrack Road => Manager.CarTrack!;
    private ProgressBarBehaviour Bar => Road.ProgressBar!;

    private bool WorkshopOpen => Manager.Chapter3!.ActiveInHierarchy && Idle;
    /// <summary>
    /// Scrolling alone is not enough: after a bump the road scrolls on until the workshop opens, so
    /// the workshop has to be closed too.
    /// </summary>
    private bool OnTheRoad => Road.IsScrolling && !Manager.Chapter3!.ActiveInHierarchy && Idle;

    /// <summary>
    /// A part counts when it is marked broken or its circle collider is on. Sorting makes equal
    /// sets give equal text whatever the list order: parts b and a give "a,b".
    /// </summary>
    private string BrokenSet => string.Join(",", Workshop.CarParts
        .Where(p => p.IsBroken || p.CircleCollider2D!.Enabled).Select(p => p.Identifier).Order());

    [Fact]
    public void Played_through_the_car_crashes_is_repaired_and_reaches_the_finish()
    {
        PlayToEnd();

        Assert.Contains("StartEngine", Played());
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
        Assert.False(Level.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_closed_road_always_sends_the_car_to_the_workshop_once_and_is_gone_afterwards()
    {
        PlayTo(CarScript.DriveStep);
        Until(() => OnTheRoad, "the road starting");
        // A careful driver who never meets a cone still meets the closed road.
        Road.IsSpawnBarriers = false;
        Until(() => WorkshopOpen, "the crash into the closed road", 20f);
        Assert.Equal("Barrier2", Manager.RoadBlock!.Tag);
        // Only what is on show holds its pictures: the workshop, not the road under it, and back.
        Assert.True(World.Resources.Sprites.TryGet("road/segments#town", out var road));
        Assert.True(World.Resources.Sprites.TryGet("workshop/car_front#body", out var workshop));
        // The pair is road first, workshop second: the road's picture is let go while the workshop
        // holds its own. After the repair the same pair must read (1, 0).
        Assert.Equal((0, 1), (World.Art.HoldCount(road), World.Art.HoldCount(workshop)));

        Repair();
        Until(() => OnTheRoad, "the road coming back");
        Assert.Equal((1, 0), (World.Art.HoldCount(road), World.Art.HoldCount(workshop)));
        Assert.False(Manager.RoadBlock.SceneObject.ActiveSelf);
        Until(() => Manager.Stages[1].IsDone, "the drive's goal", 30f);
        Assert.False(Manager.Chapter3!.ActiveSelf);
        Assert.True(Manager.Car!.IsDrivingToFinish);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Back_from_the_workshop_the_road_stays_clear_for_a_few_seconds_and_barriers_come_seldom()
    {
        PlayTo(CarScript.DriveStep);
        Until(() => WorkshopOpen, "the crash into the closed road", 30f);
        Repair();
        Until(() => OnTheRoad, "the road coming back");
        // RunUntil returns true as soon as a barrier is active within 6 s, so the value must be
        // false for the road to have stayed clear.
        var clear = Host.RunUntil(() => Road.Barriers.Any(b => b.SceneObject.ActiveSelf), 6f);
        Assert.False(clear, "a barrier came within 6 s of the repair");
        Assert.True(Road.BarrierSpawnSeconds >= 5f);
    }

    [Fact]
    public void Every_crash_opens_a_fresh_workshop_and_the_progress_bar_goes_and_comes_back()
    {
        var sets = new HashSet<string>();
        PlayTo(CarScript.DriveStep);
        // Crash 0 is the closed road, which the car meets by itself; crashes 1 and 3 use
        // "Barrier2" and crash 2 uses "Barrier".
        for (var crash = 0; crash < 4; crash++)
        {
            Until(() => OnTheRoad, $"the road before crash {crash}");
            Until(() => Vector3.Distance(Bar.Transform.Position, Bar.Target) < 0.01f, "the bar sliding in");
            // Keep the drive from ending before the crashes are done.
            Road.CurrentProgress = 0f;
            if (crash > 0) CrashIntoCone(crash % 2 == 0 ? "Barrier" : "Barrier2");
            Until(() => WorkshopOpen, $"the workshop after crash {crash}", 20f);
            // The bar must be back at the height it slides in from while the workshop is open.
            Assert.Equal(Bar.Origin.Y, Bar.Transform.Position.Y, 2);
            Assert.Equal(0, Workshop.CurrentProgress);
            Assert.True(Workshop.ClosedHood!.ActiveSelf);
            Assert.InRange(Workshop.ProgressToDone, 2, 3);
            Assert.Equal(Workshop.ProgressToDone, BrokenSet.Split(',').Length);
            sets.Add(BrokenSet);
            Repair();
        }
        // The same parts may break twice by chance, so four crashes need to give only two
        // different sets.
        Assert.True(sets.Count >= 2, string.Join(" | ", sets));
        PlayToEnd();
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bump_into_a_third_kind_of_barrier_slows_the_road_which_scrolls_on_until_the_workshop_opens()
    {
        PlayTo(CarScript.DriveStep);
        Until(() => OnTheRoad, "the road starting");
        Road.IsSpawnBarriers = false;
        CrashIntoCone("Barrier3");
        // A few frames let the car touch the cone and the road react, still before the workshop
        // opens.
        Host.Frames(3);
        Assert.Equal(0.5f, Road.SpeedMultiplier);
        Assert.True(Road.IsScrolling);
        Until(() => WorkshopOpen, "the workshop after the bump");
        Assert.False(Road.IsScrolling);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("drive")]
    [InlineData("workshop")]
    [InlineData("new parts")]
    public void Leaving_and_coming_back_starts_the_level_afresh(string point)
    {
        if (point == "drive")
        {
            // Some progress is needed first, or the later check for 0 would prove nothing.
            PlayTo(CarScript.DriveStep);
            Until(() => OnTheRoad && Road.CurrentProgress > 1f, "driving a little");
        }
        else
        {
            PlayTo(CarScript.RepairStep);
            Host.Tap(Workshop.ClosedHood!);
            Until(() => Idle, "the hood opening");
            if (point == "new parts")
            {
                // The list is copied first, because pulling a part off can change IsBroken while
                // the loop is still running.
                foreach (var part in Workshop.CarParts.Where(p => p.IsBroken).ToList())
                {
                    var at = part.Broken!.Transform.Position;
                    Host.Drag(at, at + new Vector3(0f, -0.5f, 0f));
                }
                // The panel comes up only after the broken parts have been pulled off, so this
                // waits for the point between removal and fitting.
                Until(() => Workshop.Plane!.IsActiveAndEnabled && Idle, "the panel");
            }
        }

        Leave();
        Enter();

        Assert.True(Manager.Chapter1!.ActiveSelf);
        Assert.False(Manager.Chapter2!.ActiveSelf);
        Assert.False(Manager.Chapter3!.ActiveSelf);
        Assert.All(Manager.Stages, s => Assert.Equal(0, s.CurrentProgress));
        Assert.Equal(0f, Road.CurrentProgress);
        Assert.True(Manager.RoadBlock!.SceneObject.ActiveSelf);
        Assert.All(Road.Barriers, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.False(Workshop.Hood!.SceneObject.ActiveSelf);
        Assert.False(Workshop.Plane!.SceneObject.ActiveSelf);
        Assert.Equal(0, Workshop.CurrentProgress);

        // A full run after coming back catches leftovers that the single checks above do not look
        // at.
        PlayToEnd();
        Assert.Contains("StartEngine", Played());
        Assert.Empty(Errors);
    }

    /// <summary>The script's repair of the open workshop, up to the drive after it.</summary>
    private void Repair()
    {
        // The first call brings the player to the repair, the second plays through it and stops at
        // the next drive. The road may not be moving yet, so callers wait for OnTheRoad.
        PlayTo(CarScript.RepairStep);
        PlayTo(CarScript.DriveStep);
    }

    // A cone of the given kind, put right where the car drives.
    private void CrashIntoCone(string tag)
    {
        // Borrows a barrier that is not in use; First throws if all of them are on the road.
        var cone = Road.Barriers.First(b => !b.SceneObject.ActiveSelf);
        cone.SceneObject.Tag = tag;
        var car = Manager.Car!.Transform.Position;
        // Places the cone 0.3 ahead of the car at the height of its current lane, -0.419 for the
        // top one and -0.629 for the other, so it cannot be missed.
        cone.Transform.Position = new Vector3(car.X + 0.3f, Manager.Car.IsTop ? -0.419f : -0.629f, cone.Transform.Position.Z);
        cone.Speed = Road.Speed;
        // Switched on last, so the cone already has its tag, place and speed when it becomes
        // active.
        cone.SceneObject.SetActive(true);
    }
}
