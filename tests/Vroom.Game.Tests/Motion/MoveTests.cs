/*
 * Checks how a Move component carries an object to a destination, reports arrival through
 * OnMoveDone and holds the input block while it runs. Mover builds a component at a given start,
 * fills in its settings and returns it with a list of the frames on which it reported. The tests
 * start the move, advance the world with Steps, then compare position, reports and the block flag
 * in GeneralSettings. A frame lasts 0.1 s, so speed 1 covers 0.1 units per frame, and the frame
 * counts follow from that.
 */
using System.Numerics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Motion;

public class MoveTests : MotionWorld
{
    /// <summary>
    /// The handler appends the current frame number at each report, so the returned list fills up
    /// later: its length counts arrivals and its entries date them.
    /// </summary>
    private (Move move, List<long> doneFrames) Mover(Vector3 start, Vector3 destination, float speed = 1f, float precision = 1000f, float delay = 0f)
    {
        var move = Make<Move>("Mover", start);
        move.Speed = speed;
        move.Precision = precision;
        move.Delay = delay;
        move.MovePosition = destination;
        var frames = new List<long>();
        move.OnMoveDone.Add(() => frames.Add(World.Time.FrameCount));
        return (move, frames);
    }

    [Theory]
    [InlineData(2f, 1f, 1000f, 0f, 21)]   // 20 frames of travel, reported one frame later
    [InlineData(2f, 2f, 1000f, 0f, 11)]
    [InlineData(0f, 1f, 1000f, 0f, 1)]    // already there: the first step reports
    [InlineData(2f, 1f, 0f, 0f, 1)]       // infinite threshold: one step, then the snap
    [InlineData(0.2f, 1f, 1000f, 0.5f, 7)] // 5 frames of delay, 2 of travel, 1 to report
    public void Arrival_is_reported_once_on_the_expected_frame_and_lands_exactly(float distance, float speed, float precision, float delay, int doneAfter)
    {
        var destination = new Vector3(distance, 0, 0);
        var (move, done) = Mover(Vector3.Zero, destination, speed, precision, delay);
        var startFrame = World.Time.FrameCount;

        move.StartMove();
        Assert.Equal(Vector3.Zero, move.Transform.Position); // never travels in the frame it starts

        // Checking one frame early as well pins the report to a single frame, neither sooner nor
        // later.
        Steps(doneAfter - 1);
        Assert.Empty(done);
        Steps(1);
        Assert.Equal(new[] { startFrame + doneAfter }, done);
        Assert.Equal(destination, move.Transform.Position);
        Steps(5);
        Assert.Single(done);
    }

    [Fact]
    public void The_arrival_event_runs_before_the_snap_and_the_unblock()
    {
        // Precision 0 makes the first step count as arrival, so the handler sees the object at 0.1
        // while the destination is 2. A handler therefore cannot rely on the final position or on
        // input being free.
        var (move, _) = Mover(Vector3.Zero, new Vector3(2, 0, 0), precision: 0f);
        Vector3 seen = default;
        var blockedInHandler = false;
        move.OnMoveDone.Add(() => { seen = move.Transform.Position; blockedInHandler = GeneralSettings.IsBlockInput; });

        move.StartMove();
        Steps(1);

        Assert.Equal(0.1f, seen.X, 5);
        Assert.True(blockedInHandler);
        Assert.Equal(new Vector3(2, 0, 0), move.Transform.Position);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blocking_move_keeps_input_blocked_until_it_arrives(bool isBlockInput)
    {
        var (move, done) = Mover(Vector3.Zero, new Vector3(1, 0, 0));
        move.IsBlockInput = isBlockInput;
        move.StartMove();
        Steps(3);
        GameManager.UnblockInput(); // someone else lifts the block mid-way
        Steps(1);
        // A blocking move sets the flag again on its next frame, undoing the outside unblock; a
        // non-blocking one leaves it cleared.
        Assert.Equal(isBlockInput, GeneralSettings.IsBlockInput);
        Steps(10);
        Assert.Single(done);
        Assert.False(GeneralSettings.IsBlockInput);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_blocking_move_cut_short_in_any_way_lifts_its_block(string how)
    {
        var (move, done) = Mover(Vector3.Zero, new Vector3(5, 0, 0));
        move.StartMove();
        // Five units need 50 frames, so a block lifted within the next few is due to the
        // interruption and not to arrival.
        Steps(3);
        Assert.True(GeneralSettings.IsBlockInput);

        switch (how)
        {
            case "stop": move.StopMove(); break;
            case "deactivate": move.SceneObject.SetActive(false); break;
            default: move.SceneObject.Destroy(); break;
        }
        Steps(2);

        Assert.False(GeneralSettings.IsBlockInput);
        Assert.Empty(done);
    }

    [Fact]
    public void Stopping_or_restarting_ends_a_move_without_reporting()
    {
        var (move, done) = Mover(Vector3.Zero, new Vector3(1, 0, 0), delay: 0.5f);
        move.StartMove();
        // Two of the five delay frames have passed, so the stop comes before any travel and the
        // position must still be zero.
        Steps(2);
        move.StopMove();
        Steps(20);
        Assert.Empty(done);
        Assert.Equal(Vector3.Zero, move.Transform.Position);
        Assert.False(GeneralSettings.IsBlockInput);

        move.Delay = 0;
        move.Speed = 0; // never arrives, keeps input blocked
        move.StartMove();
        Steps(20);
        Assert.True(GeneralSettings.IsBlockInput);
        move.Speed = 1;
        // This overload replaces the running move and takes its target from the argument alone,
        // which is why MovePosition still holds (1, 0, 0) at the end. The single report belongs to
        // this run.
        move.StartMove(new Vector3(0, 0.3f, 0));
        Steps(10);
        Assert.Single(done);
        Assert.Equal(new Vector3(0, 0.3f, 0), move.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), move.MovePosition);
    }

    [Theory]
    [InlineData(5f, 1f, true, 6f, 1f)]
    [InlineData(0f, 3f, true, 0f, 3f)]
    [InlineData(5f, 1f, false, 5f, 1f)]
    public void The_screen_difference_scales_only_the_destination_x(float x, float y, bool useDifference, float endX, float endY)
    {
        // With a factor of 1.2, x = 5 ends at 6 while y is untouched; with the flag off, x stays
        // 5. Precision 0 brings the snap after one step, so the end position can be read at once.
        GeneralSettings.ScreenDifference = 1.2f;
        var (move, _) = Mover(Vector3.Zero, new Vector3(x, y, 0), precision: 0f);
        move.IsUseSceenDifference = useDifference;
        move.StartMove();
        Steps(1);
        Assert.Equal(endX, move.Transform.Position.X, 5);
        Assert.Equal(endY, move.Transform.Position.Y, 5);
    }

    [Fact]
    public void A_marker_is_read_when_the_move_starts()
    {
        var marker = new Vroom.Engine.SceneObject(World, "Marker").Transform;
        marker.Position = new Vector3(0.5f, 0, 0);
        var (move, done) = Mover(Vector3.Zero, new Vector3(9, 9, 0));
        move.SetTransformPosition(marker);
        move.StartMove();
        // Moving the marker after the start must not change the target: the object still lands at
        // 0.5. The (9, 9) given to Mover is ignored while a marker is set.
        marker.Position = new Vector3(-3, 0, 0);
        Steps(10);
        Assert.Single(done);
        Assert.Equal(new Vector3(0.5f, 0, 0), move.Transform.Position);

        move.SetPosition(new Vector3(0, 0.2f, 0));
        Assert.False(move.IsMoveByTransform);
    }

    /// <summary>
    /// With a threshold of 3, two calls start nothing and the third starts a move. The fourth
    /// starts another in the same frame and both report, so an earlier move is not cancelled here
    /// as it is by StartMove.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 4, 2)] // a further notification starts a second move
    [InlineData(0, 1, 1)]
    public void Progress_notifications_start_moves_from_the_threshold_on(int destroyOnProgress, int calls, int moves)
    {
        var (move, done) = Mover(Vector3.Zero, new Vector3(0.1f, 0, 0));
        move.DestroyOnProgress = destroyOnProgress;
        for (var i = 0; i < calls; i++) move.UpdateProgress();
        Steps(5);
        Assert.Equal(moves, done.Count);
    }

    [Fact]
    public void A_move_on_enable_starts_each_time_the_object_is_enabled()
    {
        var obj = new Vroom.Engine.SceneObject(World, "Glider");
        // The object is switched off first so that the component has its settings before the
        // enabling that starts the move.
        obj.SetActive(false);
        var move = obj.AddComponent<Move>();
        move.IsMoveOnEnable = true;
        move.MovePosition = new Vector3(0.1f, 0, 0);
        var done = 0;
        move.OnMoveDone.Add(() => done++);
        obj.SetActive(true);
        Steps(5);
        obj.SetActive(false);
        obj.SetActive(true);
        Steps(5);
        Assert.Equal(2, done);
    }
}
