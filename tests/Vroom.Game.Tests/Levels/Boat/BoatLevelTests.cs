/*
 * Plays the boat level in the full game scene, letting the level's script reach named steps and
 * tapping directly for the moments between them. One test runs from badge to balloons, one leaves
 * at five different points and checks what coming back restores, and one steers two moves to a
 * side and watches where fish appear. The tests wait for Idle before they tap, because an arrow or
 * the rod may still be busy when the script stops at its step.
 */
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.levels.boat;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Boat;

public class BoatLevelTests : LevelTest<BoatSceneManager>
{
    public BoatLevelTests() : base(LevelList.Select("boat")![0]) { }

    /// <summary>
    /// Not a step of the script: it only selects the branch that plays to SteerStep and then taps
    /// an arrow by hand.
    /// </summary>
    private const string SteeringNow = "in the middle of a move";

    private levels.boat.Boat Boat => Manager.Boat!;

    [Fact]
    public void The_level_plays_from_its_badge_through_the_fishing_to_the_balloons_and_back()
    {
        PlayTo(BoatScript.SteerStep);
        Assert.Equal(1, Manager.Stages[1].CurrentProgress);
        Assert.True(Boat.LeftButton!.ActiveSelf && Boat.RightButton!.ActiveSelf);

        PlayToEnd();

        // The count is exact, so a fish that lands twice fails just as one that never lands does.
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
            // The index changes when a move starts, not when it ends, so it already reads 1 while
            // the layers are still travelling.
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
            // A hooked fish hangs under the rod's hook, so its parent has to be put back as well
            // as its place.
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
    // Half the width of the widest window's view (21:9).
    private const float WidestHalfWidth = 2.34f;

    // Two moves to a side carry the fish layer 3 units over: a fish sent back to its start must still set off out of sight.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_steering_every_fish_sets_off_beyond_the_widest_screen(bool right)
    {
        PlayTo(BoatScript.FishingStep);
        var arrow = right ? Boat.RightButton! : Boat.LeftButton!;
        var goal = right ? 2 : -2;
        // The script's last move may still be under way.
        Host.Seconds(Boat.MoveTime + 0.5f);
        // The script may have steered already, so the number of taps is not fixed: from index 1,
        // goal 2 takes one tap and goal -2 takes three.
        while (Boat.MoveIndex != goal)
        {
            var from = Boat.MoveIndex;
            Until(() => Idle && arrow.ActiveInHierarchy, "the arrow to show");
            Host.Tap(arrow);
            Until(() => Boat.MoveIndex != from && Idle, "the move to end");
        }

        // Taken before the loop, so fish already swimming are not mistaken for fish that have just
        // set off.
        var swimming = Boat.FishList.Select(f => f.SceneObject.ActiveSelf).ToArray();
        var sent = 0;
        var sprites = new List<SpriteRenderer>();
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            Host.Frames();
            for (var i = 0; i < Boat.FishList.Count; i++)
            {
                var fish = Boat.FishList[i];
                var now = fish.SceneObject.ActiveSelf;
                // Only the frame in which a fish turns active is checked; later it is meant to
                // swim into view.
                if (now && !swimming[i])
                {
                    sent++;
                    sprites.Clear();
                    fish.SceneObject.GetComponentsInChildren(sprites);
                    Assert.All(sprites, s => Assert.True(HalfWidthOff(s) > WidestHalfWidth,
                        $"{fish.Name} set off at x {fish.Transform.Position.X:0.00}, in view"));
                }
                swimming[i] = now;
            }
        }
        // Without this the test would also pass if no fish had set off at all.
        Assert.True(sent >= 3, $"only {sent} fish were sent");
    }

    // How far the picture's nearest edge lies from the middle of the screen.
    private static float HalfWidthOff(SpriteRenderer sprite)
    {
        // Takes x = 0 as the middle of the screen. A picture 0.6 wide with its pivot at 0.5,
        // standing at x 3, has its nearest edge at 3 - 0.3 = 2.7, beyond 2.34; at x 2.5 the edge
        // is at 2.2 and in view. The scale keeps its sign for the centre, since mirroring swaps
        // the side an off-centre pivot lies on, but not for the width.
        var t = sprite.Transform;
        var half = sprite.Sprite!.Size.X * MathF.Abs(t.LossyScale.X) / 2f;
        var centre = t.Position.X + (0.5f - sprite.Sprite.Pivot.X) * sprite.Sprite.Size.X * t.LossyScale.X;
        return MathF.Abs(centre) - half;
    }
}
