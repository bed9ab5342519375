using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Queries and settings of the running engine's physics world. Ray casts see the bodies as of the
/// last physics step (plus colliders added since). A layer mask holds bit (1 &lt;&lt; layer) of each
/// layer to hit, tested on the collider's own object. A ray that starts inside a box passes through
/// it unless <see cref="QueriesHitFromInside"/> is set. No query allocates.
/// </summary>
public static class Physics
{
    static PhysicsWorld W => Engine.Current.Physics;

    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>When set, a ray that starts inside a box reports it at distance 0.</summary>
    public static bool QueriesHitFromInside { get => W.QueriesHitFromInside; set => W.QueriesHitFromInside = value; }

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/>; triggers count unless <paramref name="hitTriggers"/> is false.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool hitTriggers = true)
        => W.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>The nearest hit that is not part of <paramref name="ignore"/> (a wheel's ray skips its own chassis).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore)
        => W.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignore);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
        => W.Raycast(origin, direction, out _, maxDistance, layerMask, true);

    /// <summary>Every hit along a ray, nearest first, written into <paramref name="results"/>; returns the count (at most its length).</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool hitTriggers = true)
        => W.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore)
        => W.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers, ignore);

    /// <summary>The first hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.AllLayers, bool hitTriggers = true)
    {
        Vector3 d = end - start;
        float len = d.Length();
        if (len < 1e-6f) { hit = default; return false; }
        return W.Raycast(start, d / len, out hit, len, layerMask, hitTriggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.AllLayers) => Linecast(start, end, out _, layerMask);

    /// <summary>Layers that ignore each other neither collide nor trigger. Layers are 0..31.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => W.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => W.GetIgnoreLayerCollision(layerA, layerB);
}
