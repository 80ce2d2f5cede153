using Vroom.Game.mechanics;

namespace Vroom.Game.shell;

/// <summary>The few global values every part of the game reads.</summary>
public static class GeneralSettings
{
    /// <summary>The global input block: while true, pointer handlers ignore the player.</summary>
    public static bool IsBlockInput;

    /// <summary>The width-to-height ratio the scenes are laid out for.</summary>
    public static float ScreenSize = 1.78f;

    /// <summary>Half the visible world width divided by the layout's half width; 0 until measured.</summary>
    public static float ScreenDifference;

    /// <summary>Back to the values of a fresh start (a new world in tests).</summary>
    public static void Restore()
    {
        IsBlockInput = false;
        ScreenSize = 1.78f;
        ScreenDifference = 0;
        Fire.Restore();
    }
}
