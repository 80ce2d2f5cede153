namespace Vroom.Game.motion;

/// <summary>Which property an <see cref="AnimationCurveBehaviour"/> animates.</summary>
public enum AnimationCurveType
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
    RectPosition = 3,
}
