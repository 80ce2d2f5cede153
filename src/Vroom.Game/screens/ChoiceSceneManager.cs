namespace Vroom.Game.screens;

/// <summary>Marks the level choice screen's root; it has no behaviour of its own.</summary>
public class ChoiceSceneManager : Component
{
}
