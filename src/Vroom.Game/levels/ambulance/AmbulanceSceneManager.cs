using Vroom.Game.levels.kit;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// The ambulance level: the puzzle of the ambulance, then the first aid for the monkey.
/// Chapter 2 reports once, when the bandage is on, so its bar stays hidden. The chapter-2
/// objects reset themselves when enabled, so only the puzzle is reset.
/// </summary>
public class AmbulanceSceneManager : LevelSceneManager
{
    protected override bool IsBarShownWithChapter2 => false;
}
