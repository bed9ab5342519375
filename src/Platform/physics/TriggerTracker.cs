using Jitter2.Collision;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Trigger enter / stay / leave, found by our own overlap pass after each step: every trigger
/// queries the broad phase with its box and tests the candidates exactly. Jitter2 never makes
/// contacts for triggers, so this sees what its solver would not: kinematic and sleeping bodies,
/// and triggers on static objects. A pair needs a rigid body on at least one side, two colliders of
/// different bodies, and layers that collide.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsWorld world;
    readonly Dictionary<long, TriggerPair> byKey = new();
    readonly List<TriggerPair> pairs = new();
    readonly Stack<TriggerPair> pool = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    int pass;
    bool sorted = true;

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public int Count => pairs.Count;

    public void Collect(DynamicTree tree, List<Collider> triggers, List<PhysicsEvent> events)
    {
        pass++;
        for (int i = 0; i < triggers.Count; i++) FindOverlaps(tree, triggers[i]);
        if (!sorted)
        {
            pairs.Sort(PhysicsPair.ByKey.Instance);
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

    void FindOverlaps(DynamicTree tree, Collider trigger)
    {
        ColliderShape? shape = trigger.Shape;
        if (shape is null) return;
        OrientedBox box = shape.WorldBox();
        var bounds = shape.WorldBoundingBox;
        candidates.Clear();
        tree.Query(candidates, bounds);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not ColliderShape other || other == shape || !CanPair(trigger, other.Collider)) continue;
            long key = PhysicsPair.KeyOf(trigger, other.Collider);
            byKey.TryGetValue(key, out TriggerPair? pair);
            if (pair is not null && pair.Seen == pass) continue; // two triggers find each other twice
            if (!box.Intersects(other.WorldBox())) continue;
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
    }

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
