/*
 * Starts routines on a component and checks when they resume and when they end, with a
 * HeadlessHost stepping frames of 0.02 s in place of a running game. A test hands one of the
 * iterator helpers at the bottom to StartRoutine, runs a counted number of frames, then looks at
 * what the callback or the trace list recorded. xUnit builds a new instance per test, so the host
 * field is created before the test body adds objects and is disposed after it.
 */
using System.Collections;
using Rollbound.Platform.Hosting;

namespace Rollbound.Platform.Tests.Core;

public class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds no behaviour of its own; it only gives a routine an owner that can be deactivated,
    /// destroyed or told to stop.
    /// </summary>
    private sealed class Runner : Component;

    private Runner MakeRunner() => new SceneObject("runner").AddComponent<Runner>();

    [Theory]
    // time scale, frames of 0.02 s to run, whether a 0.5 s scaled wait has ended
    [InlineData(1f, 24, false)]
    [InlineData(1f, 26, true)]
    [InlineData(0.8f, 30, false)]   // 30 * 0.016 = 0.48
    [InlineData(0.8f, 33, true)]    // 0.528
    [InlineData(0f, 500, false)]
    public void ScaledWaitFollowsTheTimeScale(float scale, int frames, bool ended)
    {
        var done = false;
        Time.timeScale = scale;
        MakeRunner().StartRoutine(Wait(new WaitForSeconds(0.5f), () => done = true));
        // At scale 1, 24 frames make 0.48 s and 26 make 0.52 s. The cases stay a frame off the
        // exact 25, where float rounding could decide the result.
        _host.RunFrames(frames);
        Assert.Equal(ended, done);
    }

    [Fact]
    public void RealtimeWaitIgnoresTimeScaleZero()
    {
        var done = false;
        Time.timeScale = 0f;
        MakeRunner().StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => done = true));
        _host.RunFrames(24);
        Assert.False(done);
        // The first 24 frames add up to 0.48 s unscaled, and these two bring it to 0.52 s, past
        // the wait, although scaled time has not moved.
        _host.RunFrames(2);
        Assert.True(done);
    }

    [Fact]
    public void FixedUpdateWaitsDoNotRunWhileFrozen()
    {
        var steps = 0;
        MakeRunner().StartRoutine(CountFixed(() => steps++));
        _host.RunFrames(5);
        // At scale 1 a 0.02 s frame holds one fixed step, so five frames give five ticks. With the
        // scale at 0 the frames still run but the count must stay at 5.
        Assert.Equal(5, steps);
        Time.timeScale = 0;
        _host.RunFrames(5);
        Assert.Equal(5, steps);
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceAndResumesNextFrame()
    {
        var trace = new List<string>();
        MakeRunner().StartRoutine(Steps(trace));
        // Checked before any frame has run: StartRoutine itself executes the iterator up to its
        // first yield.
        Assert.Equal(new[] { "a" }, trace);
        _host.RunFrame();
        Assert.Equal(new[] { "a", "b" }, trace);
    }

    [Fact]
    public void NestedRoutinesRunInlineAndWaitingOnAnotherRoutineWorks()
    {
        var trace = new List<string>();
        var r = MakeRunner();
        // The inner wait takes about five frames and Nested only one, so "nested" comes first.
        // "after" needs both to have finished, and ten frames leave room for that.
        var inner = r.StartRoutine(Wait(new WaitForSeconds(0.1f), () => trace.Add("inner")));
        r.StartRoutine(Outer(inner, trace));
        _host.RunFrames(10);
        Assert.Equal(new[] { "nested", "inner", "after" }, trace);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stopAll")]
    public void RoutineEndsWithItsOwner(string how)
    {
        var ticks = 0;
        var r = MakeRunner();
        var routine = r.StartRoutine(Forever(() => ticks++));
        _host.RunFrames(3);
        switch (how)
        {
            case "deactivate": r.sceneObject.SetActive(false); break;
            // Destroy is deferred, so a frame must pass before the owner is really gone.
            case "destroy": SceneObject.Destroy(r.sceneObject); _host.RunFrame(); break;
            default: r.StopAllRoutines(); break;
        }
        // Read after the ending has taken effect, so a tick during the destroy frame is not
        // mistaken for a routine that lives on.
        var before = ticks;
        if (how == "deactivate") r.sceneObject.SetActive(true); // re-activation does not revive it
        _host.RunFrames(5);
        Assert.Equal(before, ticks);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void StartingOnAnInactiveObjectDoesNothing()
    {
        var r = MakeRunner();
        r.sceneObject.SetActive(false);
        var ran = false;
        // On an active object a null yield would resume in the next frame and set the flag. Here
        // the iterator never gets that far, yet a handle still comes back, already done.
        var routine = r.StartRoutine(Wait(null, () => ran = true));
        _host.RunFrames(3);
        Assert.False(ran);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void EndOfFrameRunsAfterLateUpdate()
    {
        var trace = new List<string>();
        var o = new SceneObject("o");
        o.AddComponent<LateTracer>().trace = trace;
        // Both the component and the routine append to the same list, so its order shows which ran
        // first within the single frame.
        o.GetComponent<LateTracer>()!.StartRoutine(EndOfFrame(trace));
        _host.RunFrame();
        Assert.Equal(new[] { "late", "eof" }, trace);
    }

    private sealed class LateTracer : Component
    {
        public List<string> trace = new();
        public override void LateUpdate() => trace.Add("late");
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionHolds()
    {
        var flag = false;
        var done = false;
        MakeRunner().StartRoutine(Wait(new WaitUntil(() => flag), () => done = true));
        _host.RunFrames(3);
        Assert.False(done);
        // The condition is false for three frames; once it turns true, a single frame is enough
        // for the routine to go on.
        flag = true;
        _host.RunFrame();
        Assert.True(done);
    }

    private static IEnumerator Wait(object? instruction, Action then) { yield return instruction; then(); }
    private static IEnumerator Steps(List<string> t) { t.Add("a"); yield return null; t.Add("b"); }
    /// <summary>
    /// Yields before ticking, so the count equals the fixed steps passed. Forever ticks before
    /// yielding and has counted one before any frame runs.
    /// </summary>
    private static IEnumerator CountFixed(Action tick) { while (true) { yield return WaitForFixedUpdate.Instance; tick(); } }
    private static IEnumerator Forever(Action tick) { while (true) { tick(); yield return null; } }
    private static IEnumerator EndOfFrame(List<string> t) { yield return WaitForEndOfFrame.Instance; t.Add("eof"); }

    private static IEnumerator Outer(Routine inner, List<string> trace)
    {
        // Yields a bare iterator, which runs as part of this routine; the next line yields the
        // handle of a routine that is already running by itself.
        yield return Nested(trace);
        yield return inner;
        trace.Add("after");
    }

    private static IEnumerator Nested(List<string> trace) { yield return null; trace.Add("nested"); }
}
