/*
 * Checks how VehicleController treats its inputs while CanControl is false. In a race the car is
 * held on its brakes until control returns, outside a race it rolls on, and cars with an outside
 * controller or in the main menu keep their inputs. The tests set inputs that the car should
 * override or leave alone, step the host, then read them back.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Platform.Tests.Vehicles;

/// <summary>What a player-driven car does while it waits for control at the start of a run.</summary>
public class StartHoldTests
{
    /// <summary>
    /// About 10.3 m/s, or 37 km/h.
    /// </summary>
    const float LaunchSpeed = 18f / 1.75f;

    /// <summary>
    /// Control is withdrawn and the speed given before any frame runs, so the car's first update
    /// already finds it waiting and moving.
    /// </summary>
    static VehicleController LaunchedCar(VehicleRig rig)
    {
        VehicleController car = VehicleRig.Car();
        car.CanControl = false;
        car.Rigid!.Velocity = new Vector3(0f, 0f, LaunchSpeed);
        return car;
    }

    [Fact]
    public void InARaceTheCarWaitsOnItsBrakesAndIsReleasedOnceWhenControlReturns()
    {
        var rig = new VehicleRig();
        rig.Rules.IsRace = true;
        VehicleController car = LaunchedCar(rig);
        // Set on purpose against the hold, which must bring it back to 0.
        car.ThrottleInput = 1f;

        rig.Host.Step(4.0);

        Assert.Equal((0f, 1f, 1f, 0f), (car.ThrottleInput, car.BrakeInput, car.HandbrakeInput, car.BoostInput));
        Assert.True(car.IsHoldingForStart);
        Assert.True(car.Rigid!.Velocity.Length() < 0.2f, $"the held car still moves at {car.Rigid.Velocity.Length()} m/s");
        float heldAt = car.transform.Position.Z;

        car.CanControl = true;
        rig.Host.Frame();
        Assert.Equal((0f, 0f, 0f), (car.BrakeInput, car.HandbrakeInput, car.BoostInput));
        Assert.False(car.IsHoldingForStart);

        // Released once: the player's inputs stand from now on.
        car.BrakeInput = 0.5f;
        // A release repeated on this frame would clear the brake again, so the 0.5 proves that it
        // happens only on the change of control.
        rig.Host.Frame();
        Assert.Equal(0.5f, car.BrakeInput);
        car.BrakeInput = 0f;
        car.ThrottleInput = 1f;
        rig.Host.Step(2.0);
        Assert.True(car.transform.Position.Z > heldAt + 5f, "the car did not drive off after the release");
    }

    [Fact]
    public void OutsideARaceTheCarRollsOnWithItsLaunchSpeedAndFullBoostInput()
    {
        var rig = new VehicleRig();
        VehicleController car = LaunchedCar(rig);
        car.ThrottleInput = 1f;
        // Both pedals are pressed to show that waiting outside a race clears them while the boost
        // input goes to 1.
        car.BrakeInput = 1f;

        rig.Host.Step(4.0);

        Assert.Equal((0f, 0f, 1f), (car.ThrottleInput, car.BrakeInput, car.BoostInput));
        Assert.False(car.IsHoldingForStart);
        // Rolling, engine braking only: at most a fifth of the launch speed lost over the 4 seconds.
        Assert.InRange(car.Rigid!.Velocity.Z, LaunchSpeed * 0.8f, LaunchSpeed);
    }

    [Fact]
    public void CarsOfAnOutsideControllerAndCarsInTheMainMenuAreNotHeld()
    {
        var rig = new VehicleRig();
        rig.Rules.IsRace = true;
        VehicleController driven = VehicleRig.Car("Police", x: -4f, tag: "PoliceCar");
        driven.ExternalController = true;
        driven.CanControl = false;
        driven.ThrottleInput = 0.7f;
        rig.Host.Frame();
        // The throttle keeps its 0.7 and the brake stays off, even in a race and without control.
        Assert.Equal((0.7f, 0f), (driven.ThrottleInput, driven.BrakeInput));

        // The scene is empty because only its name matters: it is the one VehicleController holds
        // for the main menu.
        rig.Host.Engine.Scenes.SetBuildSettings(new[] { new SceneDefinition(VehicleController.MainMenuSceneName, _ => { }) });
        rig.Host.Engine.Scenes.LoadScene(0);
        rig.Host.Frame();
        VehicleController showroom = VehicleRig.Car("Showroom", tag: "Player");
        showroom.CanControl = false;
        showroom.ThrottleInput = 0.3f;
        rig.Host.Step(0.5);
        Assert.Equal((0.3f, 0f, 1f), (showroom.ThrottleInput, showroom.BrakeInput, showroom.BoostInput));
    }
}
