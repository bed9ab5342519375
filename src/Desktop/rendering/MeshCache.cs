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

    readonly GpuMesh[] primitives;
    readonly GpuMesh[] lowDetail;
    readonly Dictionary<PlatformMesh, GpuMesh> dynamic = new(ReferenceEqualityComparer.Instance);
    readonly List<PlatformMesh> stale = new();
    long frame;

    public MeshCache()
    {
        PrimitiveType[] types = Enum.GetValues<PrimitiveType>();
        primitives = new GpuMesh[types.Length];
        lowDetail = new GpuMesh[types.Length];
        foreach (PrimitiveType t in types)
        {
            primitives[(int)t] = GpuMesh.FromGeometry(PrimitiveGeometry.Build(t));
            lowDetail[(int)t] = PrimitiveGeometry.HasLowDetail(t) ? GpuMesh.FromGeometry(PrimitiveGeometry.BuildLowDetail(t)) : primitives[(int)t];
        }
    }

    public int DynamicCount => dynamic.Count;

    /// <summary>The GPU copy of a mesh; <paramref name="far"/> picks the light version of a curved primitive.</summary>
    public GpuMesh Get(PlatformMesh mesh, bool far = false)
    {
        if (mesh.Primitive is { } p) return far ? lowDetail[(int)p] : primitives[(int)p];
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
        foreach (GpuMesh m in primitives) m.Dispose();
        foreach (PrimitiveType t in Enum.GetValues<PrimitiveType>())
            if (PrimitiveGeometry.HasLowDetail(t)) lowDetail[(int)t].Dispose();
        foreach (GpuMesh m in dynamic.Values) m.Dispose();
        dynamic.Clear();
    }
}
