/*
 * Checks how VertexBatches splits the parts of one surface by distance. The first test pins the
 * band limits; the second gathers four cubes from a scene into a DrawList and batches that one run
 * twice with the same VertexBatches, once whole and once in bands.
 */
using System.Numerics;
using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Tests.Rendering;

public class VertexBatchesTests
{
    /// <summary>
    /// BandOf takes whole half metres: 7.5 m becomes 15 and is still in band 1, while 8 m becomes
    /// 16 and starts band 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3.5f, 0)]
    [InlineData(4f, 1)]
    [InlineData(7.5f, 1)]
    [InlineData(8f, 2)]
    [InlineData(100f, 5)]
    [InlineData(600f, 8)]
    [InlineData(1023f, 8)]
    public void DistanceBandsDoubleInDepthFromFourMetres(float metres, int band) =>
        Assert.Equal(band, VertexBatches.BandOf((int)(metres * 2f)));

    [Fact]
    public void PartsOfOneSurfaceNearAndFarGoIntoABatchEachThatKnowsItsNearestPartWhereBandsAreAsked()
    {
        var host = TestHost.Start();
        Camera cam = TestCamera.Make(Vector3.Zero, new Vector3(0, 0, 10), CameraClearFlags.Skybox);
        var paint = new Material("Paint", Color.Red);
        foreach (float z in new[] { 5f, 6f, 60f, 62f })
            Primitives.Create(PrimitiveType.Cube, "Part", null, new Vector3(0, 0, z), Vector3.One, paint);
        host.Frame();
        var list = new DrawList();
        list.Gather(host.Engine.Registry<MeshRenderer>().Items, new CameraView(cam, 480, 270), cam.CullingMask, new FrameLights());
        int runs = list.OrderOpaqueRuns(0, out _);
        Assert.Equal(1, runs);

        var batches = new VertexBatches();
        var surface = new SurfaceParams { BaseColor = new Vector4(1f, 0f, 0f, 1f), Surface = new Vector4(0.5f, 0f, 0f, 0f), ReflectTint = Vector3.One };
        void Gather(bool inBands)
        {
            batches.Begin(list, Vector3.Zero, inBands);
            batches.AddRun(0, list.RunLength(0), surface);
        }

        // Where pixels are cheap, one batch for the surface.
        Gather(inBands: false);
        Assert.Equal(1, batches.HeadCount);
        // The cubes at 5 and 6 m fall in band 1 (4 to 8 m), those at 60 and 62 m in band 4 (32 to
        // 64 m), hence two heads for four parts.
        Gather(inBands: true);
        Assert.Equal(4, batches.PartCount);
        Assert.Equal(2, batches.HeadCount);
        int[] nearest = Enumerable.Range(0, 2).Select(h => batches.Nearest(batches.HeadAt(h))).Order().ToArray();
        // Nearest counts in half metres too; unit cubes at 5 and 60 m have their near faces at 4.5
        // and 59.5 m.
        Assert.InRange(nearest[0] / 2f, 4.4f, 5.1f);
        Assert.InRange(nearest[1] / 2f, 59.4f, 60.1f);
    }
}
