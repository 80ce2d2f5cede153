namespace Vroom.Game.shell;

// The main screen's platform buttons: rate the game, open the maker's site, leave.
public partial class GameManager
{
    public const string ExitSound = "Кнопка выхода";

    /// <summary>The extra services as these buttons use them; the game scene gives them.</summary>
    public IPlatformButtons? PlatformButtons;

    public void ButtobClickRate()
    {
        Extras("rate the game")?.ShowRate(OnRateDialog);
    }

    private void OnRateDialog(int rateValue)
    {
        if (rateValue > 0) RateButtonHide();
    }

    public void RateButtonHide()
    {
        if (RateButton is null)
        {
            World.Log.Warning("The GameManager has no RateButton to hide");
            return;
        }
        RateButton.SetActive(false);
    }

    public void ButtobClickSite() => Extras("open the site")?.ShowSite();

    /// <summary>The exit button: its sound, then the exit confirmation, which decides whether the game quits.</summary>
    public void Exit()
    {
        Instance.PlaySound(SoundType.UI, ExitSound, 0);
        Extras("leave")?.AppTryQuit();
    }

    private IPlatformButtons? Extras(string what)
    {
        if (PlatformButtons is null) World.Log.Warning($"The GameManager has no platform services; cannot {what}");
        return PlatformButtons;
    }
}
