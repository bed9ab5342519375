using Motorvane.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

/// <summary>
/// A collision shape on an object. Colliders on children of a rigid body's object move with that
/// body and report their contacts and triggers to the behaviours on the body's object (and on their
/// own object). A collider with no rigid body above it is static. A trigger reports overlaps instead
/// of colliding; triggers and contacts both follow the layer collision matrix.
/// </summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.ColliderChanged(this);
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body ?? GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The world-space box around the collider.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Writes a value of the collider's shape and has the physics world rebuild it when the value changed.</summary>
    protected void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        World?.ColliderChanged(this);
    }

    /// <summary>A length as a shape takes it: its absolute value, or <paramref name="current"/> for a value that is not a number.</summary>
    protected static float Length(float value, float current) => float.IsFinite(value) ? MathF.Abs(value) : current;

    // ---- state kept by the physics world ----

    internal PhysicsWorld? World;

    /// <summary>The live body this collider is part of; null while static or not registered.</summary>
    internal Rigidbody? Body;

    /// <summary>Its shape in the Jitter world, when it has one.</summary>
    internal ColliderShape? Shape;

    /// <summary>The shape it had last; taken again when the box is placed the same way, so re-enabling allocates nothing.</summary>
    internal ColliderShape? LastShape;

    /// <summary>The static Jitter body that carries a collider with no rigid body.</summary>
    internal JRigidBody? StaticBody;

    /// <summary>Transform version the static body was last placed from.</summary>
    internal int StaticSyncedVersion = -1;

    /// <summary>Waiting for the world to decide which body (or static body) it belongs to.</summary>
    internal bool HomePending;

    /// <summary>Registered in the world's list of triggers.</summary>
    internal bool InTriggerList;

    /// <summary>The object whose behaviours hear about this collider's contacts: its body's, else its own.</summary>
    internal GameObject Owner => Body?.gameObject ?? gameObject;

    internal override void EngineEnabled()
    {
        World = Engine.Current.Physics;
        World.AddCollider(this);
    }

    internal override void EngineDisabled() => World?.RemoveCollider(this);

    protected internal override void OnCloned(Component source)
    {
        World = null;
        Body = null;
        Shape = null;
        LastShape = null;
        StaticBody = null;
        StaticSyncedVersion = -1;
        HomePending = false;
        InTriggerList = false;
    }
}
