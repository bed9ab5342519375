using System.Numerics;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// A working copy of a rigid body's motion that the tyre solver updates impulse by impulse, so
/// each pass sees the effect of the previous ones before anything is handed to the physics world.
/// </summary>
internal struct RigidState
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 CenterOfMass;
    public float InverseMass;
    public Quaternion Rotation;

    /// <summary>Inverse of the principal moments of inertia in the body's own axes.</summary>
    public Vector3 InverseInertia;

    public readonly Vector3 ApplyInverseInertia(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, Quaternion.Conjugate(Rotation));
        return Vector3.Transform(local * InverseInertia, Rotation);
    }

    public readonly Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - CenterOfMass);

    public void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        Velocity += impulse * InverseMass;
        AngularVelocity += ApplyInverseInertia(Vector3.Cross(point - CenterOfMass, impulse));
    }

    public void ApplyAngularImpulse(Vector3 angularImpulse) => AngularVelocity += ApplyInverseInertia(angularImpulse);

    /// <summary>The mass the body shows to an impulse along <paramref name="direction"/> at <paramref name="point"/>.</summary>
    public readonly float EffectiveMass(Vector3 direction, Vector3 point)
    {
        Vector3 r = point - CenterOfMass;
        Vector3 rxd = Vector3.Cross(r, direction);
        float k = InverseMass + Vector3.Dot(rxd, ApplyInverseInertia(rxd));
        return k > 1e-9f ? 1f / k : 0f;
    }
}
