using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using PhysicsQueries = Motorvane.Platform.Physics.Physics;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// One physics step of a car: direction (forward or reverse), steering limited by speed, engine
/// and brakes through the gearbox to the wheels, suspension, tyres, and the assists that keep an
/// arcade car stable (steering helper, braking assist, air drag, downforce, top-speed limit).
/// </summary>
internal sealed class VehicleDynamics
{
    const float KmhPerMs = 3.6f;
    const float LimiterBand = 0.02f;            // share of the top speed over which the drive fades out
    const float BrakeAssistPerStrength = 1.5f;  // m/s² of extra braking per unit of braking assist
    const float CorneringPerStrength = 1f;      // m/s² of extra cornering per unit of steering assist
    const float InertiaSafety = 0.9f;           // see VehicleInertia: err towards a body that turns easily

    readonly VehicleController car;
    readonly TyreSolver solver = new();
    Vector3 bodySize;
    float wheelbase = 2.6f;

    public VehicleDynamics(VehicleController car) => this.car = car;

    public bool IsReversing { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float SteerAngle { get; private set; }
    public int GroundedWheelCount { get; private set; }

    /// <summary>The wheels or the body changed: measure the car again before the next step.</summary>
    public void Remeasure() => bodySize = Vector3.Zero;

    public void Step(Rigidbody body, float dt)
    {
        if (bodySize == Vector3.Zero) Measure(body);
        Quaternion rotation = body.Rotation;
        Vector3 position = body.Position;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        FollowCentreOfMass(body);
        ForwardSpeed = Vector3.Dot(body.Velocity, forward);

        ChooseDirection();
        Steer(dt);
        DriveAndBrake(dt);
        ShareWeight(body);

        RigidState state = CaptureState(body, rotation);
        GroundedWheelCount = 0;
        foreach (WheelCollider w in car.Wheels)
        {
            w.Probe(body, position, rotation, dt);
            if (!w.IsGrounded) continue;
            GroundedWheelCount++;
            body.AddForceAtPosition(w.SuspensionImpulse, w.Mount, ForceMode.Impulse);
            state.ApplyImpulse(w.SuspensionImpulse, w.Mount);
        }

        var options = new TyreSolver.Options { AntiLock = car.UseAbs, TractionControl = car.UseTractionHelper, ForceHeight = car.TyreForceHeight };
        solver.Solve(body, ref state, car.Wheels, options, dt);
        Assist(body, ref state, up, forward, dt);
    }

    void Measure(Rigidbody body)
    {
        bodySize = VehicleInertia.MeasureBodySize(body, car.Wheels);
        float front = 0f, rear = 0f;
        int nf = 0, nr = 0;
        foreach (WheelCollider w in car.Wheels)
        {
            float z = VehicleInertia.InCarFrame(car.transform, w.transform.Position).Z;
            if (car.IsFront(w)) { front += z; nf++; } else { rear += z; nr++; }
        }
        if (nf > 0 && nr > 0) wheelbase = MathF.Max(0.5f, front / nf - rear / nr);
    }

    void FollowCentreOfMass(Rigidbody body)
    {
        if (car.COM is null) return;
        // A direct child gives its offset exactly; going through world space far down the road
        // loses millimetres to rounding, and every change rebuilds the body's shapes.
        Transform t = car.transform;
        Vector3 local = car.COM.Parent == t ? car.COM.LocalPosition * t.LocalScale : t.InverseTransformPoint(car.COM.Position);
        if (Vector3.DistanceSquared(local, body.CenterOfMass) > 1e-6f) body.CenterOfMass = local;
    }

    RigidState CaptureState(Rigidbody body, Quaternion rotation) => new()
    {
        Velocity = body.Velocity,
        AngularVelocity = body.AngularVelocity,
        CenterOfMass = body.WorldCenterOfMass,
        InverseMass = 1f / MathF.Max(body.Mass, 0.001f),
        Rotation = rotation,
        InverseInertia = InverseInertia(body),
    };

    /// <summary>The body's own inertia once the physics world has it, else that of a box around the car.</summary>
    Vector3 InverseInertia(Rigidbody body)
    {
        if (body.Body is null) return VehicleInertia.InverseBoxInertia(bodySize, body.Mass);
        Vector3 i = body.InertiaTensor * InertiaSafety;
        return new Vector3(1f / MathF.Max(i.X, 1e-3f), 1f / MathF.Max(i.Y, 1e-3f), 1f / MathF.Max(i.Z, 1e-3f));
    }

    /// <summary>The brake input turns into reverse throttle once the car stands; the throttle ends reversing.</summary>
    void ChooseDirection()
    {
        const float standing = 0.5f;
        if (!IsReversing)
        {
            if (car.AutoReverse && car.BrakeInput > 0.1f && car.ThrottleInput < 0.05f && ForwardSpeed < standing && car.HandbrakeInput < 0.5f)
                IsReversing = true;
        }
        else if (!car.AutoReverse || (car.ThrottleInput > 0.1f && ForwardSpeed > -standing))
        {
            IsReversing = false;
        }
    }

    /// <summary>
    /// Full lock at low speed; at speed no more angle than gives the car's cornering acceleration,
    /// so the tyres are never asked for more than they have and the car cannot spin by steering.
    /// </summary>
    void Steer(float dt)
    {
        float v = MathF.Abs(ForwardSpeed);
        float assist = MathF.Max(0f, car.SteeringAssist);
        float cornering = car.CorneringLimit + CorneringPerStrength * assist;
        float limit = car.MaxSteerAngle;
        if (v > 1f) limit = MathF.Min(limit, MathF.Atan(wheelbase * cornering / (v * v)) * Mathf.Rad2Deg);
        float target = Math.Clamp(car.SteerInput, -1f, 1f) * limit;
        float response = car.SteerResponse * (1f + 0.25f * assist);
        SteerAngle += (target - SteerAngle) * Math.Clamp(response * dt, 0f, 1f);
        SteerAngle = Math.Clamp(SteerAngle, -limit, limit);
        foreach (WheelCollider w in car.Wheels) w.SteerAngle = car.IsFront(w) ? SteerAngle : 0f;
    }

    void DriveAndBrake(float dt)
    {
        float throttle = Math.Clamp(IsReversing ? car.BrakeInput : car.ThrottleInput, 0f, 1f);
        float brake = Math.Clamp(IsReversing ? car.ThrottleInput : car.BrakeInput, 0f, 1f);
        float speedKmh = MathF.Abs(ForwardSpeed) * KmhPerMs;
        float limit = IsReversing ? MathF.Min(car.MaxReverseSpeed, car.MaxSpeed) : car.MaxSpeed;
        throttle *= Math.Clamp((limit - speedKmh) / MathF.Max(limit * LimiterBand, 1f), 0f, 1f);

        float torque = car.EngineTorque * (car.NosActive ? car.NosTorqueMultiplier : 1f) * (1f + 0.2f * car.TurboBoost);
        float driveRadius = DrivenRadius();
        float wheelTorque = car.Gearbox.Step(torque, throttle, ForwardSpeed, driveRadius, IsReversing, car.EngineRunning, dt);

        int driven = 0;
        foreach (WheelCollider w in car.Wheels) if (IsDriven(w)) driven++;
        float perWheel = driven > 0 ? wheelTorque / driven : 0f;
        float engineDrag = car.EngineRunning && throttle <= 0.01f && driven > 0 ? car.EngineBraking * driveRadius / driven : 0f;
        bool handbrake = car.HandbrakeInput > 0.5f;

        foreach (WheelCollider w in car.Wheels)
        {
            bool front = car.IsFront(w);
            w.MotorTorque = IsDriven(w) ? perWheel : 0f;
            w.BrakeTorque = brake * car.BrakeTorque * (front ? 1f : car.RearBrakeShare) + (IsDriven(w) ? engineDrag : 0f);
            w.Handbrake = handbrake && !front;
        }
    }

    float DrivenRadius()
    {
        float sum = 0f;
        int n = 0;
        foreach (WheelCollider w in car.Wheels)
            if (IsDriven(w)) { sum += w.WorldRadius; n++; }
        return n > 0 ? sum / n : 0.35f;
    }

    bool IsDriven(WheelCollider w) => car.Drive switch
    {
        WheelDrive.FrontWheelDrive => car.IsFront(w),
        WheelDrive.RearWheelDrive => !car.IsFront(w),
        _ => true,
    };

    /// <summary>Each wheel carries the share of the weight its axle's distance to the centre of mass gives it.</summary>
    void ShareWeight(Rigidbody body)
    {
        WheelCollider[] wheels = car.Wheels;
        if (wheels.Length == 0) return;
        float weight = body.Mass * PhysicsQueries.Gravity.Length();
        float comZ = body.CenterOfMass.Z;
        float frontZ = 0f, rearZ = 0f;
        int nf = 0, nr = 0;
        foreach (WheelCollider w in wheels)
        {
            float z = VehicleInertia.InCarFrame(car.transform, w.transform.Position).Z;
            if (car.IsFront(w)) { frontZ += z; nf++; } else { rearZ += z; nr++; }
        }
        if (nf == 0 || nr == 0)
        {
            foreach (WheelCollider w in wheels) w.SprungLoad = weight / wheels.Length;
            return;
        }
        frontZ /= nf;
        rearZ /= nr;
        float frontShare = Math.Clamp((comZ - rearZ) / MathF.Max(frontZ - rearZ, 0.01f), 0.1f, 0.9f);
        foreach (WheelCollider w in wheels)
            w.SprungLoad = car.IsFront(w) ? weight * frontShare / nf : weight * (1f - frontShare) / nr;
    }

    /// <summary>Steering helper, braking assist, air drag, downforce and the top-speed limit.</summary>
    void Assist(Rigidbody body, ref RigidState state, Vector3 up, Vector3 forward, float dt)
    {
        float mass = body.Mass;
        Vector3 v = state.Velocity;
        bool grounded = GroundedWheelCount >= 2;
        float forwardSpeed = Vector3.Dot(v, forward);

        if (car.UseSteeringHelper && GroundedWheelCount >= 3) HelpSteering(body, ref state, up, forward, dt);

        Vector3 impulse = Vector3.Zero;
        float speed = v.Length();
        if (speed > 0.1f)
        {
            float drag = MathF.Min(car.DragCoefficient * speed * speed * dt, mass * speed * 0.5f);
            impulse -= v / speed * drag;
        }
        float speedKmh = speed * KmhPerMs;
        if (grounded && !IsReversing && forwardSpeed > 1f)
        {
            float brake = Math.Clamp(car.BrakeInput, 0f, 1f) * MathF.Max(0f, car.BrakingAssist) * BrakeAssistPerStrength;
            float over = speedKmh > car.MaxSpeed + 1f ? MathF.Min(car.OverSpeedDeceleration, (speedKmh - car.MaxSpeed) / KmhPerMs) : 0f;
            float decel = MathF.Min((brake + over) * dt, forwardSpeed);
            impulse -= forward * (decel * mass);
        }
        if (grounded) impulse -= up * (car.Downforce * speed * speed * dt);

        if (impulse != Vector3.Zero)
        {
            body.AddForce(impulse, ForceMode.Impulse);
            state.Velocity += impulse * state.InverseMass;
        }
    }

    /// <summary>
    /// Pulls the yaw rate towards what the steering angle asks for at this speed and takes out
    /// part of any sideways slide, so the car neither wobbles nor spins.
    /// </summary>
    void HelpSteering(Rigidbody body, ref RigidState state, Vector3 up, Vector3 forward, float dt)
    {
        float k = Math.Clamp(car.SteeringHelperStrength * 6f * dt, 0f, 1f);
        float wanted = ForwardSpeed * MathF.Tan(SteerAngle * Mathf.Deg2Rad) / wheelbase;
        float yaw = Vector3.Dot(state.AngularVelocity, up);
        float yawInertia = 1f / MathF.Max(Vector3.Dot(up, state.ApplyInverseInertia(up)), 1e-6f);
        Vector3 angular = -up * ((yaw - wanted) * k * yawInertia);
        body.AddTorque(angular, ForceMode.Impulse);
        state.ApplyAngularImpulse(angular);

        Vector3 right = Vector3.Cross(up, forward);
        float slide = Vector3.Dot(state.Velocity, right);
        Vector3 straighten = -right * (slide * k * 0.5f * body.Mass);
        body.AddForce(straighten, ForceMode.Impulse);
        state.Velocity += straighten * state.InverseMass;
    }
}
