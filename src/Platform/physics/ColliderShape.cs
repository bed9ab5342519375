using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Motorvane.Platform.Physics;

/// <summary>
/// The Jitter2 shape of one collider: a box, ball or capsule placed in its Jitter body's frame. It
/// remembers its collider so filters, ray casts and the overlap pass get from a Jitter proxy back to
/// the engine. Trigger overlaps and explosion distances use the solid's box.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, in BoxPlacement placement, JVector offset, JMatrix orientation, bool onBody)
        : base(Solid(placement), offset, orientation)
    {
        Collider = collider;
        OnBody = onBody;
        Kind = placement.Kind;
        Radius = placement.Radius;
        HalfExtents = placement.HalfExtents;
        LocalCenter = offset;
        LocalRotation = placement.Rotation;
    }

    static RigidBodyShape Solid(in BoxPlacement p) => p.Kind switch
    {
        ColliderKind.Sphere => new SphereShape(p.Radius),
        ColliderKind.Capsule => p.HalfLength > 0f ? new CapsuleShape(p.Radius, 2f * p.HalfLength) : new SphereShape(p.Radius),
        _ => new BoxShape(p.HalfExtents * 2f),
    };

    public readonly Collider Collider;

    /// <summary>Part of a rigid body's compound (not a static collider's own body).</summary>
    public readonly bool OnBody;

    public readonly ColliderKind Kind;
    public readonly float Radius;

    /// <summary>Half the solid's box size, already scaled.</summary>
    public readonly Vector3 HalfExtents;

    /// <summary>Solid centre and rotation in the Jitter body's frame (whose origin is the centre of mass).</summary>
    public Vector3 LocalCenter { get; private set; }
    public Quaternion LocalRotation { get; private set; }

    /// <summary>Whether this shape's solid (kind and size) is the given one, wherever it is placed.</summary>
    public bool IsSolid(in BoxPlacement p) => Kind == p.Kind && Radius == p.Radius && HalfExtents == p.HalfExtents;

    /// <summary>Puts this shape's solid at a new place in its body's frame, as a new shape of it would be made.</summary>
    public void Place(in BoxPlacement p, JVector offset, JMatrix orientation)
    {
        Translation = offset;
        Transformation = orientation;
        LocalCenter = offset;
        LocalRotation = p.Rotation;
    }

    /// <summary>Whether this shape already is the given solid, placed relative to <paramref name="origin"/>.</summary>
    public bool Matches(in BoxPlacement p, Vector3 origin)
        => IsSolid(p) && LocalCenter == p.Center - origin && LocalRotation == p.Rotation;

    /// <summary>The solid's box as it sits in the world now.</summary>
    public OrientedBox WorldBox()
    {
        Quaternion bodyRotation = RigidBody.Orientation;
        Vector3 bodyPosition = RigidBody.Position;
        return new OrientedBox(bodyPosition + Vector3.Transform(LocalCenter, bodyRotation), Quaternion.Normalize(bodyRotation * LocalRotation), HalfExtents);
    }
}
