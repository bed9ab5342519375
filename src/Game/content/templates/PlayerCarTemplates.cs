using Motorvane.Game.Content.Audio;
using Motorvane.Game.Content.Models;
using Motorvane.Game.Garage;
using Motorvane.Game.Sandbox;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// The drivable player cars, one template per catalogue entry, registered by the names the car
/// catalogue uses. A template is a complete car: body, wheel colliders under the wheel models, lights,
/// centre of mass, camera anchors, a driver, the player handler and the modification applier.
/// </summary>
public static class PlayerCarTemplates
{
    public const float SuspensionTravel = 0.2f;

    /// <summary>Top speed the five speed levels add to a car's own, in km/h.</summary>
    public const float TopSpeedUpgrade = 40f;

    /// <summary>Catalogue name, body kind and tuning, in catalogue order.</summary>
    public static readonly (string Name, CarModelKind Kind, CarTuning Tuning, Color Paint)[] Catalogue =
    {
        ("SportsCoupe", CarModelKind.SportsCoupe, new(1350f, 270f, 215f, 3400f, WheelDrive.RearWheelDrive, 1.15f), new(0.78f, 0.06f, 0.07f)),
        ("HotHatch", CarModelKind.HotHatch, new(1200f, 255f, 205f, 3200f, WheelDrive.FrontWheelDrive, 1.15f), new(0.95f, 0.75f, 0.1f)),
        ("PickupTruck", CarModelKind.Pickup, new(1900f, 330f, 200f, 3900f, WheelDrive.RearWheelDrive, 1.1f), new(0.2f, 0.32f, 0.55f)),
        ("OffroadSUV", CarModelKind.SUV, new(1950f, 345f, 210f, 4000f, WheelDrive.AllWheelDrive, 1.1f), new(0.16f, 0.3f, 0.22f)),
        ("ClassicCoupe", CarModelKind.Classic, new(1300f, 290f, 225f, 3300f, WheelDrive.RearWheelDrive, 1.15f), new(0.62f, 0.78f, 0.85f)),
        ("MuscleCar", CarModelKind.MuscleCar, new(1600f, 340f, 240f, 3600f, WheelDrive.RearWheelDrive, 1.15f), new(0.95f, 0.42f, 0.05f)),
        ("RallyCar", CarModelKind.RallyCar, new(1300f, 330f, 245f, 3700f, WheelDrive.AllWheelDrive, 1.2f), new(0.1f, 0.35f, 0.85f)),
        ("Roadster", CarModelKind.Roadster, new(1150f, 320f, 255f, 3500f, WheelDrive.RearWheelDrive, 1.2f), new(0.85f, 0.85f, 0.82f)),
        ("GrandTourer", CarModelKind.GrandTourer, new(1650f, 330f, 270f, 4200f, WheelDrive.RearWheelDrive, 1.2f), new(0.1f, 0.1f, 0.12f)),
        ("Supercar", CarModelKind.Supercar, new(1450f, 360f, 300f, 4500f, WheelDrive.AllWheelDrive, 1.25f), new(0.45f, 0.85f, 0.1f)),
        ("Hypercar", CarModelKind.Hypercar, new(1400f, 400f, 330f, 4800f, WheelDrive.AllWheelDrive, 1.3f), new(0.55f, 0.08f, 0.75f)),
        ("PoliceInterceptor", CarModelKind.Interceptor, new(1700f, 300f, 320f, 4600f, WheelDrive.AllWheelDrive, 1.3f), new(0.06f, 0.07f, 0.1f)),
    };

    /// <summary>Registers every player car under its catalogue name.</summary>
    public static void Register()
    {
        for (int i = 0; i < Catalogue.Length; i++)
        {
            var e = Catalogue[i];
            int index = i;
            TemplateLibrary.Register(e.Name, () => Build(e.Name, e.Kind, e.Tuning, e.Paint, index));
        }
    }

    // The share of the sky a car's paint mirrors head-on is small; towards grazing angles it grows to all of it.
    const float PaintReflection = 0.3f;

    /// <summary>
    /// Builds the car for catalogue place <paramref name="catalogueIndex"/>. Cars from place 8 on are
    /// authored at a quarter of the real size under a root scaled by four, as the showroom expects;
    /// every car's wheel mounts are sized so a rim at the scale its place gets covers its own wheel.
    /// </summary>
    public static GameObject Build(string name, CarModelKind kind, CarTuning tuning, Color paintColor, int catalogueIndex = 0)
    {
        GameObject car = GameObject.CreateTemplate(name);
        car.Tag = "Player";
        car.Layer = GameLayers.Player;
        float rootScale = CarScaleRules.ShowroomScale(catalogueIndex);
        car.transform.LocalScale = new Vector3(rootScale);
        GameObject modelRoot = GameObject.Create("Model", car.transform);
        modelRoot.transform.LocalScale = new Vector3(1f / rootScale);

        var paint = new Material(name + " Paint", paintColor) { Smoothness = 0.75f, Metallic = 0.35f };
        CarModel model = CarModels.Build(kind, modelRoot.transform, paint);

        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        body.AngularDrag = 0.05f;
        BoxCollider box = car.AddComponent<BoxCollider>();
        box.Center = model.BodyColliderCenter / rootScale;
        box.Size = model.BodyColliderSize / rootScale;

        FitWing(car, kind);

        GameObject com = GameObject.Create("COM", car.transform);
        com.transform.Position = model.CenterOfMass.Position;
        model.ChassisRoot.gameObject.Name = "Chassis";

        float rimScale = CarScaleRules.FittedWheelScale(catalogueIndex);
        Wheel(car, "WheelFL", RimMount(model.WheelFL, model.WheelRadius, rimScale), model.WheelRadius);
        Wheel(car, "WheelFR", RimMount(model.WheelFR, model.WheelRadius, rimScale), model.WheelRadius);
        Wheel(car, "WheelRL", RimMount(model.WheelRL, model.WheelRadius, rimScale), model.WheelRadius);
        Wheel(car, "WheelRR", RimMount(model.WheelRR, model.WheelRadius, rimScale), model.WheelRadius);

        model.HoodCamera.gameObject.AddComponent<HoodCameraAnchor>();
        model.ThirdPersonCamera.gameObject.AddComponent<ThirdPersonCameraAnchor>();
        model.DashCam.gameObject.AddComponent<DashCam>();
        // The figure is modelled with its hands on the wheel; the grips are where an animated driver's
        // hands would be drawn.
        DriverIKSet driver = (model.Driver ?? model.DriverSeat).gameObject.AddComponent<DriverIKSet>();
        driver.driverLeftHandIK = driver.driverRightHandIK = model.SteeringWheel;

        VehicleController controller = car.AddComponent<VehicleController>();
        LampGlow glow = car.AddComponent<LampGlow>();
        glow.brakeLenses = model.BrakeLens.ToArray();
        glow.headlightLenses = model.HeadlightLens.ToArray();
        PaintFill(car, model);
        controller.EngineTorque = tuning.EngineTorque;
        controller.MaxSpeed = tuning.MaxSpeed;
        controller.BrakeTorque = tuning.BrakeTorque;
        controller.Drive = tuning.Drive;
        controller.COM = com.transform;
        controller.Chassis = model.ChassisRoot.gameObject;
        controller.HeadLights.Add(HeadLight(model.HeadlightL));
        controller.HeadLights.Add(HeadLight(model.HeadlightR));
        controller.BrakeLights.Add(BrakeLight(model.BrakeLightL));
        controller.BrakeLights.Add(BrakeLight(model.BrakeLightR));
        foreach (WheelCollider w in car.GetComponentsInChildren<WheelCollider>(includeInactive: true))
        {
            w.ForwardGrip = tuning.Grip + 0.1f;
            w.SidewaysGrip = tuning.Grip;
        }
        foreach (Transform exhaust in model.Exhaust)
            exhaust.gameObject.AddComponent<ExhaustFlame>().Vehicle = controller;

        VX_PlayerHandler handler = car.AddComponent<VX_PlayerHandler>();
        GameObject impulse = GameObject.Create("CrashImpulse", car.transform);
        impulse.transform.LocalPosition = new Vector3(0.4f, 0.1f, model.BodyColliderSize.Z * 0.35f) / rootScale;
        handler.forcePosition = impulse.transform;
        handler.coinCollectionEffectPrefab = EffectTemplates.CoinPickup;
        handler.winParticle = EffectTemplates.Win;

        ImpactSound impact = car.AddComponent<ImpactSound>();
        impact.crashSource = AudioSourceFactory.Create(car, "Crash Sound", 4f, 120f, 1f, MotorvaneGame.Clips.Get(ClipNames.Crash), false, false, false);

        VX_ModApplier mods = car.AddComponent<VX_ModApplier>();
        mods.bodyRenderer = model.BodyRenderer;
        mods.materialIndex = CarModel.PaintMaterialIndex;
        mods.maxUpgradeSpeed = tuning.MaxSpeed + TopSpeedUpgrade;

        // Paint and glass mirror the sky of the highway the car drives on.
        VX_ReflectiveShaderSwitcher reflections = car.AddComponent<VX_ReflectiveShaderSwitcher>();
        reflections.reflectiveMaterials = [paint, VehiclePalette.Glass];
        reflections.reflectionIntensity = PaintReflection;
        return car;
    }

    /// <summary>Downforce of the cars that wear a rear wing: the coefficient times the squared speed presses the tail down.</summary>
    static float WingLift(CarModelKind kind) => kind switch
    {
        CarModelKind.RallyCar => -0.3f,
        CarModelKind.GrandTourer => -0.25f,
        CarModelKind.Supercar => -0.35f,
        CarModelKind.Hypercar => -0.45f,
        _ => 0f,
    };

    static void FitWing(GameObject car, CarModelKind kind)
    {
        float lift = WingLift(kind);
        if (lift == 0f) return;
        foreach (Transform part in car.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (part.gameObject.Name != "Wing") continue;
            part.gameObject.AddComponent<Wing>().liftCoefficient = lift;
            return;
        }
    }

    /// <param name="radius">The wheel's radius in metres; the collider keeps it whatever the car's scale.</param>
    internal static void Wheel(GameObject car, string name, Transform wheelModel, float radius)
    {
        GameObject w = GameObject.Create(name, car.transform);
        Vector3 centre = wheelModel.Position;
        // The collider hangs from its mount: the wheel centre at rest sits half-way down the travel.
        w.transform.Position = new Vector3(centre.X, centre.Y + SuspensionTravel * 0.5f, centre.Z);
        WheelCollider wheel = w.AddComponent<WheelCollider>();
        float scale = MathF.Abs(w.transform.LossyScale.Y);
        wheel.Radius = radius / scale;
        wheel.SuspensionDistance = SuspensionTravel / scale;
        wheel.WheelModel = wheelModel;
    }

    /// <summary>
    /// Puts the wheel model under a mount scaled so that a catalogue rim, fitted on the mount at
    /// <paramref name="rimScale"/>, is as large as the car's own wheel. The mount is what the
    /// suspension moves and what rims are fitted to; the own wheel keeps its size inside it.
    /// </summary>
    internal static Transform RimMount(Transform wheelModel, float wheelRadius, float rimScale)
    {
        GameObject mount = GameObject.Create(wheelModel.gameObject.Name + "Mount", wheelModel.Parent);
        mount.transform.SetPositionAndRotation(wheelModel.Position, wheelModel.Rotation);
        float parentScale = MathF.Abs(wheelModel.Parent?.LossyScale.Y ?? 1f);
        mount.transform.LocalScale = new Vector3(wheelRadius / (WheelTemplates.Radius * rimScale) / parentScale);
        wheelModel.SetParent(mount.transform, worldPositionStays: true);
        return mount.transform;
    }

    internal static Light HeadLight(Transform anchor)
    {
        Light l = anchor.gameObject.AddComponent<Light>();
        l.Type = LightType.Spot;
        l.Color = new Color(1f, 0.96f, 0.86f);
        l.Intensity = 2.2f;
        l.Range = 60f;
        l.SpotAngle = 55f;
        l.Enabled = false;
        return l;
    }

    internal static Light BrakeLight(Transform anchor)
    {
        Light l = anchor.gameObject.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = new Color(1f, 0.08f, 0.05f);
        l.Intensity = 1.2f;
        l.Range = 6f;
        l.Enabled = false;
        return l;
    }

    static void PaintFill(GameObject car, CarModel model)
    {
        GameObject holder = GameObject.Create("PaintLight", car.transform);
        holder.transform.LocalPosition = model.BodyColliderCenter + new Vector3(0f, model.BodyColliderSize.Y * 0.5f + 2.2f, -model.BodyColliderSize.Z * 0.5f - 1.5f);
        Light fill = holder.AddComponent<Light>();
        fill.Type = LightType.Point;
        fill.Color = new Color(0.78f, 0.86f, 1f);
        fill.Intensity = 2.4f;
        fill.Range = 10f;
        fill.RenderMode = LightRenderMode.ForcePixel;
        car.AddComponent<PaintLight>().fill = fill;
    }
}
