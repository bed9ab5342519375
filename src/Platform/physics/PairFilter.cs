using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Keeps Jitter2 from making contacts the engine does not want: none for triggers (the overlap pass
/// handles them) none between layers the collision matrix separates, and none between two bodies a joint holds together. Checked in the broad phase
/// and again in the narrow phase, so a trigger flag or a layer changed during a contact ends it.
/// </summary>
internal sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => proxyA is ColliderShape a && proxyB is ColliderShape b && Collides(a.Collider, b.Collider);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        => shapeA is ColliderShape a && shapeB is ColliderShape b && Collides(a.Collider, b.Collider);

    bool Collides(Collider a, Collider b)
        => !a.IsTrigger && !b.IsTrigger && !world.IgnoresLayers(a.gameObject.Layer, b.gameObject.Layer) && !world.AreJoined(a.Body, b.Body);
}
