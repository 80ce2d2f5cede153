using Vroom.Game.levels.ambulance;
using Vroom.Game.levels.police;
using Vroom.Game.levels.car;
using Vroom.Game.levels.helicopter;
using Vroom.Game.levels.rocket;
using Vroom.Game.levels.boat;
using Vroom.Game.levels.fire_engine;
using Vroom.Game.levels.moped;
using Vroom.Game.levels.train;
using Vroom.Game.levels.truck;
using Vroom.Game.shell;

namespace Vroom.Game.levels;

/// <summary>
/// Every level of the game, one line each. A level's badge on the level choice follows from its
/// name (see <see cref="LevelBadges"/>), so the lines may stand in the order the levels were built.
/// The game scene, the level choice, the scripted player and --autoplay all read this list.
/// </summary>
public static class LevelList
{
    public static IReadOnlyList<LevelEntry> All { get; } =
    [
        new("ambulance", AmbulanceScene.Build, new AmbulanceScript()),
        new("police", PoliceScene.Build, new PoliceScript()),
        new("car", CarScene.Build, new CarScript()),
        new("rocket", RocketScene.Build, new RocketScript()),
        new("boat", BoatScene.Build, new BoatScript()),
        new("helicopter", HelicopterScene.Build, new HelicopterScript()),
        new("fire_engine", FireCarScene.Build, new FireCarScript()),
        new("moped", MopedScene.Build, new MopedScript()),
        new("train", TrainScene.Build, new TrainScript()),
        new("truck", TruckScene.Build, new TruckScript()),
    ];

    /// <summary>The levels in badge order, as the scripted player plays them all.</summary>
    public static IReadOnlyList<LevelEntry> InBadgeOrder { get; } = [.. All.Where(l => l.Index >= 0).OrderBy(l => l.Index)];

    /// <summary>A level by name, or every level (in badge order) for an empty name; null for an unknown name.</summary>
    public static IReadOnlyList<LevelEntry>? Select(string name)
    {
        if (string.IsNullOrEmpty(name)) return InBadgeOrder;
        foreach (var level in All)
            if (string.Equals(level.Name, name, StringComparison.OrdinalIgnoreCase)) return [level];
        return null;
    }
}
