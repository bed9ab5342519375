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
        MeshRenderer near = Primitives.Create(PrimitiveType.Cube, "Near", null, new Vector3(0, 0, 5), Vector3.One, new Material("Box", Color.White));
        MeshRenderer middle = Primitives.Create(PrimitiveType.Sphere, "Middle", null, new Vector3(0, 0, 20), Vector3.One, new Material("Ball", Color.White));
        host.Frame();

        var list = new DrawList();
        var lights = new FrameLights();
        list.Gather(host.Engine.Registry<MeshRenderer>().Items, new CameraView(cam, 480, 270), cam.CullingMask, lights);
        int runs = list.OrderOpaqueRuns(0, out int end);

        Assert.Equal(3, runs);
        Assert.Equal(3, end);
        MeshRenderer[] order = Enumerable.Range(0, runs).Select(r => list.Renderer(list.ItemAt(list.RunStart(r)))).ToArray();
        Assert.Equal([near, middle, far], order);
    }
}
