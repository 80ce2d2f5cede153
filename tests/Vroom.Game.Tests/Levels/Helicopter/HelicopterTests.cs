/*
 * Takes the helicopter level stage by stage through take-off, rescue, lake and fires. ReachRescue
 * and ReachFires let the script play up to a stage, after which the tests fly, tap and turn cranks
 * with the host's pointer. Flying is measured on the landscape, which moves under the helicopter,
 * and HoverOver uses the same relation to bring a chosen place beneath it. TurnCrank works both
 * the ladder's wheel and the lake's by circling with the pointer held down. Backdrops reads from
 * the hold counts of three sprites which scene has its pictures.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.levels.helicopter;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Helicopter;

public class HelicopterTests : LevelTest<HelicopterSceneManager>
{
    public HelicopterTests() : base(LevelList.Select("helicopter")![0]) { }

    private HelicopterMain Main => Manager.Main!;
    private HelicopterLake Lake => Manager.Lake!;
    /// <summary>
    /// The full name is needed because plain Helicopter would resolve to this test namespace before
    /// the using directives are considered.
    /// </summary>
    private global::Vroom.Game.levels.helicopter.Helicopter Copter => Main.Helicopter!;
    private Stairs Ladder => Copter.StairsBehaviour!;
    private Transform Landscape => Main.Background!.Transform;
    private AudioSource Repeat => GameManager.Instance.SoundManager!.RepeatAudioSource!;

    /// <summary>How many sets hold the take-off's, the landscape's and the lake's backdrops.</summary>
    private (int TakeOff, int Sky, int Lake) Backdrops() =>
        (HoldCount("helicopter/helipad#background"), HoldCount("helicopter/sky#sky"), HoldCount("helicopter/lake#background"));

    private int HoldCount(string key)
    {
        // An unknown key fails here and is named, instead of passing for a picture that nobody
        // holds.
        Assert.True(World.Resources.Sprites.TryGet(key, out var sprite), key);
        return World.Art.HoldCount(sprite);
    }

    private void ReachRescue()
    {
        PlayTo(HelicopterScript.RescueStep);
        // The script pauses before the rescue is played, possibly before the helicopter can be
        // steered, so control is waited for separately.
        Until(() => Copter.IsControlled && Idle, "the helicopter under control");
    }

    private void ReachFires()
    {
        // On the way the script may have to play the rescue and the lake as well, hence 240
        // seconds instead of the default 120.
        PlayTo(HelicopterScript.FiresStep, 240f);
        // IsControlled is also true during the rescue. IsWaterStage is what tells the two flights
        // apart.
        Until(() => Copter.IsWaterStage && Copter.IsControlled && Idle, "the helicopter back with water", 30f);
    }

    /// <summary>Puts the stopping place at <paramref name="x"/> (landscape units) right under the helicopter.</summary>
    private void HoverOver(float x)
    {
        // A place at x in the landscape lies at the landscape's X plus x in the world. With the
        // helicopter at 0 and x = 4.5, the landscape goes to -4.5.
        Landscape.Position = Landscape.Position with { X = Copter.Transform.Position.X - x };
        Fly(0.6f, 1);
        // The short flight to the right has shifted the landscape, so it is set again before the
        // short flight back. The helicopter therefore ends at most a small step from the exact
        // place.
        Landscape.Position = Landscape.Position with { X = Copter.Transform.Position.X - x };
        Fly(-0.6f, 1);
    }

    /// <summary>Holds a finger beside the helicopter (right for positive) for a number of frames.</summary>
    private void Fly(float aside, int frames)
    {
        Host.PressAt(Copter.Transform.Position + new Vector3(aside, 0.25f, 0f));
        Host.Frames(frames);
        Host.ReleaseAt(Copter.Transform.Position + new Vector3(aside, 0.25f, 0f));
        // One more frame lets the game handle the release before the caller looks at the result.
        Host.Frames();
    }

    /// <summary>
    /// Circles the centre at a radius of 0.18, by 0.12 radians a frame. A call with 1.1 seconds
    /// gives about 66 frames and 7.9 radians, roughly one and a quarter turns.
    /// </summary>
    private void TurnCrank(Vector3 centre, float seconds)
    {
        Host.PressAt(centre + new Vector3(0.18f, 0f, 0f));
        Host.Frames();
        var frames = (int)(seconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            var angle = i * 0.12f;
            Host.MoveTo(centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.18f);
            Host.Frames();
        }
        Host.ReleaseAt(centre);
        Host.Frames();
    }

    [Fact]
    public void Each_stage_shows_its_own_scene_with_no_progress_bar_and_the_rotor_hums_until_the_level_is_left()
    {
        PlayTo(HelicopterScript.TakeOffStep);
        Until(() => Manager.HelicopterStart!.SceneObject.ActiveInHierarchy, "the take-off");
        Assert.False(Main.SceneObject.ActiveSelf);
        Assert.False(Lake.SceneObject.ActiveSelf);
        Assert.False(Manager.Chapter1!.ActiveSelf);
        // Only the scene on show holds its pictures; the lake's covers the landscape.
        Assert.Equal((1, 0, 0), Backdrops());

        ReachRescue();
        Assert.Equal((0, 1, 0), Backdrops());
        var rescueGround = Landscape.Position.Y;
        Assert.False(Manager.HelicopterStart!.SceneObject.ActiveSelf);
        Assert.False(Lake.SceneObject.ActiveSelf);
        Assert.True(Repeat.IsPlaying);
        Assert.Equal("EngineSound", Repeat.Clip?.Name);

        PlayTo(HelicopterScript.LakeStep, 200f);
        Until(() => Lake.SceneObject.ActiveInHierarchy && Idle, "the lake", 20f);
        // The landscape can stay active for a while after the lake appears. Comparing the
        // backdrops without this wait could still count the sky.
        Until(() => !Main.Background!.ActiveSelf, "the landscape hidden behind the lake", 5f);
        Assert.False(Copter.SceneObject.ActiveSelf);
        Assert.Equal((0, 0, 1), Backdrops());

        ReachFires();
        Assert.False(Lake.SceneObject.ActiveSelf);
        Assert.Equal((0, 1, 0), Backdrops());
        Assert.True(Main.Background!.ActiveSelf && Main.Transform.Find("Sky")!.SceneObject.ActiveSelf && Main.Transform.Find("Clouds")!.SceneObject.ActiveSelf);
        Assert.True(Copter.WaterBox!.ActiveSelf);
        Assert.False(Copter.Stairs!.ActiveSelf);
        // The fires' landscape lies at the rescue's height, not lower.
        Assert.Equal(rescueGround, Landscape.Position.Y, 3);
        Assert.Null(World.FindFirst<ProgressBarBehaviour>());

        Leave();
        Assert.False(Repeat.IsPlaying);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_landscape_stops_at_its_left_end_and_turns_back_at_its_right_end()
    {
        ReachRescue();
        var start = Landscape.Position;
        Assert.Equal(HelicopterMain.BackgroundStart, start);
        // Half a second of flying left at the left end must leave the landscape where it is, while
        // the helicopter still turns to face that way, with an X scale of -1.
        Fly(-0.8f, 30);
        Assert.Equal(start, Landscape.Position);
        Assert.Equal(new Vector3(-1f, 1f, 1f), Copter.Transform.LocalScale);

        // Flying right lowers the landscape's X, so this starts 0.01 beyond the end. With the
        // finger still held to the right, X has to climb back above RightEnd.
        Landscape.Position = start with { X = global::Vroom.Game.levels.helicopter.Helicopter.RightEnd - 0.01f };
        Host.PressAt(Copter.Transform.Position + new Vector3(0.8f, 0.25f, 0f));
        Host.Frames(20);
        Assert.True(Copter.IsRight);
        Assert.True(Landscape.Position.X > global::Vroom.Game.levels.helicopter.Helicopter.RightEnd);
        // Turned back at the end without turning round.
        Assert.Equal(Vector3.One, Copter.Transform.LocalScale);
        Host.ReleaseAt(Copter.Transform.Position);
        Host.Frames();
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_tap_beside_the_helicopter_flies_it_a_step_that_way()
    {
        ReachRescue();
        var before = Landscape.Position.X;
        Host.Tap(Copter.Transform.Position + new Vector3(0.8f, 0.25f, 0f));
        Host.Seconds(0.3f);
        // A step to the right shows as the landscape going left, so before minus after has to be
        // positive.
        Assert.True(before - Landscape.Position.X > 0.2f, $"the landscape moved {Landscape.Position.X - before}");
    }

    [Fact]
    public void The_ladder_shows_only_over_an_animal_and_a_tap_beside_its_button_flies()
    {
        ReachRescue();
        var animals = Copter.Animals;
        // Read while the animal is still a child of the landscape. Once the ladder takes it, its
        // local position is no longer in landscape units.
        var puppyX = animals[0].Transform.LocalPosition.X;

        // A stopping place with a fire and no animal.
        HoverOver(7.5f);
        Assert.False(Copter.Stairs!.ActiveSelf);

        HoverOver(puppyX);
        Assert.True(Copter.Stairs!.ActiveSelf);
        Assert.True(Copter.Button!.SceneObject.ActiveInHierarchy);

        var before = Landscape.Position.X;
        // Only 0.05 outside the button's reach, so the press has to count as steering and not as a
        // tap on the button.
        var beside = Copter.Button!.Position + new Vector3(global::Vroom.Game.levels.helicopter.Helicopter.ButtonReach + 0.05f, 0f, 0f);
        Host.PressAt(beside);
        Host.Frames(3);
        Host.ReleaseAt(beside);
        Host.Frames();
        Assert.False(Ladder.m_isDown);
        Assert.NotEqual(before, Landscape.Position.X);

        // The press beside the button has flown the helicopter away, so it is brought back over
        // the animal first.
        HoverOver(puppyX);
        Host.Tap(Copter.Button!.Position);
        Assert.True(Ladder.m_isDown);
        // The second tap comes while the ladder is already going down and must not start the drop
        // again, which the count of one clip shows.
        Host.Tap(Copter.Button!.Position);
        Assert.Equal(1, Played().Count(c => c == "StairsDrop"));
        Assert.False(Copter.IsControlled);

        // Turning before the ladder is down does nothing.
        TurnCrank(Ladder.Wheel!.Transform.Position, 0.3f);
        Assert.Equal(0, Ladder.RotateCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Each_animal_is_lifted_once_with_a_cheer_and_the_controls_come_back()
    {
        ReachRescue();
        var puppy = Copter.Animals[0];
        HoverOver(puppy.Transform.LocalPosition.X);
        Host.Tap(Copter.Button!.Position);
        Until(() => Ladder.IsWheelReady, "the ladder down", 5f);
        // The animal counts as rescued as soon as the ladder is down, before any turning, and from
        // then on hangs from the ladder instead of the landscape.
        Assert.True(puppy.IsRescued);
        Assert.Equal("Rescue", puppy.Animator!.CurrentStateName);
        Assert.Same(Ladder.StairsPosition!.Transform, puppy.Transform.Parent);

        // Allows up to six rounds of turning and stops once the animal is hidden. Running out of
        // rounds is not reported here but by the check on the animal below.
        for (var i = 0; i < 6 && puppy.SceneObject.ActiveSelf; i++) TurnCrank(Ladder.Wheel!.Transform.Position, 1.1f);
        Host.Seconds(1.2f);
        Assert.False(puppy.SceneObject.ActiveSelf);
        Assert.True(Copter.IsControlled);
        // The ladder must be fully up again, or the next rescue would start from the wrong height.
        Assert.Equal(Ladder.StartY, Ladder.StairsPosition!.Transform.LocalPosition.Y, 3);
        Assert.Contains("MoveWheel", Played());

        // Back over the same place, there is nobody left to lift.
        HoverOver(puppy.Transform.Parent == Landscape ? puppy.Transform.LocalPosition.X : 4.5f);
        Assert.False(Copter.Stairs!.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Water_counts_only_on_a_fire_and_the_last_fire_ends_the_fire_sound()
    {
        ReachFires();
        var fires = Copter.Fires;
        // Over no fire the water button stays hidden, and water dropped there puts nothing out.
        HoverOver(4.5f);
        Assert.False(Copter.WaterButton!.SceneObject.ActiveSelf);
        Copter.CurrentFire = null;
        // The hidden button cannot be tapped, so the drop is called directly with no current fire.
        // The 5.5 seconds that follow are longer than the 5.2 a drop on a fire is given below.
        Copter.OnWaterDrop();
        Host.Seconds(5.5f);
        Assert.All(fires, f => Assert.True(f.SceneObject.ActiveSelf));

        foreach (var fire in fires)
        {
            HoverOver(fire.Transform.LocalPosition.X);
            Assert.True(Copter.WaterButton!.SceneObject.ActiveSelf);
            // Checked before each drop, so the flag must still be true when a single fire is left.
            // It may turn false only after the last one.
            Assert.True(Fire.IsFire);
            Host.Tap(Copter.WaterButton!.Position);
            Host.Seconds(5.2f);
            Assert.False(fire.SceneObject.ActiveSelf);
        }
        Assert.False(Fire.IsFire);
        Until(() => Balloons.SceneObject.ActiveInHierarchy, "the balloons", 5f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void At_the_lake_a_second_tap_and_an_early_turn_do_nothing_and_the_full_bucket_is_one_unit()
    {
        PlayTo(HelicopterScript.LakeStep, 200f);
        var button = Lake.WaterButton!;
        var crank = Lake.WaterBox!;
        // Being active is not enough: the button's scale has to reach MaxSize before it is tapped,
        // and input must be free.
        Until(() => Lake.SceneObject.ActiveInHierarchy && button.SceneObject.ActiveInHierarchy && button.GetScale().X >= button.MaxSize && Idle, "the lake's button", 30f);

        Host.Tap(button.SceneObject);
        Host.Tap(button.SceneObject);
        Host.Seconds(0.5f);
        Assert.Equal(1, Played().Count(c => c == "WaterBoxDrop"));
        TurnCrank(crank.Wheel!.Transform.Position, 0.3f);
        Assert.Equal(0, crank.RotateCount);

        Until(() => crank.IsWheelReady && Idle, "the full bucket", 5f);
        // The wheel stops being ready when the bucket is up, which ends the loop. Eight rounds are
        // the limit, and a bucket still hanging after them fails the checks below.
        for (var i = 0; i < 8 && crank.IsWheelReady; i++) TurnCrank(crank.Wheel!.Transform.Position, 1.1f);
        Host.Seconds(1.2f);
        Assert.False(crank.Wheel!.ActiveSelf);
        Assert.Equal(crank.StartY, Lake.Chain!.Transform.LocalPosition.Y, 3);
        Until(() => !Lake.SceneObject.ActiveSelf && Main.Helicopter!.IsWaterStage, "back over the landscape", 12f);
        // Filling the bucket must not touch the fires: they all have to be burning when the flight
        // resumes.
        Assert.All(Copter.Fires, f => Assert.True(f.SceneObject.ActiveSelf));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Leaving_at_the_lake_and_coming_back_shows_the_sky_and_the_landscape_again()
    {
        PlayTo(HelicopterScript.LakeStep, 200f);
        Until(() => Lake.SceneObject.ActiveInHierarchy && Idle, "the lake", 20f);
        // Leaves while the lake has the landscape hidden. If that were not undone, the next rescue
        // would fly over an empty scene.
        Leave();
        Enter();

        ReachRescue();
        Assert.True(Main.Background!.ActiveSelf && Main.Transform.Find("Sky")!.SceneObject.ActiveSelf && Main.Transform.Find("Clouds")!.SceneObject.ActiveSelf);
        Assert.Equal((0, 1, 0), Backdrops());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(HelicopterScript.RescueStep)]
    [InlineData(HelicopterScript.FiresStep)]
    public void Leaving_mid_flight_and_coming_back_starts_afresh(string step)
    {
        PlayTo(step, 240f);
        Until(() => Copter.IsControlled && Idle, "the helicopter under control", 30f);
        if (step == HelicopterScript.RescueStep)
        {
            HoverOver(Copter.Animals[0].Transform.LocalPosition.X);
            Host.Tap(Copter.Button!.Position);
            // Leaves half a second after the ladder's button is tapped, without waiting for the
            // wheel, so an unfinished rescue has to be undone.
            Host.Seconds(0.5f);
        }
        Leave();
        Assert.False(Repeat.IsPlaying);
        Enter();

        Assert.False(Copter.IsWaterStage);
        Assert.Equal(HelicopterMain.BackgroundStart, Landscape.Position);
        Assert.True(Main.Background!.ActiveSelf);
        Assert.True(Copter.SceneObject.ActiveSelf);
        Assert.All(Copter.Animals, a =>
        {
            Assert.True(a.SceneObject.ActiveSelf);
            // The animal must hang from the landscape again, since its place there is what the
            // helicopter is flown to.
            Assert.Same(Landscape, a.Transform.Parent);
            Assert.False(a.IsRescued);
        });
        Assert.All(Copter.Fires, f => Assert.True(f.SceneObject.ActiveSelf));
        // Enter stops at the puzzle, so the flight and the lake are both hidden here, and the
        // values above were restored before either is shown again.
        Assert.False(Main.SceneObject.ActiveSelf);
        Assert.False(Lake.SceneObject.ActiveSelf);

        // And the whole level can be played again from here.
        PlayToEnd(400f);
        Assert.Empty(Errors);
    }
}
