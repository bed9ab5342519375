/*
 * Puts a police car with a VehicleAIController on a road, places a target tagged as the player,
 * steps the simulation and checks where the car ends up and how fast it goes. Police builds the
 * car and Target the thing to chase; the tests never pass the target to the driver, which has to
 * find it in the scene. Speeds of the car are in km/h, while positions and the target's speed are
 * in metres and seconds.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Navigation;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Vehicles;
using Xunit.Abstractions;

namespace Motorvane.Platform.Tests.Vehicles;

/// <summary>The AI driver: its speed-limiting switch, chasing straight at a target and along a navigation path.</summary>
public class AIDriverTests(ITestOutputHelper output)
{
    /// <summary>
    /// The agent goes on a child object during the fit-out, so it is there before the AI component
    /// is added. The car's own limit is raised to 400 so that it does not hide the limits a test
    /// sets on the AI.
    /// </summary>
    static VehicleAIController Police(string name = "Police", float x = 0f, float z = 5f, bool withAgent = false)
    {
        VehicleController car = VehicleRig.Car(name, z: z, x: x, tag: "PoliceCar", fitOut: c =>
        {
            if (withAgent) GameObject.Create("Agent", c.transform).AddComponent<NavMeshAgent>();
        });
        car.MaxSpeed = 400f;
        return car.gameObject.AddComponent<VehicleAIController>();
    }

    /// <summary>A target that moves along +Z at a steady speed.</summary>
    sealed class Runner : ScriptBehaviour
    {
        public float Speed;
        /// <summary>
        /// Moves the transform directly by speed times frame time, without physics, so the target's
        /// pace does not depend on the road.
        /// </summary>
        protected internal override void Update() => transform.Position += new Vector3(0f, 0f, Speed * Time.DeltaTime);
    }

    static Transform Target(Vector3 at, float speed = 0f)
    {
        var go = new GameObject("Player Car") { Tag = "Player" };
        go.transform.Position = at;
        go.AddComponent<Runner>().Speed = speed;
        return go.transform;
    }

    [Fact]
    public void DrivesWithAnOutsideControllerFlag()
    {
        // The flag follows the component's enabled state at once: no frame is stepped between the
        // change and the check.
        var rig = new VehicleRig();
        VehicleAIController ai = Police();
        Assert.True(ai.Vehicle!.ExternalController);
        ai.Enabled = false;
        Assert.False(ai.Vehicle.ExternalController);
    }

    [Fact]
    public void WithSpeedLimitingOnAndALimitOfATenthTheCarStands()
    {
        var rig = new VehicleRig();
        Target(new Vector3(0f, 0.5f, 60f));
        VehicleAIController ai = Police();
        ai.LimitSpeed = true;
        ai.Vehicle!.MaxSpeed = 0.1f;
        ai.Vehicle.Rigid!.Velocity = new Vector3(0f, 0f, 15f); // a car placed with speed still comes to a stand
        // The first three seconds let the car shed its 15 m/s; only movement in the three after
        // that counts against the 5 cm allowance.
        rig.Host.Step(3.0);

        float start = ai.transform.Position.Z;
        rig.Host.Step(3.0);

        Assert.True(MathF.Abs(ai.transform.Position.Z - start) < 0.05f, $"moved {ai.transform.Position.Z - start} m");
        Assert.True(ai.Vehicle.Speed < 0.5f);
    }

    [Fact]
    public void WithSpeedLimitingOffAndA400LimitTheCarChasesAtFullPower()
    {
        var rig = new VehicleRig();
        Transform target = Target(new Vector3(0f, 0.5f, 80f), speed: 100f / 3.6f);
        VehicleAIController ai = Police();
        ai.LimitSpeed = false;
        ai.Vehicle!.MaxSpeed = 400f;
        rig.Host.Frame();
        Assert.Equal(1f, ai.Vehicle.ThrottleInput);

        // The car starts at Z 5 and the target at Z 80, moving at 27.8 m/s. Closing to 6 m means
        // gaining 69 m, so the 12 second bound asks for an average of about 33.5 m/s, or 121 km/h.
        float caught = rig.DriveUntil(() => ai.transform.Position.Z > target.Position.Z - 6f, 30f);

        output.WriteLine($"caught a 100 km/h target 75 m ahead after {caught:F1} s at {ai.Vehicle.Speed:F0} km/h");
        Assert.InRange(caught, 3f, 12f);
        Assert.True(ai.Vehicle.Speed > 150f);
    }

    [Fact]
    public void WithSpeedLimitingOnItKeepsToTheLowerLimit()
    {
        var rig = new VehicleRig();
        // Far enough to stay out of reach: 90 km/h is 25 m/s, so 12 seconds cover at most about
        // 300 m and the car is still chasing when its speed is read.
        Target(new Vector3(0f, 0.5f, 3000f));
        VehicleAIController ai = Police();
        ai.LimitSpeed = true;
        ai.MaximumSpeed = 90f;
        rig.Host.Step(12.0);
        Assert.InRange(ai.Vehicle!.Speed, 80f, 92f);
    }

    [Fact]
    public void SteersStraightAtATargetOffToTheSide()
    {
        var rig = new VehicleRig();
        Transform target = Target(new Vector3(5f, 0.5f, 80f));
        VehicleAIController ai = Police(x: -5f);
        rig.Host.Step(4.0);
        Assert.True(ai.transform.Position.X > -3f, $"x = {ai.transform.Position.X}");
        // The second condition accepts a car that has already driven past the target and may be
        // more than 15 m beyond it.
        Assert.True(Vector3.Distance(ai.transform.Position, target.Position) < 15f || ai.transform.Position.Z > target.Position.Z);
    }

    [Fact]
    public void FollowsItsAgentsPathRoundACornerInsteadOfCuttingAcross()
    {
        // Without road pieces the L is the only ground, so a car that cuts the corner falls, which
        // the height check at the end catches.
        var rig = new VehicleRig(roadPieces: 0);
        // An L of road: 150 m along +Z, then 150 m along +X; nothing inside the corner.
        var surface = new GameObject("Track").AddComponent<NavMeshSurface>();
        // This leg spans Z -10 to 150 and the next one X 0 to 140 at Z 136 to 150, so they overlap
        // at the corner and leave no gap in the path. Both have their top at Y 0.
        Box(surface.transform, new Vector3(0f, -0.5f, 70f), new Vector3(14f, 1f, 160f));
        Box(surface.transform, new Vector3(70f, -0.5f, 143f), new Vector3(140f, 1f, 14f));
        // Baking needs the boxes in place under the surface, and the mesh has to exist before the
        // car's agent looks for a path.
        surface.BuildNavMesh();
        Transform target = Target(new Vector3(130f, 0.5f, 143f));
        VehicleAIController ai = Police(withAgent: true);
        ai.LimitSpeed = true;
        ai.MaximumSpeed = 70f;

        bool arrived = rig.Host.StepUntil(() => Vector3.Distance(ai.transform.Position, target.Position) < 12f, 40.0);

        output.WriteLine($"arrived {arrived} at {ai.transform.Position}");
        Assert.True(arrived, $"the car ended at {ai.transform.Position}");
        Assert.True(ai.transform.Position.Y > -1f, "the car left the road");
    }

    static void Box(Transform parent, Vector3 at, Vector3 size)
    {
        GameObject box = GameObject.Create("Road", parent);
        box.transform.Position = at;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
