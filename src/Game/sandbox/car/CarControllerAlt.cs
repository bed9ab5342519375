/*
 * Each Update smooths the keys into steering, throttle, brake and handbrake, then passes the
 * throttle to the Drivetrain and the rest to the wheels. UpdateThrottle has to run before
 * UpdateBrake, because the brake key overrides the throttle and the throttleInput they share is
 * clamped only at the end of UpdateBrake. The ramps are rates per second multiplied by the frame
 * time. While canControl is false the keys go unread and the drivetrain gets zero throttle.
 */
namespace Motorvane.Game.Sandbox;

/// <summary>
/// The sandbox car's driver: turns held keys into smoothed steering, throttle, brake and handbrake,
/// with a steering pull toward the direction of travel, a throttle that backs off when the driven
/// wheels spin, and gear shifts on Left Shift / Left Control.
/// </summary>
public class CarControllerAlt : ScriptBehaviour
{
    const float TractionSlip = 0.1f;
    const float ReleaseSlip = 0.2f;

    public Wheel[] wheels = Array.Empty<Wheel>();
    public Transform? centerOfMass;
    public float inertiaFactor = 1.5f;
    float brake;
    float throttle;
    float throttleInput;
    public float steering;
    float lastShiftTime = -1f;
    float handbrake;
    Drivetrain? drivetrain;
    public float shiftSpeed = 0.8f;
    public float throttleTime = 1.0f;
    public float throttleTimeTraction = 10.0f;
    public float throttleReleaseTime = 0.5f;
    public float throttleReleaseTimeTraction = 0.1f;
    public bool tractionControl = true;
    public float steerTime = 1.2f;
    public float veloSteerTime = 0.1f;
    public float steerReleaseTime = 0.6f;
    public float veloSteerReleaseTime;
    public float steerCorrectionFactor = 4.0f;
    public bool canControl;

    /// <summary>Where the held keys come from: the keyboard, or a scripted driver.</summary>
    public CarDriverKeys keys = CarDriverKeys.Keyboard;

    Rigidbody? body;

    public float Brake => brake;
    public float Throttle => throttle;
    public float ThrottleInput => throttleInput;
    public float Handbrake => handbrake;

    /// <summary>Mean sliding speed of all wheels' tyres (m/s).</summary>
    public float slipVelo
    {
        get
        {
            if (wheels.Length == 0) return 0f;
            float sum = 0f;
            foreach (Wheel wheel in wheels) sum += wheel.slipVelo;
            return sum / wheels.Length;
        }
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        drivetrain = GetComponent<Drivetrain>();
        if (body is null) return;
        if (centerOfMass is not null) body.CenterOfMass = centerOfMass.LocalPosition;
        // Scales what the body already holds, so running this twice would apply the factor twice.
        body.InertiaTensor *= inertiaFactor;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!canControl)
        {
            handbrake = 1f;
            brake = throttle = throttleInput = 0f;
            if (drivetrain is not null) drivetrain.throttle = drivetrain.throttleInput = 0f;
            return;
        }

        UpdateSteering(dt);
        // In automatic mode gear 0 swaps the two pedals: the brake key then drives the car and the
        // accelerate key slows it.
        bool reversing = drivetrain is { automatic: true, gear: 0 };
        bool accelerateKey = reversing ? keys.Brake : keys.Accelerate;
        bool brakeKey = reversing ? keys.Accelerate : keys.Brake;
        UpdateThrottle(dt, accelerateKey);
        UpdateBrake(dt, brakeKey);
        // Moves by 1 per second, so a full pull or release takes one second.
        handbrake = Math.Clamp(handbrake + (keys.Handbrake ? dt : -dt), 0f, 1f);
        UpdateDrivetrain();
        foreach (Wheel wheel in wheels)
        {
            wheel.brake = brake;
            wheel.handbrake = handbrake;
            wheel.steering = steering;
        }
    }

    float DrivenSlip => drivetrain?.slipRatio ?? 0f;

    void UpdateSteering(float dt)
    {
        float speed = body?.Velocity.Length() ?? 0f;
        float optimal = OptimalSteering(speed);
        float input = keys.Right ? 1f : keys.Left ? -1f : 0f;
        if (input < steering)
        {
            // Returning to centre uses the release times, turning away from it the steer times.
            // From centre at speed 10 the defaults give 1 / (1.2 + 10 * 0.1), about 0.45 per
            // second, or 2.2 seconds to full lock.
            float rate = steering > 0f ? 1f / (steerReleaseTime + speed * veloSteerReleaseTime) : 1f / (steerTime + speed * veloSteerTime);
            // Speeds up movement toward the direction of travel: 0.5 past the optimum with factor
            // 4 triples the rate.
            if (steering > optimal) rate *= 1f + (steering - optimal) * steerCorrectionFactor;
            // The bound stops the last step from overshooting the key's target, which would make
            // the steering jitter around it.
            steering = MathF.Max(steering - rate * dt, input);
        }
        else if (input > steering)
        {
            float rate = steering < 0f ? 1f / (steerReleaseTime + speed * veloSteerReleaseTime) : 1f / (steerTime + speed * veloSteerTime);
            if (steering < optimal) rate *= 1f + (optimal - steering) * steerCorrectionFactor;
            steering = MathF.Min(steering + rate * dt, input);
        }
    }

    // The steering that points the wheels along the direction of travel; 0 below walking pace.
    float OptimalSteering(float speed)
    {
        // Also keeps the divisions below away from a near-zero speed and a zero steering angle.
        if (speed < 1f || body is null || wheels.Length == 0 || wheels[0].maxSteeringAngle == 0f) return 0f;
        // Both vectors have length 1, so the Y part is the sine of the angle between them seen
        // from above. Rounding can push it just past 1, where Asin gives NaN, hence the clamp. A
        // sine of 0.5 is 30 degrees, which with a 30 degree maximum angle gives -1.
        float sine = Vector3.Cross(body.Velocity / speed, transform.Forward).Y;
        return -MathF.Asin(Math.Clamp(sine, -1f, 1f)) / (wheels[0].maxSteeringAngle * Mathf.Deg2Rad);
    }

    void UpdateThrottle(float dt, bool accelerateKey)
    {
        float slip = DrivenSlip;
        // Boost ramps the throttle whatever the wheel slip and takes precedence over the
        // accelerate key.
        if (keys.Boost)
        {
            throttle += dt / throttleTime;
            throttleInput += dt / throttleTime;
        }
        else if (accelerateKey)
        {
            // With the defaults, throttle rises by 1 per second under 0.1 slip. Above that it
            // falls by 2 per second with traction control, or creeps up by 0.1 per second without
            // it.
            if (slip < TractionSlip) throttle += dt / throttleTime;
            else if (tractionControl) throttle -= dt / throttleReleaseTime;
            else throttle += dt / throttleTimeTraction;
            // A negative input left by braking is dropped to 0 first, so acceleration does not
            // have to climb back through it.
            throttleInput = MathF.Max(throttleInput, 0f) + dt / throttleTime;
            brake = 0f;
        }
        else
            throttle -= dt / (slip < ReleaseSlip ? throttleReleaseTime : throttleReleaseTimeTraction);
        throttle = Math.Clamp(throttle, 0f, 1f);
    }

    void UpdateBrake(float dt, bool brakeKey)
    {
        float slip = DrivenSlip;
        if (brakeKey)
        {
            brake += dt / (slip < ReleaseSlip ? throttleTime : throttleTimeTraction);
            // Runs after UpdateThrottle, so with both pedals held the throttle ends at 0.
            throttle = 0f;
            throttleInput -= dt / throttleTime;
        }
        else
            brake -= dt / (slip < ReleaseSlip ? throttleReleaseTime : throttleReleaseTimeTraction);
        brake = Math.Clamp(brake, 0f, 1f);
        throttleInput = Math.Clamp(throttleInput, -1f, 1f);
    }

    void UpdateDrivetrain()
    {
        if (drivetrain is null) return;
        float now = Time.GameTime;
        // Fades the throttle back in after a shift: 0.4 seconds later, half of it gets through at
        // the default shiftSpeed of 0.8. Starting lastShiftTime at -1 leaves the throttle uncut at
        // time zero.
        drivetrain.throttle = throttle * Math.Clamp((now - lastShiftTime) / shiftSpeed, 0f, 1f);
        drivetrain.throttleInput = throttleInput;
        if (keys.ShiftUpPressed)
        {
            lastShiftTime = now;
            drivetrain.ShiftUp();
        }
        if (keys.ShiftDownPressed)
        {
            lastShiftTime = now;
            drivetrain.ShiftDown();
        }
    }
}
