using Vroom.Game.levels.ambulance;

namespace Vroom.Game.autoplay;

/// <summary>The scripted plays of every level that exists, in level order.</summary>
public static class LevelScripts
{
    public static IReadOnlyList<ILevelScript> All { get; } = new List<ILevelScript>
    {
        new AmbulanceScript(),
    };

    /// <summary>The script of a level by name, or every level for an empty name; null for an unknown name.</summary>
    public static IReadOnlyList<ILevelScript>? Select(string name)
    {
        if (string.IsNullOrEmpty(name)) return All;
        foreach (var script in All)
            if (string.Equals(script.Name, name, StringComparison.OrdinalIgnoreCase)) return new[] { script };
        return null;
    }
}
