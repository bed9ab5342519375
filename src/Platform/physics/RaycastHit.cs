using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>What a ray hit. <see cref="transform"/> is the object of the rigid body when there is one, else the collider's.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform transform => Rigidbody?.transform ?? Collider.transform;
}
