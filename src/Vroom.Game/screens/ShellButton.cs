using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>
/// The round buttons of the shell: a picture, a forgiving round hit area, the press animation
/// and the press sound before the button acts.
/// </summary>
internal static class ShellButton
{
    public const string PressSound = "ButtonPress";
    private const float PressedFactor = 0.8f;

    // The round shell button pictures are 48 units square with a ring of radius 18 and a 3-unit outline.
    public const float SmallArtRadius = 0.2f;

    /// <summary>A button whose picture sits on the button itself, drawn <paramref name="size"/> times its art size.</summary>
    public static SceneObject Make(SceneObject parent, string name, string sprite, int order, float size, Action onClick, bool ignoreInputBlock = false) =>
        parent.Child(name, b =>
        {
            b.Scaled(size).Sprite(sprite, order);
            // A little larger than the ring, for small fingers.
            AddBehaviour(b, size, SmallArtRadius * 1.15f, onClick, ignoreInputBlock);
        });

    /// <summary>A button that leaves the game: tapped, it asks the grown-ups' check, and acts only once that is passed.</summary>
    public static SceneObject MakeGated(SceneObject parent, string name, string sprite, int order, float size, ParentalGate gate, Action onOpen) =>
        Make(parent, name, sprite, order, size, () => gate.Ask(onOpen));

    /// <summary>The hit area, the press animation around <paramref name="size"/> and the click wiring.</summary>
    public static void AddBehaviour(SceneObject button, float size, float hitRadius, Action onClick, bool ignoreInputBlock = false)
    {
        button.With<CircleCollider2D>(c =>
        {
            c.Radius = hitRadius;
            c.IsTrigger = true;
        });
        button.With<Scale>(s =>
        {
            s.MaxSize = size;
            s.MinSize = size * PressedFactor;
            s.GrowFactor = size;
        });
        button.With<ButtonClickBehaviour>(click =>
        {
            click.IsIgnoreInputBlock = ignoreInputBlock;
            click.BeforeClick.Add(PlayPress);
            click.OnClick.Add(onClick);
        });
    }

    private static void PlayPress() => GameManager.Instance.PlayUiSound(PressSound);
}
