using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>What a contact callback receives about the other party of the contact.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject gameObject => Collider.gameObject;
    public Transform transform => Collider.transform;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>Velocity of the other body relative to this one, taken before the contact is solved.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>A world point of the contact and its normal (pointing from the other body to this one).</summary>
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
}
