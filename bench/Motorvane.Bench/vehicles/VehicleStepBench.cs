/*
 * Times single frames of a police chase in a headless host and reports time and memory figures as
 * one line of text. Command reads the two counts and prints what Run returns. Run builds the scene
 * with RoadPiece and Car, lets it warm up, then measures each frame and sorts the times to pick
 * out the median and 95th percentile. It replaces the static VehicleKit.Rules for the length of
 * the run and restores the earlier rules even when a frame throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Motorvane.Game;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Navigation;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Bench.vehicles;

/// <summary>
/// Cost of one frame of a chase, run as exactly one physics step: the player car, fed by the driving
/// controls with the throttle held, with lights and exhaust flames, on a straight road of abutting
/// boxes, and four AI police cars after it (two following their navigation agents). Prints the
/// median and the 95th percentile of the step time and what was allocated in each half of the run.
/// </summary>
public static class VehicleStepBench
{
    [BenchEntry("vehicles-step", "one physics step with a player car and 4 AI police cars [steps] [police cars]")]
    public static int Command(string[] args)
    {
        // A missing, unreadable or non-positive count falls back to 3000. At least one step is
        // needed, since the result reads an element of the times array.
        int steps = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 3000;
        // Zero is accepted here, unlike for the steps: it measures the player car alone.
        int police = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p >= 0 ? p : 4;
        Console.WriteLine(Run(steps, police));
        return 0;
    }

    public static string Run(int steps, int policeCount = 4)
    {
        // The frame length equals the fixed physics step, which is what makes each host.Frame()
        // run one step; another length would mix frames with differing numbers of steps.
        var host = new HeadlessHost(seed: 3, frameSeconds: Time.FixedDeltaTime);
        using EngineScope scope = host.Engine.Enter();
        var previousRules = VehicleKit.Rules;
        VehicleKit.Rules = new NeutralVehicleGameRules();
        try
        {
            // The road runs from z = -25 to 6975. From its start at z = 60 the player, at its
            // limit of 160 km/h (44.4 m/s), has about 155 s of road, so a much longer run needs
            // more pieces.
            for (int i = 0; i < 140; i++) RoadPiece(i);
            var controls = new GameObject("Driving Controls").AddComponent<DrivingControls>();
            controls.ThrottleHeld = true;
            VehicleController player = Car("Player", new Vector3(0f, 0f, 60f), "Player");
            player.MaxSpeed = 160f;
            player.LowBeamHeadlightsOn = true;
            foreach (float x in new[] { -0.6f, 0.6f })
            {
                player.HeadLights.Add(GameObject.Create("Head Light", player.transform).AddComponent<Light>());
                player.BrakeLights.Add(GameObject.Create("Brake Light", player.transform).AddComponent<Light>());
                GameObject.Create("Exhaust", player.transform).AddComponent<ExhaustFlame>();
            }
            for (int i = 0; i < policeCount; i++)
            {
                // Each police car chases its own spot beside the player, so they keep to their lanes.
                float lane = -4.5f + 3f * i;
                // As a child of the player the spot moves with it, 8 m behind, so the target keeps
                // moving without any code here to update it.
                GameObject spot = GameObject.Create($"Chase Spot {i}", player.transform);
                spot.transform.LocalPosition = new Vector3(lane, 0f, -8f);
                // Starts are staggered 6 m apart (z = 10, 4, -2, -8), all behind the player. Only
                // the first two cars get a navigation agent, so both ways of following are
                // measured.
                VehicleController police = Car($"Police {i}", new Vector3(lane, 0f, 10f - 6f * i), "PoliceCar", withAgent: i < 2);
                police.MaxSpeed = 155f;
                police.gameObject.AddComponent<VehicleAIController>().Target = spot.transform;
            }

            for (int i = 0; i < 200; i++) host.Frame(); // warm up the JIT and settle the cars
            // Allocated before the first memory reading, so the array itself is not counted as
            // memory used by the steps.
            var times = new double[steps];
            long start = GC.GetAllocatedBytesForCurrentThread(), half = start;
            var clock = new Stopwatch();
            for (int i = 0; i < steps; i++)
            {
                // Splits the allocations at the middle step, 1500 of 3000. Memory taken once,
                // early on, shows only in the first half, while a cost paid on every step shows in
                // both.
                if (i == steps / 2) half = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                host.Frame();
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
            long end = GC.GetAllocatedBytesForCurrentThread();
            // Sorting loses the order of the steps but turns positions into percentiles: with 3000
            // steps, element 1500 is the median and element 2850 the 95th percentile. It comes
            // after the last memory reading, so it affects neither figure.
            Array.Sort(times);
            return string.Create(CultureInfo.InvariantCulture,
                $"vehicles-step: {steps} steps, {policeCount} police, median {times[steps / 2]:F3} ms, p95 {times[steps * 95 / 100]:F3} ms, " +
                $"allocated {(half - start) / 1024.0:F1} KB in the first half, {(end - half) / 1024.0:F1} KB in the second, player at {player.Speed:F0} km/h");
        }
        finally { VehicleKit.Rules = previousRules; }
    }

    internal static void RoadPiece(int i)
    {
        var piece = new GameObject($"Road {i}") { Layer = GameLayers.Asphalt };
        piece.transform.Position = new Vector3(0f, 0f, i * 50f);
        GameObject asphalt = GameObject.Create("Asphalt", piece.transform);
        asphalt.Layer = GameLayers.Asphalt;
        // The box is 1 m thick, so lowering its centre by half a metre puts the road surface at
        // the piece's own height, y = 0.
        asphalt.transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        asphalt.AddComponent<BoxCollider>().Size = new Vector3(14f, 1f, 50f);
        // Built last, when the piece and its collider are in their final places; each piece gets
        // its own surface.
        piece.AddComponent<NavMeshSurface>().BuildNavMesh();
    }

    internal static VehicleController Car(string name, Vector3 at, string tag, bool withAgent = false)
    {
        var car = new GameObject(name) { Tag = tag };
        // The given point lies on the road surface. Wheel centres end up at 0.55 - 0.11 = 0.44 m,
        // so a 0.34 m wheel starts 0.10 m above the road, within the 0.2 m suspension distance.
        car.transform.Position = at + new Vector3(0f, -0.11f, 0f);
        car.AddComponent<Rigidbody>().Mass = 1500f;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.7f, 4.4f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        GameObject.Create("COM", car.transform).transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        foreach ((string wheel, float x, float z) in new[] { ("FL", -0.8f, 1.35f), ("FR", 0.8f, 1.35f), ("RL", -0.8f, -1.35f), ("RR", 0.8f, -1.35f) })
        {
            GameObject w = GameObject.Create(wheel, car.transform);
            w.transform.LocalPosition = new Vector3(x, 0.55f, z);
            var collider = w.AddComponent<WheelCollider>();
            collider.Radius = 0.34f;
            collider.SuspensionDistance = 0.2f;
        }
        if (withAgent) GameObject.Create("Agent", car.transform).AddComponent<NavMeshAgent>();
        var controller = car.AddComponent<VehicleController>();
        controller.EngineTorque = 1200f;
        return controller;
    }
}
