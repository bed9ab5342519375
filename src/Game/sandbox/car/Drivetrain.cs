namespace Motorvane.Game.Sandbox;

/// <summary>
/// The sandbox car's engine and gearbox: a torque curve that turns the throttle into torque, a gear
/// ratio that shares it over the powered wheels, an engine spinning with them (or freely in neutral),
/// and an automatic gearbox that also swaps first and reverse at standstill.
/// </summary>
public class Drivetrain : ScriptBehaviour
{
    const float RadPerSecToRpm = 9.549296f;
    const int ReverseGear = 0;
    const int FirstGear = 2;
    const float FirstGearIdleBoost = 3000f;

    public Wheel[] poweredWheels = Array.Empty<Wheel>();
    public float[] gearRatios = { -2.66f, 0f, 2.66f, 1.78f, 1.3f, 1f, 0.74f };
    public float finalDriveRatio = 3.23f;
    public float minRPM = 800f;
    public float maxRPM = 6400f;
    public float maxTorque = 664f;
    public float torqueRPM = 4000f;
    public float maxPower = 317000f;
    public float powerRPM = 5000f;
    public float engineInertia = 0.3f;
    public float engineBaseFriction = 25f;
    public float engineRPMFriction = 0.02f;
    public Vector3 engineOrientation = Vector3.UnitZ;
    public float differentialLockCoefficient;
    public float throttle;
    public float throttleInput;
    public bool automatic = true;
    public int gear = 2;
    public float rpm;
    public float slipRatio;

    float engineAngularVelo;
    Rigidbody? body;

    /// <summary>The engine's speed in rad/s.</summary>
    public float EngineAngularVelocity => engineAngularVelo;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>Engine torque (N·m) at the current <see cref="rpm"/>.</summary>
    public float CalcEngineTorque()
    {
        float r = rpm;
        if (r < 0f) return 0f;
        float torque;
        if (r < torqueRPM)
        {
            float x = r / torqueRPM - 1f;
            torque = maxTorque * (1f - x * x);
        }
        else
        {
            float powerTorque = maxPower / (2f * MathF.PI * powerRPM / 60f);
            float k = (maxTorque - powerTorque) / (2f * torqueRPM * powerRPM - powerRPM * powerRPM - torqueRPM * torqueRPM);
            float d = r - torqueRPM;
            torque = MathF.Max(0f, maxTorque + k * d * d);
        }
        if (r > maxRPM) torque *= MathF.Max(0f, 1f - 0.006f * (r - maxRPM));
        return torque;
    }

    public void ShiftUp()
    {
        if (gear < gearRatios.Length - 1) gear++;
    }

    public void ShiftDown()
    {
        if (gear > 0) gear--;
    }

    protected override void FixedUpdate()
    {
        if (gearRatios.Length == 0) return;
        gear = Math.Clamp(gear, 0, gearRatios.Length - 1);
        float dt = Time.FixedDeltaTime;
        float ratio = gearRatios[gear] * finalDriveRatio;
        float friction = engineBaseFriction + rpm * engineRPMFriction;
        float torque = (CalcEngineTorque() + MathF.Abs(friction)) * throttle;
        slipRatio = 0f;

        if (ratio == 0f || poweredWheels.Length == 0)
        {
            // Neutral: the engine revs on its own and the body takes its reaction.
            engineAngularVelo += (torque - friction) / engineInertia * dt;
            body?.AddTorque(-engineOrientation * torque);
        }
        else
            DriveWheels(ratio, torque, friction);

        rpm = engineAngularVelo * RadPerSecToRpm;
        slipRatio *= ratio < 0f ? -1f : 1f;
        float floor = minRPM + (gear == FirstGear ? throttle * FirstGearIdleBoost : 0f);
        if (rpm < floor) rpm = floor;
        if (automatic) ShiftAutomatically();
    }

    void DriveWheels(float ratio, float torque, float friction)
    {
        int n = poweredWheels.Length;
        float meanSpin = 0f;
        foreach (Wheel wheel in poweredWheels) meanSpin += wheel.angularVelocity;
        meanSpin /= n;
        foreach (Wheel wheel in poweredWheels)
        {
            wheel.drivetrainInertia = engineInertia * ratio * ratio / n;
            wheel.driveTorque = torque * ratio / n + (meanSpin - wheel.angularVelocity) * differentialLockCoefficient;
            wheel.driveFrictionTorque = friction * MathF.Abs(ratio) / n;
            slipRatio += wheel.slipRatio / n;
        }
        engineAngularVelo = meanSpin * ratio;
    }

    void ShiftAutomatically()
    {
        if (rpm >= maxRPM * (0.5f + 0.5f * throttleInput))
        {
            ShiftUp();
        }
        else if (gear > FirstGear && rpm <= maxRPM * (0.25f + 0.4f * throttleInput))
        {
            ShiftDown();
        }
        // Braking at standstill engages reverse; braking again in reverse goes back to first.
        if (throttleInput < 0f && rpm <= minRPM)
            gear = gear == ReverseGear ? FirstGear : ReverseGear;
    }
}
