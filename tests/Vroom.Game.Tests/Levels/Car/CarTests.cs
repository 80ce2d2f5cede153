using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.levels.car;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Car;

[Collection("Game")]
public class CarTests : LevelTest<CarSceneManager>
{
    public CarTests() : base(LevelList.Select("car")![0]) { }

    private CarRepairManager Workshop => Manager.CarRepairManager!;
    private CarTrack Road => Manager.CarTrack!;

    private bool WorkshopOpen => Manager.Chapter3!.ActiveInHierarchy && Idle;

    [Fact]
    public void Played_through_the_car_crashes_is_repaired_and_reaches_the_finish()
    {
        PlayToEnd();

        Assert.Contains("StartEngine", Played());
        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy);
        Assert.False(Level.ActiveSelf);
        Assert.Empty(Errors);
    }
}
