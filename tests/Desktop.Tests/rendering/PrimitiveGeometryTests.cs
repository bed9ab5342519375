/*
 * Checks the built-in meshes that PrimitiveGeometry builds at several levels of detail. A single
 * theory builds one mesh per row and tests it in turn for triangle count, extent, centring, index
 * count, triangle area, winding and normals. The extent is compared with the bounds that Mesh
 * reports for the type, so the two must change together.
 */
using System.Numerics;
using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Sphere, MeshDetail.Middle)]
    [InlineData(PrimitiveType.Cylinder, MeshDetail.Middle)]
    [InlineData(PrimitiveType.Cone, MeshDetail.Middle)]
    [InlineData(PrimitiveType.Sphere, MeshDetail.Low)]
    [InlineData(PrimitiveType.Cylinder, MeshDetail.Low)]
    [InlineData(PrimitiveType.Cone, MeshDetail.Low)]
    [InlineData(PrimitiveType.Plane, MeshDetail.Low)]
    public void MeshFillsItsBoundsAndEveryTriangleFacesOutwards(PrimitiveType type, MeshDetail detail = MeshDetail.Full)
    {
        PrimitiveGeometry g = PrimitiveGeometry.Build(type, detail);
        // Built without a detail as the yardstick for the lighter meshes: with 300 indices here,
        // Middle may have at most 150 and Low at most 100.
        int full = PrimitiveGeometry.Build(type).Indices.Count;
        if (detail == MeshDetail.Middle) Assert.True(g.Indices.Count * 2 <= full, $"{type}: the middle mesh has half the triangles or fewer");
        if (detail == MeshDetail.Low) Assert.True(g.Indices.Count * 3 <= full, $"{type}: the light mesh has a third of the triangles or fewer");
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in g.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Vector3 size = Mesh.Of(type).LocalBounds.Size;
        Assert.True(Vector3.Distance(size, max - min) < 1e-3f, $"{type}: spans {max - min}, bounds say {size}");
        Assert.True(Vector3.Distance(Vector3.Zero, (min + max) * 0.5f) < 1e-3f, $"{type} is centred on its origin");

        Assert.Equal(0, g.Indices.Count % 3);
        for (int i = 0; i < g.Indices.Count; i += 3)
        {
            Vector3 a = g.Positions[g.Indices[i]], b = g.Positions[g.Indices[i + 1]], c = g.Positions[g.Indices[i + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so this rejects areas of about
            // 5e-7 or less, whose direction would make the winding test below meaningless.
            Assert.True(cross.LengthSquared() > 1e-12f, $"{type}: degenerate triangle at {i}");
            // Closed shapes face away from their centre; the flat ones face their stated side.
            Vector3 outward = type switch
            {
                PrimitiveType.Plane => Vector3.UnitY,
                PrimitiveType.Quad => -Vector3.UnitZ,
                _ => (a + b + c) / 3f,
            };
            // For closed shapes the outward direction is the triangle's own middle seen from the
            // origin, which works because the mesh was found centred there and these shapes are
            // convex.
            Assert.True(Vector3.Dot(cross, outward) > 0f, $"{type}: triangle {i / 3} winds the wrong way");
            Vector3 n = g.Normals[g.Indices[i]];
            Assert.True(Vector3.Dot(n, cross) > 0f, $"{type}: normal and winding disagree at {i / 3}");
        }
    }
}
