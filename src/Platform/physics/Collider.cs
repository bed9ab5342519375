using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>
/// A collision shape on an object. Colliders on children of a rigid body's object move with that
/// body and report their contacts and triggers to the behaviours on the body's object.
/// A collider with no rigid body above it is static.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The world-space box around the collider.</summary>
    public abstract Bounds Bounds { get; }
}
