using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// The player's driving controls: on-screen buttons (their "held" flags are set by the UI),
/// the keyboard (arrows / WASD, Space nitro, H horn, Left Shift handbrake, F high beam) and a
/// gamepad feed every player-driven vehicle each frame, and the nitro button runs the game's
/// nitro cycle: 5 seconds of boost, then 10 seconds of recharge. Works only when the kit is set
/// to the mobile controller type; otherwise it hides its buttons and switches itself off.
/// </summary>
public sealed class DrivingControls : ScriptBehaviour
{
    public const float NormalNitroValue = 1f;
    public const float BoostNitroValue = 16f;
    public const float BoostSeconds = 5f;
    public const float RechargeSeconds = 10f;
    public const float BoostMass = 1700f;
    public const float SpeedFloor = 18f;
    public const float BoostEngineTorque = 24000f;
    public const float BoostTopSpeed = 2000f;
    const float TopSpeedDropAfterBoost = 10f;

    // ---- state of the nitro cycle ----

    /// <summary>1 normally, 16 during a boost; fed to the cars as their boost input.</summary>
    public float NitroValue { get; private set; } = NormalNitroValue;

    /// <summary>A boost is in progress (mirrors the game's IsNitroButtonPressed).</summary>
    public bool IsNitroPressed { get; private set; }

    public float RecordedTopSpeed { get; private set; }
    public float RecordedEngineTorque { get; private set; }
    public Rigidbody? PlayerRigidbody { get; private set; }
    public VehicleController? PlayerVehicle { get; private set; }

    /// <summary>The on-screen nitro button may be pressed; set every frame.</summary>
    public bool NitroButtonInteractable { get; private set; }

    /// <summary>The on-screen nitro button, hidden with the other buttons when the controls switch off.</summary>
    public GameObject? NitroButton { get; set; }

    /// <summary>The other on-screen buttons.</summary>
    public List<GameObject> Buttons { get; set; } = new();

    /// <summary>Left and right buttons; hidden while steering by tilt.</summary>
    public List<GameObject> SteeringButtons { get; set; } = new();

    // ---- held flags set by the on-screen buttons ----

    public bool ThrottleHeld { get; set; }
    public bool BrakeHeld { get; set; }
    public bool LeftHeld { get; set; }
    public bool RightHeld { get; set; }
    public bool HandbrakeHeld { get; set; }
    public bool HornHeld { get; set; }
    public bool HighBeamHeld { get; set; }

    /// <summary>How fast button steering moves towards full lock and back to centre (per second).</summary>
    public float SteerSpeed { get; set; } = 4f;
    public float SteerReturnSpeed { get; set; } = 7f;

    // ---- what the devices gave this frame ----

    public float Throttle { get; private set; }
    public float Brake { get; private set; }
    public float Steer { get; private set; }

    public IReadOnlyList<VehicleController> Vehicles => vehicles;

    readonly List<VehicleController> vehicles = new();
    bool gathered;
    bool steeringButtonsShown = true;
    Engine? engine;

    protected override void OnEnable()
    {
        engine = Engine.Current;
        VehicleController.OnPlayerVehicleSpawned += PlayerVehicleSpawned;
    }

    protected override void OnDisable() => VehicleController.OnPlayerVehicleSpawned -= PlayerVehicleSpawned;

    protected override void Start()
    {
        if (VehicleKitSettings.Instance.ControllerType == VehicleControllerType.Mobile) return;
        foreach (GameObject b in Buttons) b?.SetActive(false);
        NitroButton?.SetActive(false);
        foreach (GameObject b in SteeringButtons) b?.SetActive(false);
        Enabled = false;
    }

    void PlayerVehicleSpawned(VehicleController vehicle)
    {
        // The event is kit-wide: controls of an engine that is no longer running ignore it.
        if (!ReferenceEquals(engine, Engine.Current) || !IsActiveAndEnabled) return;
        StartCoroutine(GatherAfterPhysicsStep());
    }

    System.Collections.IEnumerator GatherAfterPhysicsStep()
    {
        yield return Wait.PhysicsStep;
        vehicles.Clear();
        vehicles.AddRange(Engine.Current.Scenes.FindObjectsByType<VehicleController>());
        if (gathered) yield break;
        gathered = true;
        foreach (VehicleController c in vehicles)
        {
            if (!VehicleKit.Rules.IsPlayerCar(c)) continue;
            PlayerVehicle = c;
            RecordedTopSpeed = c.MaxSpeed;
            RecordedEngineTorque = c.EngineTorque;
            PlayerRigidbody = c.Rigid;
            break;
        }
    }

    // ---------------------------------------------------------------- nitro cycle

    /// <summary>The nitro button's press handler.</summary>
    public void NitroPressed()
    {
        IVehicleGameRules rules = VehicleKit.Rules;
        IsNitroPressed = true;
        rules.IsNitroButtonPressed = true;
        NitroValue = BoostNitroValue;
        if (EngineObject.IsAlive(PlayerRigidbody)) PlayerRigidbody.Mass = BoostMass;
        rules.ActivateNitro = false;
        rules.OneTimeNitroActivateAtGameStart = false;
        Invoke(nameof(EndNitroBoost), BoostSeconds);
    }

    /// <summary>Ends a boost: the player car gets its recorded limits back, and the nitro recharges.</summary>
    public void EndNitroBoost()
    {
        IVehicleGameRules rules = VehicleKit.Rules;
        IsNitroPressed = false;
        rules.IsNitroButtonPressed = false;
        rules.OneTimeNitroActivateAtGameStart = false;
        rules.DeactivateNitro = true;
        NitroValue = NormalNitroValue;
        if (EngineObject.IsAlive(PlayerVehicle))
        {
            PlayerVehicle.Speed = RecordedTopSpeed - TopSpeedDropAfterBoost;
            PlayerVehicle.MaxSpeed = RecordedTopSpeed;
            PlayerVehicle.EngineTorque = RecordedEngineTorque;
        }
        Invoke(nameof(RechargeNitro), RechargeSeconds);
    }

    /// <summary>The nitro is available again.</summary>
    public void RechargeNitro()
    {
        VehicleKit.Rules.DeactivateNitro = false;
        VehicleKit.Rules.ActivateNitro = true;
    }

    // ---------------------------------------------------------------- every frame

    protected internal override void Update()
    {
        InputSystem input = Engine.Current.Input;
        IVehicleGameRules rules = VehicleKit.Rules;
        ReadDevices(input, Time.DeltaTime);
        if (NitroButtonInteractable && (input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South)))
            NitroPressed();

        NitroButtonInteractable = Throttle > 0f && (rules.OneTimeNitroActivateAtGameStart || rules.ActivateNitro);
        bool horn = HornHeld || input.GetKey(Key.H) || input.GetGamepadButton(GamepadButton.West);
        bool highBeam = HighBeamHeld || input.GetKey(Key.F) || input.GetGamepadButton(GamepadButton.North);
        bool handbrake = HandbrakeHeld || input.GetKey(Key.LeftShift) || input.GetGamepadButton(GamepadButton.East);

        foreach (VehicleController c in vehicles)
        {
            if (!EngineObject.IsAlive(c) || !c.CanControl || c.ExternalController) continue;
            c.ThrottleInput = Mathf.Clamp01(Throttle + NitroValue - 1f);
            c.BrakeInput = Brake;
            c.SteerInput = Steer;
            c.HandbrakeInput = handbrake ? 1f : 0f;
            c.HornInput = horn;
            c.HighBeamHeadlightsOn = highBeam;
            c.BoostInput = NitroValue;
            if (c.Speed < SpeedFloor) c.Speed = SpeedFloor;
            if (IsNitroPressed)
            {
                c.EngineTorque = BoostEngineTorque;
                c.MaxSpeed = BoostTopSpeed;
            }
        }
    }

    void ReadDevices(InputSystem input, float dt)
    {
        float padThrottle = Math.Clamp(input.GetGamepadAxis(GamepadAxis.RightTrigger), 0f, 1f);
        float padBrake = Math.Clamp(input.GetGamepadAxis(GamepadAxis.LeftTrigger), 0f, 1f);
        bool keyThrottle = input.GetKey(Key.Up) || input.GetKey(Key.W);
        bool keyBrake = input.GetKey(Key.Down) || input.GetKey(Key.S);
        Throttle = ThrottleHeld || keyThrottle ? 1f : padThrottle;
        Brake = BrakeHeld || keyBrake ? 1f : padBrake;

        bool tilt = VehicleKitSettings.Instance.SteeringInput == SteeringInputType.Tilt;
        ShowSteeringButtons(!tilt);
        if (tilt)
        {
            Steer = Math.Clamp(input.Tilt * VehicleKitSettings.Instance.TiltSensitivity, -1f, 1f);
            return;
        }
        bool left = LeftHeld || input.GetKey(Key.Left) || input.GetKey(Key.A);
        bool right = RightHeld || input.GetKey(Key.Right) || input.GetKey(Key.D);
        float stick = input.GetGamepadAxis(GamepadAxis.LeftX);
        if (left || right)
        {
            float target = (right ? 1f : 0f) - (left ? 1f : 0f);
            float rate = MathF.Sign(target) != MathF.Sign(Steer) && Steer != 0f ? SteerReturnSpeed : SteerSpeed;
            Steer = Mathf.MoveTowards(Steer, target, rate * dt);
        }
        else if (stick != 0f)
        {
            Steer = Math.Clamp(stick, -1f, 1f);
        }
        else
        {
            Steer = Mathf.MoveTowards(Steer, 0f, SteerReturnSpeed * dt);
        }
    }

    void ShowSteeringButtons(bool show)
    {
        if (show == steeringButtonsShown) return;
        steeringButtonsShown = show;
        foreach (GameObject b in SteeringButtons) b?.SetActive(show);
    }
}
