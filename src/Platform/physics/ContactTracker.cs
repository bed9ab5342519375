using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Turns Jitter2 arbiters into contact start / stay / end per pair of colliders. A pair starts in
/// the arbiter's begin event, where the bodies still hold their velocities from before the step's
/// solve, so the start reports the speed of the impact. After the step every known pair is checked
/// against the world's arbiters: still there is a stay, gone is an end. Pairs are keyed by collider,
/// not by Jitter shape, so rebuilding a body's shapes does not end its contacts.
/// </summary>
internal sealed class ContactTracker
{
    readonly PhysicsWorld world;
    readonly Dictionary<long, ContactPair> byKey = new(PhysicsPair.PairsAtOnce);
    readonly List<ContactPair> pairs = new(PhysicsPair.PairsAtOnce);
    readonly Stack<ContactPair> pool = PhysicsPair.SparePool<ContactPair>();
    bool sorted = true;

    public ContactTracker(PhysicsWorld world)
    {
        this.world = world;
        OnBegin = Begin;
    }

    /// <summary>The handler every non-static Jitter body subscribes to its begin event (one delegate for all).</summary>
    public readonly Action<Arbiter> OnBegin;

    public int Count => pairs.Count;

    void Begin(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (!world.TryGetShape(data.Key.Key1, out ColliderShape? first) || !world.TryGetShape(data.Key.Key2, out ColliderShape? second)) return;
        long key = PhysicsPair.KeyOf(first.Collider, second.Collider);
        if (byKey.ContainsKey(key)) return; // the other body's begin event, or a rebuilt shape of a known pair

        ContactPair pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.Set(first.Collider, second.Collider);
        Describe(pair, arbiter, ref data, first.Collider);
        byKey.Add(key, pair);
        pairs.Add(pair);
        sorted = false;
    }

    /// <summary>Queues this step's events in key order: enter for new pairs, stay while touching, exit when the arbiter is gone.</summary>
    public void Collect(World jitter, List<PhysicsEvent> events)
    {
        if (!sorted)
        {
            PhysicsPair.SortByKey(pairs);
            sorted = true;
        }
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            Arbiter? arbiter = FindArbiter(jitter, pair);
            if (pair.Entering)
            {
                pair.Entering = false;
                events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair));
                if (arbiter is null) events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair));
            }
            else if (arbiter is not null)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                Collider first = pair.A.Shape!.ShapeId < pair.B.Shape!.ShapeId ? pair.A : pair.B;
                Describe(pair, arbiter, ref data, first);
                events.Add(new PhysicsEvent(PhysicsEventKind.CollisionStay, pair));
            }
            else events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair));
        }
    }

    static Arbiter? FindArbiter(World jitter, ContactPair pair)
    {
        ColliderShape? a = pair.A.Shape, b = pair.B.Shape;
        if (a is null || b is null) return null;
        ulong x = a.ShapeId, y = b.ShapeId;
        return jitter.GetArbiter(Math.Min(x, y), Math.Max(x, y), out Arbiter? arbiter) ? arbiter : null;
    }

    /// <summary>Every pair the collider is part of, for exits when it leaves the world.</summary>
    /// <summary>Adds every pair the collider is part of to <paramref name="into"/>.</summary>
    public void PairsOf(Collider collider, List<PhysicsPair> into)
    {
        foreach (ContactPair p in pairs)
            if (p.Involves(collider)) into.Add(p);
    }

    /// <summary>Takes a pair out of the tracker; false when it was already out.</summary>
    public bool Remove(PhysicsPair pair)
    {
        if (!byKey.Remove(pair.Key)) return false;
        pairs.Remove((ContactPair)pair);
        return true;
    }

    /// <summary>Returns a removed pair to the pool once its exit has been delivered.</summary>
    public void Recycle(PhysicsPair pair)
    {
        pair.Clear();
        pool.Push((ContactPair)pair);
    }

    /// <summary>Fills both sides' collision data from the arbiter's first contact point.</summary>
    static void Describe(ContactPair pair, Arbiter arbiter, ref ContactData data, Collider firstCollider)
    {
        ref ContactData.Contact contact = ref FirstContact(ref data);
        JRigidBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        Vector3 p1 = body1.Position;
        Vector3 point = p1 + (Vector3)contact.RelativePosition1;
        Vector3 normal = contact.Normal; // from the first shape towards the second
        Vector3 v1 = PointVelocity(body1, point);
        Vector3 v2 = PointVelocity(body2, point);

        bool aIsFirst = pair.A == firstCollider;
        Fill(pair.ForA, pair.B, aIsFirst ? v2 - v1 : v1 - v2, point, aIsFirst ? -normal : normal);
        Fill(pair.ForB, pair.A, aIsFirst ? v1 - v2 : v2 - v1, point, aIsFirst ? normal : -normal);
    }

    static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((used & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((used & ContactData.MaskContact2) != 0) return ref data.Contact2;
        if ((used & ContactData.MaskContact3) != 0) return ref data.Contact3;
        return ref data.Contact0;
    }

    static Vector3 PointVelocity(JRigidBody body, Vector3 point)
        => (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);

    static void Fill(Collision c, Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        c.Collider = other;
        c.Rigidbody = other.Body;
        c.RelativeVelocity = relativeVelocity;
        c.Point = point;
        c.Normal = normal;
    }
}
