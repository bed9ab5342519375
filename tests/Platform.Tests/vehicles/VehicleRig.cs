using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Platform.Tests.Vehicles;

/// <summary>
/// A headless world for driving tests: a straight road along +Z made of abutting static boxes
/// (14 m wide, 50 m long, top at y = 0) and a 1500 kg car with four ray-cast wheels on it.
/// Installs neutral game rules and kit settings on its engine.
/// </summary>
internal sealed class VehicleRig
{
    public const float RoadPieceLength = 50f;
    public const float WheelRadius = 0.34f, Suspension = 0.2f, MountHeight = 0.55f;

    public VehicleRig(int roadPieces = 160, VehicleControllerType controllerType = VehicleControllerType.Mobile, float seamGap = 0f, float seamStep = 0f)
    {
        Host = TestHost.Start(seed: 7);
        Rules = new NeutralVehicleGameRules();
        VehicleKit.Rules = Rules;
        VehicleKitSettings.Instance = new VehicleKitSettings { ControllerType = controllerType };
        for (int i = 0; i < roadPieces; i++) RoadPiece(i, seamGap, (i % 2) * seamStep);
    }

    public HeadlessHost Host { get; }
    public NeutralVehicleGameRules Rules { get; }

    /// <summary>Road piece i spans z from (i - 0.5) to (i + 0.5) piece lengths, less <paramref name="gap"/>, its top raised by <paramref name="raise"/>.</summary>
    public static GameObject RoadPiece(int i, float gap = 0f, float raise = 0f)
    {
        var piece = new GameObject($"Road {i}") { Layer = TestLayers.Asphalt };
        piece.transform.Position = new Vector3(0f, -0.5f + raise, i * RoadPieceLength);
        piece.AddComponent<BoxCollider>().Size = new Vector3(14f, 1f, RoadPieceLength - gap);
        return piece;
    }

    /// <summary>A car standing at rest on its wheels, facing +Z, with its origin at <paramref name="z"/> along the road.</summary>
    public static VehicleController Car(string name = "Car", float z = 5f, float x = 0f, string tag = "Player", float mass = 1500f, Action<GameObject>? fitOut = null, bool template = false)
    {
        GameObject car = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        car.Tag = tag;
        car.Layer = TestLayers.Player;
        // Wheels rest half-way into their travel: mount = ground + radius + half the travel.
        car.transform.Position = new Vector3(x, WheelRadius + Suspension * 0.5f - MountHeight, z);

        var body = car.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.05f;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.7f, 4.4f);
        box.Center = new Vector3(0f, 0.75f, 0f);

        GameObject.Create("COM", car.transform).transform.LocalPosition = new Vector3(0f, 0.5f, 0.05f);
        Wheel(car, "FL", -0.8f, 1.35f);
        Wheel(car, "FR", 0.8f, 1.35f);
        Wheel(car, "RL", -0.8f, -1.35f);
        Wheel(car, "RR", 0.8f, -1.35f);
        fitOut?.Invoke(car);

        var controller = car.AddComponent<VehicleController>();
        controller.EngineTorque = 1200f;
        controller.MaxSpeed = 250f;
        return controller;
    }

    static void Wheel(GameObject car, string name, float x, float z)
    {
        GameObject w = GameObject.Create(name, car.transform);
        w.transform.LocalPosition = new Vector3(x, MountHeight, z);
        var wheel = w.AddComponent<WheelCollider>();
        wheel.Radius = WheelRadius;
        wheel.SuspensionDistance = Suspension;
    }

    /// <summary>Steps whole frames until <paramref name="done"/>; the game seconds it took, or NaN.</summary>
    public float DriveUntil(Func<bool> done, float maxSeconds)
    {
        float start = Time.GameTime;
        return Host.StepUntil(done, maxSeconds) ? Time.GameTime - start : float.NaN;
    }

    /// <summary>Heading in degrees, -180..180, positive to the right of +Z.</summary>
    public static float Yaw(VehicleController car)
    {
        float y = QuaternionMath.ToEuler(car.transform.Rotation).Y;
        return y > 180f ? y - 360f : y;
    }

    public static float YawRate(VehicleController car) => car.Rigid!.AngularVelocity.Y;
}
