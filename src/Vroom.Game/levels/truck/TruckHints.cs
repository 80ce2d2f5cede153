using Vroom.Game.autoplay;
using Vroom.Game.input;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.truck;

/// <summary>
/// The truck's hints: the puzzle, each good onto the truck, each wanted good to its customer, the
/// workshop after the closed road, and the wheel change: the jack, the wheel, the new wheel onto
/// the axle, the wheel again, the jack again.
/// </summary>
public sealed class TruckHints : LevelHints<TruckSceneManager>
{
    // A brisk finger circle, as a child turns a crank: every step moves both ways enough to count.
    public const float CrankRadius = 0.15f;
    public const float TurnsPerCircle = 4f;
    public const float SecondsPerTurn = 0.5f;

    private readonly List<Customer> _customers = new();
    private SceneObject? _axle;

    protected override void Bind(TruckSceneManager level)
    {
        _customers.Clear();
        level.Chapter2?.GetComponentsInChildren(_customers, includeInactive: true);
        // The wheel change is built when it first opens: its axle is looked up then.
        _axle = null;
    }

    protected override bool TryGet(TruckSceneManager level, out Hint hint)
    {
        hint = default;
        if (Puzzle(LevelScript.PuzzleStep, level.PazzleParts, level.PazzleCells, out hint)) return true;
        if (level.Chapter3 is { ActiveInHierarchy: true } && level.CarRepairManager is { } workshop) return WorkshopHints.TryGet(workshop, out hint);
        if (level.Chapter4 is { ActiveInHierarchy: true } && level.Jack is { } jack) return WheelChange(jack, out hint);
        if (level.Truck is not { } truck || level.Chapter2 is not { ActiveInHierarchy: true }) return false;
        if (truck.Dropzone is { } zone)
            foreach (var good in truck.GroundItems)
                if (CanDrag(good))
                {
                    hint = Hint.Drag(TruckScript.LoadStep, good.Transform.Position, zone.Transform.Position);
                    return true;
                }
        if (WantedGood(truck) is { } wanted && CustomerFor(wanted) is { } customer)
        {
            hint = Hint.Drag(TruckScript.DeliveryStep, wanted.Transform.Position, customer.Transform.Position);
            return true;
        }
        return false;
    }

    private bool WheelChange(Jack jack, out Hint hint)
    {
        hint = default;
        if (jack.TruckWheel is not { } wheel) return false;
        _axle ??= wheel.Transform.Parent?.Find("Axle")?.SceneObject;
        if (wheel.DragBehaviour is { Enabled: true } && _axle is { } axle)
        {
            hint = Hint.Drag(TruckScript.WheelChangeStep, wheel.Transform.Position, axle.Transform.Position);
            return true;
        }
        RotateByInput? control = !wheel.IsBlock ? wheel : !jack.IsBlock ? jack : null;
        if (control is null || !control.SceneObject.ActiveInHierarchy) return false;
        hint = Hint.Circle(TruckScript.WheelChangeStep, control.Transform.Position, CrankRadius, TurnsPerCircle, SecondsPerTurn);
        return true;
    }

    /// <summary>The good on the truck that may be taken now.</summary>
    public static DragBehaviour? WantedGood(Truck truck)
    {
        foreach (var item in truck.CarItems)
            if (item.SceneObject.ActiveInHierarchy && item.GetComponent<BoxCollider2D>() is { Enabled: true })
                return item.GetComponent<DragBehaviour>();
        return null;
    }

    // The customer on the screen whose zone takes this good.
    private Dropzone? CustomerFor(DragBehaviour good)
    {
        foreach (var customer in _customers)
            if (customer.Dropzone is { } zone && zone.SceneObject.ActiveInHierarchy && zone.Type == good.Type) return zone;
        return null;
    }
}
