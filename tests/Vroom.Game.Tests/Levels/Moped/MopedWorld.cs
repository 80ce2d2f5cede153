using Vroom.Game.levels;
using Vroom.Game.levels.moped;
using Vroom.Game.mechanics;
using RoadCar = Vroom.Game.mechanics.Car;

namespace Vroom.Game.Tests.Levels.Moped;

/// <summary>The game scene with the moped level, and the ride's pieces as its manager knows them.</summary>
public abstract class MopedWorld : LevelTest<MopedSceneManager>
{
    protected MopedWorld(int width = 1920, int height = 1080) : base(LevelList.Select("moped")![0], width, height) { }

    protected CarTrack Road => Manager.CarTrack!;
    protected RoadCar Car => Manager.Car!;
    protected levels.moped.Moped Moped => Car.GetComponent<levels.moped.Moped>()!;
    protected IEnumerable<DeliveryItem> Items => Moped.CarItems.Select(i => i.GetComponent<DeliveryItem>()!);
}
