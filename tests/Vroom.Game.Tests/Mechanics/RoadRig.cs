using System.Numerics;
using Vroom.Engine;
using Vroom.Game.levels.car;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Mechanics;

/// <summary>A level manager that records progress reports and repair requests.</summary>
public class RecordingRoadLevel : BaseSceneManager, IRepair
{
    public readonly List<int> Repairs = new();
    public readonly List<double> Reports = new();
    public int RepairsDone;

    public void StartRepair(int identifier) => Repairs.Add(identifier);
    public void OnRepairDone() => RepairsDone++;
    protected override IEnumerator<Wait> StartStage2() { yield break; }
    protected override void OnUpdateProgress(StageType currentStage, int progress) => Reports.Add(World.Time.Now);
    protected override void OnStageChange(StageType stage) { }
}

/// <summary>A level manager that cannot repair.</summary>
public class PlainRoadLevel : BaseSceneManager
{
    protected override IEnumerator<Wait> StartStage2() { yield break; }
    protected override void OnUpdateProgress(StageType currentStage, int progress) { }
    protected override void OnStageChange(StageType stage) { }
}

/// <summary>
/// The road as the road levels build it (sky, clouds, stretches, cones, the car with its wheels
/// and sound wired to the road's start and stop, the lane button, the progress bar), the car in
/// the middle of the screen. Built inactive; <see cref="Enter"/> resets and shows it.
/// </summary>
public abstract class RoadWorld : TrackWorld
{
    protected readonly CarTrack Road;
    protected readonly Car Car;
    protected readonly BaseSceneManager Level;
    protected readonly SceneObject Explosion;
    protected readonly SceneObject Finish;
    /// <summary>Where the car stands in the upper lane before it drives.</summary>
    protected readonly Vector3 CarStart;

    protected RoadWorld(bool canRepair = true)
    {
        var levelObject = new SceneObject(World, "Level").Inactive();
        Level = canRepair ? new RecordingRoadLevel() : new PlainRoadLevel();
        Level.Stages.Add(new SceneStage { ProgressToDone = 100 });
        var road = RoadChapter.Build(levelObject, Level,
            new RoadSetup(CarScene.VehiclePicture, ["body"], ["wheel-back", "wheel-front"], RoadAnimations.Driving("TestCar"))
            {
                VehicleX = 0f,
                IsAutostart = false,
                IsSpawnBarriers = false,
            });
        levelObject.AddComponent(Level);
        Road = road.Track;
        Car = road.Car;
        // The mechanics' own tuning, in round numbers the tests' sums use: one unit a second, no speed-up unless a test asks.
        Road.Speed = 1f;
        Road.TimeToSpeedUp = 0f;
        Road.MaxSpeedMultiplier = 8f;
        Road.SpeedMultiplierRate = 0.3f;
        Explosion = Car.Explosion!;
        Finish = Car.FinishMovePosition!.SceneObject;
        CarStart = Car.Transform.Position;
        // The chapter is on; the tests switch the road itself on and off.
        Road.SceneObject.SetActive(false);
        road.Chapter.SetActive(true);
        levelObject.SetActive(true);
        Reset.CaptureTree(levelObject);
    }

    protected RecordingRoadLevel Recorder => (RecordingRoadLevel)Level;

    /// <summary>Resets the road as a level does on entry, then shows it.</summary>
    protected void Enter()
    {
        Road.ResetToDefault();
        Road.SceneObject.SetActive(true);
    }

    protected float CarY => Car.Transform.Position.Y;

    /// <summary>A barrier of the given tag switched on right where the car is.</summary>
    protected TrackBlock BarrierAtCar(string tag)
    {
        var barrier = Road.Barriers[0];
        barrier.SceneObject.Tag = tag;
        barrier.Transform.Position = Car.Transform.Position;
        barrier.SceneObject.SetActive(true);
        return barrier;
    }
}
