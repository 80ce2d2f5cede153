namespace Vroom.Game.shell;

/// <summary>The balloons a level ends with: shown at the level end, hidden by every reset.</summary>
public interface IBalloonCelebration
{
    SceneObject SceneObject { get; }
}
