/*
 * Checks the ordered list in which the engine keeps the enabled components of one type. Enabling a
 * component or activating its object appends it, the opposite takes it out, and the others keep
 * their order. Most of this is seen through the engine's registry, which creating a renderer
 * fills.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Tests.Core;

public class ComponentListTests
{
    readonly HeadlessHost host = TestHost.Start();

    static MeshRenderer Renderer(string name) => new GameObject(name).AddComponent<MeshRenderer>();

    static string Names(ComponentList<MeshRenderer> list) => string.Join(" ", list.Items.Select(r => r.Name));

    [Fact]
    public void EnablingOrderIsKeptThroughRemovalsFromTheMiddleTheEndAndTheStart()
    {
        ComponentList<MeshRenderer> list = host.Engine.Registry<MeshRenderer>();
        MeshRenderer[] r = new[] { "a", "b", "c", "d", "e" }.Select(Renderer).ToArray();
        Assert.Equal("a b c d e", Names(list));

        // Takes out c from the middle, e from the end and a from the start, leaving b and d.
        r[2].gameObject.SetActive(false);
        r[4].Enabled = false;
        r[0].gameObject.SetActive(false);
        Assert.Equal("b d", Names(list));

        // Returning entries go to the end in the order they come back, so a precedes c; e stays
        // disabled and absent.
        r[0].gameObject.SetActive(true);
        r[2].gameObject.SetActive(true);
        Assert.Equal("b d a c", Names(list));
    }

    [Fact]
    public void AddingTwiceKeepsOneEntryAndRemovingWhatIsNotThereChangesNothing()
    {
        // A list apart from the registry, so only the calls below change it.
        var list = new ComponentList<MeshRenderer>();
        MeshRenderer a = Renderer("a"), b = Renderer("b");
        list.Add(a);
        list.Add(a);
        // b is not in the list yet, so this must leave a in place.
        list.Remove(b);
        list.Add(b);
        list.Remove(a);
        list.Remove(a);

        Assert.Equal("b", Names(list));
    }

    // A recycled traffic car disables and enables dozens of renderers; once the list has held as
    // many, doing it again allocates nothing.
    [Fact]
    public void DisablingAndEnablingAgainAllocatesNothingOnceWarm()
    {
        var car = new GameObject("Car");
        for (int i = 0; i < 40; i++) new GameObject("Part" + i).transform.SetParent(car.transform, false);
        foreach (Transform part in car.transform.Children) part.gameObject.AddComponent<MeshRenderer>();
        car.SetActive(false);
        car.SetActive(true);

        long allocated = Allocations.LeastOf(() =>
        {
            car.SetActive(false);
            car.SetActive(true);
        });

        // All forty are back exactly once after the repeated switching; the car itself has no
        // renderer.
        Assert.Equal(40, host.Engine.Registry<MeshRenderer>().Count);
        Assert.Equal(0, allocated);
    }
}
