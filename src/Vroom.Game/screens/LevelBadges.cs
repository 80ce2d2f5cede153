namespace Vroom.Game.screens;

/// <summary>
/// The ten badges of the level choice, in the strip's order. A level's place on the strip (and
/// in the menu's items) is its vehicle's place here, whatever order the levels are built in.
/// </summary>
public static class LevelBadges
{
    public static readonly IReadOnlyList<string> Names =
    [
        "ambulance", "moped", "car", "fire_engine", "boat", "rocket", "helicopter", "police", "truck", "train",
    ];

    public static int Count => Names.Count;

    /// <summary>The badge of a vehicle's picture name, or -1 for a name that has none.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
