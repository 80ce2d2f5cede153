namespace Vroom.Game.shell;

/// <summary>
/// What the main screen's platform buttons on the <see cref="GameManager"/> ask of the extra
/// services. The services stand above the game's floor, so the game scene hands them in.
/// </summary>
public interface IPlatformButtons
{
    /// <summary>Shows the rate dialog; <paramref name="onRateDialog"/> hears the rate value.</summary>
    void ShowRate(Action<int> onRateDialog);

    void ShowSite();

    /// <summary>The exit confirmation, which decides whether the game quits.</summary>
    void AppTryQuit();
}
