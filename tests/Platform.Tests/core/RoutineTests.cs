/*
 * Checks when coroutines resume, how they nest and what ends them. A Runner hosts the routines and
 * records ticks, physics steps or the resume time, while the test advances the host by frames or
 * seconds. A routine runs at once to its first yield when it is started, and the scheduler resumes
 * it from then on according to the yielded wait. Frame numbers start at 0 and grow when a frame
 * ends, so the first frame stepped still reports 0.
 */
using System.Collections;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// The slack for timed waits: a wait ends on the first frame at or after its due time, which
    /// can be up to one frame late.
    /// </summary>
    const double OneFrame = 1.0 / 60.0;
    readonly HeadlessHost host = TestHost.Start();

    sealed class Runner : ScriptBehaviour
    {
        public readonly List<string> Log = [];
        public double? ResumedAt;
        public int Ticks;
        public int FixedSteps;
        /// <summary>
        /// Lets a test start a routine from inside a frame instead of between frames. Update clears
        /// it after use, so the routine starts once.
        /// </summary>
        public Func<Runner, IEnumerator>? OnFirstUpdate;

        protected internal override void Update()
        {
            if (OnFirstUpdate is null) return;
            StartCoroutine(OnFirstUpdate(this));
            OnFirstUpdate = null;
        }

        protected internal override void FixedUpdate() => FixedSteps++;

        public IEnumerator WaitOnce(object? wait)
        {
            yield return wait;
            ResumedAt = Engine.Current.Clock.RealTime;
        }

        public IEnumerator CountForever(object? wait)
        {
            while (true)
            {
                yield return wait;
                Ticks++;
            }
        }
    }

    static Runner NewRunner(string name = "runner") => new GameObject(name).AddComponent<Runner>();

    static long Frame => Engine.Current.Clock.FrameCount;

    /// <summary>
    /// Columns are the time scale, whether the wait uses real time, and the real seconds expected.
    /// Null means that the wait must not end: at scale 0 game time stands still. At 1.8, one game
    /// second passes in 1 / 1.8, about 0.56 real seconds.
    /// </summary>
    public static TheoryData<float, bool, double?> Waits => new()
    {
        { 1f, false, 1.0 },
        { 1.8f, false, 1.0 / 1.8 },
        { 0f, false, null },
        { 1f, true, 1.0 },
        { 1.8f, true, 1.0 },
        { 0f, true, 1.0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void ASecondsWaitFollowsGameTimeAndARealtimeWaitTheRealClock(float timeScale, bool realtime, double? expectedRealSeconds)
    {
        Runner r = NewRunner();
        Time.TimeScale = timeScale;
        r.StartCoroutine(r.WaitOnce(realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f)));

        host.Step(3.0);

        if (expectedRealSeconds is not { } expected) { Assert.Null(r.ResumedAt); return; }
        Assert.NotNull(r.ResumedAt);
        Assert.InRange(r.ResumedAt.Value, expected - 1e-6, expected + OneFrame + 1e-6);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(1.8f)]
    public void APhysicsStepWaitResumesOncePerPhysicsStep(float timeScale)
    {
        Runner r = NewRunner();
        Time.TimeScale = timeScale;
        // Lets the runner start before the step count is taken, so that steps and ticks are
        // counted over the same period.
        host.Frame();
        int stepsBefore = r.FixedSteps;
        r.StartCoroutine(r.CountForever(Wait.PhysicsStep));

        host.Step(1.0);

        // Equal counts tie the wait to physics steps, not frames. At scale 0 both are zero, which
        // the next assertion requires explicitly.
        Assert.Equal(r.FixedSteps - stepsBefore, r.Ticks);
        Assert.Equal(timeScale > 0f, r.Ticks > 0);
    }

    [Fact]
    public void YieldingNullResumesOnTheNextFrameOncePerFrame()
    {
        Runner r = NewRunner();
        var frames = new List<long>();
        r.OnFirstUpdate = _ => Frames(frames);
        host.StepFrames(5);

        long first = frames[0];
        Assert.Equal([first, first + 1, first + 2, first + 3], frames);
    }

    static IEnumerator Frames(List<long> frames)
    {
        for (int i = 0; i < 4; i++)
        {
            frames.Add(Frame);
            yield return null;
        }
    }

    [Fact]
    public void ARoutineStartedOutsideAFrameRunsAtOnceToItsFirstWait()
    {
        Runner r = NewRunner();
        var frames = new List<long>();
        r.StartCoroutine(Frames(frames));
        // The entry is there before any frame has run, so StartCoroutine itself executed the
        // routine up to its yield.
        Assert.Equal([0L], frames);
        host.Frame();
        Assert.Equal([0L, 0L], frames); // the first frame is frame 0 until it ends
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParentAndTheParentGoesOnTheSameFrame()
    {
        Runner r = NewRunner();
        r.StartCoroutine(Outer(r, r.Log));
        host.StepFrames(4);

        // "outer:0" and the first "inner:0" are logged by StartCoroutine, the second "inner:0" by
        // the first frame. In frame 1 the inner routine ends, and its parent goes on to start the
        // child without losing a frame; frame 2 does the same for the child.
        Assert.Equal(["outer:0", "inner:0", "inner:0", "outer-after-inner:1", "child:1", "child:2", "outer-after-child:2"], r.Log);
    }

    static IEnumerator Outer(Runner r, List<string> log)
    {
        log.Add("outer:" + Frame);
        // Yields the bare enumerator, whereas the child below is started first and its Routine
        // handle is yielded. Both forms must make the parent wait.
        yield return Inner(log);
        log.Add("outer-after-inner:" + Frame);
        yield return r.StartCoroutine(Child(log));
        log.Add("outer-after-child:" + Frame);
    }

    static IEnumerator Inner(List<string> log)
    {
        log.Add("inner:" + Frame);
        yield return null;
        log.Add("inner:" + Frame);
        yield return null;
    }

    static IEnumerator Child(List<string> log)
    {
        log.Add("child:" + Frame);
        yield return null;
        log.Add("child:" + Frame);
    }

    [Fact]
    public void StopAllCoroutinesEndsEveryRoutineOfThatBehaviourOnly()
    {
        Runner a = NewRunner("a"), b = NewRunner("b");
        a.StartCoroutine(a.CountForever(null));
        // A second kind of wait, so that stopping has to reach timed routines as well as those
        // resumed each frame.
        a.StartCoroutine(a.CountForever(new WaitForSeconds(0.01f)));
        b.StartCoroutine(b.CountForever(null));
        host.StepFrames(3);
        int aBefore = a.Ticks, bBefore = b.Ticks;

        a.StopAllCoroutines();
        host.StepFrames(3);

        Assert.Equal(aBefore, a.Ticks);
        Assert.Equal(bBefore + 3, b.Ticks);
    }

    [Fact]
    public void StopCoroutineEndsOneRoutine()
    {
        Runner r = NewRunner();
        Routine stopped = r.StartCoroutine(r.CountForever(null));
        r.StartCoroutine(r.CountForever(null));
        // Stopped before its first resume, so the three ticks counted below all come from the
        // other routine.
        r.StopCoroutine(stopped);
        host.StepFrames(3);
        Assert.Equal(3, r.Ticks);
        Assert.True(stopped.IsDone);
    }

    // Ticks the routine still makes over three frames after the interruption and a re-activation.
    public static TheoryData<string, int> Interruptions => new()
    {
        { "deactivate", 0 },
        { "deactivate parent", 0 },
        { "destroy", 1 }, // alive until the end of the frame
        { "destroy immediately", 0 },
        { "disable the component, then deactivate", 0 },
        { "disable the component", 3 },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ARoutineStopsWhenItsObjectIsDeactivatedOrDestroyed(string interruption, int ticksAfter)
    {
        var parent = new GameObject("parent");
        GameObject go = GameObject.Create("runner", parent.transform);
        Runner r = go.AddComponent<Runner>();
        r.StartCoroutine(r.CountForever(null));
        host.Frame();

        switch (interruption)
        {
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": EngineObject.Destroy(go); break;
            case "destroy immediately": EngineObject.DestroyImmediate(go); break;
            // With the component already disabled, deactivation brings no further change to its
            // enabled state, yet the routine must still stop.
            case "disable the component, then deactivate": r.Enabled = false; go.SetActive(false); break;
            // Disabling the component alone leaves its routines running, hence three ticks in
            // three frames.
            case "disable the component": r.Enabled = false; break;
        }
        // Switched on again so that a routine which was merely paused would go on ticking and be
        // noticed. This also runs for the destroyed object, where the call must not throw.
        go.SetActive(true);
        parent.SetActive(true);
        int ticks = r.Ticks;
        host.StepFrames(3);

        Assert.Equal(ticks + ticksAfter, r.Ticks);
    }

    [Fact]
    public void WaitUntilResumesOnTheFrameTheConditionHolds()
    {
        Runner r = NewRunner();
        bool go = false;
        // The lambda captures the local variable itself, so setting it to true later is seen at
        // the next poll.
        r.StartCoroutine(r.WaitOnce(Wait.Until(() => go)));
        host.StepFrames(3);
        Assert.Null(r.ResumedAt);
        go = true;
        host.Frame();
        Assert.NotNull(r.ResumedAt);
    }

    [Fact]
    public void AWaitConditionMayStartAnotherRoutine()
    {
        Runner r = NewRunner();
        r.StartCoroutine(r.WaitOnce(Wait.Until(() =>
        {
            // Starts a routine while the scheduler is polling this condition, so its collection
            // grows during its own pass. The new routine reaches its first yield in frame 1 and
            // ticks from frame 2.
            if (Time.FrameCount == 1) r.StartCoroutine(r.CountForever(null));
            return Time.FrameCount >= 3;
        })));

        host.StepFrames(5);

        Assert.NotNull(r.ResumedAt);
        Assert.Equal(3, r.Ticks); // frames 2, 3 and 4
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterTheDrawOfTheSameFrame()
    {
        Runner r = NewRunner();
        var log = new List<string>();
        host.Draw = () => log.Add("draw");
        r.OnFirstUpdate = _ => EndOfFrame(log);
        host.StepFrames(2);
        // The routine starts in the first Update, ahead of that frame's draw, and ends after it.
        // The second frame adds only its own "draw".
        Assert.Equal(["started", "draw", "end", "draw"], log);
    }

    static IEnumerator EndOfFrame(List<string> log)
    {
        log.Add("started");
        yield return Wait.EndOfFrame;
        log.Add("end");
    }
}
