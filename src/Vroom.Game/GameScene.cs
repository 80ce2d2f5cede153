using Vroom.Game.levels;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;

namespace Vroom.Game;

/// <summary>
/// Scene 1, the game: the camera, the game manager and its sounds, the curves, the menu with
/// its fade, the main screen, the level choice, the return button, the confetti and balloons
/// that every level shares, and the object that holds the level roots, each built when first chosen.
/// </summary>
public static class GameScene
{
    public const int Index = 1;
    public const string Name = "Game";
    public const string MenuName = "Menu";
    public const string LevelsName = "Levels";
    public const string FadeTexture = "ui/fade";

    public static void Register(World world, IReadOnlyList<LevelEntry> levels) =>
        world.Scenes.Register(Index, Name, w => Build(w, levels));

    /// <summary>Builds the whole scene into the world (its hooks run once it is complete); answers the menu's object.</summary>
    public static SceneObject Build(World world, IReadOnlyList<LevelEntry> levels) => world.Build(() => BuildAll(world, levels));

    private static SceneObject BuildAll(World world, IReadOnlyList<LevelEntry> levels)
    {
        // The camera first: screen fitting measures the screen through it as soon as it is created.
        ShellServicesScene.BuildCamera(world);
        var game = ShellServicesScene.BuildGameManager(world);
        ShellServicesScene.BuildCurves(world);

        var root = new SceneObject(world, MenuName);
        var menu = new MenuManager();
        var fade = new Fade
        {
            FadeTexture = world.Resources.Sprite(FadeTexture),
            RaycastBlock = root.Child("RaycastBlock", r => r.Inactive().With<InputShield>()),
        };
        var main = MainScreenScene.Build(root, menu, game);
        game.RateButton = main.RateButton;
        menu.MainScene = main.Root;
        menu.MainSceneButtons = main.Slides;
        menu.PlayButtonAnimator = main.PlayButtonAnimator;
        var slots = LevelSlots.Arrange(levels, world.Log);
        menu.ChoiceMenu = LevelChoiceScene.Build(root, menu, Array.ConvertAll(slots, s => s is not null));
        menu.ReturnButton = ReturnButtonScene.Build(root, menu);
        menu.Fade = fade;

        var shared = new SceneObject(world, "Celebration");
        var konfeti = ConfettiScene.Build(shared);
        menu.BalloonManager = BalloonCelebrationScene.Build(shared).GetComponent<BalloonManager>();
        root.AddComponent(fade);
        root.AddComponent(menu);
        TapSparkleScene.Build(world);

        var context = new LevelContext(menu, menu.BalloonManager!, konfeti);
        AddLevels(new SceneObject(world, LevelsName), slots, context, menu.Items);
        HintHandScene.Build(world, menu, Array.ConvertAll(slots, s => s?.Script.CreateHints()));
        return root;
    }

    /// <summary>
    /// Each badge gets its menu item at the badge's index; a badge without a level keeps its place,
    /// empty. A level's tree is built only when its badge is first chosen: a child plays one level
    /// at a time, and building all of them at once made the menu's first frame heavy.
    /// </summary>
    private static void AddLevels(SceneObject parent, IReadOnlyList<LevelEntry?> slots, LevelContext context, List<MenuManagerItem> items)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var level = slots[i];
            items.Add(level is null ? new MenuManagerItem() : new MenuManagerItem(() => BuildLevel(parent, level, context)));
        }
    }

    /// <summary>Builds one level's root under the levels' object, inactive; null (the badge stays empty) if it cannot be built.</summary>
    private static SceneObject? BuildLevel(SceneObject parent, LevelEntry level, LevelContext context)
    {
        var world = parent.World;
        try
        {
            return world.Build(() =>
            {
                var root = level.Build(parent, context);
                // Levels wait inactive until the menu shows one.
                root?.SetActive(false);
                return root;
            });
        }
        catch (Exception e)
        {
            world.Log.Error($"Level \"{level.Name}\" could not be built: {e}");
            return null;
        }
    }
}
