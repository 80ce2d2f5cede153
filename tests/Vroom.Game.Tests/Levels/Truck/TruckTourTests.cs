/*
 * Follows the truck level's tour: loading goods, serving customers at the stops, and returning to
 * the road after a repair. The script brings the level to a named step, and the tests then drag
 * goods themselves or compare the state before and after. A good counts as wanted when it is shown
 * on the truck with its collider enabled, and deliveries are read from the progress of the second
 * stage.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.levels.truck;

namespace Vroom.Game.Tests.Levels.Truck;

public class TruckTourTests : TruckWorld
{
    [Fact]
    public void Three_goods_loaded_start_the_road_and_only_the_good_the_customer_wants_is_taken_once()
    {
        PlayTo(TruckScript.LoadStep);
        Until(() => Manager.Chapter2!.ActiveInHierarchy && Idle, "showing the goods");
        Assert.False(Road.IsScrolling);
        Assert.False(Road.MoveButton!.ActiveSelf);
        var zone = Truck.Dropzone!.SceneObject;
        foreach (var good in Truck.GroundItems)
        {
            // Checked before each drag, so the road is shown to stand still with 0, 1 and 2 goods
            // loaded.
            Assert.False(Road.IsScrolling);
            Host.Drag(good.SceneObject, zone.Transform.Position);
            Until(() => Idle, "loading");
        }
        Assert.Equal(3, Truck.LoadedCount);
        Assert.All(Truck.CarItems, i => Assert.True(i.SceneObject.ActiveSelf));
        Assert.True(Road.IsScrolling && Road.MoveButton.ActiveSelf && !zone.ActiveSelf);

        // The first stop: the kitten wants the teddy; the monkey's zone (brought on the screen here) takes no teddy.
        Until(() => Wanted is not null && Idle, "reaching the first customer", 60f);
        var teddy = Wanted!;
        Assert.Same(Truck.CarItems[0].SceneObject, teddy.SceneObject);
        Assert.False(Road.IsScrolling);
        var home = teddy.Transform.Position;
        var other = Road.CheckPoints[1].Position!;
        // Switched on by hand so the second customer's zone can receive a drop while the truck
        // still stands at the first.
        other.SceneObject.SetActive(true);
        other.Position = new Vector3(0.9f, other.Position.Y, other.Position.Z);
        Host.Drag(teddy.SceneObject, CustomerAt(1).Dropzone!.Transform.Position);
        // Waits until the teddy is within 0.01 of where it was picked up, so the refusal has
        // played out before progress is read.
        Until(() => Idle && Vector3.Distance(teddy.Transform.Position, home) < 0.01f, "the teddy flying back");
        Assert.Equal(0, Manager.Stages[1].CurrentProgress);
        Assert.Contains("ReturnSoundWrongDrop", Played());
        // Hidden again, so the extra customer does not stand in the way of the proper delivery.
        other.SceneObject.SetActive(false);

        Host.Drag(teddy.SceneObject, CustomerAt(0).Dropzone!.Transform.Position);
        Until(() => Road.IsScrolling, "driving on");
        Assert.Equal(1, Manager.Stages[1].CurrentProgress);
        Assert.False(teddy.SceneObject.ActiveSelf);

        // The same customer takes nothing more: a second good forced onto it is refused.
        var ball = Truck.CarItems[1];
        // A disabled collider is what keeps this good from being wanted; enabling it lets the drag
        // start, so the refusal has to come from the customer.
        ball.GetComponent<BoxCollider2D>()!.Enabled = true;
        // The road is moving again after the delivery; stopping it keeps the customer in place for
        // the drag.
        Road.StopTrack();
        Host.Drag(ball.SceneObject, CustomerAt(0).Dropzone!.Transform.Position);
        Until(() => Idle, "the ball flying back");
        Assert.True(ball.SceneObject.ActiveSelf);
        Assert.Equal(1, Manager.Stages[1].CurrentProgress);
        Assert.Empty(Errors);
    }

    [Fact]
    public void At_each_stop_the_only_wish_cloud_on_show_is_the_wanted_goods_and_it_sits_over_its_customer()
    {
        for (var stop = 0; stop < 3; stop++)
        {
            PlayTo(TruckScript.DeliveryStep, 200f);
            var wanted = Wanted!;
            var shown = Truck.Clouds.Where(c => c.ActiveInHierarchy).ToList();
            // Fails on no cloud as well as on two, and returns the one found.
            var cloud = Assert.Single(shown);
            // The good pictured in the cloud is matched to the wanted one by sprite key, as they
            // are separate objects.
            Assert.Equal(wanted.GetComponent<SpriteRenderer>()!.Sprite!.Key, cloud.Transform.Find("Good")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Key);
            var customer = CustomerAt(stop).Transform.Position;
            Assert.InRange(cloud.Transform.Position.X - customer.X, -0.3f, 0.3f);
            // Moves past this delivery so that the next round stops at the following customer.
            // After the third there is no further stop to reach.
            if (stop < 2) PlayTo(TruckScript.TourStep, 200f);
        }
    }

    [Theory]
    [InlineData(TruckScript.RepairStep)]
    [InlineData(TruckScript.WheelChangeStep)]
    public void A_repair_comes_back_to_the_road_with_the_tour_where_it_was(string step)
    {
        PlayTo(step);
        // Progress, distance and the goods on the truck are copied before the repair ends, to be
        // compared once the road is back.
        var delivered = Manager.Stages[1].CurrentProgress;
        var distance = Road.CurrentProgress;
        var onTruck = Truck.CarItems.Select(i => i.SceneObject.ActiveSelf).ToArray();
        // A repair comes after the first or second delivery, so the tour is really under way and
        // there is something to preserve.
        Assert.True(delivered is 1 or 2);
        Assert.False(Car.SceneObject.ActiveSelf);
        Assert.False(Truck.Clouds[0].ActiveInHierarchy);
        // The road under the repair lets its pictures go, and has them again once it shows.
        Assert.True(World.Resources.Sprites.TryGet("road/segments#town", out var town));
        Assert.Equal(0, World.Art.HoldCount(town));

        PlayTo(TruckScript.TourStep);
        Until(() => Road.IsScrolling && Car.SceneObject.ActiveSelf, "driving on after the repair");
        Assert.False(Manager.Chapter3!.ActiveSelf || Manager.Chapter4!.ActiveSelf);
        // Exactly one hold: the road has taken its picture back, and has not taken it twice.
        Assert.Equal(1, World.Art.HoldCount(town));
        Assert.Equal(delivered, Manager.Stages[1].CurrentProgress);
        // The truck is already driving again, so the distance may have grown but must not have
        // dropped.
        Assert.True(Road.CurrentProgress >= distance);
        Assert.Equal(onTruck, Truck.CarItems.Select(i => i.SceneObject.ActiveSelf).ToArray());
        Assert.True(Road.MoveButton!.ActiveSelf);
        Assert.True(Manager.ProgressBar!.SceneObject.ActiveSelf);
        Assert.True(Truck.Animator!.IsInState("Move"));
        Assert.Empty(Errors);
    }
}
