/*
 * Checks when routines start, wait, resume and stop, and that finished routine bodies are reused
 * without allocating. Waiter supplies timed waits and a counter, TestOperation a wait that the
 * test ends by hand, and Countdown a reusable RoutineBody. The tests start a routine on a
 * component, advance frames with EngineLoop, and then read a flag, a counter or a trace.
 */
using System.Collections;

namespace Lanesplit.Engine.Tests.Core;

public class RoutineTests : EngineTestBase
{
    sealed class Waiter : Component
    {
        public bool finished;
        public int steps;

        public IEnumerator WaitGame(float s) { yield return new WaitForSeconds(s); finished = true; }
        public IEnumerator WaitReal(float s) { yield return new WaitForSecondsRealtime(s); finished = true; }
        public IEnumerator Count() { while (true) { steps++; yield return null; } }
    }

    /// <summary>
    /// The frame counts lie one short of and one past the due time, so rounding in the summed frame
    /// times cannot tip the result: a game second is due at frame 60, or at frame 240 with a scale
    /// of 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, false)]    // one second of game time at normal speed
    [InlineData(1f, 61, true)]
    [InlineData(0.25f, 239, false)] // slow motion: a game second is four real seconds
    [InlineData(0.25f, 241, true)]
    [InlineData(0f, 600, false)]   // paused: game time stands still
    public void Game_time_wait_follows_the_time_scale(float scale, int frames, bool expectFinished)
    {
        var w = Make<Waiter>();
        Time.timeScale = scale;
        w.StartRoutine(w.WaitGame(1f));
        EngineLoop.RunFrames(frames);
        Assert.Equal(expectFinished, w.finished);
    }

    [Fact]
    public void Real_time_wait_advances_while_paused()
    {
        var w = Make<Waiter>();
        Time.timeScale = 0f;
        w.StartRoutine(w.WaitReal(1f));
        // Scale 0 would hold a game-time wait for good. This one counts real time, so it is still
        // waiting after 59 frames and done after 61.
        EngineLoop.RunFrames(59);
        Assert.False(w.finished);
        EngineLoop.RunFrames(2);
        Assert.True(w.finished);
    }

    [Fact]
    public void Disabling_or_deactivating_stops_routines_and_they_do_not_resume()
    {
        var a = Make<Waiter>("a");
        var b = Make<Waiter>("b");
        a.StartRoutine(a.Count());
        b.StartRoutine(b.Count());
        EngineLoop.RunFrames(3);
        a.enabled = false;
        b.gameObject.SetActive(false);
        int aSteps = a.steps, bSteps = b.steps;
        // Switched back on with no frame in between, so the routines must be dropped at the moment
        // of disabling and not when a later frame finds the owner inactive.
        a.enabled = true;
        b.gameObject.SetActive(true);
        EngineLoop.RunFrames(5);
        Assert.Equal(aSteps, a.steps);
        Assert.Equal(bSteps, b.steps);
    }

    [Fact]
    public void Destroying_the_object_stops_its_routines()
    {
        var w = Make<Waiter>();
        var r = w.StartRoutine(w.Count());
        GameObject.Destroy(w.gameObject);
        EngineLoop.RunFrames(2);
        Assert.True(r.isDone);
        // The one step comes from StartRoutine, which runs Count to its first yield; the two
        // frames after Destroy add nothing.
        Assert.Equal(1, w.steps);
    }

    [Fact]
    public void Nested_routines_and_conditions_and_operations_resume_in_order()
    {
        var w = Make<Waiter>();
        var trace = new List<string>();
        bool gate = false;
        var op = new TestOperation();
        IEnumerator Inner() { trace.Add("inner"); yield return null; trace.Add("inner-done"); }
        IEnumerator Outer()
        {
            yield return Inner();
            trace.Add("after-inner");
            yield return new WaitUntil(() => gate);
            trace.Add("after-gate");
            yield return op;
            trace.Add("after-op");
        }
        w.StartRoutine(Outer());
        // Inner begins inside StartRoutine and finishes after its one-frame wait; Outer then stops
        // at the closed gate, so spare frames add nothing to the trace.
        EngineLoop.RunFrames(3);
        Assert.Equal(new[] { "inner", "inner-done", "after-inner" }, trace);
        gate = true;
        // The open gate lets Outer go on to op, where it stays for the remaining frames because
        // isDone is still false.
        EngineLoop.RunFrames(3);
        Assert.Equal("after-gate", trace[^1]);
        op.isDone = true;
        EngineLoop.Frame(1 / 60f);
        Assert.Equal("after-op", trace[^1]);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_the_next_frame()
    {
        var w = Make<Waiter>();
        w.StartRoutine(w.Count());
        Assert.Equal(1, w.steps);
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(2, w.steps);
    }

    sealed class Countdown : RoutineBody
    {
        public int left;

        public Countdown Begin(int frames)
        {
            left = frames;
            return this;
        }

        /// <summary>
        /// Waits once for each frame given to Begin, then ends: with left = 1 the calls return
        /// true, then false, and left stands at -1. Begin must therefore set it again before each
        /// new run.
        /// </summary>
        public override bool MoveNext() => left-- > 0;
    }

    // One delegate for every call: a lambda's delegate is made the first time its line runs.
    static readonly Func<int, Countdown> make = static _ => new Countdown();

    [Fact]
    public void Overlapping_runs_get_their_own_bodies_and_a_finished_body_and_its_routine_serve_the_next_run()
    {
        var w = Make<Waiter>();
        var bodies = new RoutineBodies<Countdown>();
        var first = bodies.Free(0, make).Begin(3);
        RoutineBodies<Countdown>.Run(w, first);
        // first is still running, so Free must supply another body; sharing one would let this
        // Begin overwrite the count of the first run.
        var second = bodies.Free(0, make).Begin(1);
        RoutineBodies<Countdown>.Run(w, second);
        Assert.NotSame(first, second);

        // After two frames Begin(1) has run out and Begin(3) has not, so one body is free and one
        // is busy.
        EngineLoop.RunFrames(2);
        Assert.True(second.isFree);
        Assert.False(first.isFree);
        // Read before the body is reused, to show below that the next run keeps the same routine
        // object.
        var routine = second.routine;
        var third = bodies.Free(0, make).Begin(2);
        RoutineBodies<Countdown>.Run(w, third);
        Assert.Same(second, third);
        Assert.Same(routine, third.routine);

        // By now two bodies exist and the code has run once. The four frames finish both runs, and
        // the new run must take a freed body, so neither the frames nor the start may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.RunFrames(4);
        Assert.True(first.isFree);
        RoutineBodies<Countdown>.Run(w, bodies.Free(0, make).Begin(1));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    sealed class TestOperation : IPendingOperation
    {
        public bool isDone { get; set; }
    }
}
