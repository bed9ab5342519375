/*
 * Lists the world's joints and turns each into Jitter2 constraints between two bodies. Adding a
 * joint only puts it on the list; LinkJoints, called in each step, makes the constraints once both
 * bodies exist. Link and Unlink keep the joint's constraints, the set of joined pairs and the link
 * count in step with each other.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Joint> joints = new();
    readonly HashSet<(JRigidBody, JRigidBody)> joinedPairs = new();

    public int LinkedJointCount { get; private set; }

    internal void AddJoint(Joint j)
    {
        EnsureWorld();
        if (j.InWorldList) return;
        j.InWorldList = true;
        joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        // Unlinking does nothing for a joint that was never linked, so it can come before the list
        // check.
        Unlink(j);
        if (!j.InWorldList) return;
        j.InWorldList = false;
        joints.Remove(j);
    }

    internal bool AreJoined(Rigidbody? a, Rigidbody? b)
        => a?.Body is { } ba && b?.Body is { } bb && ba != bb && joinedPairs.Count > 0 && joinedPairs.Contains(Ordered(ba, bb));

    /// <summary>Links every joint whose two bodies exist now and that is not linked yet.</summary>
    void LinkJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            Joint j = joints[i];
            if (j.IsLinked) continue;
            Rigidbody? own = j.gameObject.GetComponent<Rigidbody>();
            // A joint that lacks a body, or has the same one at both ends, stays listed and is
            // tried again next step.
            if (own?.Body is not { } a || j.ConnectedBody?.Body is not { } b || a == b) continue;
            Link(j, a, b);
        }
    }

    void Link(Joint j, JRigidBody a, JRigidBody b)
    {
        Vector3 anchor = j.transform.TransformPoint(j.Anchor);
        Vector3 axis = j.transform.TransformDirection(j.Axis);
        // An axis shorter than 0.0001 has no usable direction and normalizing zero gives NaN, so
        // world X stands in.
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitX;
        if (j.Kind == JointKind.Hinge)
        {
            var hinge = new HingeJoint(jitter!, a, b, anchor, axis, AngularLimit.FromDegree(j.MinAngle, j.MaxAngle), JointDrive.None);
            foreach (Constraint c in hinge.Constraints) j.Linked.Add(c);
        }
        else
        {
            BallSocket socket = jitter!.CreateConstraint<BallSocket>(a, b);
            socket.Initialize(anchor);
            j.Linked.Add(socket);
            ConeLimit cone = jitter.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(j.SwingLimit, 0f, 179f)));
            j.Linked.Add(cone);
        }
        joinedPairs.Add(Ordered(a, b));
        LinkedJointCount++;
        a.SetActivationState(true);
        b.SetActivationState(true);
    }

    void Unlink(Joint j)
    {
        if (!j.IsLinked) return;
        // The bodies are read before the list is cleared, because the pair's key is built from
        // them.
        JRigidBody a = j.Linked[0].Body1, b = j.Linked[0].Body2;
        foreach (Constraint c in j.Linked)
            if (jitter is not null && c.IsValid) jitter.Remove(c);
        j.Linked.Clear();
        joinedPairs.Remove(Ordered(a, b));
        LinkedJointCount--;
    }

    /// <summary>A body leaving the world takes its links with it; they are made again if it comes back.</summary>
    void UnlinkJointsOf(Rigidbody rb)
    {
        // Has to run while rb.Body is still set, since links are found by comparing with it.
        for (int i = 0; i < joints.Count; i++)
        {
            Joint j = joints[i];
            if (!j.IsLinked) continue;
            if (j.Linked[0].Body1 == rb.Body || j.Linked[0].Body2 == rb.Body) Unlink(j);
        }
    }

    /// <summary>
    /// The lower id goes first, so bodies 7 and 3 give the same key in either order.
    /// </summary>
    static (JRigidBody, JRigidBody) Ordered(JRigidBody a, JRigidBody b) => a.RigidBodyId < b.RigidBodyId ? (a, b) : (b, a);
}
