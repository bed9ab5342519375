using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Ray casts against the Jitter2 broad phase. The filters are made once and read the current
/// query's settings from fields, so a cast allocates nothing. A collider counts when its object's
/// layer is in the mask, it is not a trigger (unless triggers are asked for), and it is not part of
/// the ignored body. A ray that starts inside a box hits it at distance 0; such hits are skipped
/// unless <see cref="PhysicsWorld.QueriesHitFromInside"/> is set.
/// </summary>
internal sealed class RayQuery
{
    readonly DynamicTree.RayCastFilterPre pre;
    readonly DynamicTree.RayCastFilterPost post;
    readonly List<IDynamicTreeProxy> candidates = new();

    int mask;
    bool hitTriggers;
    bool hitFromInside;
    JRigidBody? ignored;

    public RayQuery()
    {
        pre = Accepts;
        post = r => hitFromInside || r.Lambda > 0f;
    }

    public void Configure(int layerMask, bool triggers, bool fromInside, Rigidbody? ignore)
    {
        mask = layerMask;
        hitTriggers = triggers;
        hitFromInside = fromInside;
        ignored = ignore?.Body;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        Collider c = shape.Collider;
        if (c.IsTrigger && !hitTriggers) return false;
        if (ignored is not null && shape.RigidBody == ignored) return false;
        return (mask & (1 << c.gameObject.Layer)) != 0;
    }

    /// <summary>The nearest accepted hit closer than <paramref name="maxDistance"/>; <paramref name="direction"/> is a unit vector.</summary>
    public bool Cast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, pre, post, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(origin, direction, maxDistance, pre, post, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            hit = default;
            return false;
        }
        hit = Hit(shape, origin, direction, lambda, normal);
        return true;
    }

    /// <summary>Every accepted hit, nearest first, up to the length of <paramref name="results"/>.</summary>
    public int CastAll(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, RaycastHit[] results)
    {
        if (results.Length == 0) return 0;
        candidates.Clear();
        JVector o = origin, d = direction;
        tree.Query(candidates, o, d);
        int count = 0;
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(proxy)) continue;
            if (!shape.RayCast(o, d, out JVector normal, out float lambda)) continue;
            if (lambda >= maxDistance || (!hitFromInside && lambda <= 0f)) continue;
            count = InsertSorted(results, count, Hit(shape, origin, direction, lambda, normal));
        }
        candidates.Clear();
        return count;
    }

    static int InsertSorted(RaycastHit[] results, int count, RaycastHit hit)
    {
        int i = count < results.Length ? count : results.Length - 1;
        if (count == results.Length && hit.Distance >= results[i].Distance) return count;
        while (i > 0 && results[i - 1].Distance > hit.Distance)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = hit;
        return Math.Min(count + 1, results.Length);
    }

    static RaycastHit Hit(ColliderShape shape, Vector3 origin, Vector3 direction, float lambda, Vector3 normal) => new()
    {
        Point = origin + direction * lambda,
        Normal = normal,
        Distance = lambda,
        Collider = shape.Collider,
        Rigidbody = shape.Collider.Body,
    };
}
