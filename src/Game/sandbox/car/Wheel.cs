namespace Motorvane.Game.Sandbox;

/// <summary>
/// A ray-cast wheel of the sandbox car: a spring-damper on a ray to the ground and a Pacejka tyre
/// whose spin is integrated in sub-steps (more of them at low wheel speeds, where the tyre is stiff).
/// </summary>
public class Wheel : ScriptBehaviour
{
    const float LoadForSlipMaxima = 4000f;
    const float SmallestPositive = float.Epsilon;
    const float RadiansToDegrees = 57.29578f;
    const float SkidSlipThreshold = 0.2f;

    public float radius = 0.34f;
    public float suspensionTravel = 0.2f;
    public float damping = 5000f;
    public float inertia = 2.2f;
    public float grip = 1f;
    public float brakeFrictionTorque = 4000f;
    public float handbrakeFrictionTorque;
    public float frictionTorque = 10f;
    public float maxSteeringAngle = 28f;
    public Transform? model;
    public float massFraction = 0.25f;
    public float[] a = { 1.0f, -60f, 1688f, 4140f, 6.026f, 0f, -0.3589f, 1f, 0f, -0.006111f, -0.03244f, 0f, 0f, 0f, 0f };
    public float[] b = { 1.0f, -60f, 1588f, 0f, 229f, 0f, 0f, 0f, -10f, 0f, 0f };

    public float driveTorque;
    public float driveFrictionTorque;
    public float brake;
    public float handbrake;
    public float steering;
    public float drivetrainInertia;
    public float suspensionForceInput;

    public float angularVelocity;
    public float slipRatio;
    public float slipVelo;
    public float compression;

    float fullCompressionSpringForce;
    Vector3 wheelVelo;
    Vector3 localVelo;
    Vector3 groundNormal;
    float rotation;
    float normalForce;
    Vector3 suspensionForce;
    Vector3 roadForce;
    Vector3 up, right, forward;
    Quaternion localRotation = Quaternion.Identity;
    Quaternion inverseLocalRotation = Quaternion.Identity;
    float slipAngle;
    int lastSkid = -1;
    Rigidbody? body;
    float maxSlip;
    float maxAngle;
    float oldAngle;
    Skidmarks? skid;
    public int mask = Layers.AllLayers;

    /// <summary>Whether the last physics step found ground under the wheel.</summary>
    public bool Grounded { get; private set; }

    /// <summary>The tyre force given to the body in the last physics step (world space).</summary>
    public Vector3 AppliedRoadForce => roadForce;

    /// <summary>The peak of the longitudinal curve (slip ratio) and of the lateral one (radians) at 4 kN.</summary>
    public float MaxSlip => maxSlip;
    public float MaxAngle => maxAngle;

    protected override void Awake()
    {
        body = GetComponentInParent<Rigidbody>();
        InitSlipMaxima();
        skid = Engine.Current.Scenes.FindFirstObjectByType<Skidmarks>();
        float mass = body?.Mass ?? 1f;
        fullCompressionSpringForce = mass * massFraction * 2f * -Physics.Gravity.Y;
    }

    public float CalcLongitudinalForce(float Fz, float slip) => PacejkaTyre.Longitudinal(b, Fz, slip);

    public float CalcLateralForce(float Fz, float slipAngle) => PacejkaTyre.Lateral(a, Fz, slipAngle);

    public float CalcLongitudinalForceUnit(float Fz, float slip) => CalcLongitudinalForce(Fz, slip * maxSlip);

    public float CalcLateralForceUnit(float Fz, float slipAngle) => CalcLateralForce(Fz, slipAngle * maxAngle);

    /// <summary>Finds the peaks of both curves at 4 kN.</summary>
    public void InitSlipMaxima()
    {
        maxSlip = PacejkaTyre.PeakSlip(slip => CalcLongitudinalForce(LoadForSlipMaxima, slip));
        maxAngle = PacejkaTyre.PeakSlip(angle => CalcLateralForce(LoadForSlipMaxima, angle));
    }

    /// <summary>The tyre force in the steered wheel frame for a load, slip ratio and slip angle.</summary>
    public Vector3 CombinedForce(float Fz, float slip, float slipAngle)
    {
        float u = maxSlip != 0f ? slip / maxSlip : 0f;
        float v = maxAngle != 0f ? slipAngle / maxAngle : 0f;
        float p = MathF.Sqrt(u * u + v * v);
        if (!(p > SmallestPositive)) return Vector3.Zero;
        float lateral = v / p * CalcLateralForceUnit(Fz, p);
        float longitudinal = u / p * CalcLongitudinalForceUnit(Fz, p);
        if (slip < -0.8f)
        {
            // A locked wheel slides: the whole force opposes the way the tyre moves over the ground.
            Vector3 along = localVelo.LengthSquared() > 0f ? Vector3.Normalize(localVelo) : Vector3.Zero;
            return -along * (MathF.Abs(lateral) + MathF.Abs(longitudinal));
        }
        Vector3 longitudinalAxis = new(0f, -groundNormal.Z, groundNormal.Y);
        return new Vector3(lateral, 0f, 0f) + longitudinalAxis * longitudinal;
    }

    public float SlipRatio()
    {
        float v = Vector3.Dot(wheelVelo, forward);
        if (v == 0f) return 0f;
        float absV = MathF.Abs(v);
        return Math.Clamp(absV * 0.25f, 0f, 1f) * (angularVelocity * radius - v) / absV;
    }

    public float SlipAngle()
    {
        Vector3 w = new(localVelo.X, 0f, localVelo.Z);
        if (w.LengthSquared() < SmallestPositive) return 0f;
        float fade = Math.Clamp(0.5f * localVelo.Length(), 0f, 1f);
        return -MathF.Asin(Math.Clamp(Vector3.Normalize(w).X, -1f, 1f)) * fade * fade;
    }

    public Vector3 SuspensionForce()
    {
        normalForce = compression * fullCompressionSpringForce;
        return up * (normalForce - damping * Vector3.Dot(localVelo, groundNormal) + suspensionForceInput);
    }

    public Vector3 RoadForce()
    {
        float dt = Time.FixedDeltaTime;
        int n = Math.Max(1, (int)MathF.Truncate((100f - MathF.Abs(angularVelocity)) / 10f));
        float totalInertia = inertia + drivetrainInertia;
        float driveAngularDelta = driveTorque * dt / (n * totalInertia);
        float frictionAngularDelta = FrictionTorque() * dt / (n * totalInertia);
        float targetAngle = maxSteeringAngle * steering;
        float mass = body?.Mass ?? 1f;

        Vector3 total = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            float angle = oldAngle + (float)i / n * (targetAngle - oldAngle);
            localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle / RadiansToDegrees);
            inverseLocalRotation = Quaternion.Inverse(localRotation);
            forward = transform.TransformDirection(Vector3.Transform(Vector3.UnitZ, localRotation));
            right = transform.TransformDirection(Vector3.Transform(Vector3.UnitX, localRotation));
            slipRatio = SlipRatio();
            slipAngle = SlipAngle();

            Vector3 force = CombinedForce(normalForce, slipRatio, slipAngle) * (grip / n);
            Vector3 worldForce = transform.TransformDirection(Vector3.Transform(force, localRotation));
            angularVelocity -= force.Z * radius * dt / totalInertia;
            angularVelocity += driveAngularDelta;
            ApplyFriction(frictionAngularDelta);
            wheelVelo += worldForce * (dt / (n * mass));
            total += worldForce;
        }

        total += LowSpeedHold(mass, dt);
        float rolling = angularVelocity * radius - Vector3.Dot(wheelVelo, forward);
        float sideways = Vector3.Dot(wheelVelo, right);
        slipVelo = MathF.Sqrt(rolling * rolling + sideways * sideways);
        oldAngle = targetAngle;
        return total;
    }

    // The slip model fades its forces out below walking pace (so that it never divides by a zero
    // speed), which leaves a slow tyre with no grip at all: a parked car pushed by a breath would
    // slide away for ever. A slow tyre holds instead: it stops the wheel's sideways motion, and its
    // rolling too while the wheel is braked still, as far as its load allows, fading out as the
    // slip model takes over.
    Vector3 LowSpeedHold(float mass, float dt)
    {
        float speed = localVelo.Length();
        float hold = 1f - Math.Clamp(0.5f * speed, 0f, 1f);
        if (hold <= 0f || dt <= 0f) return Vector3.Zero;
        Vector3 stop = -right * Vector3.Dot(wheelVelo, right);
        if (angularVelocity == 0f && (brake > 0f || handbrake > 0f)) stop -= forward * Vector3.Dot(wheelVelo, forward);
        Vector3 force = stop * (mass * massFraction / dt) * hold;
        float limit = normalForce * grip;
        float size = force.Length();
        return size > limit && size > 0f ? force * (limit / size) : force;
    }

    float FrictionTorque() => brakeFrictionTorque * brake + handbrakeFrictionTorque * handbrake + frictionTorque + driveFrictionTorque;

    void ApplyFriction(float delta)
    {
        if (MathF.Abs(angularVelocity) > delta) angularVelocity -= delta * MathF.Sign(angularVelocity);
        else angularVelocity = 0f;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        Vector3 position = transform.Position;
        up = transform.Up;
        Grounded = FindGround(position, out RaycastHit hit);
        if (Grounded && body is not null)
        {
            groundNormal = transform.InverseTransformDirection(Vector3.Transform(hit.Normal, inverseLocalRotation));
            compression = 1f - (hit.Distance - radius) / suspensionTravel;
            wheelVelo = body.GetPointVelocity(position);
            localVelo = transform.InverseTransformDirection(Vector3.Transform(wheelVelo, inverseLocalRotation));
            suspensionForce = SuspensionForce();
            roadForce = RoadForce();
            body.AddForceAtPosition(suspensionForce + roadForce, position);
        }
        else
        {
            compression = 0f;
            suspensionForce = Vector3.Zero;
            roadForce = Vector3.Zero;
            float totalInertia = inertia + drivetrainInertia;
            angularVelocity += driveTorque * dt / totalInertia;
            ApplyFriction(FrictionTorque() * dt / totalInertia);
            slipRatio = 0f;
            slipVelo = 0f;
        }

        if (skid is not null && Grounded && MathF.Abs(slipRatio) > SkidSlipThreshold)
            lastSkid = skid.AddSkidMark(hit.Point, hit.Normal, MathF.Abs(slipRatio) - SkidSlipThreshold, lastSkid);
        else
            lastSkid = -1;

        compression = Math.Clamp(compression, 0f, 1f);
        // Only the angle is shown, so the spin is kept within a turn and never loses precision.
        rotation = (rotation + angularVelocity * dt) % (2f * MathF.PI);
        if (model is not null)
        {
            model.LocalPosition = new Vector3(0f, (compression - 1f) * suspensionTravel, 0f);
            model.LocalEulerAngles = new Vector3(RadiansToDegrees * rotation, maxSteeringAngle * steering, 0f);
        }
    }

    // The nearest solid ground along the suspension; a trigger in the way is looked through.
    bool FindGround(Vector3 position, out RaycastHit ground) =>
        Physics.Raycast(position, -up, out ground, radius + suspensionTravel, mask, hitTriggers: false, body);
}
