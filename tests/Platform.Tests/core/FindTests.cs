/*
 * Pins down what the lookups by tag, name and type return: which objects count, in what order, and
 * when destroyed ones drop out. A new host is started for each test, and objects are then created
 * directly in its running engine. Tagged builds the fixtures and Names reduces results to strings,
 * so a whole ordering can be compared at once. Objects inside a template are the recurring special
 * case: scene searches miss them until they are copied or moved out.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Core;

public class FindTests
{
    readonly HeadlessHost host = TestHost.Start();

    /// <summary>
    /// The cached Director is static and would outlive a test, while the host is new each time, so
    /// the cache is emptied before every test.
    /// </summary>
    public FindTests() => Director.Forget();

    sealed class Director : ScriptBehaviour
    {
        static Director? instance;

        public static Director? Instance
        {
            get
            {
                // A destroyed object still leaves a non-null reference in the field, so liveness
                // is checked instead of null. The search runs again on each read until a Director
                // exists, and the result may be null.
                if (!EngineObject.IsAlive(instance))
                    instance = Engine.Current.Scenes.FindFirstObjectByType<Director>();
                return instance;
            }
        }

        public static void Forget() => instance = null;
    }

    sealed class Wheel : ScriptBehaviour { }

    static GameObject Tagged(string name, string tag, Transform? parent = null)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Tag = tag;
        return go;
    }

    static string[] Names(GameObject[] objects) => objects.Select(o => o.Name).ToArray();

    [Fact]
    public void ObjectsWithATagComeActiveOnlyInCreationOrder()
    {
        GameObject a = Tagged("a", "TrafficLine");
        GameObject b = Tagged("b", "TrafficLine");
        GameObject parent = Tagged("parent", "Untagged");
        Tagged("c", "TrafficLine", parent.transform);
        GameObject d = Tagged("d", "Untagged");
        GameObject e = Tagged("e", "TrafficLine");

        // "c" is listed although its parent has another tag, because the tag belongs to the object
        // itself and is not inherited.
        Assert.Equal(["a", "b", "c", "e"], Names(GameObject.FindGameObjectsWithTag("TrafficLine")));

        d.Tag = "TrafficLine";
        a.Tag = "Coin";
        // "d" was tagged last but created before "e", so it sorts between "c" and "e": position
        // follows creation, not the time of tagging.
        Assert.Equal(["b", "c", "d", "e"], Names(GameObject.FindGameObjectsWithTag("TrafficLine")));

        a.Tag = "TrafficLine";
        parent.SetActive(false);
        e.SetActive(false);
        // "c" drops out through its inactive parent and "e" through its own flag, while "a"
        // regains first place once its tag is back.
        Assert.Equal(["a", "b", "d"], Names(GameObject.FindGameObjectsWithTag("TrafficLine")));
        Assert.Same(a, GameObject.FindWithTag("TrafficLine"));

        EngineObject.Destroy(a);
        // Destroy takes effect at the end of the frame, so a frame must pass before "b" becomes
        // the first match.
        host.Frame();
        Assert.Same(b, GameObject.FindWithTag("TrafficLine"));
        Assert.Null(GameObject.FindWithTag("EnemyRacer"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("EnemyRacer"));
    }

    [Fact]
    public void CopiesJoinTheirTagAfterTheObjectsCreatedBeforeThem()
    {
        GameObject template = GameObject.CreateTemplate("marker");
        // This tagged child lives in the template and must not show up itself. The two "wheel"
        // entries expected below are its copies, each placed by the moment it was instantiated.
        GameObject.Create("wheel", template.transform).Tag = "New Wheel";
        Tagged("first", "New Wheel");
        EngineObject.Instantiate(template);
        Tagged("last", "New Wheel");
        EngineObject.Instantiate(template);

        Assert.Equal(["first", "wheel", "last", "wheel"], Names(GameObject.FindGameObjectsWithTag("New Wheel")));
    }

    [Fact]
    public void ANullTagMeansUntagged()
    {
        GameObject go = Tagged("x", "Coin");
        // The null is stored as "Untagged", so the object leaves the "Coin" results and can be
        // found under the default tag.
        go.Tag = null!;
        Assert.Equal("Untagged", go.Tag);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Coin"));
        Assert.Contains(go, GameObject.FindGameObjectsWithTag("Untagged"));
    }

    [Fact]
    public void FindByNameReturnsTheFirstActiveObjectWithThatName()
    {
        var car = new GameObject("car");
        GameObject bar = GameObject.Create("bar", car.transform);
        var hidden = new GameObject("CrashCam");
        hidden.SetActive(false);

        Assert.Same(bar, GameObject.Find("bar"));
        Assert.Null(GameObject.Find("CrashCam"));
        Assert.Null(GameObject.Find("Mirrors"));

        var persistent = new GameObject("Mirrors");
        EngineObject.DontDestroyOnLoad(persistent);
        // Moving an object out of the active scene with DontDestroyOnLoad must not hide it from a
        // search by name.
        Assert.Same(persistent, GameObject.Find("Mirrors"));
    }

    [Fact]
    public void FirstObjectOfATypeIsTheEarliestActiveOne()
    {
        var off = new GameObject("off");
        off.AddComponent<Wheel>();
        off.SetActive(false);
        var one = new GameObject("one");
        Wheel first = one.AddComponent<Wheel>();
        new GameObject("two").AddComponent<Wheel>();

        Assert.Same(first, host.Engine.Scenes.FindFirstObjectByType<Wheel>());
        // "off" was created first, so including inactive objects changes which one is the
        // earliest.
        Assert.Same(off.GetComponent<Wheel>(), host.Engine.Scenes.FindFirstObjectByType<Wheel>(includeInactive: true));
        Assert.Equal(2, host.Engine.Scenes.FindObjectsByType<Wheel>().Length);
        Assert.Null(host.Engine.Scenes.FindFirstObjectByType<Director>());
    }

    [Fact]
    public void ComponentsInChildrenSkipInactivePartsUnlessAsked()
    {
        var car = new GameObject("car");
        GameObject body = GameObject.Create("body", car.transform);
        body.AddComponent<Wheel>();
        GameObject spare = GameObject.Create("spare", body.transform);
        spare.AddComponent<Wheel>();
        spare.SetActive(false);

        Assert.Single(car.GetComponentsInChildren<Wheel>());
        Assert.Equal(2, car.GetComponentsInChildren<Wheel>(includeInactive: true).Length);

        car.SetActive(false);
        // "body" is still switched on itself; its inactive parent is what empties the result, even
        // for a search that starts at "body".
        Assert.Empty(body.GetComponentsInChildren<Wheel>());
        Assert.Null(body.GetComponentInChildren<Wheel>());
        Assert.Equal(2, body.GetComponentsInChildren<Wheel>(includeInactive: true).Length);

        GameObject template = GameObject.CreateTemplate("template");
        GameObject.Create("wheel", template.transform).AddComponent<Wheel>();
        // Parts of a template count as active for a search within it, so no includeInactive is
        // needed although the template is in no scene.
        Assert.Single(template.GetComponentsInChildren<Wheel>());
        Assert.NotNull(template.GetComponentInChildren<Wheel>());
    }

    [Fact]
    public void ACachedInstanceIsNeverADestroyedObject()
    {
        Director first = new GameObject("director").AddComponent<Director>();
        Assert.Same(first, Director.Instance);

        EngineObject.Destroy(first.gameObject);
        // The replacement is created while the first Director is still alive, which shows that the
        // cache holds on to the first until the frame ends.
        Director second = new GameObject("director").AddComponent<Director>();
        Assert.Same(first, Director.Instance); // alive until the end of the frame
        host.Frame();
        Assert.Same(second, Director.Instance);

        // Only the component is destroyed here, and at once, so the next read finds neither a live
        // cached Director nor another to replace it.
        EngineObject.DestroyImmediate(second);
        Assert.Null(Director.Instance);
    }

    [Fact]
    public void ATemplateMarkedToSurviveLoadsStaysOutOfEveryScene()
    {
        GameObject template = GameObject.CreateTemplate("GoogleAllAds");
        template.AddComponent<Director>();
        // Marking an object to survive loads would normally move it among the persistent ones, but
        // a template must stay unfindable even with inactive objects included.
        EngineObject.DontDestroyOnLoad(template);

        Assert.Null(template.Scene);
        Assert.Null(host.Engine.Scenes.FindFirstObjectByType<Director>(includeInactive: true));
    }

    [Fact]
    public void ObjectsPutUnderATemplateLeaveTheScene()
    {
        GameObject template = GameObject.CreateTemplate("pickup");
        var coin = new GameObject("coin") { Tag = "Coin" };
        coin.AddComponent<Wheel>();
        // The coin was already registered in the scene with a tag and a component, so reparenting
        // has to withdraw it from both the tag and the type lookups.
        coin.transform.SetParent(template.transform);

        Assert.Null(coin.Scene);
        Assert.False(coin.ActiveInHierarchy);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Coin"));
        Assert.Null(host.Engine.Scenes.FindFirstObjectByType<Wheel>(includeInactive: true));

        GameObject copy = EngineObject.Instantiate(template);
        Assert.Same(copy.transform.GetChild(0).gameObject, GameObject.FindWithTag("Coin"));

        coin.transform.SetParent(null);
        Assert.Same(host.Engine.Scenes.ActiveScene, coin.Scene);
        // Once back in the scene the coin comes before the copy's child, because it keeps its
        // place by creation and not by the time it returned.
        Assert.Equal([coin, copy.transform.GetChild(0).gameObject], GameObject.FindGameObjectsWithTag("Coin")); // creation order
    }
}
