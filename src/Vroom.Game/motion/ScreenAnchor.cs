namespace Vroom.Game.motion;

/// <summary>Where on the screen an object is pinned: upper, middle or lower, by left, centre or right.</summary>
public enum ScreenAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
