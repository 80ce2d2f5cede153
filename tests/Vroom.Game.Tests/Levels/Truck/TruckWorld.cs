using System.Numerics;
using Vroom.Game.autoplay;
using Vroom.Game.input;
using Vroom.Game.levels;
using Vroom.Game.levels.truck;
using Vroom.Game.mechanics;
using RoadCar = Vroom.Game.mechanics.Car;

namespace Vroom.Game.Tests.Levels.Truck;

/// <summary>The game scene with the truck level, and the tour's pieces as its manager knows them.</summary>
public abstract class TruckWorld : LevelTest<TruckSceneManager>
{
    protected TruckWorld(int width = 1920, int height = 1080) : base(LevelList.Select("truck")![0], width, height) { }

    protected CarTrack Road => Manager.CarTrack!;
    protected RoadCar Car => Manager.Car!;
    protected levels.truck.Truck Truck => Manager.Truck!;
    protected Jack Jack => Manager.Jack!;
    protected TruckWheel Wheel => Jack.TruckWheel!;

    /// <summary>The good on the truck that may be taken now, if any.</summary>
    protected DragBehaviour? Wanted => Truck.CarItems.Select(i => i.GetComponent<DragBehaviour>()!)
        .FirstOrDefault(d => d.SceneObject.ActiveInHierarchy && d.GetComponent<Vroom.Engine.BoxCollider2D>()!.Enabled);

    protected Customer CustomerAt(int stop) => Road.CheckPoints[stop].Position!.SceneObject.GetComponentInChildren<Customer>(includeInactive: true)!;

    /// <summary>A finger circling briskly round the control for the given time, through the real pointer path.</summary>
    protected void Circle(RotateByInput control, float seconds)
    {
        var centre = control.Transform.Position;
        var gesture = new Gestures(World).Circle(new Vector3(centre.X, centre.Y, 0f), 0.15f, seconds * 2f, 0.5f);
        while (gesture.MoveNext()) Host.Frames();
    }

    /// <summary>Circles until the condition holds (a turn that is under way finishes first).</summary>
    protected void CircleUntil(RotateByInput control, Func<bool> done, string what)
    {
        for (var i = 0; i < 40 && !done(); i++)
        {
            Until(() => Idle, what);
            Circle(control, 1f);
            Until(() => !control.IsRotating, what, 2f);
        }
        Assert.True(done(), $"timed out {what}");
    }
}
