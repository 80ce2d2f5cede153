/*
 * Drives the level menu frame by frame and checks which screens show, which background clip was
 * last given out and whether input is blocked. Each test starts on the level choice, calls a menu
 * method directly as a button would, then steps the world far enough for the timed change to pass.
 * The shown objects are all read through `ActiveSelf`, so a test sees the menu's own switching.
 * The last test builds the scrolling choice background by itself and follows its tiles.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Screens;

public class MenuManagerTests : LevelMenuWorld
{
    [Theory]
    [InlineData(3)] // a badge without a level
    [InlineData(10)]
    [InlineData(-1)]
    public void Loading_a_level_that_does_not_exist_says_so_and_leaves_input_usable(int index)
    {
        Menu.LoadScene(index);
        Assert.True(World.Log.Contains(LogLevel.Warning, $"Scene with index {index} does not exist"));
        Assert.False(Blocked);
        Assert.False(Shield.ActiveSelf); // no fade
        // A successful load swaps the screens within 1.3 s, so after 1.5 s a wrongly started one
        // would show here.
        Seconds(1.5f);
        Assert.True(ChoiceMenu.ActiveSelf);
        Assert.False(ReturnButton.ActiveSelf);
        Assert.False(Level.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loading_a_level_blocks_input_until_the_level_is_shown_with_a_level_tune()
    {
        Assert.Equal("ChooseGameBackground", Music);
        Menu.LoadScene(0);
        Assert.True(Blocked);
        Seconds(1.2f);
        Assert.True(Blocked);
        Assert.True(ChoiceMenu.ActiveSelf);

        // Brackets the moment of the swap: 72 frames have passed with the choice still up, and
        // these 6 more bring it to 1.3 s.
        Seconds(0.1f);
        Assert.False(Blocked);
        Assert.StartsWith("LevelTune", Music); // one of the game's level tunes, picked at random
        Assert.False(ChoiceMenu.ActiveSelf);
        Assert.True(ReturnButton.ActiveSelf);
        Assert.True(Level.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_load_while_one_is_under_way_is_ignored()
    {
        Menu.LoadScene(0);
        Steps(2); // a double tap, 0.03 s apart
        Menu.LoadScene(1);
        Seconds(2.6f);

        // Each load that goes through logs one interstitial line, so `Assert.Single` counts the
        // loads as well as the visible level does.
        Assert.True(Level.SceneObject.ActiveSelf);
        Assert.False(Menu.Items[1].Scene!.ActiveSelf);
        Assert.Single(World.Log.Entries, e => e.Text.Contains("an interstitial is not shown"));
        Assert.False(Blocked);

        // Once the level is shown, the next load goes ahead again.
        Menu.OnReturnClick();
        // The return is a screen change too, so it gets its full time before the next load is
        // asked for.
        Seconds(2.6f);
        Menu.LoadScene(1);
        Seconds(1.3f);
        Assert.True(Menu.Items[1].Scene!.ActiveSelf);
    }

    [Fact]
    public void Play_and_back_switch_between_main_screen_and_level_choice_with_their_music()
    {
        Menu.OnReturnToMainMenuClick();
        Seconds(1.3f);
        Assert.True(MainScene.ActiveSelf);
        Assert.False(ChoiceMenu.ActiveSelf);
        Assert.Equal("StartSceneBackground", Music);

        // After 1.3 s the screens have swapped; the second 1.3 s lets the rest of the change run
        // out before play is pressed.
        Seconds(1.3f);
        Menu.OnPlayClick();
        Seconds(1.3f);
        Assert.False(MainScene.ActiveSelf);
        Assert.True(ChoiceMenu.ActiveSelf);
        Assert.Equal("ChooseGameBackground", Music);
        Assert.False(Blocked);
    }

    public enum MixUp { LevelUnderTheChoice, SecondLevel, ReturnButtonOnTheChoice, NothingShown }

    [Theory]
    [InlineData(MixUp.LevelUnderTheChoice, false)]
    [InlineData(MixUp.ReturnButtonOnTheChoice, false)]
    [InlineData(MixUp.NothingShown, false)]
    [InlineData(MixUp.SecondLevel, true)]
    [InlineData(MixUp.NothingShown, true)]
    public void Mixed_up_screens_are_mended_to_the_one_last_asked_for_with_one_warning(MixUp mixUp, bool inLevel)
    {
        // The right screen is settled first and then spoilt by hand, so the menu still remembers
        // which one was last asked for.
        if (inLevel) EnterLevel();
        var other = Menu.Items[1].Scene!;
        switch (mixUp)
        {
            case MixUp.LevelUnderTheChoice:
                // Left running, holding the input block and its loop.
                Level.SceneObject.SetActive(true);
                GameManager.BlockInput();
                GameManager.Instance.PlayRepeatSound("TrainMove");
                break;
            case MixUp.SecondLevel: other.SetActive(true); break;
            case MixUp.ReturnButtonOnTheChoice: ReturnButton.SetActive(true); break;
            case MixUp.NothingShown: (inLevel ? Level.SceneObject : ChoiceMenu).SetActive(false); break;
        }
        // Two frames are enough for the mending, and a warning repeated in the second would fail
        // `Assert.Single`.
        Steps(2);

        Assert.Single(World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("The screens were mixed up", StringComparison.Ordinal));
        Assert.Equal(inLevel, Level.SceneObject.ActiveSelf);
        Assert.Equal(!inLevel, ChoiceMenu.ActiveSelf);
        Assert.Equal(inLevel, ReturnButton.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.False(MainScene.ActiveSelf);
        if (!inLevel)
        {
            // Matters for `LevelUnderTheChoice`: hiding the stray level must also release its
            // input block and stop its loop, which leaves the repeat source without a clip.
            Assert.False(Blocked);
            Assert.Null(Heard(-1));
        }
    }

    [Fact]
    public void The_choice_background_starts_at_the_left_edge_and_moves_its_leftmost_tile_behind_the_last()
    {
        var background = World.Build(() =>
        {
            var container = new SceneObject(World, "Tiles").At(5f, 0.2f, 3f);
            var b = new ChoiceSceneBackground { mh_trans = container.Transform };
            // B starts at (9, 9) to prove that the background lays the tiles out itself, 3.555
            // apart; of the container's position only X is replaced.
            b.mmh_transParts = new[] { container.Child("A").Transform, container.Child("B").At(9f, 9f).Transform, container.Child("C").Transform };
            new SceneObject(World, "Background").AddComponent(b);
            return b;
        });
        var tiles = background.mmh_transParts;
        Assert.Equal(new Vector3(-1.7778f, 0.2f, 3f), background.mh_trans!.Position, new Near(1e-3f));
        Assert.Equal(new Vector3(3.555f, 0f, 0f), tiles[1].LocalPosition);

        // The container moves left by about 0.8 a second: -1.78 - 5.2 * 0.8 is -5.94. The first
        // tile jumps near -6, one tile width before the second one's -9.555.
        Seconds(5.2f); // the container is at about -5.94
        Assert.Equal(0f, tiles[0].LocalPosition.X);
        Seconds(0.2f);
        Assert.Equal(3 * 3.555f, tiles[0].LocalPosition.X, 3);
        Assert.Equal(3.555f, tiles[1].LocalPosition.X, 3);
        Seconds(4.4f); // past -9.555 the second tile follows
        Assert.Equal(4 * 3.555f, tiles[1].LocalPosition.X, 3);
        Assert.Equal(2 * 3.555f, tiles[2].LocalPosition.X, 3);

        // Switching the object off and on must restart the strip, with the container at the left
        // edge and the moved tiles back in their places.
        background.SceneObject.SetActive(false);
        background.SceneObject.SetActive(true);
        Assert.Equal(-1.7778f, background.mh_trans.Position.X, 3);
        Assert.Equal(0f, tiles[0].LocalPosition.X);
    }
}
