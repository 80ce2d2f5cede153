using Vroom.Game.motion;

namespace Vroom.Game.levels.helicopter;

/// <summary>How a helicopter comes into a scene: it grows to its size while it flies to its place.</summary>
internal static class HelicopterEntrance
{
    public static void GrowAndFlyTo(SceneObject helicopter, Transform? place)
    {
        helicopter.GetComponent<Scale>()?.ScaleUp();
        var move = helicopter.GetComponent<Move>();
        if (move is null || place is null) return;
        move.SetTransformPosition(place);
        move.StartMove();
    }
}
