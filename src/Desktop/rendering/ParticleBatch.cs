using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Camera-facing particle quads gathered into one dynamic mesh and drawn with one call: through
/// raylib's batch every quad cost a dozen native calls (colour, four corners with their texture
/// coordinates, a room check), which for thousands of raindrops was a tenth of the frame. Corners
/// and colours are written straight into the mesh's memory and uploaded once per draw.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    // 16-bit indices reach 65536 corners: a draw holds at most this many quads.
    const int MaxQuads = 16384;

    Mesh mesh;
    Raylib_cs.Material material;
    int capacity, count;

    public ParticleBatch(Shader shader)
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Starts gathering quads drawn with <paramref name="texture"/>.</summary>
    public void Begin(Texture2D texture)
    {
        count = 0;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>One quad, corners in order (texture corners (0,0), (1,0), (1,1), (0,1)), colour as raylib's batch rounds it.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float r, float g, float bl, float al)
    {
        if (count == capacity && !Grow()) Flush();
        float* v = (float*)mesh.Vertices + count * 12;
        Write(v, a); Write(v + 3, b); Write(v + 6, c); Write(v + 9, d);
        byte* col = (byte*)mesh.Colors + count * 16;
        byte cr = (byte)(r * 255f), cg = (byte)(g * 255f), cb = (byte)(bl * 255f), ca = (byte)(al * 255f);
        for (int i = 0; i < 16; i += 4)
        {
            col[i] = cr; col[i + 1] = cg; col[i + 2] = cb; col[i + 3] = ca;
        }
        count++;
    }

    /// <summary>Draws what was gathered (with the shader's and the pass's current state) and starts afresh.</summary>
    public void Flush()
    {
        if (count == 0) return;
        // What raylib's batch holds goes first, so the order of drawing stays as it was asked for.
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 4 * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4 * 4, 0);
        mesh.TriangleCount = count * 2;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        count = 0;
    }

    static void Write(float* dst, Vector3 p)
    {
        dst[0] = p.X; dst[1] = p.Y; dst[2] = p.Z;
    }

    /// <summary>Doubles the mesh (keeping the quads gathered so far); false when it is at its largest.</summary>
    bool Grow()
    {
        if (capacity >= MaxQuads) return false;
        int quads = Math.Min(MaxQuads, Math.Max(1024, capacity * 2));
        var grown = new Mesh(quads * 4, quads * 2);
        grown.AllocVertices();
        grown.AllocTexCoords();
        grown.AllocColors();
        grown.AllocIndices();
        float* uv = (float*)grown.TexCoords;
        ushort* idx = (ushort*)grown.Indices;
        for (int q = 0; q < quads; q++)
        {
            float* t = uv + q * 8;
            t[0] = 0f; t[1] = 0f; t[2] = 1f; t[3] = 0f; t[4] = 1f; t[5] = 1f; t[6] = 0f; t[7] = 1f;
            int k = q * 4;
            ushort* i = idx + q * 6;
            i[0] = (ushort)k; i[1] = (ushort)(k + 1); i[2] = (ushort)(k + 2);
            i[3] = (ushort)k; i[4] = (ushort)(k + 2); i[5] = (ushort)(k + 3);
        }
        if (capacity > 0)
        {
            Buffer.MemoryCopy(mesh.Vertices, grown.Vertices, quads * 48L, count * 48L);
            Buffer.MemoryCopy(mesh.Colors, grown.Colors, quads * 16L, count * 16L);
            Raylib.UnloadMesh(mesh);
        }
        mesh = grown;
        Raylib.UploadMesh(ref mesh, true);
        capacity = quads;
        return true;
    }

    public void Dispose()
    {
        if (capacity > 0) Raylib.UnloadMesh(mesh);
        mesh = default;
        capacity = count = 0;
        // The material's maps are freed here; the shader belongs to the effect pass.
        Raylib.MemFree(material.Maps);
    }
}
