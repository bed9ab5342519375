namespace Motorvane.Game.Run;

/// <summary>
/// A built-in driver for the player car (--autopilot): it keeps to the lanes, picks the lane with
/// the most free road ahead, overtakes slower traffic, brakes when boxed in and fires the nitro on
/// an open road. It drives through the same driving controls a player uses.
/// </summary>
public class Autopilot : ScriptBehaviour
{
    public const float LaneHalfWidth = 1.7f;
    public const float HighwayLaneWidth = 3.2f;
    public const float LookAhead = 220f;
    public const float SteerGain = 0.35f;
    public const float SteerDamping = 0.22f;
    public const float HeadingGain = 2.2f;
    public const float NearMissLean = 0.8f;
    public const float LeanLeadSeconds = 0.6f;
    public const float LaneChangeDeceleration = 3f;
    public const float BrakeDeceleration = 5f;

    /// <summary>The speed the autopilot settles at (m/s): quick, but with room to dodge.</summary>
    public const float CruiseSpeed = 54f;

    /// <summary>Writes the car's state to the log every two game seconds (set MOTORVANE_AUTOPILOT_TRACE=1).</summary>
    public static bool Trace { get; set; } = Environment.GetEnvironmentVariable("MOTORVANE_AUTOPILOT_TRACE") == "1";

    /// <summary>The car that has not got <see cref="StuckDistance"/> further in this long (s) backs away.</summary>
    public const float StuckSeconds = 6f;

    /// <summary>The car that has stood still this long (s) backs away.</summary>
    public const float StandstillSeconds = 1.5f;

    /// <summary>Metres down the road that count as getting somewhere.</summary>
    public const float StuckDistance = 5f;

    /// <summary>How long it backs away from what holds it (s): room enough to steer round it.</summary>
    public const float BackOffSeconds = 2f;

    /// <summary>How long it keeps to the lane it chose to get round what held it (s).</summary>
    public const float LaneCommitSeconds = 3f;

    float traceTimer;
    VehicleController? car;
    DrivingControls? controls;
    int targetLane = -1;
    float laneHoldTimer;
    float stuckTimer, standstillTimer, backOffTimer, progressZ;

    /// <summary>Puts an autopilot into the running game; it survives scene loads and binds to each run's player car.</summary>
    public static Autopilot Attach()
    {
        var go = new GameObject("Autopilot");
        EngineObject.DontDestroyOnLoad(go);
        // In the character sandbox there is no car: a scripted walker plays instead.
        go.AddComponent<Sandbox.SandboxWalker>();
        return go.AddComponent<Autopilot>();
    }

    protected override void Update()
    {
        if (!Bind()) return;
        VX_TrafficPooling? traffic = VX_TrafficPooling.Instance;
        float[] lanes = LaneCenters(traffic);
        if (lanes.Length == 0) return;

        Vector3 p = car!.transform.Position;
        float speed = MathF.Max(car.Speed / 3.6f, 1f);
        int current = NearestLane(lanes, p.X);
        if (targetLane < 0 || targetLane >= lanes.Length) targetLane = current;

        laneHoldTimer -= Time.DeltaTime;
        float aheadHere = FreeDistance(traffic, lanes[targetLane], p.Z, out float aheadSpeed);
        float closing = MathF.Max(speed - aheadSpeed, 0f);
        // Move over while there is still room to do it: the distance to close the gap at a gentle deceleration, plus a margin.
        float changeAt = closing * closing / (2f * LaneChangeDeceleration) + 25f + speed * 0.4f;
        if (aheadHere < LookAhead && aheadHere < changeAt && laneHoldTimer <= 0f)
        {
            int best = targetLane;
            float bestFree = aheadHere;
            for (int offset = -1; offset <= 1; offset += 2)
            {
                int lane = targetLane + offset;
                if (lane < 0 || lane >= lanes.Length || !LaneClearBeside(traffic, lanes[lane], p.Z)) continue;
                float free = FreeDistance(traffic, lanes[lane], p.Z, out _);
                // Boxed in close behind a car, any lane with a little more room beats waiting.
                float gain = aheadHere < 25f ? 3f : 10f;
                if (free > bestFree + gain) { best = lane; bestFree = free; }
            }
            if (best != targetLane)
            {
                targetLane = best;
                laneHoldTimer = 1.0f;
            }
        }

        float blocked = FreeDistance(traffic, lanes[targetLane], p.Z, out float blockerSpeed);
        float closingOnTarget = MathF.Max(speed - blockerSpeed, 0f);
        // Nothing seen within the look-ahead is a free road, however fast the car goes.
        bool mustBrake = blocked < LookAhead && blocked < closingOnTarget * closingOnTarget / (2f * BrakeDeceleration) + 9f;
        // Boxed in behind a slow car with the next lanes taken: drop back so a gap opens beside.
        bool boxed = blocked < 22f && targetLane == current && laneHoldTimer <= 0f;
        if (boxed && blocked < 14f) mustBrake = true;
        // With no traffic on the road (a race) the car goes flat out.
        bool ease = (speed > CruiseSpeed && traffic is { _trafficCars.Count: > 0 }) || boxed;
        controls!.ThrottleHeld = !mustBrake && !ease;
        controls.BrakeHeld = mustBrake;
        if (BackingOff(lanes, p, current)) return;
        if (controls.NitroButtonInteractable && blocked > LookAhead * 0.9f) controls.NitroPressed();
        if (controls.IsNitroPressed) controls.ThrottleHeld = true;
        if (Trace && (traceTimer -= Time.DeltaTime) <= 0f)
        {
            traceTimer = 2f;
            Log.Info($"autopilot: z {p.Z:F0} y {p.Y:F2} rev {car.IsReversing} hb {car.HandbrakeInput:F0} br {car.BrakeInput:F1} motor {car.FrontLeftWheel?.MotorTorque:F0}/{car.RearLeftWheel?.MotorTorque:F0} brakeT {car.RearLeftWheel?.BrakeTorque:F0} x {p.X:F1} touching {Engine.Current.Scenes.FindFirstObjectByType<VX_PlayerHandler>()?.stayingInColllision} vz {car.Rigid?.Velocity.Z:F1} yaw {car.transform.EulerAngles.Y:F0} steer {car.SteerInput:F2} grounded {car.GroundedWheelCount} lane {targetLane} speed {car.Speed:F0} km/h free {blocked:F0} brake {mustBrake} throttle {car.ThrottleInput:F2} limit {car.MaxSpeed:F0} torque {car.EngineTorque:F0} gear {car.CurrentGear} rpm {car.EngineRpm:F0} canControl {car.CanControl}");
        }
    }

    /// <summary>
    /// Getting nowhere (wedged against a car or a wall, or held behind cars that do not move on),
    /// it backs off straight as a driver would (the brake held at a standstill engages reverse)
    /// and then heads for the lane with the most room. True while it backs off.
    /// </summary>
    bool BackingOff(float[] lanes, Vector3 p, int current)
    {
        float dt = Time.DeltaTime;
        if (backOffTimer > 0f)
        {
            backOffTimer -= dt;
            controls!.ThrottleHeld = false;
            controls.BrakeHeld = true;
            laneHoldTimer = LaneCommitSeconds;
            return backOffTimer > 0f;
        }
        // Getting nowhere is never the plan: behind cars that have stopped for good, waiting for
        // a gap beside would wait for ever, so that counts as stuck too.
        if (!car!.CanControl || p.Z > progressZ + StuckDistance)
        {
            progressZ = p.Z;
            stuckTimer = 0f;
        }
        else stuckTimer += dt;
        standstillTimer = car.CanControl && car.Speed < 4f ? standstillTimer + dt : 0f;
        if (stuckTimer < StuckSeconds && standstillTimer < StandstillSeconds) return false;
        stuckTimer = standstillTimer = 0f;
        progressZ = p.Z;
        backOffTimer = BackOffSeconds;
        // The way out is chosen now, from the lane that held it, and kept until the car is clear.
        targetLane = FreestLane(lanes, p.Z, current);
        laneHoldTimer = LaneCommitSeconds;
        return true;
    }

    /// <summary>
    /// Another lane than the one that held the car (whatever held it may not be traffic it can
    /// see): the one with the most room, a near one unless a far one has clearly more.
    /// </summary>
    static int FreestLane(float[] lanes, float z, int current)
    {
        if (lanes.Length < 2) return current;
        VX_TrafficPooling? traffic = VX_TrafficPooling.Instance;
        int best = current;
        float bestScore = float.MinValue;
        for (int lane = 0; lane < lanes.Length; lane++)
        {
            if (lane == current) continue;
            float score = FreeDistance(traffic, lanes[lane], z, out _) - MathF.Abs(lane - current) * 5f;
            if (score > bestScore) { best = lane; bestScore = score; }
        }
        return best;
    }

    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(car) || targetLane < 0 || !car!.CanControl) return;
        if (backOffTimer > 0f)
        {
            car.SteerInput = 0f; // straight back out
            return;
        }
        float[] lanes = LaneCenters(VX_TrafficPooling.Instance);
        if (targetLane >= lanes.Length) return;
        Vector3 p = car.transform.Position;
        Vector3 v = car.Rigid?.Velocity ?? Vector3.Zero;
        float heading = car.transform.Forward.X;
        float error = lanes[targetLane] + PassingBias(lanes[targetLane], p.Z, v.Z) - p.X;
        float steer = SteerGain * error - SteerDamping * v.X - HeadingGain * heading;
        car.SteerInput = Math.Clamp(steer, -1f, 1f);
    }

    /// <summary>
    /// Leans towards a car that is being passed in the next lane: a close pass is a near miss.
    /// The lean leaves about 0.8 m between the bodies. It starts while the car is still ahead, by
    /// the time the closing speed takes to cover <see cref="LeanLeadSeconds"/>, so the car has
    /// moved over by the time the two are side by side.
    /// </summary>
    static float PassingBias(float laneX, float z, float speedZ)
    {
        VX_TrafficPooling? traffic = VX_TrafficPooling.Instance;
        if (traffic is null) return 0f;
        foreach (VX_TrafficCar t in traffic._trafficCars)
        {
            if (!t.gameObject.ActiveInHierarchy) continue;
            Vector3 q = t.transform.Position;
            float dx = q.X - laneX, dz = q.Z - z;
            float closing = MathF.Max(speedZ - (t.rigid?.Velocity.Z ?? t.desiredSpeed), 0f);
            if (dz < -6f || dz > 7f + closing * LeanLeadSeconds) continue;
            float side = MathF.Abs(dx);
            // Never lean towards a car that is itself moving over into this lane.
            if (side > 2.4f && side < 4.2f && !Occupies(t, laneX, LaneHalfWidth)) return MathF.Sign(dx) * NearMissLean;
        }
        return 0f;
    }

    bool Bind()
    {
        if (!EngineObject.IsAlive(car) || !EngineObject.IsAlive(controls))
        {
            car = null;
            controls = Engine.Current.Scenes.FindFirstObjectByType<DrivingControls>();
            VX_PlayerHandler? handler = Engine.Current.Scenes.FindFirstObjectByType<VX_PlayerHandler>();
            if (handler is not null) car = handler.GetComponent<VehicleController>();
            targetLane = -1;
        }
        return car is not null && controls is not null;
    }

    float[] lanesCache = Array.Empty<float>();

    Transform[] markers = Array.Empty<Transform>();

    /// <summary>The traffic pool's lanes; without traffic (a race) the scene's lane markers, left to right.</summary>
    float[] LaneCenters(VX_TrafficPooling? traffic)
    {
        Transform[] lines = traffic?.lines is { Length: > 0 } pooled ? pooled : markers;
        if (lines.Length == 0)
        {
            markers = GameObject.FindGameObjectsWithTag("TrafficLine").Select(m => m.transform).OrderBy(t => t.Position.X).ToArray();
            lines = markers;
        }
        if (lanesCache.Length != lines.Length) lanesCache = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) lanesCache[i] = lines[i].Position.X;
        return lanesCache;
    }

    static int NearestLane(float[] lanes, float x)
    {
        int best = 0;
        for (int i = 1; i < lanes.Length; i++)
            if (MathF.Abs(lanes[i] - x) < MathF.Abs(lanes[best] - x)) best = i;
        return best;
    }

    /// <summary>Distance to the nearest traffic car ahead in a lane, up to the look-ahead.</summary>
    static float FreeDistance(VX_TrafficPooling? traffic, float laneX, float z, out float carSpeed)
    {
        float free = LookAhead;
        carSpeed = 0f;
        if (traffic is null) return free;
        foreach (VX_TrafficCar t in traffic._trafficCars)
        {
            if (!t.gameObject.ActiveInHierarchy) continue;
            Vector3 q = t.transform.Position;
            float d = q.Z - z;
            // A car close ahead blocks a wider band: it may stand askew after a knock.
            float band = d < 10f ? LaneHalfWidth + 1.1f : LaneHalfWidth;
            if (!Occupies(t, laneX, band)) continue;
            if (d > -2f && d < free)
            {
                free = MathF.Max(d, 0f);
                carSpeed = t.rigid?.Velocity.Z ?? t.desiredSpeed;
            }
        }
        return free;
    }

    /// <summary>
    /// Whether a traffic car is in a lane, or on its way into it: a car that signals a lane change
    /// takes the lane it heads for as well as the one it leaves.
    /// </summary>
    static bool Occupies(VX_TrafficCar t, float laneX, float band)
    {
        float x = t.transform.Position.X;
        if (MathF.Abs(x - laneX) <= band) return true;
        float reach = HighwayLaneWidth + band;
        return t.changingLines switch
        {
            VX_TrafficCar.ChangingLines.Right => laneX > x && laneX - x <= reach,
            VX_TrafficCar.ChangingLines.Left => laneX < x && x - laneX <= reach,
            _ => false,
        };
    }

    /// <summary>No traffic car alongside in a lane, so moving over will not side-swipe it.</summary>
    static bool LaneClearBeside(VX_TrafficPooling? traffic, float laneX, float z)
    {
        if (traffic is null) return true;
        foreach (VX_TrafficCar t in traffic._trafficCars)
        {
            if (!t.gameObject.ActiveInHierarchy) continue;
            Vector3 q = t.transform.Position;
            if (!Occupies(t, laneX, LaneHalfWidth + 0.6f)) continue;
            if (q.Z - z > -7f && q.Z - z < 9f) return false;
        }
        return true;
    }
}
