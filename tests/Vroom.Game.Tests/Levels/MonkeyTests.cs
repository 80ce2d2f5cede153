using System.Numerics;
using Vroom.Game.levels;
using Vroom.Game.Tests.Screens;

namespace Vroom.Game.Tests.Levels;

/// <summary>
/// A seeded monkey inside every level: random taps, long presses, drags, releases off the
/// screen and bursts of quick taps (the return button included, wherever it lands), for
/// simulated minutes. The level is reached by its own script, cut off at a random moment, so
/// the monkey also lands in later chapters and in the celebration. The screens are checked in
/// every frame; in the end the scripted player must still finish the level.
/// </summary>
public class MonkeyTests
{
    public static TheoryData<string, int, float> Storms()
    {
        var data = new TheoryData<string, int, float>();
        foreach (var level in LevelList.InBadgeOrder)
        {
            data.Add(level.Name, 1, 3f);
            data.Add(level.Name, 2, 3f);
            data.Add(level.Name, 3, 8f); // a long one
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Storms))]
    public void A_storm_in_a_level_breaks_nothing_and_the_level_can_still_be_finished(string name, int seed, float minutes)
    {
        var level = LevelList.InBadgeOrder.First(l => l.Name == name);
        var rig = new ScreenFlowRig(1f / 30, seed);
        var random = new Random(seed);
        var entered = false;
        var end = rig.World.Time.Now + minutes * 60f;
        while (rig.World.Time.Now < end)
        {
            rig.Doing = $"playing around the menus before {name}";
            Storm(rig, random, seconds: 3f, offScreen: false);
            rig.BackToMenus();
            rig.Doing = $"entering {name} and playing part of it";
            entered |= rig.PlayFor(level, 3f + (float)random.NextDouble() * 90f);
            rig.Doing = $"storming {name}";
            Storm(rig, random, seconds: 10f + (float)random.NextDouble() * 30f, offScreen: true);
            rig.BackToMenus();
        }

        Assert.True(entered, $"the monkey never got into {name}");
        rig.PlayToEnd(level);
    }

    private static void Storm(ScreenFlowRig rig, Random random, float seconds, bool offScreen)
    {
        var end = rig.World.Time.Now + seconds;
        while (rig.World.Time.Now < end)
        {
            switch (random.Next(offScreen ? 5 : 4))
            {
                case 0: Tap(rig, Anywhere(rig, random)); break;
                case 1: LongPress(rig, Anywhere(rig, random), 0.5f + (float)random.NextDouble() * 2f); break;
                case 2: Drag(rig, Anywhere(rig, random), Anywhere(rig, random)); break;
                case 3: Burst(rig, Anywhere(rig, random)); break;
                default: Drag(rig, Anywhere(rig, random), OffScreen(rig, random)); break;
            }
            rig.Run((float)random.NextDouble() * 0.5f);
        }
    }

    private static void Tap(ScreenFlowRig rig, Vector2 at)
    {
        rig.World.Pointer.Press(at);
        rig.Frames(2);
        rig.World.Pointer.Release(at);
        rig.Step();
    }

    private static void LongPress(ScreenFlowRig rig, Vector2 at, float seconds)
    {
        rig.World.Pointer.Press(at);
        rig.Run(seconds);
        rig.World.Pointer.Release(at);
        rig.Step();
    }

    private static void Drag(ScreenFlowRig rig, Vector2 from, Vector2 to)
    {
        rig.World.Pointer.Press(from);
        rig.Step();
        for (var i = 1; i <= 8; i++)
        {
            rig.World.Pointer.Move(Vector2.Lerp(from, to, i / 8f));
            rig.Step();
        }
        rig.World.Pointer.Release(to);
        rig.Step();
    }

    /// <summary>Five taps on one spot, press and release in the same frame.</summary>
    private static void Burst(ScreenFlowRig rig, Vector2 at)
    {
        for (var i = 0; i < 5; i++)
        {
            rig.World.Pointer.Press(at);
            rig.World.Pointer.Release(at);
            rig.Step();
        }
    }

    private static Vector2 Anywhere(ScreenFlowRig rig, Random random) =>
        new((float)random.NextDouble() * rig.World.Screen.Width, (float)random.NextDouble() * rig.World.Screen.Height);

    private static Vector2 OffScreen(ScreenFlowRig rig, Random random) =>
        new(rig.World.Screen.Width * (random.Next(2) == 0 ? -0.2f : 1.2f), (float)random.NextDouble() * rig.World.Screen.Height);
}
