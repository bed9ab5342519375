using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// The flame and light of one exhaust. They burn while the car boosts (boost input 1.5 or more)
/// or while the game's nitro button is held down, and flash briefly as a backfire when the
/// throttle is let go at high engine speed.
/// </summary>
public sealed class ExhaustFlame : ScriptBehaviour
{
    const float BoostThreshold = 1.5f;
    const float BackfireSeconds = 0.12f;

    public VehicleController? Vehicle { get; set; }

    /// <summary>The drawn flame; made at creation when none is set.</summary>
    public GameObject? Flame { get; set; }

    /// <summary>The flame's light; made at creation when none is set.</summary>
    public Light? FlameLight { get; set; }
    public float LightIntensity { get; set; } = 2.5f;
    public bool Backfire { get; set; } = true;

    public bool IsBurning { get; private set; }

    float backfireTimer;
    float lastThrottle;

    static readonly Material FlameMaterial = new("Exhaust Flame", new Color(1f, 0.55f, 0.15f))
    {
        Shading = Shading.Additive,
        EmissionColor = new Color(1f, 0.5f, 0.1f),
    };

    protected override void Awake()
    {
        Vehicle ??= GetComponentInParent<VehicleController>();
        Flame ??= Primitives.Create(PrimitiveType.Sphere, "Flame", transform, new Vector3(0f, 0f, -0.18f), new Vector3(0.09f, 0.09f, 0.32f), FlameMaterial).gameObject;
        if (FlameLight is null)
        {
            GameObject lightObject = GameObject.Create("Flame Light", transform);
            lightObject.transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
            FlameLight = lightObject.AddComponent<Light>();
            FlameLight.Type = LightType.Point;
            FlameLight.Color = new Color(1f, 0.5f, 0.15f);
            FlameLight.Range = 4f;
        }
        Show(false);
    }

    protected override void Start() => Vehicle ??= GetComponentInParent<VehicleController>();

    protected internal override void Update()
    {
        if (Vehicle is null) return;
        bool boosting = Vehicle.BoostInput >= BoostThreshold || VehicleKit.Rules.IsNitroButtonPressed;
        WatchBackfire(Time.DeltaTime);
        bool burn = boosting || backfireTimer > 0f;
        if (burn != IsBurning) Show(burn);
        if (burn && FlameLight is not null) FlameLight.Intensity = LightIntensity * (0.75f + 0.5f * Core.Random.Value);
    }

    void WatchBackfire(float dt)
    {
        VehicleController car = Vehicle!;
        if (backfireTimer > 0f) backfireTimer -= dt;
        bool released = lastThrottle > 0.8f && car.ThrottleInput < 0.2f;
        lastThrottle = car.ThrottleInput;
        if (Backfire && released && car.EngineRunning && car.EngineRpm > car.Gearbox.MaxRpm * 0.6f && Core.Random.Value < 0.6f)
            backfireTimer = BackfireSeconds;
    }

    void Show(bool on)
    {
        IsBurning = on;
        if (Flame is not null && Flame.ActiveSelf != on) Flame.SetActive(on);
        if (FlameLight is not null) FlameLight.Enabled = on;
    }
}
