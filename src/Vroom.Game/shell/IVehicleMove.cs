namespace Vroom.Game.shell;

/// <summary>The mover on the vehicle root that takes the finished puzzle to the screen centre.</summary>
public interface IVehicleMove
{
    void StartMove();
}
