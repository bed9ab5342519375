using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>What a contact callback receives about the other party.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject gameObject => Collider.gameObject;
    public Transform transform => Collider.transform;
    public Vector3 RelativeVelocity { get; internal set; }
}
