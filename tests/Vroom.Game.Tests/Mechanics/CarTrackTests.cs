/*
 * Drives the scrolling road, its car, barriers, clouds, checkpoints and progress bar through whole
 * rides. A test usually adjusts Road or Car, calls Enter to enable and reset the road, starts it
 * with StartTrack and lets time pass with Run or World.Step. Results are read from the objects
 * themselves, from Heard for sounds and from Recorder for finished rides and repair requests.
 * Values that the reset captures, such as the starting lane, must be set before Enter. A second
 * class runs the crash on a level without repair.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;

namespace Vroom.Game.Tests.Mechanics;

public class CarTrackTests : RoadWorld
{
    [Fact]
    public void Enabling_puts_the_start_segment_at_the_left_screen_edge_of_a_left_road_and_only_autostart_drives()
    {
        // Starting from another type shows that enabling itself sets the road to Left.
        Road.Type = TrackType.Up;
        Enter();
        Assert.Equal(TrackType.Left, Road.Type);
        // With a view two units high, a 16:9 screen reaches from x -16/9 to 16/9, so the segment
        // starts exactly at the left edge.
        Assert.Equal(new Vector3(-16f / 9f, -1.005f, -0.2f), Road.StartTrackItem!.Track!.Position);
        Assert.False(Road.IsScrolling);

        // The road is switched off so that the next Enter enables it afresh; autostart is read on
        // the way in.
        Road.SceneObject.SetActive(false);
        Road.IsAutostart = true;
        Enter();
        Assert.True(Road.IsScrolling);
        Assert.True(Road.ProgressBar!.SceneObject.ActiveSelf);
        Assert.Equal("CarMove1", Heard(-1));
    }

    [Theory]
    [InlineData(0f, 15f, 16.05f)]  // no speed-up: 15 s of driving, heard at the next check
    [InlineData(1f, 6.4f, 7.55f)]  // the default speed-up gets there in about 6.5 s
    public void A_road_without_checkpoints_reports_once_when_the_distance_is_driven(float timeToSpeedUp, float from, float to)
    {
        // The road needs 15 units at one unit a second. Progress is checked about once a second,
        // so the report may come up to a second after the distance is reached: 15 to 16.05 s
        // without speed-up.
        Road.TimeToSpeedUp = timeToSpeedUp;
        Enter();
        var started = World.Time.Now;
        Road.StartTrack();

        // Running on far beyond the expected time lets a second, unwanted report show up, which
        // Assert.Single would reject.
        Run(30f);
        var report = Assert.Single(Recorder.Reports);
        Assert.InRange(report - started, from, to);
        Assert.True(Road.CurrentProgress >= 15f);
    }

    [Fact]
    public void Starting_the_road_again_while_it_drives_keeps_one_progress_check()
    {
        Enter();
        Road.StartTrack();
        Run(0.5f);
        // If this second start added another progress check, both would find the 15 units driven
        // and there would be two reports.
        Road.StartTrack();
        Run(20f);
        Assert.Single(Recorder.Reports);
    }

    [Fact]
    public void The_progress_bar_follows_the_distance_driven()
    {
        Enter();
        Road.ProgressBar!.Show();
        Road.StartTrack();
        Run(3f);
        // Three seconds at one unit a second are 3 of the 15 units, so the bar stands at 0.2.
        Assert.Equal(3f / 15f, ProgressBarBehaviour.m_progress, 2);
        Assert.Equal(3f, Road.CurrentProgress, 2);
    }

    [Fact]
    public void A_checkpoint_marker_appears_at_the_first_check_after_its_progress_and_a_checkpoint_road_never_reports_by_distance()
    {
        Road.CheckPoints.Add(Marker(Road.TrackItems[1], 1f, progressToUnlock: 10));
        var marker = Road.CheckPoints[0].Position!.SceneObject;
        Enter();
        Road.StartTrack();

        // Just under the 10 units needed, so the marker must still be hidden.
        Run(9.8f);
        Assert.False(marker.ActiveSelf);
        Run(1.3f); // the check at 10 s, or at 11 s when float steps leave the distance a hair short
        Assert.True(marker.ActiveSelf);

        Road.OnCheckPoint.Add(_ => Road.StopTrack());
        Run(40f);
        Assert.Empty(Recorder.Reports);
    }

    [Fact]
    public void The_lane_button_switches_lanes_only_while_the_road_drives_and_two_taps_come_back()
    {
        Enter();
        // The road is not started yet, so the tap must neither move the car nor make a sound.
        Road.MoveCar();
        Run(1f);
        Assert.True(Car.IsTop);
        Assert.Equal(-0.306f, CarY, 4);
        Assert.Null(Heard(1));

        Road.StartTrack();
        Road.MoveCar();
        Assert.Equal("ChangeTrackLine", Heard(1));
        // IsTop changes at the tap itself, while the car needs a moment to reach the lower lane at
        // y -0.606.
        Assert.False(Car.IsTop);
        Run(0.5f);
        Assert.Equal(-0.606f, CarY, 3);

        Road.MoveCar();
        Run(0.5f);
        Assert.True(Car.IsTop);
        Assert.Equal(-0.306f, CarY, 3);
    }

    [Fact]
    public void A_tap_during_a_lane_change_turns_the_car_back_from_where_it_is()
    {
        Enter();
        Road.StartTrack();
        Road.MoveCar();
        // After 0.1 s the car is on its way from -0.306 to -0.606, clear of both lanes, so the
        // next tap really interrupts a change.
        Run(0.1f);
        var between = CarY;
        Assert.InRange(between, -0.55f, -0.35f);

        Road.MoveCar();
        World.Step(0.1f);
        // The car must already be climbing from where it was; finishing the first change before
        // turning back would fail here.
        Assert.True(CarY > between);
        Run(0.5f);
        Assert.True(Car.IsTop);
        Assert.Equal(-0.306f, CarY, 3);
    }

    [Theory]
    [InlineData("Barrier", 0, "QW Break")]
    [InlineData("Barrier2", 1, "Break2")]
    public void A_crash_stops_the_road_and_asks_for_the_repair_after_a_pause(string tag, int identifier, string message)
    {
        Enter();
        Road.StartTrack();
        // The crash is made to happen during a lane change to show that it also ends the car's
        // sideways movement.
        Road.MoveCar();
        Run(0.1f);
        var laneY = CarY;
        BarrierAtCar(tag);
        World.Step(0.1f);

        Assert.False(Road.IsScrolling);
        Assert.Equal("BreakSound", Heard(1));
        Assert.True(World.Log.Contains(LogLevel.Message, message));
        // The two kinds look different: "Barrier" shows the explosion and switches the car's
        // animator off, while "Barrier2" does neither.
        Assert.Equal(tag == "Barrier", Explosion.ActiveSelf);
        Assert.Equal(tag != "Barrier", Car.Animator!.Enabled);
        Assert.Null(Heard(-1)); // the road's stop silenced the engine
        Run(0.3f);
        Assert.Equal(laneY, CarY, 4); // the lane change ended where it was

        // Counted from the placing of the barrier, no repair is asked for by 0.6 s and exactly one
        // by 0.9 s.
        Run(0.2f);
        Assert.Empty(Recorder.Repairs);
        Run(0.3f);
        Assert.Equal(new[] { identifier }, Recorder.Repairs);

        Run(20f);
        Assert.Empty(Recorder.Reports); // the progress check stopped with the road
    }

    [Fact]
    public void A_bump_into_the_third_kind_of_barrier_halves_the_speed_exactly_and_the_road_drives_on()
    {
        Road.TimeToSpeedUp = 1f;
        Enter();
        Road.StartTrack();
        Run(4f);
        Assert.True(Road.SpeedMultiplier > 2f);
        BarrierAtCar("Barrier3");
        World.Step(0.1f);

        // The multiplier was above 2 and lands on exactly 0.5, so a bump sets it to half the base
        // speed instead of halving the current value.
        Assert.Equal(0.5f, Road.SpeedMultiplier);
        Assert.True(Road.IsScrolling);
        Run(0.8f);
        Assert.Equal(new[] { 0 }, Recorder.Repairs);
        Run(0.5f);
        // The speed-up continues from the lowered value.
        Assert.True(Road.SpeedMultiplier > 0.5f);
    }

    [Fact]
    public void After_driving_to_the_finish_barriers_and_the_lane_button_do_nothing_until_the_car_is_reset()
    {
        Enter();
        Road.StartTrack();
        Car.MoveToFinish();
        Assert.Equal("CarMove1", Heard(-1));
        BarrierAtCar("Barrier");
        Road.MoveCar(); // nor does the lane button
        Run(1f);
        Assert.True(Road.IsScrolling);
        Assert.False(Explosion.ActiveSelf);
        Assert.True(Car.IsTop);
        Assert.True(Car.Transform.Position.X > 0.5f);
        Assert.Equal(-0.306f, CarY, 4);
        Road.StopTrack();
        // On a crash the stop silences the engine; once the car heads for the finish, the same
        // call has to leave it running.
        Assert.Equal("CarMove1", Heard(-1)); // the engine goes on while it drives off
        Run(3f);
        Assert.Equal(Finish.Transform.Position.X, Car.Transform.Position.X, 3);

        // Only the car's reset ends the engine sound and makes the car respond to barriers again,
        // which the second barrier below confirms.
        Car.ResetToDefault();
        Assert.Null(Heard(-1));
        Assert.Equal(CarStart, Car.Transform.Position);
        // Puts the barrier used above back to its default state before another is placed at the
        // car.
        Road.Barriers[0].ResetToDefault();
        Road.StartTrack();
        BarrierAtCar("Barrier2");
        World.Step(0.1f);
        Assert.False(Road.IsScrolling);
    }

    [Fact]
    public void Without_a_finish_the_car_stays_and_keeps_hearing_barriers()
    {
        // Without a target MoveToFinish must leave the car as it was, including its reaction to
        // barriers, instead of putting it in the finishing state.
        Car.FinishMovePosition = null;
        Enter();
        Road.StartTrack();
        Car.MoveToFinish();
        Run(1f);
        Assert.Equal(0f, Car.Transform.Position.X);
        BarrierAtCar("Barrier2");
        World.Step(0.1f);
        Assert.False(Road.IsScrolling);
    }

    [Fact]
    public void The_starting_lane_is_the_one_at_the_first_reset_whatever_lane_changes_follow()
    {
        // Set before Enter, because the first reset remembers this lane; the later switch to the
        // top lane must not replace it.
        Car.IsTop = false;
        Enter();
        Road.StartTrack();
        Road.MoveCar();
        Run(1f);
        Assert.True(Car.IsTop);
        Car.ResetToDefault();
        Assert.False(Car.IsTop);
    }

    [Fact]
    public void Hiding_and_showing_keeps_every_segment_in_place_and_drives_on_from_the_same_picture()
    {
        Enter();
        Road.StartTrack();
        Run(3f);
        // ToArray takes a copy of the positions now; a lazy query would read them again after the
        // hiding and compare them with themselves.
        var positions = Road.TrackItems.Select(s => s.Track!.Position).Append(Road.StartTrackItem!.Track!.Position).ToArray();
        var shown = Road.TrackItems.Select(Shown).Append(Shown(Road.StartTrackItem)).ToArray();

        Road.Hide();
        Assert.False(Road.IsScrolling);
        Assert.False(Road.Sky!.ActiveSelf);
        Assert.False(Road.MoveButton!.ActiveSelf);
        Assert.False(Car.SceneObject.ActiveSelf);
        Assert.All(Road.TrackItems.Append(Road.StartTrackItem), s => Assert.False(Shown(s)));
        // Two seconds of hiding would shift the segments if anything still scrolled.
        Run(2f);

        Road.Show();
        Assert.True(Road.IsScrolling);
        Assert.True(Car.SceneObject.ActiveSelf);
        Assert.True(Road.Sky.ActiveSelf);
        Assert.Equal(positions, Road.TrackItems.Select(s => s.Track!.Position).Append(Road.StartTrackItem.Track!.Position));
        Assert.Equal(shown, Road.TrackItems.Select(Shown).Append(Shown(Road.StartTrackItem)));
        Assert.True(Road.ProgressBar!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Barriers_come_every_two_seconds_at_the_spawn_x_in_a_lane_at_road_speed_but_not_while_a_checkpoint_is_close()
    {
        Road.IsSpawnBarriers = true;
        // Slow enough that every cone is still on screen when the next is due; they pass the car without a crash.
        Road.Speed = 0.8f;
        // With its collider off the car cannot be hit, so the barriers drive past and the road
        // keeps going.
        Car.GetComponent<BoxCollider2D>()!.Enabled = false;
        var spawn = Road.BarrierSpwanPosition!.Position;
        Enter();
        Road.StartTrack();
        Run(1.9f);
        Assert.All(Road.Barriers, b => Assert.False(b.SceneObject.ActiveSelf));
        // 1.9 s and 2.1 s bracket the first barrier at 2 s. By then it has moved at most about 0.1
        // s * 0.8 = 0.08 units left of the spawn point.
        Run(0.2f);
        var barrier = Assert.Single(Road.Barriers, b => b.SceneObject.ActiveSelf);
        Assert.Contains(barrier.Transform.Position.Y, new[] { -0.419f, -0.629f });
        Assert.Equal(spawn.Z, barrier.Transform.Position.Z);
        Assert.InRange(barrier.Transform.Position.X, spawn.X - 0.5f, spawn.X);
        Assert.Equal(0.8f, barrier.Speed);

        // One barrier is out already and each further one takes 2 s, so by now all of them are in
        // use.
        Run(2f * (Road.Barriers.Count - 1));
        Assert.All(Road.Barriers, b => Assert.True(b.SceneObject.ActiveSelf));
        Run(2f); // none free: none comes, nothing breaks
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Error);

        foreach (var b in Road.Barriers) b.ResetToDefault();
        // A marker that stays in view without reaching the middle.
        Road.CheckPoints.Add(new TrackCheckPoint { Position = Road.SceneObject.Child("Marker").At(1f, 0).Transform });
        // Longer than the 2 s between barriers, so one would have appeared if the close checkpoint
        // did not hold it back.
        Run(3f);
        Assert.True(Road.IsCheckPointClose);
        Assert.All(Road.Barriers, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Every_cloud_is_used_once_per_cycle_and_drifts_at_its_own_speed()
    {
        Road.TimeToSpeedUp = 1f;
        Enter();
        Road.StartTrack();
        var order = new List<TrackBlock>();
        // Seventy steps of 0.1 s cover 7 s. Each cloud is listed once, at its first sighting, so a
        // count of 3 means three different clouds were used.
        for (var i = 0; i < 70; i++)
        {
            World.Step(0.1f);
            foreach (var c in Road.CloudsBlocks)
                if (c.SceneObject.ActiveSelf && !order.Contains(c)) order.Add(c);
        }
        Assert.Equal(3, order.Count);
        // The first is still drifting, at its own speed, not the road's grown one.
        Assert.True(Road.SpeedMultiplier > 1f);
        var first = order[0];
        var x = first.Transform.Position.X;
        World.Step(0.1f);
        // Over 0.1 s the cloud must move by its own speed alone; the road's multiplier is above 1
        // here and would give a larger shift.
        Assert.Equal(x - first.Speed * 0.1f, first.Transform.Position.X, 4);
    }

    [Fact]
    public void The_wheels_turn_with_the_road_and_faster_as_it_speeds_up()
    {
        Road.TimeToSpeedUp = 1f;
        Enter();
        Road.StartTrack();
        Run(3f);
        Assert.All(Car.Wheels, w => Assert.Equal(Road.SpeedMultiplier, w.Speed));
        var angle = MathX.ZAngle(Car.Wheels[0].Transform.LocalRotation);
        World.Step(0.1f);
        Assert.NotEqual(angle, MathX.ZAngle(Car.Wheels[0].Transform.LocalRotation));
        Road.StopTrack();
        // Read again after the stop, because the step above has turned the wheel since the first
        // reading.
        angle = MathX.ZAngle(Car.Wheels[0].Transform.LocalRotation);
        Run(0.5f);
        Assert.Equal(angle, MathX.ZAngle(Car.Wheels[0].Transform.LocalRotation));
    }

    [Fact]
    public void A_reset_clears_the_distance_and_the_road_stands_still_until_started()
    {
        Enter();
        Road.StartTrack();
        Run(3f);
        // Switching off and entering again is what resets the road; the distance of the first ride
        // must not carry over.
        Road.SceneObject.SetActive(false);

        Enter();
        Assert.Equal(0f, Road.CurrentProgress);
        Assert.Null(Road.PreviousItem);
        Assert.False(Road.IsScrolling);
        var x = X(Road.TrackItems[0]);
        Run(1f);
        Assert.Equal(x, X(Road.TrackItems[0]));
    }
}

public class CarTrackWithoutRepairTests : RoadWorld
{
    /// <summary>
    /// The flag builds the same road on a level that offers no repair.
    /// </summary>
    public CarTrackWithoutRepairTests() : base(canRepair: false) { }

    [Fact]
    public void A_crash_on_a_level_that_cannot_repair_just_stops_the_road()
    {
        Enter();
        Road.StartTrack();
        BarrierAtCar("Barrier2");
        // Longer than the 0.9 s within which other roads ask for the repair, so a request that
        // fails here would already have logged an error.
        Run(2f);
        Assert.False(Road.IsScrolling);
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
