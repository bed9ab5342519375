using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Navigation;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// Drives its car after a target: along the path of its navigation agent when it has one, else
/// straight at the target. It looks ahead along the way, brakes for sharp turns and backs out
/// when stuck. With <see cref="LimitSpeed"/> on it keeps to the lower of <see cref="MaximumSpeed"/>
/// and the car's top-speed limit and holds the car on its brakes when that limit is about zero;
/// with it off it goes at full power and only the car's own top-speed limit caps it.
/// </summary>
public sealed class VehicleAIController : ScriptBehaviour
{
    const float StandingLimit = 1f;      // km/h: a speed limit below this means "stand"
    const float StuckSpeed = 3f;         // km/h
    const float StuckTime = 1.5f, ReverseTime = 1.2f;

    /// <summary>What the car chases; when unset or gone, the first active object tagged <see cref="TargetTag"/>.</summary>
    public Transform? Target { get; set; }
    public string TargetTag { get; set; } = "Player";

    public bool LimitSpeed { get; set; }

    /// <summary>Speed limit (km/h) while <see cref="LimitSpeed"/> is on.</summary>
    public float MaximumSpeed { get; set; } = 400f;

    /// <summary>The point steered at lies this far ahead along the way (m), or the distance covered in <see cref="LookAheadTime"/> when more.</summary>
    public float LookAhead { get; set; } = 8f;
    public float LookAheadTime { get; set; } = 0.5f;

    /// <summary>Steering input per degree of heading error, relative to the car's steering lock.</summary>
    public float SteeringSensitivity { get; set; } = 2f;

    /// <summary>Above <see cref="SharpTurnSpeed"/> (km/h) a heading error beyond <see cref="SharpTurnAngle"/> (degrees) makes it brake.</summary>
    public float SharpTurnAngle { get; set; } = 40f;
    public float SharpTurnSpeed { get; set; } = 70f;

    /// <summary>Speed (km/h) it slows to for a right-angle bend of its path; gentler bends allow more.</summary>
    public float RightAngleBendSpeed { get; set; } = 30f;

    /// <summary>Deceleration (m/s²) it plans with when slowing for a bend.</summary>
    public float PlannedDeceleration { get; set; } = 6f;

    /// <summary>Seconds between path updates towards a moving target.</summary>
    public float RepathInterval { get; set; } = 0.5f;

    public NavMeshAgent? Agent { get; set; }
    public VehicleController? Vehicle { get; private set; }

    float repathTimer, stuckTimer, reverseTimer, targetSearchTimer;
    float bendLimit = float.PositiveInfinity;   // km/h the next bend of the path allows from here

    protected override void Awake() => Bind();

    protected override void OnEnable() => TakeOver();

    protected override void Start()
    {
        if (Vehicle is null) Bind();
        if (Vehicle is null) Log.Error($"AI driver on '{Name}' has no vehicle controller to drive.");
        TakeOver();
    }

    /// <summary>Finds the car and the agent (a component added after this one is found at the first run).</summary>
    void Bind()
    {
        Vehicle ??= GetComponent<VehicleController>();
        Agent ??= GetComponentInChildren<NavMeshAgent>(includeInactive: true);
        if (Agent is not null) Agent.UpdatePosition = false;
    }

    void TakeOver()
    {
        if (Vehicle is null) return;
        Vehicle.ExternalController = true;
        Vehicle.AutoReverse = false;
    }

    protected override void OnDisable()
    {
        if (Vehicle is null) return;
        Vehicle.ExternalController = false;
        Vehicle.AutoReverse = true;
        Release(Vehicle);
    }

    protected internal override void Update()
    {
        VehicleController? car = Vehicle;
        if (car is null) return;
        if (!car.CanControl)
        {
            Release(car);
            return;
        }
        Transform? target = ResolveTarget();
        if (target is null)
        {
            Stand(car);
            return;
        }
        float dt = Time.DeltaTime;
        Vector3 aim = AimPoint(car, target, dt);
        Drive(car, aim, dt);
    }

    static void Release(VehicleController car)
    {
        car.ThrottleInput = 0f;
        car.BrakeInput = 0f;
        car.HandbrakeInput = 0f;
        car.SteerInput = 0f;
    }

    static void Stand(VehicleController car)
    {
        car.ThrottleInput = 0f;
        car.SteerInput = 0f;
        car.BrakeInput = 1f;
        car.HandbrakeInput = 1f;
    }

    Transform? ResolveTarget()
    {
        if (Target is not null && EngineObject.IsAlive(Target) && Target.gameObject.ActiveInHierarchy) return Target;
        targetSearchTimer -= Time.DeltaTime;
        if (targetSearchTimer > 0f) return null;
        targetSearchTimer = 1f;
        GameObject? found = string.IsNullOrEmpty(TargetTag) ? null : GameObject.FindWithTag(TargetTag);
        Target = found is not null && found != gameObject ? found.transform : null;
        return Target;
    }

    /// <summary>The point to steer at: ahead along the agent's path, or the target itself.</summary>
    Vector3 AimPoint(VehicleController car, Transform target, float dt)
    {
        Vector3 goal = target.Position;
        bendLimit = float.PositiveInfinity;
        if (Agent is null || !Agent.IsActiveAndEnabled || Agent.IsStopped) return goal;
        repathTimer -= dt;
        if (repathTimer <= 0f || !Agent.HasPath)
        {
            repathTimer = RepathInterval;
            Agent.SetDestination(goal);
        }
        if (!Agent.HasPath || Agent.PathStatus == NavMeshPathStatus.Invalid) return goal;
        bendLimit = BendLimit();

        float ahead = MathF.Max(LookAhead, MathF.Abs(car.ForwardSpeed) * LookAheadTime);
        Vector3 p = transform.Position;
        IReadOnlyList<Vector3> corners = Agent.Corners;
        for (int i = Math.Max(Agent.NextCornerIndex, 1); i < corners.Count; i++)
        {
            Vector3 c = Flat(corners[i], p.Y);
            float d = Vector3.Distance(p, c);
            if (d >= ahead) return p + (c - p) * (ahead / d);
            if (i == corners.Count - 1) return goal;
            ahead -= d;
            p = c;
        }
        return goal;
    }

    /// <summary>
    /// The speed (km/h) to be at now so as to make the next bends of the path, each slowed for by
    /// its sharpness and reached at <see cref="PlannedDeceleration"/>.
    /// </summary>
    float BendLimit()
    {
        const float lookFar = 150f, gentle = 15f;
        IReadOnlyList<Vector3> corners = Agent!.Corners;
        float limit = float.PositiveInfinity, along = 0f;
        Vector3 from = transform.Position;
        for (int i = Math.Max(Agent.NextCornerIndex, 1); i < corners.Count - 1 && along < lookFar; i++)
        {
            along += Vector3.Distance(Flat(from, 0f), Flat(corners[i], 0f));
            Vector3 a = Flat(corners[i] - corners[i - 1], 0f), b = Flat(corners[i + 1] - corners[i], 0f);
            from = corners[i];
            if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) continue;
            float bend = VectorMath.Angle(a, b);
            if (bend < gentle) continue;
            float bendSpeed = RightAngleBendSpeed / 3.6f * MathF.Max(1f, 90f / bend);
            float reachable = MathF.Sqrt(bendSpeed * bendSpeed + 2f * PlannedDeceleration * along);
            limit = MathF.Min(limit, reachable * 3.6f);
        }
        return limit;
    }

    static Vector3 Flat(Vector3 point, float y) => new(point.X, y, point.Z);

    void Drive(VehicleController car, Vector3 aim, float dt)
    {
        Vector3 local = transform.InverseTransformPoint(aim);
        float heading = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float speed = MathF.Abs(car.ForwardSpeed) * 3.6f;
        float steer = Math.Clamp(heading / MathF.Max(car.MaxSteerAngle, 1f) * SteeringSensitivity, -1f, 1f);

        float limit = LimitSpeed ? MathF.Min(MaximumSpeed, car.MaxSpeed) : float.PositiveInfinity;
        bool standing = limit < StandingLimit;
        limit = MathF.Min(limit, bendLimit);
        if (standing)
        {
            stuckTimer = reverseTimer = 0f;
            car.SteerInput = steer;
            car.ThrottleInput = 0f;
            car.BrakeInput = 1f;
            car.HandbrakeInput = 1f;
            return;
        }

        if (reverseTimer > 0f)
        {
            reverseTimer -= dt;
            car.AutoReverse = true;
            car.SteerInput = -steer;
            car.ThrottleInput = 0f;
            car.BrakeInput = 1f;
            car.HandbrakeInput = 0f;
            if (reverseTimer <= 0f) car.AutoReverse = false;
            return;
        }

        float throttle = 1f, brake = 0f;
        if (speed > limit)
        {
            throttle = 0f;
            brake = Math.Clamp((speed - limit) / 10f, 0.2f, 1f);
        }
        else if (limit - speed < 5f)
        {
            throttle = Math.Clamp((limit - speed) / 5f, 0f, 1f);
        }
        if (MathF.Abs(heading) > SharpTurnAngle && speed > SharpTurnSpeed)
        {
            throttle = 0f;
            brake = MathF.Max(brake, 0.6f);
        }
        else if (MathF.Abs(heading) > 100f)
        {
            throttle = MathF.Min(throttle, 0.6f);
        }

        car.AutoReverse = false;
        car.SteerInput = steer;
        car.ThrottleInput = throttle;
        car.BrakeInput = brake;
        car.HandbrakeInput = 0f;
        WatchForStuck(car, speed, throttle, dt);
    }

    void WatchForStuck(VehicleController car, float speed, float throttle, float dt)
    {
        if (throttle > 0.5f && speed < StuckSpeed && car.EngineRunning) stuckTimer += dt;
        else stuckTimer = 0f;
        if (stuckTimer < StuckTime) return;
        stuckTimer = 0f;
        reverseTimer = ReverseTime;
    }
}
