/*
 * Exercises the balloon celebration by building the real scene in a headless world and stepping it
 * frame by frame. The constructor builds the scene and keeps its manager; a test then enables the
 * scene, which starts the run, and advances time with the inherited Steps, Seconds or World.Step.
 * Checks read the balloons through the manager's list, sounds through Heard and bursts through the
 * world's root objects. Settings such as the random seed must be changed before the scene is
 * enabled to affect the whole run.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Mechanics;

public class BalloonTests : MechanicsWorld
{
    private static readonly string[] Explosions = { "BalloomExplosion1", "BalloomExplosion2", "BalloomExplosion3" };

    private readonly SceneObject _celebration;
    private readonly BalloonManager _manager;

    public BalloonTests()
    {
        _celebration = BalloonCelebrationScene.Build(new SceneObject(World, "Level"));
        _manager = _celebration.GetComponent<BalloonManager>()!;
    }

    private Balloon First => _manager.Balloons[0];

    /// <summary>Starts the celebration and hands out the last balloon, which is not due for a while.</summary>
    private Balloon LastOfARunningCelebration()
    {
        // Enabling comes first because it starts the run; the caller can then enable this balloon
        // by hand, well before its own turn.
        _celebration.SetActive(true);
        return _manager.Balloons[^1];
    }

    /// <summary>Starts the celebration and steps until the first balloon has risen into view.</summary>
    private Balloon RisenBalloon()
    {
        _celebration.SetActive(true);
        // At one unit a second, 1.2 s lifts the first balloon from y -1.45 to about -0.25, well
        // inside the view and far from the reset at 2.5.
        Seconds(1.2f);
        return First;
    }

    private void Tap(Balloon balloon)
    {
        // The point lies 0.245 along the balloon's own up axis and goes through its transform, so
        // the tap also lands correctly on a tilted or moved balloon.
        var p = balloon.Transform.TransformPoint(new Vector3(0, 0.245f, 0));
        World.Pointer.PressWorld(new Vector2(p.X, p.Y));
        // Press and release both happen before the step, so the whole tap falls into a single
        // frame.
        World.Pointer.ReleaseWorld(new Vector2(p.X, p.Y));
        World.Step(Frame);
    }

    private SceneObject? LiveBurst()
    {
        // A burst is looked up among the roots, not under the balloon, because it has to outlive
        // the balloon being switched off. Destroyed ones are skipped, so null means that no burst
        // is left.
        foreach (var root in World.Lifecycle.Roots)
            if (root.Name == "BalloonBurst" && !root.IsDestroyed) return root;
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Balloons_appear_in_list_order_a_tenth_to_four_tenths_of_a_second_apart(int seed)
    {
        // Reseeding before the scene is enabled makes the gaps drawn during the run repeatable for
        // each seed.
        World.Random.Reseed(seed);
        var appearedAt = new float[_manager.Balloons.Count];
        // -1 marks a balloon not seen yet; one that never appears keeps it and fails the range
        // check on its gap.
        Array.Fill(appearedAt, -1);
        _celebration.SetActive(true);
        for (var frame = 0; frame <= 240; frame++)
        {
            // The sample is taken before the step, so frame 0 shows what enabling alone did and
            // the first balloon is recorded at exactly 0.
            for (var i = 0; i < appearedAt.Length; i++)
                if (appearedAt[i] < 0 && _manager.Balloons[i].SceneObject.ActiveSelf) appearedAt[i] = frame * Frame;
            World.Step(Frame);
        }

        Assert.Equal(0f, appearedAt[0]);
        // Appearances are only seen on frame boundaries, so a gap may look up to one frame longer
        // than the 0.4 s limit; 1e-4 absorbs float error.
        for (var i = 1; i < appearedAt.Length; i++)
            Assert.InRange(appearedAt[i] - appearedAt[i - 1], 0.1f - 1e-4f, 0.4f + Frame + 1e-4f);
        // Index 5 follows five gaps: 5 * 0.1 = 0.5 s at the earliest and 5 * 0.4 = 2 s at the
        // latest, plus one frame of rounding for each gap.
        Assert.InRange(appearedAt[5], 0.5f - 1e-4f, 2f + 5 * Frame);
    }

    [Fact]
    public void The_fanfare_plays_on_ui_source_three_a_tenth_of_a_second_in()
    {
        _celebration.SetActive(true);
        // Five frames are about 0.083 s and two more make 0.117 s, which brackets the tenth of a
        // second.
        Steps(5);
        Assert.Null(Heard(3));
        Steps(2);
        Assert.Equal("Firework", Heard(3));
    }

    [Fact]
    public void A_balloon_takes_one_of_its_colours_and_rises_one_unit_a_second_along_its_own_up()
    {
        var balloon = LastOfARunningCelebration(); // tilted
        balloon.SceneObject.SetActive(true);
        Assert.Contains(balloon.CurrentColor, balloon.Colors);
        Assert.Equal(balloon.CurrentColor, balloon.SpriteRenderer!.Color);

        var start = balloon.Transform.Position;
        Steps(60);
        var moved = balloon.Transform.Position - start;
        Assert.Equal(1f, moved.Length(), 2);
        // The dot product of two unit vectors is 1 only when they point the same way, so a tilted
        // balloon that rose along the world's up would fail here.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(moved), balloon.Transform.Up), 4);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(3f, true)]
    [InlineData(2.5f, false)]
    public void A_balloon_at_or_above_the_top_is_reset_in_the_frame_it_is_enabled(float y, bool disableOnReset)
    {
        var balloon = LastOfARunningCelebration();
        // Both settings must move the balloon back to its start; they differ in whether it is
        // switched off as well.
        balloon.IsDisableOnReset = disableOnReset;
        balloon.Transform.Position = new Vector3(0, y, 0);

        balloon.SceneObject.SetActive(true);

        Assert.Equal(!disableOnReset, balloon.SceneObject.ActiveSelf);
        Assert.Equal(balloon.LocalPosition, balloon.Transform.LocalPosition);
        Steps(10); // the rise has ended: a balloon that stays on waits at its start
        Assert.Equal(balloon.LocalPosition, balloon.Transform.LocalPosition);
    }

    [Fact]
    public void A_rising_balloon_is_put_away_once_it_reaches_the_top()
    {
        _celebration.SetActive(true);
        Assert.True(First.SceneObject.ActiveSelf);
        // The way is 3.95 units, so about 3.95 s at one unit a second; 4.5 s leaves half a second
        // to spare.
        Seconds(4.5f); // from y -1.45 to 2.5
        Assert.False(First.SceneObject.ActiveSelf);
        Assert.Equal(First.LocalPosition, First.Transform.LocalPosition);
    }

    [Fact]
    public void A_tap_pops_a_balloon_even_while_input_is_blocked_with_a_bang_and_a_one_second_burst_in_its_colour()
    {
        var balloon = RisenBalloon();
        GameManager.BlockInput();

        Tap(balloon);

        Assert.Contains(Heard(0), Explosions);
        Assert.False(balloon.SceneObject.ActiveSelf);
        Assert.Equal(balloon.LocalPosition, balloon.Transform.LocalPosition);
        var burst = LiveBurst();
        Assert.NotNull(burst);
        Assert.True(burst.ActiveInHierarchy);
        var emitters = burst.GetComponent<BalloonParticles>()!.Items;
        Assert.NotEmpty(emitters);
        foreach (var emitter in emitters)
        {
            Assert.Equal(balloon.CurrentColor, emitter.StartColor);
            Assert.True(emitter.IsPlaying);
        }
        // The colour must go to the spawned copy only; tinting the template would carry one
        // balloon's colour into later bursts.
        Assert.All(balloon.ParticlesPrefab!.Items, template => Assert.Equal(Color.White, template.StartColor));

        // 0.9 s and then 1.1 s after the tap bracket the burst's life of one second.
        Seconds(0.9f);
        Assert.NotNull(LiveBurst());
        Seconds(0.2f);
        Assert.Null(LiveBurst());
        Assert.False(balloon.ParticlesPrefab!.SceneObject.ActiveSelf); // the template stays put away
    }

    [Fact]
    public void A_popped_balloon_that_stays_on_starts_again_from_the_bottom_and_keeps_rising()
    {
        var balloon = RisenBalloon();
        balloon.IsDisableOnReset = false;

        Tap(balloon);

        Assert.True(balloon.SceneObject.ActiveSelf);
        var start = balloon.Transform.Position.Y;
        // The tap's own step may already have lifted the restarted balloon a little, hence up to
        // two frames of rise above the start.
        Assert.InRange(start - balloon.Position.Y, 0f, 2 * Frame);
        // Thirty frames are half a second, so half a unit, which shows that the reset did not end
        // the rise.
        Steps(30);
        Assert.Equal(start + 0.5f, balloon.Transform.Position.Y, 2);
    }

    [Fact]
    public void Pops_choose_among_all_three_bangs()
    {
        var balloon = RisenBalloon();
        var heard = new HashSet<string?>();
        // If the three bangs are equally likely, the chance that 30 pops miss one is about 3 *
        // (2/3)^30, or 0.00002.
        for (var i = 0; i < 30; i++)
        {
            // A pop switches the balloon off, so it has to be enabled again before the next one.
            balloon.SceneObject.SetActive(true);
            balloon.OnPointerClick(new PointerData());
            heard.Add(Heard(0));
        }
        Assert.True(heard.SetEquals(Explosions), string.Join(", ", heard));
    }

    [Fact]
    public void Leaving_during_the_celebration_resets_every_balloon_and_coming_back_starts_afresh()
    {
        _celebration.SetActive(true);
        Seconds(1.5f);
        Assert.Contains(_manager.Balloons, b => b.SceneObject.ActiveSelf);

        _celebration.SetActive(false);

        foreach (var b in _manager.Balloons)
        {
            Assert.False(b.SceneObject.ActiveSelf);
            Assert.Equal(b.LocalPosition, b.Transform.LocalPosition);
        }
        _celebration.SetActive(true);
        Assert.True(First.SceneObject.ActiveSelf);
        // The second balloon is due 0.1 s after the first at the earliest, so finding it off shows
        // that the order began again rather than resumed.
        Assert.False(_manager.Balloons[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Balloons_wait_below_a_16_by_9_screen_and_spread_across_its_width()
    {
        var xs = new List<float>();
        foreach (var b in _manager.Balloons)
        {
            var p = b.Transform.Position;
            // The visible area ends at y -1 and, at 16:9, at x 1.78 either side; a balloon
            // starting at -1.45 gives -1.08 here and stays hidden.
            Assert.True(p.Y + 0.37f < -1f, $"{b.Name} is visible before it rises");
            Assert.InRange(p.X, -1.78f + 0.2f, 1.78f - 0.2f);
            Assert.True(b.IsDisableOnReset);
            xs.Add(p.X);
        }
        Assert.True(xs.Max() - xs.Min() > 2.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Balloons_stay_on_screen_for_at_least_six_seconds_of_the_celebration(int seed)
    {
        World.Random.Reseed(seed);
        _celebration.SetActive(true);
        var firstSeen = -1f;
        var lastSeen = -1f;
        var gaps = 0;
        for (var t = 0f; t < 8f; t += Frame)
        {
            World.Step(Frame);
            var anyOnScreen = _manager.Balloons.Any(b => b.SceneObject.ActiveInHierarchy && b.Transform.Position.Y is > -0.9f and < 0.9f);
            if (anyOnScreen)
            {
                // The first sighting only sets the start, as there is no earlier one to measure
                // from. Later sightings more than two frames apart count as a gap, meaning that
                // the screen was empty in between.
                if (firstSeen < 0) firstSeen = t;
                else if (t - lastSeen > 2 * Frame) gaps++;
                lastSeen = t;
            }
        }

        Assert.InRange(firstSeen, 0f, 0.8f);
        Assert.True(lastSeen - firstSeen >= 6f, $"balloons on screen from {firstSeen:F2} s to {lastSeen:F2} s");
        Assert.Equal(0, gaps);
    }
}
