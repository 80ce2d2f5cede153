/*
 * Checks the desktop host's decisions that need no window: reading the command line, wording the
 * version, choosing which addresses to open, naming the system language and deciding when and how
 * large to redraw the art. Most tests are tables that feed one input to a static method and
 * compare the result. HostOptions.Parse and SystemOpener.StartInfoFor share a convention: they
 * return null on refusal and give the reason through an out parameter. RasterDensityWatch is the
 * exception that keeps state, so the order of its calls matters.
 */
using Vroom.Desktop.Platform;
using Vroom.Desktop.Rendering;
using Vroom.Engine;

namespace Vroom.Desktop.Tests;

public class SmokeHostLogicTests
{
    /// <summary>
    /// When both window modes are given, the later one wins. The level after --autoplay is
    /// optional: a following word that is itself an option, as in "--autoplay --frames 5", is read
    /// as the next option and not as a level.
    /// </summary>
    [Theory]
    [InlineData("", "windowed 1280x720 frames=0 shot=- autoplay=-")]
    [InlineData("--fullscreen", "fullscreen 1280x720 frames=0 shot=- autoplay=-")]
    [InlineData("--fullscreen --windowed --size 1920x1080", "windowed 1920x1080 frames=0 shot=- autoplay=-")]
    [InlineData("--frames 300 --screenshot out/last.png", "windowed 1280x720 frames=300 shot=out/last.png autoplay=-")]
    [InlineData("--autoplay", "windowed 1280x720 frames=0 shot=- autoplay=")]
    [InlineData("--autoplay car --frames 5", "windowed 1280x720 frames=5 shot=- autoplay=car")]
    [InlineData("--autoplay --frames 5", "windowed 1280x720 frames=5 shot=- autoplay=")]
    [InlineData("--by-hints --autoplay car", "windowed 1280x720 frames=0 shot=- autoplay=car")]
    public void Good_command_lines_are_read(string commandLine, string expected)
    {
        var options = HostOptions.Parse(Split(commandLine), out var error);

        Assert.NotNull(options);
        Assert.Equal("", error);
        // A null path or level prints as "-", which keeps "no autoplay" apart from autoplay asked
        // for without a level, where nothing follows the equals sign.
        Assert.Equal(expected,
            $"{(options.Fullscreen ? "fullscreen" : "windowed")} {options.Width}x{options.Height} frames={options.Frames} " +
            $"shot={options.ScreenshotPath ?? "-"} autoplay={options.Autoplay ?? "-"}");
    }

    [Theory]
    [InlineData("--help", true, false)]
    [InlineData("-h --frames 5", true, false)]
    [InlineData("--version", false, true)]
    [InlineData("--size 800x600 --version", false, true)]
    public void Help_and_version_are_asked_for_beside_other_options(string commandLine, bool help, bool version)
    {
        var options = HostOptions.Parse(Split(commandLine), out _);

        Assert.NotNull(options);
        Assert.Equal((help, version), (options.ShowHelp, options.ShowVersion));
    }

    [Fact]
    public void The_help_names_every_option_and_starts_with_the_usage()
    {
        Assert.StartsWith(HostOptions.Usage + "\n", HostOptions.Help);
        // An option must follow two spaces, as at the start of its entry in the list, so a mention
        // in the usage line alone is not enough. The replacement brings --help, listed behind its
        // short form, into the same shape.
        foreach (var option in new[] { "--windowed", "--fullscreen", "--size", "--frames", "--screenshot", "--autoplay", "--help", "--version" })
            Assert.Contains("  " + option, HostOptions.Help.Replace("-h, --help", "  --help"));
    }

    /// <summary>
    /// The part after the plus sign is cut to seven characters, and a shorter one such as "abc" is
    /// kept whole.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+d0fbcfc1234567890abcdef", "Vroom 0.1.0 (d0fbcfc)")]
    [InlineData("0.1.0", "Vroom 0.1.0")]
    [InlineData("0.1.0+abc", "Vroom 0.1.0 (abc)")]
    [InlineData(null, "Vroom (version unknown)")]
    public void The_version_line_shortens_the_commit(string? informational, string expected) =>
        Assert.Equal(expected, AppVersion.Describe(informational));

    /// <summary>
    /// Covers unknown words, missing values, malformed or out-of-range numbers, and --by-hints
    /// without --autoplay. Unlike --autoplay, --screenshot needs its value, so an option in that
    /// place is an error. Zero frames is refused when typed, although 0 is what Frames holds when
    /// the option is absent.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("windowed")]
    [InlineData("--size")]
    [InlineData("--size 1280")]
    [InlineData("--size 0x720")]
    [InlineData("--size 1280x-720")]
    [InlineData("--size 99999x720")]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames ten")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot --frames 3")]
    [InlineData("--autoplay nosuchlevel")]
    [InlineData("--by-hints")]
    [InlineData("--by-hints --frames 5")]
    public void Bad_command_lines_give_one_line_ending_with_the_usage(string commandLine)
    {
        var options = HostOptions.Parse(Split(commandLine), out var error);

        Assert.Null(options);
        // The usage is part of the message, so HostOptions.Usage must itself stay on one line.
        Assert.DoesNotContain('\n', error);
        Assert.EndsWith(HostOptions.Usage, error);
    }

    [Theory]
    [InlineData("https://example.org/a?b=1&c=2", true)]
    [InlineData("http://example.org/ a;rm -rf ~", true)]
    [InlineData("mailto:hello@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_reach_the_opener_as_one_argument(string address, bool opened)
    {
        // This only builds the start information; no process is launched by the test.
        var info = SystemOpener.StartInfoFor(address, out var refusal);

        Assert.Equal(opened, info is not null);
        if (info is null)
        {
            Assert.NotEqual("", refusal);
            return;
        }
        // With no shell and a single ArgumentList entry, spaces and semicolons in an address
        // cannot split it into further arguments or commands. The expected entry is the normalised
        // address, where a space has become %20.
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal(new Uri(address).AbsoluteUri, Assert.Single(info.ArgumentList));
    }

    [Fact]
    public void An_unknown_level_for_the_scripted_player_is_refused_with_the_names_that_would_do()
    {
        Assert.Null(HostOptions.Parse(["--autoplay", "nosuchlevel"], out var error));
        Assert.Contains("no level named \"nosuchlevel\"", error);
        Assert.Contains("ambulance", error);
        // Level names match whatever their case: the message lists "ambulance", yet "Ambulance" is
        // accepted.
        Assert.NotNull(HostOptions.Parse(["--autoplay", "Ambulance"], out _));
    }

    /// <summary>
    /// Territory, encoding and modifier do not affect the name, whether set off by an underscore,
    /// hyphen, dot or at sign. "C" names no language, so it gives "Unknown", as a missing setting
    /// does.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("sr@latin", "Serbian")]
    [InlineData("en", "English")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    public void The_language_is_named_from_the_locale_setting(string? locale, string expected) =>
        Assert.Equal(expected, SystemLanguage.NameOf(locale));

    [Fact]
    public void Art_is_redrawn_only_after_a_large_resize_has_settled()
    {
        var watch = new RasterDensityWatch(720);

        Assert.False(watch.Update(900, 1f));      // within the tolerance
        Assert.False(watch.Update(1080, 0.2f));   // first seen
        Assert.False(watch.Update(1000, 0.2f));   // still moving
        // The stop at 1000 threw away the earlier wait, so this call only starts a new one; the
        // next two add 0.2 s each.
        Assert.False(watch.Update(1080, 0.2f));
        Assert.False(watch.Update(1080, 0.2f));
        Assert.True(watch.Update(1080, 0.2f));    // stable for 0.4 s
        Assert.Equal(1080, watch.RasterizedHeight);
        // The redraw made 1080 the new reference, so staying there asks for nothing more, however
        // long it lasts.
        Assert.False(watch.Update(1080, 1f));
    }

    // The game's camera keeps a 4:3 width in view: in a portrait or square window a world unit
    // covers fewer pixels than half the height, and the art is drawn for those.
    [Theory]
    [InlineData(1920, 1080, true, 1080)]
    [InlineData(2560, 1080, true, 1080)]
    [InlineData(1024, 768, true, 768)]
    [InlineData(1024, 1024, true, 768)]
    [InlineData(720, 1280, true, 540)]
    [InlineData(720, 1280, false, 1280)]
    public void Art_is_drawn_for_the_pixels_a_world_unit_covers(int width, int height, bool withCamera, int artHeight)
    {
        var world = new World();
        world.Screen.Set(width, height);
        // A half-width of 4/3 keeps at least 8/3 units in view across. A window 720 wide then has
        // 270 pixels per unit, and two units of height give 540. At 2560 × 1080 the width is ample
        // and the height decides. With no camera the window height is used as it is.
        if (withCamera) new SceneObject(world, "Main Camera").Tagged("MainCamera").With<Camera>(c => c.MinHalfWidth = 4f / 3f);

        Assert.Equal(artHeight, RasterDensityWatch.ArtHeight(world));
    }

    /// <summary>
    /// Dropping empty entries makes an empty command line give no arguments instead of one empty
    /// one. Quotes are not understood, so a value in these tables cannot contain a space.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
