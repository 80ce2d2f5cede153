using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.levels.boat;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Boat;

public class BoatLevelTests : LevelTest<BoatSceneManager>
{
    public BoatLevelTests() : base(LevelList.Select("boat")![0]) { }

    private const string SteeringNow = "in the middle of a move";

    private levels.boat.Boat Boat => Manager.Boat!;

    [Fact]
    public void The_level_plays_from_its_badge_through_the_fishing_to_the_balloons_and_back()
    {
        PlayTo(BoatScript.SteerStep);
        Assert.Equal(1, Manager.Stages[1].CurrentProgress);
        Assert.True(Boat.LeftButton!.ActiveSelf && Boat.RightButton!.ActiveSelf);

        PlayToEnd();

        Assert.Equal(BoatScene.FishToCatch, Played().Count(c => c.StartsWith("FishInBucket")));
        Assert.Contains("WaterSplash", Played());
        Assert.Contains(Played(), c => c.StartsWith("GetFish"));
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
        Assert.False(Level.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(LevelScript.PuzzleStep)]
    [InlineData(BoatScript.FirstFishStep)]
    [InlineData(BoatScript.SteerStep)]
    [InlineData(BoatScript.FishingStep)]
    [InlineData(SteeringNow)]
    public void Leaving_and_coming_back_starts_afresh_with_every_fish_back_and_the_bucket_empty(string step)
    {
        PlayTo(step == SteeringNow ? BoatScript.SteerStep : step);
        if (step == SteeringNow)
        {
            Until(() => Idle, "the arrows to be free");
            Host.Tap(Boat.RightButton!);
            Host.Seconds(1f);
            Assert.Equal(1, Boat.MoveIndex);
        }
        if (step == BoatScript.FishingStep)
        {
            // Out at sea, hook out: the worst moment to leave.
            Until(() => Idle, "the rod to be free");
            Host.Tap(new System.Numerics.Vector3(-0.9f, -0.7f, 0f));
            Assert.True(Boat.FishRod!.IsMove);
            Host.Seconds(0.6f);
        }
        Leave();
        Enter();

        Assert.True(Manager.Chapter1!.ActiveSelf);
        Assert.False(Manager.Chapter2!.ActiveSelf);
        Assert.All(Manager.Stages, s => Assert.Equal(0, s.CurrentProgress));
        Assert.All(Boat.FishList, f =>
        {
            Assert.False(f.SceneObject.ActiveSelf);
            Assert.Same(Boat.Fish!.Transform, f.Transform.Parent);
            Assert.True(f.BoxCollider2D!.Enabled);
        });
        Assert.Equal(Boat.FishList.Count, Boat.AvailableFishCount);
        Assert.False(Boat.IsFishCatch);
        Assert.False(Boat.FishRod!.IsMove || Boat.FishRod.IsReturn);
        Assert.Equal(0, Boat.MoveIndex);
        Assert.Equal(Boat.Islands!.Position, Boat.Islands.Transform.Position);
        Assert.Equal(Boat.Fish!.Position, Boat.Fish.Transform.Position);
        Assert.False(Boat.Smoke!.ActiveSelf);

        PlayTo(BoatScript.FirstFishStep);
        // Chapter 2 again: sounds, and the arrows wait for the first fish.
        Assert.False(Boat.LeftButton!.ActiveSelf);
        Assert.True(Boat.RodButton!.SceneObject.ActiveSelf);
        Assert.Empty(Errors);
    }
}
