using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>
/// What a contact callback receives about the other party of the contact. The engine reuses these
/// objects: read what you need inside the callback and do not keep the reference.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject gameObject => Collider.gameObject;
    public Transform transform => Collider.transform;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>Velocity of the other body relative to this one at the contact point; at contact start it is taken before the contact is solved.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>A world point of the contact and its normal (pointing from the other body to this one).</summary>
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }

    internal void Reset()
    {
        Collider = null!;
        Rigidbody = null;
        RelativeVelocity = Point = Normal = Vector3.Zero;
    }
}
