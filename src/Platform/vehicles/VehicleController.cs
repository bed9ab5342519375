using System.Numerics;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// Drives a car: takes throttle, brake, handbrake, boost and steering inputs, runs the engine and
/// gearbox, the ray-cast wheels and the driving assists every physics step, and switches the
/// car's lights and sounds every frame. Needs a rigid body on its object and four
/// <see cref="WheelCollider"/>s below it.
/// </summary>
public sealed class VehicleController : ScriptBehaviour
{
    public const string MainMenuSceneName = "MainMenu";
    const float KmhPerMs = 3.6f;

    /// <summary>Raised when the controller of a player-driven car (no AI driver, no outside controller) is enabled.</summary>
    public static event Action<VehicleController>? OnPlayerVehicleSpawned;

    // ---- control ----

    /// <summary>The car takes its inputs; while off, player-driven cars are held (see the start hold).</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>The inputs come from an outside controller (an AI driver) rather than the player.</summary>
    public bool ExternalController { get; set; }

    public bool EngineRunning { get; set; }
    public bool RunEngineAtAwake { get; set; } = true;

    /// <summary>While set the body is kept asleep and the wheels do nothing.</summary>
    public bool IsSleeping
    {
        get => isSleeping;
        set
        {
            if (isSleeping == value) return;
            isSleeping = value;
            if (!value && Rigid is not null) Rigid.WakeUp();
        }
    }

    // ---- inputs ----

    public float ThrottleInput { get; set; }
    public float BrakeInput { get; set; }
    public float HandbrakeInput { get; set; }

    /// <summary>1 normally; 1.5 and above is a boost (nitro).</summary>
    public float BoostInput { get; set; } = 1f;

    /// <summary>-1 full left .. 1 full right.</summary>
    public float SteerInput { get; set; }
    public bool HornInput { get; set; }

    /// <summary>The brake input starts reversing when the car stands; an AI driver that manages reverse itself turns this off.</summary>
    public bool AutoReverse { get; set; } = true;

    // ---- engine and speed ----

    /// <summary>Speed in km/h. Recomputed from the body at the start of every physics step; a value written in between holds until then.</summary>
    public float Speed { get; set; }

    /// <summary>Top-speed limit in km/h: the engine gives no drive above it and the car is slowed back down to it.</summary>
    public float MaxSpeed { get; set; } = 220f;

    /// <summary>Peak engine torque (N·m); the gearbox multiplies it on the way to the wheels.</summary>
    public float EngineTorque { get; set; } = 300f;

    public float MaxReverseSpeed { get; set; } = 35f;

    /// <summary>Brake torque of each front wheel at full brake (N·m); rear wheels get <see cref="RearBrakeShare"/> of it.</summary>
    public float BrakeTorque { get; set; } = 3500f;
    public float RearBrakeShare { get; set; } = 0.7f;

    /// <summary>Drag of the engine with the throttle closed, as a force at the wheels (N).</summary>
    public float EngineBraking { get; set; } = 250f;

    /// <summary>Air drag (N per (m/s)²) and downforce (N per (m/s)²).</summary>
    public float DragCoefficient { get; set; } = 0.38f;
    public float Downforce { get; set; } = 0.6f;

    /// <summary>Deceleration (m/s²) that brings a car above its top-speed limit back down.</summary>
    public float OverSpeedDeceleration { get; set; } = 3f;

    public WheelDrive Drive { get; set; } = WheelDrive.AllWheelDrive;
    public VehicleGearbox Gearbox { get; set; } = new();

    // ---- steering ----

    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>How quickly the wheels follow the steering input (1/s).</summary>
    public float SteerResponse { get; set; } = 9f;

    /// <summary>Sideways acceleration (m/s²) the steering may ask for at speed, before the steering assist adds to it.</summary>
    public float CorneringLimit { get; set; } = 6.5f;

    // ---- assists ----

    /// <summary>Highway steering assist: more cornering and quicker steering per unit.</summary>
    public float SteeringAssist { get; set; } = 1f;

    /// <summary>Highway braking assist: extra braking per unit, beyond what the tyres give.</summary>
    public float BrakingAssist { get; set; } = 1f;

    /// <summary>Keeps the car's yaw to what the steering asks for and its slide small.</summary>
    public bool UseSteeringHelper { get; set; } = true;
    public float SteeringHelperStrength { get; set; } = 1f;

    /// <summary>Keeps driven wheels from spinning (they keep their sideways grip).</summary>
    public bool UseTractionHelper { get; set; } = true;

    /// <summary>Keeps braked wheels from locking (they keep their sideways grip).</summary>
    public bool UseAbs { get; set; } = true;

    /// <summary>Where tyre forces act: 0 at the ground, 1 at the height of the centre of mass (no body roll).</summary>
    public float TyreForceHeight { get; set; } = 0.85f;

    // ---- nitro and turbo ----

    public bool UseNOS { get; set; }
    public bool UseTurbo { get; set; }

    /// <summary>Nitro reserve, 0..100; a boost burns it while it is above 5.</summary>
    public float NoS { get; set; } = 100f;
    public float NosTorqueMultiplier { get; set; } = 1.5f;
    public float NosConsumption { get; set; } = 10f;
    public float NosRegeneration { get; set; } = 5f;
    public float NosRegenerateDelay { get; set; } = 2f;

    /// <summary>Turbo pressure 0..1: builds with throttle and engine speed, adds up to a fifth to the torque.</summary>
    public float TurboBoost { get; private set; }

    public AudioSource? NosSound => sounds?.Nos;
    public AudioSource? BlowSound => sounds?.Blow;
    public AudioSource? EngineSound => sounds?.Engine;
    public AudioSource? HornSound => sounds?.Horn;

    /// <summary>The horn clip chosen when the car was created: the siren for a car with its siren on.</summary>
    public AudioClip? HornClip { get; private set; }

    // ---- lights ----

    public bool LowBeamHeadlightsOn { get; set; }
    public bool HighBeamHeadlightsOn { get; set; }
    public List<Light> HeadLights { get; set; } = new();
    public List<Light> BrakeLights { get; set; } = new();

    // ---- parts ----

    /// <summary>The centre-of-mass marker; the body's centre of mass follows it.</summary>
    public Transform? COM { get; set; }
    public GameObject? Chassis { get; set; }
    public WheelCollider? FrontLeftWheel { get => frontLeft; set { frontLeft = value; RefreshWheelList(); } }
    public WheelCollider? FrontRightWheel { get => frontRight; set { frontRight = value; RefreshWheelList(); } }
    public WheelCollider? RearLeftWheel { get => rearLeft; set { rearLeft = value; RefreshWheelList(); } }
    public WheelCollider? RearRightWheel { get => rearRight; set { rearRight = value; RefreshWheelList(); } }
    public Rigidbody? Rigid { get; private set; }

    // ---- state ----

    public bool IsReversing => dynamics?.IsReversing ?? false;
    public int CurrentGear => Gearbox.CurrentGear;
    public float EngineRpm => Gearbox.EngineRpm;

    /// <summary>Velocity along the car's forward axis in the last physics step, m/s (negative backwards).</summary>
    public float ForwardSpeed => dynamics?.ForwardSpeed ?? 0f;

    /// <summary>Front wheel angle the steering ended on in the last step (degrees).</summary>
    public float SteerAngle => dynamics?.SteerAngle ?? 0f;
    public int GroundedWheelCount => dynamics?.GroundedWheelCount ?? 0;

    /// <summary>The race start hold is on: the car waits on its brakes for control.</summary>
    public bool IsHoldingForStart { get; private set; }

    public IReadOnlyList<WheelCollider> AllWheels => wheels;

    internal WheelCollider[] Wheels => wheels;

    /// <summary>The kit's own nitro is burning this frame (nitro option, boost input, reserve above 5).</summary>
    internal bool NosActive => nosActive;

    bool isSleeping;
    WheelCollider? frontLeft, frontRight, rearLeft, rearRight;
    WheelCollider[] wheels = Array.Empty<WheelCollider>();
    WheelCollider[]? fittedFor;
    GameObject?[] fittedWheels = Array.Empty<GameObject?>();
    VehicleDynamics dynamics = null!;
    VehicleLightSwitch lights = null!;
    VehicleSounds? sounds;
    float nosIdleTime;
    bool nosActive;
    Quaternion chassisRest = Quaternion.Identity;
    Vector3 chassisLean;
    Vector3 lastVelocity;

    protected override void Awake()
    {
        Rigid = GetComponent<Rigidbody>();
        if (Rigid is null) Log.Error($"Vehicle '{Name}' has no rigid body; it will not move.");
        dynamics = new VehicleDynamics(this);
        lights = new VehicleLightSwitch();
        COM ??= transform.FindDeep("COM") ?? CreateCentreOfMass();
        Chassis ??= transform.FindDeep("Chassis")?.gameObject;
        if (Chassis is not null) chassisRest = Chassis.transform.LocalRotation;
        FindWheels();
        HornClip = ChooseHornClip();
        if (RunEngineAtAwake) EngineRunning = true;
        ReadSteeringType();
    }

    protected override void OnEnable()
    {
        if (!ExternalController && GetComponent<VehicleAIController>() is null)
            OnPlayerVehicleSpawned?.Invoke(this);
    }

    protected override void Start()
    {
        sounds = new VehicleSounds();
        sounds.Create(gameObject, HornClip);
    }

    Transform CreateCentreOfMass()
    {
        GameObject com = GameObject.Create("COM", transform);
        return com.transform;
    }

    AudioClip? ChooseHornClip()
    {
        IVehicleGameRules rules = VehicleKit.Rules;
        if (rules.IsSirenAttached(Name) && rules.SirenClip is not null) return rules.SirenClip;
        return VehicleKitSettings.Instance.HornClip;
    }

    /// <summary>Takes unassigned wheels from the wheel colliders below the car: front is +Z, left is -X.</summary>
    void FindWheels()
    {
        WheelCollider[] found = GetComponentsInChildren<WheelCollider>(includeInactive: true);
        foreach (WheelCollider w in found)
        {
            if (w == frontLeft || w == frontRight || w == rearLeft || w == rearRight) continue;
            Vector3 p = transform.InverseTransformPoint(w.transform.Position);
            bool front = p.Z >= 0f, left = p.X < 0f;
            if (front && left) frontLeft ??= w;
            else if (front) frontRight ??= w;
            else if (left) rearLeft ??= w;
            else rearRight ??= w;
        }
        RefreshWheelList();
    }

    void RefreshWheelList()
    {
        var list = new List<WheelCollider>(4);
        foreach (WheelCollider? w in new[] { frontLeft, frontRight, rearLeft, rearRight })
            if (w is not null && !list.Contains(w)) list.Add(w);
        wheels = list.ToArray();
        dynamics?.Remeasure();
    }

    internal bool IsFront(WheelCollider w) => w == frontLeft || w == frontRight;

    /// <summary>Re-reads the game's steering input type: tilt when it is not 0, buttons when it is.</summary>
    public void ReadSteeringType()
        => VehicleKitSettings.Instance.SteeringInput = VehicleKit.Rules.ControllerType != 0 ? SteeringInputType.Tilt : SteeringInputType.Buttons;

    public void StartEngine() => EngineRunning = true;

    public void KillEngine() => EngineRunning = false;

    // ---------------------------------------------------------------- every frame

    protected internal override void Update()
    {
        ReadKeyboard();
        ApplyStartHold();
        NitroReserveStep();
        UpdateBoosters(Time.DeltaTime);
        lights.Update(HeadLights, BrakeLights, LowBeamHeadlightsOn, HighBeamHeadlightsOn, BrakeInput > 0.1f && !IsReversing);
        if (sounds is not null)
        {
            sounds.UpdateEngine(EngineRunning, Gearbox.EngineRpm / MathF.Max(Gearbox.MaxRpm, 1f), ThrottleInput);
            sounds.UpdateHorn(HornInput);
            sounds.UpdateTurbo(TurboBoost);
        }
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        foreach (WheelCollider w in wheels) w.UpdateModel(transform, dt);
        LeanChassis(dt);
    }

    /// <summary>With the keyboard controller type each player-driven car reads the keys itself.</summary>
    void ReadKeyboard()
    {
        if (VehicleKitSettings.Instance.ControllerType != VehicleControllerType.Keyboard || !CanControl || ExternalController) return;
        InputSystem input = Engine.Current.Input;
        float v = input.Vertical;
        ThrottleInput = MathF.Max(0f, v);
        BrakeInput = MathF.Max(0f, -v);
        SteerInput = input.Horizontal;
        HandbrakeInput = input.GetKey(Key.LeftShift) ? 1f : 0f;
        HornInput = input.GetKey(Key.H);
    }

    /// <summary>
    /// While a player-driven car has no control it waits: in a race on its brakes (released once
    /// when control returns), otherwise rolling on with the speed it has.
    /// </summary>
    void ApplyStartHold()
    {
        if (ExternalController) return;
        bool race = VehicleKit.Rules.IsRace;
        if (!CanControl)
        {
            if (Engine.Current.Scenes.ActiveSceneName == MainMenuSceneName) return;
            ThrottleInput = 0f;
            SteerInput = 0f;
            if (race)
            {
                BrakeInput = 1f;
                HandbrakeInput = 1f;
                BoostInput = 0f;
                IsHoldingForStart = true;
            }
            else
            {
                BoostInput = 1f;
                BrakeInput = 0f;
            }
        }
        else if (race && IsHoldingForStart)
        {
            BrakeInput = 0f;
            HandbrakeInput = 0f;
            BoostInput = 0f;
            IsHoldingForStart = false;
        }
    }

    /// <summary>The game's nitro cycle sets the reserve: empty while recharging, full while available.</summary>
    void NitroReserveStep()
    {
        if (!UseNOS || sounds is null) return;
        IVehicleGameRules rules = VehicleKit.Rules;
        if (rules.DeactivateNitro)
        {
            NoS = 0f;
            if (sounds.Nos is { IsPlaying: true } nos)
            {
                nos.Stop();
                sounds.PlayBlowoff();
            }
        }
        if (rules.ActivateNitro || rules.OneTimeNitroActivateAtGameStart)
        {
            NoS = 100f;
            if (sounds.Nos is { IsPlaying: false } nos) nos.Play();
        }
    }

    /// <summary>The kit's own nitro burn and recharge, and the turbo's pressure.</summary>
    void UpdateBoosters(float dt)
    {
        nosActive = UseNOS && BoostInput >= 1.5f && NoS > 5f && EngineRunning;
        if (nosActive)
        {
            NoS = MathF.Max(0f, NoS - NosConsumption * dt);
            nosIdleTime = 0f;
        }
        else if (UseNOS)
        {
            nosIdleTime += dt;
            if (nosIdleTime > NosRegenerateDelay) NoS = MathF.Min(100f, NoS + NosRegeneration * dt);
        }

        if (!UseTurbo) { TurboBoost = 0f; return; }
        float target = EngineRunning ? Math.Clamp(ThrottleInput, 0f, 1f) * Math.Clamp(Gearbox.EngineRpm / MathF.Max(Gearbox.MaxRpm, 1f) * 1.4f - 0.2f, 0f, 1f) : 0f;
        if (target < 0.1f && TurboBoost > 0.6f && sounds is not null) sounds.PlayBlowoff();
        TurboBoost = target > TurboBoost ? Mathf.MoveTowards(TurboBoost, target, dt * 1.5f) : target < 0.1f ? 0f : Mathf.MoveTowards(TurboBoost, target, dt * 3f);
    }

    void LeanChassis(float dt)
    {
        if (Chassis is null || Rigid is null || dt <= 0f) return;
        Vector3 v = Rigid.Velocity;
        Vector3 accel = Vector3.Transform((v - lastVelocity) / dt, Quaternion.Inverse(transform.Rotation));
        lastVelocity = v;
        var target = new Vector3(Math.Clamp(accel.Z * 0.15f, -2.5f, 2.5f), 0f, Math.Clamp(accel.X * 0.25f, -3f, 3f));
        chassisLean = Vector3.Lerp(chassisLean, target, Math.Clamp(dt * 6f, 0f, 1f));
        Chassis.transform.LocalRotation = chassisRest * QuaternionMath.Euler(chassisLean.X, 0f, chassisLean.Z);
    }

    // ---------------------------------------------------------------- every physics step

    protected internal override void FixedUpdate()
    {
        if (Rigid is null) return;
        Speed = Rigid.Velocity.Length() * KmhPerMs;
        if (Rigid.IsKinematic) return;
        if (isSleeping) { Rigid.Sleep(); return; }
        dynamics.Step(Rigid, Time.FixedDeltaTime);
    }

    // ---------------------------------------------------------------- wheels

    /// <summary>
    /// Fits a wheel design: each wheel's own model stops drawing and a copy of
    /// <paramref name="wheelTemplate"/> takes its place as its child, at its position and rotation.
    /// A design fitted before is removed first.
    /// </summary>
    public void ChangeWheels(GameObject wheelTemplate)
    {
        ArgumentNullException.ThrowIfNull(wheelTemplate);
        if (!ReferenceEquals(fittedFor, wheels))
        {
            fittedFor = wheels;
            fittedWheels = new GameObject?[wheels.Length];
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            Transform? model = wheels[i].WheelModel;
            if (model is null) continue;
            if (fittedWheels[i] is { } old && EngineObject.IsAlive(old)) EngineObject.DestroyImmediate(old);
            foreach (Renderer r in model.gameObject.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = false;
            fittedWheels[i] = EngineObject.Instantiate(wheelTemplate, model.Position, model.Rotation, model);
        }
    }

    /// <summary>The copies <see cref="ChangeWheels"/> fitted, one per wheel in <see cref="AllWheels"/> order; empty before any fitting.</summary>
    public IReadOnlyList<GameObject?> FittedWheels => fittedWheels;

    /// <summary>The largest half-size of <paramref name="obj"/>'s drawn box along any axis.</summary>
    public static float MaxBoundsExtent(Transform obj) => VehicleBounds.MaxBoundsExtent(obj);
}
