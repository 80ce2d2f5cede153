using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>
/// The main screen: its backdrop, the title, the big bouncing Play button, the exit button
/// top right and the rate and site buttons at the bottom left. Every button slides in when the screen is shown.
/// </summary>
internal static class MainScreenScene
{
    public const string Name = "MainScene";
    public const string PlayButtonName = "PlayButton";
    public const string RateButtonName = "RateButton";
    public const string SiteButtonName = "SiteButton";
    public const string ExitButtonName = "ExitButton";

    private const string BackgroundArt = "shell/main_background";
    private const string TitleArt = "shell/title";
    private const string PlayArt = "shell/play_button#button";
    private const string RateArt = "shell/rate_button#button";
    private const string SiteArt = "shell/site_button#button";
    private const string ExitArt = "shell/exit_button#button";

    /// <summary>Every sprite the main screen draws, for the logo screen to prepare before the game scene exists.</summary>
    public static readonly string[] Art = [BackgroundArt, TitleArt, PlayArt, RateArt, .. (SiteAddress.IsConfigured ? [SiteArt] : Array.Empty<string>()), ExitArt, .. ParentalGateScene.Art];

    private const float TitleY = 0.5f;
    private const float TitleScale = 0.82f;
    private const float TitleGap = 0.04f;
    private const float PlayY = -0.3f;
    private const float PlayArtScale = 1.2f;
    // The play button's ring has radius 34 (plus its outline) in an 82-unit picture.
    private const float PlayHitRadius = 0.42f;
    private const float CornerButtonSize = 1.2f;
    // On the grass below the road: the rings are 0.36 across, their hit areas 0.43.
    private const float VergeButtonSize = 0.95f;
    private const float VergeY = -0.78f;
    private const float VergeInset = 0.3f;
    private const float VergeSpacing = 0.5f;

    private const float SlideSeconds = 0.8f;
    private const float OffScreen = 1.9f;

    /// <summary>The built screen and what the menu and the game manager hold of it.</summary>
    public sealed record Parts(SceneObject Root, AnimationCurveBehaviour[] Slides, AnimationController PlayButtonAnimator, SceneObject RateButton);

    public static Parts Build(SceneObject parent, MenuManager menu, GameManager game)
    {
        var slides = new List<AnimationCurveBehaviour>(4);
        AnimationController? animator = null;
        SceneObject? rate = null;
        var root = parent.Child(Name, screen =>
        {
            screen.Child("Background", b => b.Scaled(1f, ShellLayout.BackdropBleed).Sprite(BackgroundArt, ShellLayout.BackgroundOrder).ExtendingToView());
            screen.Child("Title", t =>
            {
                t.At(0f, TitleY).Scaled(TitleScale).Sprite(TitleArt, ShellLayout.ArtOrder);
                // On narrower screens the title makes room for the exit button in the corner.
                var art = t.World.Resources.Sprite(TitleArt);
                if (!art.IsEmpty) t.With<ShrinkToView>(f =>
                {
                    f.HalfWidth = art.Size.X * TitleScale * 0.5f;
                    f.Margin = ShellLayout.CornerInset + CornerButtonSize * ShellButton.SmallArtRadius * 1.15f + TitleGap;
                });
            });

            var gate = ParentalGateScene.Build(screen);
            var play = PlayButton(screen, menu.OnPlayClick);
            animator = play.GetComponent<AnimationController>();
            slides.Add(Slide(play, new Vector3(0f, PlayY - OffScreen, 0f)));

            // The grown-up buttons sit small on the verge at the bottom left, out of a child's way, behind the grown-ups' check; the way out is top right.
            var left = Anchor(screen, "LeftCorner", ScreenAnchor.LowerLeft);
            rate = ShellButton.MakeGated(left, RateButtonName, RateArt, ShellLayout.CornerButtonOrder, VergeButtonSize, gate, game.ButtobClickRate)
                .At(VergeInset, VergeY);
            slides.Add(Slide(rate, new Vector3(-OffScreen * 0.5f, VergeY, 0f)));
            // Only a build made with a real address has somewhere to send the grown-up.
            if (SiteAddress.IsConfigured)
            {
                var site = ShellButton.MakeGated(left, SiteButtonName, SiteArt, ShellLayout.CornerButtonOrder, VergeButtonSize, gate, game.ButtobClickSite)
                    .At(VergeInset + VergeSpacing, VergeY);
                slides.Add(Slide(site, new Vector3(-OffScreen * 0.5f, VergeY, 0f)));
            }

            var right = Anchor(screen, "RightCorner", ScreenAnchor.UpperRight);
            var exit = ShellButton.Make(right, ExitButtonName, ExitArt, ShellLayout.CornerButtonOrder, CornerButtonSize, game.Exit)
                .At(-ShellLayout.CornerInset, ShellLayout.CornerY);
            slides.Add(Slide(exit, new Vector3(OffScreen * 0.5f, ShellLayout.CornerY, 0f)));
        });
        return new Parts(root, slides.ToArray(), animator!, rate!);
    }

    /// <summary>
    /// An empty object pinned to a screen edge or corner; corner buttons sit inside it. The left
    /// or right edge holds its x; an upper or lower corner moves it with the screen's top or bottom.
    /// </summary>
    public static SceneObject Anchor(SceneObject parent, string name, ScreenAnchor side) =>
        parent.Child(name, a =>
        {
            var left = side is ScreenAnchor.UpperLeft or ScreenAnchor.MiddleLeft or ScreenAnchor.LowerLeft;
            a.With<BorderFit>(f => f.Anchor = left ? ScreenAnchor.MiddleLeft : ScreenAnchor.MiddleRight);
            if (side is ScreenAnchor.UpperLeft or ScreenAnchor.UpperRight) a.With<EdgeHeightFit>();
            else if (side is ScreenAnchor.LowerLeft or ScreenAnchor.LowerRight) a.With<EdgeHeightFit>(f => f.Bottom = true);
        });

    /// <summary>The press sizes its own object, the idle bounce its picture, so the two never fight over one scale.</summary>
    private static SceneObject PlayButton(SceneObject parent, Action onClick) =>
        parent.Child(PlayButtonName, b =>
        {
            b.At(0f, PlayY);
            b.Child("Art", a => a.Scaled(PlayArtScale).Sprite(PlayArt, ShellLayout.ButtonOrder));
            ShellButton.AddBehaviour(b, 1f, PlayHitRadius, onClick);
            b.With<AnimationController>(c => c.Definition = PlayButtonIdle());
        });

    private static AnimationStateMachine PlayButtonIdle()
    {
        const float s = PlayArtScale;
        var clip = AnimationClip.Build("PlayButtonIdle", 1.6f, loop: true)
            .Scale("Art", (0f, s), (0.4f, s * 1.07f), (0.8f, s), (1.6f, s))
            .PositionY("Art", (0f, 0f), (0.4f, 0.03f), (0.8f, 0f), (1.6f, 0f))
            .RotationZ("Art", (0f, 0f), (0.8f, 0f), (1.0f, -4f), (1.2f, 4f), (1.4f, 0f), (1.6f, 0f));
        return new AnimationStateMachine("PlayButton").State("Idle", clip);
    }

    /// <summary>Slides the button in from <paramref name="origin"/> (off screen) to where it was built.</summary>
    private static AnimationCurveBehaviour Slide(SceneObject button, Vector3 origin)
    {
        var slide = new AnimationCurveBehaviour
        {
            Type = AnimationCurveType.Position,
            animationCurve = Curves.SoftOvershoot(),
            Origin = origin,
            Target = button.Transform.LocalPosition,
            IsUseLocalSpace = true,
            Duration = SlideSeconds,
            // A button still on its way must not be pressed.
            IsBlockInput = true,
        };
        button.AddComponent(slide);
        return slide;
    }
}
