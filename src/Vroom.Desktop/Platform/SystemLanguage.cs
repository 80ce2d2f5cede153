using System.Runtime.InteropServices;

namespace Vroom.Desktop.Platform;

/// <summary>
/// The user's language by its English name ("German"), read from the locale settings themselves:
/// the game runs without the culture database, so the runtime's cultures know no names.
/// </summary>
internal static class SystemLanguage
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["de"] = "German",
        ["fr"] = "French",
        ["es"] = "Spanish",
        ["it"] = "Italian",
        ["pt"] = "Portuguese",
        ["nl"] = "Dutch",
        ["ru"] = "Russian",
        ["uk"] = "Ukrainian",
        ["be"] = "Belarusian",
        ["pl"] = "Polish",
        ["cs"] = "Czech",
        ["sk"] = "Slovak",
        ["hu"] = "Hungarian",
        ["ro"] = "Romanian",
        ["bg"] = "Bulgarian",
        ["sr"] = "Serbian",
        ["hr"] = "Croatian",
        ["sl"] = "Slovenian",
        ["el"] = "Greek",
        ["tr"] = "Turkish",
        ["ar"] = "Arabic",
        ["he"] = "Hebrew",
        ["fa"] = "Persian",
        ["hi"] = "Hindi",
        ["bn"] = "Bengali",
        ["th"] = "Thai",
        ["vi"] = "Vietnamese",
        ["id"] = "Indonesian",
        ["ms"] = "Malay",
        ["zh"] = "Chinese",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["sv"] = "Swedish",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["da"] = "Danish",
        ["fi"] = "Finnish",
        ["is"] = "Icelandic",
        ["et"] = "Estonian",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["ca"] = "Catalan",
        ["eu"] = "Basque",
        ["af"] = "Afrikaans",
    };

    public static string Current() => NameOf(OperatingSystem.IsWindows() ? WindowsLocale() : UnixLocale());

    /// <summary>"de_DE.UTF-8", "pt-BR", "sr@latin" to the language's name; "Unknown" for none or an unlisted one.</summary>
    public static string NameOf(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return "Unknown";
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = end < 0 ? locale : locale[..end];
        return Names.TryGetValue(code, out var name) ? name : "Unknown";
    }

    // The same order the C library reads them in for messages.
    private static string? UnixLocale()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value) return value;
        return null;
    }

    private static unsafe string? WindowsLocale()
    {
        var buffer = stackalloc char[85];
        return GetUserDefaultLocaleName(buffer, 85) > 0 ? new string(buffer) : null;
    }

    [DllImport("kernel32", ExactSpelling = true)]
    private static extern unsafe int GetUserDefaultLocaleName(char* name, int length);
}
