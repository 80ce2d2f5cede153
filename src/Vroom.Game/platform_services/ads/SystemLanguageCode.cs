namespace Vroom.Game.platform_services.ads;

/// <summary>
/// The number the native plug-ins take for the system language, from the language's English
/// name as the application services report it ("English"); an unknown name is 0.
/// </summary>
internal static class SystemLanguageCode
{
    private static readonly string[] Names =
    {
        "Unknown", "English", "German", "French", "Spanish", "Italian", "Portuguese", "Dutch",
        "Russian", "Ukrainian", "Belarusian", "Polish", "Czech", "Slovak", "Hungarian", "Romanian",
        "Bulgarian", "Serbian", "Croatian", "Slovenian", "Greek", "Turkish", "Arabic", "Hebrew",
        "Persian", "Hindi", "Bengali", "Thai", "Vietnamese", "Indonesian", "Malay", "Chinese",
        "Japanese", "Korean", "Swedish", "Norwegian", "Danish", "Finnish", "Icelandic", "Estonian",
        "Latvian", "Lithuanian", "Catalan", "Basque", "Afrikaans",
    };

    public static int Of(string? languageName)
    {
        if (string.IsNullOrEmpty(languageName)) return 0;
        for (var i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], languageName, StringComparison.OrdinalIgnoreCase)) return i;
        return 0;
    }

    /// <summary>The current system language of the world's application services.</summary>
    public static int Current(Vroom.Engine.World world) => Of(world.App.SystemLanguage);
}
