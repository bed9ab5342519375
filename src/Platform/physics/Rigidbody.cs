using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>
/// A simulated body. Its colliders are the box colliders on its object and its children.
/// Contract only: the simulation behind it is the physics world's.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public float MaxAngularVelocity { get; set; } = 7f;
    public RigidbodyConstraints Constraints { get; set; }
    public bool Interpolate { get; set; }

    /// <summary>Centre of mass in the object's local space.</summary>
    public Vector3 CenterOfMass { get; set; }
    public Vector3 WorldCenterOfMass => transform.TransformPoint(CenterOfMass);

    public Vector3 Position { get => transform.Position; set => transform.Position = value; }
    public Quaternion Rotation { get => transform.Rotation; set => transform.Rotation = value; }

    public bool IsSleeping { get; internal set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: bodies within <paramref name="radius"/> are pushed
    /// away, more when closer; the upward modifier lifts the blast point below the body.
    /// </summary>
    public void AddExplosionForce(float power, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force) { }

    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void WakeUp() { }
    public void Sleep() { }
}
