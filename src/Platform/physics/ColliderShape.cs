using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Motorvane.Platform.Physics;

/// <summary>
/// The Jitter2 shape of one box collider: a box placed in its Jitter body's frame. It remembers its
/// collider so filters, ray casts and the overlap pass get from a Jitter proxy back to the engine.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, Vector3 halfExtents, JVector offset, JMatrix orientation, Quaternion localRotation, bool onBody)
        : base(new BoxShape(halfExtents * 2f), offset, orientation)
    {
        Collider = collider;
        OnBody = onBody;
        HalfExtents = halfExtents;
        LocalCenter = offset;
        LocalRotation = localRotation;
    }

    public readonly Collider Collider;

    /// <summary>Part of a rigid body's compound (not a static collider's own body).</summary>
    public readonly bool OnBody;

    /// <summary>Half the box size, already scaled.</summary>
    public readonly Vector3 HalfExtents;

    /// <summary>Box centre and rotation in the Jitter body's frame (whose origin is the centre of mass).</summary>
    public readonly Vector3 LocalCenter;
    public readonly Quaternion LocalRotation;

    /// <summary>Whether this shape already is the given box, placed relative to <paramref name="origin"/>.</summary>
    public bool Matches(in BoxPlacement p, Vector3 origin)
        => HalfExtents == p.HalfExtents && LocalCenter == p.Center - origin && LocalRotation == p.Rotation;

    /// <summary>The box as it sits in the world now.</summary>
    public OrientedBox WorldBox()
    {
        Quaternion bodyRotation = RigidBody.Orientation;
        Vector3 bodyPosition = RigidBody.Position;
        return new OrientedBox(bodyPosition + Vector3.Transform(LocalCenter, bodyRotation), Quaternion.Normalize(bodyRotation * LocalRotation), HalfExtents);
    }
}
