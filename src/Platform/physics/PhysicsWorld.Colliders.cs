using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorvane.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

// Colliders: shapes made, placed and forgotten as colliders join, change and leave; static colliders.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        EnsureWorld();
        QueueHome(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.HomePending)
        {
            c.HomePending = false;
            pendingHome.Remove(c);
        }
        RaiseExits(c);
        Detach(c);
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.Body is not null) MarkShapesDirty(c.Body);
        else if (c.StaticBody is not null && !dirtyStatics.Contains(c)) dirtyStatics.Add(c);
    }

    void QueueHome(Collider c)
    {
        if (c.HomePending) return;
        c.HomePending = true;
        pendingHome.Add(c);
    }

    internal void Sleep(Rigidbody rb) => jitter!.ForceSleepIsland(rb.Body!.Island);

    /// <summary>Gives every new or moved collider its body (or a static body), then rebuilds changed shapes.</summary>
    internal void Flush()
    {
        if (flushing || pendingHome.Count == 0 && dirtyBodies.Count == 0 && dirtyStatics.Count == 0) return;
        flushing = true;
        try { FlushPending(); }
        finally { flushing = false; }
    }

    void FlushPending()
    {
        for (int i = 0; i < pendingHome.Count; i++)
        {
            Collider c = pendingHome[i];
            c.HomePending = false;
            if (c.Live && !c.IsDestroyed) Home(c);
        }
        pendingHome.Clear();

        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            Rigidbody rb = dirtyBodies[i];
            rb.ShapesDirty = false;
            if (rb.Body is not null) BuildShapes(rb);
        }
        dirtyBodies.Clear();

        for (int i = 0; i < dirtyStatics.Count; i++)
            if (dirtyStatics[i].StaticBody is not null) PlaceStatic(dirtyStatics[i]);
        dirtyStatics.Clear();
    }

    void Home(Collider c)
    {
        Rigidbody? target = FindBody(c);
        if (target is not null && c.Body == target) return;
        if (c.Body is not null || c.StaticBody is not null) Detach(c);
        if (target is not null)
        {
            c.Body = target;
            target.Colliders.Add(c);
            MarkShapesDirty(target);
        }
        else AddStatic(c);
    }

    /// <summary>The nearest rigid body at or above the collider; a body that is not live makes the collider static.</summary>
    static Rigidbody? FindBody(Collider c)
    {
        for (Transform? t = c.transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.Body is not null ? rb : null;
        }
        return null;
    }

    void Detach(Collider c)
    {
        if (c.Body is { } rb)
        {
            if (c.Shape is not null && rb.Body is not null) rb.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            ForgetShape(c);
            rb.Colliders.Remove(c);
            c.Body = null;
            MarkShapesDirty(rb);
        }
        if (c.StaticBody is { } sb)
        {
            ForgetShape(c);
            Retire(sb);
            c.StaticBody = null;
            staticColliders.Remove(c);
            dirtyStatics.Remove(c);
        }
    }

    void ForgetShape(Collider c)
    {
        if (c.Shape is not null)
        {
            shapesById.Remove(c.Shape.ShapeId);
            if (c.Shape.OnBody) { if (bodyShapes.Remove(c.Shape)) bodyShapesVersion++; }
            else if (staticShapes.Remove(c.Shape)) staticShapesVersion++;
            c.Shape = null;
        }
        UpdateTriggerList(c);
    }

    void Remember(Collider c, ColliderShape shape)
    {
        c.Shape = shape;
        shapesById[shape.ShapeId] = shape;
        if (shape.OnBody)
        {
            bodyShapes.Add(shape);
            bodyShapesVersion++;
        }
        else
        {
            staticShapes.Add(shape);
            staticShapesVersion++;
        }
        UpdateTriggerList(c);
    }

    void UpdateTriggerList(Collider c)
    {
        bool wanted = c.Shape is not null && c.IsTrigger;
        if (wanted == c.InTriggerList) return;
        c.InTriggerList = wanted;
        if (wanted) triggers.Add(c);
        else triggers.Remove(c);
    }

    /// <summary>
    /// Makes the body's compound from its colliders: boxes placed in the object's frame, the centre
    /// of mass from the solid boxes (unless set), the inertia about it, and the Jitter body moved so
    /// that its origin is the centre of mass while the object stays where it is.
    /// </summary>
    void BuildShapes(Rigidbody rb)
    {
        JRigidBody b = rb.Body!;
        Vector3 objectPosition = rb.Position;
        Quaternion objectRotation = b.Orientation;

        foreach (Collider c in rb.Colliders) ForgetShape(c);
        RemoveAllShapes(b);

        Transform t = rb.transform;
        Vector3 framePosition = t.Position;
        Quaternion frameRotation = t.Rotation;
        placements.Clear();
        solids.Clear();
        foreach (Collider c in rb.Colliders)
        {
            BoxPlacement p = BoxPlacement.Of(c, framePosition, frameRotation);
            placements.Add(p);
            if (!c.IsTrigger) solids.Add(p);
        }

        rb.ComputedCenterOfMass = MassProperties.CenterOf(solids);
        Vector3 com = rb.ResolvedCenterOfMass;
        rb.AppliedCenterOfMass = com;
        rb.InertiaPerMass = MassProperties.InertiaAbout(solids, com, 1f);

        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            ColliderShape shape = MakeShape(rb.Colliders[i], placements[i], com, onBody: true);
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Remember(rb.Colliders[i], shape);
        }
        ApplyMass(rb);

        b.Position = objectPosition + Vector3.Transform(com, objectRotation);
        rb.HeldPosition = b.Position;
    }

    /// <summary>
    /// The collider's last shape when it is free and already this solid, placed anew where it is not
    /// (a car that comes back at another pose finds its box a few rounding errors off); else a new one.
    /// </summary>
    static ColliderShape MakeShape(Collider c, BoxPlacement p, Vector3 origin, bool onBody)
    {
        if (c.LastShape is { } last && last.OnBody == onBody && last.RigidBody is null && last.IsSolid(p))
        {
            if (!last.Matches(p, origin)) last.Place(p, p.Center - origin, JMatrix.CreateFromQuaternion(p.Rotation));
            return last;
        }
        return c.LastShape = NewShape(c, p, origin, onBody);
    }

    static ColliderShape NewShape(Collider c, BoxPlacement p, Vector3 origin, bool onBody)
    {
        JMatrix orientation = JMatrix.CreateFromQuaternion(p.Rotation);
        JVector offset = p.Center - origin;
        return new ColliderShape(c, p, offset, orientation, onBody);
    }

    // Jitter's ClearShapes allocates each time; taking the shapes off one by one does not.
    static void RemoveAllShapes(JRigidBody b)
    {
        for (int i = b.Shapes.Count - 1; i >= 0; i--)
            b.RemoveShape(b.Shapes[i], MassInertiaUpdateMode.Preserve);
    }

    JRigidBody TakeJitterBody()
    {
        if (spareBodies.TryPop(out JRigidBody? spare)) return spare;
        JRigidBody made = EnsureWorld().CreateRigidBody();
        BodyListReserve.Reserve(made);
        return made;
    }

    /// <summary>Empties a Jitter body that has left the engine's world and keeps it, still, for reuse.</summary>
    void Retire(JRigidBody b)
    {
        RemoveAllShapes(b);
        b.Tag = null;
        if (b.MotionType != MotionType.Static)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.MotionType = MotionType.Static;
        }
        b.AllowedMotion = MotionAxes.All;
        b.AffectedByGravity = true;
        b.Position = JVector.Zero;
        b.Orientation = JQuaternion.Identity;
        spareBodies.Push(b);
    }

    void AddStatic(Collider c)
    {
        JRigidBody sb = TakeJitterBody();
        sb.MotionType = MotionType.Static;
        sb.Tag = c;
        c.StaticBody = sb;
        staticColliders.Add(c);
        PlaceStatic(c);
    }

    /// <summary>
    /// Puts a static collider's body at its object's pose. The shape is made again only when the
    /// box itself changed (size, centre, scale); a moved road piece just moves.
    /// </summary>
    void PlaceStatic(Collider c)
    {
        JRigidBody sb = c.StaticBody!;
        Transform t = c.transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        BoxPlacement placement = BoxPlacement.Of(c, position, rotation);
        if (c.Shape is null || !c.Shape.Matches(placement, Vector3.Zero))
        {
            if (c.Shape is not null)
            {
                sb.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                ForgetShape(c);
            }
            ColliderShape shape = MakeShape(c, placement, Vector3.Zero, onBody: false);
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Remember(c, shape);
        }
        else UpdateTriggerList(c); // the trigger flag may be what changed
        sb.Orientation = rotation;
        sb.Position = position;
        c.StaticSyncedVersion = t.Version;
        staticShapesVersion++; // its bounds moved
    }
}
