using System.Numerics;
using System.Runtime.CompilerServices;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Navigation;

/// <summary>
/// The navigation mesh of one engine: the walkable quads of every built surface, joined where
/// they touch or overlap, with path and nearest-point queries. It follows the surfaces: when one
/// moves, is switched off or is rebuilt, the next query sees the change.
/// </summary>
public sealed class NavMesh
{
    /// <summary>Gap between two pieces that still joins them.</summary>
    public const float JoinTolerance = 0.1f;

    /// <summary>Height difference between two touching pieces that can still be stepped over.</summary>
    public const float StepHeight = 0.5f;

    static readonly ConditionalWeakTable<Engine, NavMesh> PerEngine = new();

    public static NavMesh Of(Engine engine) => PerEngine.GetValue(engine, static _ => new NavMesh());

    public static NavMesh Current => Of(Engine.Current);

    readonly List<NavMeshSurface> surfaces = new();
    readonly List<(bool Active, Matrix4x4 Pose, int Version)> stamps = new();
    readonly NavMeshPathfinder finder = new();
    bool dirty = true;

    internal readonly List<NavQuad> Polygons = new();
    /// <summary>Links sorted by the polygon they leave; those of polygon i are FirstLink[i] .. FirstLink[i + 1] - 1.</summary>
    internal readonly List<NavLink> Links = new();
    internal int[] FirstLink = Array.Empty<int>();
    Vector2[] boundsMin = Array.Empty<Vector2>(), boundsMax = Array.Empty<Vector2>();

    /// <summary>Radius of each polygon's circle around its centre, for distance estimates.</summary>
    internal float[] Radii = Array.Empty<float>();

    public int SurfaceCount => surfaces.Count;

    public int PolygonCount { get { Refresh(); return Polygons.Count; } }

    internal void Add(NavMeshSurface surface)
    {
        if (!surfaces.Contains(surface)) surfaces.Add(surface);
        dirty = true;
    }

    internal void Remove(NavMeshSurface surface)
    {
        if (surfaces.Remove(surface)) dirty = true;
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        Refresh();
        int poly = NearestPolygon(point, maxDistance, out Vector3 nearest);
        hit = poly < 0 ? default : new NavMeshHit { Position = nearest, Distance = Vector3.Distance(point, nearest), Hit = true };
        return poly >= 0;
    }

    /// <summary>
    /// A path from the mesh point nearest <paramref name="from"/> to the one nearest
    /// <paramref name="to"/>; when the destination cannot be reached the path ends as close to it
    /// as it can (a partial path). False when there is no mesh near the start. Where the path
    /// passes from one piece to the next it keeps <paramref name="agentRadius"/> clear of the ends
    /// of the passage.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, float maxSnapDistance = 50f, float agentRadius = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        Refresh();
        int start = NearestPolygon(from, maxSnapDistance, out Vector3 startPoint);
        if (start < 0) return false;
        int goal = NearestPolygon(to, float.PositiveInfinity, out Vector3 goalPoint);
        path.Status = finder.Find(this, start, startPoint, goal, goalPoint, MathF.Max(0f, agentRadius), path.CornerList);
        return path.Status != NavMeshPathStatus.Invalid;
    }

    internal int NearestPolygon(Vector3 p, float maxDistance, out Vector3 nearest)
    {
        int best = -1;
        float bestDistance = maxDistance * maxDistance;
        nearest = p;
        var flat = new Vector2(p.X, p.Z);
        for (int i = 0; i < Polygons.Count; i++)
        {
            Vector2 outside = Vector2.Max(Vector2.Max(boundsMin[i] - flat, flat - boundsMax[i]), Vector2.Zero);
            if (outside.LengthSquared() > bestDistance) continue; // its box is already farther than the best
            Vector3 c = Polygons[i].ClosestPoint(p);
            float d = Vector3.DistanceSquared(c, p);
            if (d <= bestDistance) { bestDistance = d; best = i; nearest = c; }
        }
        return best;
    }

    void Refresh()
    {
        if (!dirty && !SurfacesChanged()) return;
        dirty = false;
        Rebuild();
    }

    bool SurfacesChanged()
    {
        if (stamps.Count != surfaces.Count) return true;
        for (int i = 0; i < surfaces.Count; i++)
            if (stamps[i] != StampOf(surfaces[i])) return true;
        return false;
    }

    static (bool, Matrix4x4, int) StampOf(NavMeshSurface s)
    {
        bool active = EngineObject.IsAlive(s) && s.IsActiveAndEnabled;
        return (active, active ? s.transform.LocalToWorldMatrix : default, s.DataVersion);
    }

    void Rebuild()
    {
        surfaces.RemoveAll(s => !EngineObject.IsAlive(s));
        stamps.Clear();
        Polygons.Clear();
        foreach (NavMeshSurface s in surfaces)
        {
            var stamp = StampOf(s);
            stamps.Add(stamp);
            if (!stamp.Item1) continue;
            foreach (NavQuad q in s.LocalQuads) Polygons.Add(q.Transformed(stamp.Item2));
        }
        Join();
    }

    /// <summary>Finds every pair of polygons that touch or overlap at nearly the same height and the portal between them.</summary>
    void Join()
    {
        int n = Polygons.Count;
        if (boundsMin.Length < n)
        {
            boundsMin = new Vector2[n * 2];
            boundsMax = new Vector2[n * 2];
        }
        if (Radii.Length < n) Radii = new float[n * 2];
        Vector2[] min = boundsMin, max = boundsMax;
        for (int i = 0; i < n; i++)
        {
            NavQuad q = Polygons[i];
            q.Bounds2D(out min[i], out max[i]);
            Vector3 c = q.Center;
            Radii[i] = MathF.Sqrt(MathF.Max(MathF.Max(Vector3.DistanceSquared(c, q.A), Vector3.DistanceSquared(c, q.B)), MathF.Max(Vector3.DistanceSquared(c, q.C), Vector3.DistanceSquared(c, q.D))));
        }

        Links.Clear();
        Span<Vector2> a = stackalloc Vector2[4], b = stackalloc Vector2[4], overlap = stackalloc Vector2[16], scratch = stackalloc Vector2[16];
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (min[j].X > max[i].X + JoinTolerance || max[j].X < min[i].X - JoinTolerance
                    || min[j].Y > max[i].Y + JoinTolerance || max[j].Y < min[i].Y - JoinTolerance) continue;
                NavGeometry.Expanded(Polygons[i], JoinTolerance * 0.5f, a);
                NavGeometry.Expanded(Polygons[j], JoinTolerance * 0.5f, b);
                int count = NavGeometry.Clip(a, b, overlap, scratch);
                if (count < 3) continue;
                if (TryPortal(i, j, overlap[..count], out Vector3 left, out Vector3 right))
                {
                    Links.Add(new NavLink(i, j, left, right));
                    Links.Add(new NavLink(j, i, right, left));
                }
            }
        }
        Links.Sort(LinkOrder);
        if (FirstLink.Length < n + 1) FirstLink = new int[(n + 1) * 2];
        Array.Clear(FirstLink);
        foreach (NavLink l in Links) FirstLink[l.From + 1]++;
        for (int i = 0; i < n; i++) FirstLink[i + 1] += FirstLink[i];
    }

    static readonly IComparer<NavLink> LinkOrder = Comparer<NavLink>.Create(static (x, y) => x.From != y.From ? x.From.CompareTo(y.From) : x.To.CompareTo(y.To));

    /// <summary>
    /// The portal from polygon <paramref name="i"/> into <paramref name="j"/>: the long axis of
    /// their overlap (the seam itself where two pieces abut), through its middle.
    /// </summary>
    bool TryPortal(int i, int j, ReadOnlySpan<Vector2> overlap, out Vector3 left, out Vector3 right)
    {
        left = right = default;
        NavQuad p = Polygons[i], q = Polygons[j];
        Vector2 centroid = Vector2.Zero;
        foreach (Vector2 v in overlap) centroid += v;
        centroid /= overlap.Length;
        if (MathF.Abs(p.HeightAt(centroid.X, centroid.Y) - q.HeightAt(centroid.X, centroid.Y)) > StepHeight) return false;

        Vector2 axis = LongAxis(overlap);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (Vector2 v in overlap)
        {
            float s = Vector2.Dot(v - centroid, axis);
            lo = MathF.Min(lo, s);
            hi = MathF.Max(hi, s);
        }
        if (hi - lo < 0.05f) return false;
        Vector2 a = centroid + axis * hi, b = centroid + axis * lo;
        Vector2 dir = NavGeometry.Flat(q.Center) - NavGeometry.Flat(p.Center);
        if (NavGeometry.Cross(dir, a - b) < 0f) (a, b) = (b, a); // left is the end to the left of the way through
        left = OnBoth(p, q, a);
        right = OnBoth(p, q, b);
        return true;
    }

    /// <summary>Unit direction between the two corners of the polygon farthest apart.</summary>
    static Vector2 LongAxis(ReadOnlySpan<Vector2> polygon)
    {
        Vector2 best = Vector2.UnitX;
        float longest = -1f;
        for (int a = 0; a < polygon.Length; a++)
            for (int b = a + 1; b < polygon.Length; b++)
            {
                float d = Vector2.DistanceSquared(polygon[a], polygon[b]);
                if (d > longest) { longest = d; best = polygon[b] - polygon[a]; }
            }
        return longest > 1e-12f ? Vector2.Normalize(best) : Vector2.UnitX;
    }

    static Vector3 OnBoth(in NavQuad p, in NavQuad q, Vector2 xz)
        => new(xz.X, 0.5f * (p.HeightAt(xz.X, xz.Y) + q.HeightAt(xz.X, xz.Y)), xz.Y);
}
