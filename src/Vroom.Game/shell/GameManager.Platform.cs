using Vroom.Game.platform_services.extra;

namespace Vroom.Game.shell;

// The main screen's platform buttons: rate the game, open the maker's site, leave.
public partial class GameManager
{
    public const string ExitSound = "Кнопка выхода";

    public void ButtobClickRate()
    {
        var extra = Extras("rate the game");
        extra?.ShowRate(OnRateDialog);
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

    private IQuibExtra? Extras(string what)
    {
        var extra = QuibExtra._get;
        if (extra is null) World.Log.Warning($"The extra services are not started (QuibExtra.Init); cannot {what}");
        return extra;
    }
}
