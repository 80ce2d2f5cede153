/*
 * Plays the whole game on a headless host and presses two buttons within a few frames of each
 * other. `Cases` expands the table of pairs, `GetTo` brings the rig to the starting screen, `Act`
 * queues a tap, and `ScreenAfter` names the screen that must be left. The screen change gate is
 * read in every frame to count the changes, while the rig's own `Step` fails on a broken screen, a
 * lasting block or an error. Two more tests cover the hand-over from the logo and taps during the
 * celebration.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.mechanics;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Screens;

/// <summary>
/// Two screen-changing presses close together on every screen, through the real pointer path:
/// only the first to act changes the screen, the screens stay in order in every frame, and the
/// game can still be played to the balloons afterwards.
/// </summary>
public class ScreenPairTests
{
    /// <summary>
    /// `ExitDialog` is the main screen with the dialog opened over it, so play can still be aimed
    /// at from there.
    /// </summary>
    public enum On { Main, Choice, Level, Celebration, ExitDialog }

    // LevelEnd is the level's own end after its balloons.
    public enum Press { Play, Exit, Back, Badge, NextBadge, Return, LevelEnd, Stay }

    private const int PressFrames = 18; // a button acts 0.3 s after its press

    /// <summary>
    /// A pair of different presses is listed once, since `Cases` adds the reverse order. Each
    /// screen must offer both buttons of its pair.
    /// </summary>
    private static readonly (On Screen, Press A, Press B)[] Pairs =
    [
        (On.Main, Press.Play, Press.Play),
        (On.Main, Press.Play, Press.Exit),
        (On.Choice, Press.Back, Press.Badge),
        (On.Choice, Press.Badge, Press.NextBadge),
        (On.Choice, Press.Badge, Press.Badge),
        (On.Choice, Press.Back, Press.Back),
        (On.Level, Press.Return, Press.Return),
        (On.Celebration, Press.Return, Press.LevelEnd),
        (On.Celebration, Press.Return, Press.Return),
        (On.ExitDialog, Press.Stay, Press.Play),
    ];

    /// <summary>
    /// Five pairs of different presses in both orders and five of equal ones, at four gaps each,
    /// make 60 cases.
    /// </summary>
    public static TheoryData<On, Press, Press, int> Cases()
    {
        var data = new TheoryData<On, Press, Press, int>();
        // Gap 0 puts both presses into the same frame. The largest, 15, stays below `PressFrames`,
        // so the second press always lands before the first has acted.
        foreach (var (screen, a, b) in Pairs)
            foreach (var gap in new[] { 0, 1, 5, 15 })
            {
                data.Add(screen, a, b, gap);
                if (a != b) data.Add(screen, b, a, gap);
            }
        return data;
    }

    private static LevelEntry Level => LevelList.InBadgeOrder[0];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Of_two_presses_only_the_first_to_act_changes_the_screen(On screen, Press first, Press second, int gap)
    {
        var rig = new ScreenFlowRig(1f / 60, seed: 3);
        rig.Doing = $"getting to the {screen} screen";
        var balloonsAt = GetTo(rig, screen);
        rig.Doing = $"pressing {first} and {gap} frames later {second} on the {screen} screen";

        // Collects the distinct numbers the gate gives to changes; 0 means that none is under way.
        // One entry at the end means one change, however many frames it took.
        var changes = new HashSet<int>();
        void Watch() { if (rig.Gate.Current != 0) changes.Add(rig.Gate.Current); }
        // The level ends 5 s after the balloons, so the press is timed backwards from there: with
        // gap 5 it waits until 4.908 s. The half frame keeps the comparison clear of a frame
        // boundary.
        if (second == Press.LevelEnd)
        {
            // Pressed so that the level's end comes gap frames after the press.
            rig.RunUntil(() => rig.World.Time.Now >= balloonsAt + 5.0 - (gap + 0.5) * rig.Frame, 10f, "waiting for the end of the celebration");
            Act(rig, first);
            // Runs past both the level's end, gap frames on, and the moment the press would act,
            // 18 frames on, with 5 to spare.
            for (var i = 0; i < gap + PressFrames + 5; i++) { rig.Step(); Watch(); }
        }
        else
        {
            if (first == Press.LevelEnd) rig.RunUntil(() => rig.Gate.UnderWay == nameof(MenuManager.OnLevelDone), 10f, "waiting for the level's end");
            // When the level's end comes first its change is already under way, so it is recorded
            // before the next frame.
            Watch();
            // `Act` only queues a tap for the next frame, and does nothing for `LevelEnd`. With
            // gap 0 the loop is skipped and both taps are handled in one step.
            Act(rig, first);
            for (var i = 0; i < gap; i++) { rig.Step(); Watch(); }
            Act(rig, second);
            for (var i = 0; i < PressFrames + 5; i++) { rig.Step(); Watch(); }
        }
        // The condition is evaluated before every step, which keeps `Watch` looking until the
        // screen settles. An open dialog also counts as settled.
        rig.RunUntil(() => { Watch(); return rig.IsIdle || rig.Dialog is { IsAsking: true }; }, 15f, "waiting for the screen to settle");
        rig.Run(0.5f);

        if (ScreenAfter(rig, screen, first, second) is { } expected)
        {
            Assert.Equal(expected, rig.Shown());
            // The dialog may be asking only if exit was pressed first. Opening it leaves the main
            // screen shown but still counts as a change at the gate.
            Assert.Equal(first == Press.Exit, rig.Dialog is { IsAsking: true });
            Assert.Single(changes);
        }
        // Starts by going back to the menus, answering an open dialog with its stay button, so it
        // works from any outcome.
        rig.PlayToEnd(Level);
    }

    [Fact]
    public void The_logo_hands_over_to_a_first_screen_that_answers_nothing_until_it_is_clear()
    {
        // Uses the bare host because the rig's constructor already waits until the hand-over has
        // ended.
        var host = new HeadlessHost(1280, 720, 1f / 60, seed: 2);
        VroomGame.Register(host.World);
        host.World.Scenes.LoadNow(0);
        var gate = ScreenChangeGate.Of(host.World);
        Assert.True(host.RunUntil(() => host.World.FindFirst<MenuManager>() is not null, 10f));
        Assert.Equal(ScreenChangeGate.HandOver, gate.UnderWay);

        var play = host.World.Find("PlayButton")!;
        host.Tap(play);
        // Longer than the 0.3 s a button takes to act, so an accepted tap would have opened the
        // choice by now.
        host.Seconds(0.5f);
        Assert.False(host.World.FindFirst<MenuManager>()!.ChoiceMenu!.ActiveSelf);
        Assert.True(host.RunUntil(() => !gate.IsChanging, 2f));

        host.Tap(play);
        Assert.True(host.RunUntil(() => gate.UnderWay == nameof(MenuManager.OnPlayClick), 1f));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Taps_all_through_the_celebration_and_the_fade_reach_nothing_on_the_level_choice()
    {
        var rig = new ScreenFlowRig(1f / 60, seed: 4);
        rig.PlayInto(Level, null);
        // The choice is hidden while the level plays, hence the search among inactive objects. The
        // badge positions are read now, before it shows.
        var scroll = rig.World.FindFirst<ShopScroll>(includeInactive: true)!;
        var badge = scroll.Contents[scroll.SelectedIndex].Transform.Position;
        var next = scroll.Contents[scroll.SelectedIndex + 1].Transform.Position;
        rig.Doing = "tapping where two badges will be, all through the celebration and the fade";

        // Five taps a second, alternating, until the level choice is fully uncovered.
        var taps = 0;
        // The condition does the tapping: it runs once before each step, and a queued tap is
        // handled in that step.
        rig.RunUntil(() =>
        {
            if (rig.World.Time.FrameCount % 12 == 0) rig.QueueTap(taps++ % 2 == 0 ? badge : next);
            return rig.Shown() == "choice" && rig.IsIdle;
        }, 15f, "waiting for the level choice");
        rig.Run(1f);

        Assert.Equal("choice", rig.Shown());
        // Guards against passing without a real trial: more than 30 taps at 12 frames apart take
        // at least 6 s.
        Assert.True(taps > 30, $"only {taps} taps were made");
        rig.PlayToEnd(Level);
    }

    /// <summary>Gets to the screen; answers when the balloons came up for the celebration.</summary>
    private static double GetTo(ScreenFlowRig rig, On screen)
    {
        // `Main` needs no case, as the rig already waits for the first screen when it is made.
        switch (screen)
        {
            case On.Choice:
                rig.QueueTap(rig.World.Find("PlayButton")!.Transform.Position);
                rig.RunUntil(() => rig.Shown() == "choice" && rig.IsIdle, 10f, "opening the level choice");
                break;
            case On.Level:
                rig.PlayInto(Level, LevelScript.PuzzleStep);
                rig.WaitUntilIdle();
                break;
            case On.Celebration:
                rig.PlayInto(Level, null);
                // `PlayInto` takes one more step after it has seen the balloons, so the current
                // time is later than their appearance.
                return rig.World.Time.Now - 2 * rig.Frame;
            case On.ExitDialog:
                Act(rig, Press.Exit);
                rig.Run(0.5f);
                Assert.True(rig.Dialog is { IsAsking: true }, "the exit dialog did not open");
                break;
        }
        return 0;
    }

    /// <summary>
    /// Positions are looked up at the moment of the press. `NextBadge` needs a badge to the right
    /// of the selected one.
    /// </summary>
    private static void Act(ScreenFlowRig rig, Press press)
    {
        var world = rig.World;
        var scroll = world.FindFirst<ShopScroll>(includeInactive: true);
        switch (press)
        {
            case Press.Exit: rig.QueueTap(world.Find("ExitButton")!.Transform.Position); break;
            case Press.LevelEnd: break; // it comes by itself
            case Press.Play: rig.QueueTap(world.Find("PlayButton")!.Transform.Position); break;
            case Press.Back: rig.QueueTap(world.Find("BackButton")!.Transform.Position); break;
            case Press.Badge: rig.QueueTap(scroll!.Contents[scroll.SelectedIndex].Transform.Position); break;
            case Press.NextBadge: rig.QueueTap(scroll!.Contents[scroll.SelectedIndex + 1].Transform.Position); break;
            case Press.Return: rig.QueueTap(rig.Menu.ReturnButton!.Transform.Position); break;
            case Press.Stay: rig.QueueTap(rig.Dialog!.StayButton!.Transform.Position); break;
        }
    }

    /// <summary>What the first press to act shows in the end; null on the exit dialog (where its answer decides).</summary>
    private static string? ScreenAfter(ScreenFlowRig rig, On screen, Press first, Press second)
    {
        if (screen == On.ExitDialog) return null;
        // A press gap frames before the level's end acts after it: the end comes first.
        var winner = second == Press.LevelEnd ? Press.LevelEnd : first;
        // The index is read after the presses, so the expected level is right only while tapping a
        // badge leaves the selection alone. The same index is used for the strip's contents and
        // the menu's items.
        var scroll = rig.World.FindFirst<ShopScroll>(includeInactive: true);
        var items = rig.Menu.Items;
        return winner switch
        {
            Press.Play or Press.Return or Press.LevelEnd => "choice",
            Press.Back or Press.Exit => "main",
            Press.Badge => items[scroll!.SelectedIndex].Scene!.Name,
            Press.NextBadge => items[scroll!.SelectedIndex + 1].Scene!.Name,
            _ => null,
        };
    }
}
