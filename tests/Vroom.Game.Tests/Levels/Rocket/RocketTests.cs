/*
 * Tests the rocket level from the launch pad to the landing on the moon. ReachPad stops before the
 * launch; ReachControls goes on until the rocket can be steered. From there the tests press beside
 * the rocket, or put an obstacle from the track at a chosen spot, and check position, speed,
 * sounds and animation. Sounds are counted over everything played so far, so each test relies on
 * its own run.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.levels.rocket;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Rocket;

public class RocketTests : LevelTest<RocketSceneManager>
{
    public RocketTests() : base(LevelList.Select("rocket")![0]) { }

    private SpaceTrack Track => Manager.Track!;
    /// <summary>
    /// Written out in full because this namespace also ends in Rocket, and the short name would be
    /// taken for the namespace.
    /// </summary>
    private global::Vroom.Game.levels.rocket.Rocket TheRocket => Track.Rocket!;
    private AudioSource Repeat => GameManager.Instance.SoundManager!.RepeatAudioSource!;
    private int Heard(string clip) => Played().Count(name => name == clip);

    private void ReachPad()
    {
        PlayTo(RocketScript.LaunchStep);
        Until(() => Manager.Chapter2!.ActiveInHierarchy && Idle, "reaching the launch pad");
    }

    /// <summary>Launched, until the rocket has settled and its controls are on.</summary>
    private void ReachControls()
    {
        PlayTo(RocketScript.SteerStep);
        // The rocket's box collider doubles as the sign that steering is on: it is disabled on the
        // pad and enabled once the rocket has settled.
        Until(() => TheRocket.BoxCollider2D!.Enabled && Idle, "waiting for the controls", 20f);
    }

    [Fact]
    public void The_launch_button_launches_once_and_the_rocket_answers_no_finger_before_its_controls_are_on()
    {
        ReachPad();
        var button = Track.StartButton!.SceneObject;
        var rocketAt = TheRocket.Transform.Position;

        // The rocket is tapped before the launch and the button twice, so one run shows both that
        // the rocket ignores the finger and that a second tap launches nothing.
        Host.Tap(TheRocket.SceneObject);
        Host.Tap(button);
        Host.Tap(button);
        Host.Seconds(2.5f);

        Assert.Equal(1, Heard("LaunchButton"));
        Assert.False(button.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(Track.IsScrolling);
        Assert.Equal(0, Heard("RocketMoveSound"));
        // Only X is compared, since the launch itself moves the rocket upwards.
        Assert.Equal(rocketAt.X, TheRocket.Transform.Position.X);
        Until(() => TheRocket.BoxCollider2D!.Enabled, "waiting for the controls", 12f);
        Assert.True(Repeat.IsPlaying);
        Assert.Equal("RocketEngineSound", Repeat.Clip?.Name);
        Assert.Equal(-0.353f, TheRocket.Transform.Position.Y, 3);
    }

    [Fact]
    public void Holding_a_finger_beside_the_rocket_slides_it_that_way_at_once_and_never_past_the_edge()
    {
        ReachControls();
        var start = TheRocket.Transform.Position;
        Host.PressAt(start + new Vector3(0.6f, 0f, 0f));
        Host.Frames();
        Assert.True(TheRocket.Transform.Position.X > start.X, "the rocket moves in the frame of the press");
        Assert.False(TheRocket.Arrows!.ActiveSelf);
        Host.Seconds(3f);
        // The edge depends on the shape of the screen. The range below demands that the rocket
        // gets there and allows 0.05 units beyond it.
        var edge = 1.335f * GeneralSettings.ScreenDifference;
        Assert.InRange(TheRocket.Transform.Position.X, edge, edge + 0.05f);
        Host.ReleaseAt(start + new Vector3(0.6f, 0f, 0f));

        var right = TheRocket.Transform.Position.X;
        // Measured from where the rocket is now, not from its start, so the finger is to its left
        // even at the edge.
        Host.PressAt(new Vector3(right - 0.5f, start.Y, 0f));
        Host.Seconds(0.3f);
        Host.ReleaseAt(new Vector3(right - 0.5f, start.Y, 0f));
        Assert.True(TheRocket.Transform.Position.X < right);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Fact]
    public void A_tap_beside_the_rocket_slides_it_a_step_that_way()
    {
        ReachControls();
        var start = TheRocket.Transform.Position;
        Host.Tap(start + new Vector3(0.6f, 0f, 0f));
        Host.Seconds(0.5f);
        Assert.InRange(TheRocket.Transform.Position.X - start.X, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.25f)]
    public void An_obstacle_on_the_body_wobbles_the_rocket_for_two_seconds_and_halves_the_speed_each_time(int hits, float factor)
    {
        ReachControls();
        var obstacle = Track.RocketBlocks[0];
        for (var i = 0; i < hits; i++)
        {
            // The first pass starts at 4. With two hits and a factor of 0.25 the second starts at
            // 4 / (0.25 * 2) = 8, and must then fall below 8 * 0.55 = 4.4. Each hit is thus
            // measured against its own starting speed.
            Track.SpeedMultiplier = 4f / (i == 0 ? 1f : factor * 2f);
            var before = Track.SpeedMultiplier;
            obstacle.ResetToDefault();
            obstacle.SceneObject.SetActive(true);
            // Into the touch area first, then onto the body, as it drifts in.
            obstacle.Transform.Position = TheRocket.Transform.Position + new Vector3(0f, 0.8f, 0f);
            Host.Frames();
            obstacle.Transform.Position = TheRocket.Transform.Position;
            Host.Frames();
            Assert.True(Track.SpeedMultiplier < before * 0.55f, "the hit halves the speed");
            // Takes the obstacle away from the rocket, so that the next pass is a new contact and
            // not the same one going on.
            obstacle.Transform.Position = new Vector3(0f, 3f, 0f);
            Host.Frames();
        }
        Assert.Equal(hits, Heard("BreakSound"));
        Assert.True(TheRocket.Animator!.Enabled);
        // Just over the two seconds of wobbling; afterwards the rocket must be upright and white
        // again, with no trace of the animation left.
        Host.Seconds(2.1f);
        Assert.False(TheRocket.Animator.Enabled);
        Assert.Equal(0f, TheRocket.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(Color.White, TheRocket.SpriteRenderer!.Color);
    }

    [Fact]
    public void One_obstacle_landing_on_both_of_the_rockets_colliders_at_once_is_one_hit()
    {
        ReachControls();
        var obstacle = Track.RocketBlocks[0];
        Track.SpeedMultiplier = 4f;
        obstacle.ResetToDefault();
        obstacle.SceneObject.SetActive(true);
        // Set straight onto the body, without passing through the touch area first, so both
        // colliders meet it in the same frame.
        obstacle.Transform.Position = TheRocket.Transform.Position;
        Host.Frames(3);
        Assert.Equal(1, Heard("BreakSound"));
        // One hit takes 4 to about 2, two would take it to 1; the limit of 1.9 tells them apart.
        Assert.True(Track.SpeedMultiplier > 1.9f, $"the speed was quartered: {Track.SpeedMultiplier}");
    }

    [Fact]
    public void An_obstacle_beside_the_rocket_that_misses_its_body_does_no_harm()
    {
        ReachControls();
        var obstacle = Track.RocketBlocks[0];
        obstacle.SceneObject.SetActive(true);
        var before = Track.SpeedMultiplier;
        // Inside the wide touch area, well clear of the body.
        obstacle.Transform.Position = TheRocket.Transform.Position + new Vector3(1.2f, 0.5f, 0f);
        Host.Frames();
        Assert.Equal(0, Heard("BreakSound"));
        Assert.False(TheRocket.Animator!.Enabled);
        // Only a drop counts as harm; the speed may rise in the meantime.
        Assert.True(Track.SpeedMultiplier >= before);
    }

    [Fact]
    public void The_planets_come_in_order_then_the_moon_and_the_landing_counts_once()
    {
        ReachControls();
        var shown = new List<string>();
        var planets = Track.Planets;
        // The condition also does the recording: whenever it is evaluated it adds planets newly
        // shown, each name once, so the list keeps their order of appearance.
        Until(() =>
        {
            foreach (var p in planets)
                if (p.SceneObject.ActiveSelf && !shown.Contains(p.Name)) shown.Add(p.Name);
            return Track.IsFinish;
        }, "flying to the moon", 200f);
        Assert.Equal(planets.Select(p => p.Name), shown);

        Until(() => Balloons.SceneObject.ActiveInHierarchy, "landing", 15f);
        Assert.Equal(1, Manager.Stages[1].CurrentProgress);
        Assert.Equal(0.5f, Track.Flag!.Transform.LocalScale.X, 2);
        Assert.False(Repeat.IsPlaying);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Leaving_mid_flight_silences_the_engine_and_coming_back_stands_the_rocket_on_its_pad_again()
    {
        ReachControls();
        // The rocket's Position is its kept starting place, not where it flies now, so it can
        // still be read in mid-flight.
        var pad = TheRocket.Position;
        Host.Seconds(3f);

        Leave();
        Assert.False(Repeat.IsPlaying);
        ReachPad();

        Assert.Equal(pad, TheRocket.Transform.Position);
        Assert.Equal(0.42f, TheRocket.Transform.LocalScale.X, 3);
        Assert.False(Track.IsScrolling);
        Assert.False(Track.IsFinish);
        Assert.True(Track.StartButton!.GetComponent<BoxCollider2D>()!.Enabled);
        // The button must not still wear the sprite kept in StartButtonSprite, or it would come
        // back looking different from a fresh start.
        Assert.NotSame(Track.StartButtonSprite, Track.StartButton.Sprite);
        Assert.False(TheRocket.BoxCollider2D!.Enabled);
        Assert.All(TheRocket.Fire, f => Assert.False(f.ActiveSelf));
        Assert.All(Track.Planets, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.All(Track.RocketBlocks, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal(1f, Track.SpeedMultiplier);
        Assert.Equal(0, Manager.Stages[1].CurrentProgress);

        // Launches once more, because a pad that only looks right could still have a button that
        // no longer works.
        Host.Tap(Track.StartButton.SceneObject);
        Host.Seconds(2.5f);
        Assert.True(Track.IsScrolling);
        Assert.Empty(Errors);
    }
}
