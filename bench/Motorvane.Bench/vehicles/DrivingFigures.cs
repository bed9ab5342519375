/*
 * Measures how fast one car accelerates on a straight road for each engine torque and prints the
 * results as a table. Command turns the arguments into torques and calls Row once for each. Row
 * builds a fresh headless host, lays the road, gets the car from Car, holds the throttle open for
 * 30 s of game time and formats one line. Row swaps the static VehicleKit.Rules while it runs and
 * puts the old rules back on the way out, so rows are run one after another.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Bench.vehicles;

/// <summary>
/// A table of how the kit's default car (1500 kg, four 0.34 m wheels, default gearbox and assists)
/// drives for a range of engine torques: 0-100 and 0-200 km/h times, and the speed reached after
/// 30 s with no top-speed limit. For choosing template torques (the game multiplies them by 4.1-4.9).
/// </summary>
public static class DrivingFigures
{
    [BenchEntry("vehicles-figures", "0-100, 0-200 km/h and 30 s speed of the kit's car by engine torque [torques...]")]
    public static int Command(string[] args)
    {
        float[] torques = args.Length > 0
            ? args.Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray()
            : new[] { 300f, 600f, 900f, 1260f, 2000f, 24000f };
        var table = new StringBuilder("torque N·m | 0-100 s | 0-200 s | km/h after 30 s\n");
        foreach (float t in torques) table.AppendLine(Row(t));
        Console.Write(table.ToString());
        return 0;
    }

    static string Row(float torque)
    {
        // A new host with the same seed for each torque gives the rows equal starting conditions,
        // so they differ by torque alone.
        var host = new HeadlessHost(seed: 1);
        using EngineScope scope = host.Engine.Enter();
        IVehicleGameRules previous = VehicleKit.Rules;
        VehicleKit.Rules = new NeutralVehicleGameRules();
        try
        {
            // Pieces 50 m long and centred 50 m apart join without gaps from z = -25 to 19975. The
            // boxes are 1 m thick and centred at y = -0.5, which puts the road surface at y = 0.
            for (int i = 0; i < 400; i++)
            {
                var piece = new GameObject($"Road {i}");
                piece.transform.Position = new Vector3(0f, -0.5f, i * 50f);
                piece.AddComponent<BoxCollider>().Size = new Vector3(14f, 1f, 50f);
            }
            VehicleController car = Car(torque);
            // Runs before the throttle opens and before the start time is read, so settling on the
            // road is not counted in the figures.
            host.Step(0.5);
            car.ThrottleInput = 1f;
            // NaN means "not reached yet": it lets only the first crossing be stored, and it stays
            // in the table for a torque that never gets to that speed.
            float start = Time.GameTime, to100 = float.NaN, to200 = float.NaN;
            while (Time.GameTime - start < 30f)
            {
                host.Frame();
                if (float.IsNaN(to100) && car.Speed >= 100f) to100 = Time.GameTime - start;
                if (float.IsNaN(to200) && car.Speed >= 200f) to200 = Time.GameTime - start;
            }
            return string.Create(CultureInfo.InvariantCulture, $"{torque,10:F0} | {to100,7:F2} | {to200,7:F2} | {car.Speed,6:F0}");
        }
        finally { VehicleKit.Rules = previous; }
    }

    static VehicleController Car(float torque)
    {
        var car = new GameObject("Car");
        car.transform.Position = new Vector3(0f, -0.11f, 5f);
        car.AddComponent<Rigidbody>().Mass = 1500f;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.7f, 4.4f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        GameObject.Create("COM", car.transform).transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        foreach ((string name, float x, float z) in new[] { ("FL", -0.8f, 1.35f), ("FR", 0.8f, 1.35f), ("RL", -0.8f, -1.35f), ("RR", 0.8f, -1.35f) })
        {
            GameObject w = GameObject.Create(name, car.transform);
            w.transform.LocalPosition = new Vector3(x, 0.55f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.34f;
            wheel.SuspensionDistance = 0.2f;
        }
        var controller = car.AddComponent<VehicleController>();
        controller.EngineTorque = torque;
        // Set very high so that the engine torque, not this limit, decides the speed after 30 s.
        controller.MaxSpeed = 2000f;
        return controller;
    }
}
