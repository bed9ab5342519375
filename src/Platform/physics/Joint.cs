using System.Numerics;
using Motorvane.Platform.Core;
using Jitter2.Dynamics.Constraints;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Holds the rigid body on this object to <see cref="ConnectedBody"/> at <see cref="Anchor"/> (a
/// point in this object's local space), the way a ragdoll's bones hang together. The link is made
/// at the first physics step at which both bodies exist, from their poses then, and lasts while the
/// joint is enabled and both bodies live. Two joined bodies do not collide with each other.
/// </summary>
public sealed class Joint : Behaviour
{
    public Rigidbody? ConnectedBody { get; set; }

    public JointKind Kind { get; set; } = JointKind.BallSocket;

    /// <summary>The shared point, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The hinge axis, or the ball socket's cone axis, in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>How far (degrees) a ball socket's cone lets the bodies swing apart from their pose at link time.</summary>
    public float SwingLimit { get; set; } = 60f;

    /// <summary>A hinge's turning range (degrees) from its pose at link time.</summary>
    public float MinAngle { get; set; } = -90f;
    public float MaxAngle { get; set; } = 90f;

    /// <summary>Whether the bodies are linked in the physics world now.</summary>
    public bool IsLinked => Linked.Count > 0;

    internal List<Constraint> Linked = new();
    internal PhysicsWorld? World;
    internal bool InWorldList;

    internal override void EngineEnabled()
    {
        World = Engine.Current.Physics;
        World.AddJoint(this);
    }

    internal override void EngineDisabled() => World?.RemoveJoint(this);

    protected internal override void OnCloned(Component source)
    {
        Linked = new List<Constraint>();
        World = null;
        InWorldList = false;
    }
}
