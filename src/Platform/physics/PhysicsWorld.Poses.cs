using System.Numerics;
using Motorvane.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

// Poses: bodies following their objects, teleports, and poses written back to the objects.
public sealed partial class PhysicsWorld
{
    /// <summary>The game moved the object (or an ancestor): the body jumps there.</summary>
    void FollowTransform(Rigidbody rb)
    {
        Transform t = rb.transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        Vector3 current = rb.Position;
        Quaternion currentRotation = rb.Body!.Orientation;
        // Any written difference counts: a tolerance on the rotation's dot product would swallow the
        // small turns of a body steered a little every step.
        if (p != current || q != currentRotation)
            PlaceBody(rb, p, q);
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Takes a pose the game wrote on the object since the last sync, before the body is placed from code.</summary>
    internal void FollowTransformIfMoved(Rigidbody rb)
    {
        if (rb.Body is not null && rb.transform.Version != rb.SyncedVersion) FollowTransform(rb);
    }

    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        PlaceBody(rb, position, rotation);
        rb.transform.SetPositionAndRotation(position, rotation);
        rb.SyncedVersion = rb.transform.Version;
    }

    void PlaceBody(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        JRigidBody b = rb.Body!;
        b.Orientation = rotation;
        b.Position = position + Vector3.Transform(rb.AppliedCenterOfMass, rotation);
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
        rb.HeldPosition = b.Position;
        rb.HeldRotation = rotation;
    }

    /// <summary>Shows the body's real pose on its object (used when interpolation is switched off).</summary>
    internal void WritePose(Rigidbody rb)
    {
        if (rb.Body is null) return;
        WritePose(rb, rb.CurrentPosition, rb.CurrentRotation);
    }

    static void WritePose(Rigidbody rb, Vector3 p, Quaternion q)
    {
        Transform t = rb.transform;
        t.SetPositionAndRotation(p, q);
        rb.SyncedVersion = t.Version;
    }
}
