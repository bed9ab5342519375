/*
 * Checks that recycling a traffic car wipes what a crash did to it. The test lets a pool of one
 * car run for a second, sets the car's state by hand to that of a wreck, then moves the camera
 * past it and steps one frame. What the pool's pass leaves behind is compared with the state of a
 * newly placed car.
 */
using System.Numerics;
using Motorvane.Game.Highway;
using Motorvane.Platform.Core;
using Mode = Motorvane.Game.Run.VX_GamePlayHandler.Mode;

namespace Motorvane.Game.Tests.Highway;

[Collection(GameRunCollection.Name)]
public sealed class RecycledTrafficCarTests
{
    [Fact]
    public void ACrashedCarLeftBehindComesBackAheadAsAFreshCar()
    {
        using var rig = new HighwayRig("HighwayDesert", Mode.TrafficRush, _ => HighwayRig.TrafficPool(
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Hatch", 10f, new Vector3(0f, 0f, -5000f)))));
        rig.Director.gameStarted = true;
        rig.Seconds(1);
        VX_TrafficCar car = Assert.Single(rig.Host.Engine.Scenes.FindFirstObjectByType<VX_TrafficPooling>()!._trafficCars);
        Assert.True(car.gameObject.ActiveSelf);

        // As a crash leaves it: stopped with hazards, mid lane change, sliding backwards and spinning.
        car.immobilized = true;
        car.signalsOn = VX_TrafficCar.SignalsOn.All;
        car.changingLines = VX_TrafficCar.ChangingLines.Left;
        car.maximumSpeed = 99f;
        car.distance = 3f;
        car.rigid!.Velocity = new Vector3(0f, 0f, -30f);
        car.rigid.AngularVelocity = new Vector3(0f, 2f, 0f);
        // Makes sure there is protection time to clear; otherwise the check for less than 0.1
        // after recycling would prove nothing.
        Assert.True(car.spawnProtection > 0.5f);
        // One unit beyond the recycling distance, so the very next pass has to move the car.
        rig.CameraZ = car.transform.Position.Z + VX_TrafficPooling.RecycleBehind + 1f;

        rig.Frame();

        Assert.InRange(car.transform.Position.Z - rig.CameraZ, 100f, 299f);
        Assert.False(car.immobilized);
        Assert.Equal(VX_TrafficCar.SignalsOn.Off, car.signalsOn);
        Assert.Equal(VX_TrafficCar.ChangingLines.Straight, car.changingLines);
        // The template's speed is 10, so the 99 set above must be replaced by a value based on the
        // template.
        Assert.InRange(car.maximumSpeed, 10f, 15f);
        Assert.True(car.spawnProtection < 0.1f, "spawn protection " + car.spawnProtection);
        Assert.True(car.rigid.Velocity.Z >= 0f, "still sliding back at " + car.rigid.Velocity);
        Assert.True(car.rigid.AngularVelocity.Length() < 0.5f, "still spinning at " + car.rigid.AngularVelocity);
    }
}
