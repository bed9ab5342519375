/*
 * Assembles the sandbox car in code: one root object with a rigidbody and chassis box, and child
 * anchors for the visible body, wheels, lights, sounds and driver's seat. Build makes the parts
 * first and then wires them into the controllers, because the drivetrain, car controller,
 * anti-roll bars and traction aid all share the same four Wheel components. DriverDoor runs last,
 * since the getting-in interaction needs the finished CarPhysics and door animation. Each call
 * creates a new car directly, without going through TemplateLibrary.
 */
using Motorvane.Game.Content.Audio;
using Motorvane.Game.Content.Models;
using Motorvane.Game.Sandbox;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// The sandbox's drivable off-roader as the editor would have set it up: a 1600 kg body on four
/// ray-cast wheels with Pacejka tyres, four-wheel drive through a five-speed automatic, anti-roll bars
/// front and rear, air drag, the traction aid, engine and tyre sounds, hover mode and headlights.
/// </summary>
public static class SandboxCarTemplate
{
    public const string Name = "SandboxCar";
    public const float Mass = 1600f;

    // Rest height of a wheel mount: radius plus half the travel, so the springs sit at half compression.
    const float Travel = 0.22f;
    /// <summary>
    /// Derived from Travel so that mount and spring change together: 0.11 m of travel is left on
    /// top of the wheel radius. MakeWheel hands the same Travel to the wheel, so changing only one
    /// of them would move the car off its rest height.
    /// </summary>
    const float MountHeight = SandboxCarModel.WheelRadius + Travel * 0.5f;

    /// <summary>Builds the car standing at <paramref name="position"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static GameObject Build(Vector3 position, float yaw = 0f)
    {
        var car = new GameObject(Name);
        car.transform.Position = position;
        car.transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);

        var body = car.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.AngularDrag = 0.05f;
        var chassis = car.AddComponent<BoxCollider>();
        // With a height of 0.9 around Y 1.05 the box spans 0.60 to 1.50, which leaves the space
        // under the body to the wheels' rays.
        chassis.Center = V(0f, 1.05f, 0f);
        chassis.Size = V(1.8f, 0.9f, 3.9f);

        Transform visual = Anchor(car.transform, "Body", default);
        SandboxCarModel.Body(visual);
        Transform door = SandboxCarModel.Door(visual);
        // Kept low, at 0.62, only just above the chassis box's underside at 0.60. A higher point
        // makes the car lean more and roll over more easily in bends.
        Transform centre = Anchor(car.transform, "CenterOfMass", V(0f, 0.62f, 0.05f));

        // The order is front left, front right, rear left, rear right. The anti-roll bars and the
        // traction aid below pick wheels by index, so reordering this array would pair the wrong
        // ones.
        Wheel[] wheels =
        {
            MakeWheel(car.transform, "WheelFL", -SandboxCarModel.Track, SandboxCarModel.FrontAxle, steered: true),
            MakeWheel(car.transform, "WheelFR", SandboxCarModel.Track, SandboxCarModel.FrontAxle, steered: true),
            MakeWheel(car.transform, "WheelRL", -SandboxCarModel.Track, SandboxCarModel.RearAxle, steered: false),
            MakeWheel(car.transform, "WheelRR", SandboxCarModel.Track, SandboxCarModel.RearAxle, steered: false),
        };

        var drivetrain = car.AddComponent<Drivetrain>();
        drivetrain.poweredWheels = wheels;
        // Reverse comes first as a negative ratio, then neutral as 0, then five forward gears from
        // shortest to tallest. Gear positions are indexes into this array, so first gear is index
        // 2.
        drivetrain.gearRatios = new[] { -3.4f, 0f, 3.6f, 2.2f, 1.5f, 1.1f, 0.86f };
        var controller = car.AddComponent<CarControllerAlt>();
        controller.wheels = wheels;
        controller.centerOfMass = centre;
        // Each bar joins the two wheels of one axle. The front bar is stiffer than the rear, 9000
        // against 7000, which leans the handling towards understeer instead of a sliding tail.
        AddAntiRollBar(car, wheels[0], wheels[1], 9000f);
        AddAntiRollBar(car, wheels[2], wheels[3], 7000f);
        car.AddComponent<AerodynamicResistance>();
        car.AddComponent<TractionHelper>().front = new[] { wheels[0], wheels[1] };

        GameObject headlights = Headlights(car.transform);
        var sounds = car.AddComponent<SoundController>();
        sounds.engine = MotorvaneGame.Clips.Get(ClipNames.EngineLoop);
        sounds.skid = MotorvaneGame.Clips.Get(ClipNames.Skid);
        sounds.engineStart = StarterSource(car.transform);

        var physics = car.AddComponent<CarPhysics>();
        physics.visual = null;
        physics.carControllerAlt = controller;
        physics.headlights = headlights;
        physics.forceMultiplyer = 9000f;
        physics.levitationHeight = 2.5f;
        // Written as a multiple of Mass, 9 × 1600 = 14400 upwards, so a heavier or lighter car
        // keeps the same push per kilogram.
        physics.jumpForce = V(0f, 9f * Mass, 0f);
        physics.fatalSpeed = 9f;

        var carDoor = door.gameObject.AddComponent<CarDoor>();
        var doorSource = door.gameObject.AddComponent<AudioSource>();
        doorSource.SpatialBlend = 1f;
        doorSource.MaxDistance = 40f;
        carDoor.doorOpenSound = MotorvaneGame.Clips.Get(ClipNames.DoorOpen);
        carDoor.doorCloseSound = MotorvaneGame.Clips.Get(ClipNames.DoorClose);
        var doorAnimation = door.gameObject.AddComponent<CarDoorAnimation>();
        doorAnimation.door = carDoor;

        DriverDoor(car.transform, physics, doorAnimation, visual);
        return car;
    }

    // The seat the driver sits in (the character's spot once it reaches the door), the volume beside
    // the door that starts the getting in, where it stands after getting out, and the camera's
    // wider orbit around the car while driving.
    static void DriverDoor(Transform car, CarPhysics physics, CarDoorAnimation doorAnimation, Transform visual)
    {
        // The seat object carries the trigger volume too, so its layer and collider belong to the
        // interaction and not to the car's solid body.
        Transform seat = Anchor(car, "DriverSeat", SeatAt);
        seat.gameObject.Layer = GameLayers.InteractionStart;
        var spot = seat.gameObject.AddComponent<BoxCollider>();
        spot.IsTrigger = true;
        spot.Size = V(0.8f, 2f, 1.1f);
        // A collider centre is relative to its own object, so the seat's position is subtracted:
        // (-1.15, 0.52, 0.22) from the seat is (-1.55, 1, -0.2) in the car. The extra 1 is half
        // the box's height of 2, which puts its bottom at the car's ground level.
        spot.Center = DoorSide - SeatAt + V(0f, 1f, 0f);

        GameObject handle = GameObject.Create("DriverDoorHandle", car);
        handle.transform.LocalPosition = V(-0.86f, 1.1f, -0.3f);
        // The panel reaches from X -0.90 to -0.82, so its outer face lines up with the side of the
        // 1.8 m wide chassis box.
        var panel = handle.AddComponent<BoxCollider>();
        panel.Size = V(0.08f, 0.5f, 0.8f);
        var interaction = handle.AddComponent<InteractionCar>();
        interaction.interactionStartCollider = spot;
        interaction.GUIPosition = handle.transform;
        interaction.frontLeftDoor = doorAnimation;
        interaction.car = physics;
        interaction.exitSpot = Anchor(car, "DriverExitSpot", DoorSide, V(0f, -90f, 0f));

        // Takes its X from SeatAt so the wheel stays in front of the driver if the seat moves
        // sideways. The grips are children of the wheel and therefore turn with it.
        Transform wheel = SandboxCarModel.SteeringWheel(visual, V(SeatAt.X, 1.42f, 0.12f));
        interaction.leftGrip = Anchor(wheel, "LeftGrip", V(-0.17f, 0f, 0f));
        interaction.rightGrip = Anchor(wheel, "RightGrip", V(0.17f, 0f, 0f));

        Transform orbit = Anchor(car, "CameraCenter", V(0f, 1.6f, 0f));
        var centre = orbit.gameObject.AddComponent<CameraOrbitCenterInfo>();
        centre.normalOffset = V(0f, 0.8f, -7f);
        centre.zoomOffset = V(0.6f, 0.6f, -4.5f);
        centre.closeOffset = V(0.8f, 0.4f, -2.5f);
        interaction.cameraCenter = centre;
    }

    /// <summary>The driver's place: the character's feet, with its hips on the seat.</summary>
    static readonly Vector3 SeatAt = V(-0.4f, 0.48f, -0.42f);

    /// <summary>Where a character stands to open the driver's door.</summary>
    static readonly Vector3 DoorSide = V(-1.55f, 0f, -0.2f);

    /// <summary>
    /// The steered flag settles two things at once: front wheels turn up to 32 degrees and get no
    /// handbrake torque, while rear wheels stay straight and take 3500. The handbrake thus holds
    /// only the rear axle.
    /// </summary>
    static Wheel MakeWheel(Transform car, string name, float x, float z, bool steered)
    {
        Transform mount = Anchor(car, name, V(x, MountHeight, z));
        var wheel = mount.gameObject.AddComponent<Wheel>();
        wheel.radius = SandboxCarModel.WheelRadius;
        wheel.suspensionTravel = Travel;
        wheel.damping = 5200f;
        wheel.maxSteeringAngle = steered ? 32f : 0f;
        wheel.handbrakeFrictionTorque = steered ? 0f : 3500f;
        wheel.model = SandboxCarModel.Wheel(mount, name + "Model");
        return wheel;
    }

    /// <summary>
    /// Adds a separate AntiRollBar component for each call, so one car object holds one for each
    /// axle.
    /// </summary>
    static void AddAntiRollBar(GameObject car, Wheel left, Wheel right, float coefficient)
    {
        var bar = car.AddComponent<AntiRollBar>();
        bar.wheel1 = left;
        bar.wheel2 = right;
        bar.coefficient = coefficient;
    }

    /// <summary>
    /// Both lamps hang under one parent, so switching that object switches the pair. It starts
    /// inactive, and CarPhysics receives it as its headlights.
    /// </summary>
    static GameObject Headlights(Transform car)
    {
        Transform lights = Anchor(car, "Headlights", V(0f, 1.05f, 1.95f));
        foreach (float x in new[] { -0.68f, 0.68f })
        {
            // Each lamp is 0.68 m off the centre line and pitched 8 degrees about X, so the beam
            // does not run level.
            Transform lamp = Anchor(lights, "Beam", V(x, 0f, 0f), V(8f, 0f, 0f));
            var light = lamp.gameObject.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.95f, 0.85f);
            light.Intensity = 1.2f;
            light.Range = 30f;
            light.SpotAngle = 55f;
        }
        lights.gameObject.SetActive(false);
        return lights.gameObject;
    }

    /// <summary>
    /// The starter has its own source at the front of the car, apart from the engine and skid clips
    /// that SoundController is given.
    /// </summary>
    static AudioSource StarterSource(Transform car)
    {
        Transform holder = Anchor(car, "EngineStart", V(0f, 1f, 1.5f));
        var source = holder.gameObject.AddComponent<AudioSource>();
        source.Clip = MotorvaneGame.Clips.Get(ClipNames.EngineStart);
        source.SpatialBlend = 1f;
        source.MaxDistance = 60f;
        return source;
    }
}
