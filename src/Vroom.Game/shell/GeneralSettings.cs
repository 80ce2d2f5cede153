namespace Vroom.Game.shell;

/// <summary>The few global values every part of the game reads, kept once per game (per world).</summary>
public static class GeneralSettings
{
    /// <summary>The width-to-height ratio the scenes are laid out for.</summary>
    public const float ScreenSize = 1.78f;

    private static readonly PerWorld<Values> PerGame = new(() => new Values());

    /// <summary>The global input block: while true, pointer handlers ignore the player.</summary>
    public static bool IsBlockInput
    {
        get => PerGame.Value.IsBlockInput;
        set => PerGame.Value.IsBlockInput = value;
    }

    /// <summary>Half the visible world width divided by the layout's half width; 0 until measured.</summary>
    public static float ScreenDifference
    {
        get => PerGame.Value.ScreenDifference;
        set => PerGame.Value.ScreenDifference = value;
    }

    /// <summary>The values of the given world, for code that holds it.</summary>
    public static Values In(World world) => PerGame.In(world);

    public sealed class Values
    {
        public bool IsBlockInput;
        public float ScreenDifference;
    }
}
