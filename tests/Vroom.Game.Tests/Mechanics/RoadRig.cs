using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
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
/// A road of three 4-unit segments with a car in the upper lane, two wheels, two barriers,
/// three clouds, a lane button and a progress bar, the car's sound and wheels wired to the
/// road's start and stop as a scene would wire them. Built inactive; <see cref="Enter"/>
/// resets and shows it.
/// </summary>
public abstract class RoadWorld : TrackWorld
{
    protected readonly CarTrack Road;
    protected readonly Car Car;
    protected readonly BaseSceneManager Level;
    protected readonly SceneObject Explosion;
    protected readonly SceneObject Finish;

    protected RoadWorld(bool canRepair = true)
    {
        var levelObject = new SceneObject(World, "Level").Inactive();
        Level = canRepair ? levelObject.AddComponent<RecordingRoadLevel>() : levelObject.AddComponent<PlainRoadLevel>();
        Level.Stages.Add(new SceneStage { ProgressToDone = 100 });
        levelObject.SetActive(true);

        Road = BuildTrack<CarTrack>(3, 4f, TrackType.Left, r =>
        {
            r.SceneManager = Level;
            r.TimeToSpeedUp = 0f;
        });
        var root = Road.SceneObject;
        Road.ProgressBar = ProgressBarScene.Build(root).GetComponent<ProgressBarBehaviour>();
        Road.Sky = root.Child("Sky");
        Road.MoveButton = root.Child("MoveButton");
        Road.Clouds = root.Child("Clouds");
        Road.BarrierSpwanPosition = root.Child("BarrierSpawn").At(2.5f, 0, 0.1f).Transform;
        for (var i = 0; i < 3; i++)
            Road.CloudsBlocks.Add(Road.Clouds.Child($"Cloud{i}").At(2.5f, 0.5f + 0.1f * i).Inactive()
                .With<TrackBlock>(b => { b.Type = TrackBlockType.Left; b.Endline = 3f; b.IsDisableOnReset = true; })
                .GetComponent<TrackBlock>()!);
        for (var i = 0; i < 2; i++)
            Road.Barriers.Add(root.Child($"Barrier{i}").At(3f, 0).Inactive().Tagged("Barrier")
                .With<TrackBlock>(b => { b.Type = TrackBlockType.Left; b.Endline = 3f; b.IsDisableOnReset = true; })
                .With<BoxCollider2D>(c => { c.Size = new Vector2(0.1f, 0.1f); c.IsTrigger = true; })
                .GetComponent<TrackBlock>()!);

        var car = root.Child("Car").At(0, -0.306f);
        Car = car.AddComponent<Car>();
        Car.Track = Road;
        Car.SceneManager = Level;
        Car.MoveScript = car.AddComponent<Move>();
        Car.MoveScript.Speed = 1f;
        Car.Animator = car.AddComponent<AnimationController>();
        car.With<BoxCollider2D>(c => { c.Size = new Vector2(0.4f, 0.1f); c.IsTrigger = true; }).With<PhysicsBody2D>();
        for (var i = 0; i < 2; i++) Car.Wheels.Add(car.Child($"Wheel{i}").With<Rotate>(w => w.GrowFactor = 90f).GetComponent<Rotate>()!);
        Explosion = car.Child("Explosion").Inactive();
        Car.Explosion = Explosion;
        Finish = root.Child("Finish").At(3f, 0);
        Car.FinishMovePosition = Finish.Transform;
        Road.Car = Car;
        Road.OnStartMove.Add(() => Car.TrackMove(true));
        Road.OnStopMove.Add(() => Car.TrackMove(false));
        Reset.CaptureTree(root);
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
