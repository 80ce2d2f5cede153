/*
 * Tests the chase and the arrest of the police level. ReachChase and ReachArrest get there through
 * the script and wait until the game is idle. In the chase the tests then place a cone or call the
 * manager directly; the arrest runs by itself and is followed by waiting for one step after
 * another. Leaving is tested from both.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.levels.police;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Police;

public class PoliceTests : LevelTest<PoliceSceneManager>
{
    public PoliceTests() : base(LevelList.Select("police")![0]) { }

    private PoliceChase Chase => Manager.PoliceChase!;
    /// <summary>
    /// The siren plays on the sound manager's repeating source and not on an object of the level,
    /// so the tests look here to see whether leaving stopped it.
    /// </summary>
    private AudioSource Repeat => GameManager.Instance.SoundManager!.RepeatAudioSource!;

    private void ReachChase()
    {
        PlayTo(PoliceScript.ChaseStep);
        // Waits for the road to scroll as well, since a visible chapter alone does not mean that
        // the chase is under way.
        Until(() => Manager.Chapter2!.ActiveInHierarchy && Manager.CarTrack!.IsScrolling && Idle, "reaching the chase");
    }

    private void ReachArrest()
    {
        PlayTo(PoliceScript.ArrestStep);
        // The pattern is simply false while PoliceChase is null, so the wait can begin before
        // there is an arrest to look at.
        Until(() => Manager.PoliceChase is { SceneObject.ActiveInHierarchy: true } && Idle, "reaching the arrest", 90f);
    }

    [Fact]
    public void The_chase_runs_with_the_siren_and_leaving_it_silences_the_siren()
    {
        ReachChase();
        Assert.True(Repeat.IsPlaying);
        Assert.Equal("Alarm", Repeat.Clip?.Name);
        Assert.True(Manager.ProgressBar!.SceneObject.ActiveInHierarchy);

        Leave();

        Assert.False(Repeat.IsPlaying);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_bump_slows_the_road_and_its_speed_comes_back_a_second_later(int identifier)
    {
        ReachChase();
        var track = Manager.CarTrack!;
        // Slowed by hand, so that the recovery is tested without a collision; the three
        // identifiers must all give the same result.
        track.SpeedMultiplier = 0.5f;
        Manager.StartRepair(identifier);
        // The two waits enclose the one second: still slow after 0.9, back to full speed by 0.9 +
        // 0.2 = 1.1.
        Host.Seconds(0.9f);
        Assert.True(track.SpeedMultiplier < 1f);
        Host.Seconds(0.2f);
        Assert.True(track.SpeedMultiplier >= 1f);
        Assert.True(track.IsScrolling);
    }

    [Fact]
    public void A_cone_on_the_road_only_slows_the_car()
    {
        ReachChase();
        var track = Manager.CarTrack!;
        var cone = track.Barriers[0];
        cone.SceneObject.SetActive(true);
        // Puts the cone right on the car, so the bump does not depend on when the road would bring
        // one.
        cone.Transform.Position = track.Car!.Transform.Position;
        Host.Frames(2);
        Assert.Equal(0.5f, track.SpeedMultiplier, 2);
        Assert.True(track.IsScrolling);
        Host.Seconds(2f);
        Assert.True(track.SpeedMultiplier >= 1f);
    }

    [Fact]
    public void The_arrest_plays_its_steps_in_order_and_ends_the_level_once()
    {
        ReachArrest();
        Assert.False(Chase.SittingRacconn!.ActiveSelf);
        Assert.False(Manager.ProgressBar!.SceneObject.ActiveInHierarchy);

        Until(() => Chase.LeftAnimator!.SceneObject.ActiveSelf, "the bear getting out");
        Assert.False(Chase.SittingBear!.ActiveSelf);
        Until(() => Chase.FightAnim!.ActiveSelf, "the scuffle");
        // Compared for equality, so the bear has to end its walk on the very position, not just
        // near it.
        Assert.Equal(Chase.MovePositions[1].Position, Chase.Bear!.Position);
        Until(() => Chase.RightAnimator!.SceneObject.ActiveSelf, "the walk back");
        Assert.False(Chase.FightAnim!.ActiveSelf);
        Until(() => Chase.SittingRacconn.ActiveSelf, "getting in");
        Assert.False(Chase.Raccoon!.SceneObject.ActiveSelf);
        Until(() => Balloons.SceneObject.ActiveInHierarchy, "driving off", 10f);
        Assert.Equal(Chase.CarMovePosition!.Position, Chase.Car!.Transform.Position);
        Assert.Equal(1, Manager.Stages[2].CurrentProgress);

        // Other sounds are filtered out and repeats dropped, which leaves the order in which each
        // of the five was first heard.
        var sounds = Played().Where(n => n is "MoveBagWithMoney" or "MovingOnePerson" or "Fight" or "MovingSeveralPersons" or "CarMove").Distinct();
        Assert.Equal(["MoveBagWithMoney", "MovingOnePerson", "Fight", "MovingSeveralPersons", "CarMove"], sounds);
        Until(() => Menu.ChoiceMenu!.ActiveInHierarchy && Idle, "back at the level choice");
        // The one report ended the level once: nothing fades or reports again afterwards.
        Host.Seconds(3f);
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy && Idle);
        Assert.False(Level.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Leaving_mid_arrest_and_coming_back_starts_the_arrest_fresh()
    {
        ReachArrest();
        Until(() => Chase.FightAnim!.ActiveSelf, "the scuffle");
        // The home position comes from the list of resets, as the raccoon itself may have moved by
        // the time of the scuffle.
        var raccoonHome = Chase.Resets[1].Position;

        Leave();
        ReachArrest();

        Assert.True(Chase.Raccoon!.SceneObject.ActiveSelf);
        Assert.Equal(raccoonHome, Chase.Raccoon.Position);
        Assert.False(Chase.FightAnim!.ActiveSelf);
        Assert.False(Chase.LeftAnimator!.SceneObject.ActiveSelf);
        // The car's Position is its kept starting place and Transform.Position where it stands
        // now; they must agree before it drives off again.
        Assert.Equal(Chase.Car!.Position, Chase.Car.Transform.Position);
        Until(() => Chase.FightAnim.ActiveSelf, "the scuffle again");
        Assert.Empty(Errors);
    }
}
