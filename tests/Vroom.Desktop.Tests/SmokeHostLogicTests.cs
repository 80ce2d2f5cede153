using Vroom.Desktop.Platform;
using Vroom.Desktop.Rendering;

namespace Vroom.Desktop.Tests;

public class SmokeHostLogicTests
{
    [Theory]
    [InlineData("", "windowed 1280x720 frames=0 shot=- autoplay=-")]
    [InlineData("--fullscreen", "fullscreen 1280x720 frames=0 shot=- autoplay=-")]
    [InlineData("--fullscreen --windowed --size 1920x1080", "windowed 1920x1080 frames=0 shot=- autoplay=-")]
    [InlineData("--frames 300 --screenshot out/last.png", "windowed 1280x720 frames=300 shot=out/last.png autoplay=-")]
    [InlineData("--autoplay", "windowed 1280x720 frames=0 shot=- autoplay=")]
    [InlineData("--autoplay car --frames 5", "windowed 1280x720 frames=5 shot=- autoplay=car")]
    [InlineData("--autoplay --frames 5", "windowed 1280x720 frames=5 shot=- autoplay=")]
    public void Good_command_lines_are_read(string commandLine, string expected)
    {
        var options = HostOptions.Parse(Split(commandLine), out var error);

        Assert.NotNull(options);
        Assert.Equal("", error);
        Assert.Equal(expected,
            $"{(options.Fullscreen ? "fullscreen" : "windowed")} {options.Width}x{options.Height} frames={options.Frames} " +
            $"shot={options.ScreenshotPath ?? "-"} autoplay={options.Autoplay ?? "-"}");
    }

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
    public void Bad_command_lines_give_one_line_ending_with_the_usage(string commandLine)
    {
        var options = HostOptions.Parse(Split(commandLine), out var error);

        Assert.Null(options);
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
        var info = SystemOpener.StartInfoFor(address, out var refusal);

        Assert.Equal(opened, info is not null);
        if (info is null)
        {
            Assert.NotEqual("", refusal);
            return;
        }
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal(new Uri(address).AbsoluteUri, Assert.Single(info.ArgumentList));
    }

    [Fact]
    public void Art_is_redrawn_only_after_a_large_resize_has_settled()
    {
        var watch = new RasterDensityWatch(720);

        Assert.False(watch.Update(900, 1f));      // within the tolerance
        Assert.False(watch.Update(1080, 0.2f));   // first seen
        Assert.False(watch.Update(1000, 0.2f));   // still moving
        Assert.False(watch.Update(1080, 0.2f));
        Assert.False(watch.Update(1080, 0.2f));
        Assert.True(watch.Update(1080, 0.2f));    // stable for 0.4 s
        Assert.Equal(1080, watch.RasterizedHeight);
        Assert.False(watch.Update(1080, 1f));
    }

    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
