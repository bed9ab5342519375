/*
 * Checks that world bounds follow a renderer's scale, turn and parent, and that a mesh built from
 * vertices has matching local bounds and refuses bad geometry. The constructor starts a test host
 * before each test, and Near does the comparing.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Tests.Rendering;

public class RendererBoundsTests
{
    public RendererBoundsTests() => _ = TestHost.Start();

    /// <summary>
    /// Turning by an angle leaves small rounding errors, so points closer than 0.001 count as
    /// equal.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives scale, yaw and expected size. A yaw of 90 degrees swaps X and Z, so 2 x 1 x 4
    /// becomes 4 x 1 x 2. The plane is 10 units wide at scale 1, hence 20 at scale 2.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 2f, 1f, 4f, 0f, 2f, 1f, 4f)]
    [InlineData(PrimitiveType.Cube, 2f, 1f, 4f, 90f, 4f, 1f, 2f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 1f, 1f, 0f, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 2f, 1f, 2f, 0f, 20f, 0f, 20f)]
    [InlineData(PrimitiveType.Quad, 3f, 2f, 1f, 0f, 3f, 2f, 0f)]
    public void WorldBoundsFollowScaleAndTurn(PrimitiveType type, float sx, float sy, float sz, float yaw, float ex, float ey, float ez)
    {
        MeshRenderer r = Primitives.Create(type, "p", null, new Vector3(5, 1, -3), new Vector3(sx, sy, sz), MeshRenderer.DefaultMaterial);
        r.transform.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(5, 1, -3), r.Bounds.Center);
        Near(new Vector3(ex, ey, ez), r.Bounds.Size);
    }

    [Fact]
    public void ChildBoundsIncludeTheParentsPlacement()
    {
        var car = new GameObject("car");
        car.transform.Position = new Vector3(10, 0, 100);
        car.transform.EulerAngles = new Vector3(0, 45, 0);
        MeshRenderer roof = Primitives.Create(PrimitiveType.Cube, "roof", car.transform, new Vector3(0, 1.2f, 0), new Vector3(1, 0.2f, 1), MeshRenderer.DefaultMaterial);
        // A 1 x 1 square turned by 45 degrees spans its diagonal, about 1.414, on both X and Z.
        float diag = MathF.Sqrt(2f);
        Near(new Vector3(10, 1.2f, 100), roof.Bounds.Center);
        Near(new Vector3(diag, 0.2f, diag), roof.Bounds.Size);
    }

    [Fact]
    public void DynamicMeshBoundsFollowItsVerticesAndBadIndicesAreRefused()
    {
        var mesh = new Mesh("skid");
        // The fourth vertex lies beyond the vertexCount of 3, which makes index 3 a bad one below
        // although the array has room for it.
        var v = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 3), Vector3.Zero };
        mesh.SetGeometry(v, null!, null!, null!, new[] { 0, 2, 1 }, vertexCount: 3, indexCount: 3);
        Near(new Vector3(0.5f, 0, 1.5f), mesh.LocalBounds.Center);
        Near(new Vector3(1, 0, 3), mesh.LocalBounds.Size);
        int version = mesh.Version;

        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetGeometry(v, null!, null!, null!, new[] { 0, 1, 3 }, 3, 3));
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetGeometry(v, null!, null!, null!, new[] { 0, 1 }, 3, 2));
        // A built-in primitive mesh refuses new geometry even when the data is valid.
        Assert.Throws<InvalidOperationException>(() => Mesh.Of(PrimitiveType.Cube).SetGeometry(v, null!, null!, null!, new[] { 0, 1, 2 }, 3, 3));
        Assert.Equal(version, mesh.Version); // a refused change leaves the mesh as it was
    }
}
