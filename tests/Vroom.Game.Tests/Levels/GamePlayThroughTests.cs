using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels;

/// <summary>The whole game on the headless host, as --autoplay plays it: logo, main screen, every level, back.</summary>
[Collection("Game")]
public class GamePlayThroughTests
{
    [Fact]
    public void The_scripted_player_plays_every_level_from_the_main_screen_and_back_without_an_error()
    {
        GeneralSettings.Restore();
        var host = new HeadlessHost(1920, 1080, 1f / 60, seed: 5);
        VroomGame.Register(host.World);
        host.World.Scenes.LoadNow(0);
        var player = ScriptedPlayer.Start(host.World, LevelList.InBadgeOrder);

        Assert.True(host.RunUntil(() => player.IsFinished, 30f + ScriptedPlayer.LevelTimeLimit * LevelList.InBadgeOrder.Count),
            $"the player was still {player.Step}");

        Assert.True(player.Succeeded, string.Join("\n", host.Errors.Select(e => e.Text)));
        Assert.Empty(host.Errors);
        var menu = host.World.FindFirst<MenuManager>()!;
        Assert.True(menu.ChoiceMenu!.ActiveInHierarchy);
        Assert.False(GeneralSettings.IsBlockInput);
    }
}
