using Vroom.Game.mechanics;

namespace Vroom.Game.screens;

/// <summary>The shared objects of the game scene that every level's scene data wires into its manager.</summary>
public sealed record LevelContext(MenuManager Menu, BalloonManager Balloons, SceneObject Konfeti);
