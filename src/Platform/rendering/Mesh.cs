using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// Geometry to draw: one of the shared primitives, or a dynamic mesh whose vertices and
/// triangles the game fills (skid marks). A dynamic mesh bumps <see cref="Version"/> when changed.
/// </summary>
public sealed class Mesh
{
    static readonly Mesh[] Shared = Enum.GetValues<PrimitiveType>().Select(p => new Mesh(p)).ToArray();

    Mesh(PrimitiveType primitive)
    {
        Primitive = primitive;
        Name = primitive.ToString();
        LocalBounds = primitive switch
        {
            PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
            PrimitiveType.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
            PrimitiveType.Cylinder => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
            _ => new Bounds(Vector3.Zero, Vector3.One),
        };
    }

    public Mesh(string name)
    {
        Name = name;
    }

    public static Mesh Of(PrimitiveType primitive) => Shared[(int)primitive];

    static int nextId;

    /// <summary>Stable small number that drawing code sorts and groups by.</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    public string Name { get; }

    /// <summary>The primitive this mesh is, or null for a dynamic mesh.</summary>
    public PrimitiveType? Primitive { get; }

    public Bounds LocalBounds { get; private set; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; private set; } = Array.Empty<Vector2>();
    public Color[] Colors { get; private set; } = Array.Empty<Color>();
    public int[] Triangles { get; private set; } = Array.Empty<int>();

    /// <summary>Vertex count actually in use (buffers may be longer so they can be reused).</summary>
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int Version { get; private set; }

    /// <summary>
    /// Replaces a dynamic mesh's geometry; the arrays are kept by reference, not copied, so a caller
    /// may refill the same arrays and call again. Normals, UVs and colours are optional (empty or
    /// shorter than the vertex count: the renderer uses up, zero and white). Front faces wind
    /// clockwise seen from the side they face.
    /// </summary>
    public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors, int[] triangles, int vertexCount, int indexCount)
    {
        if (Primitive is not null) throw new InvalidOperationException("Primitive meshes are shared and cannot be changed.");
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        normals ??= Array.Empty<Vector3>();
        uv ??= Array.Empty<Vector2>();
        colors ??= Array.Empty<Color>();
        if (vertexCount < 0 || vertexCount > vertices.Length)
            throw new ArgumentOutOfRangeException(nameof(vertexCount), $"{vertexCount} vertices asked for, {vertices.Length} given.");
        if (indexCount < 0 || indexCount > triangles.Length || indexCount % 3 != 0)
            throw new ArgumentOutOfRangeException(nameof(indexCount), $"{indexCount} indices asked for ({triangles.Length} given); the count must be a multiple of 3.");
        for (int i = 0; i < indexCount; i++)
            if ((uint)triangles[i] >= (uint)vertexCount)
                throw new ArgumentOutOfRangeException(nameof(triangles), $"index {triangles[i]} at {i} is outside the {vertexCount} vertices.");
        Vertices = vertices; Normals = normals; UV = uv; Colors = colors; Triangles = triangles;
        VertexCount = vertexCount; IndexCount = indexCount;
        var b = new Bounds();
        if (vertexCount > 0)
        {
            Vector3 min = vertices[0], max = vertices[0];
            for (int i = 1; i < vertexCount; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
            b = Bounds.FromMinMax(min, max);
        }
        LocalBounds = b;
        Version++;
    }
}
