namespace Vroom.Game.shell;

/// <summary>Drawing orders and measures the shell screens share.</summary>
internal static class ShellLayout
{
    public const int BackgroundOrder = 0;
    public const int ArtOrder = 10;
    public const int ButtonOrder = 30;

    /// <summary>
    /// From this order on, sprites belong to the screen rather than the stage: a portrait window
    /// shows them beyond the stage's height (progress bar, corner buttons, celebration).
    /// </summary>
    public const int ScreenUiOrder = 52;

    /// <summary>Buttons in the screen's corners, which follow the corners beyond the stage.</summary>
    public const int CornerButtonOrder = 56;

    // In front of the levels; the balloons of the celebration draw at 60.
    public const int ConfettiOrder = 55;
    public const int ReturnButtonOrder = 70;

    /// <summary>Backdrops are drawn a little taller than the screen, so their soft edge rows never show.</summary>
    public const float BackdropBleed = 1.01f;

    /// <summary>Height of a top-corner button's centre.</summary>
    public const float CornerY = 0.72f;

    /// <summary>Distance of a corner button's centre from the screen edge.</summary>
    public const float CornerInset = 0.36f;

    /// <summary>Half the width of a 4:3 view two units high: the narrowest the layout is made for.</summary>
    public const float NarrowestHalfWidth = 4f / 3f;

    /// <summary>The sky of the art, shown where no picture covers the screen.</summary>
    public static readonly Vroom.Engine.Color Sky = Vroom.Engine.Color.FromHex("#A8E0FF");
}
