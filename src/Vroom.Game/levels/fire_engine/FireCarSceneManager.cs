using Vroom.Game.levels.kit;

namespace Vroom.Game.levels.fire_engine;

/// <summary>
/// The fire-engine level: the puzzle of the fire engine, then the fires to put out, each one
/// a step on the progress bar.
/// </summary>
public class FireCarSceneManager : LevelSceneManager;
