namespace Vroom.Engine;

/// <summary>
/// Catches the pointer over the whole screen, in front of everything, wherever the camera
/// looks: while it is live, every pick hits its object and nothing behind gets pointer
/// events. It takes no part in contacts or overlap queries.
/// </summary>
public sealed class InputShield : Collider2D
{
    internal override Shape2D WorldShape() => Shape2D.Circle(WorldCentre(), float.PositiveInfinity);
}
