using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>The button that leaves a level: top-left, in front of every level, working even while input is blocked.</summary>
internal static class ReturnButtonScene
{
    public const string Name = "ReturnButton";
    private const float Size = 1.2f;

    public static SceneObject Build(SceneObject parent, MenuManager menu)
    {
        var anchor = MainScreenScene.Anchor(parent, "ReturnCorner", ScreenAnchor.UpperLeft);
        return ShellButton.Make(anchor, Name, "shell/return_button#button", ShellLayout.ReturnButtonOrder, Size, menu.OnReturnClick, ignoreInputBlock: true)
            .At(ShellLayout.CornerInset, ShellLayout.CornerY)
            .Inactive();
    }
}
