using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Navigation;

/// <summary>
/// A piece of the navigation mesh: <see cref="BuildNavMesh"/> takes the flat tops of the boxes at
/// and below its object (box colliders or the boxes of mesh renderers) as walkable area. The area
/// is kept in the object's own space, so it moves with the object; it counts while the surface
/// is enabled on an active object.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavMeshCollectGeometry UseGeometry { get; set; } = NavMeshCollectGeometry.PhysicsColliders;

    /// <summary>Layers whose objects are collected.</summary>
    public int LayerMask { get; set; } = Layers.AllLayers;

    /// <summary>Steepest top face still walkable, in degrees.</summary>
    public float MaxSlope { get; set; } = 35f;

    internal readonly List<NavQuad> LocalQuads = new();

    /// <summary>Bumped by every build, so the mesh knows to take the new area.</summary>
    internal int DataVersion { get; private set; }

    public bool HasData => DataVersion > 0;
    public int PolygonCount => LocalQuads.Count;

    /// <summary>Collects the walkable area anew and adds it to the engine's navigation mesh. Main thread only.</summary>
    public void BuildNavMesh()
    {
        LocalQuads.Clear();
        Matrix4x4 toLocal = transform.WorldToLocalMatrix;
        if (UseGeometry == NavMeshCollectGeometry.PhysicsColliders)
        {
            foreach (BoxCollider box in gameObject.GetComponentsInChildren<BoxCollider>())
                if (!box.IsTrigger && box.Enabled && InMask(box.gameObject))
                    AddTopFace(box.Center, box.Size, box.transform.LocalToWorldMatrix, toLocal);
        }
        else
        {
            foreach (MeshRenderer r in gameObject.GetComponentsInChildren<MeshRenderer>())
                if (r.Enabled && InMask(r.gameObject))
                    AddTopFace(r.Mesh.LocalBounds.Center, r.Mesh.LocalBounds.Size, r.transform.LocalToWorldMatrix, toLocal);
        }
        DataVersion++;
        NavMesh.Of(Engine.Current).Add(this);
    }

    /// <summary>Takes this surface's area out of the navigation mesh.</summary>
    public void RemoveData()
    {
        LocalQuads.Clear();
        DataVersion++;
        NavMesh.Of(Engine.Current).Remove(this);
    }

    bool InMask(GameObject go) => (LayerMask & (1 << go.Layer)) != 0;

    void AddTopFace(Vector3 center, Vector3 size, Matrix4x4 toWorld, Matrix4x4 toLocal)
    {
        Vector3 c = Vector3.Transform(center, toWorld);
        Span<Vector3> half = stackalloc Vector3[3];
        half[0] = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0f, 0f), toWorld);
        half[1] = Vector3.TransformNormal(new Vector3(0f, size.Y * 0.5f, 0f), toWorld);
        half[2] = Vector3.TransformNormal(new Vector3(0f, 0f, size.Z * 0.5f), toWorld);

        int up = 0;
        float best = float.MinValue;
        for (int i = 0; i < 3; i++)
        {
            float len = half[i].Length();
            float y = len > 1e-6f ? MathF.Abs(half[i].Y) / len : size.Y == 0f && i == 1 ? 1f : 0f;
            if (y > best) { best = y; up = i; }
        }
        if (best < MathF.Cos(MaxSlope * Mathf.Deg2Rad)) return;

        Vector3 top = c + (half[up].Y >= 0f ? half[up] : -half[up]);
        Vector3 a = half[(up + 1) % 3], b = half[(up + 2) % 3];
        var quad = new NavQuad(top + a + b, top - a + b, top - a - b, top + a - b);
        if (MathF.Abs(quad.SignedArea2D()) < 1e-4f) return;
        LocalQuads.Add(quad.Transformed(toLocal));
    }

    internal override void EngineDestroyed() => NavMesh.Of(Engine.Current).Remove(this);
}
