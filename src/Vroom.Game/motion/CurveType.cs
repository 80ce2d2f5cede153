namespace Vroom.Game.motion;

/// <summary>The names of the curves kept in <see cref="CurvesHolder"/>.</summary>
public enum CurveType
{
    Rotation = 0,
    Move = 1,
    FishRod = 2,
}
