using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The mesh renderers one camera sees this frame, sorted so that equal mesh and material
/// sit next to each other (opaque first, then see-through far to near, then glowing). Each run of
/// equal keys becomes one draw. Buffers grow once and are reused: no allocation per frame.
/// </summary>
internal sealed class DrawList
{
    public const int PassOpaque = 0, PassTransparent = 1, PassAdditive = 2;
    // Batched passes: pass, mesh, material and glow, mirrored, then distance (lowest bits), so that
    // mirrored and unmirrored renderers of one batch each sort into one run rather than alternate.
    const int DistanceMask = 0x7FF;
    const long BatchKeyMask = ~(long)DistanceMask;
    const long MirroredBit = 1L << 11;

    long[] keys = new long[256];
    int[] order = new int[256];
    MeshRenderer[] renderers = new MeshRenderer[256];
    Matrix4x4[] transforms = new Matrix4x4[256];
    bool[] mirrored = new bool[256];
    MeshDetail[] detail = new MeshDetail[256];
    int[] pixelBits = new int[256];
    int[] vertexBits = new int[256];

    public int Count { get; private set; }
    public int Culled { get; private set; }

    /// <summary>Whether curved parts large on screen get their finest facets (the quality level's choice); off, at most the middle level's.</summary>
    public bool FineCurves { get; set; } = true;

    public void Clear()
    {
        Array.Clear(renderers, 0, Count);
        Count = 0;
        Culled = 0;
    }

    public void Gather(IReadOnlyList<MeshRenderer> all, in CameraView view, int cullingMask, FrameLights lights)
    {
        Clear();
        for (int i = 0; i < all.Count; i++)
        {
            MeshRenderer r = all[i];
            GameObject go = r.gameObject;
            if ((cullingMask & (1 << go.Layer)) == 0) continue;
            Mesh? mesh = r.Mesh;
            if (mesh is null || mesh.Primitive is null && mesh.IndexCount == 0) continue;
            Matrix4x4 world = r.transform.LocalToWorldMatrix;
            Bounds b = mesh.LocalBounds.Transformed(world);
            if (!view.Frustum.Intersects(b)) { Culled++; continue; }
            Add(r, world, b, lights.PixelBitsFor(b, go.Layer), lights.VertexBitsFor(b, go.Layer), view);
        }
        Array.Sort(keys, order, 0, Count);
    }

    /// <param name="pixel">The pixel lights that reach the item (bits), <paramref name="vertex"/> the vertex lights.</param>
    void Add(MeshRenderer r, in Matrix4x4 world, in Bounds bounds, int pixel, int vertex, in CameraView view)
    {
        if (Count == keys.Length) Grow();
        int i = Count++;
        Material m = r.SharedMaterial;
        int pass = m.Shading switch { Shading.Transparent => PassTransparent, Shading.Additive => PassAdditive, _ => PassOpaque };
        bool flip = Determinant3(world) < 0f;
        long key = (long)pass << 58;
        float d = Vector3.Distance(bounds.Center, view.Position);
        if (pass == PassTransparent)
        {
            // Far ones first: the key grows as the distance shrinks.
            key |= (long)(uint.MaxValue - (uint)Math.Clamp(d * 1000f, 0f, uint.MaxValue - 1f)) << 8;
        }
        MeshDetail level = MeshDetail.Full;
        if (pass != PassTransparent)
        {
            level = DetailFor(r.Mesh, bounds, d * view.TanHalfY, vertex, FineCurves);
            key |= (long)(MeshSlot(r.Mesh, level) & 0xFFFFF) << 36;
            // Renderers of one material that glow alike sort together, so they can share a draw.
            key |= (long)((m.Id ^ EmissionGroup(r)) & 0xFFFFFF) << 12;
            // Within a batch, near ones first: the depth test then throws away more hidden pixels.
            key |= (long)Math.Clamp((int)(d * 2f), 0, DistanceMask);
            if (flip) key |= MirroredBit;
        }
        keys[i] = key;
        order[i] = i;
        renderers[i] = r;
        transforms[i] = world;
        mirrored[i] = flip;
        detail[i] = level;
        pixelBits[i] = pixel;
        vertexBits[i] = vertex;
    }

    // Curved primitives small on screen are drawn with fewer facets, too small there to see: under
    // 8 % of the view's half height in radius (about 29 pixels at 720 lines) with the middle mesh,
    // whose outline then strays under a pixel from the round one; under 3 % (11 pixels) with the light one.
    const float MiddleScreenRadius = 0.08f, LowScreenRadius = 0.03f;

    /// <param name="screen">The half height of the view at the object's distance.</param>
    /// <param name="vertexBits">The lights shaded per vertex that reach the object.</param>
    /// <param name="fineCurves">Whether a curved part large on screen gets the finest facets.</param>
    static MeshDetail DetailFor(Mesh mesh, in Bounds bounds, float screen, int vertexBits, bool fineCurves)
    {
        if (mesh.Primitive is not { } p || !PrimitiveGeometry.HasLowerDetail(p)) return MeshDetail.Full;
        // A flat plane that no vertex light reaches looks the same drawn as one cell.
        if (p == PrimitiveType.Plane) return vertexBits == 0 ? MeshDetail.Low : MeshDetail.Full;
        float radius = bounds.Extents.Length();
        if (radius < screen * LowScreenRadius) return MeshDetail.Low;
        return fineCurves && radius >= screen * MiddleScreenRadius ? MeshDetail.Full : MeshDetail.Middle;
    }

    static int EmissionGroup(MeshRenderer r) => r.EmissionOverride is { } e ? (e.GetHashCode() & 0xFFFFFF) | 1 : 0;

    static int MeshSlot(Mesh mesh, MeshDetail level) => mesh.Primitive is { } p ? (int)p + 8 * (int)level : 24 + mesh.Id;

    static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    void Grow()
    {
        int n = keys.Length * 2;
        Array.Resize(ref keys, n);
        Array.Resize(ref order, n);
        Array.Resize(ref renderers, n);
        Array.Resize(ref transforms, n);
        Array.Resize(ref mirrored, n);
        Array.Resize(ref detail, n);
        Array.Resize(ref pixelBits, n);
        Array.Resize(ref vertexBits, n);
    }

    /// <summary>The item at sorted position <paramref name="sorted"/>.</summary>
    public int ItemAt(int sorted) => order[sorted];
    public int PassOf(int sorted) => (int)(keys[sorted] >> 58);
    public MeshRenderer Renderer(int item) => renderers[item];
    public ref readonly Matrix4x4 Transform(int item) => ref transforms[item];
    public bool Mirrored(int item) => mirrored[item];
    public MeshDetail Detail(int item) => detail[item];
    public int PixelLightBits(int item) => pixelBits[item];
    public int VertexLightBits(int item) => vertexBits[item];

    /// <summary>How far the solid item at sorted position <paramref name="sorted"/> is from the camera, in half metres (at most 2047).</summary>
    public int Nearness(int sorted) => (int)(keys[sorted] & DistanceMask);

    int[] runStarts = new int[64];
    int[] runNearest = new int[64];

    /// <summary>
    /// The runs of the opaque pass from <paramref name="start"/>, ordered so that the run whose
    /// nearest item is nearest comes first: what is drawn first hides what lies behind it, and
    /// the depth test then skips the hidden pixels before they are shaded. Returns how many runs
    /// <see cref="RunStart"/> holds and, in <paramref name="end"/>, where the pass ends.
    /// </summary>
    public int OrderOpaqueRuns(int start, out int end)
    {
        int n = 0;
        int i = start;
        while (i < Count && PassOf(i) == PassOpaque)
        {
            if (n == runStarts.Length)
            {
                Array.Resize(ref runStarts, n * 2);
                Array.Resize(ref runNearest, n * 2);
            }
            runStarts[n] = i;
            // Within a run items are sorted near first, so the first one carries the run's nearest distance.
            runNearest[n] = (int)(keys[i] & DistanceMask);
            n++;
            i += RunLength(i);
        }
        end = i;
        Array.Sort(runNearest, runStarts, 0, n);
        return n;
    }

    /// <summary>Sorted position of the <paramref name="index"/>th run ordered by <see cref="OrderOpaqueRuns"/>.</summary>
    public int RunStart(int index) => runStarts[index];

    /// <summary>Length of the run of items from sorted position <paramref name="start"/> that can share one draw.</summary>
    public int RunLength(int start)
    {
        if (PassOf(start) == PassTransparent) return 1;
        int first = order[start];
        Mesh mesh = renderers[first].Mesh;
        Material mat = renderers[first].SharedMaterial;
        Color? glow = renderers[first].EmissionOverride;
        long key = keys[start] & BatchKeyMask;
        int end = start + 1;
        // Keys can collide once ids wrap, so the references (and the glow) decide.
        while (end < Count && (keys[end] & BatchKeyMask) == key)
        {
            MeshRenderer r = renderers[order[end]];
            if (!ReferenceEquals(r.Mesh, mesh) || !ReferenceEquals(r.SharedMaterial, mat) || r.EmissionOverride != glow) break;
            end++;
        }
        return end - start;
    }
}
