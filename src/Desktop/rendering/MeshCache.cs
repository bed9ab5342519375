using Motorvane.Platform.Rendering;
using PlatformMesh = Motorvane.Platform.Rendering.Mesh;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// GPU copies of the meshes being drawn: one per primitive, uploaded at load, and one per
/// dynamic mesh, kept while it is drawn and released after some seconds unused.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;

    // By detail level, then primitive; primitives without lighter meshes share the full one.
    readonly GpuMesh[][] primitives = new GpuMesh[3][];
    readonly Dictionary<PlatformMesh, GpuMesh> dynamic = new(ReferenceEqualityComparer.Instance);
    readonly List<PlatformMesh> stale = new();
    long frame;

    public MeshCache()
    {
        PrimitiveType[] types = Enum.GetValues<PrimitiveType>();
        for (int d = 0; d < primitives.Length; d++) primitives[d] = new GpuMesh[types.Length];
        foreach (PrimitiveType t in types)
        {
            GpuMesh full = primitives[0][(int)t] = GpuMesh.FromGeometry(PrimitiveGeometry.Build(t));
            for (int d = 1; d < primitives.Length; d++)
                primitives[d][(int)t] = PrimitiveGeometry.HasLowerDetail(t) ? GpuMesh.FromGeometry(PrimitiveGeometry.Build(t, (MeshDetail)d)) : full;
        }
    }

    public int DynamicCount => dynamic.Count;

    /// <summary>The GPU copy of a mesh; <paramref name="detail"/> picks a lighter version of a curved primitive.</summary>
    public GpuMesh Get(PlatformMesh mesh, MeshDetail detail = MeshDetail.Full)
    {
        if (mesh.Primitive is { } p) return primitives[(int)detail][(int)p];
        if (!dynamic.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh();
            dynamic[mesh] = gpu;
        }
        gpu.LastUsedFrame = frame;
        gpu.Sync(mesh);
        return gpu;
    }

    /// <summary>Once a frame: releases dynamic meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var kv in dynamic)
            if (frame - kv.Value.LastUsedFrame > UnusedFramesBeforeRelease) stale.Add(kv.Key);
        foreach (PlatformMesh m in stale)
        {
            dynamic[m].Dispose();
            dynamic.Remove(m);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (GpuMesh m in primitives[0]) m.Dispose();
        foreach (PrimitiveType t in Enum.GetValues<PrimitiveType>())
            if (PrimitiveGeometry.HasLowerDetail(t))
                for (int d = 1; d < primitives.Length; d++) primitives[d][(int)t].Dispose();
        foreach (GpuMesh m in dynamic.Values) m.Dispose();
        dynamic.Clear();
    }
}
