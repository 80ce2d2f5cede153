/*
 * Registers a builder under the name that QuibExtra.Init instantiates. The builder puts the
 * QuibExtra component on the root, where Init looks for it, and hangs the quit dialog below as an
 * inactive child whose parts are wired into QuitDialog.
 */
namespace Vroom.Game.platform_services.extra;

/// <summary>The "_QuibExtra" object: the facade with the maker's site (as the build names it) and the stand-alone quit dialog.</summary>
public static class QuibExtraTemplate
{
    // In front of everything the game draws.
    private const int DialogOrder = 32000;
    private const float ButtonSide = 0.8f;
    /// <summary>
    /// Distance of each button's centre from the panel's middle: with a side of 0.8, a button spans
    /// 0.15 to 0.95, leaving 0.3 between the two.
    /// </summary>
    private const float ButtonGap = 0.55f;

    public static void Register(World world) => world.Resources.RegisterTemplate(QuibExtra.TemplateName, Build);

    private static SceneObject Build(World world)
    {
        var root = new SceneObject(world, QuibExtra.TemplateName).With<QuibExtra>(e =>
        {
            e.m_urlYourSite = Vroom.Game.shell.SiteAddress.Configured;
            e.m_developerName = "Quib";
        });
        var dialog = root.Child("_QuitDialog");
        var backdrop = dialog.Child("Backdrop", b => b
            .Sprite("ui/dim", DialogOrder, new Color(1f, 1f, 1f, 0.6f))
            .With<InputShield>());
        // Assigned inside the panel's callback, which must have run before QuitDialog is wired
        // below.
        SceneObject stay = null!, leave = null!;
        var panel = dialog.Child("Panel", p =>
        {
            stay = p.Child("Stay", s => s.At(-ButtonGap, 0f).Sprite("ui/quit_stay", DialogOrder + 1));
            leave = p.Child("Leave", l => l.At(ButtonGap, 0f).Sprite("ui/quit_leave", DialogOrder + 1));
        });
        dialog.With<QuitDialog>(d =>
        {
            d.Backdrop = backdrop;
            d.Panel = panel;
            d.StayButton = stay;
            d.LeaveButton = leave;
            d.ButtonSize = new System.Numerics.Vector2(ButtonSide, ButtonSide);
        });
        // Stays hidden until QuitDialog.Ask activates it.
        dialog.SetActive(false);
        return root;
    }
}
