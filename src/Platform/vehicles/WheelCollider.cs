using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using PhysicsQueries = Motorvane.Platform.Physics.Physics;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// A ray-cast wheel. Its object is the suspension mount: the wheel hangs below it along the car's
/// down axis, at most <see cref="SuspensionDistance"/> away, and touches the ground
/// <see cref="Radius"/> below its centre. Lengths are in the object's units (scaled by its
/// vertical scale). The vehicle controller of the rigid body above simulates it every physics step.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    /// <summary>The catalogue car whose player-tagged wheel colliders get a special radius when created.</summary>
    public const int CarTenIndex = 10;
    public const float CarTenRadius = 0.076f;

    const float SeamProbeOffset = 0.05f;
    const float MaxLoadFactor = 3f;

    public float Radius { get; set; } = 0.35f;
    public float SuspensionDistance { get; set; } = 0.2f;

    /// <summary>Spring rate (N/m) and damping (N·s/m) of the suspension.</summary>
    public float Spring { get; set; } = 35000f;
    public float Damper { get; set; } = 4500f;

    /// <summary>Where along its travel the suspension rests under the car's weight: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition { get; set; } = 0.5f;

    /// <summary>Friction coefficients of the tyre along and across its rolling direction.</summary>
    public float ForwardGrip { get; set; } = 1.2f;
    public float SidewaysGrip { get; set; } = 1.1f;

    /// <summary>Drive torque on the wheel (N·m), positive forwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque (N·m), at least 0.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the car's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>The drawn wheel that the collider spins, steers and moves with the suspension.</summary>
    public Transform? WheelModel { get; set; }

    /// <summary>Layers the wheel stands on.</summary>
    public int LayerMask { get; set; } = Layers.AllLayers & ~(1 << Layers.IgnoreRaycast);

    public float Rpm { get; private set; }
    public bool IsGrounded { get; private set; }

    /// <summary>How far the suspension is pushed in: 0 fully extended, 1 fully compressed.</summary>
    public float Compression { get; private set; }

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>(includeInactive: true);

    public float WorldRadius => Radius * ScaleY;
    public float WorldSuspensionDistance => SuspensionDistance * ScaleY;

    float ScaleY => MathF.Abs(transform.LossyScale.Y);

    // ---- state of the last physics step ----
    WheelHit hit;
    float hitDistance;
    float spinDegrees;
    bool hasModelOffset;
    Quaternion modelRotationInCar = Quaternion.Identity;

    internal float SprungLoad;          // N this wheel carries when the car stands level
    internal float Load;                // N pressing the tyre on the ground this step
    internal Vector3 Up;                // suspension axis (the car's up)
    internal Vector3 Mount;             // suspension mount in the physics pose
    internal Vector3 ContactPoint;
    internal Vector3 SuspensionImpulse;
    internal bool Handbrake;            // set by the controller: the wheel is held by the handbrake
    internal bool Locked, Spinning;

    internal override void EngineAwake()
    {
        if (CompareTag("Player") && VehicleKit.Rules.SelectedCarIndex == CarTenIndex)
            Radius = CarTenRadius;
    }

    protected internal override void OnCloned(Component source)
    {
        hit = default;
        IsGrounded = false;
        hasModelOffset = false;
    }

    /// <summary>The ground contact of the last physics step; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return IsGrounded;
    }

    /// <summary>The centre and orientation of the wheel as the suspension and steering place it now.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion carRotation = (AttachedRigidbody?.transform ?? transform).Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, carRotation);
        position = transform.Position - up * CurrentExtension();
        rotation = carRotation * QuaternionMath.Euler(0f, SteerAngle, 0f) * QuaternionMath.Euler(spinDegrees, 0f, 0f);
    }

    float CurrentExtension()
    {
        float travel = WorldSuspensionDistance;
        if (!IsGrounded) return travel;
        return Math.Clamp(hitDistance - WorldRadius, 0f, travel);
    }

    /// <summary>
    /// Casts the wheel's ray and works out the suspension push for this step into
    /// <see cref="SuspensionImpulse"/> (not applied yet).
    /// </summary>
    internal void Probe(Rigidbody body, Vector3 bodyPosition, Quaternion bodyRotation, float dt)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        Up = up;
        SuspensionImpulse = Vector3.Zero;
        Load = 0f;
        float scale = ScaleY;
        float radius = Radius * scale, travel = MathF.Max(0f, SuspensionDistance * scale);
        float rayLength = travel + radius;
        // The mount as the physics sees it: the transforms may show an interpolated pose.
        Transform car = body.transform;
        Vector3 offset = Vector3.Transform(transform.Position - car.Position, Quaternion.Conjugate(car.Rotation));
        Vector3 mount = bodyPosition + Vector3.Transform(offset, bodyRotation);
        Mount = mount;

        if (!Cast(body, mount, -up, rayLength, out RaycastHit ground))
        {
            Vector3 along = Vector3.Transform(Vector3.UnitZ, bodyRotation) * SeamProbeOffset;
            if (!Cast(body, mount + along, -up, rayLength, out ground)
                && !Cast(body, mount - along, -up, rayLength, out ground))
            {
                BecomeAirborne(dt);
                return;
            }
        }

        IsGrounded = true;
        hitDistance = ground.Distance;
        Vector3 normal = Vector3.Dot(ground.Normal, up) > 0.5f ? Vector3.Normalize(ground.Normal) : up;
        ContactPoint = mount - up * hitDistance;

        float compressed = rayLength - hitDistance;             // 0 = fully extended
        Compression = travel > 0f ? Math.Clamp(compressed / travel, 0f, 1f) : 1f;
        Vector3 groundVelocity = ground.Rigidbody is { } under ? under.GetPointVelocity(ContactPoint) : Vector3.Zero;
        float pointUpSpeed = Vector3.Dot(body.GetPointVelocity(ContactPoint) - groundVelocity, up);
        float restCompression = TargetPosition * travel;

        // The spring carries the car's share of weight at the target position, like a
        // pre-loaded spring, so the car rests there whatever its mass.
        float force = SprungLoad + Spring * (compressed - restCompression) - Damper * pointUpSpeed;
        if (compressed > travel)
        {
            // Bump stop: the tyre is pressed past its travel; push back hard.
            force += 8f * Spring * (compressed - travel) - 2f * Damper * MathF.Min(pointUpSpeed, 0f);
        }
        force = Math.Clamp(force, 0f, MathF.Max(SprungLoad, 1f) * MaxLoadFactor * 4f);

        Load = MathF.Min(force, MathF.Max(SprungLoad, 1f) * MaxLoadFactor);
        SuspensionImpulse = up * (force * dt);

        hit = new WheelHit
        {
            Point = ContactPoint,
            Normal = normal,
            Force = force,
            Collider = ground.Collider,
        };
    }

    void BecomeAirborne(float dt)
    {
        IsGrounded = false;
        Compression = 0f;
        hit = default;
        // A free wheel keeps turning and slowly runs down.
        Rpm *= MathF.Max(0f, 1f - 0.5f * dt);
    }

    bool Cast(Rigidbody body, Vector3 origin, Vector3 direction, float length, out RaycastHit nearest)
        => PhysicsQueries.Raycast(origin, direction, out nearest, length, LayerMask, hitTriggers: false, ignore: body);

    /// <summary>Tyre directions on the ground for this step (steering included).</summary>
    internal void ContactAxes(Quaternion carRotation, out Vector3 forward, out Vector3 sideways)
    {
        Vector3 n = hit.Normal;
        Vector3 rolling = Vector3.Transform(Vector3.UnitZ, carRotation * QuaternionMath.Euler(0f, SteerAngle, 0f));
        forward = VectorMath.NormalizedOrZero(rolling - n * Vector3.Dot(rolling, n));
        sideways = Vector3.Cross(n, forward);
    }

    /// <summary>Stores what the tyre did in this step: slips and the rolling speed that turns the wheel.</summary>
    internal void RecordTyre(Vector3 forward, Vector3 sideways, Vector3 contactVelocity)
    {
        float rolling = Vector3.Dot(contactVelocity, forward);
        hit.ForwardDir = forward;
        hit.SidewaysDir = sideways;
        hit.SidewaysSlip = Vector3.Dot(contactVelocity, sideways);
        float radius = MathF.Max(WorldRadius, 0.01f);
        float rollingRpm = rolling / radius * (60f / (2f * MathF.PI));
        float target = Locked ? 0f : Spinning ? rollingRpm + MathF.Sign(MotorTorque) * 400f : rollingRpm;
        hit.ForwardSlip = Locked ? rolling : Spinning ? (target - rollingRpm) * radius * (2f * MathF.PI / 60f) : 0f;
        Rpm = target;
    }

    /// <summary>Places, steers and spins the drawn wheel.</summary>
    internal void UpdateModel(Transform car, float dt)
    {
        spinDegrees = QuaternionMath.Wrap360(spinDegrees + Rpm * 6f * dt);
        if (WheelModel is null) return;
        if (!hasModelOffset)
        {
            modelRotationInCar = Quaternion.Inverse(car.Rotation) * WheelModel.Rotation;
            hasModelOffset = true;
        }
        Quaternion carRotation = car.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, carRotation);
        WheelModel.Position = transform.Position - up * CurrentExtension();
        WheelModel.Rotation = carRotation * QuaternionMath.Euler(0f, SteerAngle, 0f) * QuaternionMath.Euler(spinDegrees, 0f, 0f) * modelRotationInCar;
    }
}
