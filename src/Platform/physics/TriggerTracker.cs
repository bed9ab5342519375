using System.Numerics;
using Jitter2.LinearMath;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Trigger enter / stay / leave, found by our own overlap pass after each step: every trigger is
/// tested exactly against the shapes whose bounds overlap its own. Jitter2 never makes contacts for
/// triggers, so this sees what its solver would not: kinematic and sleeping bodies, and triggers on
/// static objects. Candidates come from two lists sorted along the road (Z), one for the shapes of
/// bodies and one for static shapes; a static trigger only looks at the first. A pair needs a rigid
/// body on at least one side, two colliders of different bodies, and layers that collide.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsWorld world;
    readonly Dictionary<long, TriggerPair> byKey = new(PhysicsPair.PairsAtOnce);
    readonly List<TriggerPair> pairs = new(PhysicsPair.PairsAtOnce);
    readonly Stack<TriggerPair> pool = PhysicsPair.SparePool<TriggerPair>();
    int pass;
    bool sorted = true;

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public int Count => pairs.Count;

    public void Collect(List<Collider> triggers, SweepList bodyShapes, SweepList staticShapes, List<PhysicsEvent> events)
    {
        pass++;
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider trigger = triggers[i];
            ColliderShape? shape = trigger.Shape;
            if (shape is null) continue;
            JBoundingBox bounds = shape.WorldBoundingBox;
            var box = new LazyBox(shape);
            FindOverlaps(trigger, bounds, ref box, bodyShapes);
            if (trigger.Body is not null) FindOverlaps(trigger, bounds, ref box, staticShapes);
        }
        if (!sorted)
        {
            PhysicsPair.SortByKey(pairs);
            sorted = true;
        }
        foreach (TriggerPair pair in pairs)
        {
            if (pair.Entering)
            {
                pair.Entering = false;
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair));
            }
            else if (pair.Seen == pass) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair));
            else events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
        }
    }

    /// <summary>The trigger's world box, made when the first candidate needs it.</summary>
    struct LazyBox(ColliderShape shape)
    {
        OrientedBox box;
        bool made;

        public OrientedBox Get()
        {
            if (!made) { box = shape.WorldBox(); made = true; }
            return box;
        }
    }

    void FindOverlaps(Collider trigger, in JBoundingBox bounds, ref LazyBox box, SweepList list)
    {
        ReadOnlySpan<SweepList.Entry> entries = list.Entries;
        for (int i = list.First(bounds); i < entries.Length && entries[i].Bounds.Min.Z <= bounds.Max.Z; i++)
        {
            ref readonly SweepList.Entry e = ref entries[i];
            if (JBoundingBox.Disjoint(bounds, e.Bounds) || e.Shape.Collider == trigger) continue;
            Test(trigger, ref box, e.Shape);
        }
    }

    void Test(Collider trigger, ref LazyBox box, ColliderShape other)
    {
        if (!CanPair(trigger, other.Collider)) return;
        long key = PhysicsPair.KeyOf(trigger, other.Collider);
        byKey.TryGetValue(key, out TriggerPair? pair);
        if (pair is not null && pair.Seen == pass) return; // two triggers find each other twice
        if (!Overlap(trigger.Shape!, box.Get(), other)) return;
        if (pair is null)
        {
            pair = pool.Count > 0 ? pool.Pop() : new TriggerPair();
            pair.Set(trigger, other.Collider);
            byKey.Add(key, pair);
            pairs.Add(pair);
            sorted = false;
        }
        pair.Seen = pass;
    }

    /// <summary>
    /// Whether two solids overlap: a ball is tested as a ball against the other's box, everything else
    /// (boxes, and capsules by their boxes) box against box.
    /// </summary>
    static bool Overlap(ColliderShape trigger, in OrientedBox triggerBox, ColliderShape other)
    {
        if (trigger.Kind == ColliderKind.Sphere) return BallTouches(triggerBox.Center, trigger.Radius, other.WorldBox());
        OrientedBox otherBox = other.WorldBox();
        if (other.Kind == ColliderKind.Sphere) return BallTouches(otherBox.Center, other.Radius, triggerBox);
        return triggerBox.Intersects(otherBox);
    }

    static bool BallTouches(Vector3 center, float radius, in OrientedBox box)
        => Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    bool CanPair(Collider trigger, Collider other)
    {
        if (trigger.Body is null && other.Body is null) return false;
        if (trigger.Body == other.Body) return false;
        return !world.IgnoresLayers(trigger.gameObject.Layer, other.gameObject.Layer);
    }

    /// <summary>Adds every pair the collider is part of to <paramref name="into"/>.</summary>
    public void PairsOf(Collider collider, List<PhysicsPair> into)
    {
        foreach (TriggerPair p in pairs)
            if (p.Involves(collider)) into.Add(p);
    }

    /// <summary>Takes a pair out of the tracker; false when it was already out.</summary>
    public bool Remove(PhysicsPair pair)
    {
        if (!byKey.Remove(pair.Key)) return false;
        pairs.Remove((TriggerPair)pair);
        return true;
    }

    /// <summary>Returns a removed pair to the pool once its exit has been delivered.</summary>
    public void Recycle(PhysicsPair pair)
    {
        pair.Clear();
        pool.Push((TriggerPair)pair);
    }
}
