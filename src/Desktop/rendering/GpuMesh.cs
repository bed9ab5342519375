using System.Numerics;
using Raylib_cs;
using PlatformMesh = Motorvane.Platform.Rendering.Mesh;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// One mesh on the GPU. Primitives are uploaded once; a dynamic mesh is refilled in place when its
/// version changes and only re-created when it outgrows its buffers.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    const int MaxVertices = ushort.MaxValue + 1;

    Mesh mesh;
    int vertexCapacity, indexCapacity;
    bool loaded, warnedTooBig;

    public ref Mesh Handle => ref mesh;
    public int UploadedVersion { get; private set; } = -1;
    public long LastUsedFrame { get; set; }
    public bool IsEmpty => !loaded || mesh.TriangleCount == 0;

    /// <summary>Which instance buffer (its generation) and attribute location this mesh's vertex array reads instances from.</summary>
    public (int Generation, int Location) InstanceSetup { get; set; } = NoInstanceSetup;

    static readonly (int, int) NoInstanceSetup = (-1, -1);

    public static GpuMesh FromGeometry(PrimitiveGeometry g)
    {
        var m = new GpuMesh();
        m.Allocate(g.Positions.Count, g.Indices.Count);
        Span<float> v = m.mesh.VerticesAs<float>(), n = m.mesh.NormalsAs<float>(), t = m.mesh.TexCoordsAs<float>();
        Span<ushort> idx = m.mesh.IndicesAs<ushort>();
        for (int i = 0; i < g.Positions.Count; i++)
        {
            Write3(v, i, g.Positions[i]);
            Write3(n, i, g.Normals[i]);
            t[i * 2] = g.UVs[i].X;
            t[i * 2 + 1] = g.UVs[i].Y;
        }
        for (int i = 0; i < g.Indices.Count; i++) idx[i] = (ushort)g.Indices[i];
        Raylib.UploadMesh(ref m.mesh, false);
        m.loaded = true;
        return m;
    }

    /// <summary>Brings a dynamic mesh's GPU copy up to date; meshes too big for 16-bit indices are left empty.</summary>
    public void Sync(PlatformMesh source)
    {
        if (UploadedVersion == source.Version) return;
        UploadedVersion = source.Version;
        int vc = source.VertexCount, ic = source.IndexCount;
        if (vc > MaxVertices)
        {
            if (!warnedTooBig) Motorvane.Platform.Core.Log.Warn($"Mesh '{source.Name}' has {vc} vertices; at most {MaxVertices} can be drawn. It is skipped while it is that big.");
            warnedTooBig = true;
            vc = ic = 0;
        }
        if (vc == 0 || ic == 0)
        {
            if (loaded) mesh.TriangleCount = 0;
            return;
        }
        bool fresh = !loaded || vc > vertexCapacity || ic > indexCapacity;
        if (fresh)
        {
            Release();
            Allocate(Grow(vc), Grow(ic));
        }
        Fill(source, vc, ic);
        if (fresh)
        {
            // The GPU buffers are sized from the counts at upload: upload the whole capacity.
            mesh.VertexCount = vertexCapacity;
            mesh.TriangleCount = indexCapacity / 3;
            Raylib.UploadMesh(ref mesh, true);
            loaded = true;
        }
        mesh.TriangleCount = ic / 3;
        if (fresh) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vc * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vc * 8, 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vc * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vc * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, ic * 2, 0);
    }

    /// <summary>Room for at least <paramref name="n"/> (a power of two, then up to a multiple of 3 so indices make whole triangles).</summary>
    static int Grow(int n)
    {
        int pow = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(n, 64));
        return (pow + 2) / 3 * 3;
    }

    void Allocate(int vertices, int indices)
    {
        mesh = new Mesh(vertices, indices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        new Span<byte>(mesh.Colors, vertices * 4).Fill(255);
        new Span<ushort>(mesh.Indices, indices).Clear();
        vertexCapacity = vertices;
        indexCapacity = indices;
    }

    void Fill(PlatformMesh source, int vc, int ic)
    {
        Span<float> v = mesh.VerticesAs<float>(), n = mesh.NormalsAs<float>(), t = mesh.TexCoordsAs<float>();
        Span<byte> c = mesh.ColorsAs<byte>();
        Span<ushort> idx = new(mesh.Indices, indexCapacity);
        Vector3[] pos = source.Vertices, nor = source.Normals;
        Vector2[] uv = source.UV;
        Motorvane.Platform.Core.Color[] col = source.Colors;
        for (int i = 0; i < vc; i++)
        {
            Write3(v, i, pos[i]);
            Write3(n, i, i < nor.Length ? nor[i] : Vector3.UnitY);
            Vector2 tc = i < uv.Length ? uv[i] : Vector2.Zero;
            t[i * 2] = tc.X;
            t[i * 2 + 1] = tc.Y;
            Motorvane.Platform.Core.Color k = i < col.Length ? col[i] : Motorvane.Platform.Core.Color.White;
            c[i * 4] = ToByte(k.R);
            c[i * 4 + 1] = ToByte(k.G);
            c[i * 4 + 2] = ToByte(k.B);
            c[i * 4 + 3] = ToByte(k.A);
        }
        int[] tri = source.Triangles;
        for (int i = 0; i < ic; i++) idx[i] = (ushort)tri[i];
        for (int i = ic; i < indexCapacity; i++) idx[i] = 0;
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    static void Write3(Span<float> dst, int i, Vector3 p)
    {
        dst[i * 3] = p.X;
        dst[i * 3 + 1] = p.Y;
        dst[i * 3 + 2] = p.Z;
    }

    void Release()
    {
        // A new vertex array (possibly under the same id) knows nothing of the instance buffer.
        InstanceSetup = NoInstanceSetup;
        if (!loaded)
        {
            if (mesh.Vertices != null) Raylib.UnloadMesh(mesh);
            mesh = default;
            return;
        }
        Raylib.UnloadMesh(mesh);
        mesh = default;
        loaded = false;
    }

    public void Dispose() => Release();
}
