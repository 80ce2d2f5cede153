/*
 * Checks the full-screen fade: the overlay's alpha, the shield object that is active during a
 * fade, and the moments when the callbacks run. Each half lasts 1.25 s, which is 25 ticks of 0.05
 * s at 0.04 alpha each. The full fade is a routine run by a component of the caller, so hiding the
 * caller cuts it short.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.motion;

namespace Vroom.Game.Tests.Motion;

public class FadeTests : MotionWorld
{
    private const float Tick = 0.05f;
    private readonly Fade _fade;
    private readonly SceneObject _shield;
    private readonly SceneObject _caller;

    public FadeTests()
    {
        _shield = new SceneObject(World, "RaycastBlock");
        _shield.AddComponent<InputShield>();
        _shield.SetActive(false);
        _fade = Make<Fade>("Fade");
        _fade.FadeTexture = new SpriteAsset("fade", Vector2.One);
        _fade.RaycastBlock = _shield;
        _caller = new SceneObject(World, "Menu");
        _caller.AddComponent<Owner>();
    }

    /// <summary>
    /// An empty component whose only use is to run a routine that stops with its object.
    /// </summary>
    private sealed class Owner : Component { }

    private float Alpha => World.Rendering.Overlay.Color.A;

    [Fact]
    public void The_action_runs_after_one_half_and_the_shield_lifts_after_both()
    {
        var actionAt = -1;
        var doneAt = -1;
        var step = 0;
        // Both callbacks capture the variable step, so they record the tick at which they run; -1
        // would mean never.
        _caller.GetComponent<Owner>()!.StartRoutine(_fade.BeginFade(() => actionAt = step, () => doneAt = step));
        Assert.True(_shield.ActiveSelf);

        var darkest = 0f;
        for (step = 1; step <= 50; step++)
        {
            World.Step(Tick);
            if (step < 50) Assert.True(_shield.ActiveSelf);
            darkest = Math.Max(darkest, Alpha);
        }
        Assert.InRange(darkest, 0.95f, 1f); // about opaque when the action runs
        Assert.Equal(25, actionAt);   // 1.25 s
        Assert.Equal(50, doneAt);     // 2.5 s
        Assert.False(_shield.ActiveSelf);
        Assert.Equal(0f, Alpha, 3);
        Steps(10, Tick);
        Assert.Equal(0f, Alpha);
        Assert.Equal(-1000, World.Rendering.Overlay.Depth);
    }

    [Fact]
    public void Half_a_fade_by_direction_has_no_shield_and_no_action()
    {
        Steps(30, Tick); // the start-up fade clears first
        Assert.Equal(0f, Alpha);
        Assert.Equal(1.25f, _fade.BeginFade(1));
        Steps(10, Tick);
        // Ten ticks are 0.5 s, and 0.5 / 1.25 = 0.4. Five ticks back then take off 0.2.
        Assert.Equal(0.4f, Alpha, 3);
        Assert.False(_shield.ActiveSelf);
        Assert.Equal(1.25f, _fade.EndFade());
        Steps(5, Tick);
        Assert.Equal(0.2f, Alpha, 3);
    }

    [Fact]
    public void A_new_fade_starts_opaque_and_clears()
    {
        Steps(1, Tick);
        // One tick clears 0.05 / 1.25 = 0.04 from full cover.
        Assert.Equal(0.96f, Alpha, 3);
    }

    [Fact]
    public void A_fade_cut_short_by_its_caller_going_away_uncovers_and_unshields()
    {
        var ran = false;
        _caller.GetComponent<Owner>()!.StartRoutine(_fade.BeginFade(() => ran = true, null));
        // Half a second is short of the 1.25 s at which the action would run, so it must never
        // run.
        Steps(10, Tick);
        _caller.SetActive(false);
        Assert.False(_shield.ActiveSelf);
        Steps(30, Tick);
        Assert.False(ran);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void A_fade_cut_short_while_another_runs_leaves_the_shield_and_the_cover_to_the_other()
    {
        var level = new SceneObject(World, "Level");
        // The level's fade is ten ticks ahead, so its action falls on step 15 of the loop below
        // and its end would fall on step 40.
        level.AddComponent<Owner>().StartRoutine(_fade.BeginFade(() => { }, null));
        Steps(10, Tick);
        var menuDone = false;
        // The menu's action hides the level at step 25, cutting the level's routine short while
        // the menu's own still has 25 ticks to go.
        _caller.GetComponent<Owner>()!.StartRoutine(_fade.BeginFade(() => level.SetActive(false), () => menuDone = true));

        var darkest = 0f;
        // The menu's fade needs 50 steps; the limit of 60 stops the loop if it never ends.
        for (var step = 1; !menuDone && step <= 60; step++)
        {
            World.Step(Tick);
            if (!menuDone) Assert.True(_shield.ActiveSelf, $"the shield came down at step {step}");
            if (step is > 20 and <= 25) darkest = Math.Max(darkest, Alpha); // the level's own action ran at 15
            if (step == 25) Assert.False(level.ActiveSelf);
        }
        Assert.True(menuDone);
        Assert.InRange(darkest, 0.95f, 1f); // still covered when the level went away
        Assert.False(_shield.ActiveSelf);
        Assert.Equal(0f, Alpha, 3);
    }
}
