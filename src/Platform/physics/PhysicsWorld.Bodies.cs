/*
 * Takes rigid bodies into and out of the simulation and copies their settings onto the Jitter2
 * body. A non-null Body marks a rigid body as being in the world, and the Apply methods do nothing
 * without one. AddBody places the body first, then applies motion type and constraints, and
 * finally queues its colliders. RemoveBody raises exits while the body is still whole, then takes
 * it apart.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorvane.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

// Bodies: joining and leaving the world, motion type, mass, inertia and frozen axes.
public sealed partial class PhysicsWorld
{
    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        JRigidBody b = TakeJitterBody();
        b.Tag = rb;
        b.Damping = (0f, 0f);
        b.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
        b.AffectedByGravity = rb.UseGravity;
        b.Friction = rb.Friction;
        rb.Body = b;
        rb.AppliedCenterOfMass = rb.ResolvedCenterOfMass;
        Transform t = rb.transform;
        PlaceBody(rb, t.Position, t.Rotation);
        rb.SyncedVersion = t.Version;
        ApplyMotionType(rb);
        // ApplyMotionType has done this for a dynamic body; a kinematic one gets its axes and held
        // pose only here. It must follow PlaceBody, whose pose it records as the one to hold.
        ApplyConstraints(rb);
        b.BeginCollide += contacts.OnBegin;
        rb.ListIndex = bodies.Count;
        bodies.Add(rb);
        QueueSubtree(rb.transform, rb);
        MarkShapesDirty(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        JRigidBody? b = rb.Body;
        if (b is null) return;
        // Exit hooks may remove colliders during the loop, so it runs backwards and checks the
        // index again before each use.
        for (int k = rb.Colliders.Count - 1; k >= 0; k--)
            if (k < rb.Colliders.Count) RaiseExits(rb.Colliders[k]);
        if (rb.Body != b) return; // an exit hook removed it already

        // ApplyMotionType gives these velocities back if the body is added again as dynamic; a
        // kinematic body leaves the stored ones untouched.
        if (!rb.IsKinematic)
        {
            rb.StoredVelocity = b.Velocity;
            rb.StoredAngularVelocity = b.AngularVelocity;
        }
        b.BeginCollide -= contacts.OnBegin;
        UnlinkJointsOf(rb);
        rb.Body = null;
        rb.Pending = default;
        foreach (Collider c in rb.Colliders)
        {
            ForgetShape(c);
            c.Body = null;
            // Live colliders outlast the body, so they are queued to be placed anew without it.
            if (c.Live) QueueHome(c);
        }
        rb.Colliders.Clear();
        Retire(b);

        int i = rb.ListIndex;
        int last = bodies.Count - 1;
        // The last body fills the gap, so removal shifts nothing: taking index 1 out of five moves
        // index 4 to 1. List order is therefore not stable. ListIndex is reset last because the
        // removed body may itself be the last one.
        bodies[i] = bodies[last];
        bodies[i].ListIndex = i;
        bodies.RemoveAt(last);
        rb.ListIndex = -1;
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        JRigidBody? b = rb.Body;
        if (b is null) return;
        if (rb.IsKinematic)
        {
            b.MotionType = MotionType.Kinematic;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            // Forces gathered while dynamic are dropped, so they cannot act after a later switch
            // back.
            rb.Pending = default;
        }
        else
        {
            b.MotionType = MotionType.Dynamic;
            ApplyMass(rb);
            ApplyConstraints(rb);
            b.Velocity = rb.StoredVelocity;
            b.AngularVelocity = rb.StoredAngularVelocity;
            b.SetActivationState(true);
        }
    }

    internal void ApplyMass(Rigidbody rb)
    {
        JRigidBody? b = rb.Body;
        if (b is null) return;
        // An explicit inertia is used as given, whatever the mass. Otherwise the per-mass tensor
        // is scaled: 0.5 per kg at 1200 kg gives 600.
        JSymmetricMatrix inertia = rb.ExplicitInertia is { } diagonal
            ? new JSymmetricMatrix(diagonal.X, 0f, 0f, diagonal.Y, 0f, diagonal.Z)
            : JSymmetricMatrix.Multiply(rb.InertiaPerMass, rb.Mass);
        b.SetMassInertia(inertia, rb.Mass, setAsInverse: false);
    }

    internal void ApplyConstraints(Rigidbody rb)
    {
        JRigidBody? b = rb.Body;
        if (b is null) return;
        RigidbodyConstraints c = rb.Constraints;
        MotionAxes allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        if (b.AllowedMotion != allowed) b.AllowedMotion = allowed;
        // Each call moves the held pose to where the body is now, even when the allowed axes did
        // not change.
        rb.HeldPosition = b.Position;
        rb.HeldRotation = b.Orientation;
    }

    internal void MarkShapesDirty(Rigidbody rb)
    {
        // The flag keeps a body from entering the list again while it is still waiting there.
        if (rb.ShapesDirty || rb.Body is null) return;
        rb.ShapesDirty = true;
        dirtyBodies.Add(rb);
    }

    /// <summary>Queues the live colliders of a body's object and its children, down to children with a body of their own.</summary>
    void QueueSubtree(Transform t, Rigidbody owner)
    {
        IReadOnlyList<Component> components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // This scan finishes before anything is queued, because a body found late in the
            // component list still claims the whole object and its children. A destroyed body
            // claims nothing.
            if (c is Rigidbody other && other != owner && !other.IsDestroyed) return;
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider && collider.Live) QueueHome(collider);
        for (int i = 0; i < t.ChildCount; i++) QueueSubtree(t.GetChild(i), owner);
    }
}
