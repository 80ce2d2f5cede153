/*
 * Checks when routines run, resume and end, using world.Time.FrameCount as the clock. Marks is the
 * shared probe: it logs "step@frame" when it starts and after each wait, so a log such as 0@0, 1@2
 * says that the first wait ended in frame 2. Make supplies a world with a live host, a test starts
 * routines on that host, and world.Step moves time forward. The first part of a routine runs
 * inside StartRoutine, before any step.
 */
using Vroom.Engine;

namespace Vroom.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// The host is added to an active object, so it can start routines before the first Step, when
    /// FrameCount is still 0.
    /// </summary>
    private static (World world, Host host) Make()
    {
        var world = new World();
        var host = new SceneObject(world, "Host").AddComponent<Host>();
        return (world, host);
    }

    /// <summary>
    /// An iterator body does not run when Marks is called, only when the routine is advanced. An
    /// entry 0@n therefore proves that StartRoutine itself advanced it. With w waits, a routine
    /// that finishes leaves w + 1 entries.
    /// </summary>
    private static IEnumerator<Wait> Marks(List<string> log, World world, params Wait[] waits)
    {
        log.Add($"0@{world.Time.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{i + 1}@{world.Time.FrameCount}");
        }
    }

    [Fact]
    public void First_step_runs_at_once_and_a_frame_wait_resumes_next_frame()
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Marks(log, world, Wait.Frame, Wait.Frame));
        Assert.Equal(new[] { "0@0" }, log);
        world.Step(0.1f);
        world.Step(0.1f);
        // The routine ended in frame 2, so this third step must leave the log unchanged.
        world.Step(0.1f);
        Assert.Equal(new[] { "0@0", "1@1", "2@2" }, log);
    }

    [Theory]
    [InlineData(0f, 0.1f, 1)]     // zero seconds still waits for the next frame
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1.25f, 1f / 60, 75)]
    [InlineData(0.3f, 0.1f, 3)]   // 0.1 * 3 is not exactly 0.3 in floats; still resumes on the third frame
    public void Seconds_wait_resumes_on_the_first_frame_that_reaches_the_time(float seconds, float frame, int expectedFrame)
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Marks(log, world, Wait.Seconds(seconds)));
        // Two steps more than needed, so a late resume would be logged with its wrong frame
        // number. For 0.5 seconds in frames of 0.1 the loop runs seven steps and the entry must
        // read 1@5.
        for (var i = 0; i < expectedFrame + 2; i++) world.Step(frame);
        Assert.Equal(new[] { "0@0", $"1@{expectedFrame}" }, log);
    }

    [Fact]
    public void End_of_frame_wait_resumes_in_the_same_frame_after_routines()
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Marks(log, world, Wait.EndOfFrame, Wait.EndOfFrame));
        world.Step(0.1f);
        world.Step(0.1f);
        // The second wait is asked for at the end of frame 1 and lasts until the end of frame 2.
        // It does not finish again within the same frame.
        Assert.Equal(new[] { "0@0", "1@1", "2@2" }, log);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_as_soon_as_it_ends()
    {
        var (world, host) = Make();
        var log = new List<string>();
        IEnumerator<Wait> Outer()
        {
            // The inner routine logs 0@0 inside this call, while Outer is itself still in its
            // first part. Its 0.2 seconds take two frames of 0.1, and Outer must resume in that
            // same frame 2, not in frame 3.
            var inner = host.StartRoutine(Marks(log, world, Wait.Seconds(0.2f)));
            yield return Wait.For(inner);
            log.Add($"outer@{world.Time.FrameCount}");
        }
        host.StartRoutine(Outer());
        for (var i = 0; i < 4; i++) world.Step(0.1f);
        Assert.Equal(new[] { "0@0", "1@2", "outer@2" }, log);
    }

    [Fact]
    public void Stop_one_stop_all_and_deactivation_end_routines()
    {
        var (world, host) = Make();
        var log = new List<string>();
        var a = host.StartRoutine(Marks(log, world, Wait.Frame, Wait.Frame));
        // Each of the three ways to end a routine is tried in its own frame, so the first entries
        // read 0@0, 0@1 and 0@2. Any entry starting with 1 would mean that a stopped routine had
        // resumed.
        host.StopRoutine(a);
        world.Step(0.1f);
        Assert.True(a.IsDone);

        host.StartRoutine(Marks(log, world, Wait.Frame));
        host.StopAllRoutines();
        world.Step(0.1f);

        var c = host.StartRoutine(Marks(log, world, Wait.Frame));
        host.SceneObject.SetActive(false);
        // Reactivating before the step shows that deactivation ends the routine for good; it is
        // not merely paused while the object is off.
        host.SceneObject.SetActive(true);
        world.Step(0.1f);
        Assert.True(c.IsDone);
        Assert.Equal(new[] { "0@0", "0@1", "0@2" }, log);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_runs_nothing()
    {
        var (world, host) = Make();
        host.SceneObject.SetActive(false);
        var log = new List<string>();
        // The call does not throw or return null: it gives back a handle that is already done, so
        // callers can test or wait on it as usual. The empty log shows that not even the first
        // part ran.
        var r = host.StartRoutine(Marks(log, world, Wait.Frame));
        Assert.Empty(log);
        Assert.True(r.IsDone);
        Assert.Equal(1, world.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_without_stopping_the_frame()
    {
        var (world, host) = Make();
        IEnumerator<Wait> Bad()
        {
            // This wait moves the exception out of StartRoutine and into world.Step, which must
            // return normally after logging it.
            yield return Wait.Frame;
            throw new InvalidOperationException("boom");
        }
        var r = host.StartRoutine(Bad());
        world.Step(0.1f);
        Assert.True(r.IsDone);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("boom"));
    }
}
