/*
 * Checks how a draw list turns the scene's mesh renderers into draws: their order, how they join
 * into runs, and how much mesh detail each gets. The tests build a small scene on a headless host,
 * run one frame, then gather the renderers for a 480 by 270 camera view, so no window is needed.
 * Where runs matter, OrderOpaqueRuns has to come after Gather and before RunStart, RunLength and
 * ItemAt are used to walk the sorted items. The static Gather helper also collects lights first,
 * because the list takes them as input.
 */
using System.Numerics;
using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void SolidBatchesAreOrderedNearestFirstWhateverTheirMeshOrMaterial()
    {
        var host = TestHost.Start();
        Camera cam = TestCamera.Make(Vector3.Zero, new Vector3(0, 0, 10), CameraClearFlags.Skybox);
        // Made first, so it sorts first by material: the far wall.
        MeshRenderer far = Primitives.Create(PrimitiveType.Cube, "Far", null, new Vector3(0, 0, 60), new Vector3(20, 20, 1), new Material("Wall", Color.White));
        // The far wall is made first and the nearest box second, so neither creation order nor its
        // reverse gives the expected near, middle, far.
        MeshRenderer near = Primitives.Create(PrimitiveType.Cube, "Near", null, new Vector3(0, 0, 5), Vector3.One, new Material("Box", Color.White));
        MeshRenderer middle = Primitives.Create(PrimitiveType.Sphere, "Middle", null, new Vector3(0, 0, 20), Vector3.One, new Material("Ball", Color.White));
        host.Frame();

        var list = new DrawList();
        var lights = new FrameLights();
        list.Gather(host.Engine.Registry<MeshRenderer>().Items, new CameraView(cam, 480, 270), cam.CullingMask, lights);
        int runs = list.OrderOpaqueRuns(0, out int end);

        // Three materials cannot share a draw, so each renderer is a run of its own and the order
        // of runs is the order of renderers.
        Assert.Equal(3, runs);
        Assert.Equal(3, end);
        // Three lookups are chained: RunStart gives a run's first place in the sorted order,
        // ItemAt turns that place into an item index, and Renderer takes the item index.
        MeshRenderer[] order = Enumerable.Range(0, runs).Select(r => list.Renderer(list.ItemAt(list.RunStart(r)))).ToArray();
        Assert.Equal([near, middle, far], order);
    }

    [Fact]
    public void WithoutFineCurvesABigCurvedPartTakesTheMiddleFacetsAndASmallOneStillTheFewest()
    {
        var host = TestHost.Start();
        Camera cam = TestCamera.Make(Vector3.Zero, new Vector3(0, 0, 10), CameraClearFlags.Skybox);
        // The dune is 8 wide at distance 12 and the post 0.2 wide at distance 400, so they fall at
        // opposite ends of the choice by size on screen. The crate has no curves to simplify and
        // must stay at full detail even when fine curves are off.
        Primitives.Create(PrimitiveType.Sphere, "Dune", null, new Vector3(0, 0, 12), new Vector3(8, 4, 8), new Material("Sand", Color.White));
        Primitives.Create(PrimitiveType.Cylinder, "Post", null, new Vector3(3, 0, 400), new Vector3(0.2f, 1, 0.2f), new Material("Steel", Color.White));
        Primitives.Create(PrimitiveType.Cube, "Crate", null, new Vector3(-3, 0, 12), Vector3.One, new Material("Wood", Color.White));
        host.Frame();

        // Searches by item index, not by sorted place, so no ordering is needed first. Single
        // throws unless exactly one renderer has the name, so names in this scene must be unique.
        MeshDetail DetailOf(DrawList list, string name) =>
            Enumerable.Range(0, list.Count).Select(i => (list.Renderer(i), list.Detail(i))).Single(x => x.Item1.gameObject.Name == name).Item2;
        DrawList Gather(bool fine)
        {
            var list = new DrawList { FineCurves = fine };
            list.Gather(host.Engine.Registry<MeshRenderer>().Items, new CameraView(cam, 480, 270), cam.CullingMask, new FrameLights());
            return list;
        }
        DrawList fine = Gather(true), coarse = Gather(false);

        Assert.Equal(MeshDetail.Full, DetailOf(fine, "Dune"));
        Assert.Equal(MeshDetail.Middle, DetailOf(coarse, "Dune"));
        Assert.Equal(MeshDetail.Low, DetailOf(fine, "Post"));
        Assert.Equal(MeshDetail.Low, DetailOf(coarse, "Post"));
        Assert.Equal(MeshDetail.Full, DetailOf(coarse, "Crate"));
    }

    /// <summary>What a camera's frame would draw: the lights it gathers (ten per pixel at most) and its draw list.</summary>
    static (DrawList List, FrameLights Lights) Gather(HeadlessHost host, Camera cam)
    {
        var view = new CameraView(cam, 480, 270);
        var lights = new FrameLights();
        // Lights are gathered before the renderers because the list reads them to choose detail,
        // as the plane test below shows.
        lights.Gather(host.Engine.Registry<Light>().Items, null, view.Position, view.Frustum, 10);
        var list = new DrawList();
        list.Gather(host.Engine.Registry<MeshRenderer>().Items, view, cam.CullingMask, lights);
        return (list, lights);
    }

    [Fact]
    public void APlaneNoVertexLightReachesIsDrawnAsOneCellAndALitOneWithItsGrid()
    {
        var host = TestHost.Start();
        Camera cam = TestCamera.Make(new Vector3(0, 3, -5), new Vector3(0, 0, 10), CameraClearFlags.Skybox);
        Primitives.Create(PrimitiveType.Plane, "Field", null, new Vector3(0, 0, 10), new Vector3(2f, 1f, 2f), new Material("Grass", Color.Green));
        var lamp = GameObject.Create("Lamp", null);
        lamp.transform.Position = new Vector3(0, 2f, 10f);
        Light light = lamp.AddComponent<Light>();
        light.Range = 8f;
        // A vertex light is worked out at the mesh's corners, so a plane drawn as one cell would
        // miss a lamp above its middle. That is why the grid is needed when the lamp is on.
        light.RenderMode = LightRenderMode.ForceVertex;
        host.Frame();

        MeshDetail DetailWith(bool lampOn)
        {
            // No host frame runs after the switch, so the new state has to show in the very next
            // gather.
            light.Enabled = lampOn;
            (DrawList list, _) = Gather(host, cam);
            // The field is the only renderer in the scene, so place 0 is the field.
            return list.Detail(list.ItemAt(0));
        }

        Assert.Equal(MeshDetail.Low, DetailWith(lampOn: false));
        Assert.Equal(MeshDetail.Full, DetailWith(lampOn: true));
    }

    [Fact]
    public void RenderersOfOneMaterialThatGlowAlikeShareADrawAndAGlowOfTheirOwnSplitsIt()
    {
        var host = TestHost.Start();
        Camera cam = TestCamera.Make(new Vector3(0, 2, -6), new Vector3(0, 0, 10), CameraClearFlags.Skybox);
        var lens = new Material("Lens", Color.Red);
        var on = new Color(2.4f, 0.1f, 0.08f);
        // Depth grows by 3 with each lens, and the bright ones are 3 and 5. Sorting by depth alone
        // would give four runs (0 to 2, 3, 4, 5); grouping by glow first gives the two expected
        // below.
        MeshRenderer[] lenses = Enumerable.Range(0, 6)
            .Select(i => Primitives.Create(PrimitiveType.Cube, "Lens", null, new Vector3(i - 3f, 0, 4f + i * 3f), new Vector3(0.3f), lens))
            .ToArray();
        // Two cars brake (their lenses glow bright), the others show the tail glow, and they stand
        // mixed along the road.
        foreach (int i in new[] { 0, 1, 2, 4 }) lenses[i].EmissionOverride = new Color(0.7f, 0.02f, 0.02f);
        lenses[3].EmissionOverride = on;
        lenses[5].EmissionOverride = on;
        host.Frame();

        (DrawList list, _) = Gather(host, cam);
        int runs = list.OrderOpaqueRuns(0, out int end);

        Assert.Equal(6, end);
        Assert.Equal(2, runs);
        for (int r = 0; r < runs; r++)
        {
            int first = list.RunStart(r);
            Color? glow = list.Renderer(list.ItemAt(first)).EmissionOverride;
            int length = list.RunLength(first);
            // Lenses 3 and 5 make the bright run of 2; lenses 0, 1, 2 and 4 make the dim run of 4.
            // Which run comes first is left open.
            Assert.Equal(glow == on ? 2 : 4, length);
            for (int k = 0; k < length; k++) Assert.Equal(glow, list.Renderer(list.ItemAt(first + k)).EmissionOverride);
        }
    }

    [Fact]
    public void MirroredAndUnmirroredPartsOfOneMaterialStandingMixedFormOneRunEach()
    {
        var host = TestHost.Start();
        Camera cam = TestCamera.Make(new Vector3(0, 2, -6), new Vector3(0, 0, 10), CameraClearFlags.Skybox);
        var lens = new Material("Lens", Color.Red);
        // Left and right lenses of cars along the road: every other one is the mirror image.
        for (int i = 0; i < 8; i++)
        {
            // A negative scale on one axis reverses the winding of the triangles, so mirrored and
            // plain parts cannot share a draw. They alternate in depth here, so depth order alone
            // would give eight runs of one instead of two runs of four.
            var scale = new Vector3(i % 2 == 0 ? 0.3f : -0.3f, 0.3f, 0.3f);
            Primitives.Create(PrimitiveType.Cube, "Lens", null, new Vector3(i % 2 == 0 ? -1f : 1f, 0, 4f + i * 2f), scale, lens);
        }
        host.Frame();

        (DrawList list, _) = Gather(host, cam);
        int runs = list.OrderOpaqueRuns(0, out int end);

        Assert.Equal(8, end);
        Assert.Equal(2, runs);
        for (int r = 0; r < runs; r++)
        {
            int first = list.RunStart(r);
            Assert.Equal(4, list.RunLength(first));
            bool mirrored = list.Mirrored(list.ItemAt(first));
            // Compares with the run's first item, so a run may be either kind but must not mix
            // them.
            for (int k = 0; k < 4; k++) Assert.Equal(mirrored, list.Mirrored(list.ItemAt(first + k)));
        }
    }
}
