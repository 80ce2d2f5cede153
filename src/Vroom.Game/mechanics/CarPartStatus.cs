namespace Vroom.Game.mechanics;

/// <summary>How a repairable place of the vehicle is shown.</summary>
public enum CarPartStatus
{
    Broken = 0,
    Missing = 1,
    New = 2,
}
