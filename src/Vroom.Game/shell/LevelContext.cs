using Vroom.Game.mechanics;

namespace Vroom.Game.shell;

/// <summary>The shared objects of the game scene that every level's scene data wires into its manager.</summary>
public sealed record LevelContext(MenuManager Menu, BalloonManager Balloons, SceneObject Konfeti);
