/*
 * Runs one fixed step and shows its result. BeforeStep brings each body up to date with its object
 * and turns forces or kinematic targets into velocities, Jitter2 moves the bodies, and AfterStep
 * reads the new poses back; callbacks come last, when the poses are settled. AfterSteps then
 * blends the last two poses for interpolated bodies. Every pose written to an object also stores
 * the transform's version in SyncedVersion, so a differing version means something else moved the
 * object.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorvane.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

// Stepping: the phases of one step, and what each body gets before and after Jitter2 moves it.
public sealed partial class PhysicsWorld
{
    /// <summary>One fixed step: bodies move, then contact and trigger callbacks are raised in a stable order.</summary>
    internal void Step(float dt)
    {
        if (jitter is null) return;
        Flush();
        // Comes after Flush, so that bodies have their shapes and mass before constraints tie them
        // together.
        LinkJoints();
        for (int i = 0; i < bodies.Count; i++) BeforeStep(bodies[i], dt);
        for (int i = 0; i < staticColliders.Count; i++)
        {
            Collider c = staticColliders[i];
            if (c.transform.Version != c.StaticSyncedVersion) PlaceStatic(c);
        }

        jitter.Step(dt, multiThread: false);

        for (int i = 0; i < bodies.Count; i++) AfterStep(bodies[i]);
        RewriteMovedByParents(interpolated: false);
        events.Clear();
        contacts.Collect(jitter, events);
        if (triggers.Count > 0)
        {
            // Bodies move in each step without a change of bodyShapesVersion, so their bounds are
            // flagged as moving; static bounds change only through PlaceStatic, which raises
            // staticShapesVersion.
            bodySweep.Update(bodyShapes, bodyShapesVersion, boundsMove: true);
            staticSweep.Update(staticShapes, staticShapesVersion, boundsMove: false);
            overlaps.Collect(triggers, bodySweep, staticSweep, events);
        }
        for (int i = 0; i < events.Count; i++) Dispatch(events[i]);
        events.Clear();
    }

    /// <summary>After the frame's steps; <paramref name="alpha"/> is how far game time is into the next step.</summary>
    internal void AfterSteps(float alpha)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (!rb.Interpolate) continue;
            // Alpha 0 shows the previous pose and 1 the current one: from X = 2 to X = 3, alpha
            // 0.25 shows 2.25.
            Vector3 p = Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha);
            Quaternion q = Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha);
            rb.ShownPosition = p;
            rb.ShownRotation = q;
            rb.transform.SetPositionAndRotation(p, q);
            // Without this, the next BeforeStep would take the blended pose for a move by the game
            // and teleport the body to it.
            rb.SyncedVersion = rb.transform.Version;
        }
        RewriteMovedByParents(interpolated: true);
    }

    /// <summary>
    /// A body below another body's object was moved along when the parent's pose was written. The
    /// physics pose is the truth for both, so the child's pose is written again (not taken as a teleport).
    /// </summary>
    void RewriteMovedByParents(bool interpolated)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb.transform.Version == rb.SyncedVersion) continue;
            if (interpolated && rb.Interpolate) WritePose(rb, rb.ShownPosition, rb.ShownRotation);
            else WritePose(rb, rb.CurrentPosition, rb.CurrentRotation);
        }
    }

    void BeforeStep(Rigidbody rb, float dt)
    {
        JRigidBody b = rb.Body!;
        if (rb.transform.Version != rb.SyncedVersion) FollowTransform(rb);
        if (rb.IsKinematic)
        {
            DriveKinematic(rb, b, dt);
            return;
        }
        // Runs before the activity check because pending forces wake a sleeping body, which then
        // gets drag in the same step.
        if (rb.Pending.Any) ApplyPending(rb, b, dt);
        if (!b.IsActive) return;
        ref RigidBodyData data = ref b.Data;
        // Exponential decay can't reverse the velocity however large the drag: drag 0.5 over 0.02
        // s keeps exp(-0.01), about 99%.
        if (rb.Drag > 0f) data.Velocity *= MathF.Exp(-rb.Drag * dt);
        if (rb.AngularDrag > 0f) data.AngularVelocity *= MathF.Exp(-rb.AngularDrag * dt);
        ClampAngular(rb, ref data);
    }

    void AfterStep(Rigidbody rb)
    {
        JRigidBody b = rb.Body!;
        // The velocity set by DriveKinematic was meant for one step only; left in place, it would
        // carry the body past its target.
        if (rb.MovedKinematically)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            rb.MovedKinematically = false;
        }
        else if (!rb.IsKinematic)
        {
            ref RigidBodyData data = ref b.Data;
            ClampAngular(rb, ref data);
            HoldFrozenAxes(rb, ref data);
        }

        Quaternion q = b.Orientation;
        // Jitter2's position is the centre of mass, so the rotated offset is taken off to get the
        // object's origin.
        Vector3 p = (Vector3)b.Position - Vector3.Transform(rb.AppliedCenterOfMass, q);
        bool moved = p != rb.CurrentPosition || q != rb.CurrentRotation;
        // Shifted even when nothing moved, so a body that stops has two equal poses and
        // interpolation comes to rest.
        rb.PreviousPosition = rb.CurrentPosition;
        rb.PreviousRotation = rb.CurrentRotation;
        rb.CurrentPosition = p;
        rb.CurrentRotation = q;
        if (moved) WritePose(rb, p, q);
    }

    static void ClampAngular(Rigidbody rb, ref RigidBodyData data)
    {
        float max = rb.MaxAngularVelocity;
        float sq = data.AngularVelocity.LengthSquared();
        // Scales the length and keeps the axis: with a limit of 7, (6, 8, 0) has length 10 and
        // becomes (4.2, 5.6, 0).
        if (sq > max * max) data.AngularVelocity *= max / MathF.Sqrt(sq);
    }

    /// <summary>
    /// Puts a frozen axis back at the centre of mass position stored when the body was last placed
    /// or its shapes built. Rotation is restored only when all the bits of FreezeRotation are set.
    /// </summary>
    static void HoldFrozenAxes(Rigidbody rb, ref RigidBodyData data)
    {
        RigidbodyConstraints c = rb.Constraints;
        if (c == RigidbodyConstraints.None) return;
        const float Slack = 1e-5f;
        Vector3 held = rb.HeldPosition;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0 && MathF.Abs(data.Position.X - held.X) > Slack) data.Position.X = held.X;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0 && MathF.Abs(data.Position.Y - held.Y) > Slack) data.Position.Y = held.Y;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0 && MathF.Abs(data.Position.Z - held.Z) > Slack) data.Position.Z = held.Z;
        if ((c & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation) data.Orientation = rb.HeldRotation;
    }

    /// <summary>Forces act over the step, impulses at once; both are turned into velocity changes now, before Jitter2 steps.</summary>
    static void ApplyPending(Rigidbody rb, JRigidBody b, float dt)
    {
        ref PendingForces f = ref rb.Pending;
        float inverseMass = 1f / rb.Mass;
        // Mass divides only force and impulse. With mass 2, force 10, impulse 4 and dt 0.02 the
        // change is (0.2 + 4) / 2 = 2.1.
        Vector3 dv = (f.Force * dt + f.Impulse) * inverseMass + f.Acceleration * dt + f.VelocityChange;
        Vector3 momentum = f.Torque * dt + f.AngularImpulse;
        Vector3 dw = f.AngularAcceleration * dt + f.AngularVelocityChange;
        if (momentum != Vector3.Zero) dw += InverseInertiaTimes(b, momentum);
        // f refers to the body's own store, so this empties it and each force counts once.
        f = default;
        if (!b.IsActive) b.SetActivationState(true);
        b.Velocity = (Vector3)b.Velocity + dv;
        b.AngularVelocity = (Vector3)b.AngularVelocity + dw;
    }

    /// <summary>
    /// The inverse inertia is held in the body's frame, so the momentum is turned into that frame,
    /// scaled there and turned back to world space.
    /// </summary>
    static Vector3 InverseInertiaTimes(JRigidBody b, Vector3 worldMomentum)
    {
        JQuaternion q = b.Orientation;
        JVector w = worldMomentum;
        JVector local = JVector.ConjugatedTransform(w, q);
        JSymmetricMatrix inverse = b.InverseInertia;
        JVector scaled = JVector.Transform(local, inverse);
        return JVector.Transform(scaled, q);
    }

    static void DriveKinematic(Rigidbody rb, JRigidBody b, float dt)
    {
        // Forces don't act on a kinematic body; they are dropped so they can't pile up and hit it
        // when it becomes dynamic.
        rb.Pending = default;
        if (rb.MoveTarget is null && rb.RotateTarget is null) return;
        Quaternion now = b.Orientation;
        Quaternion target = rb.RotateTarget ?? now;
        Vector3 nowPosition = rb.Position;
        Vector3 targetPosition = rb.MoveTarget ?? nowPosition;
        Vector3 comTarget = targetPosition + Vector3.Transform(rb.AppliedCenterOfMass, target);
        // A velocity that covers the whole way in one step: 0.1 units in 0.02 s needs 5 units per
        // second.
        b.Velocity = (comTarget - (Vector3)b.Position) / dt;
        b.AngularVelocity = AngularVelocityBetween(now, target, dt);
        // Targets are used up here, so a body keeps moving only if it is given new ones for the
        // next step.
        rb.MoveTarget = null;
        rb.RotateTarget = null;
        rb.MovedKinematically = true;
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // q and -q are the same rotation; a positive W picks the shorter way round, so 270 degrees
        // becomes 90 the other way.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        // Almost no turn leaves no axis to divide by.
        if (sin < 1e-7f) return Vector3.Zero;
        // The vector part's length and W are the sine and cosine of half the angle: for 90 degrees
        // both are 0.707, Atan2 gives 45 degrees, and doubling restores 90.
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }
}
