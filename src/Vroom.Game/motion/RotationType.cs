namespace Vroom.Game.motion;

/// <summary>What a <see cref="Rotate"/> does when it starts by itself.</summary>
public enum RotationType
{
    Forward = 0,
    Backward = 1,
    Inverse = 2,
}
