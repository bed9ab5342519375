/*
 * Turns a start and a goal polygon into path corners in three steps. Search spreads over the
 * mesh's links and records how it came to each polygon, CollectPortals walks those records back
 * from the polygon reached, and PullTight bends a line through the resulting portals. Each step
 * reads buffers the one before it filled, so their order is fixed and one instance can serve only
 * one call at a time.
 */
using System.Numerics;

namespace Motorvane.Platform.Navigation;

/// <summary>
/// Finds the chain of polygons between two points (A* over polygon centres) and pulls the path
/// tight through the portals of that chain (the funnel method). Keeps its buffers between calls.
/// </summary>
internal sealed class NavMeshPathfinder
{
    float[] cost = Array.Empty<float>();
    int[] cameFrom = Array.Empty<int>();
    int[] viaLink = Array.Empty<int>();
    /// <summary>
    /// The search that last visited each polygon. The other three arrays hold valid data for a
    /// polygon only where this equals generation, which spares clearing them for each search.
    /// </summary>
    int[] seen = Array.Empty<int>();
    int generation;
    readonly PriorityQueue<int, float> open = new();
    readonly List<int> chain = new();
    readonly List<(Vector3 Left, Vector3 Right)> portals = new();

    public NavMeshPathStatus Find(NavMesh mesh, int start, Vector3 startPoint, int goal, Vector3 goalPoint, float radius, List<Vector3> corners)
    {
        corners.Clear();
        if (start < 0) return NavMeshPathStatus.Invalid;
        var status = NavMeshPathStatus.Complete;
        int reached = Search(mesh, start, goal, goalPoint);
        if (reached != goal)
        {
            status = NavMeshPathStatus.Partial;
            // The destination is pulled onto the polygon reached, so the last corner lies on the
            // mesh.
            goalPoint = mesh.Polygons[reached].ClosestPoint(goalPoint);
        }
        CollectPortals(mesh, start, reached, startPoint, goalPoint, radius);
        PullTight(corners);
        return status;
    }

    /// <summary>A* from <paramref name="start"/>; returns the goal, or the reached polygon nearest to it when it cannot be reached.</summary>
    int Search(NavMesh mesh, int start, int goal, Vector3 goalPoint)
    {
        int n = mesh.Polygons.Count;
        if (cost.Length < n)
        {
            cost = new float[n];
            cameFrom = new int[n];
            viaLink = new int[n];
            seen = new int[n];
        }
        // Counting starts at 1, so the zeros of a fresh array never pass for visited; the stamps
        // are wiped before the counter can overflow.
        if (++generation == int.MaxValue) { Array.Clear(seen); generation = 1; }
        open.Clear();
        Visit(start, 0f, -1, -1);
        open.Enqueue(start, Heuristic(mesh, start, goalPoint));
        int nearest = start;
        float nearestDistance = Heuristic(mesh, start, goalPoint);

        while (open.TryDequeue(out int p, out float priority))
        {
            if (p == goal) return goal;
            // The queue cannot lower a priority, so a cheaper way to a polygon adds a second
            // entry. With an estimate of 5, costs of 12 and then 9 queue it at 17 and 14; when 17
            // comes out, the cost is 9 and it is dropped. The margin absorbs rounding.
            if (priority > cost[p] + Heuristic(mesh, p, goalPoint) + 1e-3f) continue; // stale entry
            float h = Heuristic(mesh, p, goalPoint);
            if (h < nearestDistance) { nearestDistance = h; nearest = p; }
            Vector3 centre = mesh.Polygons[p].Center;
            for (int k = mesh.FirstLink[p]; k < mesh.FirstLink[p + 1]; k++)
            {
                NavLink link = mesh.Links[k];
                Vector3 door = (link.Left + link.Right) * 0.5f;
                // Measured from centre to portal middle to centre, so the chain chosen is the
                // cheapest by this measure, not necessarily the shortest once pulled tight.
                float g = cost[p] + Vector3.Distance(centre, door) + Vector3.Distance(door, mesh.Polygons[link.To].Center);
                if (seen[link.To] == generation && g >= cost[link.To]) continue;
                Visit(link.To, g, p, k);
                open.Enqueue(link.To, g + Heuristic(mesh, link.To, goalPoint));
            }
        }
        return nearest;
    }

    void Visit(int poly, float g, int from, int link)
    {
        seen[poly] = generation;
        cost[poly] = g;
        cameFrom[poly] = from;
        viaLink[poly] = link;
    }

    /// <summary>A lower bound of the distance from the polygon to the goal: its centre's distance less its radius.</summary>
    static float Heuristic(NavMesh mesh, int poly, Vector3 goal) => MathF.Max(0f, Vector3.Distance(mesh.Polygons[poly].Center, goal) - mesh.Radii[poly]);

    void CollectPortals(NavMesh mesh, int start, int end, Vector3 startPoint, Vector3 endPoint, float radius)
    {
        chain.Clear();
        // When start and end are the same polygon the chain stays empty, and the path is a
        // straight line between the two points.
        for (int p = end; p != start && p >= 0; p = cameFrom[p]) chain.Add(viaLink[p]);
        chain.Reverse();
        portals.Clear();
        // Start and end enter as portals of no width, so the funnel opens from one and closes on
        // the other.
        portals.Add((startPoint, startPoint));
        foreach (int k in chain) portals.Add(Narrowed(mesh.Links[k].Left, mesh.Links[k].Right, radius));
        portals.Add((endPoint, endPoint));
    }

    /// <summary>A portal with <paramref name="radius"/> taken off each end (its middle when it is narrower).</summary>
    static (Vector3 Left, Vector3 Right) Narrowed(Vector3 left, Vector3 right, float radius)
    {
        Vector3 across = right - left;
        float width = across.Length();
        // With a radius of 0.5, a portal 3 wide keeps its middle 2, while one 0.8 wide shrinks to
        // its midpoint; insetting that one would swap its ends.
        if (width <= 2f * radius) return ((left + right) * 0.5f, (left + right) * 0.5f);
        Vector3 inset = across / width * radius;
        return (left + inset, right - inset);
    }

    /// <summary>The funnel: keeps the path straight while it stays inside every portal, bending only at portal ends.</summary>
    void PullTight(List<Vector3> corners)
    {
        Vector3 apex = portals[0].Left, left = apex, right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        corners.Add(apex);
        // Each new corner sends the loop back, so the passes are capped: 24 for 4 portals. The end
        // point is added even if the cap is hit.
        int guard = portals.Count * portals.Count + 8;
        for (int i = 1; i < portals.Count && guard-- > 0; i++)
        {
            (Vector3 l, Vector3 r) = portals[i];

            // Turn is positive to the left, so this asks whether the new right end narrows the
            // funnel or leaves it as wide. If it also crosses the left edge, the path must bend at
            // the left end.
            if (NavGeometry.Turn(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || NavGeometry.Turn(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(corners, left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    // The loop's increment resumes at the portal after the new apex, with both
                    // edges collapsed onto it; Same then lets the next ends open the funnel again.
                    i = apexIndex;
                    continue;
                }
            }

            // The mirror image for the left end, bending at the right one.
            if (NavGeometry.Turn(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || NavGeometry.Turn(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, portals[^1].Left);
    }

    static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        // Points closer than 0.001 count as one, so an end that coincides with the last corner is
        // not doubled.
        if (corners.Count == 0 || !Same(corners[^1], p)) corners.Add(p);
    }

    static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-6f;
}
