using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>What a ray hit: the box itself, and <see cref="transform"/> the object of its rigid body when there is one, else the collider's.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public Rigidbody? Rigidbody;

    public readonly Transform transform => Rigidbody?.transform ?? Collider.transform;
}
