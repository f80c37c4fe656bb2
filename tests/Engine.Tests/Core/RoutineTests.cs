/*
 * Checks how a world drives coroutines and delayed calls, by stepping it a fixed number of frames
 * and reading what a small component recorded. Runner holds the routines under test and writes
 * down frame numbers, ticks and calls; Make gives a world already one frame old with a Runner in
 * it. Starting a routine runs it at once up to its first yield, and the frames stepped afterwards
 * move it on, so the expected counts include that first step.
 */
using System.Collections;

namespace VoxelPlanets.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public int Ticks;
        public int Called;

        /// <summary>
        /// Logs once before the wait and once after, so the length of Log tells whether the wait is
        /// over.
        /// </summary>
        public IEnumerator Wait(float seconds, bool realtime = false)
        {
            Log.Add("begin");
            if (realtime) yield return new WaitForSecondsRealtime(seconds);
            else yield return new WaitForSeconds(seconds);
            Log.Add($"after {World.Time.FrameCount}");
        }

        public IEnumerator Tick()
        {
            // Never ends by itself, so Ticks keeps rising for as long as something still drives
            // the routine.
            while (true) { Ticks++; yield return null; }
        }

        public IEnumerator Outer()
        {
            Log.Add("outer");
            // Yields the bare enumerator here and a started coroutine below; the two hand control
            // back to the caller at different times.
            yield return Inner("a");
            Log.Add($"mid {World.Time.FrameCount}");
            yield return StartCoroutine(Inner("b"));
            Log.Add($"end {World.Time.FrameCount}");
        }

        private IEnumerator Inner(string tag)
        {
            Log.Add($"{tag}1 {World.Time.FrameCount}");
            yield return null;
            Log.Add($"{tag}2 {World.Time.FrameCount}");
        }

        public IEnumerator Faulty()
        {
            // Yields first so that the exception comes out of a later frame and not out of
            // StartCoroutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        private void Ping() => Called++;
        public void Explode() => throw new InvalidOperationException("bang");
    }

    private static (World, Runner) Make()
    {
        // Steps one frame before creating the Runner, so routines started right after Make log
        // frame 1.
        var w = TestWorlds.New();
        w.Frames(1);
        return (w, w.Create("r").AddComponent<Runner>());
    }

    [Fact]
    public void WaitForSeconds_counts_scaled_time_and_stops_while_time_is_frozen()
    {
        var (w, r) = Make();
        r.StartCoroutine(r.Wait(0.5f));
        Assert.Equal(new[] { "begin" }, r.Log);
        w.Frames(29);
        Assert.Single(r.Log);
        w.Time.TimeScale = 0f;
        w.Frames(100);
        Assert.Single(r.Log);
        w.Time.TimeScale = 1f;
        w.Frames(2);
        // One frame from Make, 29 running, 100 frozen and one more running make 131: the half
        // second is up on the 30th unfrozen frame, and the frozen ones do not count.
        Assert.Equal("after 131", r.Log[^1]);
    }

    [Fact]
    public void WaitForSecondsRealtime_runs_on_while_time_is_frozen()
    {
        var (w, r) = Make();
        w.Time.TimeScale = 0f;
        r.StartCoroutine(r.Wait(0.5f, realtime: true));
        w.Frames(31);
        Assert.Equal(2, r.Log.Count);
    }

    [Fact]
    public void Yield_null_advances_once_per_frame()
    {
        var (w, r) = Make();
        r.StartCoroutine(r.Tick());
        // The first tick happens inside StartCoroutine; the five frames then bring it to 6.
        Assert.Equal(1, r.Ticks);
        w.Frames(5);
        Assert.Equal(6, r.Ticks);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller()
    {
        var (w, r) = Make();
        r.StartCoroutine(r.Outer());
        w.Frames(4);
        // A bare enumerator gives way to its caller in the frame it ends, so a2 and mid both fall
        // in frame 2. A started coroutine is noticed as finished a frame later: b2 is in frame 3
        // and end in frame 4.
        Assert.Equal(new[] { "outer", "a1 1", "a2 2", "mid 2", "b1 2", "b2 3", "end 4" }, r.Log);
    }

    [Theory]
    [InlineData("remove")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("stop all")]
    public void Routines_end_with_their_owner(string how)
    {
        var w = TestWorlds.New();
        var parent = w.Create("p");
        var r = w.Create("r", parent.Transform).AddComponent<Runner>();
        r.StartCoroutine(r.Tick());
        w.Frames(1);
        switch (how)
        {
            case "remove": w.Destroy(r.GameObject); break;
            case "deactivate": r.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "stop all": r.StopAllCoroutines(); break;
        }
        // The ending gets a frame to take effect before the ticks are read.
        w.Frames(1);
        int ticks = r.Ticks;
        // Switching the objects on again must not revive the routine. The prefix covers both
        // deactivate cases, and activating the object that was already active does no harm to the
        // check.
        if (how.StartsWith("deactivate", StringComparison.Ordinal)) { r.GameObject.SetActive(true); parent.SetActive(true); }
        w.Frames(5);
        Assert.Equal(ticks, r.Ticks);
        Assert.Equal(0, w.Routines.Count);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_never_runs()
    {
        var w = TestWorlds.New();
        var g = w.Create("g");
        var r = g.AddComponent<Runner>();
        g.SetActive(false);
        var routine = r.StartCoroutine(r.Tick());
        Assert.True(routine.IsDone);
        Assert.Equal(0, r.Ticks);
    }

    [Fact]
    public void Invoke_calls_an_operation_by_name_after_a_scaled_delay()
    {
        var (w, r) = Make();
        // Ping is private, so the lookup by name has to reach private methods too.
        r.Invoke("Ping", 0.5f);
        Assert.True(r.IsInvoking("Ping"));
        w.Frames(29);
        Assert.Equal(0, r.Called);
        w.Frames(2);
        Assert.Equal(1, r.Called);
        Assert.False(r.IsInvoking("Ping"));

        r.Invoke("Ping", 0.1f);
        r.CancelInvoke("Ping");
        // Twenty frames are well past the 0.1 s delay, so a call that survived the cancelling
        // would have raised Called to 2.
        w.Frames(20);
        Assert.Equal(1, r.Called);

        // An unknown name does not throw, even in a world that rethrows faults; it only leaves a
        // line in the log.
        r.Invoke("NoSuchThing", 0f);
        w.Frames(2);
        Assert.True(w.Log.Contains("Runner has no operation NoSuchThing"));
    }

    [Fact]
    public void A_faulting_routine_or_delayed_call_is_logged_and_the_frame_goes_on_when_faults_are_not_rethrown()
    {
        var (w, r) = Make();
        w.RethrowComponentFaults = false;
        var other = w.Create("other").AddComponent<Runner>();
        other.StartCoroutine(other.Tick());
        var faulty = r.StartCoroutine(r.Faulty());
        r.Invoke(nameof(Runner.Explode), 0f);
        w.Frames(3);
        Assert.True(faulty.IsDone);
        Assert.True(w.Log.Contains("Runner on 'r' failed: InvalidOperationException: boom"));
        Assert.True(w.Log.Contains("Runner on 'r' failed: InvalidOperationException: bang"));
        // One tick at the start and one in each of the three frames: the other component missed
        // none of them despite both faults.
        Assert.Equal(4, other.Ticks);
    }

    [Fact]
    public void A_faulting_delayed_call_surfaces_its_own_exception_when_faults_are_rethrown()
    {
        var (w, r) = Make();
        r.Invoke(nameof(Runner.Explode), 0f);
        // Assert.Throws accepts only this exact type, so an exception wrapped by reflection, such
        // as TargetInvocationException, would fail the test.
        var e = Assert.Throws<InvalidOperationException>(() => w.Frames(2));
        Assert.Equal("bang", e.Message);
    }
}
