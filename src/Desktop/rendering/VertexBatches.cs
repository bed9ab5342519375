using System.Numerics;
using Motorvane.Platform.Rendering;
using Raylib_cs;
using PMaterial = Motorvane.Platform.Rendering.Material;
using RMesh = Raylib_cs.Mesh;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Solid primitive parts drawn together. The software renderer pays a fixed cost on this thread
/// for every draw and again for every instance of an instanced one (about 20 and 1.5 microseconds
/// here), far more than the few dozen corners of a part cost to place in world space. So each
/// part's corners are transformed here, with its light masks in every corner, and the parts that
/// share a surface go to the renderer as one mesh; parts whose surfaces differ only in base colour
/// share it too, their colour riding in the corners. A mirrored part's triangles are wound back,
/// so mirrored and unmirrored parts share a batch. Where pixels are dear (lights shaded per pixel),
/// each surface's parts are batched by bands of distance from the camera that double in depth
/// from 4 m, so that the batches, drawn nearest first, still draw near parts before far ones: what
/// is drawn first hides what is behind it and the renderer shades fewer hidden pixels. Where they
/// are cheap, the fewer draws of one batch per surface are worth more. Batches are gathered for a camera's solid pass (<see cref="Begin"/>,
/// <see cref="AddRun"/>) and drawn nearest first (<see cref="HeadAt"/>, <see cref="Nearest"/>,
/// <see cref="Draw"/>); the buffers grow once and are reused, nothing is allocated per frame.
/// </summary>
internal sealed unsafe class VertexBatches : IDisposable
{
    // 16-bit indices reach 65536 corners; a batch that would hold more goes on in another one.
    const int MaxVertices = 65536, MaxIndices = 6 * MaxVertices;

    /// <summary>One draw: parts of one key, a linked list through <see cref="partNext"/>.</summary>
    struct Batch
    {
        public SurfaceParams Surface;
        public PMaterial Material;
        public int FirstPart, LastPart, Next, Vertices, Indices, PixelBits, VertexBits;
    }

    readonly Vector3[][][] positions, normals;
    readonly ushort[][][] indices;
    readonly Dictionary<BatchKey, int> openBatch = new();
    Batch[] batches = new Batch[64];
    // Per batch: the first batch of its key, which is drawn with all that follow it; per head, its
    // nearest part. And the heads in the order they were made.
    int[] headOf = new int[64], nearestOf = new int[64], heads = new int[64];
    int headCount;
    int[] partItem = new int[1024], partNext = new int[1024];
    uint[] partColor = new uint[1024];
    int batchCount, partCount;
    DrawList? list;
    Vector3 eye;
    bool inBands;

    RMesh mesh;
    int vertexCapacity, indexCapacity;

    public VertexBatches()
    {
        int types = Enum.GetValues<PrimitiveType>().Length, levels = Enum.GetValues<MeshDetail>().Length;
        positions = new Vector3[levels][][];
        normals = new Vector3[levels][][];
        indices = new ushort[levels][][];
        for (int d = 0; d < levels; d++)
        {
            positions[d] = new Vector3[types][];
            normals[d] = new Vector3[types][];
            indices[d] = new ushort[types][];
            foreach (PrimitiveType t in Enum.GetValues<PrimitiveType>())
            {
                PrimitiveGeometry g = PrimitiveGeometry.Build(t, (MeshDetail)d);
                positions[d][(int)t] = g.Positions.ToArray();
                normals[d][(int)t] = g.Normals.ToArray();
                indices[d][(int)t] = g.Indices.Select(i => (ushort)i).ToArray();
            }
        }
    }

    /// <summary>Parts added since <see cref="Begin"/>.</summary>
    public int PartCount => partCount;

    /// <summary>Starts gathering the batches of one pass over <paramref name="drawList"/>'s items.</summary>
    /// <param name="eye">Where the camera is: triangles facing away from it are left out.</param>
    /// <param name="inBands">Whether each surface's parts are batched by bands of distance (see <see cref="BandOf"/>).</param>
    public void Begin(DrawList drawList, Vector3 eye, bool inBands)
    {
        list = drawList;
        this.eye = eye;
        this.inBands = inBands;
        for (int b = 0; b < batchCount; b++) batches[b].Material = null!;
        batchCount = partCount = headCount = 0;
        openBatch.Clear();
    }

    /// <summary>Whether an item of the draw list can go into a batch: a solid primitive.</summary>
    public static bool CanBatch(MeshRenderer r) => r.Mesh.Primitive is not null;

    // Distance bands: under 4 m, 4–8 m, 8–16 m and so on, the last from 512 m on.
    const int NearestBandEnd = 8, MaxBand = 8;

    /// <summary>The band of a distance given in half metres.</summary>
    public static int BandOf(int nearness) =>
        nearness < NearestBandEnd ? 0 : Math.Min(MaxBand, BitOperations.Log2((uint)nearness / NearestBandEnd) + 1);

    /// <summary>Batches that start a key's run of batches (see <see cref="Next"/>), in the order they were made.</summary>
    public int HeadCount => headCount;

    public int HeadAt(int index) => heads[index];

    /// <summary>The distance of the nearest part in a head's batches, in half metres.</summary>
    public int Nearest(int head) => nearestOf[head];

    /// <summary>
    /// Adds a run of the draw list (sorted positions from <paramref name="first"/>, all of one
    /// mesh, material and glow) with the surface it is drawn with. The run's parts share a key but
    /// for their band, and lie near first, so the key is looked up again only where the band changes.
    /// </summary>
    public void AddRun(int first, int count, in SurfaceParams surface)
    {
        DrawList l = list!;
        MeshRenderer r = l.Renderer(l.ItemAt(first));
        PrimitiveType type = r.Mesh.Primitive!.Value;
        bool colorInCorners = ColorFitsCorners(surface.BaseColor);
        uint color = colorInCorners ? Pack(surface.BaseColor) : White;
        int band = -1, b = -1;
        for (int k = first; k < first + count; k++)
        {
            int item = l.ItemAt(k), nearness = l.Nearness(k);
            int level = (int)l.Detail(item);
            int vertices = positions[level][(int)type].Length, indexCount = indices[level][(int)type].Length;
            int partBand = inBands ? BandOf(nearness) : 0;
            if (partBand != band)
            {
                band = partBand;
                b = OpenBatch(BatchKey.Of(surface, colorInCorners, band), surface, colorInCorners, r.SharedMaterial, nearness);
            }
            int head = headOf[b];
            nearestOf[head] = Math.Min(nearestOf[head], nearness);
            if (batches[b].Vertices + vertices > MaxVertices || batches[b].Indices + indexCount > MaxIndices)
                b = Continue(b, BatchKey.Of(surface, colorInCorners, band), colorInCorners);
            AddPart(b, item, vertices, indexCount, color);
        }
    }

    /// <summary>The batch parts of a key go into now, made (as the head of the key's batches) if the key is new.</summary>
    int OpenBatch(in BatchKey key, in SurfaceParams surface, bool colorInCorners, PMaterial material, int nearness)
    {
        if (openBatch.TryGetValue(key, out int b)) return b;
        b = NewBatch(surface, colorInCorners, material);
        openBatch[key] = b;
        batches[b].Next = -1;
        headOf[b] = b;
        if (headCount == heads.Length) Array.Resize(ref heads, headCount * 2);
        heads[headCount++] = b;
        nearestOf[b] = nearness;
        return b;
    }

    /// <summary>A full batch goes on in a new one of the same key and head.</summary>
    int Continue(int full, in BatchKey key, bool colorInCorners)
    {
        int more = NewBatch(batches[full].Surface, colorInCorners, batches[full].Material);
        batches[full].Next = more;
        batches[more].Next = -1;
        headOf[more] = headOf[full];
        openBatch[key] = more;
        return more;
    }

    int NewBatch(in SurfaceParams surface, bool colorInCorners, PMaterial material)
    {
        if (batchCount == batches.Length)
        {
            Array.Resize(ref batches, batchCount * 2);
            Array.Resize(ref headOf, batchCount * 2);
            Array.Resize(ref nearestOf, batchCount * 2);
        }
        int b = batchCount++;
        ref Batch batch = ref batches[b];
        batch.Surface = surface;
        if (colorInCorners) batch.Surface.BaseColor = Vector4.One;
        batch.Material = material;
        batch.FirstPart = batch.LastPart = -1;
        batch.Vertices = batch.Indices = batch.PixelBits = batch.VertexBits = 0;
        return b;
    }

    void AddPart(int b, int item, int vertices, int indexCount, uint color)
    {
        if (partCount == partItem.Length)
        {
            Array.Resize(ref partItem, partCount * 2);
            Array.Resize(ref partNext, partCount * 2);
            Array.Resize(ref partColor, partCount * 2);
        }
        int p = partCount++;
        partItem[p] = item;
        partNext[p] = -1;
        partColor[p] = color;
        ref Batch batch = ref batches[b];
        if (batch.LastPart < 0) batch.FirstPart = p;
        else partNext[batch.LastPart] = p;
        batch.LastPart = p;
        batch.Vertices += vertices;
        batch.Indices += indexCount;
        batch.PixelBits |= list!.PixelLightBits(item);
        batch.VertexBits |= list.VertexLightBits(item);
    }

    const uint White = 0xFFFFFFFF;

    /// <summary>A colour as the corners' four bytes (red first in memory).</summary>
    static uint Pack(Vector4 c) =>
        (uint)(c.X * 255f + 0.5f) | (uint)(c.Y * 255f + 0.5f) << 8 | (uint)(c.Z * 255f + 0.5f) << 16 | (uint)(c.W * 255f + 0.5f) << 24;

    // A colour the corners' bytes hold to within half a step; brighter or negative ones stay uniforms.
    static bool ColorFitsCorners(Vector4 c) =>
        c.X is >= 0f and <= 1f && c.Y is >= 0f and <= 1f && c.Z is >= 0f and <= 1f && c.W is >= 0f and <= 1f;

    public int Next(int b) => batches[b].Next;
    public ref readonly SurfaceParams Surface(int b) => ref batches[b].Surface;
    public PMaterial Material(int b) => batches[b].Material;
    public int PixelBits(int b) => batches[b].PixelBits;
    public int VertexBits(int b) => batches[b].VertexBits;

    /// <summary>
    /// Places batch <paramref name="b"/>'s parts in world space and draws their triangles that face
    /// the camera with <paramref name="material"/>'s shader; returns how many triangles that is.
    /// </summary>
    public int Draw(int b, Raylib_cs.Material material)
    {
        ref Batch batch = ref batches[b];
        if (batch.Indices == 0) return 0;
        Reserve(batch.Vertices, batch.Indices);
        int v = 0, i = 0;
        for (int p = batch.FirstPart; p >= 0; p = partNext[p]) Place(partItem[p], partColor[p], ref v, ref i);
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, v * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, v * 8, 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, v * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, v * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, i * 2, 0);
        mesh.TriangleCount = i / 3;
        if (i > 0) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        return i / 3;
    }

    /// <summary>Writes one part's corners (world position, normal, light masks, colour) and triangles from corner <paramref name="v"/> on.</summary>
    void Place(int item, uint color, ref int v, ref int i)
    {
        DrawList l = list!;
        MeshRenderer r = l.Renderer(item);
        int type = (int)r.Mesh.Primitive!.Value, level = (int)l.Detail(item);
        Vector3[] pos = positions[level][type], nrm = normals[level][type];
        ushort[] idx = indices[level][type];
        ref readonly Matrix4x4 m = ref l.Transform(item);
        // For rotation times scale the inverse transpose is the matrix itself with each axis
        // divided by its squared length.
        var inverseScale = new Vector3(
            1f / MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, 1e-12f),
            1f / MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, 1e-12f),
            1f / MathF.Max(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33, 1e-12f));
        var bits = new Vector2(l.PixelLightBits(item), l.VertexLightBits(item));

        var outPos = (Vector3*)mesh.Vertices + v;
        var outNormal = (Vector3*)mesh.Normals + v;
        var outBits = (Vector2*)mesh.TexCoords + v;
        var outColor = (uint*)mesh.Colors + v;
        for (int k = 0; k < pos.Length; k++)
        {
            outPos[k] = Vector3.Transform(pos[k], m);
            outNormal[k] = Vector3.Normalize(Vector3.TransformNormal(nrm[k] * inverseScale, m));
            outBits[k] = bits;
            outColor[k] = color;
        }

        // The renderer would set up every triangle and then throw away those facing away, at a cost
        // of its own for each: they are left out here, where the test is a cross product.
        ushort* outIndex = (ushort*)mesh.Indices + i;
        bool mirrored = l.Mirrored(item);
        int written = 0;
        for (int k = 0; k < idx.Length; k += 3)
        {
            // A mirrored part's triangles turn the other way on screen: wind them back.
            int a = idx[k], b = idx[mirrored ? k + 2 : k + 1], c = idx[mirrored ? k + 1 : k + 2];
            Vector3 pa = outPos[a];
            if (Vector3.Dot(Vector3.Cross(outPos[b] - pa, outPos[c] - pa), eye - pa) <= 0f) continue;
            outIndex[written] = (ushort)(a + v);
            outIndex[written + 1] = (ushort)(b + v);
            outIndex[written + 2] = (ushort)(c + v);
            written += 3;
        }
        v += pos.Length;
        i += written;
    }

    void Reserve(int vertices, int indexCount)
    {
        if (vertices <= vertexCapacity && indexCount <= indexCapacity) return;
        if (vertexCapacity > 0) Raylib.UnloadMesh(mesh);
        vertexCapacity = Math.Min(MaxVertices, Math.Max(vertices, Math.Max(4096, vertexCapacity * 2)));
        indexCapacity = Math.Min(MaxIndices, Math.Max(indexCount, Math.Max(12288, indexCapacity * 2)));
        mesh = new RMesh(vertexCapacity, indexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    public void Dispose()
    {
        if (vertexCapacity > 0) Raylib.UnloadMesh(mesh);
        mesh = default;
        vertexCapacity = indexCapacity = 0;
    }
}
