namespace Vroom.Game.platform_services.ads;

/// <summary>The "#RRGGBB" text the plug-in takes for a colour; alpha is not sent.</summary>
internal static class ColourText
{
    public static string Of(Color color) => "#" + Channel(color.R) + Channel(color.G) + Channel(color.B);

    // Truncated toward zero, then the low 8 bits, so a channel outside 0..1 still gives two digits.
    private static string Channel(float value) => (((int)(value * 255f)) & 0xFF).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
