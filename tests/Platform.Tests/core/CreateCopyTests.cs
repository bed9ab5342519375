/*
 * Pins down what EngineObject.Instantiate copies and when the copy wakes. CarTemplate builds a
 * car, body and wheel whose fields refer to each other and to one transform outside; the tests
 * copy it and compare references, values, pose and activity with the source. The small behaviours
 * append their hooks to the static Events list, so waking order can be compared as strings. That
 * list outlives a test, so the constructor empties it before each one, while the host field starts
 * a new engine.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Core;

public class CreateCopyTests
{
    static readonly List<string> Events = [];
    readonly HeadlessHost host = TestHost.Start();

    public CreateCopyTests() => Events.Clear();

    /// <summary>
    /// A plain object held in a component's field. A copy gets its own instance, and references
    /// inside it are redirected just as those held directly by the component.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float grip;
        public Transform? anchor;
        public List<float> gears = [];
    }

    /// <summary>
    /// A struct that mixes a reference with a plain value: copying it bitwise would leave model
    /// pointing into the template.
    /// </summary>
    public struct WheelSlot
    {
        public Transform? model;
        public float radius;
    }

    sealed class WheelSet : ScriptBehaviour
    {
        public WheelSlot front;
        public WheelSlot[] all = [];
        /// <summary>
        /// A struct holding no references, whose numbers must come through unchanged.
        /// </summary>
        public System.Numerics.Vector3 offset;
    }

    sealed class WheelPart : ScriptBehaviour
    {
        protected override void Awake() => Events.Add($"{Name}.Awake");
        protected override void OnEnable() => Events.Add($"{Name}.OnEnable");
        protected internal override void Update() => Events.Add($"{Name}.Update");
    }

    sealed class Counter : ScriptBehaviour
    {
        public int Starts, Updates, Calls;
        public Counter? clonedFrom;

        protected override void Start() => Starts++;
        protected internal override void Update() => Updates++;
        void Tick() => Calls++;

        /// <summary>
        /// Called on the copy with the component it was made from. Leaving out the base call shows
        /// that a fresh start does not depend on an override remembering it.
        /// </summary>
        protected internal override void OnCloned(Component source) => clonedFrom = (Counter)source; // no base call
    }

    sealed class Horn : ScriptBehaviour
    {
        /// <summary>
        /// Subscribers belong to the source, so a copy starts with none, whereas the delegate field
        /// below is ordinary data and is carried over.
        /// </summary>
        public event Action<Horn>? Honked;
        public Func<float>? pitch;
        public void Honk() => Honked?.Invoke(this);
    }

    // A camera target that leaves its car when it wakes, so it can follow it smoothly.
    sealed class FreeTarget : ScriptBehaviour
    {
        protected override void Awake()
        {
            Events.Add($"{Name}.Awake");
            // Changes the parent's list of children while the engine is still waking them.
            transform.SetParent(null);
        }
    }

    sealed class CarParts : ScriptBehaviour
    {
        public Transform? body;
        public Transform? outside;
        public GameObject? self;
        public WheelPart? frontWheel;
        public List<Transform> wheels = [];
        public Transform[] points = [];
        public Tuning tuning = new();
        public int speed;

        /// <summary>
        /// Writes the speed as it is on waking, which shows whether a value was set before or after
        /// Awake.
        /// </summary>
        protected override void Awake() => Events.Add($"{Name}.Awake speed {speed}");
    }

    // car (CarParts) / body / wheel (WheelPart)
    static GameObject CarTemplate(Transform outside)
    {
        // The parts are hung under a template root, so adding components to them runs no hooks
        // while the tree is built.
        GameObject car = GameObject.CreateTemplate("car");
        car.Tag = "TrafficCar";
        GameObject body = GameObject.Create("body", car.transform);
        body.transform.LocalPosition = new Vector3(0, 1, 0);
        GameObject wheel = GameObject.Create("wheel", body.transform);
        WheelPart part = wheel.AddComponent<WheelPart>();
        CarParts parts = car.AddComponent<CarParts>();
        parts.body = body.transform;
        parts.outside = outside;
        parts.self = car;
        parts.frontWheel = part;
        // Mixes a transform of the tree with one outside it, so each element has to be judged by
        // itself.
        parts.wheels = [wheel.transform, outside];
        parts.points = [body.transform];
        parts.tuning = new Tuning { grip = 0.8f, anchor = wheel.transform, gears = [3.2f, 2.1f] };
        return car;
    }

    [Fact]
    public void ReferencesIntoTheTemplatePointAtTheCopyAndOthersStayShared()
    {
        Transform outside = new GameObject("Camera Target").transform;
        GameObject template = CarTemplate(outside);
        CarParts source = template.GetComponent<CarParts>()!;

        CarParts copy = EngineObject.Instantiate(template).GetComponent<CarParts>()!;

        Transform body = copy.transform.Find("body")!, wheel = copy.transform.Find("body/wheel")!;
        Assert.Same(body, copy.body);
        // The camera target is not part of the template, so the copy shares it instead of getting
        // a duplicate.
        Assert.Same(outside, copy.outside);
        Assert.Same(copy.gameObject, copy.self);
        Assert.Same(wheel.gameObject.GetComponent<WheelPart>(), copy.frontWheel);
        // Collections are new objects filled with redirected elements: the copy's own wheel, then
        // the same outside transform.
        Assert.NotSame(source.wheels, copy.wheels);
        Assert.Equal([wheel, outside], copy.wheels);
        Assert.NotSame(source.points, copy.points);
        Assert.Equal([body], copy.points);
        Assert.NotSame(source.tuning, copy.tuning);
        Assert.Equal(0.8f, copy.tuning.grip);
        Assert.Same(wheel, copy.tuning.anchor);
        Assert.NotSame(source.tuning.gears, copy.tuning.gears);

        // Changing the copy's lists must not reach the source, which keeps its two gears and two
        // wheels.
        copy.tuning.gears.Add(1f);
        copy.wheels.Clear();
        Assert.Equal(2, source.tuning.gears.Count);
        Assert.Equal(2, source.wheels.Count);
        // Redirecting happens on the copy alone; the template still refers to its own body.
        Assert.Same(template.transform.Find("body"), source.body);
    }

    [Fact]
    public void ReferencesHeldInStructsArePointedAtTheCopyToo()
    {
        GameObject template = CarTemplate(new GameObject("x").transform);
        Transform wheel = template.transform.Find("body/wheel")!;
        WheelSet set = template.AddComponent<WheelSet>();
        set.front = new WheelSlot { model = wheel, radius = 0.34f };
        // Storing front in the array copies the struct, so the same wheel is held in two places
        // and both need redirecting. The null model checks that an empty reference causes no
        // trouble.
        set.all = [set.front, new WheelSlot { model = null, radius = 0.3f }];
        set.offset = new Vector3(1, 2, 3);

        WheelSet copy = EngineObject.Instantiate(template).GetComponent<WheelSet>()!;

        Transform copiedWheel = copy.transform.Find("body/wheel")!;
        Assert.Same(copiedWheel, copy.front.model);
        Assert.Equal(0.34f, copy.front.radius);
        Assert.Same(copiedWheel, copy.all[0].model);
        Assert.Equal(0.3f, copy.all[1].radius);
        Assert.Equal(new Vector3(1, 2, 3), copy.offset);
        Assert.Same(wheel, set.front.model);
    }

    [Fact]
    public void ACopyKeepsTheTemplatesNamesTagsAndLocalPose()
    {
        GameObject template = CarTemplate(new GameObject("x").transform);
        template.Layer = TestLayers.TrafficCar;

        GameObject copy = EngineObject.Instantiate(template);

        // The name is taken over with nothing appended, so lookups by name find copies too.
        Assert.Equal("car", copy.Name);
        Assert.Equal(["body"], copy.transform.Children.Select(c => c.Name));
        Assert.Equal("TrafficCar", copy.Tag);
        Assert.Equal(TestLayers.TrafficCar, copy.Layer);
        Assert.Equal(new Vector3(0, 1, 0), copy.transform.Find("body")!.LocalPosition);
        // The identifier is the exception: each object has its own.
        Assert.NotEqual(template.InstanceId, copy.InstanceId);
    }

    [Fact]
    public void ACopyIsPlacedAtTheGivenPoseOrUnderTheGivenParent()
    {
        GameObject template = CarTemplate(new GameObject("x").transform);
        template.transform.LocalPosition = new Vector3(1, 2, 3);
        Quaternion yaw = QuaternionMath.Euler(0, 90, 0);

        // The given pose replaces the template's (1, 2, 3). The body sits 1 above the car, and a
        // turn about the vertical axis does not move it, so it ends at (5, 1, 100).
        GameObject placed = EngineObject.Instantiate(template, new Vector3(5, 0, 100), yaw);
        Assert.Equal(new Vector3(5, 0, 100), placed.transform.Position);
        Assert.True(QuaternionMath.Angle(yaw, placed.transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(5, 1, 100), placed.transform.Find("body")!.Position);

        var parent = new GameObject("canvas");
        parent.transform.Position = new Vector3(10, 0, 0);
        // Given only a parent, the copy keeps the template's local position, now measured from the
        // canvas at x = 10.
        GameObject child = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, child.transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), child.transform.LocalPosition);
        Assert.Same(parent.Scene, child.Scene);
    }

    [Fact]
    public void TemplatesNeverRunAndAreNeverFound()
    {
        GameObject template = CarTemplate(new GameObject("x").transform);
        host.StepFrames(3);

        Assert.Empty(Events);
        Assert.Null(GameObject.Find("car"));
        Assert.Null(GameObject.Find("wheel"));
        Assert.Null(GameObject.FindWithTag("TrafficCar"));
        // Even a search that includes inactive objects passes templates over.
        Assert.Null(host.Engine.Scenes.FindFirstObjectByType<CarParts>(includeInactive: true));
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);

        GameObject copy = EngineObject.Instantiate(template);
        Assert.Same(copy, GameObject.FindWithTag("TrafficCar"));
        Assert.Same(copy, GameObject.Find("car"));
        // Exactly one result, with inactive objects included, means the copy is found and its
        // template still is not.
        Assert.Single(host.Engine.Scenes.FindObjectsByType<CarParts>(includeInactive: true));
    }

    [Fact]
    public void AnInactivePartOfTheTemplateStaysInactiveInTheCopyAndWakesWhenActivated()
    {
        GameObject template = CarTemplate(new GameObject("x").transform);
        template.transform.Find("body")!.gameObject.SetActive(false);

        GameObject copy = EngineObject.Instantiate(template);
        GameObject body = copy.transform.Find("body")!.gameObject, wheel = copy.transform.Find("body/wheel")!.gameObject;
        Assert.False(body.ActiveInHierarchy);
        Assert.False(wheel.ActiveInHierarchy);
        Assert.Null(GameObject.Find("wheel"));
        // Only the car wakes: the wheel is held back by its inactive parent, though it is not
        // switched off itself.
        Assert.Equal(["car.Awake speed 0"], Events);

        body.SetActive(true);
        Assert.Equal(["car.Awake speed 0", "wheel.Awake", "wheel.OnEnable"], Events);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyThatWakesWhenActivated()
    {
        GameObject template = CarTemplate(new GameObject("x").transform);
        template.SetActive(false);

        GameObject copy = EngineObject.Instantiate(template);
        Assert.False(copy.transform.Find("body/wheel")!.gameObject.ActiveInHierarchy);
        // With the root inactive, nothing in the copy wakes during Instantiate.
        Assert.Empty(Events);

        copy.SetActive(true);
        // Waking late follows the same order as waking at once, parent before child.
        Assert.Equal(["car.Awake speed 0", "wheel.Awake", "wheel.OnEnable"], Events);
    }

    [Fact]
    public void CopyingALiveObjectLeavesItRunningAndTheCopyRunsToo()
    {
        var live = new GameObject("wheel");
        live.AddComponent<WheelPart>();
        host.Frame();

        EngineObject.Instantiate(live);
        // Drops the hooks recorded so far, leaving only what the next two frames add.
        Events.Clear();
        host.StepFrames(2);

        // Two objects over two frames make four updates. The copy shares the name, so the entries
        // look alike and only their number tells that both run.
        Assert.Equal(["wheel.Update", "wheel.Update", "wheel.Update", "wheel.Update"], Events.Where(e => e.EndsWith("Update")));
        Assert.Equal(2, host.Engine.Scenes.FindObjectsByType<WheelPart>().Length);
    }

    [Fact]
    public void ACopyOfARunningBehaviourStartsAfreshEvenIfItsCopyHookSkipsTheBase()
    {
        Counter source = new GameObject("counter").AddComponent<Counter>();
        source.Invoke("Tick", 0f);
        host.StepFrames(2);

        Counter copy = EngineObject.Instantiate(source); // its counters start from the source's: 1 start, 2 updates, 1 call
        copy.Invoke("Tick", 0f);
        host.StepFrames(2);

        Assert.Same(source, copy.clonedFrom);
        // The source goes on undisturbed: two more updates make four, with no second Start or
        // call.
        Assert.Equal((1, 4, 1), (source.Starts, source.Updates, source.Calls));
        // From the copied 1, 2 and 1, the copy adds its own Start, two updates and one call. A
        // Starts of 1 would mean it had passed for already started.
        Assert.Equal((2, 4, 2), (copy.Starts, copy.Updates, copy.Calls));
    }

    [Fact]
    public void ACopyHasNoneOfTheSourcesEventSubscribersButKeepsPlainDelegates()
    {
        Horn source = new GameObject("horn").AddComponent<Horn>();
        var heard = new List<Horn>();
        source.Honked += heard.Add;
        source.pitch = () => 1.5f;

        Horn copy = EngineObject.Instantiate(source);
        copy.Honk();
        source.Honk();

        // Had the subscription been copied, the copy's honk would have added a first entry here.
        Assert.Equal([source], heard);
        Assert.Equal(1.5f, copy.pitch!());
    }

    [Fact]
    public void CopyingAComponentCopiesItsObjectAndReturnsTheCopysComponent()
    {
        GameObject template = CarTemplate(new GameObject("x").transform);
        // The part sits in a template, which is never active in the hierarchy, so the search must
        // include inactive objects.
        WheelPart part = template.GetComponentInChildren<WheelPart>(includeInactive: true)!;

        WheelPart copy = EngineObject.Instantiate(part);

        Assert.NotSame(part, copy);
        Assert.Equal("wheel", copy.Name);
        // Only the wheel's object is copied; it does not join the template's body, and so it can
        // be active.
        Assert.Null(copy.transform.Parent);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void CopiesMadeWhileASceneIsBuiltAwakeWithTheSceneAfterTheBuilderSetThem()
    {
        GameObject template = CarTemplate(new GameObject("x").transform);
        host.Engine.Scenes.SetBuildSettings([new SceneDefinition("GamePlay", _ =>
        {
            GameObject car = EngineObject.Instantiate(template);
            // Elsewhere Instantiate wakes an active copy before it returns, but while a scene is
            // being built waking waits for the builder to finish, so this value is in place when
            // Awake reads it.
            car.GetComponent<CarParts>()!.speed = 120;
            Events.Add("build:end");
        })]);

        host.Engine.Scenes.LoadScene(0);
        host.Frame();

        Assert.Equal(["build:end", "car.Awake speed 120", "wheel.Awake", "wheel.OnEnable"], Events);
    }

    [Fact]
    public void APartThatLeavesTheCopyWhileWakingDoesNotKeepItsSiblingsAsleep()
    {
        GameObject template = GameObject.CreateTemplate("car");
        // Placed first on purpose: when it leaves during its Awake, the wheel moves from index 1
        // to 0, and a plain loop over the children would skip it.
        GameObject.Create("Camera Target", template.transform).AddComponent<FreeTarget>();
        GameObject.Create("wheel", template.transform).AddComponent<WheelPart>();

        GameObject copy = EngineObject.Instantiate(template);

        Assert.Equal(["Camera Target.Awake", "wheel.Awake", "wheel.OnEnable"], Events);
        Assert.Null(GameObject.Find("Camera Target")!.transform.Parent);
        // Only the wheel remains under the copy, as the target now stands at the root.
        Assert.Equal(1, copy.transform.ChildCount);
    }

    [Fact]
    public void ADestroyedObjectCannotBeCopied()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        // The reference still exists after the destroy, but copying it is refused with an
        // exception instead of giving back null.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }
}
