/*
 * Exercises calls made by method name on script behaviours: delayed, repeating, cancelled,
 * orphaned by a destroy, misspelt, overloaded and sent as messages. Each test gets its own
 * headless engine from the host field, builds a Caller whose methods count their runs, then steps
 * time and compares the counts. NewCaller takes no host and relies on an engine having been
 * started before it. Two tests also measure that scheduling does not allocate.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Tests.Storage;

namespace Motorvane.Platform.Tests.Core;

public class CallByNameTests
{
    /// <summary>
    /// Due calls run on a frame, so one may come up to this much later than its exact time.
    /// </summary>
    const double OneFrame = 1.0 / 60.0;
    readonly HeadlessHost host = TestHost.Start();

    sealed class Caller : ScriptBehaviour
    {
        public readonly List<double> OnceAt = [];
        public int Ticks, Others, Hits;

        /// <summary>
        /// Notes real time, not game time, so a test can see how the time scale stretched or
        /// shortened the delay.
        /// </summary>
        void Once() => OnceAt.Add(Engine.Current.Clock.RealTime);
        public void ScheduleOnce(float delay) => Invoke(nameof(Once), delay);
        void SpawnCoins() => Ticks++;
        void Other() => Others++;
        public void Hit() => Hits++;
        /// <summary>
        /// Adds 100 so that choosing this overload could not be mistaken for the single hit of the
        /// parameterless one.
        /// </summary>
        void Overloaded(int _) => Hits += 100;
        void Overloaded() => Hits++;
    }

    sealed class Listener : ScriptBehaviour
    {
        public int Hits;
        void Hit() => Hits++;
    }

    static Caller NewCaller() => new GameObject("caller").AddComponent<Caller>();

    /// <summary>
    /// Time scale and the real seconds that a delay of one game second takes: 1 / scale, so about
    /// 0.556 at 1.8 and 2 at 0.5. At scale 0 game time stands still and the call never comes due,
    /// which null stands for.
    /// </summary>
    public static TheoryData<float, double?> Scales => new()
    {
        { 1f, 1.0 },
        { 1.8f, 1.0 / 1.8 },
        { 0.5f, 2.0 },
        { 0f, null },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void ADelayedCallComesDueOnGameTime(float timeScale, double? expectedRealSeconds)
    {
        Caller c = NewCaller();
        Time.TimeScale = timeScale;
        c.ScheduleOnce(1f);
        Assert.True(c.IsInvoking("Once"));

        // Three real seconds outlast the slowest finite case, which needs two.
        host.Step(3.0);

        if (expectedRealSeconds is not { } expected)
        {
            Assert.Empty(c.OnceAt);
            // With time stopped the call is still waiting, not dropped.
            Assert.True(c.IsInvoking("Once"));
            return;
        }
        Assert.Single(c.OnceAt);
        Assert.InRange(c.OnceAt[0], expected - 1e-6, expected + OneFrame + 1e-6);
        Assert.False(c.IsInvoking("Once"));
    }

    [Fact]
    public void ARepeatingCallRunsAfterItsDelayThenAtItsRate()
    {
        Caller c = NewCaller();
        c.InvokeRepeating("SpawnCoins", 0.5f, 0.25f);
        host.Step(0.45);
        Assert.Equal(0, c.Ticks);
        // Ends at 2.1 rather than 2.0, so the seventh call is safely past despite rounding of
        // frame times, while the eighth, due at 2.25, is not reached.
        host.Step(2.1 - 0.45);
        Assert.Equal(7, c.Ticks); // 0.5, 0.75 ... 2.0
        Assert.True(c.IsInvoking("SpawnCoins"));
    }

    [Fact]
    public void CancellingOneNameKeepsTheOthers()
    {
        Caller c = NewCaller();
        c.InvokeRepeating("SpawnCoins", 0.1f, 0.1f);
        c.InvokeRepeating("Other", 0.1f, 0.1f);
        c.Invoke("Once", 0.5f);
        host.Step(0.25);

        c.CancelInvoke("SpawnCoins");
        int ticks = c.Ticks, others = c.Others;
        host.Step(1.0);

        Assert.Equal(ticks, c.Ticks);
        Assert.False(c.IsInvoking("SpawnCoins"));
        // One second at a 0.1 rate gives about ten calls; nine leaves room for one that falls just
        // past the last frame.
        Assert.True(c.Others >= others + 9);
        Assert.Single(c.OnceAt);

        // Without a name it cancels whatever still waits, here only the repeating Other, as Once
        // ran at 0.5.
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("destroy immediately")]
    [InlineData("load another scene")]
    public void CallsOfADestroyedBehaviourNeverRun(string how)
    {
        host.Engine.Scenes.SetBuildSettings([new SceneDefinition("Empty", _ => { })]);
        Caller c = NewCaller();
        c.Invoke("Once", 0.2f);
        c.InvokeRepeating("SpawnCoins", 0.2f, 0.1f);

        switch (how)
        {
            case "destroy object": EngineObject.Destroy(c.gameObject); break;
            case "destroy component": EngineObject.Destroy(c); break;
            case "destroy immediately": EngineObject.DestroyImmediate(c.gameObject); break;
            case "load another scene": host.Engine.Scenes.LoadScene(0); break;
        }
        // The calls are due at 0.2, well after the first frame, at whose end a deferred destroy
        // takes effect.
        host.Step(1.0);

        Assert.Empty(c.OnceAt);
        Assert.Equal(0, c.Ticks);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void AMissingMethodIsLoggedAndNothingIsScheduled()
    {
        using var log = new LogCapture();
        Caller c = NewCaller();

        // Neither name exists on Caller. Scheduling must not throw, and each name must turn up in
        // the log so the misspelling can be found.
        c.Invoke("OnGameOver", 0.1f);
        c.InvokeRepeating("SetRandomSpeedforHelicoptor", 0.1f, 0.4f);
        host.Step(1.0);

        Assert.False(c.IsInvoking());
        Assert.Contains(log.Lines, l => l.Contains("OnGameOver"));
        Assert.Contains(log.Lines, l => l.Contains("SetRandomSpeedforHelicoptor"));
    }

    [Fact]
    public void ACallByNamePicksTheParameterlessOverload()
    {
        Caller c = NewCaller();
        // A delay of zero still waits for the next frame, hence the Frame call before the check.
        c.Invoke("Overloaded", 0f);
        host.Frame();
        Assert.Equal(1, c.Hits);
    }

    [Fact]
    public void SendMessageCallsTheMethodOnEveryBehaviourThatHasIt()
    {
        using var log = new LogCapture();
        Caller c = NewCaller();
        Listener l = c.gameObject.AddComponent<Listener>();
        var without = new GameObject("plain");
        without.AddComponent<LifecycleProbe>();

        c.gameObject.SendMessage("Hit");
        // No behaviour here has the method. Unlike Invoke, SendMessage stays silent about that,
        // which the empty log checks.
        without.SendMessage("OnReAligned");
        c.SendMessage("ChangeLines");

        Assert.Equal(1, c.Hits);
        Assert.Equal(1, l.Hits);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ACallMadeAfterOthersWereDroppedRunsOnceAndOnlyItself()
    {
        Caller c = NewCaller();
        var doomed = new GameObject("doomed");
        c.InvokeRepeating("Other", 0.1f, 0.1f);
        c.Invoke("Hit", 0.05f);
        // By now Hit has finished and Other is still repeating, so one call is over and one is
        // live when the cancel comes.
        host.Step(0.25);
        c.CancelInvoke("Other");
        host.Frame(); // the finished and the cancelled calls are dropped

        int others = c.Others;
        // Scheduled after the drop, with a delayed destroy due at the same moment: both must take
        // place, and neither of the earlier calls may come back.
        c.ScheduleOnce(0.1f);
        EngineObject.Destroy(doomed, 0.1f);
        host.Step(0.5);

        Assert.Equal(1, c.Hits);
        Assert.Equal(others, c.Others);
        Assert.Single(c.OnceAt);
        Assert.False(EngineObject.IsAlive(doomed));
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void SchedulingAgainAndAgainAllocatesNothingOnceWarm()
    {
        Caller c = NewCaller();
        // One call before measuring pays for whatever is set up on first use.
        c.Invoke("Hit", 0f);
        host.Frame();
        long allocated = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                c.Invoke("Hit", 0f);
                host.Frame();
            }
        });
        Assert.Equal(0, allocated);
        // One warm-up hit and 100 for each round: 301 means that LeastOf ran its action three
        // times.
        Assert.Equal(301, c.Hits);
    }

    // A run has a couple of dozen calls waiting at its busiest, and reaches that high late: the first
    // time that many are waiting allocates nothing either.
    [Fact]
    public void ThirtyCallsWaitingAtOnceForTheFirstTimeAllocateNothing()
    {
        // Each round in an engine of its own: the first time is the first time in that engine.
        Assert.Equal(0, Allocations.LeastOf(() =>
        {
            HeadlessHost fresh = TestHost.Start();
            Caller c = NewCaller();
            // Only the first use of a call by name is warmed up; having thirty waiting together is
            // still new to this engine when measured.
            c.Invoke("Hit", 0f);
            fresh.Frame();
            long allocated = Allocations.Of(() =>
            {
                // The shared half-second delay keeps all thirty waiting at once, and the step of
                // one second then runs them all.
                for (int i = 0; i < 30; i++) c.Invoke("Hit", 0.5f);
                fresh.Step(1.0);
            });
            Assert.Equal(31, c.Hits);
            // Passes on the inner figure alone, leaving out what starting the engine costs.
            return allocated;
        }));
    }

    sealed class LifecycleProbe : ScriptBehaviour { }
}
