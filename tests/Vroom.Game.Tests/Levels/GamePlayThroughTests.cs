/*
 * Lets the scripted player work through LevelList.InBadgeOrder in one world, once at a fixed
 * window size and once for each of three resize rhythms. Both tests register the game, load scene
 * 0, start the player and step the host until the player is finished. Finishing is not enough: the
 * player must also have succeeded, and the host must have no errors logged.
 */
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels;

/// <summary>The whole game on the headless host, as --autoplay plays it: logo, main screen, every level, back.</summary>
public class GamePlayThroughTests
{
    [Fact]
    public void The_scripted_player_plays_every_level_from_the_main_screen_and_back_without_an_error()
    {
        var host = new HeadlessHost(1920, 1080, 1f / 60, seed: 5);
        VroomGame.Register(host.World);
        host.World.Scenes.LoadNow(0);
        var player = ScriptedPlayer.Start(host.World, LevelList.InBadgeOrder);

        // The limit grows with the list: 30 seconds on top of LevelTimeLimit for each level.
        Assert.True(host.RunUntil(() => player.IsFinished, 30f + ScriptedPlayer.LevelTimeLimit * LevelList.InBadgeOrder.Count),
            $"the player was still {player.Step}");

        Assert.True(player.Succeeded, string.Join("\n", host.Errors.Select(e => e.Text)));
        Assert.Empty(host.Errors);
        var menu = host.World.FindFirst<MenuManager>()!;
        Assert.True(menu.ChoiceMenu!.ActiveInHierarchy);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    // Every few frames the window takes another shape, from 4:3 to 21:9, square and portrait.
    [Theory]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(29)]
    public void The_scripted_player_finishes_while_the_window_is_resized_under_it(int framesPerShape)
    {
        var host = new HeadlessHost(1920, 1080, 1f / 60, seed: 5);
        VroomGame.Register(host.World);
        host.World.Scenes.LoadNow(0);
        var player = ScriptedPlayer.Start(host.World, LevelList.InBadgeOrder);
        (int Width, int Height)[] shapes = [(1024, 768), (2520, 1080), (1080, 1080), (1920, 1080), (800, 1200)];
        var frame = 0;

        var finished = host.RunUntil(() =>
        {
            if (++frame % framesPerShape == 0)
            {
                // With 7 frames per shape, frame 7 gives index 1 (2520 by 1080) and frame 35 wraps
                // round to index 0 (1024 by 768). The starting size lasts until the first change.
                var shape = shapes[frame / framesPerShape % shapes.Length];
                host.World.Screen.Set(shape.Width, shape.Height);
            }
            return player.IsFinished;
        }, 30f + ScriptedPlayer.LevelTimeLimit * LevelList.InBadgeOrder.Count);

        Assert.True(finished && player.Succeeded, $"the player was still {player.Step}\n" + string.Join("\n", host.Errors.Select(e => e.Text)));
        Assert.Empty(host.Errors);
    }
}
