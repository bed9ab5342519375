/*
 * Fixes the order in which script hooks run across creation, frames, scene loads, activation and
 * failures. Small behaviours append "name.hook" strings to the shared Events list, and each test
 * compares that list with an exact sequence. Events is usually cleared just before the step of
 * interest, so the comparison covers that step alone. Awake and OnEnable run as soon as an active
 * object gets its component, or after the builder when a scene is being built, whereas Start waits
 * for a frame.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Tests.Storage;

namespace Motorvane.Platform.Tests.Core;

public class LifecycleHookTests
{
    /// <summary>
    /// Static so that the nested behaviours can write to it without a reference to the test; the
    /// constructor empties it because it outlives each test instance.
    /// </summary>
    static readonly List<string> Events = [];
    readonly HeadlessHost host = TestHost.Start();

    public LifecycleHookTests() => Events.Clear();

    sealed class Recorder : ScriptBehaviour
    {
        void Add(string hook) => Events.Add($"{Name}.{hook}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void OnDisable() => Add("OnDisable");
        protected override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    sealed class Spawner : ScriptBehaviour
    {
        /// <summary>
        /// Must be set before the spawner's first Update, which instantiates it without a null
        /// check.
        /// </summary>
        public static GameObject? Template;
        bool done;

        protected internal override void Update()
        {
            if (done) return;
            // Set before the copy is made, so later frames log no second spawn.
            done = true;
            Events.Add("spawn:begin");
            EngineObject.Instantiate(Template!);
            Events.Add("spawn:end");
        }
    }

    sealed class Marker : ScriptBehaviour { }

    /// <summary>
    /// Logs whether Awake can already see a sibling component that was added after this one, which
    /// holds only if Awake is held back until the object is complete.
    /// </summary>
    sealed class SiblingProbe : ScriptBehaviour
    {
        protected override void Awake() => Events.Add($"{Name}.sees-marker:{GetComponent<Marker>() is not null}");
    }

    sealed class Faulty : ScriptBehaviour
    {
        /// <summary>
        /// The routine gets past Start to its first yield and throws when it is resumed a frame
        /// later, while Update throws every frame. That gives two separate sources of failure.
        /// </summary>
        protected override void Start() => StartCoroutine(Fail());
        protected internal override void Update() => throw new InvalidOperationException("update failed");

        static System.Collections.IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    sealed class LeavesWhenDisabled : ScriptBehaviour
    {
        protected override void OnDisable()
        {
            Events.Add($"{Name}.OnDisable");
            // Changes the parent's child list while the parent is still walking it to disable the
            // subtree. The null check skips the move when there is no parent to leave.
            if (transform.Parent is not null) transform.SetParent(null);
        }
    }

    static GameObject Object(string name, Transform? parent = null)
    {
        GameObject go = GameObject.Create(name, parent);
        go.AddComponent<Recorder>();
        return go;
    }

    [Fact]
    public void AwakeAndEnableRunAtCreationStartBeforeTheFirstUpdateAndLateUpdateAfterAllUpdates()
    {
        Object("a");
        Object("b");
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Events);

        Events.Clear();
        host.Frame();
        // Each phase finishes for all objects before the next begins: both Starts, then both
        // Updates, then both LateUpdates.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Events);

        Events.Clear();
        host.Frame();
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Events);
    }

    [Fact]
    public void CreateCopyRunsAwakeAndEnableBeforeItReturnsAndStartOnTheNextFrame()
    {
        // Recorders added to a template stay silent: the exact list asserted after the first frame
        // holds hooks of the copy only.
        GameObject template = GameObject.CreateTemplate("car");
        template.AddComponent<Recorder>();
        GameObject.Create("body", template.transform).AddComponent<Recorder>();
        Spawner.Template = template;
        new GameObject("spawner").AddComponent<Spawner>();

        host.Frame();
        // The copy's hooks fall between the two spawn marks, so Instantiate returns an awake and
        // enabled object. It was made during Update, and takes no further part in that frame.
        Assert.Equal(["spawn:begin", "car.Awake", "car.OnEnable", "body.Awake", "body.OnEnable", "spawn:end"], Events);

        Events.Clear();
        host.Frame();
        Assert.Equal(["car.Start", "body.Start", "car.Update", "body.Update", "car.LateUpdate", "body.LateUpdate"], Events);
    }

    [Fact]
    public void ASceneAwakesEveryObjectBeforeAnyStartAndAnnouncesItselfAfterTheEnableHooks()
    {
        host.Engine.Scenes.SetBuildSettings([new SceneDefinition("Track", _ =>
        {
            Object("a");
            GameObject b = Object("b");
            Object("c", b.transform);
            GameObject d = new("d");
            d.AddComponent<SiblingProbe>();
            // Added after the probe on purpose: the expected "True" shows that the probe's Awake
            // ran when the builder had finished, not at its AddComponent call.
            d.AddComponent<Marker>();
            Events.Add("build:end");
        })]);
        host.Engine.Scenes.SceneLoaded += s => Events.Add("loaded:" + s.Name);

        host.Engine.Scenes.LoadScene(0);
        host.Frame();
        // "build:end" comes first because hooks of objects made by the builder are queued until it
        // returns. No Start appears yet, even though a frame has run.
        Assert.Equal(["build:end", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable",
            "d.sees-marker:True", "loaded:Track"], Events);

        Events.Clear();
        host.Frame();
        // Take(3) leaves out the updates that follow; if any of them ran before the last Start, it
        // would show up among these three.
        Assert.Equal(["a.Start", "b.Start", "c.Start"], Events.Take(3));
    }

    [Fact]
    public void ASceneBuilderThatChangesASurvivingObjectGetsItsHooksRun()
    {
        GameObject ads = Object("ads");
        GameObject music = Object("music");
        EngineObject.DontDestroyOnLoad(ads);
        EngineObject.DontDestroyOnLoad(music);
        host.Engine.Scenes.SetBuildSettings([new SceneDefinition("Menu", _ =>
        {
            ads.GetComponent<Recorder>()!.Enabled = false;
            GameObject.Create("banner", ads.transform).AddComponent<Recorder>();
            music.SetActive(false);
            Events.Add("build:end");
        })]);
        // Uses up the pending Starts, so the list below holds only what the scene load causes.
        host.Frame();

        Events.Clear();
        host.Engine.Scenes.LoadScene(0);
        host.Frame();
        // The suffix matches both Update and LateUpdate, which leaves just the hooks whose order
        // matters here.
        Events.RemoveAll(e => e.EndsWith("Update"));
        // Objects that were already alive get OnDisable at once, inside the builder, while the new
        // banner has to wait for its Awake until after "build:end".
        Assert.Equal(["ads.OnDisable", "music.OnDisable", "build:end", "banner.Awake", "banner.OnEnable"], Events);

        Events.Clear();
        host.Frame();
        // The banner runs although "ads" is its parent, because there only the Recorder component
        // was disabled and the object stayed active.
        Assert.Equal(["banner.Start", "banner.Update", "banner.LateUpdate"], Events);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsSubtreeAndReactivatingEnablesItWithoutASecondStart()
    {
        GameObject parent = Object("p");
        Object("c", parent.transform);
        host.Frame();

        Events.Clear();
        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Events);
        host.Frame();
        // The count is still two, so a frame gives an inactive subtree no update.
        Assert.Equal(2, Events.Count);

        Events.Clear();
        parent.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], Events);
        Events.Clear();
        host.Frame();
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"], Events);
    }

    [Fact]
    public void AChildThatLeavesItsParentWhileBeingDisabledDoesNotHideItsSiblings()
    {
        GameObject parent = Object("p");
        GameObject.Create("leaver", parent.transform).AddComponent<LeavesWhenDisabled>();
        Object("c", parent.transform);

        Events.Clear();
        parent.SetActive(false);

        Assert.Equal(["p.OnDisable", "leaver.OnDisable", "c.OnDisable"], Events);
        // "c" comes after the leaver among the children, so it is the one that would be skipped if
        // the walk followed the shrinking list by index.
        Assert.False(parent.transform.Find("c")!.gameObject.ActiveInHierarchy);
        Assert.Equal(1, parent.transform.ChildCount);
    }

    [Fact]
    public void DisablingOneComponentStopsOnlyItsHooks()
    {
        GameObject a = Object("a");
        Object("b");
        host.Frame();

        Events.Clear();
        a.GetComponent<Recorder>()!.Enabled = false;
        host.Frame();
        Assert.Equal(["a.OnDisable", "b.Update", "b.LateUpdate"], Events);

        Events.Clear();
        a.GetComponent<Recorder>()!.Enabled = true;
        host.Frame();
        // A component that is enabled again joins the end of the update order, so "b" now runs
        // before "a" in both phases.
        Assert.Equal(["a.OnEnable", "b.Update", "a.Update", "b.LateUpdate", "a.LateUpdate"], Events);
    }

    [Fact]
    public void AnObjectCreatedInactiveAwakesWhenFirstActivated()
    {
        var go = new GameObject("pooled");
        go.SetActive(false);
        // Added while the object is inactive, so even Awake is put off until the first activation.
        go.AddComponent<Recorder>();
        host.Frame();
        Assert.Empty(Events);

        go.SetActive(true);
        host.Frame();
        Assert.Equal(["pooled.Awake", "pooled.OnEnable", "pooled.Start", "pooled.Update", "pooled.LateUpdate"], Events);
    }

    [Fact]
    public void WhenHookExceptionsAreLoggedTheFrameGoesOnForEveryoneElse()
    {
        using var log = new LogCapture();
        host.Engine.ThrowHookExceptions = false;
        new GameObject("broken").AddComponent<Faulty>();
        Object("a");

        Events.Clear();
        host.StepFrames(3);

        Assert.Equal(3, Events.Count(e => e == "a.LateUpdate"));
        // Over three frames Update throws three times and the routine once, on its resume in the
        // second frame, which makes 3 + 1 = 4. The failed routine must also leave the scheduler.
        Assert.Equal(4, host.Engine.HookExceptionCount); // three updates, one routine
        Assert.Contains(log.Lines, l => l.Contains("routine failed") && l.Contains("broken"));
        Assert.Equal(0, host.Engine.Scheduler.RoutineCount);
    }

    [Fact]
    public void ByDefaultAHookExceptionStopsTheFrame()
    {
        new GameObject("broken").AddComponent<Faulty>();
        Assert.Throws<InvalidOperationException>(host.Frame);
    }

    [Fact]
    public void ASecondTransformIsRefused()
    {
        // The new object already has its Transform, so the generic and the Type overload must both
        // throw and leave exactly one behind.
        var go = new GameObject("car");
        Assert.Throws<ArgumentException>(() => go.AddComponent<Transform>());
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(Transform)));
        Assert.Single(go.GetComponents<Transform>());
    }

    [Fact]
    public void ADisabledComponentAwakesButIsNotEnabledOrStarted()
    {
        var go = new GameObject("idle");
        go.SetActive(false);
        // Disabled before the object is first activated, so Awake is the one hook left to run: it
        // depends on the object being active, not on the component being enabled.
        go.AddComponent<Recorder>().Enabled = false;
        go.SetActive(true);
        host.Frame();
        Assert.Equal(["idle.Awake"], Events);
    }
}
