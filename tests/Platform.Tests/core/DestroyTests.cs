/*
 * Covers the ways an object or component goes away: at the end of the frame, after a delay in game
 * time, or at once. Recorder writes its hooks to the static Events list, which the constructor
 * empties before each test, and the tests compare that list with the expected order. For a whole
 * tree, OnDisable runs on parent and child before OnDestroy runs on either. Detacher and Killer
 * cause changes from inside hooks and updates.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Core;

public class DestroyTests
{
    const double OneFrame = 1.0 / 60.0;
    static readonly List<string> Events = [];
    readonly HeadlessHost host = TestHost.Start();

    public DestroyTests() => Events.Clear();

    sealed class Recorder : ScriptBehaviour
    {
        protected override void OnDisable() => Events.Add($"{Name}.OnDisable");
        protected internal override void LateUpdate() => Events.Add($"{Name}.LateUpdate");
        protected override void OnDestroy() => Events.Add($"{Name}.OnDestroy");
    }

    sealed class Extra : ScriptBehaviour { }

    // Lets go of its object's first child when it is switched off or destroyed, as an effect that outlives its car would.
    sealed class Detacher : ScriptBehaviour
    {
        /// <summary>
        /// Chooses whether a child is let go already in OnDisable, or only in OnDestroy.
        /// </summary>
        public bool OnDisableToo;

        protected override void OnDisable()
        {
            Events.Add($"{Name}.OnDisable");
            if (OnDisableToo) Release();
        }

        protected override void OnDestroy() => Release();

        void Release()
        {
            // Frees whichever child is first at that moment; the count check covers a second call
            // that finds none left.
            if (transform.ChildCount > 0) transform.GetChild(0).SetParent(null);
        }
    }

    sealed class Killer : ScriptBehaviour
    {
        public GameObject? Target;

        protected internal override void Update()
        {
            // Runs every frame, but Target is null after the first, and destroying null does
            // nothing.
            EngineObject.Destroy(Target);
            Target = null;
        }
    }

    static GameObject Car()
    {
        var car = new GameObject("car");
        car.AddComponent<Recorder>();
        GameObject.Create("body", car.transform).AddComponent<Recorder>();
        return car;
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithItsChildren()
    {
        GameObject car = Car();
        GameObject body = car.transform.GetChild(0).gameObject;
        host.Frame();
        bool aliveAtDraw = false;
        // Looks at the car during drawing, in the very frame in which it is destroyed.
        host.Draw = () => aliveAtDraw = EngineObject.IsAlive(car);
        new GameObject("killer").AddComponent<Killer>().Target = car;

        Events.Clear();
        host.Frame();

        Assert.True(aliveAtDraw);
        // The request comes in Update, yet both objects still get their LateUpdate; the hooks
        // follow only afterwards.
        Assert.Equal(["car.LateUpdate", "body.LateUpdate", "car.OnDisable", "body.OnDisable", "car.OnDestroy", "body.OnDestroy"], Events);
        Assert.False(EngineObject.IsAlive(car));
        Assert.False(EngineObject.IsAlive(body));
        // Tests the bare reference, so a destroyed component that merely compares equal to null
        // would not pass.
        Assert.True(car.GetComponent<Recorder>() is null);
        Assert.Null(GameObject.Find("car"));
        Assert.Null(GameObject.Find("body"));
        Assert.DoesNotContain(car, host.Engine.Scenes.ActiveScene.Objects);
    }

    /// <summary>
    /// Time scale and the real seconds until the object is gone: 5.98 game seconds at 1.8 take
    /// about 3.32. At scale 0 the delay never runs out, hence null.
    /// </summary>
    public static TheoryData<float, double?> Delays => new()
    {
        { 1f, 4.18 },
        { 1.8f, 5.98 / 1.8 },
        { 0f, null },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void ADelayedDestroyWaitsGameSeconds(float timeScale, double? expectedRealSeconds)
    {
        GameObject coins = Car();
        Time.TimeScale = timeScale;
        // The delay has to match the figures in Delays; the stopped case uses 4.18 as well.
        EngineObject.Destroy(coins, timeScale == 1.8f ? 5.98f : 4.18f);

        double? goneAt = null;
        // Up to 480 frames, about eight seconds, which is past both finite cases.
        for (int i = 0; i < 60 * 8 && goneAt is null; i++)
        {
            host.Frame();
            if (!EngineObject.IsAlive(coins)) goneAt = host.Engine.Clock.RealTime;
        }

        if (expectedRealSeconds is not { } expected) { Assert.Null(goneAt); return; }
        Assert.NotNull(goneAt);
        Assert.InRange(goneAt.Value, expected - 1e-6, expected + OneFrame + 1e-6);
        Assert.Contains("body.OnDestroy", Events);
    }

    [Fact]
    public void DestroyImmediateRunsTheHooksBeforeItReturns()
    {
        GameObject car = Car();
        GameObject body = car.transform.GetChild(0).gameObject;
        Events.Clear();

        EngineObject.DestroyImmediate(car);

        Assert.Equal(["car.OnDisable", "body.OnDisable", "car.OnDestroy", "body.OnDestroy"], Events);
        Assert.False(EngineObject.IsAlive(car) || EngineObject.IsAlive(body));
        Assert.True(car.IsDestroyed && body.IsDestroyed);
        Assert.Empty(host.Engine.Scenes.ActiveScene.Objects);
        // Later frames must not run the hooks a second time, so the count stays at four.
        host.StepFrames(2);
        Assert.Equal(4, Events.Count);
    }

    [Fact]
    public void DestroyingAChildDetachesItFromItsParent()
    {
        GameObject car = Car();
        GameObject body = car.transform.GetChild(0).gameObject;
        EngineObject.Destroy(body);
        // Until the frame ends the child is still attached.
        Assert.Equal(1, car.transform.ChildCount);
        host.Frame();
        Assert.Equal(0, car.transform.ChildCount);
        Assert.True(EngineObject.IsAlive(car));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingAComponentRemovesOnlyIt(bool immediately)
    {
        GameObject car = Car();
        Recorder recorder = car.GetComponent<Recorder>()!;
        car.AddComponent<Extra>();
        Events.Clear();

        if (immediately) EngineObject.DestroyImmediate(recorder);
        else
        {
            EngineObject.Destroy(recorder);
            // A deferred destroy leaves the component in place until the end of the frame.
            Assert.Same(recorder, car.GetComponent<Recorder>());
            host.Frame();
        }

        Assert.Null(car.GetComponent<Recorder>());
        Assert.NotNull(car.GetComponent<Extra>());
        Assert.DoesNotContain(recorder, car.Components);
        Assert.False(EngineObject.IsAlive(recorder));
        Assert.True(EngineObject.IsAlive(car));
        // The deferred case runs a frame, which also records LateUpdate; the prefix keeps only the
        // car's OnDisable and OnDestroy, so both cases compare alike.
        Assert.Equal(["car.OnDisable", "car.OnDestroy"], Events.Where(e => e.StartsWith("car.O")));
        Events.Clear();
        host.Frame();
        // The body's recorder still runs, so only the car's entry must be missing.
        Assert.DoesNotContain("car.LateUpdate", Events);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void HooksThatChangeTheHierarchyDuringADestroyDoNotBreakIt(bool immediately, bool inOnDisable)
    {
        var car = new GameObject("car");
        car.AddComponent<Detacher>().OnDisableToo = inOnDisable;
        GameObject.Create("smoke", car.transform).AddComponent<Recorder>();
        GameObject.Create("fire", car.transform).AddComponent<Recorder>();
        // Gathered beforehand, because the hooks may detach the children and they could then no
        // longer be reached through the car.
        GameObject[] parts = [car, car.transform.GetChild(0).gameObject, car.transform.GetChild(1).gameObject];

        if (immediately) EngineObject.DestroyImmediate(car);
        else { EngineObject.Destroy(car); host.Frame(); }

        // A child let go in the middle of the destroy still goes with the car and does not live on
        // as a root object.
        Assert.All(parts, p => Assert.False(EngineObject.IsAlive(p)));
        Assert.Contains("smoke.OnDestroy", Events);
        Assert.Contains("fire.OnDestroy", Events);
        Assert.Empty(host.Engine.Scenes.ActiveScene.Objects);
        Assert.Empty(host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void AnObjectThatNeverAwokeIsDestroyedWithoutHooks()
    {
        var pooled = new GameObject("pooled");
        // Switched off before the recorder is added, so that it never wakes; without an Awake,
        // neither OnDisable nor OnDestroy is due.
        pooled.SetActive(false);
        pooled.AddComponent<Recorder>();
        EngineObject.DestroyImmediate(pooled);
        Assert.Empty(Events);
        Assert.False(EngineObject.IsAlive(pooled));
    }

    [Fact]
    public void DestroyingTwiceOrNullIsHarmless()
    {
        GameObject car = Car();
        EngineObject.Destroy(car);
        EngineObject.Destroy(car);
        EngineObject.Destroy(null);
        host.Frame();
        EngineObject.DestroyImmediate(car);
        // Two deferred requests and a late immediate one lead to a single OnDestroy.
        Assert.Single(Events, "car.OnDestroy");
        Assert.False(EngineObject.IsAlive(null));
    }
}
