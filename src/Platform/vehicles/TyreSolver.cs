using System.Numerics;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// Works out the tyre impulses of one physics step for all wheels of a car together. Sideways,
/// each tyre removes the sliding of its contact; along its rolling direction it passes on drive and
/// brake. Every tyre stays inside its friction ellipse, with the sideways grip served first so
/// that neither throttle nor brakes take the steering away. Several passes let the wheels settle
/// against each other (one pass leaves the car yawing).
/// </summary>
internal sealed class TyreSolver
{
    public const int Passes = 6;

    // Rolling resistance as a share of the load.
    const float RollingResistance = 0.012f;

    Row[] rows = new Row[4];

    struct Row
    {
        public WheelCollider Wheel;
        public Vector3 Point, Forward, Sideways;
        public float LateralMass, LongitudinalMass;
        public float LateralLimit, LateralGrip, LongitudinalLimit;
        public float Drive, BrakeLimit;
        public float Lateral, Brake, Longitudinal;
    }

    /// <summary>Tyre behaviour switches of the car.</summary>
    public struct Options
    {
        public bool AntiLock;
        public bool TractionControl;

        /// <summary>0 pushes at the contact patch, 1 at the centre-of-mass height (no body roll).</summary>
        public float ForceHeight;
    }

    /// <summary>Solves and hands the impulses to <paramref name="body"/>; <paramref name="state"/> ends as the expected motion.</summary>
    public void Solve(Rigidbody body, ref RigidState state, WheelCollider[] wheels, in Options options, float dt)
    {
        if (rows.Length < wheels.Length) rows = new Row[wheels.Length];
        int n = 0;
        foreach (WheelCollider w in wheels)
            if (w.IsGrounded && w.Load > 0f) Prepare(ref rows[n++], w, ref state, options, dt);

        for (int pass = 0; pass < Passes; pass++)
            for (int i = 0; i < n; i++) Relax(ref rows[i], ref state);

        for (int i = 0; i < n; i++)
        {
            ref Row r = ref rows[i];
            Vector3 impulse = r.Forward * r.Longitudinal + r.Sideways * r.Lateral;
            body.AddForceAtPosition(impulse, r.Point, ForceMode.Impulse);
            r.Wheel.RecordTyre(r.Forward, r.Sideways, state.PointVelocity(r.Point));
            r.Wheel = null!;
        }
    }

    static void Prepare(ref Row r, WheelCollider w, ref RigidState state, in Options options, float dt)
    {
        w.ContactAxes(state.Rotation, out r.Forward, out r.Sideways);
        float height = Vector3.Dot(state.CenterOfMass - w.ContactPoint, w.Up);
        r.Wheel = w;
        r.Point = w.ContactPoint + w.Up * (height * Math.Clamp(options.ForceHeight, 0f, 1f));
        r.LateralMass = state.EffectiveMass(r.Sideways, r.Point);
        r.LongitudinalMass = state.EffectiveMass(r.Forward, r.Point);

        float radius = MathF.Max(w.WorldRadius, 0.01f);
        float grip = w.ForwardGrip * w.Load * dt;
        float drive = w.MotorTorque / radius * dt;
        float brake = MathF.Max(0f, w.BrakeTorque) / radius * dt;
        float rolling = MathF.Abs(Vector3.Dot(state.PointVelocity(r.Point), r.Forward));

        w.Spinning = MathF.Abs(drive) > grip * 1.05f && !options.TractionControl;
        if (options.TractionControl) drive = Math.Clamp(drive, -grip, grip);
        w.Locked = w.Handbrake || (!options.AntiLock && brake > grip && rolling > 0.5f);

        float lateralShare = w.Handbrake ? 0.45f : w.Locked ? 0.3f : w.Spinning ? 0.6f : 1f;
        r.LateralGrip = w.SidewaysGrip * w.Load * dt;
        r.LateralLimit = r.LateralGrip * lateralShare;
        r.LongitudinalLimit = grip;
        r.Drive = w.Locked ? 0f : drive;
        r.BrakeLimit = w.Locked ? grip : brake + RollingResistance * w.Load * dt;
        r.Lateral = r.Brake = r.Longitudinal = 0f;
    }

    static void Relax(ref Row r, ref RigidState state)
    {
        Vector3 v = state.PointVelocity(r.Point);
        float lateral = Math.Clamp(r.Lateral - Vector3.Dot(v, r.Sideways) * r.LateralMass, -r.LateralLimit, r.LateralLimit);
        state.ApplyImpulse(r.Sideways * (lateral - r.Lateral), r.Point);
        r.Lateral = lateral;

        v = state.PointVelocity(r.Point);
        float used = r.LateralGrip > 1e-9f ? r.Lateral / r.LateralGrip : 0f;
        float limit = r.LongitudinalLimit * MathF.Sqrt(MathF.Max(0f, 1f - used * used));
        float brake = Math.Clamp(r.Brake - Vector3.Dot(v, r.Forward) * r.LongitudinalMass, -r.BrakeLimit, r.BrakeLimit);
        float longitudinal = Math.Clamp(r.Drive + brake, -limit, limit);
        state.ApplyImpulse(r.Forward * (longitudinal - r.Longitudinal), r.Point);
        r.Brake = brake;
        r.Longitudinal = longitudinal;
    }
}
