using Vroom.Engine;

namespace Vroom.Game;

/// <summary>The game's entry: registers its scenes and templates with a world.</summary>
public static class VroomGame
{
    /// <summary>Registers scene 0 (the logo) and scene 1 (the game); returns false while they are not built yet.</summary>
    public static bool Register(World world)
    {
        _ = world;
        return false;
    }
}
