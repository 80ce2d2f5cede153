/*
 * Checks the wood job of the train level, in which tapped logs are carried by a claw from the
 * ground to a wagon. Active logs on the ground, the loaded count and the carrying flag are read
 * together to show that each accepted pick moves one log. The tests cover picks made while the
 * claw is busy, picks after the wagon is full, and leaving while it works.
 */
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.levels;
using Vroom.Game.levels.train;

namespace Vroom.Game.Tests.Levels.Train;

public class TrainWoodTests : LevelTest<TrainSceneManager>
{
    public TrainWoodTests() : base(LevelList.Select("train")![0]) { }

    private WoodEvent Wood => Manager.TrainWood!.WoodEvent!;
    private int OnTheGround => Wood.Woods.Count(l => l.ActiveSelf);

    private SceneObject ReachPile()
    {
        PlayTo(TrainScript.WoodStep, 200f);
        Until(() => Manager.TrainWood!.IsBuilt, "the wood job begun", 10f);
        SceneObject? touch = null;
        // Looked up again on each poll, as the log's touch component may not be found at first.
        // The non-null return relies on this wait having succeeded.
        Until(() => (touch = Wood.Woods[0].GetComponentInChildren<MouseDownBehaviour>()?.SceneObject) is not null && Idle, "the logs on the grass", 40f);
        return touch!;
    }

    [Fact]
    public void A_second_pick_while_a_log_is_carried_takes_nothing()
    {
        var touch = ReachPile();
        Host.Tap(touch);
        // Three picks follow each other: a tap, a direct call that skips the pointer, and a tap on
        // another log. One log leaves the ground, so the later two are ignored.
        Wood.OnPickupWood();
        Host.Tap(Wood.Woods[1].GetComponentInChildren<MouseDownBehaviour>()!.SceneObject);

        Assert.True(Wood.IsCarrying);
        Assert.Equal(Wood.Woods.Count - 1, OnTheGround);
        Until(() => Wood.Loaded == 1 && Idle, "the log laid in the wagon", 10f);
        // Checked again after loading, in case an ignored pick had been queued and carried out
        // later.
        Assert.Equal(Wood.Woods.Count - 1, OnTheGround);
        Assert.False(Wood.IsCarrying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Picks_after_the_wagon_is_full_do_nothing_and_the_job_reports_once(int extraPicks)
    {
        PlayTo(TrainScript.WoodDoneStep, 200f);
        Until(() => Manager.TrainWood!.Balloon!.SceneObject.ActiveInHierarchy, "the wood job's balloons", 40f);
        // Called directly, so the handler itself has to refuse when no log is left to load.
        for (var i = 0; i < extraPicks; i++) Wood.OnPickupWood();
        Host.Seconds(1f);

        Assert.Equal(Wood.WagonWoods.Count, Wood.Loaded);
        Assert.False(Wood.IsCarrying);
        Assert.False(Wood.ClawWood!.ActiveSelf);
        Until(() => Manager.TrainWood!.SceneObject.ActiveSelf == false, "the hand-over to the next job", 15f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Leaving_while_the_claw_works_puts_the_load_back_on_its_wagon()
    {
        var touch = ReachPile();
        Host.Tap(touch);
        Host.Seconds(0.5f);
        Leave();
        Enter();

        // The load must hang under the same parent as the wood animator again, wherever the claw
        // had taken it.
        var wagon = Manager.TrainWood!.WoodLoad!.Parent!;
        Assert.Equal("Wagon", wagon.SceneObject.Name);
        Assert.Same(wagon, Manager.TrainWood.WoodAnimator!.Transform.Parent);
        Assert.Equal(Wood.Woods.Count, OnTheGround);
        Assert.All(Wood.WagonWoods, l => Assert.False(l.ActiveSelf));
        Assert.False(Manager.TrainWood.SceneObject.ActiveSelf);
        Assert.Empty(Errors);
    }
}
