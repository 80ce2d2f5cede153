namespace Vroom.Desktop.Tests;

/// <summary>
/// A whole level played in a real window takes most of a minute: a class of its own, so it runs
/// beside the short smoke runs instead of after them.
/// </summary>
public class WindowPlayThroughTests
{
    [SkippableFact]
    public void The_scripted_player_plays_the_ambulance_level_in_the_window_and_exits_cleanly() =>
        SmokeTests.RunInWindow(["--autoplay", "ambulance"], TimeSpan.FromMinutes(5), "Autoplay: ambulance played to the end");
}
