using Motorvane.Platform.Core;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// An automatic gearbox and the engine's torque curve: turns the engine torque and the throttle
/// into the torque at the driven wheels, shifting by engine speed.
/// </summary>
[Serializable]
public sealed class VehicleGearbox
{
    public float[] GearRatios { get; set; } = { 3.1f, 2.1f, 1.55f, 1.2f, 0.95f, 0.76f };
    public float ReverseRatio { get; set; } = 3.2f;
    public float FinalDrive { get; set; } = 3.0f;
    public float IdleRpm { get; set; } = 900f;
    public float MaxRpm { get; set; } = 7200f;
    public float ShiftUpRpm { get; set; } = 6600f;
    public float ShiftDownRpm { get; set; } = 3200f;

    /// <summary>Engine speed the clutch lets the engine rev to when pulling away.</summary>
    public float LaunchRpm { get; set; } = 3800f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float ShiftTime { get; set; } = 0.12f;

    /// <summary>1 = first gear; -1 = reverse.</summary>
    public int CurrentGear { get; private set; } = 1;
    public float EngineRpm { get; private set; }
    public bool IsShifting => shiftTimer > 0f;

    float shiftTimer;

    /// <summary>Share (0..1) of the peak torque the engine gives at <paramref name="rpm"/>: a broad plateau around 4500.</summary>
    public float TorqueCurve(float rpm)
    {
        float x = Math.Clamp(rpm / MaxRpm, 0f, 1f);
        const float peak = 0.62f;
        return x < peak ? 0.65f + 0.35f * Mathf.SmoothStep(0f, 1f, x / peak) : 1f - 0.22f * (x - peak) / (1f - peak);
    }

    /// <summary>Engine speed the wheels turn it at, in the current gear.</summary>
    public float RpmAtSpeed(float wheelSurfaceSpeed, float wheelRadius)
        => MathF.Abs(wheelSurfaceSpeed) / MathF.Max(wheelRadius, 0.01f) * (60f / (2f * MathF.PI)) * Ratio(CurrentGear) * FinalDrive;

    float Ratio(int gear) => gear < 0 ? ReverseRatio : GearRatios.Length == 0 ? 1f : GearRatios[Math.Clamp(gear - 1, 0, GearRatios.Length - 1)];

    /// <summary>
    /// One step: chooses the gear for the speed and returns the total wheel torque (N·m) for the
    /// throttle; negative in reverse.
    /// </summary>
    public float Step(float engineTorque, float throttle, float forwardSpeed, float wheelRadius, bool reverse, bool engineRunning, float dt)
    {
        SelectGear(forwardSpeed, wheelRadius, reverse, dt);
        float wheelRpm = RpmAtSpeed(forwardSpeed, wheelRadius);
        float clutchRpm = IdleRpm + Math.Clamp(throttle, 0f, 1f) * (LaunchRpm - IdleRpm);
        float target = engineRunning ? MathF.Max(wheelRpm, CurrentGear == 1 || CurrentGear < 0 ? clutchRpm : IdleRpm) : 0f;
        EngineRpm = Mathf.Lerp(EngineRpm, MathF.Min(target, MaxRpm * 1.02f), 12f * dt);

        if (!engineRunning || throttle <= 0f || IsShifting || wheelRpm >= MaxRpm) return 0f;
        float torque = engineTorque * TorqueCurve(MathF.Max(wheelRpm, clutchRpm)) * throttle * Ratio(CurrentGear) * FinalDrive;
        return CurrentGear < 0 ? -torque : torque;
    }

    void SelectGear(float forwardSpeed, float wheelRadius, bool reverse, float dt)
    {
        if (shiftTimer > 0f) shiftTimer -= dt;
        if (reverse)
        {
            if (CurrentGear != -1) Shift(-1);
            return;
        }
        if (CurrentGear < 1) { Shift(1); return; }
        float rpm = RpmAtSpeed(forwardSpeed, wheelRadius);
        if (rpm > ShiftUpRpm && CurrentGear < GearRatios.Length) Shift(CurrentGear + 1);
        else if (rpm < ShiftDownRpm && CurrentGear > 1 && DownshiftRpm(forwardSpeed, wheelRadius) < ShiftUpRpm * 0.95f) Shift(CurrentGear - 1);
    }

    float DownshiftRpm(float speed, float radius)
        => MathF.Abs(speed) / MathF.Max(radius, 0.01f) * (60f / (2f * MathF.PI)) * Ratio(CurrentGear - 1) * FinalDrive;

    void Shift(int gear)
    {
        CurrentGear = gear;
        shiftTimer = ShiftTime;
    }
}
