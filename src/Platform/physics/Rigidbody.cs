using System.Numerics;
using Jitter2.LinearMath;
using Motorvane.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

/// <summary>
/// A simulated body. Its shape is the compound of the box colliders on its object and its children
/// (down to any child that has a rigid body of its own). The body exists while the component is
/// live; before that, and after it, the values set here are kept and applied when it comes back.
/// <para>
/// The physics pose is the pose of the object (not of the centre of mass). Writing the object's
/// transform, <see cref="Position"/> or <see cref="Rotation"/> teleports the body. Forces and
/// impulses are collected and act at the start of the next physics step, so a velocity written in
/// the same callback does not cancel them. A kinematic body is moved only by teleports and by
/// <see cref="MovePosition"/> / <see cref="MoveRotation"/>, which drive it by velocity for one step
/// so it pushes what it meets.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    public const float MinMass = 1e-4f;

    float mass = 1f;
    Vector3 velocity;
    Vector3 angularVelocity;
    bool isKinematic;
    bool useGravity = true;
    float drag;
    float angularDrag = 0.05f;
    float maxAngularVelocity = 7f;
    RigidbodyConstraints constraints;
    bool interpolate;
    float friction = DefaultFriction;

    /// <summary>The friction a body starts with.</summary>
    public const float DefaultFriction = 0.2f;
    Vector3? explicitCenterOfMass;

    public float Mass
    {
        get => mass;
        set
        {
            if (float.IsNaN(value)) return;
            mass = Math.Clamp(value, MinMass, 1e9f);
            World?.ApplyMass(this);
        }
    }

    public Vector3 Velocity
    {
        get => Body is not null && !isKinematic ? (Vector3)Body.Velocity : velocity;
        set
        {
            if (!IsFinite(value)) return;
            velocity = value;
            if (Body is not null && !isKinematic) Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world axes; never above <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null && !isKinematic ? (Vector3)Body.AngularVelocity : angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            value = VectorMath.ClampMagnitude(value, maxAngularVelocity);
            angularVelocity = value;
            if (Body is not null && !isKinematic) Body.AngularVelocity = value;
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts; switching it on stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            if (value && Body is not null) { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }
            isKinematic = value;
            World?.ApplyMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear damping per second: the velocity shrinks by e^(−drag·t).</summary>
    public float Drag { get => drag; set => drag = float.IsNaN(value) ? drag : MathF.Max(0f, value); }

    /// <summary>Angular damping per second: the angular velocity shrinks by e^(−angularDrag·t).</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = float.IsNaN(value) ? angularDrag : MathF.Max(0f, value); }

    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = float.IsNaN(value) ? maxAngularVelocity : MathF.Max(0f, value);
    }

    /// <summary>World axes the body may not move along or turn about. Velocity along them is removed and the coordinates are held.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            World?.ApplyConstraints(this);
        }
    }

    /// <summary>When set, the transform shows a pose between the last two physics steps; the body keeps the real one.</summary>
    /// <summary>How much the body grips what it touches (the solver's friction coefficient, 0 = ice).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!float.IsFinite(value)) return;
            friction = MathF.Max(0f, value);
            if (Body is not null) Body.Friction = friction;
        }
    }

    public bool Interpolate
    {
        get => interpolate;
        set
        {
            if (interpolate == value) return;
            interpolate = value;
            if (!value) World?.WritePose(this);
        }
    }

    /// <summary>
    /// Centre of mass in the object's frame (rotation and position, no scale). Computed from the solid
    /// box colliders unless set; setting it keeps the object where it is.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            World?.Flush();
            return ResolvedCenterOfMass;
        }
        set
        {
            if (!IsFinite(value)) return;
            explicitCenterOfMass = value;
            World?.MarkShapesDirty(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        explicitCenterOfMass = null;
        World?.MarkShapesDirty(this);
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.Flush();
            return Body is not null ? Body.Position : transform.Position + Vector3.Transform(CenterOfMass, transform.Rotation);
        }
    }

    /// <summary>
    /// Diagonal of the inertia tensor in the object's frame, about the centre of mass. Computed from the
    /// solid box colliders and the mass unless set; a set tensor stays until <see cref="ResetInertiaTensor"/>.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get
        {
            World?.Flush();
            return explicitInertia ?? new(InertiaPerMass.M11 * mass, InertiaPerMass.M22 * mass, InertiaPerMass.M33 * mass);
        }
        set
        {
            if (!IsFinite(value) || value.X <= 0f || value.Y <= 0f || value.Z <= 0f) return;
            explicitInertia = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Goes back to the inertia computed from the colliders and the mass.</summary>
    public void ResetInertiaTensor()
    {
        explicitInertia = null;
        World?.ApplyMass(this);
    }

    internal Vector3? ExplicitInertia => explicitInertia;

    /// <summary>The object's position as the physics sees it; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body is not null ? (Vector3)Body.Position - Vector3.Transform(AppliedCenterOfMass, Body.Orientation) : transform.Position;
        set
        {
            if (!IsFinite(value)) return;
            if (World is not null && Body is not null)
            {
                World.FollowTransformIfMoved(this);
                World.Teleport(this, value, Rotation);
            }
            else transform.Position = value;
        }
    }

    /// <summary>The object's rotation as the physics sees it; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Body is not null ? (Quaternion)Body.Orientation : transform.Rotation;
        set
        {
            value = Quaternion.Normalize(value);
            if (!IsFinite(value)) return;
            if (World is not null && Body is not null)
            {
                // A move of the object since the last step is kept: only the rotation changes here.
                World.FollowTransformIfMoved(this);
                World.Teleport(this, Position, value);
            }
            else transform.Rotation = value;
        }
    }

    /// <summary>True while the body is at rest and left out of the simulation until something wakes it.</summary>
    public bool IsSleeping => Body is not null && !isKinematic && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Puts the body to sleep now, with the bodies resting against it.</summary>
    public void Sleep()
    {
        if (Body is not null && !isKinematic) World?.Sleep(this);
    }

    // ---- forces ----

    /// <summary>
    /// Adds a force for the next physics step. Force and Acceleration act over the step (scaled by
    /// the step time); Impulse and VelocityChange act at once; Acceleration and VelocityChange ignore mass.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: Pending.Force += force; break;
            case ForceMode.Acceleration: Pending.Acceleration += force; break;
            case ForceMode.Impulse: Pending.Impulse += force; break;
            case ForceMode.VelocityChange: Pending.VelocityChange += force; break;
        }
        Pending.Any = true;
    }

    /// <summary>A force along the body's own axes (a body-relative acceleration is this with <see cref="ForceMode.Acceleration"/>).</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>
    /// A force at a world point: the force itself plus the torque about the centre of mass. In the
    /// mass-independent modes the torque part is that of the force times the mass.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces || !IsFinite(force) || !IsFinite(worldPoint)) return;
        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force: Pending.Torque += torque; break;
            case ForceMode.Acceleration: Pending.Torque += torque * mass; break;
            case ForceMode.Impulse: Pending.AngularImpulse += torque; break;
            case ForceMode.VelocityChange: Pending.AngularImpulse += torque * mass; break;
        }
    }

    /// <summary>A torque in world axes; Acceleration and VelocityChange change the angular velocity directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: Pending.Torque += torque; break;
            case ForceMode.Acceleration: Pending.AngularAcceleration += torque; break;
            case ForceMode.Impulse: Pending.AngularImpulse += torque; break;
            case ForceMode.VelocityChange: Pending.AngularVelocityChange += torque; break;
        }
        Pending.Any = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/> that reaches <paramref name="radius"/>; the
    /// upward modifier moves the blast point down so the push turns upwards. See <see cref="ExplosionImpulse"/>.
    /// </summary>
    public void AddExplosionForce(float power, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces || World is null) return;
        if (ExplosionImpulse.Compute(this, power, explosionPosition, radius, upwardsModifier, out Vector3 push, out Vector3 point))
            AddForceAtPosition(push, point, mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Moves the body to a position over the next physics step: a kinematic body travels there by
    /// velocity (pushing dynamic bodies on the way); a dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (isKinematic && Body is not null) MoveTarget = position;
        else Position = position;
    }

    /// <summary>Turns the body to a rotation over the next physics step (kinematic), or at once (dynamic).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (!IsFinite(rotation)) return;
        if (isKinematic && Body is not null) RotateTarget = rotation;
        else Rotation = rotation;
    }

    bool AcceptsForces => Body is not null && !isKinematic;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    // ---- state kept by the physics world ----

    internal PhysicsWorld? World;
    internal JRigidBody? Body;

    /// <summary>Live colliders that make up this body, in the order they joined.</summary>
    internal List<Collider> Colliders = new();

    internal int ListIndex = -1;
    internal bool ShapesDirty;
    internal int SyncedVersion = -1;
    internal Vector3 ComputedCenterOfMass;
    Vector3? explicitInertia;

    internal Vector3 ResolvedCenterOfMass => explicitCenterOfMass ?? ComputedCenterOfMass;

    /// <summary>The centre of mass the Jitter body was placed with (its origin in the object's frame).</summary>
    internal Vector3 AppliedCenterOfMass;
    internal JSymmetricMatrix InertiaPerMass = new(1f / 6f, 0f, 0f, 1f / 6f, 0f, 1f / 6f);
    internal PendingForces Pending;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal bool MovedKinematically;

    /// <summary>Object poses after the previous and the latest step, for interpolation.</summary>
    internal Vector3 PreviousPosition, CurrentPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;

    /// <summary>The interpolated pose last shown on the object.</summary>
    internal Vector3 ShownPosition;
    internal Quaternion ShownRotation = Quaternion.Identity;

    /// <summary>Centre-of-mass position and orientation held on frozen axes.</summary>
    internal Vector3 HeldPosition;
    internal Quaternion HeldRotation = Quaternion.Identity;

    /// <summary>The values the component keeps while the body does not exist.</summary>
    internal Vector3 StoredVelocity { get => velocity; set => velocity = value; }
    internal Vector3 StoredAngularVelocity { get => angularVelocity; set => angularVelocity = value; }

    internal override void EngineEnabled()
    {
        World = Engine.Current.Physics;
        World.AddBody(this);
    }

    internal override void EngineDisabled() => World?.RemoveBody(this);

    protected internal override void OnCloned(Component source)
    {
        World = null;
        Body = null;
        Colliders = new List<Collider>();
        ListIndex = -1;
        ShapesDirty = false;
        SyncedVersion = -1;
        Pending = default;
        MoveTarget = null;
        RotateTarget = null;
        MovedKinematically = false;
    }
}
