using Vroom.Game.screens;

namespace Vroom.Game.levels;

/// <summary>Puts the levels that exist on their badges; a badge without a level keeps an empty slot.</summary>
public static class LevelSlots
{
    /// <summary>One slot per badge. Names without a badge, and a second level on a taken badge, are left out with a warning.</summary>
    public static LevelEntry?[] Arrange(IReadOnlyList<LevelEntry> levels, GameLog log)
    {
        var slots = new LevelEntry?[LevelBadges.Count];
        foreach (var level in levels)
        {
            var index = level.Index;
            if (index < 0)
                log.Warning($"Level \"{level.Name}\" has no badge on the level choice; it is left out");
            else if (slots[index] is { } taken)
                log.Warning($"Level \"{level.Name}\" wants the badge of \"{taken.Name}\"; it is left out");
            else
                slots[index] = level;
        }
        return slots;
    }
}
