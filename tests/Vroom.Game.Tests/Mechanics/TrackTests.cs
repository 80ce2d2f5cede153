/*
 * Tests the endless track, which scrolls a start segment and a list of recycled segments past an
 * end line and watches checkpoints on the way. Enabling the track places the segments, StartMove
 * sets them going, and each world step then moves them, attaches the next one and reports
 * checkpoints that cross x = 0. Most sums use segments 3 long, speed 1 and frames of 0.1, so a
 * segment moves 0.1 a frame. Tests that need checkpoints reached switch the markers on themselves,
 * since an inactive marker is not counted.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;

namespace Vroom.Game.Tests.Mechanics;

public class TrackTests : TrackWorld
{
    /// <summary>
    /// Replaces the spawn and update hooks with counters, so a test can tell whether the track
    /// called them. It adds no behaviour of its own.
    /// </summary>
    private sealed class CountingTrack : Track
    {
        public int Spawns;
        public int Updates;
        public override void SpawnItem() => Spawns++;
        protected override void OnUpdate() => Updates++;
    }

    [Fact]
    public void Enabling_places_the_start_segment_and_joins_the_first_recycled_one_at_its_end()
    {
        var track = BuildTrack<Track>(2, 3f, TrackType.Left, t => t.StartPosition = new Vector3(-1, -0.5f, -0.2f));
        track.SceneObject.SetActive(true);

        Assert.Equal(new Vector3(-1, -0.5f, -0.2f), track.StartTrackItem!.Track!.Position);
        Assert.True(Shown(track.StartTrackItem));
        Assert.Same(track.TrackItems[0], track.CurrentItem);
        // The start segment stands at -1 and is 3 long, so the first recycled one joins it at 2.
        // The second stays hidden until it is needed.
        Assert.Equal(new Vector3(2, -0.5f, -0.2f), track.TrackItems[0].Track!.Position);
        Assert.True(Shown(track.TrackItems[0]));
        Assert.False(Shown(track.TrackItems[1]));
        Assert.Equal(60, World.App.TargetFrameRate);
        Assert.Equal(0, World.App.VSyncCount);
        Assert.False(track.IsScrolling);
    }

    [Fact]
    public void A_left_track_attaches_the_next_segment_when_the_front_root_passes_the_end_line_and_hides_the_one_behind_when_its_end_does()
    {
        var track = BuildTrack<Track>(3, 3f, TrackType.Left);
        track.SceneObject.SetActive(true);
        track.StartMove();
        var (first, second) = (track.TrackItems[0], track.TrackItems[1]);

        Assert.True(RunUntil(() => Shown(second)));
        // The root may pass the line by up to one step before it is noticed, and then moves one
        // more: at worst -2 - 0.1 - 0.1 = -2.2, with a little room for rounding.
        Assert.InRange(X(first), -2.21f, -2f); // placed when the root reached −2, then moved one step
        Assert.Equal(X(first) + 3f, X(second), 4);
        Assert.Same(first, track.PreviousItem);
        Assert.True(Shown(track.StartTrackItem!));

        Assert.True(RunUntil(() => !Shown(first)));
        Assert.False(Shown(track.StartTrackItem!));
        // A segment is hidden by its end, not its root, hence the 3 added here. That end is also
        // the root of the second segment, which is why the third appears in the same frame.
        Assert.InRange(X(first) + 3f, -2.21f, -2f);
        Assert.True(Shown(second));
        Assert.True(Shown(track.TrackItems[2])); // the second's root reached the line in the same frame
    }

    [Fact]
    public void Three_segments_are_used_in_list_order_and_the_start_segment_never_returns()
    {
        var track = BuildTrack<Track>(3, 3f, TrackType.Left);
        track.SceneObject.SetActive(true);
        track.StartMove();
        var order = new List<int> { 0 };
        var startShownAgain = false;
        var startHidden = false;
        // 600 frames cover 60 units, or about twenty segments, far more than the seven entries
        // compared below.
        for (var i = 0; i < 600; i++)
        {
            World.Step(0.1f);
            var index = track.TrackItems.IndexOf(track.CurrentItem!);
            // Notes an index only when the current segment changes, so the list holds the order of
            // use and not one entry per frame.
            if (index != order[^1]) order.Add(index);
            if (!Shown(track.StartTrackItem!)) startHidden = true;
            else if (startHidden) startShownAgain = true;
        }

        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0 }, order.Take(7));
        Assert.True(startHidden);
        Assert.False(startShownAgain);
        // Joined throughout: the front segment starts where the one behind ends.
        Assert.Equal(X(track.PreviousItem!) + 3f, X(track.CurrentItem!), 3);
    }

    /// <summary>
    /// With one segment the next and the current are the same object, so it must be placed from its
    /// own old position and still move only once in that frame.
    /// </summary>
    [Fact]
    public void A_single_recycled_segment_is_placed_at_its_own_end_each_time_and_moves_one_step_a_frame()
    {
        var track = BuildTrack<Track>(1, 3f, TrackType.Left);
        track.SceneObject.SetActive(true);
        track.StartMove();
        var only = track.TrackItems[0];
        var jumps = 0;
        var last = X(only);
        for (var i = 0; i < 200; i++)
        {
            World.Step(0.1f);
            var x = X(only);
            // A rise in X means it was recycled: it goes forward by its length and then takes the
            // usual step, so from -2 it lands at 0.9.
            if (x > last) { jumps++; Assert.Equal(last + 3f - 0.1f, x, 3); }
            else Assert.Equal(last - 0.1f, x, 3);
            last = x;
            Assert.Same(only, track.CurrentItem);
        }
        // The first jump comes after about 50 frames, for the way from 3 to -2, and later ones
        // about every 30, so 200 frames hold at least five.
        Assert.True(jumps >= 5);
        Assert.True(Shown(only));
    }

    /// <summary>
    /// The type names the side, not a block's direction: segments of an Up track move down and
    /// those of a Down track move up. The last two values are the direction of travel.
    /// </summary>
    [Theory]
    [InlineData(TrackType.Up, 0f, -1f)]
    [InlineData(TrackType.Down, 0f, 1f)]
    [InlineData(TrackType.Right, 1f, 0f)]
    public void Other_senses_scroll_their_way_and_recycle_at_their_end_line(TrackType type, float dx, float dy)
    {
        var track = BuildTrack<Track>(2, 3f, type, t => t.Speed = 2f);
        track.SceneObject.SetActive(true);
        track.StartMove();
        var before = track.TrackItems[0].Track!.Position;
        World.Step(0.1f);
        Assert.Equal(before + new Vector3(dx, dy, 0) * 0.2f, track.TrackItems[0].Track!.Position);

        Assert.True(RunUntil(() => Shown(track.TrackItems[1])));
        var p = track.TrackItems[0].Track!.Position;
        // Multiplying by the direction leaves the distance along the axis of travel. Steps are 0.2
        // here, so passing the line and moving on can add up to 0.4 to the 2.
        Assert.InRange(MathF.Abs(p.X * dx + p.Y * dy), 2f, 2.41f);
    }

    [Fact]
    public void A_marker_that_stays_inactive_is_never_reached_and_the_checkpoint_never_counts_as_close()
    {
        var track = BuildTrack<Track>(3, 3f, TrackType.Left);
        track.CheckPoints.Add(Marker(track.TrackItems[0], 1f));
        var reached = 0;
        var close = false;
        track.OnCheckPoint.Add(_ => reached++);
        track.SceneObject.SetActive(true);
        track.StartMove();
        // Thirty units of travel bring the marker's segment round several times, so the missing
        // report is not for want of passes.
        for (var i = 0; i < 300; i++)
        {
            World.Step(0.1f);
            close |= track.IsCheckPointClose;
        }
        Assert.Equal(0, reached);
        Assert.False(close);
        // An unreached checkpoint is not skipped; the track goes on watching it.
        Assert.Same(track.CheckPoints[0], track.CurrentCheckpoint);
    }

    [Fact]
    public void Two_checkpoints_are_reached_in_turn_and_after_the_second_the_first_is_watched_again()
    {
        var track = BuildTrack<Track>(3, 3f, TrackType.Left);
        track.CheckPoints.Add(Marker(track.TrackItems[0], 1f));
        track.CheckPoints.Add(Marker(track.TrackItems[2], 1f));
        var reached = new List<(int Index, float X)>();
        track.OnCheckPoint.Add(i => reached.Add((i, track.CheckPoints[i].Position!.Position.X)));
        track.SceneObject.SetActive(true);
        // Both markers are switched on by hand, as an inactive one would never be reported and
        // would hold up the one after it.
        foreach (var c in track.CheckPoints) c.Position!.SceneObject.SetActive(true);
        track.StartMove();

        Assert.True(RunUntil(() => reached.Count == 3));
        Assert.Equal(new[] { 0, 1, 0 }, reached.Select(r => r.Index));
        // Reports come in the frame the marker crosses zero, so it can be at most one step of 0.1
        // away.
        Assert.All(reached, r => Assert.InRange(MathF.Abs(r.X), 0f, 0.1f));
        World.Step(0.1f);
        Assert.Same(track.CheckPoints[1], track.CurrentCheckpoint);
    }

    [Fact]
    public void The_watched_checkpoint_is_close_while_its_marker_is_shown_on_a_shown_segment()
    {
        var track = BuildTrack<Track>(3, 3f, TrackType.Left);
        track.CheckPoints.Add(Marker(track.TrackItems[1], 1f));
        track.SceneObject.SetActive(true);
        // The marker itself is on, but its segment is hidden at first. Both must be shown before
        // the checkpoint counts as close.
        track.CheckPoints[0].Position!.SceneObject.SetActive(true);
        track.StartMove();
        World.Step(0.1f);
        Assert.False(track.IsCheckPointClose); // its segment is still hidden

        Assert.True(RunUntil(() => Shown(track.TrackItems[1])));
        World.Step(0.1f);
        Assert.True(track.IsCheckPointClose);
    }

    [Theory]
    [InlineData(TrackType.Left, 0.1f)]
    [InlineData(TrackType.Left, 0.5f)] // a stall: the frame is clamped, still 0.8 units a frame at full speed
    [InlineData(TrackType.Right, 0.1f)]
    public void At_full_speed_and_long_frames_no_checkpoint_is_skipped_and_none_is_counted_twice(TrackType type, float frame)
    {
        var track = BuildTrack<Track>(3, 4f, type, t => t.SpeedMultiplier = 8f);
        // A Right track is laid out towards negative X, so the marker offsets are mirrored to sit
        // on the segment.
        track.CheckPoints.Add(Marker(track.TrackItems[0], type == TrackType.Left ? 1.3f : -1.3f));
        track.CheckPoints.Add(Marker(track.TrackItems[2], type == TrackType.Left ? 2.1f : -2.1f));
        var reached = new List<(int Index, float X)>();
        track.OnCheckPoint.Add(i => reached.Add((i, track.CheckPoints[i].Position!.Position.X)));
        track.SceneObject.SetActive(true);
        foreach (var c in track.CheckPoints) c.Position!.SceneObject.SetActive(true);
        track.StartMove();

        Run(15f, frame); // 120 units: ten rounds of the three segments
        // A round is 3 segments of 4 units, or 12, and passes two markers. Ten rounds give 20
        // reports, with one either way for where the run starts and ends.
        Assert.InRange(reached.Count, 19, 21);
        for (var i = 0; i < reached.Count; i++)
        {
            // Strict alternation of 0 and 1 shows both that none was skipped and that none was
            // reported twice.
            Assert.Equal(i % 2, reached[i].Index);
            Assert.InRange(MathF.Abs(reached[i].X), 0f, 0.81f);
        }
    }

    [Fact]
    public void The_default_speed_up_grows_the_factor_by_a_third_about_every_second_up_to_eight()
    {
        var track = BuildTrack<Track>(2, 3f, TrackType.Left, t => t.TimeToSpeedUp = 1f);
        track.SceneObject.SetActive(true);
        track.StartMove();
        var seen = new List<float> { track.SpeedMultiplier };
        // Fifteen seconds is well beyond the eight raises needed, so a factor that grew past the
        // limit would add an entry and fail the count.
        for (var i = 0; i < 150; i++)
        {
            World.Step(0.1f);
            if (track.SpeedMultiplier != seen[^1]) seen.Add(track.SpeedMultiplier);
        }
        // Each value is the one before times 1.3. The last would be 6.27485 * 1.3 = 8.157, and is
        // cut to 8.
        var expected = new[] { 1f, 1.3f, 1.69f, 2.197f, 2.8561f, 3.71293f, 4.826809f, 6.27485f, 8f };
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 3);
    }

    [Fact]
    public void With_no_time_to_speed_up_the_factor_keeps_whatever_it_is_given()
    {
        var track = BuildTrack<Track>(2, 3f, TrackType.Left);
        track.SceneObject.SetActive(true);
        track.SpeedMultiplier = 2.5f;
        track.StartMove();
        Run(20f);
        Assert.Equal(2.5f, track.SpeedMultiplier);
    }

    /// <summary>
    /// Here the segments are never placed, so the start segment stays hidden and there is no
    /// current item. The checkpoint marker is on, the speed-up time is set and spawns are counted,
    /// so that each idle part would show up if it ran.
    /// </summary>
    [Fact]
    public void In_container_mode_only_the_container_moves_and_segments_checkpoints_spawning_and_speed_up_are_idle()
    {
        var container = new SceneObject(World, "Container");
        var track = BuildTrack<CountingTrack>(2, 3f, TrackType.Left, t =>
        {
            t.IsMoveByContainer = true;
            t.Container = container.Transform;
            t.TimeToSpeedUp = 1f;
            t.SpeedMultiplier = 1.5f;
            t.Speed = 2f;
        });
        track.CheckPoints.Add(Marker(track.TrackItems[0], 0f));
        track.CheckPoints[0].Position!.SceneObject.SetActive(true);
        var reached = 0;
        track.OnCheckPoint.Add(_ => reached++);
        track.SceneObject.SetActive(true);
        Assert.False(Shown(track.StartTrackItem!));
        Assert.Null(track.CurrentItem);

        track.StartMove();
        Run(3f);

        // Three seconds at speed 2 times factor 1.5 move the container 9 units to the left.
        Assert.Equal(-3f * 2f * 1.5f, container.Transform.Position.X, 3);
        Assert.Equal(1.5f, track.SpeedMultiplier);
        Assert.Equal(0, reached);
        Assert.Null(track.CurrentCheckpoint);
        Assert.Equal(0, track.Spawns);
        // OnUpdate still runs once for each of the 30 frames, even though spawning does not.
        Assert.Equal(30, track.Updates);
        Assert.Equal(0f, track.TrackItems[0].Track!.Position.X);
    }

    [Fact]
    public void Start_fires_stop_then_start_even_while_scrolling_and_stop_fires_every_time()
    {
        var track = BuildTrack<CountingTrack>(2, 3f, TrackType.Left);
        var events = new List<string>();
        track.OnStartMove.Add(() => events.Add("start"));
        track.OnStopMove.Add(() => events.Add("stop"));
        track.SceneObject.SetActive(true);

        track.StartMove();
        track.StartMove();
        track.StopMove();
        track.StopMove();

        // StartMove stops first whether or not the track is moving, so listeners to the stop event
        // must cope with a stop that had no start before it, and with repeated ones.
        Assert.Equal(new[] { "stop", "start", "stop", "start", "stop", "stop" }, events);
        Assert.False(track.IsScrolling);
        Run(1f);
        Assert.Equal(0, track.Updates);
        // Still where enabling placed it, since the second of stepping came after the stop.
        Assert.Equal(3f, X(track.TrackItems[0]));
    }

    [Fact]
    public void A_reset_brings_speed_checkpoints_and_segments_back_to_their_start_and_enabling_places_them_again()
    {
        var track = BuildTrack<Track>(3, 3f, TrackType.Left, t => t.TimeToSpeedUp = 1f);
        track.CheckPoints.Add(Marker(track.TrackItems[0], 1f));
        track.CheckPoints.Add(Marker(track.TrackItems[1], 1f));
        track.SceneObject.SetActive(true);
        foreach (var c in track.CheckPoints) c.Position!.SceneObject.SetActive(true);
        track.StartMove();
        var reached = new List<int>();
        track.OnCheckPoint.Add(reached.Add);
        Assert.True(RunUntil(() => reached.Count == 1));
        // Switched off before the reset, as the segments are only placed again when the track is
        // next enabled.
        track.SceneObject.SetActive(false);

        track.ResetToDefault();

        Assert.Equal(1f, track.SpeedMultiplier);
        Assert.Null(track.CurrentCheckpoint);
        // Between the reset and the next enabling the start segment is the current one; enabling
        // then moves on to the first recycled segment.
        Assert.Same(track.StartTrackItem, track.CurrentItem);
        Assert.All(track.TrackItems, s => Assert.False(Shown(s)));

        track.SceneObject.SetActive(true);
        Assert.Same(track.TrackItems[0], track.CurrentItem);
        Assert.Equal(3f, X(track.TrackItems[0]));
        reached.Clear();
        // StartMove is not called again: the scrolling begun above lasts through disabling and
        // reset. A caller who wants the track to stand still must stop it.
        Assert.True(RunUntil(() => reached.Count == 1));
        Assert.Equal(0, reached[0]); // watching starts again at the first checkpoint
    }

    [Fact]
    public void ActivateCheckpoint_shows_the_marker_of_the_watched_checkpoint()
    {
        var track = BuildTrack<Track>(2, 3f, TrackType.Left);
        track.CheckPoints.Add(Marker(track.TrackItems[0], 1f));
        track.SceneObject.SetActive(true);
        // Works straight after enabling, with no StartMove and no frame in between.
        track.ActivateCheckpoint();
        Assert.True(track.CheckPoints[0].Position!.SceneObject.ActiveSelf);
    }
}
