/*
 * Drives a car on a headless road, copies the body's motion and mass into a state once, and then
 * measures single TyreSolver calls from that state. Setup has to come first, since it builds the
 * car, fills the state and swaps the static vehicle rules; Cleanup puts the former rules back. The
 * host runs no further frames while measuring.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorvane.Bench.vehicles;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Bench.Micro;

/// <summary>The tyre forces of one car with four grounded wheels, solved once (the passes over the contact rows), driving at speed.</summary>
public class TyreSolverBenchmarks
{
    readonly TyreSolver solver = new();
    HeadlessHost host = null!;
    VehicleController car = null!;
    Rigidbody body = null!;
    RigidState state;
    TyreSolver.Options options;
    IVehicleGameRules? previousRules;

    [GlobalSetup]
    public void Setup()
    {
        // One frame lasts one fixed step, so the 240 frames below cover the time of 240 steps.
        host = new HeadlessHost(seed: 3, frameSeconds: Time.FixedDeltaTime);
        _ = host.Engine.Enter(); // current on the benchmark's thread from here on
        previousRules = VehicleKit.Rules;
        VehicleKit.Rules = new NeutralVehicleGameRules();
        for (int i = 0; i < 20; i++) VehicleStepBench.RoadPiece(i);
        new GameObject("Driving Controls").AddComponent<DrivingControls>().ThrottleHeld = true;
        car = VehicleStepBench.Car("Player", new Vector3(0f, 0f, 60f), "Player");
        for (int i = 0; i < 240; i++) host.Frame(); // settle and get going
        body = car.GetComponent<Rigidbody>()!;
        Vector3 inertia = body.InertiaTensor;
        // The solver state takes inverses: a mass of 1000 would be stored as 0.001.
        state = new RigidState
        {
            Velocity = body.Velocity, AngularVelocity = body.AngularVelocity, CenterOfMass = body.WorldCenterOfMass,
            InverseMass = 1f / body.Mass, Rotation = body.Rotation,
            InverseInertia = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z),
        };
        options = new TyreSolver.Options { AntiLock = true, TractionControl = true };
    }

    [GlobalCleanup]
    public void Cleanup() => VehicleKit.Rules = previousRules!;

    [Benchmark]
    public Vector3 SolveFourWheels()
    {
        // Solve gets the state by ref, so it works on a copy; otherwise a call could start from
        // the velocity the last one left.
        RigidState s = state;
        solver.Solve(body, ref s, car.Wheels, options, Time.FixedDeltaTime);
        return s.Velocity;
    }
}
