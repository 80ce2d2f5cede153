using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.levels.kit;

/// <summary>
/// The start and the end of every level's scene file: the root with its manager wired to the game
/// scene and the puzzle as chapter 1, and, once the level's own chapters are built, its stages, the
/// manager on the root and every pose captured.
/// </summary>
public static class LevelScene
{
    /// <summary>Builds the level's root under <paramref name="parent"/>, inactive (the menu activates it to play), with the puzzle as chapter 1.</summary>
    public static SceneObject Begin(SceneObject parent, string name, LevelContext context, LevelSceneManager manager, PuzzleSetup puzzle)
    {
        var root = parent.Child(name, r => r.Inactive());
        WireShared(manager, context);
        var chapter = PuzzleChapter.Build(root, manager, puzzle);
        manager.Chapter1 = chapter.Chapter;
        manager.HullAnimator = chapter.HullAnimator;
        manager.PazzleCells.AddRange(chapter.Cells);
        manager.PazzleParts.AddRange(chapter.Parts);
        return root;
    }

    /// <summary>Gives a level's manager what every level shares: the menu it returns to, the balloons and the confetti.</summary>
    public static void WireShared(BaseSceneManager manager, LevelContext context)
    {
        manager.MenuManager = context.Menu;
        manager.BalloonManager = context.Balloons;
        manager.Konfeti = context.Konfeti;
    }

    /// <summary>A progress bar on the level's root, hidden until the level shows it.</summary>
    public static ProgressBarBehaviour ProgressBar(SceneObject root) => ProgressBarScene.Build(root).GetComponent<ProgressBarBehaviour>()!;

    /// <summary>
    /// Ends the level's scene: stage 1 is the puzzle, one unit a part, and <paramref name="laterStages"/>
    /// the units of each later stage. A chapter the manager lists but the scene did not build is a
    /// mistake in the scene file, so it stops the build rather than showing in play.
    /// </summary>
    public static SceneObject Finish(SceneObject root, LevelSceneManager manager, params int[] laterStages)
    {
        var chapters = manager.Chapters;
        for (var i = 0; i < chapters.Count; i++)
            if (chapters[i] is null) throw new InvalidOperationException($"{manager.GetType().Name} on '{root.Name}' has no chapter {i + 1}");
        manager.Stages = [new SceneStage { ProgressToDone = manager.PazzleParts.Count }];
        foreach (var units in laterStages) manager.Stages.Add(new SceneStage { ProgressToDone = units });
        root.AddComponent(manager);
        Reset.CaptureTree(root);
        return root;
    }
}
