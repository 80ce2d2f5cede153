/*
 * Turns the command line into one immutable set of options that the desktop host reads while it
 * runs. Parse walks the arguments once from left to right, and each recognised option replaces the
 * record with a changed copy, so a repeated option keeps its last value. The first bad argument
 * ends the walk through Fail, which gives null and a message in place of options. Rules that
 * involve two options are checked after the walk, so their order on the command line does not
 * matter.
 */
using System.Globalization;

namespace Vroom.Desktop;

/// <summary>The desktop host's command line.</summary>
internal sealed record HostOptions
{
    public const string Usage =
        "usage: Vroom.Desktop [--windowed | --fullscreen] [--size WxH] [--frames N] [--screenshot FILE] [--autoplay [LEVEL] [--by-hints]] [--gallery DIR [--gallery-steps]] [--help] [--version]";

    /// <summary>
    /// Built as a constant from Usage, so the synopsis is written once. The default size in the
    /// text is typed by hand and has to change together with Width and Height.
    /// </summary>
    public const string Help =
        Usage + "\n" +
        "\n" +
        "Vroom, a game about vehicles for small children.\n" +
        "\n" +
        "options:\n" +
        "  --windowed           start in a window (the default, 1280x720, resizable)\n" +
        "  --fullscreen         start full screen; F11 toggles at any time\n" +
        "  --size WxH           the window's size in pixels, e.g. --size 1920x1080\n" +
        "  --frames N           quit after N frames\n" +
        "  --screenshot FILE    save the last frame as a PNG when the game quits\n" +
        "  --autoplay [LEVEL]   the scripted player plays LEVEL (or every level) and exits\n" +
        "  --by-hints           with --autoplay: play only by what the hint hand shows\n" +
        "  --gallery DIR        with --autoplay, save a PNG of each screen and chapter into DIR\n" +
        "  --gallery-steps      with --gallery, also a PNG at the first touch of each step of a level's script\n" +
        "                       (with --by-hints: at each hint as it shows)\n" +
        "  -h, --help           print this help and exit\n" +
        "  --version            print the version and exit";

    /// <summary>
    /// Both bounds are inclusive and apply to width and height alike; the error message for --size
    /// prints them from here.
    /// </summary>
    private const int MinSide = 64;
    private const int MaxSide = 16384;

    /// <summary>
    /// --windowed and --fullscreen write this same flag, so whichever comes last wins.
    /// </summary>
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The level the scripted player plays; "" for all levels, null when not asked for.</summary>
    public string? Autoplay { get; init; }

    /// <summary>The scripted player waits for each hint and makes only the gesture it shows.</summary>
    public bool ByHints { get; init; }

    /// <summary>Where the scripted player's pictures of each screen and chapter go, or null.</summary>
    public string? GalleryFolder { get; init; }

    /// <summary>The gallery also keeps the screen at the first touch of each step of a level's script.</summary>
    public bool GallerySteps { get; init; }

    /// <summary>
    /// Parse only records this request and goes on reading, so "--help --bogus" still ends in an
    /// error.
    /// </summary>
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>Reads the arguments; on a bad one gives null and a one-line message that ends with the usage.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new HostOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The argument after this one, or null at the end of the list. An option that uses it
            // must also advance i, or the loop would read the value again as an option of its own.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--windowed":
                    options = options with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--size":
                    if (!TryParseSize(value, out var w, out var h)) return Fail(out error, $"--size needs WxH between {MinSide} and {MaxSide}");
                    options = options with { Width = w, Height = h };
                    i++;
                    break;
                case "--frames":
                    // NumberStyles.None accepts digits only, so a sign or a space is refused, and
                    // a missing value fails as well. Zero is refused because 0 in Frames means no
                    // limit.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return Fail(out error, "--frames needs a positive number");
                    options = options with { Frames = n };
                    i++;
                    break;
                case "--screenshot":
                    // A following option is not taken as the file name: "--screenshot --frames 5"
                    // fails here and does not save to a file called "--frames".
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                        return Fail(out error, "--screenshot needs a file name");
                    options = options with { ScreenshotPath = value };
                    i++;
                    break;
                case "--autoplay":
                    // The level is optional. In "--autoplay --by-hints" the next argument starts
                    // with "--", so it is left for the next turn of the loop and Autoplay becomes
                    // "", which stands for every level.
                    if (value is not null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        // Refused before a window opens, with the names that would do.
                        if (Vroom.Game.levels.LevelList.Select(value) is null)
                            return Fail(out error, $"--autoplay: there is no level named \"{value}\" (levels: {string.Join(", ", Vroom.Game.levels.LevelList.All.Select(l => l.Name))})");
                        options = options with { Autoplay = value };
                        i++;
                    }
                    else options = options with { Autoplay = "" };
                    break;
                case "--by-hints":
                    options = options with { ByHints = true };
                    break;
                case "--gallery":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                        return Fail(out error, "--gallery needs a folder");
                    options = options with { GalleryFolder = value };
                    i++;
                    break;
                case "--gallery-steps":
                    options = options with { GallerySteps = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                default:
                    return Fail(out error, $"unknown option {arg}");
            }
        }
        // Checked after the loop so that "--by-hints --autoplay" works as well as the reverse.
        if (options.ByHints && options.Autoplay is null) return Fail(out error, "--by-hints needs --autoplay");
        return options;
    }

    /// <summary>
    /// Returns null so that a caller can set the message and leave Parse in one statement.
    /// </summary>
    private static HostOptions? Fail(out string error, string reason)
    {
        error = $"Vroom.Desktop: {reason}; {Usage}";
        return null;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // The out parameters need values before the early returns; callers use them only when the
        // result is true.
        width = height = 0;
        if (text is null) return false;
        // Splits at the first lowercase x: "1920x1080" gives 1920 and 1080. "1920X1080" has none
        // and is refused, and "1x2x3" fails because "2x3" is not a number.
        var x = text.IndexOf('x');
        if (x < 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }
}
