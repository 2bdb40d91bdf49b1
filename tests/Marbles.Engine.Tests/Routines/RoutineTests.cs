/*
 * Checks how routines start, wait, stop and restart on a world that is stepped by hand. Start runs
 * a body up to its first yield at once, and each world.Step then resumes those whose wait is over.
 * A routine is bound to its host node and is dropped when that node goes inactive or is destroyed.
 * Most tests log from inside the body and compare the whole log, which shows order as well as
 * count.
 */
using System.Collections;
using Marbles.Engine.Routines;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Goes through a plain frame wait, a timed wait, a fixed step wait and a nested routine,
    /// logging after each so that the log shows where it resumed.
    /// </summary>
    private static IEnumerator Steps(List<string> log, World world)
    {
        log.Add("start");
        yield return null;
        log.Add("frame");
        yield return new WaitSeconds(0.1f);
        log.Add($"waited@{world.Time.FrameCount}");
        yield return WaitForFixedStep.Instance;
        log.Add("fixed");
        // Yielding another enumerator holds this body until the inner one has ended, so "end"
        // comes after "nested".
        yield return Nested(log);
        log.Add("end");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return null;
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_resumes_as_each_wait_ends()
    {
        var world = new World();
        var host = world.CreateNode("board");
        var log = new List<string>();

        var routine = world.Routines.Start(host, Steps(log, world));
        Assert.Equal(["start"], log);

        for (var i = 0; i < 12; i++)
            world.Step(0.02f);

        // The timed wait begins in frame 1 and lasts 0.1 seconds, five steps of 0.02, so it ends
        // in frame 6.
        Assert.Equal(["start", "frame", "waited@6", "fixed", "nested", "end"], log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero()
    {
        var world = new World();
        var host = world.CreateNode("shooter");
        var fired = false;
        world.Routines.Delay(host, 0.05f, () => fired = true);

        world.Time.TimeScale = 0f;
        // Fifty steps would be a full second at normal scale, far more than the 0.05 asked for.
        for (var i = 0; i < 50; i++)
            world.Step(0.02f);
        Assert.False(fired);

        world.Time.TimeScale = 1f;
        // Three steps give 0.06 seconds; two would stop at 0.04, short of the delay.
        for (var i = 0; i < 3; i++)
            world.Step(0.02f);
        Assert.True(fired);
    }

    [Fact]
    public void Routines_are_dropped_when_the_host_is_deactivated_or_destroyed_and_not_revived()
    {
        var world = new World();
        var parent = world.CreateNode("pool");
        var child = world.CreateNode("ball", parent);
        var other = world.CreateNode("other");
        var calls = new List<string>();
        var r1 = world.Routines.Delay(child, 0.04f, () => calls.Add("child"));
        var r2 = world.Routines.Delay(other, 0.04f, () => calls.Add("other"));

        // The child goes inactive through its parent, which is enough to drop its routine;
        // switching the parent on again must not bring it back.
        parent.SetActive(false);
        parent.SetActive(true);
        world.DestroyImmediate(other);
        for (var i = 0; i < 5; i++)
            world.Step(0.02f);

        Assert.Empty(calls);
        Assert.False(r1.IsRunning);
        Assert.False(r2.IsRunning);
        // Starting on a destroyed host gives a handle that is not running instead of throwing.
        Assert.False(world.Routines.Delay(other, 0f, () => calls.Add("late")).IsRunning);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_wait_until_checks_every_frame()
    {
        var world = new World();
        var host = world.CreateNode("host");
        var ready = false;
        var log = new List<string>();
        // Each call makes its own enumerator, but both share the ready flag, so only the stop sets
        // the two routines apart.
        IEnumerator Body()
        {
            yield return new WaitUntil(() => ready);
            log.Add("ready");
        }

        var stopped = world.Routines.Start(host, Body());
        var running = world.Routines.Start(host, Body());
        stopped.Stop();
        world.Step(0.02f);
        Assert.Empty(log);

        ready = true;
        world.Step(0.02f);
        Assert.Equal(["ready"], log);
        Assert.False(running.IsRunning);
    }

    [Fact]
    public void A_routine_whose_last_step_deactivates_its_own_host_ends_quietly()
    {
        var world = new World();
        var host = world.CreateNode("ball");
        var ran = false;
        // The action drops the very routine that is running it; the later steps would bring out
        // any trouble from that.
        world.Routines.Delay(host, 0.02f, () =>
        {
            ran = true;
            host.SetActive(false);
        });

        for (var i = 0; i < 5; i++)
            world.Step(0.02f);

        Assert.True(ran);
    }

    // Three frames of ticks, then done; starts over on Reset, as a routine run again needs.
    private sealed class Ticks(List<(string, int)> log, string name) : IEnumerator
    {
        private int _n;
        public object? Current => null;
        public bool MoveNext()
        {
            log.Add((name, _n));
            // The number is logged before it is raised, so one run logs 0, 1, 2 and the third call
            // returns false.
            return ++_n < 3;
        }
        public void Reset() => _n = 0;
    }

    [Fact]
    public void A_routine_restarted_after_it_ended_runs_its_body_again_and_builds_nothing()
    {
        var world = new World();
        var host = world.CreateNode("board");
        // Room for 16 entries is made up front and survives Clear, so the log does not grow while
        // allocations are measured.
        var log = new List<(string, int)>(16);
        var body = new Ticks(log, "t");
        var routine = world.Routines.Start(host, body);
        for (var i = 0; i < 4; i++)
            world.Step(0.02f);
        Assert.False(routine.IsRunning);
        // The "x" routine is still running when passed to Restart, which therefore throws. It runs
        // on afterwards, and that is why x 1 and x 2 appear among the restarted ticks below.
        Assert.Throws<InvalidOperationException>(() => world.Routines.Restart(world.Routines.Start(host, new Ticks(log, "x")), body));
        log.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Restart does not rewind the body, so the caller resets it first; without this the
        // counter would still stand at 3.
        body.Reset();
        Assert.Same(routine, world.Routines.Restart(routine, body));
        for (var i = 0; i < 4; i++)
            world.Step(0.02f);
        // Covers the restart and four steps, so an allocation on this thread in either one fails
        // the test.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([("t", 0), ("x", 1), ("t", 1), ("x", 2), ("t", 2)], log);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_routine_stopped_and_restarted_before_the_next_frame_runs_once_a_frame()
    {
        var world = new World();
        var host = world.CreateNode("board");
        var log = new List<(string, int)>();
        var body = new Ticks(log, "t");
        var routine = world.Routines.Start(host, body);
        world.Step(0.02f);

        routine.Stop();
        body.Reset();
        world.Routines.Restart(routine, body);
        world.Step(0.02f);
        world.Step(0.02f);
        world.Step(0.02f);

        // One tick at the start, one in the first step, one at once on restart, then one per step.
        // A leftover entry of the stopped run would show as extra ticks.
        Assert.Equal([("t", 0), ("t", 1), ("t", 0), ("t", 1), ("t", 2)], log);
        Assert.Equal(0, world.Routines.Count);
    }
}
