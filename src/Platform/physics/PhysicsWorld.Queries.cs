/*
 * Answers ray casts from Jitter2's dynamic tree, for the nearest hit or for many. Both forms check
 * and normalize the ray, flush waiting collider changes so the tree is current, then configure the
 * shared RayQuery, which has to happen before each cast.
 */
using System.Numerics;

namespace Motorvane.Platform.Physics;

// Queries: ray casts against the bodies and the static colliders.
public sealed partial class PhysicsWorld
{
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore = null)
    {
        hit = default;
        if (jitter is null || !PrepareRay(ref direction, maxDistance, origin)) return false;
        Flush();
        rays.Configure(layerMask, hitTriggers, QueriesHitFromInside, ignore);
        return rays.Cast(jitter.DynamicTree, origin, direction, maxDistance, out hit);
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (jitter is null || !PrepareRay(ref direction, maxDistance, origin)) return 0;
        Flush();
        rays.Configure(layerMask, hitTriggers, QueriesHitFromInside, ignore);
        return rays.CastAll(jitter.DynamicTree, origin, direction, maxDistance, results);
    }

    static bool PrepareRay(ref Vector3 direction, float maxDistance, Vector3 origin)
    {
        float length = direction.Length();
        // The negated comparisons also turn away NaN, while an infinite maxDistance passes.
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        // With unit length, distances along the ray are world units: (0, 0, 5) becomes (0, 0, 1).
        direction /= length;
        return true;
    }
}
