using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics.hints;
using Vroom.Game.mechanics;

namespace Vroom.Game.levels.car;

/// <summary>
/// Plays the car level as a child would: the puzzle, then the drive with a tap on the lane
/// button, and each time the car has crashed, the whole repair of whichever parts broke.
/// </summary>
public sealed class CarScript : LevelScript<CarSceneManager>
{
    public const string DriveStep = "driving";
    public const string RepairStep = "repairing the car";

    public override LevelHints CreateHints() => new CarHints();

    // The drive, the crash, then the workshop.
    public override IReadOnlyList<string> Sounds { get; } =
        ["CarMove1", "ChangeTrackLine", "BreakSound", "OpenHood", "PanelMoveOpen", "PanelMoveClose", "CloseHood", "StartEngine"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, CarSceneManager level)
    {
        var workshop = level.CarRepairManager ?? throw new ScriptedPlayer.StuckException("finding the workshop");
        while (!IsDriveDone(level))
        {
            yield return new(DriveStep, Drive(player, level, workshop));
            if (IsWorkshopOpen(level, workshop)) yield return new(RepairStep, WorkshopPlay.Repair(player, workshop, level.Chapter3!));
        }
    }

    private static bool IsDriveDone(CarSceneManager level) => level.Stages.Count > 1 && level.Stages[1].IsDone;

    private static bool IsWorkshopOpen(CarSceneManager level, CarRepairManager workshop) =>
        level.Chapter3 is { ActiveInHierarchy: true } && workshop.ClosedHood is { ActiveInHierarchy: true };

    private static IEnumerator<Wait> Drive(ScriptedPlayer player, CarSceneManager level, CarRepairManager workshop)
    {
        var road = level.CarTrack ?? throw new ScriptedPlayer.StuckException("finding the road");
        foreach (var w in Run(player.Until(() => (road.IsScrolling && player.IsIdle()) || IsDriveDone(level) || IsWorkshopOpen(level, workshop),
            "waiting for the road"))) yield return w;
        // A tap on the lane button, as a child would; whatever it leads to is handled below.
        if (road.IsScrolling && road.MoveButton is { ActiveInHierarchy: true } button)
            foreach (var w in Run(player.Gestures.Tap(button))) yield return w;
        foreach (var w in Run(player.Until(() => IsDriveDone(level) || (IsWorkshopOpen(level, workshop) && player.IsIdle()),
            "driving until the goal or a crash"))) yield return w;
    }


}
