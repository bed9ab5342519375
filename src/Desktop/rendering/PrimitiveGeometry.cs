using System.Numerics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Vertices of the built-in meshes, in the world's handedness: each triangle winds clockwise seen
/// from the side its normal faces (cross(b − a, c − a) points along the normal), the same rule a
/// dynamic mesh follows. Sizes match <see cref="PrimitiveType"/>: unit cube, sphere of diameter 1,
/// cylinder of diameter 1 and height 2, cone of base diameter 1 and height 1, plane 10×10 facing
/// up, quad 1×1 facing −Z.
/// </summary>
public sealed class PrimitiveGeometry
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector2> UVs => uvs;
    public IReadOnlyList<int> Indices => indices;

    public static PrimitiveGeometry Build(PrimitiveType type)
    {
        var g = new PrimitiveGeometry();
        switch (type)
        {
            case PrimitiveType.Cube: g.AddBox(); break;
            // 360 triangles: scenery repeats spheres by the hundred, and triangles are dear on a software renderer.
            case PrimitiveType.Sphere: g.AddSphere(0.5f, 20, 10); break;
            case PrimitiveType.Cylinder: g.AddCylinder(0.5f, 0.5f, -1f, 1f, 24, caps: true); break;
            case PrimitiveType.Cone: g.AddCylinder(0.5f, 0f, -0.5f, 0.5f, 24, caps: true); break;
            case PrimitiveType.Plane: g.AddGrid(10f, 10); break;
            case PrimitiveType.Quad: g.AddQuad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), -Vector3.UnitZ); break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive.");
        }
        return g;
    }

    /// <summary>Whether <see cref="Build(PrimitiveType, MeshDetail)"/> gives lighter meshes than <see cref="Build(PrimitiveType)"/> for this primitive.</summary>
    public static bool HasLowerDetail(PrimitiveType type) => type is PrimitiveType.Sphere or PrimitiveType.Cylinder or PrimitiveType.Cone or PrimitiveType.Plane;

    /// <summary>
    /// The curved primitives with fewer facets for things small on screen: at the middle level
    /// about 40 % of the triangles, at the low level about a seventh. The plane's lighter levels
    /// are one cell: its grid only serves lights shaded per vertex. The others as <see cref="Build(PrimitiveType)"/>.
    /// </summary>
    public static PrimitiveGeometry Build(PrimitiveType type, MeshDetail detail)
    {
        if (detail == MeshDetail.Full || !HasLowerDetail(type)) return Build(type);
        int around = detail == MeshDetail.Middle ? 12 : 8;
        var g = new PrimitiveGeometry();
        switch (type)
        {
            case PrimitiveType.Plane: g.AddGrid(10f, 1); break;
            case PrimitiveType.Sphere: g.AddSphere(0.5f, around, around / 2); break;
            case PrimitiveType.Cylinder: g.AddCylinder(0.5f, 0.5f, -1f, 1f, around, caps: true); break;
            default: g.AddCylinder(0.5f, 0f, -0.5f, 0.5f, around, caps: true); break;
        }
        return g;
    }

    void AddBox()
    {
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            AddQuad(n * 0.5f, u, v, n);
        }
    }

    /// <summary>A flat quad centred at <paramref name="center"/> spanning ±half of <paramref name="u"/> and <paramref name="v"/>.</summary>
    void AddQuad(Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
    {
        int b = positions.Count;
        Vector3 hu = u * 0.5f, hv = v * 0.5f;
        Add(center - hu - hv, normal, new Vector2(0, 0));
        Add(center + hu - hv, normal, new Vector2(1, 0));
        Add(center + hu + hv, normal, new Vector2(1, 1));
        Add(center - hu + hv, normal, new Vector2(0, 1));
        Triangle(b, b + 1, b + 2, normal);
        Triangle(b, b + 2, b + 3, normal);
    }

    void AddGrid(float size, int cells)
    {
        int b = positions.Count;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float fx = (float)x / cells, fz = (float)z / cells;
                Add(new Vector3((fx - 0.5f) * size, 0f, (fz - 0.5f) * size), Vector3.UnitY, new Vector2(fx, fz));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = b + z * row + x;
                Triangle(i, i + 1, i + row + 1, Vector3.UnitY);
                Triangle(i, i + row + 1, i + row, Vector3.UnitY);
            }
    }

    void AddSphere(float radius, int slices, int stacks)
    {
        int b = positions.Count;
        for (int s = 0; s <= stacks; s++)
        {
            float phi = MathF.PI * s / stacks; // 0 at the top
            for (int i = 0; i <= slices; i++)
            {
                float theta = MathF.Tau * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Add(n * radius, n, new Vector2((float)i / slices, 1f - (float)s / stacks));
            }
        }
        int row = slices + 1;
        for (int s = 0; s < stacks; s++)
            for (int i = 0; i < slices; i++)
            {
                int a = b + s * row + i, c = a + row;
                Vector3 mid = Vector3.Normalize(positions[a] + positions[c + 1]);
                if (s != 0) Triangle(a, a + 1, c + 1, mid);
                if (s != stacks - 1) Triangle(a, c + 1, c, mid);
            }
    }

    /// <summary>A tube (or a cone when the top radius is 0) along Y from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    void AddCylinder(float r0, float r1, float y0, float y1, int slices, bool caps)
    {
        float height = y1 - y0;
        // The side normal leans up by how much the side narrows.
        float slope = (r0 - r1) / height;
        int b = positions.Count;
        for (int i = 0; i <= slices; i++)
        {
            float theta = MathF.Tau * i / slices;
            var radial = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            Vector3 n = Vector3.Normalize(radial + new Vector3(0f, slope, 0f));
            Add(radial * r0 + new Vector3(0, y0, 0), n, new Vector2((float)i / slices, 0));
            Add(radial * r1 + new Vector3(0, y1, 0), n, new Vector2((float)i / slices, 1));
        }
        for (int i = 0; i < slices; i++)
        {
            int a = b + i * 2;
            Vector3 n = normals[a];
            // A side with a pointed end needs only the triangle that has a base edge.
            if (r0 > 0f) Triangle(a, a + 2, a + 1, n);
            if (r1 > 0f) Triangle(a + 1, a + 2, a + 3, n);
        }
        if (!caps) return;
        if (r0 > 0f) AddDisc(y0, r0, -Vector3.UnitY, slices);
        if (r1 > 0f) AddDisc(y1, r1, Vector3.UnitY, slices);
    }

    void AddDisc(float y, float r, Vector3 normal, int slices)
    {
        int center = positions.Count;
        Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= slices; i++)
        {
            float theta = MathF.Tau * i / slices;
            float c = MathF.Cos(theta), s = MathF.Sin(theta);
            Add(new Vector3(c * r, y, s * r), normal, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (int i = 0; i < slices; i++) Triangle(center, center + 1 + i, center + 2 + i, normal);
    }

    void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
    }

    /// <summary>Adds a triangle, swapping two corners when needed so it faces <paramref name="facing"/>.</summary>
    void Triangle(int a, int b, int c, Vector3 facing)
    {
        Vector3 cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(cross, facing) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
